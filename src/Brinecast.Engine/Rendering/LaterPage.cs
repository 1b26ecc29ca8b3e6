namespace Brinecast.Engine;

/// <summary>
/// An atlas page laid out but not yet filled (see <see cref="AtlasPacker.Build(Action{Texture}?, Func{string, bool}?)"/>):
/// its pictures are drawn the first time its pixels are asked for, by the renderer uploading it or by a worker
/// drawing it ahead, whichever comes first (the other waits and gets the same pixels). It then holds them until
/// <see cref="Forget"/> (once they have been put somewhere else the texture reads from).
/// </summary>
public sealed class LaterPage : TexturePixelSource
{
    readonly object gate = new();
    readonly Func<bool, byte[]> fill;
    readonly long bytes;
    byte[]? pixels;

    public LaterPage(Func<bool, byte[]> fill, long bytes)
    {
        this.fill = fill;
        this.bytes = bytes;
    }

    /// <summary>How many times the page has been filled (more than once only after <see cref="Forget"/>).</summary>
    public int TimesDrawn { get; private set; }

    /// <summary>The page's pixels and mip levels, drawn now if they are not yet (pictures side by side, or one after another).</summary>
    public byte[] Draw(bool parallel = true)
    {
        lock (gate)
        {
            if (pixels != null) return pixels;
            var drawn = fill(parallel);
            if (drawn.LongLength != bytes) throw new InvalidOperationException($"a page drawn later came out {drawn.LongLength} bytes, not {bytes}");
            TimesDrawn++;
            return pixels = drawn;
        }
    }

    /// <summary>Lets the drawn pixels go (the texture now reads them from elsewhere).</summary>
    public void Forget()
    {
        lock (gate) pixels = null;
    }

    public override void Read(Span<byte> into)
    {
        if (into.Length != bytes) throw new ArgumentException($"the page has {bytes} bytes, not {into.Length}", nameof(into));
        Draw().CopyTo(into);
    }

    public override void ReadPart(long offset, Span<byte> into)
    {
        if (offset < 0 || offset + into.Length > bytes) throw new ArgumentOutOfRangeException(nameof(offset), $"bytes {offset} to {offset + into.Length} are not inside a page of {bytes}");
        Draw().AsSpan((int)offset, into.Length).CopyTo(into);
    }
}
