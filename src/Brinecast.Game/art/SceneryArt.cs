using System.Numerics;
using Brinecast.Engine;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The scenery of the five maps, in the "scenery" atlas: props for each depth band, drawn in meters onto a
/// canvas scaled to 100 px per meter and then hazed toward the water of their depth (so they sit behind the
/// fish), the glows that light the deep, and a floor strip per map that tiles left to right. Every prop is
/// drawn for the left side of the sea, facing the middle; the right side mirrors it.
/// </summary>
internal static partial class SceneryArt
{
    public const string ATLAS = ArtLibrary.SCENERY_ATLAS;
    const float PX = 100f;
    const float PAD = 10f;

    /// <summary>Floors are this many meters wide and tall; the floor line (the map's bottom) lies <see cref="FLOOR_LIP"/> below the top.</summary>
    public const float FLOOR_W = 8f;
    public const float FLOOR_H = 3.5f;
    public const float FLOOR_LIP = 0.6f;

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return new ArtJob($"{ATLAS}/glow", ATLAS, ArtKind.Scenery, 128, 128, c =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62,
                [SKColors.White, ArtColor.WithAlpha(SKColors.White, 0.45f), ArtColor.WithAlpha(SKColors.White, 0.12f), SKColors.White.WithAlpha(0)],
                [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(64, 64, 62, p);
        });
        foreach (var j in SeaJobs()) yield return j;
        foreach (var j in DungeonJobs()) yield return j;
        foreach (var j in CityJobs()) yield return j;
        foreach (var j in ApocalypseJobs()) yield return j;
        foreach (var j in SpaceJobs()) yield return j;
    }

    /// <summary>The colour below each map's floor strip: the bottom rows of the strip are exactly this.</summary>
    public static Color BelowFloor(int mapIndex)
    {
        var c = Hazed(MapPalette.All[Math.Clamp(mapIndex, 0, MapPalette.All.Count - 1)]);
        return Color.FromBytes(c.Red, c.Green, c.Blue);
    }

    /// <summary>The floor's base under the strip's haze: the colour of its last rows and of everything below it.</summary>
    static SKColor Hazed(MapPalette map) => ArtColor.Mix(FloorBase(map), map.WaterAt(1f), FLOOR_HAZE);

    const float FLOOR_HAZE = 0.24f;

    static SKColor FloorBase(MapPalette map) => map.Name switch
    {
        "sea" => ArtColor.Rgb(92, 86, 78),
        "dungeon" => ArtColor.Rgb(24, 20, 36),
        "city" => ArtColor.Rgb(18, 26, 30),
        "apocalypse" => ArtColor.Rgb(34, 32, 22),
        _ => ArtColor.Rgb(20, 16, 34),
    };

    /// <summary>
    /// A prop of a map: <paramref name="w"/> × <paramref name="h"/> meters, drawn in meters from the top-left,
    /// then hazed toward the map's water at the depth fraction <paramref name="depth"/> by <paramref name="haze"/>.
    /// </summary>
    static ArtJob Prop(MapPalette map, string name, float w, float h, float depth, float haze, Action<SKCanvas> draw, Vector2? pivot = null) =>
        new($"{ATLAS}/{map.Name}_{name}", ATLAS, ArtKind.Scenery, (int)(w * PX + PAD * 2), (int)(h * PX + PAD * 2), c =>
        {
            c.Save();
            c.Translate(PAD, PAD);
            c.Scale(PX);
            draw(c);
            c.Restore();
            if (haze > 0f) Haze(c, map.WaterAt(depth), haze, w, h);
        }) { Pivot = pivot ?? new Vector2(0.5f, 0.5f) };

    /// <summary>A glowing thing, drawn as light on nothing (for additive drawing); never hazed.</summary>
    static ArtJob Light(MapPalette map, string name, float w, float h, Action<SKCanvas> draw) =>
        new($"{ATLAS}/{map.Name}_{name}", ATLAS, ArtKind.Scenery, (int)(w * PX + PAD * 2), (int)(h * PX + PAD * 2), c =>
        {
            c.Translate(PAD, PAD);
            c.Scale(PX);
            draw(c);
        });

    /// <summary>Mixes everything drawn toward the water colour (distance haze), keeping the alpha.</summary>
    static void Haze(SKCanvas c, SKColor water, float amount, float w, float h)
    {
        using var p = new SKPaint { Color = ArtColor.WithAlpha(water, amount), BlendMode = SKBlendMode.SrcATop };
        c.DrawRect(0, 0, w * PX + PAD * 2, h * PX + PAD * 2, p);
    }

    /// <summary>The house shape, toned down for scenery: a thin outline, a soft top gradient, no light spot.</summary>
    static void Solid(SKCanvas c, SKPath path, SKColor color, float outline = 0.035f, float lighten = 0.2f)
    {
        Ink.OutlineUnder(c, path, ArtColor.Darken(color), outline);
        Ink.GradientFill(c, path, ArtColor.Lighten(color, lighten), color);
    }

    static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    static SKPath Rect(float x, float y, float w, float h, float r = 0f)
    {
        var p = new SKPath();
        if (r > 0) p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        else p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    static SKPath Blob(Ink.Dice dice, float cx, float cy, float rx, float ry, int points = 9, float jitter = 0.18f)
    {
        var pts = new SKPoint[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.PI * 2f / points;
            float k = 1f + dice.Range(-jitter, jitter);
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        }
        return Ink.Smooth(pts);
    }

    static void Line(SKCanvas c, SKColor color, float width, params float[] xy)
    {
        using var p = Ink.Stroke(color, width);
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        c.DrawPath(path, p);
    }

    static void Dot(SKCanvas c, SKColor color, float x, float y, float r)
    {
        using var p = Ink.Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A soft glow disc of a colour (for light drawn into a sprite: a flame's halo, a window).</summary>
    static void Halo(SKCanvas c, SKColor color, float x, float y, float r, float strength = 0.7f)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [ArtColor.WithAlpha(color, strength), ArtColor.WithAlpha(color, strength * 0.3f), color.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>Fades the lower part of what is drawn to nothing, for things rising out of the deep (kelp, pillars).</summary>
    static void FadeBottom(SKCanvas c, float w, float h, float from)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, from * PX + PAD), new SKPoint(0, h * PX + PAD * 2),
            [SKColors.Black, SKColors.Black.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, BlendMode = SKBlendMode.DstIn };
        c.DrawRect(0, from * PX + PAD, w * PX + PAD * 2, h * PX + PAD * 2, p);
    }

    /// <summary>
    /// A floor strip: 8 × 3.5 m, tiling sideways; the ground's top (the floor line) lies 0.6 m below the
    /// strip's top, with only details above it; the ground darkens down to <see cref="FloorBase"/>, which
    /// its last rows are exactly. <paramref name="detail"/> draws in meters on top of the ground; it is
    /// drawn three times, one strip width apart, so whatever crosses an edge tiles.
    /// </summary>
    static ArtJob Floor(MapPalette map, SKColor top, Action<SKCanvas, Ink.Dice> ground, Action<SKCanvas, Ink.Dice> detail) =>
        new($"{ATLAS}/{map.Name}_floor", ATLAS, ArtKind.Scenery, (int)(FLOOR_W * PX), (int)(FLOOR_H * PX), c =>
        {
            var baseColor = FloorBase(map);
            c.Save();
            c.Scale(PX);
            using (var body = Rect(-1, FLOOR_LIP, FLOOR_W + 2, FLOOR_H))
                Ink.GradientFill(c, body, [top, ArtColor.Mix(top, baseColor, 0.55f), baseColor], [0f, 0.35f, 0.75f],
                    new SKPoint(0, FLOOR_LIP), new SKPoint(0, FLOOR_H));
            for (int k = -1; k <= 1; k++)
            {
                c.Save();
                c.Translate(k * FLOOR_W, 0);
                ground(c, new Ink.Dice(Ink.Dice.Seed(map.Name + "floor")));
                detail(c, new Ink.Dice(Ink.Dice.Seed(map.Name + "detail")));
                c.Restore();
            }
            // A touch of the water's haze on the whole strip, so the ground sits in the sea.
            c.Restore();
            using (var haze = new SKPaint { Color = ArtColor.WithAlpha(map.WaterAt(1f), FLOOR_HAZE), BlendMode = SKBlendMode.SrcATop })
                c.DrawRect(0, 0, FLOOR_W * PX, FLOOR_H * PX, haze);
            using var bottom = new SKPaint { Color = Hazed(map) };
            c.DrawRect(0, (FLOOR_H - 0.35f) * PX, FLOOR_W * PX, 0.35f * PX, bottom);
        });
}
