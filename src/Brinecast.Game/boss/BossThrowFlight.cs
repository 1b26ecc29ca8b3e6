using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>
/// The flight of a thrown object from the boss's hands to its place in the water above the bait. It cannot be
/// hooked on the way up (it passes the bait), only once it has landed.
/// </summary>
public sealed class BossThrowFlight : Component
{
    public const float FLIGHT_SECONDS = 0.55f;

    public Fish? fish;
    Vector3 from, to;
    float elapsed;
    bool flying;

    public bool IsFlying => flying;

    public void Launch(Vector3 from, Vector3 to)
    {
        this.from = from;
        this.to = to;
        elapsed = 0;
        flying = true;
        Transform.Position = from;
        if (fish?.fishCollider != null) fish.fishCollider.Enabled = false;
    }

    protected override void OnDisable() => Land();

    protected override void Update()
    {
        if (!flying) return;
        elapsed += Time.DeltaTime;
        float t = elapsed >= FLIGHT_SECONDS ? 1f : elapsed / FLIGHT_SECONDS;
        float e = 1f - (1f - t) * (1f - t);
        Transform.Position = Vector3.Lerp(from, to, e);
        // A turn and a half on the way, landing upright.
        Transform.LocalRotation = (1f - e) * 540f;
        if (t >= 1f) Land();
    }

    void Land()
    {
        if (!flying) return;
        flying = false;
        Transform.Position = to;
        Transform.LocalRotation = 0;
        if (fish?.fishCollider != null) fish.fishCollider.Enabled = true;
    }
}
