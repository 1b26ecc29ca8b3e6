using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A box in the object's local space (meters). Rotated or skewed boxes are tested by the axis-aligned box
/// around them.
/// </summary>
public class BoxCollider : Collider
{
    Vector2 size = Vector2.One;
    Vector2 offset;

    /// <summary>Width and height in local meters, before the object's scale.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The box centre relative to the object's origin, in local meters.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            MarkShapeDirty();
        }
    }

    protected override Rect ComputeBounds(Matrix3x2 m)
    {
        var centre = Vector2.Transform(offset, m);
        float hx = MathF.Abs(size.X) * 0.5f;
        float hy = MathF.Abs(size.Y) * 0.5f;
        // Extents of the transformed box: each world axis takes the absolute projection of both local half axes.
        float ex = MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy;
        float ey = MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy;
        return new Rect(centre.X - ex, centre.Y - ey, ex * 2f, ey * 2f);
    }
}
