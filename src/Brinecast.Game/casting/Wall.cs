using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>A side wall of the sea, placed at the screen edge less its padding when created.</summary>
public sealed class Wall : Component
{
    public bool isLeft;
    public float padding = 10f;

    protected override void Awake()
    {
        var cam = Camera.Main;
        float halfWidth = cam != null ? cam.HalfWidth : 7.3f;
        var p = Transform.Position;
        Transform.Position = p with { X = isLeft ? padding - halfWidth : halfWidth - padding };
    }
}
