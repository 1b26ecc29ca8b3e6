using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Art;
using Brinecast.Game.Skills;

namespace Brinecast.Tests.Art;

/// <summary>The whole kit built once into a run's resource store, as the game does at start-up.</summary>
public sealed class BuiltArtFixture : IDisposable
{
    public BuiltArtFixture()
    {
        Host = new TestHost();
        Count = ArtLibrary.BuildAll(Host.Run.Resources);
    }

    public TestHost Host { get; }
    public int Count { get; }
    public ResourceStore Store => Host.Run.Resources;

    public void Dispose() => Host.Dispose();
}

public class SkillArtTests(BuiltArtFixture built) : IClassFixture<BuiltArtFixture>
{
    /// <summary>How a sprite should fill its box.</summary>
    public enum Fill
    {
        /// <summary>A solid drawing: a good part of the box is opaque.</summary>
        Solid,

        /// <summary>A glow or overlay laid over the bait: mostly see-through, yet clearly there.</summary>
        Faint,

        /// <summary>Solid and grey only, light enough that a tint colours it (the price look's magnet).</summary>
        Grey,

        /// <summary>The bolt stretched from the bait to a fish: white-hot along the middle, fading out at both ends.</summary>
        Bolt,
    }

    // Name, atlas, width range, height range (pixels at 100 per meter), and how it fills its box.
    public static TheoryData<string, string, int, int, int, int, Fill> Sprites()
    {
        var data = new TheoryData<string, string, int, int, int, int, Fill>();
        foreach (var icon in new[]
                 {
                     "skill_deeper_cast", "skill_magnet", "skill_double_price", "skill_bigger_bait", "skill_slower_gauge",
                     "skill_double_hold", "skill_lightning", "skill_slow_current", "skill_deep_dive",
                 })
            data.Add(icon, ArtLibrary.SKILL_ATLAS, 160, 160, 160, 160, Fill.Solid);
        const string W = ArtLibrary.WORLD_ATLAS;
        // The baits: about the plain bait's 0.6 m, the double ones wider, all under 1.1 m.
        data.Add("world/bait_double", W, 80, 110, 70, 110, Fill.Solid);
        data.Add("world/bait_magnet", W, 50, 80, 70, 100, Fill.Solid);
        data.Add("world/bait_magnet_white", W, 50, 80, 70, 100, Fill.Grey);
        data.Add("world/bait_magnet_double", W, 80, 110, 70, 110, Fill.Solid);
        data.Add("world/bait_magnet_double_white", W, 80, 110, 70, 110, Fill.Grey);
        // The field: about 2.5 m across.
        for (int f = 1; f <= 3; f++) data.Add($"world/magnet_field_{f}", W, 250, 290, 250, 290, Fill.Faint);
        // Overlays and the stun mark: about 1 m.
        for (int f = 1; f <= 2; f++)
        {
            data.Add($"world/thunder_overlay_{f}", W, 90, 140, 90, 140, Fill.Faint);
            data.Add($"world/slow_overlay_{f}", W, 90, 140, 90, 140, Fill.Faint);
            data.Add($"world/thunder_mark_{f}", W, 90, 140, 90, 140, Fill.Faint);
        }
        // The bolt: exactly 1 m long, so its drawn width is the distance it spans; about 0.5 m tall.
        for (int f = 1; f <= 3; f++) data.Add($"world/thunder_line_{f}", W, 100, 100, 40, 60, Fill.Bolt);
        // The bubble is about 1 m tall; its tail a good deal smaller.
        data.Add("world/skill_bubble", W, 100, 160, 100, 140, Fill.Solid);
        data.Add("world/skill_bubble_tail", W, 30, 70, 30, 60, Fill.Solid);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Each_skill_sprite_is_built_into_its_atlas_at_its_size_and_drawn(string name, string atlas, int minW, int maxW, int minH, int maxH, Fill fill)
    {
        var sprite = built.Store.GetSprite(atlas, name);
        Assert.True(sprite != null, $"no \"{name}\" in the \"{atlas}\" atlas");
        Assert.Same(sprite, built.Store.GetSprite(name));
        int w = sprite.Rect.Width, h = sprite.Rect.Height;
        Assert.True(w >= minW && w <= maxW && h >= minH && h <= maxH, $"{name} is {w}×{h}, not {minW}–{maxW} × {minH}–{maxH}");
        Assert.Equal(Sprite.DEFAULT_PIXELS_PER_UNIT, sprite.PixelsPerUnit);

        var page = sprite.Texture;
        (int r, int g, int b, int a) At(int x, int y)
        {
            int i = ((sprite.Rect.Y + y) * page.Width + sprite.Rect.X + x) * 4;
            var px = page.Pixels!;
            return (px[i], px[i + 1], px[i + 2], px[i + 3]);
        }
        int visible = 0, opaque = 0, coloured = 0;
        double light = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = At(x, y);
                if (a == 0) continue;
                visible++;
                if (a >= 250) { opaque++; light += 0.299 * r + 0.587 * g + 0.114 * b; }
                if (r != g || g != b) coloured++;
            }
        double area = w * h, opaqueShare = opaque / area;
        Assert.True(visible > area * 0.05, $"{name}: only {visible} of {area} pixels show");
        switch (fill)
        {
            case Fill.Solid:
                Assert.True(opaqueShare > 0.1, $"{name}: only {opaqueShare:P0} of it is opaque");
                break;
            case Fill.Grey:
                Assert.True(opaqueShare > 0.1, $"{name}: only {opaqueShare:P0} of it is opaque");
                Assert.True(coloured == 0, $"{name}: {coloured} pixels carry colour, so a tint would not colour it evenly");
                Assert.True(light / opaque > 150, $"{name}: mean lightness {light / opaque:F0} is too dark for a tint to show");
                break;
            case Fill.Faint:
            {
                // Mostly see-through, and the middle, where the bait or fish sits, stays clear.
                Assert.True(opaqueShare < 0.12, $"{name}: {opaqueShare:P0} of it is opaque");
                int cx = w / 2, cy = h / 2, inner = w / 10, covered = 0;
                for (int y = cy - inner; y <= cy + inner; y++)
                    for (int x = cx - inner; x <= cx + inner; x++)
                        if (At(x, y).a > 160) covered++;
                Assert.True(covered < (2 * inner + 1) * (2 * inner + 1) / 10, $"{name}: {covered} pixels cover the middle");
                break;
            }
            case Fill.Bolt:
            {
                Assert.Equal(new Vector2(0f, 0.5f), sprite.Pivot);
                int MaxAlpha(int x) { int m = 0; for (int y = 0; y < h; y++) m = Math.Max(m, At(x, y).a); return m; }
                Assert.True(MaxAlpha(0) < 40 && MaxAlpha(w - 1) < 40, $"{name}: the ends are not faded ({MaxAlpha(0)}, {MaxAlpha(w - 1)})");
                // Along the middle nearly every column has a white-hot core (a steep kink draws it thinner).
                int columns = 0, hot = 0;
                for (int x = w / 4; x <= w * 3 / 4; x++, columns++)
                {
                    bool white = false;
                    for (int y = 0; y < h && !white; y++)
                    {
                        var (r, g, b, a) = At(x, y);
                        white = a > 230 && r > 235 && g > 235 && b > 235;
                    }
                    if (white) hot++;
                }
                Assert.True(hot >= columns * 0.85, $"{name}: a white core in only {hot} of {columns} middle columns");
                // The top and bottom rows are nearly clear, so the glow does not end in a hard edge.
                for (int x = 0; x < w; x++) Assert.True(At(x, 0).a < 40 && At(x, h - 1).a < 40, $"{name}: the glow is cut at column {x}");
                break;
            }
        }
    }

    [Fact]
    public void Every_skill_of_the_table_has_its_icon_in_the_skill_atlas_and_the_bubble_slices()
    {
        var atlas = built.Store.GetAtlas(ArtLibrary.SKILL_ATLAS);
        Assert.NotNull(atlas);
        using var run = new TestHost();
        var skills = SkillDataParser.Instance.Data;
        Assert.NotEmpty(skills);
        foreach (var skill in skills) Assert.True(atlas.GetSprite(skill.IconName) != null, $"{skill.SkillName}: no icon \"{skill.IconName}\"");

        // The bubble stretches sideways round its icons: the border keeps its round corners whole and leaves a middle to stretch.
        var bubble = built.Store.GetSprite("world/skill_bubble")!;
        var b = bubble.Border;
        Assert.True(b.X >= 30 && b.Z >= 30 && b.Y >= 30 && b.W >= 30, $"border {b}");
        Assert.True(b.X + b.Z < bubble.Rect.Width && b.Y + b.W < bubble.Rect.Height, $"border {b} leaves no middle in {bubble.Rect.Width}×{bubble.Rect.Height}");
        // The tail hangs from its top: the pivot, where it meets the bubble, is near its top edge.
        var tail = built.Store.GetSprite("world/skill_bubble_tail")!;
        Assert.InRange(tail.Pivot.Y, 0.75f, 0.95f);
        Assert.Empty(built.Host.Errors);
    }
}
