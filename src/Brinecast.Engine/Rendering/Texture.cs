namespace Brinecast.Engine;

/// <summary>An image in memory (RGBA, 8 bits a channel, straight alpha, rows top to bottom) that a renderer uploads once.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new InvalidOperationException($"Texture '{name}' is {width}×{height} but has {rgba.Length} bytes, not {width * height * 4}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Whether the sampler repeats the image (for tiled strips that scroll) or clamps it.</summary>
    public bool Repeat { get; init; }

    /// <summary>The renderer's own handle for the uploaded image; the engine never looks inside.</summary>
    public object? RendererHandle { get; set; }

    /// <summary>Bumped when the pixels change so a renderer uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
