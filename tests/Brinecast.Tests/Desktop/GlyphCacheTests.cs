/*
 * Makes glyph pixels for real font faces and follows them through the cache folder. A test calls
 * Make, waits with FinishCacheWrite until the file is written, then asks a new RaylibFonts on the
 * same folder, which plays the part of the next start. The Source text tells whether the pixels
 * were read or made and why, and AssertSame compares the two results. The last test needs no fonts
 * and checks the mip arithmetic on small hand-made textures.
 */
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Tests.Storage;
using Brinecast.Tests.UI;

namespace Brinecast.Tests.Desktop;

/// <summary>The fonts' glyph textures kept in the cache folder: read back whole, made again when damaged or made from something else.</summary>
public sealed class GlyphCacheTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly FontLibrary library = FontLibrary.Load(UiKit.FontsFolder);

    public void Dispose()
    {
        library.Dispose();
        folder.Dispose();
    }

    FontFace Face(string name) => library.GetFace(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Each call gives a new object on the shared folder, so whatever it knows of earlier work has
    /// to come from the files.
    /// </summary>
    RaylibFonts Fonts() => new() { CacheDir = folder.Root };

    static void AssertSame(GlyphPixels a, GlyphPixels b)
    {
        Assert.Equal((a.BaseSize, a.Width, a.Height, a.Levels), (b.BaseSize, b.Width, b.Height, b.Levels));
        Assert.Equal(a.Codepoints, b.Codepoints);
        Assert.Equal(a.OffsetX, b.OffsetX);
        Assert.Equal(a.OffsetY, b.OffsetY);
        Assert.Equal(a.Advance, b.Advance);
        Assert.Equal(a.RecX, b.RecX);
        Assert.Equal(a.RecY, b.RecY);
        Assert.Equal(a.RecW, b.RecW);
        Assert.Equal(a.RecH, b.RecH);
        // The spans are compared to a single yes or no, after the sizes and glyph tables have had
        // their own checks.
        Assert.True(a.Chain.AsSpan().SequenceEqual(b.Chain), "the pixels differ");
    }

    [Fact]
    public void A_face_made_at_a_first_start_is_read_back_at_the_next_the_same_texel_for_texel()
    {
        var fonts = Fonts();
        var made = fonts.Make(Face("kr-names"));
        Assert.StartsWith("made", made.Source);
        Assert.NotNull(made.Pixels);
        // The file may be looked at only once this returns true; the next test relies on the same
        // order before it spoils the file.
        Assert.True(fonts.FinishCacheWrite(TimeSpan.FromSeconds(120)));
        Assert.True(File.Exists(GlyphCache.PathIn(folder.Root, "kr-names")));
        // No temporary file is left beside it.
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Root, GlyphCache.FOLDER)));

        var again = Fonts().Make(Face("kr-names"));
        Assert.Equal("read from the cache", again.Source);
        AssertSame(made.Pixels, again.Pixels!);
        // Glyphs that ink are in the texture: the coverage (alpha) is not all empty.
        Assert.Contains(again.Pixels!.Chain, b => b == 255);
    }

    public static TheoryData<string, string> Spoilt => new()
    {
        { "a byte flipped in the pixels", "damaged" },
        { "cut short", "damaged" },
        { "not a glyph file", "not a glyph file" },
        { "made from another font", "another font or build" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_damaged_or_stale_file_is_not_used_and_is_made_again(string spoil, string told)
    {
        var face = Face("jp-names");
        string path = GlyphCache.PathIn(folder.Root, face.Name);
        var fonts = Fonts();
        var good = fonts.Make(face).Pixels!;
        Assert.True(fonts.FinishCacheWrite(TimeSpan.FromSeconds(120)));
        byte[] bytes = File.ReadAllBytes(path);
        switch (spoil)
        {
            // XOR with one set bit is certain to change the byte, whatever it held, and the file
            // keeps its length.
            case "a byte flipped in the pixels": bytes[bytes.Length * 3 / 4] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "not a glyph file": File.WriteAllText(path, "hello"); break;
            case "made from another font":
                // A whole, well-formed file, but of another face's font file.
                var other = Face("kr-names");
                // The key is hashed from the font file's bytes, its codepoints and the base size.
                // The good pixels are stored under the other face's key, so the key alone is wrong
                // and the file is otherwise whole.
                byte[] otherKey = GlyphCache.InputHash(File.ReadAllBytes(other.Path), other.Codepoints.ToArray(), RaylibFonts.BASE_SIZE);
                Assert.True(GlyphCache.Write(path, otherKey, good, out _));
                break;
        }

        var remade = Fonts();
        var result = remade.Make(face);
        Assert.StartsWith("made", result.Source);
        // The reason has to be told too, so a file rejected for the wrong cause fails.
        Assert.Contains(told, result.Source);
        AssertSame(good, result.Pixels!);
        // The good copy is back in place for the start after.
        Assert.True(remade.FinishCacheWrite(TimeSpan.FromSeconds(120)));
        Assert.Equal("read from the cache", Fonts().Make(face).Source);
    }

    [Fact]
    public void Without_a_cache_folder_the_face_is_made_and_nothing_is_written()
    {
        var made = new RaylibFonts().Make(Face("sc-names"));
        Assert.Equal("made", made.Source);
        Assert.NotNull(made.Pixels);
        Assert.False(Directory.Exists(Path.Combine(folder.Root, GlyphCache.FOLDER)));
    }

    [Fact]
    public void Each_mip_level_is_the_rounded_average_of_two_by_two_texels_above_each_channel_on_its_own()
    {
        // 3×2 grey-alpha texels: level 1 is 1×1 from the left 2×2 block (the odd column is left out, as halving rounds down).
        int levels = Texture.MaxMipLevels(3, 2);
        Assert.Equal(2, levels);
        var chain = new byte[GlyphPixels.ChainBytes(3, 2, levels)];
        Assert.Equal(3 * 2 * 2 + 1 * 1 * 2, chain.Length);
        // Two bytes a texel, grey then alpha. The 99s fill the third column of both rows, so they
        // would shift the averages if that column were counted.
        byte[] level0 = { 10, 0, 20, 255, 99, 99, 30, 255, 41, 0, 99, 99 };
        level0.CopyTo(chain, 0);
        GlyphPixels.FillMips(chain, 3, 2, levels);
        Assert.Equal((10 + 20 + 30 + 41 + 2) / 4, chain[12]);
        // Alpha is where the rounding shows: 510 / 4 is 127.5 and becomes 128, while the grey sum
        // of 101 gives 25 with or without it.
        Assert.Equal((0 + 255 + 255 + 0 + 2) / 4, chain[13]);
        // Down to 1×1 for a wide texture: 5×1 → 2×1 → 1×1.
        var wide = new byte[GlyphPixels.ChainBytes(5, 1, Texture.MaxMipLevels(5, 1))];
        new byte[] { 0, 0, 4, 4, 8, 8, 12, 12, 200, 200 }.CopyTo(wide, 0);
        GlyphPixels.FillMips(wide, 5, 1, Texture.MaxMipLevels(5, 1));
        // With a single row only the pairs side by side count: 0 and 4 give 2, 8 and 12 give 10,
        // and the fifth texel of 200 is left out. The last level then averages 2 and 10 to 6.
        Assert.Equal(new byte[] { 2, 2, 10, 10, 6, 6 }, wide[10..]);
    }
}
