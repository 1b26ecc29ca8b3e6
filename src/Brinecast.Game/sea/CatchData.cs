using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// The record of the fish kinds ever caught ("IsCathed_{key}" in the saved store), and the kinds first
/// caught since the game started, which the red dots of the book read.
/// </summary>
public static class CatchData
{
    public const string CATCHED_KEY_FORMAT = "IsCathed_{0}";

    /// <summary>The first key of the first map's block; each map's keys lie in a block of this size.</summary>
    public const int KEY_BLOCK = 100000;

    /// <summary>How many keys from the start of each block a reset clears.</summary>
    public const int RESET_KEYS_PER_BLOCK = 100;

    /// <summary>The blocks 1 to 9 a reset clears.</summary>
    public const int RESET_BLOCKS = 9;

    static CatchState S => RunContext.Current.GetState<CatchState>();

    /// <summary>Keys caught for the first time since the game was started, in the order they were caught.</summary>
    public static IReadOnlyList<int> NonCheckData => S.nonCheckData;

    /// <summary>Raised with the key when a kind is caught for the first time ever.</summary>
    public static event Action<int>? OnAddIndexEvent
    {
        add => S.onAddIndex += value;
        remove => S.onAddIndex -= value;
    }

    public static bool IsCatchedFish(int index) => SavedPrefs.GetBool(KeyOf(index));

    /// <summary>Records a caught fish; true only the first time its kind is ever caught.</summary>
    public static bool CatchFish(int index)
    {
        string key = KeyOf(index);
        if (SavedPrefs.GetBool(key)) return false;
        SavedPrefs.SetBool(key, true);
        SavedPrefs.Save();
        var s = S;
        s.nonCheckData.Add(index);
        s.onAddIndex?.Invoke(index);
        return true;
    }

    /// <summary>Forgets the first hundred keys of each of the blocks 1 to 9 (the progress reset).</summary>
    public static void ResetData()
    {
        for (int b = 1; b <= RESET_BLOCKS; b++)
            for (int j = 0; j < RESET_KEYS_PER_BLOCK; j++)
                SavedPrefs.SetBool(KeyOf(b * KEY_BLOCK + j), false);
        SavedPrefs.Save();
    }

    /// <summary>The stored key of a fish key; made once per fish key, since the book asks on every refill.</summary>
    public static string KeyOf(int index)
    {
        var keys = S.keys;
        if (!keys.TryGetValue(index, out var key))
        {
            key = string.Format(CultureInfo.InvariantCulture, CATCHED_KEY_FORMAT, index);
            keys[index] = key;
        }
        return key;
    }

    sealed class CatchState
    {
        public readonly List<int> nonCheckData = new();
        public readonly Dictionary<int, string> keys = new();
        public Action<int>? onAddIndex;
    }
}
