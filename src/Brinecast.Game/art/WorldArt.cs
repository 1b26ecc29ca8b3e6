/*
 * Describes the world pictures as ArtJobs, each a name, an atlas, a size and a delegate that draws
 * on a canvas. Jobs only lists them, lazily; pixels are made when a job's delegate is run. Bubble,
 * WaveStrip, Gradient and LightRay each build one job, and the gradient rows take their colours
 * from SkyAt or the map's WaterAt. Each delegate makes its own paths and paints, so none relies on
 * another having run first.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The world pieces: bubbles, wave strips, sky and water gradients per map, light rays and the sparkle.</summary>
internal static class WorldArt
{
    /// <summary>
    /// Also the period of the wave: the crest's sines and the side copies of the foam are measured
    /// in it.
    /// </summary>
    public const int WAVE_W = 400;
    public const int WAVE_H = 112;
    public const int GRADIENT_W = 8;
    public const int SKY_H = 256;
    public const int SEA_H = 512;

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return Bubble("world/bubble_small", 24, 2.2f);
        yield return Bubble("world/bubble_large", 48, 3f);
        foreach (var map in MapPalette.All)
        {
            yield return WaveStrip(map);
            // The loop variable is new on each pass, so this lambda keeps its own map even though
            // it runs after the loop has moved on.
            yield return Gradient($"world/sky_gradient_{map.Name}", SKY_H, t => SkyAt(map, t));
            yield return Gradient($"world/sea_gradient_{map.Name}", SEA_H, map.WaterAt);
        }
        yield return LightRay();
        yield return new ArtJob("world/sparkle", ArtLibrary.WORLD_ATLAS, ArtKind.World, 64, 64, c => Ink.Sparkle(c, 32, 32, 30, SKColors.White, 0.6f));
    }

    static ArtJob Bubble(string name, int size, float rim) =>
        new(name, ArtLibrary.WORLD_ATLAS, ArtKind.World, size, size, c =>
        {
            // The edge stroke is centred on this radius, so half the rim lies outside it. At size
            // 24 and rim 2.2, r is 9.3 and the stroke reaches 10.4, which stays inside the 12
            // pixels from centre to side.
            float r = size / 2f - rim - 0.5f, cx = size / 2f, cy = size / 2f;
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                       [ArtColor.WithAlpha(SKColors.White, 0.06f), ArtColor.WithAlpha(SKColors.White, 0.12f), ArtColor.WithAlpha(SKColors.White, 0.34f)],
                       [0f, 0.7f, 1f], SKShaderTileMode.Clamp))
            using (var body = new SKPaint { IsAntialias = true, Shader = shader })
                c.DrawCircle(cx, cy, r, body);
            using (var edge = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.85f), rim))
                c.DrawCircle(cx, cy, r, edge);
            using var arc = new SKPath();
            // Skia measures angles clockwise from the right, so 195 to 255 degrees is the upper
            // left; the small dot answers it at the lower right.
            arc.AddArc(new SKRect(cx - r * 0.62f, cy - r * 0.62f, cx + r * 0.62f, cy + r * 0.62f), 195, 60);
            using (var hi = Ink.Stroke(SKColors.White, rim * 1.1f)) c.DrawPath(arc, hi);
            using (var dot = Ink.Fill(SKColors.White)) c.DrawCircle(cx + r * 0.38f, cy + r * 0.36f, rim * 0.55f, dot);
        });

    /// <summary>
    /// The sea surface seen from the side, tiling left to right: every curve has a whole number of
    /// periods across the width and every foam dot is also drawn one width to each side.
    /// </summary>
    static ArtJob WaveStrip(MapPalette map) =>
        new($"world/wave_strip_{map.Name}", ArtLibrary.WORLD_ATLAS, ArtKind.World, WAVE_W, WAVE_H, c =>
        {
            const float TAU = MathF.PI * 2f;
            // Two and five whole periods fit in WAVE_W, so Crest(x + 400) equals Crest(x); a
            // fractional count would show a seam. Heights stay between 18.5 and 41.5, since the
            // two swings add up to 11.5 around 30.
            static float Crest(float x, float phase) =>
                30f + 8f * MathF.Sin(TAU * 2f * x / WAVE_W + phase) + 3.5f * MathF.Sin(TAU * 5f * x / WAVE_W + 1.3f + phase * 2f);
            // The water from the crest down to the picture's bottom; y grows downwards, so lift is
            // subtracted to raise it. The outline runs 8 pixels past both sides, which keeps its
            // softened upright edges out of the tile.
            SKPath Body(float lift, float phase)
            {
                var p = new SKPath();
                p.MoveTo(-8, WAVE_H);
                for (float x = -8; x <= WAVE_W + 8; x += 2) p.LineTo(x, Crest(x, phase) - lift);
                p.LineTo(WAVE_W + 8, WAVE_H);
                p.Close();
                return p;
            }
            // Cuts off that overhang and whatever the foam copies draw beyond the tile.
            c.ClipRect(new SKRect(0, 0, WAVE_W, WAVE_H));
            // A paler wave behind gives the surface depth.
            using (var back = Body(10, 2.1f))
            using (var paint = Ink.Fill(ArtColor.WithAlpha(ArtColor.Lighten(map.Surface, 0.45f), 0.75f)))
                c.DrawPath(back, paint);
            using var front = Body(0, 0);
            // The gradient runs from y 20 to 112, so its last stop, 0.8, falls at about y 94 and
            // the water below has the plain surface colour.
            Ink.GradientFill(c, front, [ArtColor.Lighten(map.Surface, 0.3f), ArtColor.Lighten(map.Surface, 0.1f), map.Surface], [0f, 0.35f, 0.8f],
                new SKPoint(0, 20), new SKPoint(0, WAVE_H));
            // Foam: a crest line with scallops, and loose foam dots below it.
            var foam = map.Foam;
            using var crest = new SKPath();
            crest.MoveTo(-8, Crest(-8, 0));
            for (float x = -6; x <= WAVE_W + 8; x += 2) crest.LineTo(x, Crest(x, 0));
            // On a level stretch this 11-pixel line, moved down 3, spans 2.5 above the crest to
            // 8.5 below. The 8-pixel foam line drawn next hides all but the lowest 4.5 pixels,
            // which remain as a shadow.
            using (var under = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(map.Surface, 0.2f), 0.5f), 11))
            {
                c.Save();
                c.Translate(0, 3);
                c.DrawPath(crest, under);
                c.Restore();
            }
            using (var line = Ink.Stroke(foam, 8)) c.DrawPath(crest, line);
            const int SCALLOPS = 25;
            using var dot = Ink.Fill(foam);
            for (int i = 0; i < SCALLOPS; i++)
            {
                // Centres are 16 pixels apart, from 8 to 392, and the squared sine keeps r between
                // 4.5 and 6.5. No scallop reaches a side, so these need no wrapped copies.
                float x = (i + 0.5f) * WAVE_W / SCALLOPS;
                float r = 4.5f + 2f * MathF.Sin(i * 2.4f) * MathF.Sin(i * 2.4f);
                c.DrawCircle(x, Crest(x, 0) + 3, r, dot);
            }
            var dice = new Ink.Dice(Ink.Dice.Seed(map.Name));
            using var fleck = Ink.Fill(ArtColor.WithAlpha(foam, 0.8f));
            using var glint = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.35f), 3);
            for (int i = 0; i < 14; i++)
            {
                // All six values are drawn on each pass, even when the glint is skipped, so the
                // later flecks don't depend on which glints are shown. Reordering these calls
                // changes the scatter.
                float x = dice.Range(0, WAVE_W), dy = dice.Range(10, 24), r = dice.Range(1.5f, 3.2f);
                float gx = dice.Range(0, WAVE_W), gy = dice.Range(52, 92), gl = dice.Range(8, 20);
                // A glint from 390 to 410 loses its end at the right side; the copy at k = -1 runs
                // from -10 to 10 and supplies it on the left.
                for (int k = -1; k <= 1; k++)
                {
                    c.DrawCircle(x + k * WAVE_W, Crest(x, 0) + dy, r, fleck);
                    if (i % 2 == 0) c.DrawLine(gx + k * WAVE_W, gy, gx + k * WAVE_W + gl, gy, glint);
                }
            }
        });

    static SKColor SkyAt(MapPalette map, float t)
    {
        // t runs top (0) to the horizon (1); the warm horizon glow gathers in the lower third.
        float e = t * t * (3f - 2f * t);
        // The power holds the sky colour longer: halfway down e is 0.5 but the mix is only about
        // 0.38. Both ends stay exact at 0 and 1.
        return ArtColor.Mix(map.SkyTop, map.SkyHorizon, MathF.Pow(e, 1.4f));
    }

    static ArtJob Gradient(string name, int height, Func<float, SKColor> colorAt) =>
        new(name, ArtLibrary.WORLD_ATLAS, ArtKind.World, GRADIENT_W, height, c =>
        {
            using var p = new SKPaint();
            for (int y = 0; y < height; y++)
            {
                // Dividing by height - 1 makes the first row exactly 0 and the last exactly 1, so
                // height must be at least 2.
                p.Color = colorAt(y / (float)(height - 1));
                c.DrawRect(0, y, GRADIENT_W, 1, p);
            }
        });

    static ArtJob LightRay()
    {
        const int W = 160, H = 640;
        // Soft at both ends so the beam has no hard cut wherever it is placed; drawn additive by the game.
        return new ArtJob("world/light_ray", ArtLibrary.WORLD_ATLAS, ArtKind.World, W, H, c =>
        {
            using var beam = new SKPath();
            // The beam widens from 44 pixels at the top to 112 at the foot, leaving 24 on each
            // side of the 160 for the blur to spread into.
            beam.MoveTo(W / 2f - 22, 0); beam.LineTo(W / 2f + 22, 0);
            beam.LineTo(W / 2f + 56, H); beam.LineTo(W / 2f - 56, H); beam.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H),
                [SKColors.White.WithAlpha(0), ArtColor.WithAlpha(SKColors.White, 0.5f), ArtColor.WithAlpha(SKColors.White, 0.22f), SKColors.White.WithAlpha(0)],
                [0f, 0.1f, 0.45f, 1f], SKShaderTileMode.Clamp);
            // The gradient fades only along the beam's length; this blur is what softens its
            // slanted sides.
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            using var p = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = blur };
            c.DrawPath(beam, p);
        }) { Pivot = new System.Numerics.Vector2(0.5f, 1f) };
    }
}
