namespace Brinecast.Engine;

/// <summary>
/// A copy of every saved progress value as it stood at the end of one frame, taken on the game's thread and
/// committed by the <see cref="ProgressWriter"/>. It is never changed while the writer holds it, so what the
/// writer commits is exactly one moment of the game, never values of two moments mixed. The writer reuses
/// its snapshots: one handed to an event is only valid during that event.
/// </summary>
public sealed class ProgressSnapshot
{
    readonly Dictionary<string, ProgressValue> values = new(StringComparer.Ordinal);

    internal ProgressSnapshot() { }

    /// <summary>
    /// The change number of the newest change the snapshot holds: the store counts every change of the run
    /// (1, 2, 3 … from the first), so a later snapshot always has a larger or equal number.
    /// </summary>
    public long Sequence { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    internal Dictionary<string, ProgressValue> Values => values;

    public bool TryGet(string key, out ProgressValue value) => values.TryGetValue(key, out value);

    public bool GetBool(string key, bool defaultValue = false) => values.TryGetValue(key, out var v) && v.IsBool ? v.Bool : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.IsInt ? v.Int : defaultValue;
    public uint GetUInt(string key, uint defaultValue = 0) => values.TryGetValue(key, out var v) && v.IsUInt ? v.UInt : defaultValue;

    /// <summary>The same fingerprint <see cref="SavedPrefsStore.ContentDigest"/> gives for the same values.</summary>
    public ulong ContentDigest() => ProgressValue.Digest(values);

    /// <summary>Becomes a copy of <paramref name="from"/>; once its table has grown to the record's size this allocates nothing.</summary>
    internal void Fill(Dictionary<string, ProgressValue> from, long sequence)
    {
        values.Clear();
        foreach (var pair in from) values.Add(pair.Key, pair.Value);
        Sequence = sequence;
    }
}
