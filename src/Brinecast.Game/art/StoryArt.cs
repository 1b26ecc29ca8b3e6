using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The stories' comic panels, named for the story scene: six stories (0 the opening, m + 1 after the boss of
/// map m), each three to five panels, wide (900×500) or square (500×500), with a caption band along the bottom.
/// </summary>
public static class StoryPictures
{
    public const int STORY_COUNT = 6;
    public const int WIDE_WIDTH = 900, WIDE_HEIGHT = 500, SQUARE_SIDE = 500;

    /// <summary>The height of the caption band at the bottom of a panel, in the panel's pixels.</summary>
    public const int BAND_WIDE = 104, BAND_SQUARE = 132;

    public static bool Exists(int story) => story >= 0 && story < STORY_COUNT;

    public static int PanelCount(int story) => StoryArt.Stories[story].Length;

    public static bool IsWide(int story, int panel) => StoryArt.Stories[story][panel].Wide;

    /// <summary>The caption band's height over the panel's height.</summary>
    public static float BandFraction(int story, int panel) =>
        IsWide(story, panel) ? BAND_WIDE / (float)WIDE_HEIGHT : BAND_SQUARE / (float)SQUARE_SIDE;

    public static string SpriteName(int story, int panel) => $"story/story_{story}_{panel + 1}";

    /// <summary>The page the panels lie on (a small gradient, stretched).</summary>
    public static string PageName(int story) => $"story/page_{story}";

    /// <summary>The text key of a panel's caption.</summary>
    public static string CaptionKey(int story, int panel) => $"story_{story}_{panel + 1}";
}

/// <summary>Draws the story panels: a frame, the scene and the caption band (the words are the scene's labels).</summary>
internal static partial class StoryArt
{
    /// <summary>One panel: its shape, the map whose colours it wears and the code that draws its scene into the art rectangle above the band.</summary>
    internal sealed record Panel(bool Wide, MapPalette Map, Action<SKCanvas, SKRect> Scene);

    internal static readonly Panel[][] Stories = [Opening(), ToDungeon(), ToCity(), ToWasteland(), ToSpace(), Ending()];

    static readonly MapPalette[] PageMaps = [MapPalette.Sea, MapPalette.Dungeon, MapPalette.City, MapPalette.Apocalypse, MapPalette.Space, MapPalette.Sea];

    const float FRAME = 8f, RADIUS = 22f;
    static readonly SKColor Ink0 = ArtColor.Rgb(30, 34, 56);
    static readonly SKColor BandTop = ArtColor.Rgb(255, 251, 236), BandBottom = ArtColor.Rgb(250, 236, 200);

    /// <summary>The sprites of one story: its page and its panels, for the "story" atlas.</summary>
    public static IEnumerable<ArtJob> Jobs(int story)
    {
        var map = PageMaps[story];
        yield return new ArtJob(StoryPictures.PageName(story), ArtLibrary.STORY_ATLAS, ArtKind.Story, 108, 192, c => Page(c, map));
        var panels = Stories[story];
        for (int i = 0; i < panels.Length; i++)
        {
            var p = panels[i];
            int w = p.Wide ? StoryPictures.WIDE_WIDTH : StoryPictures.SQUARE_SIDE;
            int h = p.Wide ? StoryPictures.WIDE_HEIGHT : StoryPictures.SQUARE_SIDE;
            int band = p.Wide ? StoryPictures.BAND_WIDE : StoryPictures.BAND_SQUARE;
            yield return new ArtJob(StoryPictures.SpriteName(story, i), ArtLibrary.STORY_ATLAS, ArtKind.Story, w, h, c => DrawPanel(c, w, h, band, p));
        }
    }

    static void Page(SKCanvas c, MapPalette map)
    {
        using var r = new SKPath();
        r.AddRect(new SKRect(0, 0, 108, 192));
        Ink.GradientFill(c, r, ArtColor.Darken(map.Surface, 0.45f), ArtColor.Darken(map.Deep, 0.2f));
        // Two soft pools of the map's light, so the page is not a flat field behind the panels.
        Glow(c, 20, 30, 110, map.Accent2, 0.16f);
        Glow(c, 96, 150, 90, map.Surface, 0.2f);
    }

    static void DrawPanel(SKCanvas c, int w, int h, int band, Panel p)
    {
        var outer = new SKRect(FRAME / 2, FRAME / 2, w - FRAME / 2, h - FRAME / 2);
        using var frame = Ink.RoundRect(outer, RADIUS);
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        var art = new SKRect(0, 0, w, h - band);
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, h - band + 2));
        p.Scene(c, art);
        c.Restore();
        // The caption band: warm paper with a ruled top edge.
        using (var bandPath = new SKPath())
        {
            bandPath.AddRect(new SKRect(0, h - band, w, h));
            Ink.GradientFill(c, bandPath, BandTop, BandBottom);
        }
        using (var rule = Ink.Stroke(Ink0, 5f)) c.DrawLine(0, h - band, w, h - band, rule);
        // A thin stripe of the map's accent under the rule, the panel's colour key.
        using (var accent = Ink.Stroke(ArtColor.WithAlpha(p.Map == MapPalette.Space ? p.Map.Accent2 : p.Map.Accent, 0.85f), 4f))
            c.DrawLine(0, h - band + 5, w, h - band + 5, accent);
        c.Restore();
        using var edge = Ink.Stroke(Ink0, FRAME);
        c.DrawPath(frame, edge);
        using var inner = Ink.Stroke(SKColors.White.WithAlpha(70), 2f);
        using var innerPath = Ink.RoundRect(new SKRect(outer.Left + FRAME * 0.75f, outer.Top + FRAME * 0.75f, outer.Right - FRAME * 0.75f, outer.Bottom - FRAME * 0.75f), RADIUS - 6);
        c.DrawPath(innerPath, inner);
    }
}
