using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The mask of the scene wipe: a round blue fish that swells from the middle of the screen until its body
/// covers everything, then shrinks away. The wipe's shader places this picture on the screen with two scale
/// ratios and an offset (screen uv = mask uv × ratio + offset, per axis); at the wipe's open values a mask
/// pixel spans <see cref="OPEN_SCREEN_WIDTH"/> by <see cref="OPEN_SCREEN_HEIGHT"/> reference pixels for the
/// whole picture, so the fish is drawn in those screen pixels and squeezed into the picture, where it looks
/// round on the screen. At the closed values the screen shows only the part of the body around
/// (<see cref="CLOSED_U0"/>..<see cref="CLOSED_U1"/>, <see cref="CLOSED_V0"/>..<see cref="CLOSED_V1"/>), which
/// the body fills with no gap.
/// </summary>
internal static class WipeArt
{
    public const string NAME = "ui/wipe_mask";
    public const int WIDTH = 360;
    public const int HEIGHT = 768;

    // The picture's place on the 1080 × 1920 screen at the open values (x ratio 0.2, y ratio 0.5, offset 0.31, 0.26).
    const float OPEN_LEFT = 0.31f * 1080f, OPEN_TOP = 0.26f * 1920f;
    public const float OPEN_SCREEN_WIDTH = 0.2f * 1080f, OPEN_SCREEN_HEIGHT = 0.5f * 1920f;

    // The part of the picture the whole screen shows at the closed values (x ratio 3.39, y ratio 15.59, offset -1.17, -6.3).
    public const float CLOSED_U0 = 1.17f / 3.39f, CLOSED_U1 = 2.17f / 3.39f;
    public const float CLOSED_V0 = 6.3f / 15.59f, CLOSED_V1 = 7.3f / 15.59f;

    static readonly SKColor Body = ArtColor.Rgb(38, 112, 186);
    static readonly SKColor Fin = ArtColor.Rgb(30, 92, 160);

    // The fish in open-screen reference pixels.
    const float CX = 456f, CY = 916f, HALF_LENGTH = 84f, HALF_HEIGHT = 58f;

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return new ArtJob(NAME, ArtLibrary.UI_ATLAS, ArtKind.Ui, WIDTH, HEIGHT, Draw);
    }

    static void Draw(SKCanvas c)
    {
        // Screen pixels of the open wipe onto the picture's pixels.
        c.Scale(WIDTH / OPEN_SCREEN_WIDTH, HEIGHT / OPEN_SCREEN_HEIGHT);
        c.Translate(-OPEN_LEFT, -OPEN_TOP);

        float left = CX - HALF_LENGTH, right = CX + HALF_LENGTH;
        using (var tail = new SKPath())
        {
            tail.MoveTo(left + 14, CY);
            tail.CubicTo(left - 10, CY - 8, left - 26, CY - 34, left - 32, CY - 44);
            tail.CubicTo(left - 22, CY - 12, left - 22, CY + 12, left - 32, CY + 44);
            tail.CubicTo(left - 26, CY + 34, left - 10, CY + 8, left + 14, CY);
            tail.Close();
            Ink.Shape(c, tail, Fin, 4f, Ink.Look.Plain);
        }
        using (var dorsal = new SKPath())
        {
            dorsal.MoveTo(CX - 40, CY - HALF_HEIGHT + 8);
            dorsal.CubicTo(CX - 24, CY - HALF_HEIGHT - 30, CX + 22, CY - HALF_HEIGHT - 26, CX + 30, CY - HALF_HEIGHT + 6);
            dorsal.Close();
            Ink.Shape(c, dorsal, Fin, 4f, Ink.Look.Plain);
        }
        using var body = Ink.Oval(new SKRect(left, CY - HALF_HEIGHT, right, CY + HALF_HEIGHT));
        Ink.Shape(c, body, Body, 4f, new Ink.Look(Ink.GRADIENT_LIGHTEN, 0.22f));

        // Belly fin, eye with its highlight, and a smile, all on the head, clear of the part that covers the screen.
        using (var pectoral = new SKPath())
        {
            pectoral.MoveTo(CX + 30, CY + 22);
            pectoral.CubicTo(CX + 18, CY + 40, CX + 36, CY + 50, CX + 50, CY + 36);
            pectoral.Close();
            Ink.Shape(c, pectoral, Fin, 3f, Ink.Look.Plain);
        }
        float ex = right - 28, ey = CY - 14;
        using (var white = Ink.Circle(ex, ey, 15))
            Ink.Shape(c, white, SKColors.White, 3f, Ink.Look.Plain with { Outline = ArtColor.Darken(Body) });
        using (var pupil = Ink.Fill(ArtColor.Rgb(24, 32, 52)))
            c.DrawCircle(ex + 4, ey + 1, 8, pupil);
        using (var glint = Ink.Fill(SKColors.White))
            c.DrawCircle(ex + 7, ey - 3, 3, glint);
        using (var smile = Ink.Stroke(ArtColor.Darken(Body), 3f))
        {
            using var mouth = new SKPath();
            mouth.MoveTo(right - 22, CY + 16);
            mouth.QuadTo(right - 12, CY + 22, right - 6, CY + 12);
            c.DrawPath(mouth, smile);
        }
    }
}
