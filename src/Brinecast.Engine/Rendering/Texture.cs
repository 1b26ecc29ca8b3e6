namespace Brinecast.Engine;

/// <summary>
/// An image (RGBA, 8 bits a channel, straight alpha, rows top to bottom) that a renderer uploads once, with
/// its smaller mip levels right after the full-size pixels when it has them. A renderer that has uploaded it
/// may drop the pixels from memory (<see cref="ReleasePixels"/>); a host that draws nothing may never have
/// had any: the texture is then known by its size alone. The pixels may also wait in a file (a
/// <see cref="TexturePixelSource"/>): the renderer reads them into a buffer of its own only to upload them,
/// so no copy stays in memory.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba, int mipLevels = 1)
    {
        if (width <= 0 || height <= 0) throw new InvalidOperationException($"Texture '{name}' has no area ({width}×{height}).");
        if (mipLevels < 1 || mipLevels > MaxMipLevels(width, height))
            throw new InvalidOperationException($"Texture '{name}' ({width}×{height}) cannot have {mipLevels} mip levels.");
        if (rgba != null && rgba.LongLength != ChainBytes(width, height, mipLevels))
            throw new InvalidOperationException($"Texture '{name}' is {width}×{height} with {mipLevels} level(s) but has {rgba.Length} bytes, not {ChainBytes(width, height, mipLevels)}.");
        Name = name;
        Width = width;
        Height = height;
        MipLevels = mipLevels;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Where the pixels are read from when they are not in memory (<see cref="Pixels"/> is then null), or none.</summary>
    public TexturePixelSource? Source { get; private set; }

    /// <summary>Whether a renderer can upload the pixels: they are in memory or in a source.</summary>
    public bool CanUpload => Pixels != null || Source != null;

    /// <summary>Bytes of the pixels and all their levels.</summary>
    public long ChainLength => ChainBytes(Width, Height, MipLevels);

    /// <summary>The full-size pixels, then each mip level; none once released, or for a texture known by its size only.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>How many levels <see cref="Pixels"/> holds: 1 is the full size only (the renderer makes its own mipmaps).</summary>
    public int MipLevels { get; }

    /// <summary>Whether the sampler repeats the image (for tiled strips that scroll) or clamps it.</summary>
    public bool Repeat { get; init; }

    /// <summary>The renderer's own handle for the uploaded image; the engine never looks inside.</summary>
    public object? RendererHandle { get; set; }

    /// <summary>Bumped when the pixels change so a renderer uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Lets the pixels go once the renderer holds its own copy: the texture keeps its size and its sprites.</summary>
    public void ReleasePixels() => Pixels = null;

    /// <summary>Lets the pixels go from memory, now that the source holds the very same bytes; a renderer reads them from there.</summary>
    public void MovePixelsTo(TexturePixelSource source)
    {
        Source = source;
        Pixels = null;
    }

    /// <summary>Reads the pixels back into memory from the source (one that is about to go away); nothing when they are in memory already.</summary>
    public void TakePixelsBack()
    {
        if (Pixels != null || Source == null) return;
        var pixels = new byte[ChainLength];
        Source.Read(pixels);
        Pixels = pixels;
        Source = null;
    }

    /// <summary>Reads the pixels, from memory or from the source, into a buffer of <see cref="ChainLength"/> bytes.</summary>
    public void ReadPixels(Span<byte> into)
    {
        if (into.Length != ChainLength) throw new ArgumentException($"texture '{Name}' has {ChainLength} bytes, not {into.Length}", nameof(into));
        if (Pixels != null) Pixels.CopyTo(into);
        else if (Source != null) Source.Read(into);
        else throw new InvalidOperationException($"texture '{Name}' has no pixels to read");
    }

    /// <summary>A copy of the pixels (from memory or the source): for tests and tools, never per frame.</summary>
    public byte[] CopyPixels()
    {
        var copy = new byte[ChainLength];
        ReadPixels(copy);
        return copy;
    }

    /// <summary>Levels from the full size down to 1×1, each side halved (rounded down, at least 1).</summary>
    public static int MaxMipLevels(int width, int height)
    {
        int levels = 1, side = Math.Max(width, height);
        while (side > 1) { side >>= 1; levels++; }
        return levels;
    }

    /// <summary>Bytes of the full-size pixels and the first levels − 1 smaller levels together.</summary>
    public static long ChainBytes(int width, int height, int levels)
    {
        long bytes = 0;
        for (int i = 0; i < levels; i++)
        {
            bytes += (long)width * height * 4;
            width = Math.Max(1, width >> 1);
            height = Math.Max(1, height >> 1);
        }
        return bytes;
    }
}

/// <summary>
/// Where a texture's pixels wait when they are not in memory (a page of the atlas cache file, say): read whole,
/// levels and all, straight into the renderer's upload buffer.
/// </summary>
public abstract class TexturePixelSource
{
    /// <summary>Fills the buffer with the pixels and every mip level; throws an <see cref="IOException"/> when they cannot be read.</summary>
    public abstract void Read(Span<byte> into);

    /// <summary>
    /// Fills the buffer with the bytes from an offset into the pixels and their levels (as <see cref="Read"/>
    /// lays them out), so a renderer can upload a big page a strip at a time through a small buffer.
    /// </summary>
    public abstract void ReadPart(long offset, Span<byte> into);
}
