using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The first-play hints: the pointing glove, the swipe arrow and the gold frame round a highlighted button.</summary>
internal static class TutorialArt
{
    public const string HAND = "ui/tutorial_hand";
    public const string SWIPE = "ui/tutorial_swipe";
    public const string FRAME = "ui/tutorial_frame";
    public const string TAP_RING = "ui/tutorial_tap_ring";

    public const int HAND_W = 190, HAND_H = 250;
    public const int SWIPE_W = 560, SWIPE_H = 170;
    public const int FRAME_SIZE = 160, FRAME_BORDER = 56;
    public const int RING_SIZE = 160;

    static readonly SKColor Glove = ArtColor.Rgb(255, 255, 255);
    static readonly SKColor Cuff = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor ArrowYellow = ArtColor.Rgb(255, 214, 72);

    public static IEnumerable<ArtJob> Jobs()
    {
        // The fingertip is the pivot: the glove is placed with its tip on the spot it points at.
        yield return new ArtJob(HAND, ArtLibrary.UI_ATLAS, ArtKind.Ui, HAND_W, HAND_H, DrawHand) { Pivot = new Vector2(64f / HAND_W, 1f - 14f / HAND_H) };
        yield return new ArtJob(SWIPE, ArtLibrary.UI_ATLAS, ArtKind.Ui, SWIPE_W, SWIPE_H, DrawSwipe);
        yield return new ArtJob(FRAME, ArtLibrary.UI_ATLAS, ArtKind.Ui, FRAME_SIZE, FRAME_SIZE, DrawFrame)
        { Border = new Vector4(FRAME_BORDER, FRAME_BORDER, FRAME_BORDER, FRAME_BORDER) };
        yield return new ArtJob(TAP_RING, ArtLibrary.UI_ATLAS, ArtKind.Ui, RING_SIZE, RING_SIZE, DrawTapRing);
    }

    /// <summary>A cartoon glove pointing up with its index finger, three fingers curled, the thumb tucked, a gold cuff.</summary>
    static void DrawHand(SKCanvas c)
    {
        const float o = UiArt.OUTLINE;
        using var finger = Ink.RoundRect(new SKRect(40, 14, 88, 140), 24);
        using var palm = Ink.RoundRect(new SKRect(34, 96, 164, 200), 40);
        using var knuckles = new SKPath();
        // The curled fingers: three round knuckles along the top right of the palm.
        knuckles.AddCircle(106, 104, 22);
        knuckles.AddCircle(134, 110, 21);
        knuckles.AddCircle(154, 124, 18);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(14, 118, 62, 186), 24, 24);
        using var hand = finger.Op(palm, SKPathOp.Union)!;
        using var hand2 = hand.Op(knuckles, SKPathOp.Union)!;
        using var whole = hand2.Op(thumb, SKPathOp.Union)!;
        using var cuff = Ink.RoundRect(new SKRect(46, 192, 158, 236), 14);
        using var all = whole.Op(cuff, SKPathOp.Union)!;
        Ink.DropShadow(c, all, 0, 6, 10, 0.35f);
        Ink.OutlineUnder(c, all, UiArt.Navy, o);
        Ink.GradientFill(c, whole, Glove, ArtColor.Rgb(214, 226, 242));
        Ink.LightSpot(c, whole, 0.5f, 0.3f, 0.2f);
        // Seams between the curled fingers and the thumb's edge, in the outline's navy, thinner.
        using var seam = Ink.Stroke(ArtColor.WithAlpha(UiArt.Navy, 0.75f), 4);
        c.DrawArc(new SKRect(84, 82, 128, 126), 200, 110, false, seam);
        c.DrawArc(new SKRect(113, 89, 155, 131), 210, 100, false, seam);
        c.DrawArc(new SKRect(14, 118, 62, 186), 300, 120, false, seam);
        using var nail = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(190, 206, 230), 0.9f));
        c.DrawRoundRect(new SKRect(52, 24, 76, 46), 10, 10, nail);
        Ink.Shape(c, cuff, Cuff, 0, Ink.Look.Plain);
        using var band = Ink.Stroke(ArtColor.Darken(Cuff), 4);
        c.DrawLine(56, 214, 148, 214, band);
        using var cuffLine = Ink.Stroke(UiArt.Navy, 4);
        c.DrawLine(50, 193, 154, 193, cuffLine);
    }

    /// <summary>A chunky yellow arrow bowed a little, with a head at each end, and speed dashes above it: "swipe either way".</summary>
    static void DrawSwipe(SKCanvas c)
    {
        const float o = UiArt.OUTLINE;
        float cy = SWIPE_H * 0.58f;
        using var arrow = new SKPath();
        float left = 18, right = SWIPE_W - 18, head = 74, half = 50, shaft = 20;
        // Upper edge, bowed up in the middle.
        arrow.MoveTo(left, cy);
        arrow.LineTo(left + head, cy - half);
        arrow.LineTo(left + head, cy - shaft);
        arrow.QuadTo(SWIPE_W / 2f, cy - shaft - 26, right - head, cy - shaft);
        arrow.LineTo(right - head, cy - half);
        arrow.LineTo(right, cy);
        arrow.LineTo(right - head, cy + half);
        arrow.LineTo(right - head, cy + shaft);
        arrow.QuadTo(SWIPE_W / 2f, cy + shaft - 26, left + head, cy + shaft);
        arrow.LineTo(left + head, cy + half);
        arrow.Close();
        using var rounded = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        using var soft = new SKPath();
        rounded.GetFillPath(arrow, soft);
        Ink.DropShadow(c, soft, 0, 5, 10, 0.35f);
        Ink.Shape(c, soft, ArrowYellow, o, new Ink.Look(Outline: UiArt.Navy));
        // A light line along the shaft.
        using var shine = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.7f), 6);
        using var line = new SKPath();
        line.MoveTo(left + head + 6, cy - shaft + 9);
        line.QuadTo(SWIPE_W / 2f, cy - shaft - 17, right - head - 6, cy - shaft + 9);
        c.DrawPath(line, shine);
        using var dash = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.85f), 8);
        using var dashEdge = Ink.Stroke(UiArt.Navy, 8 + o * 2);
        float[] xs = [0.3f, 0.5f, 0.7f];
        float[] lens = [40, 64, 40];
        for (int i = 0; i < xs.Length; i++)
        {
            float x = SWIPE_W * xs[i], y = 20 + (i == 1 ? 0 : 8);
            c.DrawLine(x - lens[i] / 2, y, x + lens[i] / 2, y, dashEdge);
            c.DrawLine(x - lens[i] / 2, y, x + lens[i] / 2, y, dash);
        }
    }

    /// <summary>The highlight's frame: a rounded coin-gold ring with a white inner line and a warm glow outside (sliced).</summary>
    static void DrawFrame(SKCanvas c)
    {
        float s = FRAME_SIZE;
        var outer = new SKRect(14, 14, s - 14, s - 14);
        using var glow = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18,
            Color = ArtColor.WithAlpha(ArtColor.Rgb(255, 226, 120), 0.55f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6),
        };
        c.DrawRoundRect(outer, 40, 40, glow);
        using var edge = Ink.Stroke(UiArt.Navy, 22);
        c.DrawRoundRect(outer, 40, 40, edge);
        using var gold = Ink.Stroke(Cuff, 12);
        c.DrawRoundRect(outer, 40, 40, gold);
        using var light = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.8f), 3);
        var inner = outer;
        inner.Inflate(-2, -2);
        c.DrawRoundRect(inner, 38, 38, light);
    }

    /// <summary>The ripple under the fingertip of the tap hint: a white ring fading outward.</summary>
    static void DrawTapRing(SKCanvas c)
    {
        float m = RING_SIZE / 2f;
        using var edge = Ink.Stroke(ArtColor.WithAlpha(UiArt.Navy, 0.5f), 14);
        c.DrawCircle(m, m, m - 18, edge);
        using var ring = Ink.Stroke(SKColors.White, 8);
        c.DrawCircle(m, m, m - 18, ring);
        using var fill = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.25f));
        c.DrawCircle(m, m, m - 22, fill);
    }
}
