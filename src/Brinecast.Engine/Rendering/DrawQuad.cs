using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// One textured quad to draw: corners in the space of the current pass (meters for the world, reference
/// pixels for the UI) in the order bottom-left, bottom-right, top-right, top-left, and texture coordinates
/// (0..1, v down) for the same corners.
/// </summary>
public struct DrawQuad
{
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    public SpriteMaterial Material;
    public float MaterialAmount;

    /// <summary>A shader material that replaces <see cref="Material"/> for this quad, or null.</summary>
    public ShaderMaterial? ShaderMaterial;
}
