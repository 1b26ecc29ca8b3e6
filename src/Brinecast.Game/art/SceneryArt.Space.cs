/*
 * Draws the Space map's sprites, which Jobs collects last through SpaceJobs: the hazed props, the
 * star field as an unhazed light, and the cratered floor strip. SolarPanel is the one drawing step
 * shared here, used by the satellite and the station. The larger props rely on canvas state: a
 * rotation or clip set after Save applies to what follows until Restore, so moving a shape across
 * either call changes where it lands or how much of it shows. All sizes are in meters, and later
 * shapes cover earlier ones.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Space's scenery: satellites and small asteroids, a ringed planet far off, a station wreck, stars, a cratered moon.</summary>
internal static partial class SceneryArt
{
    static void SolarPanel(SKCanvas c, float x, float y, float w, float h)
    {
        using (var panel = Rect(x, y, w, h, 0.03f)) Solid(c, panel, ArtColor.Rgb(60, 70, 150), 0.03f, 0.35f);
        for (int i = 1; i < 4; i++) Line(c, ArtColor.Rgb(140, 150, 220), 0.015f, x + w * i / 4f, y, x + w * i / 4f, y + h);
        Line(c, ArtColor.Rgb(140, 150, 220), 0.015f, x, y + h / 2f, x + w, y + h / 2f);
    }

    static IEnumerable<ArtJob> SpaceJobs()
    {
        var m = MapPalette.Space;
        var violet = m.Accent2;
        var rock = ArtColor.Rgb(120, 104, 130);
        yield return Prop(m, "satellite", 2.8f, 1.7f, 0.12f, 0.25f, c =>
        {
            SolarPanel(c, 0.05f, 0.45f, 0.95f, 0.7f);
            SolarPanel(c, 1.8f, 0.45f, 0.95f, 0.7f);
            // The strut joins the inner edges of the two panels. The body drawn next covers its
            // middle, leaving 0.1 m visible on either side.
            Line(c, ArtColor.Rgb(170, 170, 180), 0.05f, 1.0f, 0.8f, 1.8f, 0.8f);
            using (var body = Rect(1.1f, 0.45f, 0.6f, 0.75f, 0.08f)) Solid(c, body, ArtColor.Rgb(210, 180, 90));
            Line(c, ArtColor.Rgb(190, 190, 200), 0.04f, 1.4f, 0.45f, 1.55f, 0.1f);
            using (var dish = new SKPath())
            {
                dish.MoveTo(1.25f, 0.12f); dish.QuadTo(1.55f, 0.35f, 1.85f, 0.1f); dish.Close();
                Solid(c, dish, ArtColor.Rgb(220, 220, 230), 0.02f);
            }
            Dot(c, ArtColor.Rgb(255, 90, 120), 1.4f, 1.3f, 0.06f);
        });
        yield return Prop(m, "asteroid", 1.5f, 1.3f, 0.12f, 0.25f, c =>
        {
            var d = new Ink.Dice(81);
            using (var body = Blob(d, 0.75f, 0.65f, 0.68f, 0.55f, 9, 0.16f)) Solid(c, body, rock);
            for (int i = 0; i < 4; i++)
            {
                float x = d.Range(0.35f, 1.15f), y = d.Range(0.35f, 0.95f), r = d.Range(0.07f, 0.16f);
                Dot(c, ArtColor.Darken(rock, 0.25f), x, y, r);
                // The paler disc is shifted right and down by a quarter of the radius, leaving a
                // dark crescent at the upper left. It reaches about 0.95 r from the crater's
                // centre, so it never spills over the dark disc.
                Dot(c, ArtColor.Lighten(rock, 0.1f), x + r * 0.25f, y + r * 0.25f, r * 0.6f);
            }
        });
        yield return Prop(m, "planet", 6.4f, 4.4f, 0.45f, 0.3f, c =>
        {
            // A ringed planet far off: banded, with a ring tilted across it (back half behind, front half over).
            var body = ArtColor.Rgb(200, 140, 190);
            using var ring = new SKPath();
            ring.AddOval(new SKRect(0.1f, 1.5f, 6.3f, 2.9f));
            c.Save();
            c.RotateDegrees(-12, 3.2f, 2.2f);
            // The full ring is drawn here; the planet then covers the part that passes behind it.
            using (var back = Ink.Stroke(ArtColor.Rgb(220, 200, 160), 0.22f)) c.DrawPath(ring, back);
            c.Restore();
            using (var planet = Ink.Circle(3.2f, 2.2f, 1.85f)) Solid(c, planet, body, 0.04f, 0.3f);
            using (var clip = Ink.Circle(3.2f, 2.2f, 1.85f))
            {
                c.Save();
                c.ClipPath(clip, SKClipOperation.Intersect, true);
                for (int i = 0; i < 5; i++) Line(c, ArtColor.WithAlpha(ArtColor.Rgb(150, 90, 170), 0.6f), 0.22f, 1f, 1.0f + i * 0.6f, 5.4f, 1.2f + i * 0.6f);
                using var shadow = new SKPaint { IsAntialias = true, Color = ArtColor.WithAlpha(ArtColor.Rgb(10, 5, 30), 0.45f) };
                // The shadow is centred to the lower right of the planet and almost as large, so
                // the upper left stays lit. The clip trims it and the bands to the disc.
                c.DrawCircle(4.1f, 2.9f, 1.9f, shadow);
                c.Restore();
            }
            // The ring's front half over the planet.
            c.Save();
            c.RotateDegrees(-12, 3.2f, 2.2f);
            // Set after the rotation, so the cut follows the ring's own long axis through its
            // centre at y = 2.2. Clipping before rotating would cut level and leave the two halves
            // mismatched where they meet the planet.
            c.ClipRect(new SKRect(0, 2.2f, 6.4f, 4.4f));
            using (var front = Ink.Stroke(ArtColor.Rgb(230, 210, 170), 0.22f)) c.DrawPath(ring, front);
            c.Restore();
        });
        yield return Prop(m, "station", 5f, 6f, 0.8f, 0.2f, c =>
        {
            var hull = ArtColor.Rgb(170, 170, 190);
            c.Save();
            // The station is laid out upright around x = 2.5 and tilted as a whole about its
            // centre.
            c.RotateDegrees(20, 2.5f, 3f);
            Line(c, ArtColor.Rgb(130, 130, 150), 0.12f, 2.5f, 0.3f, 2.5f, 5.8f);
            for (int i = 0; i < 10; i++) Line(c, ArtColor.Rgb(110, 110, 130), 0.04f, 2.35f, 0.5f + i * 0.5f, 2.65f, 0.75f + i * 0.5f);
            using (var mod1 = Rect(1.8f, 0.6f, 1.4f, 1.6f, 0.35f)) Solid(c, mod1, hull);
            using (var mod2 = Rect(1.9f, 3.3f, 1.2f, 1.4f, 0.3f)) Solid(c, mod2, ArtColor.Rgb(200, 190, 170));
            // Spans y 2.25 to 3.25 and so fills the gap between the modules, which end at 2.2 and
            // begin at 3.3.
            using (var hub = Ink.Circle(2.5f, 2.75f, 0.5f)) Solid(c, hub, hull);
            SolarPanel(c, 0.1f, 1.0f, 1.6f, 0.8f);
            // The right panel is torn: half of it, askew.
            c.Save();
            // Adds to the station's tilt, making 45 degrees in all. The pivot is the middle of the
            // panel's inner edge, so it swings there and stays attached. The Restore after it
            // returns to the 20 degree tilt for the windows and the torn end.
            c.RotateDegrees(25, 3.3f, 1.4f);
            SolarPanel(c, 3.3f, 1.0f, 0.9f, 0.8f);
            c.Restore();
            for (int i = 0; i < 3; i++) Dot(c, ArtColor.Rgb(255, 230, 150), 2.2f + i * 0.3f, 1.4f, 0.08f);
            using (var tear = Poly(1.9f, 4.7f, 2.3f, 5.1f, 2.6f, 4.8f, 3.0f, 5.2f, 3.1f, 4.7f)) Solid(c, tear, ArtColor.Rgb(100, 96, 110), 0.03f);
            c.Restore();
        });
        yield return Light(m, "stars", 3f, 3f, c =>
        {
            var d = new Ink.Dice(91);
            for (int i = 0; i < 16; i++)
            {
                float x = d.Range(0.2f, 2.8f), y = d.Range(0.2f, 2.8f), r = d.Range(0.02f, 0.05f);
                Dot(c, i % 4 == 0 ? violet : ArtColor.Rgb(240, 236, 255), x, y, r);
            }
            Ink.Sparkle(c, 0.9f, 1.0f, 0.24f, ArtColor.Rgb(250, 248, 255), 0.5f);
            Ink.Sparkle(c, 2.2f, 2.1f, 0.16f, ArtColor.Lighten(violet, 0.3f), 0.5f);
        });
        yield return Floor(m, ArtColor.Rgb(150, 140, 170), (c, d) =>
        {
            using (var ground = new SKPath())
            {
                ground.MoveTo(-1, FLOOR_H);
                // The two waves fit 2 and 6 whole times into the strip's width, so the ground
                // lines up where strips meet. Their combined rise is at most 0.15 m, which is
                // where the gradient below begins.
                for (float x = -1; x <= FLOOR_W + 1.01f; x += 0.2f)
                    ground.LineTo(x, FLOOR_LIP - 0.1f * MathF.Sin(x * MathF.PI * 2f / FLOOR_W * 2f) - 0.05f * MathF.Sin(x * MathF.PI * 2f / FLOOR_W * 6f));
                ground.LineTo(FLOOR_W + 1, FLOOR_H);
                ground.Close();
                Ink.GradientFill(c, ground, [ArtColor.Rgb(176, 166, 196), ArtColor.Rgb(100, 90, 120), FloorBase(m)], [0f, 0.35f, 0.85f],
                    new SKPoint(0, FLOOR_LIP - 0.15f), new SKPoint(0, FLOOR_H));
            }
        }, (c, d) =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Craters may cross an edge: one at x = 0.4 with radius 0.6 starts at -0.2.
                // Floor's copy one strip to the right supplies the missing part, which holds only
                // while the copies get the same rolls.
                float x = d.Range(0.4f, 7.6f), y = FLOOR_LIP + d.Range(0.25f, 1.3f), r = d.Range(0.25f, 0.6f);
                using (var rim = Ink.Oval(new SKRect(x - r, y - r * 0.3f, x + r, y + r * 0.3f))) Solid(c, rim, ArtColor.Rgb(170, 160, 190), 0.02f, 0.1f);
                // The pit sits slightly low in its rim. For a radius of 0.5 the rim shows 0.06 m
                // above it and 0.02 m below.
                using (var pit = Ink.Oval(new SKRect(x - r * 0.8f, y - r * 0.18f, x + r * 0.8f, y + r * 0.26f))) { using var f = Ink.Fill(ArtColor.Rgb(80, 70, 100)); c.DrawPath(pit, f); }
            }
        });
    }
}
