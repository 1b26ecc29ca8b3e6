using System.Numerics;

namespace Brinecast.Engine;

/// <summary>A straight line between two world points (a fishing line), drawn as a thin quad.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3 StartPoint { get; set; }
    public Vector3 EndPoint { get; set; }

    /// <summary>Width in meters.</summary>
    public float Width { get; set; } = 0.04f;

    /// <summary>Points are in world space, or relative to the object when false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPositions(Vector3 start, Vector3 end)
    {
        StartPoint = start;
        EndPoint = end;
    }

    public override void Draw(IDrawSink sink)
    {
        var a = new Vector2(StartPoint.X, StartPoint.Y);
        var b = new Vector2(EndPoint.X, EndPoint.Y);
        if (!UseWorldSpace)
        {
            a = Transform.TransformPoint(a);
            b = Transform.TransformPoint(b);
        }
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (Width * 0.5f);
        var q = new DrawQuad
        {
            Texture = null,
            P0 = a - n, P1 = b - n, P2 = b + n, P3 = a + n,
            Color = Color, Material = Material, MaterialAmount = MaterialAmount,
        };
        sink.DrawQuad(in q);
    }
}
