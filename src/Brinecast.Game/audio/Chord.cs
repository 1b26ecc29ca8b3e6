namespace Brinecast.Game.Audio;

/// <summary>
/// Chord symbols ("G", "Em7", "Dmaj7", "Am9", "E7#9", "Bm7b5", "Gsus4", "D/C") as notes: the tones, a
/// close voicing around a centre pitch, and the bass.
/// </summary>
internal static class Chord
{
    // Longest names first, so "maj9" is not read as "m" + "aj9".
    static readonly (string Name, int[] Steps)[] QUALITIES =
    {
        ("maj7#11", new[] { 0, 4, 7, 11, 18 }),
        ("maj13", new[] { 0, 4, 7, 11, 14, 21 }),
        ("maj9", new[] { 0, 4, 7, 11, 14 }),
        ("maj7", new[] { 0, 4, 7, 11 }),
        ("m7b5", new[] { 0, 3, 6, 10 }),
        ("madd9", new[] { 0, 3, 7, 14 }),
        ("m11", new[] { 0, 3, 7, 10, 14, 17 }),
        ("m9", new[] { 0, 3, 7, 10, 14 }),
        ("m7", new[] { 0, 3, 7, 10 }),
        ("m6", new[] { 0, 3, 7, 9 }),
        ("7#9", new[] { 0, 4, 7, 10, 15 }),
        ("7b9", new[] { 0, 4, 7, 10, 13 }),
        ("7sus4", new[] { 0, 5, 7, 10 }),
        ("add9", new[] { 0, 4, 7, 14 }),
        ("sus2", new[] { 0, 2, 7 }),
        ("sus4", new[] { 0, 5, 7 }),
        ("dim", new[] { 0, 3, 6 }),
        ("aug", new[] { 0, 4, 8 }),
        ("13", new[] { 0, 4, 10, 14, 21 }),
        ("69", new[] { 0, 4, 7, 9, 14 }),
        ("m", new[] { 0, 3, 7 }),
        ("9", new[] { 0, 4, 7, 10, 14 }),
        ("7", new[] { 0, 4, 7, 10 }),
        ("6", new[] { 0, 4, 7, 9 }),
        ("5", new[] { 0, 7 }),
        ("", new[] { 0, 4, 7 }),
    };

    /// <summary>The root's pitch class, the steps above it, and the pitch class of the bass (the root unless slashed).</summary>
    public static (int Root, int[] Steps, int Bass) Parse(string symbol)
    {
        int slash = symbol.IndexOf('/');
        string head = slash >= 0 ? symbol[..slash] : symbol;
        int root = Pitch.Class(head, 0, out int used);
        string quality = head[used..];
        int[]? steps = null;
        foreach (var (name, s) in QUALITIES)
            if (quality == name)
            {
                steps = s;
                break;
            }
        if (steps == null) throw new InvalidOperationException($"Chord \"{symbol}\" has a quality \"{quality}\" this player does not know.");
        int bass = slash >= 0 ? Pitch.Class(symbol, slash + 1, out _) : root;
        return (root, steps, bass);
    }

    /// <summary>Every tone of the chord placed within a fifth of the centre, lowest first: close voicings that move smoothly from chord to chord.</summary>
    public static int[] Voicing(string symbol, int center) => Voicing(symbol, center, int.MaxValue);

    /// <summary>
    /// A close voicing of at most the given number of tones: for richer chords the fifth goes first, then the
    /// root (the bass has it), as a keyboard player leaves them out.
    /// </summary>
    public static int[] Voicing(string symbol, int center, int most)
    {
        if (most < 1) throw new InvalidOperationException($"A voicing of \"{symbol}\" needs at least one tone, not {most}.");
        var (root, all, _) = Parse(symbol);
        var kept = new List<int>(all);
        if (kept.Count > most && kept.Contains(7)) kept.Remove(7);
        if (kept.Count > most) kept.Remove(0);
        while (kept.Count > most) kept.RemoveAt(kept.Count - 1);
        var steps = kept;
        var notes = new int[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            int pc = (root + steps[i]) % 12;
            int m = center - 6 + ((pc - (center - 6)) % 12 + 12) % 12;
            notes[i] = m;
        }
        Array.Sort(notes);
        // Two tones a semitone apart inside one voicing rub; lift the upper one an octave.
        for (int i = 1; i < notes.Length; i++)
            if (notes[i] - notes[i - 1] == 1) notes[i] += 12;
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The bass note of the chord: the lowest pitch of its bass class at or above low.</summary>
    public static int Bass(string symbol, int low)
    {
        int pc = Parse(symbol).Bass;
        return low + ((pc - low) % 12 + 12) % 12;
    }

    /// <summary>The root at or above low.</summary>
    public static int Root(string symbol, int low)
    {
        int pc = Parse(symbol).Root;
        return low + ((pc - low) % 12 + 12) % 12;
    }
}
