using Brinecast.Engine;

namespace Brinecast.Game.SeaBox;

/// <summary>Drops sea boxes into the sea after a cast; cleared with the fish every cycle.</summary>
public sealed class SeaBoxSpawner : Component
{
    /// <summary>Takes every box out of the sea.</summary>
    public void Clear()
    {
    }
}
