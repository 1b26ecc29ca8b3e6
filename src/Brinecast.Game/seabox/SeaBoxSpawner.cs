using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.SeaBox;

/// <summary>Drops sea boxes into the sea after a cast; cleared with the fish every cycle.</summary>
public sealed class SeaBoxSpawner : Component
{
    /// <summary>The pools of fish; every reset of the sea clears the boxes too.</summary>
    public FishContainer? fishContainer;

    protected override void Awake()
    {
        if (fishContainer != null) fishContainer.OnResetFishEvent += Clear;
    }

    protected override void OnDestroy()
    {
        if (fishContainer != null) fishContainer.OnResetFishEvent -= Clear;
    }

    /// <summary>Takes every box out of the sea.</summary>
    public void Clear()
    {
    }
}
