/*
 * Asks the cache for small byte arrays in place of real pictures and counts how often the drawing
 * callback runs. That count is what tells a picture read from disk from one drawn again, since
 * both return the same bytes. The cases cover a whole file, a damaged one and a folder that cannot
 * exist.
 */
using Brinecast.Desktop;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Desktop;

/// <summary>The first pictures kept between starts: read back when whole, drawn again (and rewritten) when missing or damaged.</summary>
public sealed class StartPictureCacheTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static readonly byte[] Picture = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void A_picture_drawn_once_is_read_back_at_the_next_start_without_drawing()
    {
        int draws = 0;
        // Hands out a copy, so nothing done to the returned array can alter the bytes the
        // assertions compare with.
        byte[] Draw() { draws++; return (byte[])Picture.Clone(); }
        Assert.Equal(Picture, StartPictureCache.ReadOrDraw(folder.Root, "logo", Picture.Length, Draw));
        Assert.Equal(Picture, StartPictureCache.ReadOrDraw(folder.Root, "logo", Picture.Length, Draw));
        Assert.Equal(1, draws);
        // Another size is another picture.
        StartPictureCache.ReadOrDraw(folder.Root, "logo", 4, () => { draws++; return [9, 9, 9, 9]; });
        // The name is the same but the length is 4 instead of 8, so the stored picture must not be
        // used and a second draw is due.
        Assert.Equal(2, draws);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("magic")]
    [InlineData("length")]
    [InlineData("empty")]
    public void A_damaged_file_is_drawn_again_and_rewritten(string damage)
    {
        StartPictureCache.ReadOrDraw(folder.Root, "icon", Picture.Length, () => (byte[])Picture.Clone());
        string path = StartPictureCache.PathOf(folder.Root, "icon", Picture.Length);
        var bytes = File.ReadAllBytes(path);
        // Each case spoils the stored file differently: three bytes lost from the end, the first
        // byte inverted, the byte at offset 4 overwritten, or nothing left at all.
        switch (damage)
        {
            case "truncated": bytes = bytes[..^3]; break;
            case "magic": bytes[0] ^= 0xFF; break;
            case "length": bytes[4] = 3; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);
        int draws = 0;
        Assert.Equal(Picture, StartPictureCache.ReadOrDraw(folder.Root, "icon", Picture.Length, () => { draws++; return (byte[])Picture.Clone(); }));
        Assert.Equal(1, draws);
        // This callback throws if called, so the read succeeds only if the call before it put a
        // whole file back.
        Assert.Equal(Picture, StartPictureCache.ReadOrDraw(folder.Root, "icon", Picture.Length, () => throw new InvalidOperationException("drawn twice")));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_only_means_drawing_each_time()
    {
        string blocked = folder.PathOf("file");
        // A plain file occupies the folder's path, so no cache file can be created beneath it,
        // whatever rights the test runs with.
        File.WriteAllText(blocked, "a file where the cache folder would be");
        int draws = 0;
        // Both calls must draw, and neither may let the failed write escape as an exception.
        for (int i = 0; i < 2; i++) StartPictureCache.ReadOrDraw(blocked, "logo", Picture.Length, () => { draws++; return (byte[])Picture.Clone(); });
        Assert.Equal(2, draws);
    }
}
