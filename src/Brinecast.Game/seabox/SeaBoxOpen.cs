using Brinecast.Engine;

namespace Brinecast.Game.SeaBox;

/// <summary>Opens a sea box caught in the last cast, at the next ready phase.</summary>
public sealed class SeaBoxOpen : Component
{
    public event Action? OnOpenEvent;

    public void ActiveBox() => OnOpenEvent?.Invoke();
}
