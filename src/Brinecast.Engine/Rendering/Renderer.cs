namespace Brinecast.Engine;

/// <summary>Something drawn in the world, in sorting order (layer, then order, then the order it became visible).</summary>
public abstract class Renderer : Component, IHasColor
{
    internal long registration;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    public SpriteMaterial Material { get; set; }
    public float MaterialAmount { get; set; }

    /// <summary>Emits this renderer's quads in world space.</summary>
    public abstract void Draw(IDrawSink sink);

}
