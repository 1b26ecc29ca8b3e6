using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>Uploads engine textures on first use (and again when their pixels change); frees them at exit.</summary>
internal sealed unsafe class TextureUploader : IDisposable
{
    readonly List<GpuTexture> uploaded = new();

    public uint IdOf(Texture texture)
    {
        if (texture.RendererHandle is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu.Texture, p);
                Raylib.GenTextureMipmaps(ref gpu.Texture);
                gpu.Version = texture.Version;
            }
            return gpu.Texture.Id;
        }
        var made = Upload(texture);
        texture.RendererHandle = made;
        uploaded.Add(made);
        return made.Texture.Id;
    }

    static GpuTexture Upload(Texture texture)
    {
        Texture2D t;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are drawn well below their 100 px a meter in a small window: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref t);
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
