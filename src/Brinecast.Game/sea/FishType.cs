namespace Brinecast.Game.Sea;

/// <summary>How a kind of fish behaves at sea (which pool it comes from).</summary>
public enum FishType
{
    Normal = 0,
    Vertical = 1,
    Trash = 2,
    Chain = 3,
}
