using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>Relays trigger contact with colliders of one tag as events (sensors of dashing fish, boss mode).</summary>
public sealed class TriggerEvent : Component
{
    public string targetTag = IHook.BAIT_TAG;

    public event Action<Collider>? OnTiriggerEnterEvent;
    public event Action<Collider>? OnTriggerExitEvent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(targetTag)) OnTiriggerEnterEvent?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(targetTag)) OnTriggerExitEvent?.Invoke(other);
    }
}
