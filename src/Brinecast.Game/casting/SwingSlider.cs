using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>A filled bar with a marker line at the fill's edge: the swing gauge, and the map's depth bar.</summary>
public sealed class SwingSlider : Component
{
    public Image? sliderImage;
    public RectTransform? rightLineImage;

    public float Value { get; private set; }

    /// <summary>Shows a value (0..1) as the fill and moves the marker to the fill's edge.</summary>
    public void SetValue(float value)
    {
        Value = value;
        if (sliderImage != null) sliderImage.FillAmount = value;
        if (sliderImage == null || rightLineImage == null) return;
        var rect = sliderImage.GetComponent<RectTransform>();
        if (rect == null) return;
        float w = rect.Width;
        // The marker is a child of the bar, centred on it: the fill's edge is w·v − w/2 from the centre.
        rightLineImage.AnchoredPosition = new Vector2(w * value - w * 0.5f, rightLineImage.AnchoredPosition.Y);
    }
}
