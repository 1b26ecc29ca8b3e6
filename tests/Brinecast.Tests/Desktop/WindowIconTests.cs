using Brinecast.Game.Art;
using Brinecast.Tests.Storage;
using SkiaSharp;

namespace Brinecast.Tests.Desktop;

/// <summary>The window icon and the start-up logo are drawn, not blank: the badge's shape, the sea, the coral fish and the outline at every size.</summary>
public sealed class WindowIconTests
{
    static int Count(byte[] rgba, Func<byte, byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4) if (match(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3])) n++;
        return n;
    }

    static bool Near(byte r, byte g, byte b, int R, int G, int B, int tolerance) =>
        Math.Abs(r - R) <= tolerance && Math.Abs(g - G) <= tolerance && Math.Abs(b - B) <= tolerance;

    public static TheoryData<int> Sizes() => new(WindowIconArt.SIZES);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_a_rounded_sea_badge_with_the_coral_fish_and_a_navy_outline(int size)
    {
        var px = WindowIconArt.Pixels(size);
        Assert.Equal(size * size * 4, px.Length);
        int all = size * size;
        // The rounded corners are see-through, the middle is opaque.
        Assert.Equal(0, px[3]);
        Assert.Equal(0, px[(size * size - 1) * 4 + 3]);
        int centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, px[centre + 3]);
        int opaque = Count(px, (r, g, b, a) => a == 255);
        Assert.InRange(opaque, all * 70 / 100, all * 97 / 100);
        // Sea blue, the coral body and the navy line each take a fair share.
        int sea = Count(px, (r, g, b, a) => a > 200 && b > r + 40 && b > 90);
        int coral = Count(px, (r, g, b, a) => a > 200 && r > 200 && g > 70 && g < 170 && b < 130);
        int navy = Count(px, (r, g, b, a) => a > 200 && Near(r, g, b, 30, 38, 68, 30));
        Assert.True(sea > all / 8, $"sea {sea} of {all}");
        Assert.True(coral > all / 20, $"coral {coral} of {all}");
        Assert.True(navy > all / 25, $"navy {navy} of {all}");
    }

    [Fact]
    public void The_exported_files_are_the_drawn_icon_at_each_size()
    {
        using var folder = new TempFolder();
        Assert.Equal(WindowIconArt.SIZES.Length, WindowIconArt.WritePngs(folder.Root));
        foreach (int size in WindowIconArt.SIZES)
        {
            using var png = SKBitmap.Decode(Path.Combine(folder.Root, WindowIconArt.FileName(size)));
            Assert.NotNull(png);
            Assert.Equal((size, size), (png.Width, png.Height));
            var drawn = WindowIconArt.Pixels(size);
            // The centre pixel as drawn (the file keeps straight alpha).
            var c = png.GetPixel(size / 2, size / 2);
            int i = (size / 2 * size + size / 2) * 4;
            Assert.Equal((drawn[i], drawn[i + 1], drawn[i + 2], drawn[i + 3]), (c.Red, c.Green, c.Blue, c.Alpha));
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(4096)]
    public void A_size_no_icon_has_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WindowIconArt.Pixels(size));

    [Theory]
    [InlineData(1f, 900, 300)]
    // The default window shows it at half size: drawn at that size, not shrunk from the big one.
    [InlineData(0.5f, 450, 150)]
    [InlineData(0.375f, 338, 113)]
    public void The_start_logo_has_its_yellow_letters_and_navy_outline_at_the_size_shown(float scale, int w, int h)
    {
        Assert.Equal((w, h), StartLogo.SizeAt(scale));
        var px = StartLogo.Pixels(scale);
        int all = w * h;
        Assert.Equal(all * 4, px.Length);
        int opaque = Count(px, (r, g, b, a) => a > 200);
        int yellow = Count(px, (r, g, b, a) => a > 200 && r > 230 && g > 190 && b < 140);
        int navy = Count(px, (r, g, b, a) => a > 200 && Near(r, g, b, 30, 38, 68, 30));
        Assert.InRange(opaque, all / 5, all * 9 / 10);
        Assert.True(yellow > all / 40, $"yellow {yellow} of {all}");
        Assert.True(navy > all / 20, $"navy {navy} of {all}");
    }
}
