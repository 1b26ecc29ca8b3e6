/*
 * Jobs describes two separate UI-atlas sprites and hands each its draw callback, DrawBox or
 * DrawTick, which paints onto the canvas it is given. The box carries no tick of its own, so a
 * ticked state needs both sprites layered.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The consent dialog's tick box and its tick: a cream rounded square with the navy outline, a green tick over it.</summary>
internal static class ConsentArt
{
    public const string BOX = "ui/check_box";
    public const string TICK = "ui/check_tick";
    /// <summary>
    /// Shared by both sprites, so the tick's fixed coordinates line up with the box when the two
    /// are drawn at the same place and scale.
    /// </summary>
    const int SIZE = 96;
    static readonly SKColor Navy = ArtColor.Rgb(30, 38, 68);
    static readonly SKColor Cream = ArtColor.Rgb(255, 250, 236);
    static readonly SKColor Green = ArtColor.Rgb(92, 196, 66);

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return new ArtJob(BOX, ArtLibrary.UI_ATLAS, ArtKind.Ui, SIZE, SIZE, DrawBox);
        yield return new ArtJob(TICK, ArtLibrary.UI_ATLAS, ArtKind.Ui, SIZE, SIZE, DrawTick);
    }

    static void DrawBox(SKCanvas c)
    {
        using var path = Ink.RoundRect(new SKRect(10, 10, SIZE - 10, SIZE - 10), 16);
        Ink.OutlineUnder(c, path, Navy, 7);
        Ink.GradientFill(c, path, Cream, ArtColor.Darken(Cream, 0.08f));
        // Centred 5 px inside the box's edge, so this 3 px line lies wholly on the cream.
        using var shade = Ink.Stroke(ArtColor.Darken(Cream, 0.2f), 3);
        c.DrawRoundRect(new SKRect(15, 15, SIZE - 15, SIZE - 15), 12, 12, shade);
    }

    static void DrawTick(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(22, 50);
        path.LineTo(41, 70);
        path.LineTo(76, 24);
        // Must go down before the green: 22 px under 12 px on the same path leaves a 5 px navy
        // border each side.
        using var outline = Ink.Stroke(Navy, 22);
        outline.StrokeCap = SKStrokeCap.Round;
        outline.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, outline);
        using var fill = Ink.Stroke(Green, 12);
        fill.StrokeCap = SKStrokeCap.Round;
        fill.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, fill);
        using var gloss = Ink.Stroke(SKColors.White.WithAlpha(110), 3);
        gloss.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(25, 47, 38, 61, gloss);
    }
}
