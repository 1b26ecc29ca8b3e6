using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// Uploads engine textures on first use (and again when their pixels change); frees them at exit. A texture
/// that comes with its mip levels has them uploaded as they are; one without gets them made by the GPU. Once
/// uploaded, a texture's pixels are let go: the GPU holds the only copy the game needs. A texture whose pixels
/// wait in a file (the atlas cache) is read into native memory, uploaded and the memory freed at once, so at
/// most one page's copy is ever held beside the GPU's and none stays in the process's heap.
/// </summary>
internal sealed unsafe class TextureUploader : IDisposable
{
    readonly List<GpuTexture> uploaded = new();
    bool toldMissing;

    /// <summary>Bytes of pixels let go after their upload, in all.</summary>
    public long BytesReleased { get; private set; }

    public uint IdOf(Texture texture)
    {
        if (texture.RendererHandle is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version && texture.Pixels is { } changed)
            {
                fixed (byte* p = changed) Raylib.UpdateTexture(gpu.Texture, p);
                Raylib.GenTextureMipmaps(ref gpu.Texture);
                gpu.Version = texture.Version;
            }
            return gpu.Texture.Id;
        }
        if (!texture.CanUpload)
        {
            if (!toldMissing) Log.Error($"texture '{texture.Name}' has no pixels to upload; it is drawn blank");
            toldMissing = true;
            return Rlgl.GetTextureIdDefault();
        }
        GpuTexture made;
        try
        {
            made = texture.Pixels != null ? Upload(texture) : UploadFromSource(texture);
        }
        catch (IOException e)
        {
            Log.Error($"texture '{texture.Name}' cannot be read ({e.Message}); it is drawn blank");
            texture.RendererHandle = new GpuTexture { Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() }, Version = texture.Version };
            return Rlgl.GetTextureIdDefault();
        }
        texture.RendererHandle = made;
        uploaded.Add(made);
        Log.Debug($"texture '{texture.Name}' uploaded: {texture.Width}x{texture.Height}, {made.Texture.Mipmaps} level(s)");
        // A texture whose owner changes its pixels (and marks it changed) keeps them for the next upload.
        if (texture.Version == 0 && texture.Pixels != null)
        {
            BytesReleased += texture.Pixels.LongLength;
            texture.ReleasePixels();
        }
        return made.Texture.Id;
    }

    static GpuTexture Upload(Texture texture)
    {
        fixed (byte* p = texture.Pixels) return Upload(texture, p);
    }

    // A page whose pixels wait in a file goes up a strip of rows at a time through one small buffer, level by
    // level, so an upload never holds a whole page (13 MB for the UI's) beside the copy the GPU keeps; without
    // the GL entry points for that, the page is read whole into native memory, uploaded and the memory freed.
    static GpuTexture UploadFromSource(Texture texture)
    {
        if (StripUpload.Available) return StripUpload.Upload(texture, Finish);
        long bytes = texture.ChainLength;
        byte* buffer = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        try
        {
            texture.Source!.Read(new Span<byte>(buffer, checked((int)bytes)));
            return Upload(texture, buffer);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(buffer);
        }
    }

    static GpuTexture Upload(Texture texture, byte* p)
    {
        Texture2D t;
        {
            // The levels lie one after the other in the pixels, as the loader reads them.
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = texture.MipLevels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        return Finish(texture, t);
    }

    static GpuTexture Finish(Texture texture, Texture2D t)
    {
        // Sprites are drawn well below their 100 px a meter in a small window: mipmaps keep them smooth.
        if (texture.MipLevels == 1) Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new GpuTexture { Texture = t, Version = texture.Version };
    }

    public void Dispose()
    {
        foreach (var g in uploaded) Raylib.UnloadTexture(g.Texture);
        uploaded.Clear();
    }
}
