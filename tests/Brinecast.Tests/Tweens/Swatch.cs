using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

/// <summary>A component with a colour and a fill that counts how often tweens write them.</summary>
public sealed class Swatch : Component, IHasColor, IHasFill
{
    Color color = Color.White;
    float fill;

    public int Writes { get; private set; }

    public Color Color
    {
        get => color;
        set { color = value; Writes++; }
    }

    public float FillAmount
    {
        get => fill;
        set { fill = value; Writes++; }
    }
}
