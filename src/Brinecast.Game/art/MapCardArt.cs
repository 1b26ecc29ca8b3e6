/*
 * Paints one card picture per map palette, each clipped to a rounded frame and handed out as a
 * deferred drawing job. Draw layers it back to front: sky, water, wave crest, the scene picked by
 * the map's name, bubbles, then a fish; the clip is lifted before the border is stroked. The scene
 * methods share the canvas, the frame rectangle and a haze colour, and place their shapes by
 * offsets from the frame's edges or fractions of its height, so later calls cover earlier ones.
 * Random details come from seeded dice, which makes the order of the draws part of the picture.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The pictures of the map list: one small painted scene per map, its sky and water, a silhouette of its
/// scenery in the distance haze, glows in its accent colours, and one of its fish swimming in front.
/// </summary>
internal static class MapCardArt
{
    public const int WIDTH = 400;
    public const int HEIGHT = 320;
    const float RADIUS = 26f;
    /// <summary>
    /// Serves as both the frame's inset and its line width. The stroke is centred on the inset
    /// edge, so it covers units 3 to 9 from the card's border and is not cut off by the image
    /// bounds.
    /// </summary>
    const float OUTLINE = 6f;
    /// <summary>
    /// A fraction of the frame's height, not of the card's: 6 + 308 * 0.2 puts the waterline at y =
    /// 67.6. The sea's rays and the dungeon's chain hang from it too.
    /// </summary>
    const float HORIZON = 0.2f;

    public static IEnumerable<ArtJob> Jobs()
    {
        // Each pass has its own map variable, so every lambda keeps its own palette although it
        // runs only when the job is drawn.
        foreach (var map in MapPalette.All)
            yield return new ArtJob($"ui/map_card_{map.Name}", ArtLibrary.UI_ATLAS, ArtKind.Ui, WIDTH, HEIGHT, c => Draw(c, map));
    }

    internal static void Draw(SKCanvas c, MapPalette map)
    {
        var frame = new SKRect(OUTLINE, OUTLINE, WIDTH - OUTLINE, HEIGHT - OUTLINE);
        using var clip = Ink.RoundRect(frame, RADIUS);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        float horizon = frame.Top + frame.Height * HORIZON;
        using (var sky = new SKPath())
        {
            // Two units of overlap below the horizon stop a thin antialiased gap from showing
            // where sky and water meet; the water is painted over the extra.
            sky.AddRect(new SKRect(frame.Left, frame.Top, frame.Right, horizon + 2));
            Ink.GradientFill(c, sky, map.SkyTop, map.SkyHorizon);
        }
        using (var water = new SKPath())
        {
            water.AddRect(new SKRect(frame.Left, horizon, frame.Right, frame.Bottom));
            // The middle stop samples the palette's own depth curve at the same fraction where it
            // is placed. At 0.55 the curve is already about 72% of the way to Deep, so the card
            // darkens as WaterAt does.
            Ink.GradientFill(c, water, [map.Surface, map.WaterAt(0.55f), map.Deep], [0f, 0.55f, 1f],
                new SKPoint(0, horizon), new SKPoint(0, frame.Bottom));
        }
        Waves(c, map, frame, horizon);
        // Close to the deep colour: WaterAt(0.7) is about 85% of the way there and the mix closes
        // nearly half the rest. Scenes blend their own colours with it to push scenery into the
        // distance.
        var haze = ArtColor.Mix(map.WaterAt(0.7f), map.Deep, 0.45f);
        // Keyed by the palette's name. A name without a case gets the space scene, and LookOf
        // falls back in the same way, so a new map needs an entry in both.
        switch (map.Name)
        {
            case "sea": Sea(c, map, frame, haze); break;
            case "dungeon": Dungeon(c, map, frame, haze); break;
            case "city": City(c, map, frame, haze); break;
            case "apocalypse": Apocalypse(c, map, frame, haze); break;
            default: Space(c, map, frame, haze); break;
        }
        Bubbles(c, map, frame);
        Fish(c, map, frame);
        // The clip has to go before the border is stroked, otherwise the outer half of the line,
        // which lies outside the clip path, would be cut away.
        c.Restore();
        // The UI's frame: a dark line round the picture and a light inner edge.
        using var line = Ink.Stroke(ArtColor.Darken(map.Deep, 0.2f), OUTLINE);
        c.DrawPath(clip, line);
        // Moving the edge in by 3 and taking 3 off the radius keeps the light line's corners
        // concentric with the dark one's.
        using var inner = Ink.RoundRect(SKRect.Inflate(frame, -OUTLINE * 0.5f, -OUTLINE * 0.5f), RADIUS - 3);
        using var light = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.35f), 2.5f);
        c.DrawPath(inner, light);
    }

    static void Waves(SKCanvas c, MapPalette map, SKRect f, float horizon)
    {
        using var crest = new SKPath();
        crest.MoveTo(f.Left, horizon + 6);
        // Each 40-unit step is one crest and one trough, both ending at horizon + 2 so the steps
        // join. With the frame from 6 to 394, x runs 6, 46 ... 406 and the last wave ends at 446,
        // past the right edge, where the clip hides it.
        for (float x = f.Left; x < f.Right + 40; x += 40)
        {
            crest.QuadTo(x + 10, horizon - 6, x + 20, horizon + 2);
            crest.QuadTo(x + 30, horizon + 9, x + 40, horizon + 2);
        }
        crest.LineTo(f.Right, horizon + 16);
        crest.LineTo(f.Left, horizon + 16);
        crest.Close();
        using var foam = Ink.Fill(ArtColor.WithAlpha(map.Foam, 0.85f));
        c.DrawPath(crest, foam);
        using var band = Ink.Fill(map.Surface);
        // Covers the straight lower edge of the foam, which ends at horizon + 16, and leaves a
        // wavy strip above horizon + 10.
        c.DrawRect(new SKRect(f.Left, horizon + 10, f.Right, horizon + 18), band);
    }

    static void Bubbles(SKCanvas c, MapPalette map, SKRect f)
    {
        // The seed comes from the map's name, so each map has its own arrangement and renaming a
        // map moves its bubbles. Adding or reordering a Range call shifts every later value.
        var dice = new Ink.Dice(Ink.Dice.Seed(map.Name));
        using var ring = Ink.Stroke(ArtColor.WithAlpha(map.Foam, 0.55f), 2f);
        for (int i = 0; i < 7; i++)
        {
            float x = dice.Range(f.Left + 20, f.Right - 20), y = dice.Range(f.Top + f.Height * 0.32f, f.Bottom - 30);
            c.DrawCircle(x, y, dice.Range(3f, 7f), ring);
        }
    }

    static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha)
    {
        // The last stop keeps the colour's own red, green and blue at zero alpha, so the glow
        // fades without turning grey. It reaches zero at r, the radius of the circle drawn, so no
        // rim shows.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [ArtColor.WithAlpha(color, alpha), ArtColor.WithAlpha(color, alpha * 0.35f), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(x, y, r, p);
    }

    static void Solid(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawPath(path, p);
    }

    // ---- the five scenes ----------------------------------------------------------------------

    static void Sea(SKCanvas c, MapPalette m, SKRect f, SKColor haze)
    {
        // Light rays from the surface, kelp and a coral head on the sand.
        for (int i = 0; i < 3; i++)
        {
            // Rays start at x = 86, 196 and 306. Each is 34 wide at the waterline and 64 wide at
            // the bottom, leaning right as it spreads.
            float x = f.Left + 80 + i * 110;
            using var ray = new SKPath();
            ray.MoveTo(x, f.Top + f.Height * HORIZON);
            ray.LineTo(x + 34, f.Top + f.Height * HORIZON);
            ray.LineTo(x + 74, f.Bottom);
            ray.LineTo(x + 10, f.Bottom);
            ray.Close();
            Solid(c, ray, ArtColor.WithAlpha(SKColors.White, 0.09f));
        }
        using var sand = new SKPath();
        sand.MoveTo(f.Left, f.Bottom - 34);
        sand.QuadTo(f.MidX, f.Bottom - 58, f.Right, f.Bottom - 30);
        sand.LineTo(f.Right, f.Bottom);
        sand.LineTo(f.Left, f.Bottom);
        sand.Close();
        Solid(c, sand, ArtColor.Mix(ArtColor.Rgb(236, 206, 150), haze, 0.45f));
        foreach (float x in new[] { f.Left + 40, f.Left + 66, f.Right - 54 })
        {
            using var kelp = new SKPath();
            // The root lies slightly under the sand's curve, which is about 38 units up at x = 46,
            // so the stalk seems to grow out of the sand.
            kelp.MoveTo(x, f.Bottom - 36);
            kelp.CubicTo(x - 18, f.Bottom - 90, x + 20, f.Bottom - 130, x - 4, f.Bottom - 175);
            using var stroke = Ink.Stroke(ArtColor.Mix(ArtColor.Rgb(60, 150, 90), haze, 0.35f), 9f);
            c.DrawPath(kelp, stroke);
        }
        var coral = ArtColor.Mix(m.Accent, haze, 0.2f);
        using var head = Ink.Smooth([new(f.Right - 150, f.Bottom - 40), new(f.Right - 160, f.Bottom - 80), new(f.Right - 130, f.Bottom - 100),
            new(f.Right - 100, f.Bottom - 88), new(f.Right - 86, f.Bottom - 60), new(f.Right - 96, f.Bottom - 36)]);
        Ink.Shape(c, head, coral, 3f, Ink.Look.Plain);
        using var dots = Ink.Fill(ArtColor.Lighten(coral, 0.4f));
        c.DrawCircle(f.Right - 134, f.Bottom - 78, 5, dots);
        c.DrawCircle(f.Right - 112, f.Bottom - 66, 4, dots);
        Sparkle(c, f.Right - 70, f.Top + 18, m);
    }

    /// <summary>
    /// Paints a sun disc over its halo, unlike Ink.Sparkle, which the space scene calls. The sea
    /// scene puts it 18 units below the frame's top, and the clip trims the halo there.
    /// </summary>
    static void Sparkle(SKCanvas c, float x, float y, MapPalette m)
    {
        Glow(c, x, y, 26, ArtColor.Rgb(255, 236, 160), 0.9f);
        using var sun = Ink.Fill(ArtColor.Rgb(255, 230, 140));
        c.DrawCircle(x, y, 12, sun);
    }

    static void Dungeon(SKCanvas c, MapPalette m, SKRect f, SKColor haze)
    {
        // Stone arches with a torch glowing on a pillar, a chain hanging from above, flagstones.
        var stone = ArtColor.Mix(haze, ArtColor.Rgb(120, 100, 160), 0.25f);
        for (int i = 0; i < 2; i++)
        {
            // The arches span x = 36 to 186 and 216 to 366, leaving a gap of 30 between them.
            float left = f.Left + 30 + i * 180, w = 150, top = f.Top + f.Height * 0.42f;
            using var arch = new SKPath();
            arch.AddRect(new SKRect(left, top, left + w, f.Bottom));
            using var hole = new SKPath();
            hole.MoveTo(left + 24, f.Bottom);
            hole.LineTo(left + 24, top + 62);
            // The oval's centre is at top + 62, where the line before it ends, so the half turn
            // from 180 degrees runs over the top to the other jamb without a kink.
            hole.ArcTo(new SKRect(left + 24, top + 20, left + w - 24, top + 104), 180, 180, false);
            hole.LineTo(left + w - 24, f.Bottom);
            hole.Close();
            using var shape = arch.Op(hole, SKPathOp.Difference);
            Solid(c, shape, stone);
            using var seam = Ink.Stroke(ArtColor.Darken(stone, 0.25f), 2f);
            // The joints are 22 long and mark the left leg of each arch, which is 24 wide. The
            // lowest one disappears under the floor painted at the end.
            for (float y = top + 24; y < f.Bottom; y += 28) c.DrawLine(left, y, left + 22, y, seam);
        }
        // This x is 201, the middle of the gap between the two arches.
        float tx = f.Left + 195, ty = f.Top + f.Height * 0.5f;
        Glow(c, tx, ty - 10, 60, m.Accent, 0.85f);
        using var stick = Ink.Fill(ArtColor.Rgb(90, 60, 40));
        c.DrawRect(new SKRect(tx - 4, ty, tx + 4, ty + 26), stick);
        using var flame = Ink.Smooth([new(tx, ty - 30), new(tx + 10, ty - 8), new(tx, ty + 2), new(tx - 10, ty - 8)]);
        Solid(c, flame, m.Accent2);
        using var link = Ink.Stroke(ArtColor.Mix(ArtColor.Rgb(150, 150, 170), haze, 0.4f), 4f);
        for (int k = 0; k < 6; k++)
        {
            // Links are 18 tall but 16 apart, so neighbours overlap by 2 and read as a chain.
            float y = f.Top + f.Height * HORIZON + 18 + k * 16;
            c.DrawOval(new SKRect(f.Right - 62, y, f.Right - 50, y + 18), link);
        }
        using var floor = Ink.Fill(ArtColor.Darken(stone, 0.2f));
        c.DrawRect(new SKRect(f.Left, f.Bottom - 22, f.Right, f.Bottom), floor);
    }

    static void City(SKCanvas c, MapPalette m, SKRect f, SKColor haze)
    {
        // A drowned skyline with lit windows, a neon sign and a lamp post.
        var block = ArtColor.Mix(haze, ArtColor.Rgb(40, 70, 90), 0.3f);
        float[] heights = [120, 170, 95, 150, 200, 110];
        float x = f.Left;
        var dice = new Ink.Dice(7);
        using var window = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 236, 150), 0.6f));
        for (int i = 0; i < heights.Length; i++)
        {
            // Widths repeat as 62, 70, 78 and add up to 420 against a frame of 388, so the row
            // fills the card and the clip cuts the last block. The 6 taken off each rectangle is
            // the gap to the next.
            float w = 62 + (i % 3) * 8;
            var r = new SKRect(x, f.Bottom - heights[i], x + w - 6, f.Bottom);
            using var b = new SKPath();
            b.AddRect(r);
            Solid(c, b, block);
            // One dice value is drawn per window place, lit or not. The first block, 56 wide and
            // 120 high, has 2 columns and 5 rows and so uses 10 values; changing its size relights
            // every block after it.
            for (float wy = r.Top + 14; wy < r.Bottom - 16; wy += 22)
                for (float wx = r.Left + 9; wx < r.Right - 12; wx += 18)
                    if (dice.Next() < 0.35f) c.DrawRect(new SKRect(wx, wy, wx + 8, wy + 10), window);
            x += w;
        }
        // The neon sign: a pink frame with cyan text bars.
        var sign = new SKRect(f.Left + 150, f.Bottom - 150, f.Left + 230, f.Bottom - 108);
        Glow(c, sign.MidX, sign.MidY, 70, m.Accent, 0.55f);
        using var frame = Ink.Stroke(m.Accent, 5f);
        c.DrawRoundRect(sign, 8, 8, frame);
        using var bars = Ink.Stroke(m.Accent2, 4f);
        c.DrawLine(sign.Left + 14, sign.MidY - 6, sign.Right - 14, sign.MidY - 6, bars);
        c.DrawLine(sign.Left + 14, sign.MidY + 7, sign.Right - 30, sign.MidY + 7, bars);
        float lx = f.Right - 40;
        using var post = Ink.Stroke(ArtColor.Darken(block, 0.3f), 6f);
        c.DrawLine(lx, f.Bottom, lx, f.Bottom - 130, post);
        c.DrawLine(lx, f.Bottom - 130, lx - 24, f.Bottom - 130, post);
        Glow(c, lx - 24, f.Bottom - 122, 34, m.Accent2, 0.8f);
    }

    static void Apocalypse(SKCanvas c, MapPalette m, SKRect f, SKColor haze)
    {
        // A broken pylon, a barrel and a tyre on rubble, warning stripes.
        var iron = ArtColor.Mix(haze, ArtColor.Rgb(70, 60, 40), 0.3f);
        using var pylon = Ink.Stroke(iron, 7f);
        float px = f.Left + 90;
        c.DrawLine(px - 40, f.Bottom, px, f.Top + f.Height * 0.36f, pylon);
        c.DrawLine(px + 40, f.Bottom, px, f.Top + f.Height * 0.36f, pylon);
        for (int k = 0; k < 4; k++)
        {
            // The legs spread from 0 at the tip to 40 at the ground, so 40 * t is their
            // half-distance at the depth y. At t = 0.25 the brace starts 10 left of the centre, on
            // the leg, and rises 20 to the other side.
            float t = 0.25f + k * 0.18f, y = f.Top + f.Height * 0.36f + (f.Bottom - f.Top - f.Height * 0.36f) * t;
            float half = 40 * t;
            c.DrawLine(px - half, y, px + half, y - 20, pylon);
        }
        c.DrawLine(px - 46, f.Top + f.Height * 0.46f, px + 30, f.Top + f.Height * 0.40f, pylon);
        // The last two points lie 10 below the frame so that the rounded underside is clipped
        // away. The mound also buries the pylon's feet.
        using var rubble = Ink.Smooth([new(f.Left, f.Bottom - 20), new(f.Left + 120, f.Bottom - 42), new(f.MidX + 40, f.Bottom - 26),
            new(f.Right - 60, f.Bottom - 48), new(f.Right, f.Bottom - 28), new(f.Right, f.Bottom + 10), new(f.Left, f.Bottom + 10)]);
        Solid(c, rubble, ArtColor.Darken(iron, 0.15f));
        var barrel = new SKRect(f.Right - 120, f.Bottom - 112, f.Right - 66, f.Bottom - 40);
        using var body = Ink.RoundRect(barrel, 8);
        Ink.Shape(c, body, ArtColor.Mix(m.Accent2, haze, 0.25f), 3f, Ink.Look.Plain);
        using var ring = Ink.Stroke(ArtColor.Darken(m.Accent2, 0.5f), 3f);
        c.DrawLine(barrel.Left, barrel.Top + 20, barrel.Right, barrel.Top + 20, ring);
        c.DrawLine(barrel.Left, barrel.Bottom - 20, barrel.Right, barrel.Bottom - 20, ring);
        Glow(c, barrel.MidX, barrel.Top + 2, 30, ArtColor.Rgb(150, 255, 80), 0.75f);
        using var tyre = Ink.Stroke(ArtColor.Rgb(36, 34, 30), 12f);
        c.DrawOval(new SKRect(f.Left + 180, f.Bottom - 60, f.Left + 250, f.Bottom - 34), tyre);
        // Warning stripes along the floor.
        c.Save();
        // This narrower clip needs its own Save and Restore; left on the canvas, it would confine
        // the bubbles and fish drawn after the scene to the strip.
        c.ClipRect(new SKRect(f.Left, f.Bottom - 14, f.Right, f.Bottom));
        using var black = Ink.Fill(ArtColor.Rgb(40, 36, 20));
        c.DrawRect(new SKRect(f.Left, f.Bottom - 14, f.Right, f.Bottom), black);
        using var yellow = Ink.Fill(ArtColor.Mix(m.Accent2, haze, 0.15f));
        // Each stripe is 14 wide in a step of 28, leaving equal black gaps, and leans right by the
        // strip's height of 14. Starting 20 before the left edge lets a slanted stripe enter at
        // the corner.
        for (float sx = f.Left - 20; sx < f.Right; sx += 28)
        {
            using var stripe = new SKPath();
            stripe.MoveTo(sx, f.Bottom);
            stripe.LineTo(sx + 14, f.Bottom - 14);
            stripe.LineTo(sx + 28, f.Bottom - 14);
            stripe.LineTo(sx + 14, f.Bottom);
            stripe.Close();
            c.DrawPath(stripe, yellow);
        }
        c.Restore();
    }

    static void Space(SKCanvas c, MapPalette m, SKRect f, SKColor haze)
    {
        // Stars, a ringed planet far off, a small asteroid and the moon's cratered edge.
        var dice = new Ink.Dice(42);
        for (int i = 0; i < 40; i++)
        {
            // Positions cover the sky as well as the water, because the scene is painted after
            // both.
            float x = dice.Range(f.Left, f.Right), y = dice.Range(f.Top, f.Bottom - 30), r = dice.Range(0.8f, 2.4f);
            using var star = Ink.Fill(ArtColor.WithAlpha(m.Accent, dice.Range(0.45f, 0.95f)));
            c.DrawCircle(x, y, r, star);
        }
        Ink.Sparkle(c, f.Left + 60, f.Top + 100, 10, m.Accent);
        float cx = f.Left + 110, cy = f.Top + f.Height * 0.55f;
        Glow(c, cx, cy, 80, m.Accent2, 0.45f);
        using var planet = Ink.Circle(cx, cy, 40);
        Ink.Shape(c, planet, ArtColor.Mix(m.Accent2, haze, 0.35f), 3f, Ink.Look.Plain);
        using var ring = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(m.Accent2, 0.4f), 0.9f), 5f);
        c.Save();
        // Tilts the canvas about the planet's centre so the flat oval turns in place. The Restore
        // below keeps the tilt off the rock and moon.
        c.RotateDegrees(-14, cx, cy);
        c.DrawOval(new SKRect(cx - 70, cy - 14, cx + 70, cy + 14), ring);
        c.Restore();
        using var rock = Ink.Smooth([new(f.Right - 90, f.Top + 90), new(f.Right - 70, f.Top + 80), new(f.Right - 56, f.Top + 96), new(f.Right - 70, f.Top + 112), new(f.Right - 90, f.Top + 106)]);
        Ink.Shape(c, rock, ArtColor.Mix(ArtColor.Rgb(140, 130, 160), haze, 0.4f), 2.5f, Ink.Look.Plain);
        // The centre is 150 below the frame and the radius 190, so just a cap 40 high and about
        // 233 wide at its base shows as the moon's horizon.
        using var moon = Ink.Circle(f.MidX + 40, f.Bottom + 150, 190);
        Ink.Shape(c, moon, ArtColor.Mix(ArtColor.Rgb(190, 180, 210), haze, 0.5f), 3f, Ink.Look.Plain);
        using var crater = Ink.Fill(ArtColor.WithAlpha(haze, 0.5f));
        c.DrawOval(new SKRect(f.MidX - 40, f.Bottom - 30, f.MidX, f.Bottom - 18), crater);
        c.DrawOval(new SKRect(f.MidX + 60, f.Bottom - 24, f.MidX + 110, f.Bottom - 10), crater);
    }

    // ---- the fish -----------------------------------------------------------------------------

    /// <summary>One fish of the map, drawn by the fish kit itself and set in the middle of the water.</summary>
    static void Fish(SKCanvas c, MapPalette m, SKRect f)
    {
        var look = LookOf(m);
        // Takes the first job the kit offers for this look and borrows its drawing code; First
        // throws if there is none.
        var job = FishArt.Jobs(look).First();
        float scale = 150f / job.Width;
        c.Save();
        // Translate comes before Scale so the offset stays in card units, with the job's size
        // already scaled. A job 300 wide gets scale 0.5 and starts at 236 - 75 = 161, centred 36
        // right of the card's middle.
        c.Translate(f.MidX + 36 - job.Width * scale / 2, f.Top + f.Height * 0.5f - job.Height * scale / 2);
        c.Scale(scale);
        job.Draw(c);
        c.Restore();
    }

    /// <summary>
    /// Colours here are written out per fish and do not follow the palette, so recolouring a map
    /// leaves its fish as it was.
    /// </summary>
    static FishLook LookOf(MapPalette m) => m.Name switch
    {
        "sea" => new FishLook
        {
            Key = "card_sea", Shape = FishShape.Oval, Length = 1.2f, BaseColor = "#FF8A3D", BellyColor = "#FFE1B8", FinColor = "#F0602C",
            AccentColor = "#FFFFFF", Pattern = FishPattern.Stripes, Tail = TailStyle.Fan, EyeSize = 1.2f,
        },
        "dungeon" => new FishLook
        {
            Key = "card_dungeon", Shape = FishShape.Round, Length = 1.2f, BaseColor = "#6A4C9C", BellyColor = "#B7A2D8", FinColor = "#4A3474",
            AccentColor = "#FFB040", Lure = true, Teeth = true, Tail = TailStyle.Fork, EyeSize = 1.1f,
        },
        "city" => new FishLook
        {
            Key = "card_city", Shape = FishShape.Long, Length = 1.4f, BaseColor = "#FF4FB0", BellyColor = "#FFD0EC", FinColor = "#40E6FF",
            AccentColor = "#40E6FF", Pattern = FishPattern.Stripes, Glow = true, Tail = TailStyle.Crescent, EyeSize = 1f,
        },
        "apocalypse" => new FishLook
        {
            Key = "card_apocalypse", Shape = FishShape.Round, Length = 1.1f, BaseColor = "#9CB040", BellyColor = "#E6E8A0", FinColor = "#C25A20",
            AccentColor = "#FFD21F", Pattern = FishPattern.Spots, Spikes = true, Tail = TailStyle.Fan, EyeSize = 1.3f,
        },
        _ => new FishLook
        {
            Key = "card_space", Shape = FishShape.Oval, Length = 1.2f, BaseColor = "#8E5CF0", BellyColor = "#E4D4FF", FinColor = "#C8A8FF",
            AccentColor = "#FFFFFF", Pattern = FishPattern.Spots, Glow = true, Tail = TailStyle.Fork, EyeSize = 1.2f,
        },
    };
}
