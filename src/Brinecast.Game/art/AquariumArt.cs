using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The aquarium scene's pictures, in the "aquarium" atlas: the tank itself (the water column, the god-rays,
/// the lit surface, the sand floor and the glass rim), its decorations with four looping frames each, the
/// rising bubble, and the scene's UI pieces. World pieces are drawn in meters on a canvas scaled to their
/// density; the big soft ones are coarse (they are stretched or blurred anyway), the decorations finer, so
/// the whole tank fits in about two pages.
/// </summary>
internal static partial class AquariumArt
{
    public const string ATLAS = ArtLibrary.AQUARIUM_ATLAS;

    /// <summary>The tank's inside, in meters, as the scene lays it out (camera at the centre).</summary>
    public const float TANK_W = 52f, TANK_H = 88f;

    /// <summary>Pixels per meter of each piece: smooth gradients need few, the decorations more.</summary>
    public const float BACK_PPU = 5f, RAYS_PPU = 8f, SURFACE_PPU = 24f, SAND_PPU = 30f, GLASS_PPU = 16f, DECO_PPU = 60f, BUBBLE_PPU = 100f;

    /// <summary>The tank's water: a light aqua under the surface to a calm blue-green on the sand.</summary>
    public static readonly SKColor WaterTop = ArtColor.Rgb(112, 218, 222);
    public static readonly SKColor WaterMid = ArtColor.Rgb(52, 168, 190);
    public static readonly SKColor WaterDeep = ArtColor.Rgb(30, 116, 152);

    static readonly SKColor SandLight = ArtColor.Rgb(250, 226, 170);
    static readonly SKColor Sand = ArtColor.Rgb(232, 194, 128);
    static readonly SKColor SandDeep = ArtColor.Rgb(196, 150, 94);
    static readonly SKColor Frame = ArtColor.Rgb(40, 86, 112);

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return TankBack();
        yield return LightRays();
        yield return SurfaceBand();
        yield return SandFloor();
        yield return GlassSide();
        yield return GlassTop();
        yield return Bubble();
        foreach (var j in DecoJobs()) yield return j;
        foreach (var j in UiJobs()) yield return j;
    }

    /// <summary>
    /// A world piece of <paramref name="w"/> × <paramref name="h"/> meters at <paramref name="ppu"/> pixels per
    /// meter, drawn in meters from the top-left.
    /// </summary>
    static ArtJob World(string name, float w, float h, float ppu, Vector2 pivot, Action<SKCanvas> draw) =>
        new($"{ATLAS}/{name}", ATLAS, ArtKind.Aquarium, (int)MathF.Round(w * ppu), (int)MathF.Round(h * ppu), c =>
        {
            c.Scale(ppu);
            draw(c);
        }) { Pivot = pivot, PixelsPerUnit = ppu };

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    // ---- the water column -------------------------------------------------------------------------

    static ArtJob TankBack() => World("tank_back", TANK_W, TANK_H, BACK_PPU, Centre, c =>
    {
        using (var water = new SKPath())
        {
            water.AddRect(new SKRect(0, 0, TANK_W, TANK_H));
            Ink.GradientFill(c, water, [ArtColor.Lighten(WaterTop, 0.12f), WaterTop, WaterMid, ArtColor.Mix(WaterMid, WaterDeep, 0.6f), WaterDeep],
                [0f, 0.1f, 0.45f, 0.78f, 1f], new SKPoint(0, 0), new SKPoint(0, TANK_H));
        }
        // The light from above: a broad soft glow under the surface, a little left of centre.
        Glow(c, ArtColor.Rgb(236, 255, 246), TANK_W * 0.44f, -6f, 40f, 30f, 0.45f);
        // Depth haze: pale, milky veils drifting at a few heights, thicker low down where the water is deep.
        var dice = new Ink.Dice(Ink.Dice.Seed("aquarium haze"));
        for (int i = 0; i < 9; i++)
        {
            float y = dice.Range(30f, 84f);
            float x = dice.Range(0f, TANK_W);
            Glow(c, ArtColor.Rgb(170, 236, 232), x, y, dice.Range(10f, 18f), dice.Range(3f, 5f), 0.1f + 0.08f * (y / TANK_H));
        }
        // The far corners fall a shade darker, so the middle of the tank reads as the lit front.
        using var vignette = SKShader.CreateRadialGradient(new SKPoint(TANK_W / 2f, TANK_H * 0.42f), TANK_H * 0.62f,
            [SKColors.Transparent, SKColors.Transparent, ArtColor.WithAlpha(ArtColor.Rgb(10, 50, 80), 0.3f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp,
            SKMatrix.CreateScale(0.72f, 1f, TANK_W / 2f, TANK_H * 0.42f));
        using var v = new SKPaint { IsAntialias = true, Shader = vignette };
        c.DrawRect(0, 0, TANK_W, TANK_H, v);
    });

    /// <summary>A soft oval of light (rx × ry meters) of a colour.</summary>
    static void Glow(SKCanvas c, SKColor color, float x, float y, float rx, float ry, float strength)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), rx,
            [ArtColor.WithAlpha(color, strength), ArtColor.WithAlpha(color, strength * 0.45f), color.WithAlpha(0)], [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, ry / rx, x, y));
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(x - rx, y - ry, rx * 2f, ry * 2f, p);
    }

    // ---- god-rays ---------------------------------------------------------------------------------

    const float RAYS_H = 60f;

    /// <summary>
    /// Soft beams slanting down from the surface, each brightest at the top and fading out long before the
    /// sand; pale aqua-white with at most about a quarter of opacity, so drawn over the water they only lift it.
    /// </summary>
    static ArtJob LightRays() => World("light_rays", TANK_W, RAYS_H, RAYS_PPU, Top, c =>
    {
        var dice = new Ink.Dice(Ink.Dice.Seed("aquarium rays"));
        var light = ArtColor.Rgb(236, 255, 248);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.9f);
        for (int i = 0; i < 8; i++)
        {
            float x = 3.5f + i * 6.4f + dice.Range(-1.4f, 1.4f);
            float topW = dice.Range(1.6f, 3.4f), spread = dice.Range(1.6f, 2.6f);
            float len = dice.Range(36f, 56f);
            float lean = 0.2f * len; // the sun stands a little to the left: beams lean right as they fall
            float alpha = dice.Range(0.14f, 0.26f);
            using var beam = new SKPath();
            beam.MoveTo(x - topW / 2f, 0);
            beam.LineTo(x + topW / 2f, 0);
            beam.LineTo(x + lean + topW * spread / 2f, len);
            beam.LineTo(x + lean - topW * spread / 2f, len);
            beam.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(lean * 0.05f, len),
                [ArtColor.WithAlpha(light, alpha), ArtColor.WithAlpha(light, alpha * 0.55f), light.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = blur };
            c.DrawPath(beam, p);
            // A brighter thin core down the middle of the wider beams.
            if (topW > 2.4f)
            {
                using var core = new SKPath();
                core.MoveTo(x - topW * 0.15f, 0);
                core.LineTo(x + topW * 0.15f, 0);
                core.LineTo(x + lean * 0.7f + topW * 0.3f, len * 0.7f);
                core.LineTo(x + lean * 0.7f - topW * 0.3f, len * 0.7f);
                core.Close();
                using var cs = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, len * 0.7f),
                    [ArtColor.WithAlpha(light, alpha * 0.8f), light.WithAlpha(0)], SKShaderTileMode.Clamp);
                using var cp = new SKPaint { IsAntialias = true, Shader = cs, MaskFilter = blur };
                c.DrawPath(core, cp);
            }
        }
    });

    // ---- the lit surface --------------------------------------------------------------------------

    const float SURFACE_H = 10f, SURFACE_LINE = 2.8f;

    /// <summary>The wavy water line: a sum of waves with whole periods over the width, so the band tiles sideways.</summary>
    static float Wave(float x) =>
        0.32f * MathF.Sin(x / TANK_W * MathF.Tau * 9f) + 0.16f * MathF.Sin(x / TANK_W * MathF.Tau * 17f + 1.3f) + 0.08f * MathF.Sin(x / TANK_W * MathF.Tau * 31f + 0.4f);

    /// <summary>
    /// The surface seen through the front glass: the room's pale light above a wavy water line with a bright
    /// rim, and below it the underside of the surface, glittering wavelets of light that fade into the water.
    /// Its bottom rows are empty, so it lies over the water column without an edge; it tiles sideways.
    /// </summary>
    static ArtJob SurfaceBand() => World("surface_band", TANK_W, SURFACE_H, SURFACE_PPU, Bottom, c =>
    {
        const float step = 0.25f;
        using var line = new SKPath();
        line.MoveTo(0, SURFACE_LINE + Wave(0));
        for (float x = step; x <= TANK_W + 0.001f; x += step) line.LineTo(x, SURFACE_LINE + Wave(x));
        // Above the line: the air in the tank under its lid, a light pale aqua.
        using (var air = new SKPath(line))
        {
            air.LineTo(TANK_W, 0); air.LineTo(0, 0); air.Close();
            Ink.GradientFill(c, air, [ArtColor.Rgb(214, 244, 246), ArtColor.Rgb(236, 252, 250)], [0f, 1f], new SKPoint(0, 0), new SKPoint(0, SURFACE_LINE));
        }
        // Below the line: the water's underside, bright just under the surface and fading to nothing.
        using (var under = new SKPath(line))
        {
            under.LineTo(TANK_W, SURFACE_H); under.LineTo(0, SURFACE_H); under.Close();
            Ink.GradientFill(c, under, [ArtColor.WithAlpha(ArtColor.Rgb(150, 236, 236), 0.95f), ArtColor.WithAlpha(WaterTop, 0.6f), WaterTop.WithAlpha(0)],
                [0f, 0.3f, 1f], new SKPoint(0, SURFACE_LINE - 0.4f), new SKPoint(0, SURFACE_H));
        }
        // Wavelets of light on the underside: short bright arcs in rows, thinner and fainter the deeper.
        var dice = new Ink.Dice(Ink.Dice.Seed("aquarium wavelets"));
        for (int row = 0; row < 5; row++)
        {
            float y0 = SURFACE_LINE + 0.55f + row * 0.95f;
            float a = 0.75f - row * 0.14f;
            float width = 0.13f - row * 0.018f;
            for (float x = dice.Range(0f, 1.5f); x < TANK_W; x += dice.Range(1.6f, 3.2f))
            {
                float len = dice.Range(0.6f, 1.5f) * (1f - row * 0.1f);
                float y = y0 + dice.Range(-0.2f, 0.2f) + Wave(x) * (0.6f - row * 0.1f);
                using var arc = new SKPath();
                arc.MoveTo(x, y);
                arc.QuadTo(x + len / 2f, y - 0.22f, x + len, y);
                using var p = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, a * dice.Range(0.6f, 1f)), width);
                // Whatever crosses the right edge comes in again at the left, so the band tiles.
                c.DrawPath(arc, p);
                if (x + len > TANK_W) { c.Save(); c.Translate(-TANK_W, 0); c.DrawPath(arc, p); c.Restore(); }
            }
        }
        // The water line itself: a bright rim with a darker teal shadow just under it.
        using (var shade = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(40, 150, 170), 0.55f), 0.22f))
        {
            c.Save(); c.Translate(0, 0.2f); c.DrawPath(line, shade); c.Restore();
        }
        using (var rim = Ink.Stroke(SKColors.White, 0.14f))
            c.DrawPath(line, rim);
        // Glints where the crests catch the light.
        for (float x = 1.2f; x < TANK_W; x += dice.Range(3.5f, 6f))
        {
            float y = SURFACE_LINE + Wave(x) - 0.02f;
            Ink.Sparkle(c, x, y, 0.22f, SKColors.White, 0.5f);
        }
    });

    // ---- the sand ---------------------------------------------------------------------------------

    const float SAND_W = 56f, SAND_H = 16f;

    /// <summary>The sand's top edge, in meters below the sprite's top: gentle dunes 0 to about 0.9 m down.</summary>
    static float Dune(float x) =>
        0.45f + 0.28f * MathF.Sin(x * 0.21f + 0.6f) + 0.14f * MathF.Sin(x * 0.53f + 2.1f) + 0.05f * MathF.Sin(x * 1.7f);

    /// <summary>
    /// The sand floor, seen a little from above: dunes along the top edge (at the tank's y −30), a lit crest,
    /// the far sand hazed toward the water and the near sand warmer, ripple lines, pebbles, small shells and
    /// a starfish, bigger toward the front. Its last rows are solid, as the tank's bottom is behind the rim.
    /// </summary>
    static ArtJob SandFloor() => World("sand_floor", SAND_W, SAND_H, SAND_PPU, Top, c =>
    {
        using var ground = new SKPath();
        ground.MoveTo(0, Dune(0));
        for (float x = 0.2f; x <= SAND_W + 0.001f; x += 0.2f) ground.LineTo(x, Dune(x));
        ground.LineTo(SAND_W, SAND_H); ground.LineTo(0, SAND_H); ground.Close();
        // A soft shadow of the sand's lip on the water behind it.
        using (var lip = new SKPaint { IsAntialias = true, Color = ArtColor.WithAlpha(ArtColor.Rgb(20, 80, 100), 0.25f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.12f) })
        {
            c.Save(); c.Translate(0, -0.08f); c.DrawPath(ground, lip); c.Restore();
        }
        var far = ArtColor.Mix(SandLight, WaterMid, 0.28f);
        Ink.GradientFill(c, ground, [far, ArtColor.Mix(SandLight, Sand, 0.3f), Sand, SandDeep], [0.02f, 0.16f, 0.5f, 1f], new SKPoint(0, 0), new SKPoint(0, SAND_H));
        c.Save();
        c.ClipPath(ground, SKClipOperation.Intersect, true);
        // Light on the dune crests, a little in from the edge.
        using (var crest = new SKPath())
        {
            crest.MoveTo(0, Dune(0) + 0.12f);
            for (float x = 0.2f; x <= SAND_W + 0.001f; x += 0.2f) crest.LineTo(x, Dune(x) + 0.12f);
            using var p = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 246, 214), 0.8f), 0.16f);
            c.DrawPath(crest, p);
        }
        // Caustics: the light from the surface dancing on the sand in pale loops near the top.
        var dice = new Ink.Dice(Ink.Dice.Seed("aquarium sand"));
        using (var caustic = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 252, 228), 0.35f), 0.07f))
            for (int i = 0; i < 60; i++)
            {
                float x = dice.Range(0f, SAND_W), y = Dune(x) + dice.Range(0.4f, 3.2f);
                float r = dice.Range(0.25f, 0.6f);
                using var loop = new SKPath();
                loop.MoveTo(x - r, y);
                loop.QuadTo(x - r * 0.3f, y - r * 0.5f, x + r * 0.2f, y - r * 0.1f);
                loop.QuadTo(x + r * 0.8f, y + r * 0.25f, x + r * 1.2f, y - r * 0.2f);
                c.DrawPath(loop, caustic);
            }
        // Ripples: long soft arcs, a dark groove with a lit edge above it, wider apart toward the front.
        for (int row = 0; row < 6; row++)
        {
            float y0 = 1.3f + row * (0.62f + row * 0.1f);
            float thick = 0.06f + row * 0.012f;
            for (float x = dice.Range(-2f, 0f); x < SAND_W; x += dice.Range(2.5f, 5f))
            {
                float len = dice.Range(1.8f, 4f), bow = dice.Range(0.12f, 0.28f);
                float y = y0 + dice.Range(-0.3f, 0.3f) + (Dune(x) - 0.45f) * 0.6f;
                using var arc = new SKPath();
                arc.MoveTo(x, y);
                arc.QuadTo(x + len / 2f, y - bow, x + len, y);
                using var groove = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Sand, 0.2f), 0.5f), thick);
                c.DrawPath(arc, groove);
                c.Save(); c.Translate(0, -thick * 1.1f);
                using var lit = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 244, 210), 0.55f), thick * 0.7f);
                c.DrawPath(arc, lit);
                c.Restore();
            }
        }
        // The bed's front against the glass, seen in section: layers of sand and gravel under a lit rim.
        FrontFace(c, dice);
        // Grains: tiny light and dark specks.
        for (int i = 0; i < 900; i++)
        {
            float x = dice.Range(0f, SAND_W), y = dice.Range(0.3f, SAND_H);
            var col = dice.Next() < 0.5f ? ArtColor.WithAlpha(ArtColor.Darken(Sand, 0.3f), 0.35f) : ArtColor.WithAlpha(SKColors.White, 0.4f);
            using var p = Ink.Fill(col);
            c.DrawCircle(x, y, dice.Range(0.025f, 0.05f), p);
        }
        // Pebbles in clusters, bigger toward the front (lower), each with an outline, a lit top and a shadow.
        SKColor[] stones = [ArtColor.Rgb(150, 156, 168), ArtColor.Rgb(196, 160, 140), ArtColor.Rgb(120, 150, 150), ArtColor.Rgb(226, 214, 196), ArtColor.Rgb(178, 132, 116), ArtColor.Rgb(104, 116, 138)];
        for (int cluster = 0; cluster < 26; cluster++)
        {
            float cx = dice.Range(1f, SAND_W - 1f), cy = dice.Range(1.3f, FACE_TOP - 0.8f);
            int n = 2 + (int)(dice.Next() * 4);
            for (int k = 0; k < n; k++)
            {
                float size = (0.14f + dice.Next() * 0.2f) * (0.7f + cy / FACE_TOP * 0.7f);
                float x = cx + dice.Range(-0.7f, 0.7f), y = cy + dice.Range(-0.25f, 0.25f);
                Pebble(c, dice, x, y, size, stones[(int)(dice.Next() * stones.Length) % stones.Length]);
            }
        }
        // A few shells and two starfish half in the sand.
        for (int i = 0; i < 7; i++)
        {
            float x = 3f + i * 7.6f + dice.Range(-1.5f, 1.5f), y = dice.Range(2f, FACE_TOP - 1f);
            Seashell(c, x, y, 0.28f + y / FACE_TOP * 0.14f, dice.Next() < 0.5f ? ArtColor.Rgb(255, 214, 200) : ArtColor.Rgb(250, 236, 214), dice.Range(-25f, 25f));
        }
        Starfish(c, 14.5f, 5.2f, 0.5f, ArtColor.Rgb(255, 128, 88), 12f);
        Starfish(c, 42f, 4.3f, 0.55f, ArtColor.Rgb(250, 170, 70), -20f);
        c.Restore();
    });

    /// <summary>Where the bed's front face begins, meters below the sprite's top (the tank's y −36 or so).</summary>
    const float FACE_TOP = 6.2f;

    static float FaceEdge(float x) => FACE_TOP + 0.22f * MathF.Sin(x * 0.31f + 1f) + 0.08f * MathF.Sin(x * 0.93f);

    /// <summary>
    /// The front of the sand bed pressed against the glass: a lit rim where the bed's top meets the glass, then
    /// layers (fine sand, a pebbly band, coarse gravel at the bottom) with wavy boundaries, darkening downwards.
    /// </summary>
    static void FrontFace(SKCanvas c, Ink.Dice dice)
    {
        SKPath Band(float from, float amp, float phase)
        {
            var p = new SKPath();
            p.MoveTo(0, from + amp * MathF.Sin(phase));
            for (float x = 0.25f; x <= SAND_W + 0.001f; x += 0.25f) p.LineTo(x, from + amp * MathF.Sin(x * 0.27f + phase) + amp * 0.4f * MathF.Sin(x * 0.8f + phase * 2f));
            p.LineTo(SAND_W, SAND_H); p.LineTo(0, SAND_H); p.Close();
            return p;
        }
        using (var face = new SKPath())
        {
            face.MoveTo(0, FaceEdge(0));
            for (float x = 0.25f; x <= SAND_W + 0.001f; x += 0.25f) face.LineTo(x, FaceEdge(x));
            face.LineTo(SAND_W, SAND_H); face.LineTo(0, SAND_H); face.Close();
            Ink.GradientFill(c, face, [ArtColor.Darken(Sand, 0.04f), ArtColor.Darken(Sand, 0.1f), SandDeep], [0f, 0.4f, 1f], new SKPoint(0, FACE_TOP), new SKPoint(0, SAND_H));
            // The rim: light caught where the bed's top meets the glass, with a soft shade just under it.
            using var shade = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Sand, 0.35f), 0.35f), 0.3f);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.1f);
            c.Save(); c.Translate(0, 0.25f); c.DrawPath(face, shade); c.Restore();
            using var rim = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 248, 222), 0.9f), 0.1f);
            using var edge = new SKPath();
            edge.MoveTo(0, FaceEdge(0));
            for (float x = 0.25f; x <= SAND_W + 0.001f; x += 0.25f) edge.LineTo(x, FaceEdge(x));
            c.DrawPath(edge, rim);
        }
        // A pebbly layer and a coarse gravel layer below it, each a shade cooler.
        (float from, float amp, float phase, SKColor tint)[] layers =
        [
            (8.6f, 0.3f, 0.4f, ArtColor.Rgb(214, 176, 122)),
            (11.4f, 0.35f, 2.2f, ArtColor.Rgb(186, 150, 110)),
            (13.8f, 0.25f, 4.1f, ArtColor.Rgb(160, 128, 98)),
        ];
        foreach (var (from, amp, phase, tint) in layers)
        {
            using var band = Band(from, amp, phase);
            using (var fill = Ink.Fill(ArtColor.WithAlpha(tint, 0.7f))) c.DrawPath(band, fill);
            using var line = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(tint, 0.3f), 0.45f), 0.06f);
            c.Save(); c.ClipRect(new SKRect(0, from - 1f, SAND_W, from + 1f)); c.DrawPath(band, line); c.Restore();
        }
        // Stones set in the layers, bigger in the deeper ones, as seen through the glass.
        SKColor[] stones = [ArtColor.Rgb(150, 156, 168), ArtColor.Rgb(196, 160, 140), ArtColor.Rgb(120, 150, 150), ArtColor.Rgb(226, 214, 196), ArtColor.Rgb(104, 116, 138)];
        for (int i = 0; i < 110; i++)
        {
            float y = dice.Range(FACE_TOP + 0.6f, SAND_H - 0.2f);
            float depth = (y - FACE_TOP) / (SAND_H - FACE_TOP);
            float r = (0.08f + dice.Next() * 0.14f) * (0.6f + depth * 1.6f);
            float x = dice.Range(0f, SAND_W);
            using var stone = Blob(dice, x, y, r, r * 0.72f, 8, 0.14f);
            Ink.Shape(c, stone, stones[(int)(dice.Next() * stones.Length) % stones.Length], Math.Max(0.04f, r * 0.1f), new Ink.Look(0.3f, 0.3f));
        }
    }

    static void Pebble(SKCanvas c, Ink.Dice dice, float x, float y, float r, SKColor color)
    {
        using var shape = Blob(dice, x, y, r, r * 0.68f, 8, 0.12f);
        using (var sh = new SKPaint { IsAntialias = true, Color = ArtColor.WithAlpha(ArtColor.Rgb(90, 60, 30), 0.3f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.2f) })
        {
            c.Save(); c.Translate(r * 0.15f, r * 0.35f); c.DrawPath(shape, sh); c.Restore();
        }
        Ink.Shape(c, shape, color, Math.Max(0.05f, r * 0.12f), new Ink.Look(0.35f, 0.4f));
    }

    /// <summary>A scallop shell: a fan of ribs from a hinge at the bottom, (x, y) its middle, r its half width.</summary>
    static void Seashell(SKCanvas c, float x, float y, float r, SKColor color, float tilt)
    {
        c.Save();
        c.RotateDegrees(tilt, x, y);
        using var fan = new SKPath();
        fan.MoveTo(x - r * 0.25f, y + r * 0.75f);
        fan.CubicTo(x - r * 1.25f, y + r * 0.2f, x - r * 1.0f, y - r * 0.95f, x, y - r * 0.85f);
        fan.CubicTo(x + r * 1.0f, y - r * 0.95f, x + r * 1.25f, y + r * 0.2f, x + r * 0.25f, y + r * 0.75f);
        fan.Close();
        Ink.Shape(c, fan, color, r * 0.12f, new Ink.Look(0.3f, 0.35f));
        using var ribs = Ink.Stroke(ArtColor.Darken(color, 0.2f), r * 0.07f);
        for (int i = -2; i <= 2; i++)
            c.DrawLine(x, y + r * 0.7f, x + i * r * 0.38f, y - r * 0.72f + MathF.Abs(i) * r * 0.14f, ribs);
        c.Restore();
    }

    static void Starfish(SKCanvas c, float x, float y, float r, SKColor color, float tilt)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(1f, 0.7f); // lying on the sand, seen a little from above
        using var star = Ink.Star(0, 0, 5, r, r * 0.42f, tilt);
        using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = SKPathEffect.CreateCorner(r * 0.2f) };
        using var soft = new SKPath();
        round.GetFillPath(star, soft);
        Ink.Shape(c, soft, color, r * 0.09f, new Ink.Look(0.3f, 0.35f));
        using var dot = Ink.Fill(ArtColor.Lighten(color, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            float a = (tilt - 90f + i * 72f) * MathF.PI / 180f;
            for (int k = 1; k <= 2; k++) c.DrawCircle(MathF.Cos(a) * r * 0.3f * k, MathF.Sin(a) * r * 0.3f * k, r * 0.06f, dot);
        }
        c.Restore();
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

    // ---- the glass rim ----------------------------------------------------------------------------

    const float GLASS_SIDE_W = 2f, GLASS_TOP_W = 56f, GLASS_TOP_H = 2f;

    /// <summary>
    /// A side post of the tank, 2 × 88 m, the same on both sides so it serves left and right: a rounded dark
    /// teal trim down the middle with a gloss line, glass edges either side catching the light, and corner
    /// caps at both ends.
    /// </summary>
    static ArtJob GlassSide() => World("glass_side", GLASS_SIDE_W, TANK_H, GLASS_PPU, Centre, c =>
    {
        const float W = GLASS_SIDE_W, H = TANK_H;
        // The glass: a pale see-through sheet with bright edges.
        using (var glass = new SKPath())
        {
            glass.AddRect(new SKRect(0.05f, 0, W - 0.05f, H));
            Ink.GradientFill(c, glass, [ArtColor.WithAlpha(ArtColor.Rgb(220, 252, 255), 0.55f), ArtColor.WithAlpha(ArtColor.Rgb(170, 230, 240), 0.2f),
                ArtColor.WithAlpha(ArtColor.Rgb(170, 230, 240), 0.2f), ArtColor.WithAlpha(ArtColor.Rgb(220, 252, 255), 0.55f)], [0f, 0.3f, 0.7f, 1f],
                new SKPoint(0, 0), new SKPoint(W, 0));
        }
        // The trim.
        using var trim = Ink.RoundRect(new SKRect(0.55f, 0.1f, W - 0.55f, H - 0.1f), 0.3f);
        Ink.OutlineUnder(c, trim, ArtColor.Darken(Frame), 0.09f);
        Ink.GradientFill(c, trim, [ArtColor.Lighten(Frame, 0.3f), Frame, ArtColor.Darken(Frame, 0.15f)], [0f, 0.45f, 1f], new SKPoint(0.55f, 0), new SKPoint(W - 0.55f, 0));
        using (var gloss = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.55f), 0.12f))
            c.DrawLine(0.78f, 1.2f, 0.78f, H - 1.2f, gloss);
        // Corner caps: a rounded block at each end, a little wider than the trim.
        foreach (float y in new[] { 0.05f, H - 1.65f })
        {
            using var cap = Ink.RoundRect(new SKRect(0.3f, y, W - 0.3f, y + 1.6f), 0.4f);
            Ink.Shape(c, cap, ArtColor.Lighten(Frame, 0.08f), 0.09f, new Ink.Look(0.35f, 0.3f));
        }
    });

    /// <summary>The top lip of the tank, 56 × 2 m: a rounded rim bar with a lit top edge, rounded ends, and a glassy lower edge.</summary>
    static ArtJob GlassTop() => World("glass_top", GLASS_TOP_W, GLASS_TOP_H, GLASS_PPU, Centre, c =>
    {
        const float W = GLASS_TOP_W, H = GLASS_TOP_H;
        using (var glass = new SKPath())
        {
            glass.AddRect(new SKRect(0.2f, H * 0.55f, W - 0.2f, H - 0.05f));
            Ink.GradientFill(c, glass, [ArtColor.WithAlpha(ArtColor.Rgb(220, 252, 255), 0.55f), ArtColor.WithAlpha(ArtColor.Rgb(200, 244, 250), 0.15f)], [0f, 1f],
                new SKPoint(0, H * 0.55f), new SKPoint(0, H));
        }
        using var bar = Ink.RoundRect(new SKRect(0.1f, 0.1f, W - 0.1f, H * 0.72f), 0.5f);
        Ink.Shape(c, bar, Frame, 0.09f, new Ink.Look(0.38f, 0f));
        using (var gloss = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.6f), 0.12f))
            c.DrawLine(0.9f, 0.38f, W - 0.9f, 0.38f, gloss);
        // Little rivets along the bar.
        using var rivet = Ink.Fill(ArtColor.Lighten(Frame, 0.4f));
        for (float x = 4f; x < W - 2f; x += 8f) c.DrawCircle(x, H * 0.45f, 0.12f, rivet);
    });

    // ---- the bubble -------------------------------------------------------------------------------

    /// <summary>A rising bubble, 0.6 m: a clear body with a thin bright rim, a glint and a soft lower reflection.</summary>
    static ArtJob Bubble() => World("bubble", 0.6f, 0.6f, BUBBLE_PPU, Centre, c => DrawBubble(c, 0.3f, 0.3f, 0.26f));

    internal static void DrawBubble(SKCanvas c, float x, float y, float r)
    {
        using (var body = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [ArtColor.WithAlpha(ArtColor.Rgb(200, 250, 255), 0.12f), ArtColor.WithAlpha(ArtColor.Rgb(210, 250, 255), 0.3f), ArtColor.WithAlpha(SKColors.White, 0.55f)],
            [0f, 0.75f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = body })
            c.DrawCircle(x, y, r, p);
        using (var rim = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.9f), r * 0.12f))
            c.DrawCircle(x, y, r * 0.94f, rim);
        using (var glint = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.95f)))
            c.DrawOval(new SKRect(x - r * 0.58f, y - r * 0.6f, x - r * 0.12f, y - r * 0.28f), glint);
        using var low = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.5f), r * 0.1f);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(x - r * 0.66f, y - r * 0.66f, x + r * 0.66f, y + r * 0.66f), 20, 60);
        c.DrawPath(arc, low);
    }
}
