using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>Keeps a fish's height when placed and stops its routines when it is hooked; it moves nothing.</summary>
public sealed class SwimStep : Component
{
    public Fish? fish;
    public float startLocalY;

    protected override void Awake()
    {
        if (fish != null) fish.OnCatchedEvent += StopAllRoutines;
    }

    protected override void OnEnable() => startLocalY = Transform.LocalPosition.Y;

    protected override void OnDestroy()
    {
        if (fish != null) fish.OnCatchedEvent -= StopAllRoutines;
    }
}
