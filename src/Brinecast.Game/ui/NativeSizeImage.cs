using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>Sizes an image to its picture, scaled so the longer side is the target size and the shape is kept.</summary>
public sealed class NativeSizeImage : Component
{
    public Image? targetImage;
    public float targetSize;

    public void SetTargetSize(float size)
    {
        targetSize = size;
        SetNativeSize();
    }

    public void SetNativeSize()
    {
        if (targetImage != null) SetNativeSize(targetImage, targetSize);
    }

    /// <summary>Sizes the image to its sprite so the longer side is <paramref name="targetSize"/>; an image without a sprite stays as it is.</summary>
    public static void SetNativeSize(Image image, float targetSize)
    {
        var sprite = image?.Sprite;
        if (image == null || sprite == null) return;
        Fit(image.RectTransform, sprite.Rect.Width, sprite.Rect.Height, targetSize);
    }

    /// <summary>w × h divided by (the longer side / target): a square is fitted by its height.</summary>
    internal static void Fit(RectTransform rt, float w, float h, float targetSize)
    {
        rt.SetSize(w, h);
        float m = w > h ? w : h;
        if (m <= 0 || targetSize <= 0) return;
        // w / (m / target), multiplied out so a whole-number result comes out whole.
        rt.SetSize(w * targetSize / m, h * targetSize / m);
    }
}
