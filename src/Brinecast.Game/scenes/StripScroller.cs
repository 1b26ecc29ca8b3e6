using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Scenes;

/// <summary>Scrolls a tiled strip sideways, so the water seems to move.</summary>
public sealed class StripScroller : Component
{
    public SpriteRenderer? strip;

    /// <summary>Tiles a second.</summary>
    public float speed = 0.25f;

    protected override void Update()
    {
        if (strip == null) return;
        var o = strip.TileOffset;
        strip.TileOffset = new Vector2(Mathx.Repeat(o.X + speed * Time.DeltaTime, 1f), o.Y);
    }
}
