using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>
/// The window's first pictures (the logo frame's logo, the icon) as this build drew them, kept in the cache
/// folder, so a later start shows them without starting the drawing library at all. One file a picture, named
/// by the build and the size; a file that is missing, of another size or damaged is drawn again and rewritten.
/// Never in the way of the start: any error reading or writing is a miss.
/// </summary>
public static class StartPictureCache
{
    const uint MAGIC = 0x31505342; // "BSP1"
    const int HEADER = 8;

    /// <summary>The file of a picture of this build (the game assembly's build id) and byte length.</summary>
    public static string PathOf(string cacheDir, string name, int length) =>
        Path.Combine(cacheDir, "start", $"{name}-{typeof(Brinecast.Game.Art.StartLogo).Assembly.ManifestModule.ModuleVersionId:N}-{length}.rgba");

    /// <summary>The kept picture, or the drawn one (then kept for the next start).</summary>
    public static byte[] ReadOrDraw(string? cacheDir, string name, int length, Func<byte[]> draw)
    {
        if (cacheDir == null) return draw();
        string path = PathOf(cacheDir, name, length);
        if (TryRead(path, length) is { } kept) return kept;
        var drawn = draw();
        if (drawn.Length == length) TryWrite(path, drawn);
        return drawn;
    }

    static byte[]? TryRead(string path, int length)
    {
        try
        {
            if (DurableFile.IsLink(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != HEADER + length || BitConverter.ToUInt32(bytes, 0) != MAGIC || BitConverter.ToInt32(bytes, 4) != length) return null;
            return bytes.AsSpan(HEADER).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void TryWrite(string path, byte[] pixels)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = new byte[HEADER + pixels.Length];
            BitConverter.TryWriteBytes(bytes.AsSpan(0), MAGIC);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), pixels.Length);
            pixels.CopyTo(bytes, HEADER);
            DurableFile.WriteAtomic(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only makes the next start draw them again.
        }
    }
}
