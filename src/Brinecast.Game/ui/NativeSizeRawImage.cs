using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// <see cref="NativeSizeImage"/> for a picture shown as a whole texture. The UI draws textures through an
/// <see cref="Image"/>, so the target is an image whose sprite spans its texture; the texture's size is the native size.
/// </summary>
public sealed class NativeSizeRawImage : Component
{
    public Image? targetImage;
    public float targetSize;

    /// <summary>Shows a whole texture on the target image, sized to the target size.</summary>
    public void SetTexture(Texture texture)
    {
        if (texture == null) throw new InvalidOperationException("NativeSizeRawImage.SetTexture needs a texture.");
        if (targetImage == null) throw new InvalidOperationException($"NativeSizeRawImage on '{Name}' has no target image.");
        targetImage.Sprite = new Sprite(texture.Name, texture, new RectInt(0, 0, texture.Width, texture.Height));
        SetNativeSize();
    }

    public void SetTargetSize(float size)
    {
        targetSize = size;
        SetNativeSize();
    }

    public void SetNativeSize()
    {
        var texture = targetImage?.Sprite?.Texture;
        if (targetImage == null || texture == null) return;
        NativeSizeImage.Fit(targetImage.RectTransform, texture.Width, texture.Height, targetSize);
    }
}
