using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The pause menu's pictures, in the 128-pixel icon style: the pause badge (two rounded bars on a sea-blue
/// disc, the menu's header and the "Paused" overlay) and the quit door (a door ajar with an arrow leaving).
/// </summary>
internal static class PauseArt
{
    static readonly SKColor Sea = ArtColor.Rgb(46, 170, 214);
    static readonly SKColor Cream = ArtColor.Rgb(252, 240, 208);
    static readonly SKColor Wood = ArtColor.Rgb(196, 128, 74);
    static readonly SKColor Red = ArtColor.Rgb(236, 76, 76);

    public static IEnumerable<ArtJob> Jobs()
    {
        int s = IconArt.SIZE;
        yield return new ArtJob("ui/icon_pause", ArtLibrary.UI_ATLAS, ArtKind.Icon, s, s, c => IconArt.WithShadow(c, Pause));
        yield return new ArtJob("ui/icon_quit", ArtLibrary.UI_ATLAS, ArtKind.Icon, s, s, c => IconArt.WithShadow(c, Quit));
    }

    static void Pause(SKCanvas c)
    {
        using var disk = Ink.Circle(64, 64, 52);
        IconArt.Part(c, disk, Sea, 0.3f);
        using var left = Ink.RoundRect(new SKRect(40, 36, 58, 92), 7);
        using var right = Ink.RoundRect(new SKRect(70, 36, 88, 92), 7);
        IconArt.Part(c, left, Cream, 0.2f);
        IconArt.Part(c, right, Cream, 0.2f);
    }

    static void Quit(SKCanvas c)
    {
        // The door frame, then the door swung half open toward the viewer.
        using var frame = Ink.RoundRect(new SKRect(22, 16, 78, 112), 8);
        IconArt.Part(c, frame, ArtColor.Darken(Wood, 0.35f), 0.15f);
        using var door = new SKPath();
        door.MoveTo(30, 24); door.LineTo(62, 32); door.LineTo(62, 112); door.LineTo(30, 104); door.Close();
        IconArt.Part(c, door, Wood, 0.35f);
        using var knob = Ink.Circle(54, 72, 5);
        IconArt.Part(c, knob, ArtColor.Rgb(244, 198, 93), 0.5f);
        // The arrow going out through the doorway.
        using var arrow = new SKPath();
        arrow.MoveTo(72, 64); arrow.LineTo(104, 64);
        arrow.MoveTo(92, 50); arrow.LineTo(106, 64); arrow.LineTo(92, 78);
        IconArt.ChunkyStroke(c, arrow, Red, 14);
    }
}
