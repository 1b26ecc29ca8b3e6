using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>An engine texture uploaded to the GPU, and the version of the pixels it holds.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
}
