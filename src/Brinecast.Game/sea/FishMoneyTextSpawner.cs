using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>Shows the price of each hooked fish with a label from a fixed pool; nothing is made during play.</summary>
public sealed class FishMoneyTextSpawner : Component
{
    public FishMoneyText[] fishMoneyTextPool = Array.Empty<FishMoneyText>();

    /// <summary>
    /// Floats the price and bonus over the fish. The label is the last free one of the pool, or the first
    /// when all are busy (it starts over); a fish worth nothing shows nothing.
    /// </summary>
    public void Spawn(Fish fish, float defaultPrice, float addPrice)
    {
        var text = Pick();
        if (defaultPrice == 0 && addPrice == 0) return;
        text?.Spawn(fish.Transform.Position, defaultPrice, addPrice, Color.White);
    }

    FishMoneyText? Pick()
    {
        var pool = fishMoneyTextPool;
        for (int i = pool.Length - 1; i >= 0; i--)
            if (!pool[i].GameObject.ActiveSelf) return pool[i];
        return pool.Length > 0 ? pool[0] : null;
    }
}
