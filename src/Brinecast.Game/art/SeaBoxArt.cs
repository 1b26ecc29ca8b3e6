using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The sea box: the wooden chest with its gold rim as it floats and sinks in the sea (fish atlas, about 1 m),
/// and the big chest of the box screen shut, wobbling, and flying open in a burst of light (ui atlas), with
/// the turning rays behind it.
/// </summary>
internal static partial class SeaBoxArt
{
    static readonly SKColor Wood = ArtColor.Rgb(178, 112, 60);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Inside = ArtColor.Rgb(70, 36, 22);
    static readonly SKColor Cyan = ArtColor.Rgb(93, 224, 244);

    const int SEA = 130;
    const int CHEST = 600;
    const int RAYS = 1024;

    public static IEnumerable<ArtJob> Jobs()
    {
        for (int f = 0; f < 4; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/seabox_sea_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, SEA, SEA, c => SeaFrame(c, frame));
        }
        for (int f = 0; f < 2; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/seabox_fall_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, SEA, SEA, c => FallFrame(c, frame));
        }
        float[] tilt = [0f, -4f, 4f];
        for (int f = 0; f < 3; f++)
        {
            int frame = f;
            yield return new ArtJob($"ui/seabox_chest_closed_{f + 1}", ArtLibrary.UI_ATLAS, ArtKind.Ui, CHEST, CHEST, c =>
            {
                c.Translate(CHEST / 2f, CHEST * 0.56f);
                c.RotateDegrees(tilt[frame]);
                Chest(c, CHEST * 0.78f, 0f, 6f, frame);
            });
        }
        float[] open = [0.35f, 0.75f, 1f, 1f, 1f];
        for (int f = 0; f < 5; f++)
        {
            int frame = f;
            yield return new ArtJob($"ui/seabox_chest_open_{f + 1}", ArtLibrary.UI_ATLAS, ArtKind.Ui, CHEST, CHEST, c =>
            {
                // Lower and a little smaller than the shut chest: the lid swung back needs room above.
                c.Translate(CHEST / 2f, CHEST * 0.64f);
                Chest(c, CHEST * 0.7f, open[frame], 6f, frame);
            });
        }
        yield return new ArtJob("ui/seabox_rays", ArtLibrary.UI_ATLAS, ArtKind.Ui, RAYS, RAYS, Rays);
        foreach (var job in SkillFishJobs()) yield return job;
    }

    /// <summary>The box afloat: a slow tilt, a glint that travels along the rim, bubbles rising from the lid's seam.</summary>
    static void SeaFrame(SKCanvas c, int frame)
    {
        float s = SEA;
        using (var halo = new SKPaint { IsAntialias = true })
        {
            float pulse = 0.28f + 0.06f * (frame % 2);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(s / 2, s * 0.55f), s * 0.5f,
                [ArtColor.WithAlpha(Gold, pulse), ArtColor.WithAlpha(Gold, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
            halo.Shader = shader;
            c.DrawCircle(s / 2, s * 0.55f, s * 0.5f, halo);
        }
        c.Save();
        c.Translate(s / 2, s * 0.58f);
        Chest(c, s * 0.74f, 0f, 3.5f, frame);
        c.Restore();
        // Bubbles from the seam, higher each frame.
        using var bubble = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.85f), 2f);
        using var bubbleFill = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.25f));
        for (int i = 0; i < 3; i++)
        {
            float t = ((frame + i * 1.4f) % 4) / 4f;
            float x = s * (0.58f + 0.08f * MathF.Sin((frame + i) * 1.7f));
            float y = s * (0.3f - 0.26f * t);
            float r = 3f + 2.5f * i;
            c.DrawCircle(x, y, r, bubbleFill);
            c.DrawCircle(x, y, r, bubble);
        }
        float gx = s * (0.25f + 0.16f * frame);
        Ink.Sparkle(c, gx, s * 0.45f, s * 0.09f, SKColors.White);
    }

    /// <summary>The box sinking: tipped forward, with a trail of bubbles and a wake of streaks above it.</summary>
    static void FallFrame(SKCanvas c, int frame)
    {
        float s = SEA;
        using (var streak = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.45f), 3f))
        {
            for (int i = 0; i < 3; i++)
            {
                float x = s * (0.3f + 0.2f * i);
                float len = s * (0.14f + 0.05f * ((i + frame) % 2));
                c.DrawLine(x, s * 0.06f, x, s * 0.06f + len, streak);
            }
        }
        using var bubble = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.9f), 2f);
        for (int i = 0; i < 4; i++)
        {
            float x = s * (0.32f + 0.12f * i + 0.03f * frame);
            float y = s * (0.1f + 0.07f * ((i * 3 + frame) % 4));
            c.DrawCircle(x, y, 2.5f + i % 3, bubble);
        }
        c.Save();
        c.Translate(s / 2, s * 0.6f);
        c.RotateDegrees(frame == 0 ? 10f : 14f);
        Chest(c, s * 0.7f, 0f, 3.5f, 0);
        c.Restore();
    }

    /// <summary>
    /// The chest, centred on the origin, <paramref name="w"/> wide. <paramref name="open"/> 0 is shut; above it the
    /// lid swings back, the inside shows and light pours out, with coins and a gem peeking at the top.
    /// </summary>
    static void Chest(SKCanvas c, float w, float open, float outline, int frame)
    {
        float h = w * 0.56f, lidH = w * 0.3f;
        float bodyTop = -h * 0.3f;
        var body = new SKRect(-w / 2, bodyTop, w / 2, bodyTop + h);

        if (open > 0f)
        {
            // Light from inside: a soft fan behind everything above the box, faded out before the picture's
            // edge (a glow cut by the edge shows as a pale square on the box screen).
            float glowR = w * MathF.Min(0.55f + 0.35f * open, 0.64f);
            using var glow = SKShader.CreateRadialGradient(new SKPoint(0, bodyTop), glowR,
                [ArtColor.WithAlpha(SKColors.White, 0.95f * open), ArtColor.WithAlpha(Gold, 0.6f * open), ArtColor.WithAlpha(Gold, 0f)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            using var gp = new SKPaint { IsAntialias = true, Shader = glow };
            c.DrawCircle(0, bodyTop, glowR, gp);
            // The lid, swung back: its dark inside faces us above the box, lifting and shrinking as it opens.
            float lift = lidH * (0.35f + 0.85f * open);
            using var lidIn = new SKPath();
            lidIn.MoveTo(-w / 2, bodyTop);
            lidIn.LineTo(-w / 2 - w * 0.04f * open, bodyTop - lift);
            lidIn.CubicTo(-w * 0.3f, bodyTop - lift - lidH * 0.35f, w * 0.3f, bodyTop - lift - lidH * 0.35f, w / 2 + w * 0.04f * open, bodyTop - lift);
            lidIn.LineTo(w / 2, bodyTop);
            lidIn.Close();
            Ink.Shape(c, lidIn, Wood, outline, new Ink.Look(Spot: 0.2f));
            using var lidShade = new SKPath();
            lidShade.AddRoundRect(new SKRect(-w * 0.42f, bodyTop - lift * 0.85f, w * 0.42f, bodyTop - lift * 0.1f), w * 0.04f, w * 0.04f);
            using (var sp = Ink.Fill(ArtColor.WithAlpha(Inside, 0.8f))) c.DrawPath(lidShade, sp);
            using var lidRim = Ink.RoundRect(new SKRect(-w / 2 - w * 0.04f * open - 3, bodyTop - lift - w * 0.03f, w / 2 + w * 0.04f * open + 3, bodyTop - lift + w * 0.03f), 4);
            Ink.Shape(c, lidRim, Gold, outline * 0.8f, new Ink.Look(Spot: 0.3f));
        }

        using var box = Ink.RoundRect(body, w * 0.05f);
        Ink.Shape(c, box, Wood, outline, new Ink.Look(Spot: 0.25f, Rim: 0.25f));
        using (var plank = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Wood, 0.4f), 0.7f), Math.Max(2f, w * 0.012f)))
        {
            c.DrawLine(-w / 2 + 6, bodyTop + h * 0.38f, w / 2 - 6, bodyTop + h * 0.38f, plank);
            c.DrawLine(-w / 2 + 6, bodyTop + h * 0.7f, w / 2 - 6, bodyTop + h * 0.7f, plank);
        }
        // Wood grain: a few short darker strokes, always in the same places.
        var dice = new Ink.Dice(Ink.Dice.Seed("sea box grain"));
        using (var grain = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Wood, 0.25f), 0.5f), Math.Max(1.5f, w * 0.006f)))
        {
            for (int i = 0; i < 7; i++)
            {
                float gx = -w * 0.42f + dice.Next() * w * 0.84f;
                float gy = bodyTop + h * (0.1f + 0.8f * dice.Next());
                c.DrawLine(gx, gy, gx + w * 0.08f, gy + w * 0.004f, grain);
            }
        }

        if (open <= 0f)
        {
            // The shut lid: a rounded hump over the box.
            using var lid = new SKPath();
            lid.MoveTo(-w / 2, bodyTop);
            lid.LineTo(-w / 2, bodyTop - lidH * 0.55f);
            lid.CubicTo(-w / 2, bodyTop - lidH * 1.15f, w / 2, bodyTop - lidH * 1.15f, w / 2, bodyTop - lidH * 0.55f);
            lid.LineTo(w / 2, bodyTop);
            lid.Close();
            Ink.Shape(c, lid, ArtColor.Lighten(Wood, 0.06f), outline, new Ink.Look(Spot: 0.4f, Rim: 0.3f));
            using var lidPlank = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Wood, 0.4f), 0.6f), Math.Max(2f, w * 0.01f));
            c.DrawLine(-w / 2 + 6, bodyTop - lidH * 0.45f, w / 2 - 6, bodyTop - lidH * 0.45f, lidPlank);
        }
        else
        {
            // Treasure heaped in the open mouth.
            using var mouth = Ink.RoundRect(new SKRect(-w * 0.46f, bodyTop - w * 0.025f, w * 0.46f, bodyTop + w * 0.05f), w * 0.02f);
            using (var mp = Ink.Fill(Inside)) c.DrawPath(mouth, mp);
            for (int i = 0; i < 6; i++)
            {
                float cx = -w * 0.32f + i * w * 0.13f;
                float cy = bodyTop - w * (0.02f + 0.035f * ((i * 7) % 3)) * open;
                using var coin = Ink.Oval(new SKRect(cx - w * 0.06f, cy - w * 0.035f, cx + w * 0.06f, cy + w * 0.035f));
                Ink.Shape(c, coin, Gold, outline * 0.6f, new Ink.Look(Spot: 0.5f));
            }
            using var gem = new SKPath();
            float gy = bodyTop - w * 0.09f * open;
            gem.MoveTo(0, gy - w * 0.07f);
            gem.LineTo(w * 0.06f, gy);
            gem.LineTo(0, gy + w * 0.05f);
            gem.LineTo(-w * 0.06f, gy);
            gem.Close();
            Ink.Shape(c, gem, Cyan, outline * 0.6f, new Ink.Look(Spot: 0.6f));
        }

        // The gold: the lid's edge, two straps over box and lid, corner caps and the lock.
        using var rim = Ink.RoundRect(new SKRect(-w / 2 - 3, bodyTop - w * 0.035f, w / 2 + 3, bodyTop + w * 0.035f), 4);
        Ink.Shape(c, rim, Gold, outline * 0.8f, new Ink.Look(Spot: 0.35f));
        foreach (float x in new[] { -w * 0.3f, w * 0.3f })
        {
            float top = open > 0f ? bodyTop : bodyTop - lidH * 0.92f;
            using var strap = Ink.RoundRect(new SKRect(x - w * 0.045f, top, x + w * 0.045f, bodyTop + h), 4);
            Ink.Shape(c, strap, Gold, outline * 0.8f, new Ink.Look(Spot: 0.3f));
            using var rivet = Ink.Fill(ArtColor.Darken(Gold, 0.45f));
            c.DrawCircle(x, bodyTop + h * 0.2f, w * 0.012f, rivet);
            c.DrawCircle(x, bodyTop + h * 0.82f, w * 0.012f, rivet);
        }
        foreach (float sx in new[] { -1f, 1f })
        {
            using var cap = new SKPath();
            float x = sx * w / 2;
            cap.MoveTo(x, bodyTop + h - w * 0.12f);
            cap.LineTo(x, bodyTop + h);
            cap.LineTo(x - sx * w * 0.12f, bodyTop + h);
            cap.Close();
            Ink.Shape(c, cap, Gold, outline * 0.6f, new Ink.Look(Spot: 0f));
        }
        if (open <= 0f)
        {
            using var plate = Ink.RoundRect(new SKRect(-w * 0.08f, bodyTop - w * 0.07f, w * 0.08f, bodyTop + w * 0.12f), w * 0.025f);
            Ink.Shape(c, plate, Gold, outline * 0.8f, new Ink.Look(Spot: 0.45f));
            using var hole = new SKPath();
            hole.AddCircle(0, bodyTop + w * 0.015f, w * 0.022f);
            hole.AddRect(new SKRect(-w * 0.01f, bodyTop + w * 0.015f, w * 0.01f, bodyTop + w * 0.07f));
            using var hp = Ink.Fill(ArtColor.Darken(Gold, 0.6f));
            c.DrawPath(hole, hp);
        }
        // Glints: on the shut chest one travels with the frame; the open chest throws sparkles up.
        if (open <= 0f)
        {
            float gx = -w * 0.32f + (frame % 4) * w * 0.2f;
            Ink.Sparkle(c, gx, bodyTop - lidH * 0.6f, w * 0.09f, SKColors.White);
        }
        else
        {
            var d = new Ink.Dice(Ink.Dice.Seed("sea box sparkles") + (uint)frame);
            for (int i = 0; i < 5; i++)
            {
                float sx = (d.Next() - 0.5f) * w * 1.1f;
                float sy = bodyTop - w * (0.25f + 0.5f * d.Next()) * open;
                Ink.Sparkle(c, sx, sy, w * (0.04f + 0.05f * d.Next()), i % 2 == 0 ? SKColors.White : Gold);
            }
        }
    }

    /// <summary>The sunburst behind the screen's chest: sixteen soft wedges fading out from the middle.</summary>
    static void Rays(SKCanvas c)
    {
        float r = RAYS / 2f;
        c.Translate(r, r);
        using var path = new SKPath();
        const int N = 16;
        for (int i = 0; i < N; i++)
        {
            float a0 = (i - 0.22f) * MathF.Tau / N, a1 = (i + 0.22f) * MathF.Tau / N;
            path.MoveTo(0, 0);
            path.LineTo(r * MathF.Cos(a0), r * MathF.Sin(a0));
            path.LineTo(r * MathF.Cos(a1), r * MathF.Sin(a1));
            path.Close();
        }
        using var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), r,
            [ArtColor.WithAlpha(ArtColor.Rgb(255, 240, 190), 0.75f), ArtColor.WithAlpha(Gold, 0.35f), ArtColor.WithAlpha(Gold, 0f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, p);
    }
}
