/*
 * Builds the sprite jobs for the game's interface, drawing each piece in code with SkiaSharp. Jobs
 * yields ArtJob records that pair a name, a size and often a slicing border with a drawing
 * callback, so nothing is painted until whoever holds a job runs that callback on a canvas. The
 * callbacks share one layering order: shadow first, then outline, fill, and last the gloss or
 * inner shade, each covering part of the one before. The geometry is in sprite pixels, and the
 * borders are worked out from the same paddings and radii as the drawing, so a change to one
 * usually means a change to the other. The only state shared between jobs is constants and
 * read-only colours.
 */
using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The UI pieces: panels, cards, buttons, the close button, gauges, progress bars, the volume slider, glow, the red dot and the white pixel.</summary>
internal static class UiArt
{
    /// <summary>
    /// Shapes are inset by this width before their outline is drawn, and corner radii shrink by the
    /// same amount so that inner and outer curves stay concentric: a panel corner of 32 becomes 26
    /// inside.
    /// </summary>
    public const int OUTLINE = 6;
    public const int PANEL_RADIUS = 32;
    public const int BUTTON_RADIUS = 32;
    /// <summary>
    /// Serves both as the height of the dark band under a raised button and as the distance the
    /// face drops when pressed, which is why the two states end on the same bottom line.
    /// </summary>
    public const int BUTTON_EDGE = 14;

    public static readonly SKColor PanelBlue = ArtColor.Rgb(62, 144, 214);
    public static readonly SKColor PanelHeader = ArtColor.Rgb(128, 204, 246);
    public static readonly SKColor Cream = ArtColor.Rgb(255, 246, 226);
    public static readonly SKColor Navy = ArtColor.Rgb(36, 44, 70);

    /// <summary>Button colours by name; the gold is the coin gold of the game.</summary>
    public static readonly (string name, SKColor color)[] ButtonColors =
    [
        ("green", ArtColor.Rgb(92, 196, 66)),
        ("gold", ArtColor.Rgb(244, 198, 93)),
        ("violet", ArtColor.Rgb(150, 92, 232)),
        ("grey", ArtColor.Rgb(166, 172, 184)),
        ("blue", ArtColor.Rgb(66, 160, 236)),
        ("red", ArtColor.Rgb(236, 76, 76)),
    ];

    /// <summary>
    /// An iterator: each job is created only as the caller advances, and enumerating again creates
    /// new jobs. The names are the identity of the sprites, so keep them unique.
    /// </summary>
    public static IEnumerable<ArtJob> Jobs()
    {
        yield return Panel("ui/panel", header: true);
        yield return Panel("ui/panel_plain", header: false);
        yield return Panel("ui/panel_big_header", header: true, BIG_HEADER);
        yield return Card();
        foreach (var (name, color) in ButtonColors)
        {
            // Disabled is decided by the colour's name, not by a flag in the table. Renaming
            // "grey" would silently give that button the full shadow and gloss.
            bool disabled = name == "grey";
            yield return Button($"ui/button_{name}", color, pressed: false, play: false, disabled);
            yield return Button($"ui/button_{name}_pressed", color, pressed: true, play: false, disabled);
        }
        // Picks violet by position, so an entry inserted or moved ahead of index 2 in ButtonColors
        // would recolour the play buttons without any error.
        var violet = ButtonColors[2].color;
        yield return Button("ui/button_violet_play", violet, pressed: false, play: true, false);
        yield return Button("ui/button_violet_play_pressed", violet, pressed: true, play: true, false);
        yield return Close("ui/button_close", pressed: false);
        yield return Close("ui/button_close_pressed", pressed: true);
        yield return GaugeFrame(vertical: true);
        yield return GaugeFrame(vertical: false);
        yield return GaugeMarker(vertical: true);
        yield return GaugeMarker(vertical: false);
        yield return ProgressTrack();
        yield return ProgressFill("ui/progress_fill", ArtColor.Rgb(126, 218, 64));
        yield return ProgressFill("ui/progress_fill_gold", ArtColor.Rgb(244, 198, 93));
        yield return SliderTrack();
        yield return SliderFill();
        yield return SliderKnob();
        yield return Glow();
        yield return Reddot();
        yield return FocusRing();
        // Flat white over all 8 by 8 pixels, so it looks the same wherever it is sampled and needs
        // no border to stretch.
        yield return new ArtJob("ui/white", ArtLibrary.UI_ATLAS, ArtKind.Ui, 8, 8, c => c.Clear(SKColors.White));
    }

    // ---- panels ---------------------------------------------------------------------------------

    const int PANEL_PAD_X = 20, PANEL_PAD_TOP = 14, PANEL_PAD_BOTTOM = 32, PANEL_HEADER = 84;

    /// <summary>The header band of the big-header panel: room for a title at full title size (72) and its padding.</summary>
    public const int BIG_HEADER = 120;

    /// <summary>
    /// The sprite grows with its header, so the stretchable middle stays 112 pixels high: 300 - 116
    /// - 72 with the standard header, 336 - 152 - 72 with the big one.
    /// </summary>
    static ArtJob Panel(string name, bool header, int headerHeight = PANEL_HEADER)
    {
        int w = 256, h = header ? 216 + headerHeight : 240;
        // Must reach past the header's ledge, or the ledge would stretch with the body. With the
        // standard header the band ends at 14 + 6 + 84 = 104 and the ledge at 112, while this
        // gives 116. Without a header it only has to clear the rounded corner, giving 54.
        int top = PANEL_PAD_TOP + (header ? headerHeight + 18 : PANEL_RADIUS + 8);
        // The order is left, bottom, right, top, as in every border here. The bottom is larger
        // than the sides (72 against 60) because the padding there also holds the shadow.
        var border = new Vector4(PANEL_PAD_X + PANEL_RADIUS + 8, PANEL_PAD_BOTTOM + PANEL_RADIUS + 8, PANEL_PAD_X + PANEL_RADIUS + 8, top);
        return new ArtJob(name, ArtLibrary.UI_ATLAS, ArtKind.Panel, w, h, c => DrawPanel(c, w, h, header, headerHeight)) { Border = border };
    }

    static void DrawPanel(SKCanvas c, int w, int h, bool header, int headerHeight)
    {
        // The padding is uneven on purpose: the shadow is pushed down by 10, so 32 pixels are left
        // below and only 14 above. Less padding would cut the shadow off at the sprite's edge.
        var outer = new SKRect(PANEL_PAD_X, PANEL_PAD_TOP, w - PANEL_PAD_X, h - PANEL_PAD_BOTTOM);
        using var outerPath = Ink.RoundRect(outer, PANEL_RADIUS);
        Ink.DropShadow(c, outerPath, 0, 10, 22, 0.34f);
        var inner = Inset(outer, OUTLINE);
        using var path = Ink.RoundRect(inner, PANEL_RADIUS - OUTLINE);
        var line = ArtColor.Darken(PanelBlue);
        Ink.OutlineUnder(c, path, line, OUTLINE);
        Ink.GradientFill(c, path, ArtColor.Lighten(PanelBlue, 0.16f), PanelBlue);
        c.Save();
        // The header parts below are plain rectangles, and this clip gives them the panel's
        // rounded top corners. It has to be undone before the bevel is drawn.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        if (header)
        {
            float hb = inner.Top + headerHeight;
            // A ledge under the header, then the lighter band itself with a gloss on its upper half.
            using (var ledge = Ink.Fill(ArtColor.Darken(PanelBlue, 0.16f)))
                c.DrawRect(inner.Left, hb, inner.Width, 8, ledge);
            using var band = new SKPath();
            band.AddRect(new SKRect(inner.Left, inner.Top, inner.Right, hb));
            Ink.GradientFill(c, band, ArtColor.Lighten(PanelHeader, 0.3f), PanelHeader);
            // The separator takes the last 4 pixels of the band, so it has to be drawn after the
            // band's gradient or it would be covered.
            using (var sep = Ink.Fill(ArtColor.Darken(PanelHeader, 0.22f)))
                c.DrawRect(inner.Left, hb - 4, inner.Width, 4, sep);
            using var gloss = Ink.Fill(SKColors.White.WithAlpha(56));
            // The height follows the header: 35 pixels of an 84 pixel header, 50 of a 120 pixel
            // one. The plain panel uses a fixed depth instead.
            c.DrawRoundRect(new SKRect(inner.Left + 14, inner.Top + 8, inner.Right - 14, inner.Top + headerHeight * 0.42f), 18, 18, gloss);
        }
        else
        {
            using var gloss = Ink.Fill(SKColors.White.WithAlpha(34));
            c.DrawRoundRect(new SKRect(inner.Left + 14, inner.Top + 8, inner.Right - 14, inner.Top + 36), 16, 16, gloss);
        }
        c.Restore();
        // A thin bevel inside the outline keeps the edge crisp on busy backgrounds.
        using var bevel = Ink.Stroke(SKColors.White.WithAlpha(70), 3);
        // The 3 pixel stroke is centred 3.5 pixels in, so it covers 2 to 5 pixels inside the fill
        // and leaves a thin strip of body colour between itself and the outline.
        c.DrawRoundRect(Inset(inner, 3.5f), PANEL_RADIUS - OUTLINE - 3, PANEL_RADIUS - OUTLINE - 3, bevel);
    }

    static ArtJob Card()
    {
        const int W = 128, H = 128;
        return new ArtJob("ui/card", ArtLibrary.UI_ATLAS, ArtKind.Panel, W, H, c =>
        {
            var r = new SKRect(4, 4, W - 4, H - 4);
            // The fill runs from 8 to 120 and its corners end at 28, well inside the 36 pixel
            // border, so slicing leaves them undistorted.
            using var path = Ink.RoundRect(Inset(r, 4), 20);
            Ink.OutlineUnder(c, path, ArtColor.Darken(Cream, 0.24f), 4);
            Ink.GradientFill(c, path, ArtColor.Darken(Cream, 0.05f), Cream);
            // An inset look: a soft shade along the inner top edge.
            c.Save();
            // The clip comes before the translate, so it stays on the card while the shade moves.
            // Swapping the two would shift the clip as well and let the shade spill over the lower
            // outline.
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var shade = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Cream, 0.4f), 0.35f), 8);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 4);
            // The shifted stroke is centred at y 10 and covers 6 to 14, so from the fill's edge at
            // 8 a full 6 pixels show at the top. At the bottom it lands at 122 to 130, beyond the
            // fill's end at 120, where only its blur can reach. That difference makes the card
            // look sunken.
            c.DrawRoundRect(Inset(r, 2), 22, 22, shade);
            c.Restore();
        }) { Border = new Vector4(36, 36, 36, 36) };
    }

    // ---- buttons --------------------------------------------------------------------------------

    const int BUTTON_W = 200, BUTTON_PLAY_W = 260, BUTTON_H = 150, BUTTON_PAD_X = 10, BUTTON_PAD_TOP = 8, BUTTON_FACE = 110;

    /// <summary>
    /// Both states of a button get the same size and border, so swapping the sprites on a press
    /// moves the face without changing the layout or the slicing.
    /// </summary>
    static ArtJob Button(string name, SKColor color, bool pressed, bool play, bool disabled)
    {
        int w = play ? BUTTON_PLAY_W : BUTTON_W;
        // The play glyph sits in the left slice so that it is not stretched when the button
        // widens. With its outline it ends near x 96, inside the 118 reserved here.
        int left = play ? 118 : BUTTON_PAD_X + BUTTON_RADIUS + 8;
        // Includes BUTTON_EDGE because the pressed face starts that much lower: its corner ends at
        // 8 + 14 + 32 = 54, and the border at 58 covers it in both states.
        int top = BUTTON_PAD_TOP + BUTTON_EDGE + BUTTON_RADIUS + 4;
        // Measured up from the sprite's bottom to just above the raised face's lower corners.
        // Those start at y 86, and 150 - 66 puts the cut at 84. With the top at 58, a band of 26
        // pixels is left to stretch.
        int bottom = BUTTON_H - (BUTTON_PAD_TOP + BUTTON_FACE - BUTTON_RADIUS) + 2;
        var border = new Vector4(left, bottom, BUTTON_PAD_X + BUTTON_RADIUS + 8, top);
        return new ArtJob(name, ArtLibrary.UI_ATLAS, ArtKind.Button, w, BUTTON_H, c => DrawButton(c, w, color, pressed, play, disabled)) { Border = border };
    }

    static void DrawButton(SKCanvas c, int w, SKColor color, bool pressed, bool play, bool disabled)
    {
        // Pressing moves the top of the body down while bodyBottom stays at 132. The button
        // therefore sinks onto its base instead of sliding as a whole.
        float shift = pressed ? BUTTON_EDGE : 0;
        float faceTop = BUTTON_PAD_TOP + shift, faceBottom = BUTTON_PAD_TOP + BUTTON_FACE + shift;
        float bodyBottom = BUTTON_PAD_TOP + BUTTON_FACE + BUTTON_EDGE;
        var body = new SKRect(BUTTON_PAD_X, faceTop, w - BUTTON_PAD_X, bodyBottom);
        using var bodyPath = Ink.RoundRect(body, BUTTON_RADIUS);
        Ink.DropShadow(c, bodyPath, 0, pressed ? 3 : 6, pressed ? 6 : 10, disabled ? 0.16f : 0.3f);
        // The outline wraps face and edge together; the edge is the darker band left below the face.
        using (var line = Ink.Fill(ArtColor.Darken(color)))
            c.DrawPath(bodyPath, line);
        // Raised, this rectangle spans 14 to 126 and the face covers it down to 112, so 14 pixels
        // show as the edge. Pressed, it coincides with the face and disappears behind it.
        var edgeRect = Inset(body, OUTLINE);
        using (var edge = Ink.Fill(ArtColor.Darken(color, 0.2f)))
            c.DrawRoundRect(edgeRect, BUTTON_RADIUS - OUTLINE, BUTTON_RADIUS - OUTLINE, edge);
        // The face is 98 pixels high in both states, 14 to 112 raised and 28 to 126 pressed, so
        // the gloss and glyph keep their proportions and simply move down by 14.
        var face = new SKRect(body.Left + OUTLINE, faceTop + OUTLINE, body.Right - OUTLINE, (pressed ? bodyBottom : faceBottom) - OUTLINE);
        using var facePath = Ink.RoundRect(face, BUTTON_RADIUS - OUTLINE);
        Ink.GradientFill(c, facePath, ArtColor.Lighten(color, 0.3f), color);
        // Gloss: a pill of light over the upper half of the face.
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(disabled ? (byte)40 : (byte)70)))
            c.DrawRoundRect(new SKRect(face.Left + 12, face.Top + 6, face.Right - 12, face.Top + face.Height * 0.4f), 14, 14, gloss);
        using (var rim = Ink.Stroke(SKColors.White.WithAlpha(60), 2.5f))
            c.DrawRoundRect(Inset(face, 2f), BUTTON_RADIUS - OUTLINE - 2, BUTTON_RADIUS - OUTLINE - 2, rim);
        // The vertical centre comes from the face, so the glyph travels with it: y 63 raised, 77
        // pressed. The x of 62 is fixed, which holds only while the left slice stays unstretched.
        if (play) PlayGlyph(c, 62, (face.Top + face.Bottom) / 2f, 25, ArtColor.Darken(color, 0.45f));
    }

    /// <summary>A rounded play triangle in white with a dark outline, centred on (cx, cy).</summary>
    public static void PlayGlyph(SKCanvas c, float cx, float cy, float r, SKColor outline)
    {
        using var tri = new SKPath();
        // The triangle reaches further right of cx than left, 0.95 against 0.62 of r, which keeps
        // its visual weight near cx. For r 25 at x 62 the corners lie at 46.5 and the tip at
        // 85.75, before the strokes widen them.
        tri.MoveTo(cx - r * 0.62f, cy - r);
        tri.LineTo(cx + r * 0.95f, cy);
        tri.LineTo(cx - r * 0.62f, cy + r);
        tri.Close();
        using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = r * 0.35f, StrokeJoin = SKStrokeJoin.Round, Color = outline };
        // The round-joined stroke is what rounds the corners. The outline pass is 12 pixels wider
        // than the white one drawn over it, which leaves a rim of 6 on every side.
        round.StrokeWidth = r * 0.35f + OUTLINE * 2;
        c.DrawPath(tri, round);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = r * 0.35f, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        c.DrawPath(tri, fill);
    }

    const int CLOSE = 128, CLOSE_H = 140, CLOSE_R = 52;

    /// <summary>
    /// A fixed-size sprite with no border. It does not share DrawButton's geometry, only the idea
    /// of a face that drops onto a resting base.
    /// </summary>
    static ArtJob Close(string name, bool pressed) =>
        new(name, ArtLibrary.UI_ATLAS, ArtKind.Button, CLOSE, CLOSE_H, c =>
        {
            var red = ArtColor.Rgb(236, 76, 76);
            // The drop is 14 * 0.7 = 9.8 pixels, and the edge loses the same amount on the next
            // line. The lower rim therefore stays at 123.8 in both states: 62 + 9.8 + 52 raised,
            // 71.8 + 52 pressed.
            float cx = CLOSE / 2f, cy = 62 + (pressed ? BUTTON_EDGE * 0.7f : 0);
            float edge = pressed ? 0 : BUTTON_EDGE * 0.7f;
            using var body = new SKPath();
            body.AddCircle(cx, cy, CLOSE_R);
            body.AddCircle(cx, cy + edge, CLOSE_R);
            // Bridges the two circles so that the raised body has straight sides. When pressed it
            // has no height and the circles coincide.
            body.AddRect(new SKRect(cx - CLOSE_R, cy, cx + CLOSE_R, cy + edge));
            // Merges the overlapping pieces into one silhouette for the shadow and the outline.
            // Simplify can return null, and the fallback is a copy rather than body itself, so
            // that each using disposes its own path.
            using var simple = body.Simplify() ?? new SKPath(body);
            Ink.DropShadow(c, simple, 0, 5, 10, 0.3f);
            using (var line = Ink.Fill(ArtColor.Darken(red)))
                c.DrawPath(simple, line);
            using (var e = Ink.Fill(ArtColor.Darken(red, 0.2f)))
                c.DrawCircle(cx, cy + edge, CLOSE_R - OUTLINE, e);
            using var face = Ink.Circle(cx, cy, CLOSE_R - OUTLINE);
            Ink.GradientFill(c, face, ArtColor.Lighten(red, 0.3f), red);
            using (var gloss = Ink.Fill(SKColors.White.WithAlpha(66)))
                c.DrawOval(new SKRect(cx - 28, cy - 40, cx + 28, cy - 14), gloss);
            // The cross: two chunky round strokes, outlined.
            float a = 19;
            using var cross = new SKPath();
            cross.MoveTo(cx - a, cy - a); cross.LineTo(cx + a, cy + a);
            cross.MoveTo(cx + a, cy - a); cross.LineTo(cx - a, cy + a);
            // The same path is stroked twice, 28 wide and then 18, which leaves 5 pixels of dark
            // outline around the white cross. The dark pass must come first.
            using (var o = Ink.Stroke(ArtColor.Darken(red, 0.45f), 18 + 10))
                c.DrawPath(cross, o);
            using (var w = Ink.Stroke(SKColors.White, 18))
                c.DrawPath(cross, w);
        });

    // ---- gauges and bars ------------------------------------------------------------------------

    const int GAUGE_THICK = 96, GAUGE_LONG = 420;

    static ArtJob GaugeFrame(bool vertical)
    {
        int w = vertical ? GAUGE_THICK : GAUGE_LONG, h = vertical ? GAUGE_LONG : GAUGE_THICK;
        // Along the gauge the borders clear the round ends. The vertical one ends its caps at 8 +
        // 38 = 46 from the top and 16 + 38 = 54 from the bottom, against borders of 56 and 60.
        var border = vertical ? new Vector4(44, 60, 44, 56) : new Vector4(56, 48, 56, 44);
        return new ArtJob(vertical ? "ui/gauge_frame_v" : "ui/gauge_frame_h", ArtLibrary.UI_ATLAS, ArtKind.Ui, w, h, c =>
        {
            var outer = vertical ? new SKRect(10, 8, w - 10, h - 16) : new SKRect(8, 10, w - 8, h - 18);
            float r = (vertical ? outer.Width : outer.Height) / 2f;
            using var outerPath = Ink.RoundRect(outer, r);
            Ink.DropShadow(c, outerPath, 0, 6, 10, 0.3f);
            var frameColor = ArtColor.Rgb(226, 234, 246);
            using var framePath = Ink.RoundRect(Inset(outer, OUTLINE), r - OUTLINE);
            Ink.OutlineUnder(c, framePath, Navy, OUTLINE);
            Ink.GradientFill(c, framePath, SKColors.White, frameColor);
            var track = Inset(outer, OUTLINE + 9);
            float tr = r - OUTLINE - 9;
            using var trackPath = Ink.RoundRect(track, tr);
            // Centred on the track's edge, so the colour gradient drawn next hides the inner half
            // and 3 pixels remain as a rim.
            using (var well = Ink.Stroke(ArtColor.Rgb(150, 162, 186), 6))
                c.DrawPath(trackPath, well);
            // Power reads hot at the far end: green, yellow, orange, red.
            SKColor[] colors = [ArtColor.Rgb(104, 206, 76), ArtColor.Rgb(246, 222, 70), ArtColor.Rgb(250, 156, 52), ArtColor.Rgb(238, 66, 66)];
            float[] stops = [0f, 0.45f, 0.72f, 1f];
            // The low end is the bottom of a vertical gauge and the left of a horizontal one. At
            // the sprite's own length the vertical track runs from y 389 up to 23, which puts full
            // yellow near y 224 and full orange near 125. Code that places a marker has to count
            // in the same direction.
            var from = vertical ? new SKPoint(0, track.Bottom) : new SKPoint(track.Left, 0);
            var to = vertical ? new SKPoint(0, track.Top) : new SKPoint(track.Right, 0);
            Ink.GradientFill(c, trackPath, colors, stops, from, to);
            c.Save();
            c.ClipPath(trackPath, SKClipOperation.Intersect, true);
            using (var gloss = Ink.Fill(SKColors.White.WithAlpha(80)))
            {
                // The highlight follows the long side, along the left of a vertical gauge and the
                // top of a horizontal one, so it stays a narrow streak in both.
                var g = vertical
                    ? new SKRect(track.Left + 7, track.Top + 10, track.Left + track.Width * 0.38f, track.Bottom - 10)
                    : new SKRect(track.Left + 10, track.Top + 6, track.Right - 10, track.Top + track.Height * 0.38f);
                c.DrawRoundRect(g, 8, 8, gloss);
            }
            using (var inner = Ink.Stroke(ArtColor.WithAlpha(SKColors.Black, 0.22f), 5))
            {
                inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                // Moves the shade 3 pixels down inside the clip already set, which darkens the
                // upper inner edge more than the lower one.
                c.Translate(0, 3);
                c.DrawPath(trackPath, inner);
            }
            c.Restore();
        }) { Border = border };
    }

    static ArtJob GaugeMarker(bool vertical)
    {
        // The vertical gauge's marker sits beside it pointing left; the horizontal one sits above pointing down.
        int w = vertical ? 84 : 72, h = vertical ? 72 : 84;
        return new ArtJob(vertical ? "ui/gauge_marker_v" : "ui/gauge_marker_h", ArtLibrary.UI_ATLAS, ArtKind.Ui, w, h, c =>
        {
            using var arrow = new SKPath();
            if (vertical)
            {
                // The points leave room for the strokes added later, 10 pixels on each side. The
                // tip at x 12 ends up at 2, and the back at 70 ends up at 80 of the 84 available.
                float cy = h / 2f;
                arrow.MoveTo(12, cy);
                arrow.LineTo(40, cy - 24);
                arrow.LineTo(70, cy - 24);
                arrow.LineTo(70, cy + 24);
                arrow.LineTo(40, cy + 24);
            }
            else
            {
                float cx = w / 2f;
                arrow.MoveTo(cx, h - 14);
                arrow.LineTo(cx - 24, h - 42);
                arrow.LineTo(cx - 24, 10);
                arrow.LineTo(cx + 24, 10);
                arrow.LineTo(cx + 24, h - 42);
            }
            arrow.Close();
            using var rounded = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8 + OUTLINE * 2, StrokeJoin = SKStrokeJoin.Round, Color = Navy };
            using var shadow = new SKPath();
            // Turns the widened, rounded stroke into a path of its own, because a shadow cast from
            // the bare arrow would be 10 pixels too small all round.
            rounded.GetFillPath(arrow, shadow);
            Ink.DropShadow(c, shadow, 0, 3, 6, 0.3f);
            c.DrawPath(arrow, rounded);
            // The stroke of 8 against the outline's 20 leaves 6 pixels of navy on each side. Both
            // passes use the same arrow, so the two shapes stay aligned.
            using var face = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
            var b = arrow.TightBounds;
            // The gradient spans the bare arrow's bounds. Clamp carries its end colours into the 4
            // pixels the stroke adds above and below.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [SKColors.White, ArtColor.Rgb(214, 224, 240)], SKShaderTileMode.Clamp);
            face.Shader = shader;
            c.DrawPath(arrow, face);
        });
    }

    static ArtJob ProgressTrack()
    {
        const int W = 128, H = 56;
        return new ArtJob("ui/progress_track", ArtLibrary.UI_ATLAS, ArtKind.Ui, W, H, c =>
        {
            var r = new SKRect(2, 2, W - 2, H - 2);
            // The well runs from 6 to 50, so it is 44 high and a radius of 22 makes its ends full
            // half circles. They finish at 6 + 22 = 28, exactly the side border, so changing the
            // inset or the height means changing that border too.
            using var path = Ink.RoundRect(Inset(r, 4), (H - 12) / 2f);
            var dark = ArtColor.Rgb(22, 40, 72);
            Ink.OutlineUnder(c, path, dark, 4);
            using (var well = Ink.Fill(ArtColor.Rgb(40, 66, 108)))
                c.DrawPath(path, well);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var shade = Ink.Stroke(ArtColor.WithAlpha(SKColors.Black, 0.4f), 8);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 4);
            c.DrawRoundRect(Inset(r, 2), (H - 8) / 2f, (H - 8) / 2f, shade);
            c.Restore();
        }) { Border = new Vector4(28, 20, 28, 20) };
    }

    static ArtJob ProgressFill(string name, SKColor color)
    {
        // Sized to sit inside the track with 6 pixels all round.
        const int W = 116, H = 44;
        return new ArtJob(name, ArtLibrary.UI_ATLAS, ArtKind.Ui, W, H, c =>
        {
            var r = new SKRect(0, 0, W, H);
            // The radius is 19 after the inset of 3, so the round ends stop at 22 and match the
            // side borders. The top and bottom borders leave just 4 pixels between them to stretch
            // in height.
            using var path = Ink.RoundRect(Inset(r, 3), (H - 6) / 2f);
            Ink.OutlineUnder(c, path, ArtColor.Darken(color), 3);
            Ink.GradientFill(c, path, ArtColor.Lighten(color, 0.35f), color);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // Fixed pixels near the top, kept inside the fill by the clip. The gloss starts 12
            // from the left, within the end slice, so its rounded tip is not stretched.
            using (var gloss = Ink.Fill(SKColors.White.WithAlpha(90)))
                c.DrawRoundRect(new SKRect(12, 7, W - 12, 17), 5, 5, gloss);
            Ink.BottomShade(c, path, 0.16f, 0.6f);
            c.Restore();
        }) { Border = new Vector4(22, 20, 22, 20) };
    }

    // ---- the volume slider -----------------------------------------------------------------------

    /// <summary>The slider's track height; the fill sits inside it with <see cref="SLIDER_FILL_INSET"/> all round.</summary>
    public const int SLIDER_TRACK_H = 44, SLIDER_FILL_INSET = 7, SLIDER_KNOB = 88;

    /// <summary>The slider's groove: a dark rounded well with an inner shade along its top, like the progress track's but slimmer.</summary>
    static ArtJob SliderTrack()
    {
        const int W = 128, H = SLIDER_TRACK_H;
        return new ArtJob("ui/slider_track", ArtLibrary.UI_ATLAS, ArtKind.Ui, W, H, c =>
        {
            var r = new SKRect(2, 2, W - 2, H - 2);
            // The groove starts 5 pixels in and has a radius of 17, so its ends finish at 22, the
            // side border. The border values are literals: if SLIDER_TRACK_H changes, check that
            // top and bottom still add up to less than the height, now 42 of 44.
            using var path = Ink.RoundRect(Inset(r, 3), (H - 10) / 2f);
            var dark = ArtColor.Rgb(22, 40, 72);
            Ink.OutlineUnder(c, path, dark, 3);
            using (var well = Ink.Fill(ArtColor.Rgb(34, 62, 104)))
                c.DrawPath(path, well);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var shade = Ink.Stroke(ArtColor.WithAlpha(SKColors.Black, 0.45f), 6);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.Translate(0, 3);
            c.DrawRoundRect(Inset(r, 1), (H - 6) / 2f, (H - 6) / 2f, shade);
            c.Restore();
        }) { Border = new Vector4(22, 21, 22, 21) };
    }

    /// <summary>The slider's fill: a glossy cyan-to-teal bar, sized to sit inside the track.</summary>
    static ArtJob SliderFill()
    {
        // Comes to 44 - 14 = 30. The fill sits 7 pixels in while the groove begins at 5, so 2
        // pixels of dark groove stay visible around it. The border below must follow this height,
        // since 14 + 14 leaves only 2 pixels to stretch.
        const int W = 96, H = SLIDER_TRACK_H - 2 * SLIDER_FILL_INSET;
        var color = ArtColor.Rgb(64, 200, 224);
        return new ArtJob("ui/slider_fill", ArtLibrary.UI_ATLAS, ArtKind.Ui, W, H, c =>
        {
            var r = new SKRect(0, 0, W, H);
            using var path = Ink.RoundRect(Inset(r, 2), (H - 4) / 2f);
            Ink.OutlineUnder(c, path, ArtColor.Darken(color), 2);
            Ink.GradientFill(c, path, ArtColor.Lighten(color, 0.4f), color);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using (var gloss = Ink.Fill(SKColors.White.WithAlpha(96)))
                c.DrawRoundRect(new SKRect(9, 5, W - 9, 11), 3, 3, gloss);
            Ink.BottomShade(c, path, 0.14f, 0.6f);
            c.Restore();
        }) { Border = new Vector4(15, 14, 15, 14) };
    }

    /// <summary>The slider's handle: a chunky cream knob with the navy outline, a gloss, and a blue dimple in its middle.</summary>
    static ArtJob SliderKnob()
    {
        const int S = SLIDER_KNOB;
        return new ArtJob("ui/slider_knob", ArtLibrary.UI_ATLAS, ArtKind.Ui, S, S, c =>
        {
            // The centre is raised by 3 to make room for the lower edge and the shadow. The radius
            // is 32, so the face spans y 9 to 73 of 88 and the outlines and shadow fit in what is
            // left.
            float cx = S / 2f, cy = S / 2f - 3, rr = S / 2f - 12;
            using var disc = Ink.Circle(cx, cy, rr);
            Ink.DropShadow(c, disc, 0, 5, 6, 0.38f);
            // The darker bottom edge of the buttons, under the face.
            using (var edge = Ink.Circle(cx, cy + 4, rr))
            {
                Ink.OutlineUnder(c, edge, Navy, OUTLINE - 1);
                using var edgeFill = Ink.Fill(ArtColor.Darken(Cream, 0.3f));
                c.DrawPath(edge, edgeFill);
            }
            Ink.OutlineUnder(c, disc, Navy, OUTLINE - 1);
            Ink.GradientFill(c, disc, SKColors.White, ArtColor.Darken(Cream, 0.06f));
            using (var gloss = Ink.Fill(SKColors.White.WithAlpha(150)))
                c.DrawOval(new SKRect(cx - rr * 0.55f, cy - rr * 0.8f, cx + rr * 0.35f, cy - rr * 0.35f), gloss);
            using var dimple = Ink.Circle(cx, cy + 1, rr * 0.34f);
            Ink.OutlineUnder(c, dimple, ArtColor.Darken(PanelBlue), 2);
            // The darker shade is passed first here, the reverse of the face around it, so the
            // dimple looks pressed in rather than raised.
            Ink.GradientFill(c, dimple, ArtColor.Darken(PanelBlue, 0.1f), ArtColor.Lighten(PanelBlue, 0.2f));
        });
    }

    static ArtJob Glow()
    {
        const int S = 256;
        return new ArtJob("ui/glow", ArtLibrary.UI_ATLAS, ArtKind.Ui, S, S, c =>
        {
            // A smooth fall-off that reaches zero well before the edge, so the square never shows.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(S / 2f, S / 2f), S / 2f - 2,
                [SKColors.White, ArtColor.WithAlpha(SKColors.White, 0.62f), ArtColor.WithAlpha(SKColors.White, 0.24f), ArtColor.WithAlpha(SKColors.White, 0.06f), SKColors.White.WithAlpha(0)],
                [0f, 0.18f, 0.45f, 0.75f, 1f], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawRect(0, 0, S, S, p);
        });
    }

    const int FOCUS = 160, FOCUS_RADIUS = 44, FOCUS_BAND = 9, FOCUS_LINE = 3, FOCUS_PAD = 18;
    public const string FOCUS_RING = "ui/focus_ring";

    /// <summary>Sprite pixels from the ring's edge to the middle of its band.</summary>
    public const float FOCUS_RING_INSET = FOCUS_PAD + FOCUS_LINE + FOCUS_BAND / 2f;

    /// <summary>
    /// The keyboard focus ring, sliced around the focused button: a white band with the navy line on both sides
    /// (it reads on the bright sky and on the deep water alike), a soft gold glow outside it, the middle empty.
    /// The renderer tints it, so its colour and its gentle pulse are the navigator's.
    /// </summary>
    static ArtJob FocusRing()
    {
        const int pad = FOCUS_PAD;
        // The corners end at 18 + 44 = 62, and 4 more pixels give 66 on each side. That leaves 28
        // of the 160 to stretch.
        var border = new Vector4(pad + FOCUS_RADIUS + 4, pad + FOCUS_RADIUS + 4, pad + FOCUS_RADIUS + 4, pad + FOCUS_RADIUS + 4);
        return new ArtJob(FOCUS_RING, ArtLibrary.UI_ATLAS, ArtKind.Ui, FOCUS, FOCUS, c =>
        {
            var outer = new SKRect(pad, pad, FOCUS - pad, FOCUS - pad);
            using var glowPath = Ink.RoundRect(outer, FOCUS_RADIUS);
            // The stroke is centred on the ring's outer edge, so half of it falls inside. The band
            // drawn afterwards covers that half, and the glow shows only on the outside.
            using (var glow = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(244, 198, 93), 0.7f), FOCUS_BAND + 10))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
                c.DrawPath(glowPath, glow);
            }
            // Distance from the outer edge to the band's middle, 7.5. Taking it off the radius as
            // well gives 36.5, which keeps the band evenly wide around the corners.
            float mid = FOCUS_RING_INSET - FOCUS_PAD;
            var band = Inset(outer, mid);
            using var bandPath = Ink.RoundRect(band, FOCUS_RADIUS - mid);
            // A stroke of 15 covers 18 to 33 pixels from the sprite's edge, and the white one of 9
            // covers 21 to 30. Three pixels of navy remain on both sides, provided this one is
            // drawn first.
            using (var line = Ink.Stroke(Navy, FOCUS_BAND + FOCUS_LINE * 2))
                c.DrawPath(bandPath, line);
            using (var white = Ink.Stroke(SKColors.White, FOCUS_BAND))
                c.DrawPath(bandPath, white);
            // A gloss along the top of the band, the same light as the panels' bevel.
            using var gloss = Ink.Stroke(ArtColor.Rgb(255, 240, 200), 3);
            c.Save();
            // Limits the highlight to the upper half. The cut at y 80 falls on the straight sides,
            // in the stretched middle, and not in a corner.
            c.ClipRect(new SKRect(0, 0, FOCUS, FOCUS / 2f));
            c.DrawPath(bandPath, gloss);
            c.Restore();
        }) { Border = border };
    }

    const int REDDOT = 64, REDDOT_R = 22;

    /// <summary>The red dot on things with something new: a glossy red disc in a white ring.</summary>
    static ArtJob Reddot() =>
        new("ui/reddot", ArtLibrary.UI_ATLAS, ArtKind.Ui, REDDOT, REDDOT, c =>
        {
            float cx = REDDOT / 2f, cy = REDDOT / 2f - 1;
            var red = ArtColor.Rgb(240, 62, 70);
            // The white ring is a full disc 5 pixels larger than the red one. The red disc's
            // outline takes 2 of those, so about 3 pixels of white show.
            using var ring = Ink.Circle(cx, cy, REDDOT_R + 5);
            Ink.DropShadow(c, ring, 0, 3, 5, 0.35f);
            using (var white = Ink.Fill(SKColors.White))
                c.DrawPath(ring, white);
            using var disc = Ink.Circle(cx, cy, REDDOT_R);
            Ink.OutlineUnder(c, disc, ArtColor.Darken(red), 2);
            Ink.GradientFill(c, disc, ArtColor.Lighten(red, 0.28f), red);
            using var gloss = Ink.Fill(SKColors.White.WithAlpha(110));
            c.DrawOval(new SKRect(cx - 11, cy - 17, cx + 7, cy - 7), gloss);
        });

    /// <summary>
    /// Moves all four sides in by the same amount, so width and height each shrink by twice that.
    /// There is no check: an inset of more than half the shorter side gives an inverted rectangle,
    /// and a negative one enlarges it.
    /// </summary>
    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
}
