using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A UI element that draws into its rectangle: a colour, a material, and whether it catches the pointer.
/// Graphics draw in reference pixels after the world, parents before children.
/// </summary>
public abstract class Graphic : Component, IHasColor, IRaycastTarget
{
    RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (and so not reach what is behind it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            UiSystem.Touch(this);
        }
    }

    bool raycastTarget = true;

    public SpriteMaterial Material { get; set; }
    public float MaterialAmount { get; set; }

    /// <summary>A material with a shader of its own (a screen wipe), drawn instead of <see cref="Material"/>; null for none.</summary>
    public ShaderMaterial? ShaderMaterial { get; set; }

    /// <summary>The element's rectangle (added with the graphic when the object had none).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed)
                rectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    bool IRaycastTarget.IsRaycastTarget => RaycastTarget;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Emits the element in reference pixels: its local rectangle goes through the matrix; alpha comes from the canvas groups above.</summary>
    protected internal abstract void OnDraw(IDrawSink sink, in Matrix3x2 toCanvas, float alpha);
}
