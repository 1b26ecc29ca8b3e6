/*
 * Builds the art jobs for one map: a street sign, a lamp post, a car, a shop front, a broken
 * bridge and a road floor. CityJobs yields them one at a time and passes each drawing as a lambda
 * to Prop or Floor, while Neon lights the shop's fish and wave. Props are drawn in a box of the
 * width and height given to Prop, with y growing downwards. What is drawn later covers what came
 * before, and the bridge depends on this most. Turned parts sit between Save and Restore, so their
 * numbers are those before the turn.
 */
using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The City's scenery: street signs and lamp posts, cars and shop fronts with neon, a collapsed bridge, a road.</summary>
internal static partial class SceneryArt
{
    /// <summary>A neon tube: a wide soft glow, the coloured tube and a white-hot core.</summary>
    static void Neon(SKCanvas c, SKPath path, SKColor color, float width)
    {
        // The glow is four times as wide as the tube, while the blur stays at 0.09 whatever the
        // width. For width 0.07 the layers are 0.28, 0.07 and about 0.025 wide. The blur is
        // declared outside the paint that uses it, so it is disposed after that paint.
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.09f))
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 4f, Color = ArtColor.WithAlpha(color, 0.45f), MaskFilter = blur, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(path, glow);
        // The tube and then the core go over the middle of the glow; in another order the wide,
        // half-transparent glow would tint them.
        using (var tube = Ink.Stroke(color, width)) c.DrawPath(path, tube);
        using (var core = Ink.Stroke(ArtColor.Lighten(color, 0.65f), width * 0.35f)) c.DrawPath(path, core);
    }

    /// <summary>
    /// An iterator, so nothing is built until the caller enumerates it. The colours declared first
    /// are shared by several lambdas.
    /// </summary>
    static IEnumerable<ArtJob> CityJobs()
    {
        var m = MapPalette.City;
        var pink = m.Accent;
        var cyan = m.Accent2;
        var metal = ArtColor.Rgb(96, 112, 120);
        yield return Prop(m, "street_sign", 1.6f, 3.6f, 0.12f, 0.32f, c =>
        {
            c.Save();
            // The turn is about the foot of the post at (0.8, 3.6), so the foot stays in place
            // while the top, 3.2 above it, moves about 0.45 to the left.
            c.RotateDegrees(-8, 0.8f, 3.6f);
            // The wide dark line comes first and the 0.08 one over it, leaving a 0.03 outline on
            // each side.
            Line(c, ArtColor.Darken(metal), 0.14f, 0.8f, 0.4f, 0.8f, 3.6f);
            Line(c, metal, 0.08f, 0.8f, 0.4f, 0.8f, 3.6f);
            using (var board = Rect(0.1f, 0.3f, 1.5f, 0.45f, 0.06f)) Solid(c, board, ArtColor.Rgb(40, 130, 90));
            using (var edge = Ink.Stroke(ArtColor.Rgb(220, 236, 230), 0.04f)) c.DrawRoundRect(0.17f, 0.37f, 1.36f, 0.31f, 0.04f, 0.04f, edge);
            // Four short bars stand in for lettering. Each is 0.15 long and starts 0.28 after the
            // last, so they run from 0.35 to 1.34, inside the pale frame.
            for (int i = 0; i < 4; i++) Line(c, ArtColor.Rgb(220, 236, 230), 0.05f, 0.35f + i * 0.28f, 0.52f, 0.5f + i * 0.28f, 0.52f);
            using (var round = Ink.Circle(0.8f, 1.25f, 0.36f)) Solid(c, round, ArtColor.Rgb(210, 60, 60));
            Line(c, ArtColor.Rgb(240, 240, 240), 0.12f, 0.58f, 1.25f, 1.02f, 1.25f);
            c.Restore();
        }, new Vector2(0.5f, 0f));
        yield return Prop(m, "lamp_post", 1.8f, 5f, 0.12f, 0.32f, c =>
        {
            using (var arm = new SKPath())
            {
                // Post and arm are a single open path, stroked twice, so the outline follows the
                // bend without a joint. Its end at (1.35, 0.45) is hidden by the hood, which is
                // drawn later.
                arm.MoveTo(0.35f, 5f); arm.LineTo(0.35f, 0.9f);
                arm.QuadTo(0.35f, 0.3f, 1f, 0.35f); arm.LineTo(1.35f, 0.45f);
                using (var o = Ink.Stroke(ArtColor.Darken(metal), 0.16f)) c.DrawPath(arm, o);
                using (var s = Ink.Stroke(metal, 0.09f)) c.DrawPath(arm, s);
            }
            using (var foot = Rect(0.15f, 4.55f, 0.4f, 0.45f, 0.05f)) Solid(c, foot, metal, 0.025f);
            using (var hood = Poly(1.05f, 0.4f, 1.7f, 0.5f, 1.55f, 0.7f, 1.15f, 0.66f)) Solid(c, hood, ArtColor.Rgb(70, 84, 92), 0.025f);
            // Drawn after the hood and reaching down to 0.8, below the hood's lower edge at about
            // 0.7, so the bulb shows underneath.
            using (var bulb = Ink.Oval(new SKRect(1.2f, 0.62f, 1.5f, 0.8f))) { using var f = Ink.Fill(ArtColor.Rgb(255, 240, 190)); c.DrawPath(bulb, f); }
        }, new Vector2(0.5f, 0f));
        yield return Prop(m, "car", 3.6f, 1.9f, 0.45f, 0.3f, c =>
        {
            var paint = ArtColor.Rgb(200, 84, 96);
            using (var body = new SKPath())
            {
                // The outline runs clockwise from the lower left corner. Its flat bottom at y 1.45
                // is also the line on which the wheels are centred, so the two must be moved
                // together.
                body.MoveTo(0.1f, 1.45f); body.LineTo(0.1f, 1.0f); body.QuadTo(0.15f, 0.85f, 0.5f, 0.8f);
                body.LineTo(0.95f, 0.78f); body.LineTo(1.35f, 0.3f); body.LineTo(2.45f, 0.3f); body.LineTo(2.95f, 0.8f);
                body.QuadTo(3.45f, 0.85f, 3.5f, 1.05f); body.LineTo(3.5f, 1.45f); body.Close();
                Solid(c, body, paint);
            }
            using (var w1 = Poly(1.15f, 0.8f, 1.45f, 0.42f, 1.85f, 0.42f, 1.85f, 0.8f)) Solid(c, w1, ArtColor.Rgb(140, 200, 210), 0.02f, 0.4f);
            using (var w2 = Poly(1.98f, 0.8f, 1.98f, 0.42f, 2.38f, 0.42f, 2.72f, 0.8f)) Solid(c, w2, ArtColor.Rgb(140, 200, 210), 0.02f, 0.4f);
            // The door seam at 1.92 continues the pillar between the windows, which is the gap
            // from 1.85 to 1.98.
            Line(c, ArtColor.Darken(paint, 0.3f), 0.03f, 1.92f, 0.85f, 1.92f, 1.4f);
            foreach (float x in new[] { 0.8f, 2.8f })
            {
                // The wheels go on after the body, so their upper halves cover its lower edge and
                // no wheel arches have to be cut out.
                Dot(c, ArtColor.Rgb(30, 34, 40), x, 1.45f, 0.36f);
                Dot(c, ArtColor.Rgb(150, 156, 160), x, 1.45f, 0.15f);
            }
            Dot(c, ArtColor.Rgb(255, 236, 170), 3.42f, 1.05f, 0.07f);
        });
        yield return Prop(m, "shop_front", 4f, 4.6f, 0.45f, 0.3f, c =>
        {
            // Rect takes a height, so the wall reaches from 0.2 to 4.6; the bricks are given that
            // bottom edge, 4.6, instead.
            using (var wall = Rect(0, 0.2f, 4f, 4.4f)) { Solid(c, wall, ArtColor.Rgb(88, 96, 118)); Bricks(c, wall, 0, 0.2f, 4f, 4.6f, 0.5f, 0.25f, ArtColor.Rgb(70, 76, 96)); }
            using (var roof = Rect(-0.05f, 0.05f, 4.1f, 0.3f, 0.04f)) Solid(c, roof, ArtColor.Rgb(70, 76, 96), 0.03f);
            // The shop window with light inside, the door and a striped awning.
            using (var win = Rect(0.3f, 2.3f, 2.3f, 1.6f, 0.05f)) Solid(c, win, ArtColor.Rgb(60, 120, 130), 0.05f, 0.5f);
            // Centred on the window, whose middle is (1.45, 3.1), and painted after it so that the
            // light lies over the glass.
            Halo(c, cyan, 1.45f, 3.1f, 1.2f, 0.35f);
            using (var door = Rect(2.9f, 2.3f, 0.8f, 2.3f, 0.05f)) Solid(c, door, ArtColor.Rgb(60, 66, 84), 0.04f);
            // Each stripe is 0.6 wide at the top and 0.05 wider on both sides at the hem, so
            // neighbours overlap there by 0.1 and the later one covers the earlier. Even stripes
            // are pink, odd ones nearly white.
            for (int i = 0; i < 6; i++)
                using (var stripe = Poly(0.2f + i * 0.6f, 1.75f, 0.8f + i * 0.6f, 1.75f, 0.85f + i * 0.6f, 2.2f, 0.15f + i * 0.6f, 2.2f))
                    Solid(c, stripe, i % 2 == 0 ? ArtColor.Rgb(230, 110, 170) : ArtColor.Rgb(236, 236, 240), 0.02f);
            // Neon: a fish in pink, a wavy cyan underline.
            using var fish = new SKPath();
            // Two curves go from the nose to the tail root and back, then a second contour adds
            // the tail triangle; Close joins only that triangle. The curves reach halfway to their
            // control points, so the body spans y 0.75 to about 1.33.
            fish.MoveTo(0.8f, 1.05f);
            fish.QuadTo(1.5f, 0.45f, 2.3f, 1.05f);
            fish.QuadTo(1.5f, 1.6f, 0.8f, 1.05f);
            fish.MoveTo(2.3f, 1.05f); fish.LineTo(2.75f, 0.7f); fish.LineTo(2.75f, 1.4f); fish.Close();
            Neon(c, fish, pink, 0.07f);
            using var eye = Ink.Circle(1.15f, 0.98f, 0.04f);
            Neon(c, eye, pink, 0.05f);
            using var wave = new SKPath();
            wave.MoveTo(0.6f, 1.55f);
            // The control points switch between 1.45 and 1.65, which bends the line only 0.05
            // above and below 1.55. Every piece starts where the last one ended, and the sixth
            // ends at x 3.55.
            for (int i = 0; i < 6; i++) wave.QuadTo(0.8f + i * 0.5f, 1.45f + (i % 2) * 0.2f, 1.05f + i * 0.5f, 1.55f);
            Neon(c, wave, cyan, 0.05f);
        });
        yield return Prop(m, "bridge", 4.8f, 6f, 0.8f, 0.2f, c =>
        {
            // The end of a road bridge on its pier, snapped toward the middle: the deck with its railing and
            // a lane mark, the steel girders under it torn and bent, the far span hanging from bent rebar,
            // and a street lamp whose head dangles by its cable over the gap.
            var concrete = ArtColor.Rgb(128, 136, 138);
            var steel = ArtColor.Rgb(86, 106, 120);
            var rust = ArtColor.Rgb(164, 96, 62);
            var railColor = ArtColor.Rgb(170, 180, 186);
            var yellow = ArtColor.Rgb(236, 200, 60);
            // The pier and its cap.
            using (var pier = Poly(0.35f, 1.95f, 1.35f, 1.95f, 1.5f, 6f, 0.2f, 6f))
            {
                Solid(c, pier, ArtColor.Darken(concrete, 0.12f));
                Ink.RimLight(c, pier, 0.25f, 0.05f);
            }
            Line(c, ArtColor.Darken(concrete, 0.4f), 0.03f, 0.8f, 3.2f, 0.95f, 3.7f, 0.85f, 4.3f);
            Line(c, ArtColor.WithAlpha(rust, 0.6f), 0.06f, 1.2f, 2.1f, 1.22f, 3.1f);
            // Painted over the pier to hide its top edge at 1.95.
            using (var cap = Rect(0.15f, 1.75f, 1.45f, 0.3f, 0.04f)) Solid(c, cap, concrete, 0.03f);
            // The girders under the deck: two chords and a zigzag of struts, snapped and bent at the end.
            using (var girder = Ink.Stroke(steel, 0.09f))
            {
                c.DrawLine(0.9f, 1.72f, 3.3f, 1.72f, girder);
                c.DrawLine(0.9f, 2.45f, 2.85f, 2.45f, girder);
                // With the next loop this makes a zigzag: a strut rises from x 1.1 to 1.38, its
                // partner falls to 1.65, and the next pair starts there. The last strut ends at
                // 3.3, beyond the lower chord's end at 2.85, which adds to the torn look.
                for (int i = 0; i < 4; i++) c.DrawLine(1.1f + i * 0.55f, 2.45f, 1.38f + i * 0.55f, 1.72f, girder);
                for (int i = 0; i < 4; i++) c.DrawLine(1.38f + i * 0.55f, 1.72f, 1.65f + i * 0.55f, 2.45f, girder);
            }
            // Continues the lower chord from its end point, so both must be changed together; the
            // rust line then repeats the last piece of it.
            Line(c, steel, 0.09f, 2.85f, 2.45f, 3.2f, 2.9f, 3.3f, 3.55f);
            Line(c, rust, 0.05f, 3.2f, 2.9f, 3.3f, 3.55f);
            Line(c, steel, 0.08f, 3.3f, 1.72f, 3.55f, 2.3f);
            // The deck: a slab with its side painted, a torn edge, rebar sticking out.
            using (var deck = Poly(0f, 1.15f, 3.4f, 1.15f, 3.5f, 1.3f, 3.38f, 1.42f, 3.55f, 1.55f, 3.3f, 1.7f, 0f, 1.7f))
            {
                // The slab is painted after the girders, so its lower edge at 1.7 covers the upper
                // side of the top chord.
                Solid(c, deck, concrete);
                Ink.RimLight(c, deck, 0.45f, 0.05f);
            }
            Line(c, yellow, 0.06f, 0.1f, 1.45f, 0.9f, 1.45f);
            Line(c, yellow, 0.06f, 1.4f, 1.45f, 2.2f, 1.45f);
            Line(c, yellow, 0.06f, 2.7f, 1.45f, 3.2f, 1.45f);
            using (var rebar = Ink.Stroke(rust, 0.035f))
            {
                c.DrawLine(3.45f, 1.25f, 3.8f, 1.15f, rebar);
                c.DrawLine(3.5f, 1.5f, 3.85f, 1.62f, rebar);
            }
            // The railing along the deck, its last length bent down over the break.
            using (var rail = Ink.Stroke(railColor, 0.06f))
            {
                c.DrawLine(0f, 0.72f, 2.9f, 0.72f, rail);
                c.DrawLine(0f, 0.93f, 2.9f, 0.93f, rail);
                // Seven posts stand from the upper rail down to the deck at 1.15, the last at x
                // 2.85, just before the rails stop at 2.9 and the bent piece begins.
                for (int i = 0; i < 7; i++) c.DrawLine(0.15f + i * 0.45f, 0.72f, 0.15f + i * 0.45f, 1.15f, rail);
                c.DrawLine(2.9f, 0.72f, 3.35f, 1.0f, rail);
                c.DrawLine(3.35f, 1.0f, 3.5f, 1.45f, rail);
            }
            // The far span, hanging steeply from the break, with its own railing and lane mark.
            c.Save();
            // The span is written as if it lay flat to the right, up to x 7.2, well outside the
            // 4.8 wide box. The turn about the break swings it down: its far lower corner (7.05,
            // 1.85) lands near (4.66, 4.89). The rail and lane marks share the turn, so they stay
            // attached.
            c.RotateDegrees(68, 3.6f, 1.6f);
            using (var span = Poly(3.75f, 1.3f, 7.1f, 1.3f, 7.2f, 1.5f, 7.05f, 1.85f, 3.75f, 1.85f, 3.62f, 1.6f))
            {
                Solid(c, span, ArtColor.Darken(concrete, 0.05f));
                Ink.RimLight(c, span, 0.35f, 0.05f);
            }
            Line(c, yellow, 0.06f, 4.2f, 1.6f, 4.9f, 1.6f);
            Line(c, yellow, 0.06f, 5.4f, 1.6f, 6.1f, 1.6f);
            using (var rail = Ink.Stroke(railColor, 0.06f))
            {
                c.DrawLine(3.95f, 0.9f, 7f, 0.9f, rail);
                for (int i = 0; i < 6; i++) c.DrawLine(4.1f + i * 0.55f, 0.9f, 4.1f + i * 0.55f, 1.3f, rail);
            }
            // Back to unturned coordinates, which the lamp and the fallen chunk need. Being drawn
            // later, the lamp also hangs in front of the span.
            c.Restore();
            // The street lamp: its pole on the deck, the arm reaching over the gap, the head on its cable.
            using (var pole = Ink.Stroke(ArtColor.Rgb(70, 86, 96), 0.1f))
            using (var arm = new SKPath())
            {
                c.DrawLine(2.4f, 1.15f, 2.4f, 0.3f, pole);
                // The arm starts slightly below the top of the pole, so the two strokes overlap
                // without a gap.
                arm.MoveTo(2.4f, 0.32f);
                arm.QuadTo(2.5f, 0.05f, 3.05f, 0.12f);
                arm.LineTo(3.75f, 0.28f);
                c.DrawPath(arm, pole);
            }
            // Runs from the tip of the arm to just above the lamp head; moving either end of the
            // lamp means moving this too.
            Line(c, ArtColor.Rgb(40, 48, 56), 0.025f, 3.72f, 0.3f, 3.8f, 1.2f, 3.86f, 2.05f);
            // Painted before the head, so the glow stays behind it.
            Halo(c, ArtColor.Rgb(255, 230, 150), 3.9f, 2.3f, 0.6f, 0.6f);
            using (var head = Poly(3.68f, 2.08f, 4.05f, 2.1f, 4.15f, 2.4f, 3.62f, 2.38f)) Solid(c, head, ArtColor.Rgb(70, 86, 96), 0.025f);
            Dot(c, ArtColor.Rgb(255, 240, 190), 3.89f, 2.42f, 0.09f);
            // A chunk of the deck fallen against the pier.
            using (var chunk = Blob(new Ink.Dice(71), 1.9f, 5.7f, 0.55f, 0.28f, 7, 0.25f)) Solid(c, chunk, concrete, 0.03f);
        });
        yield return Floor(m, ArtColor.Rgb(70, 82, 88), (c, d) =>
        {
            // The curb straddles the lip, 0.15 to each side, and the road starts at its lower
            // edge. Both run one unit past each end, which keeps their end edges outside the strip
            // from 0 to FLOOR_W.
            using (var curb = Rect(-1, FLOOR_LIP - 0.15f, FLOOR_W + 2, 0.3f)) Solid(c, curb, ArtColor.Rgb(120, 130, 134), 0.02f, 0.1f);
            using (var road = Rect(-1, FLOOR_LIP + 0.15f, FLOOR_W + 2, 2.8f))
                Ink.GradientFill(c, road, [ArtColor.Rgb(56, 64, 70), ArtColor.Rgb(34, 40, 46), FloorBase(m)], [0f, 0.4f, 0.9f],
                    new SKPoint(0, FLOOR_LIP + 0.15f), new SKPoint(0, FLOOR_H));
            // The dashes are 1.2 long and repeat every 2, so four of them fill a length of 8. The
            // gap from the last one, ending at 7.5, to a repeat of the first at 8.3 is the same
            // 0.8 as between the others.
            for (int i = 0; i < 4; i++)
                using (var dash = Rect(0.3f + i * 2f, FLOOR_LIP + 0.8f, 1.2f, 0.12f, 0.03f)) { using var f = Ink.Fill(ArtColor.Rgb(236, 206, 80)); c.DrawPath(dash, f); }
            Line(c, ArtColor.Rgb(200, 206, 210), 0.05f, -1, FLOOR_LIP + 0.28f, FLOOR_W + 1, FLOOR_LIP + 0.28f);
        }, (c, d) =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A crack reaches at most 0.3 to the right of x, so it stays between 0.5 and 7.8
                // and does not touch the ends of an 8 wide strip.
                float x = d.Range(0.5f, 7.5f);
                Line(c, ArtColor.Rgb(24, 30, 36), 0.025f, x, FLOOR_LIP + 0.4f, x + 0.3f, FLOOR_LIP + 0.6f, x + 0.2f, FLOOR_LIP + 1.1f);
            }
            // At a fixed place below the lane dashes; the oval is 1 wide but only 0.25 high, so it
            // looks flat on the road.
            using (var manhole = Ink.Oval(new SKRect(5.1f, FLOOR_LIP + 1.3f, 6.1f, FLOOR_LIP + 1.55f))) Solid(c, manhole, ArtColor.Rgb(60, 66, 70), 0.02f);
        });
    }
}
