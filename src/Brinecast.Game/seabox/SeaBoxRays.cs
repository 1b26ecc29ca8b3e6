using Brinecast.Engine;

namespace Brinecast.Game.SeaBox;

/// <summary>Turns the light rays behind the box screen's chest at a steady rate while they show.</summary>
public sealed class SeaBoxRays : Component
{
    public float degreesPerSecond;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Time.UnscaledDeltaTime;
}
