namespace Brinecast.Game.Audio;

/// <summary>Note names and MIDI numbers ("C4" is 60, "A4" is 440 Hz), sharps as '#', flats as 'b'.</summary>
internal static class Pitch
{
    static readonly int[] LETTERS = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The pitch class (0 = C) of a name without octave, such as "F#" or "Bb", and the characters it used.</summary>
    public static int Class(string text, int at, out int used)
    {
        if (at >= text.Length) throw new InvalidOperationException($"\"{text}\" has no note letter at {at}.");
        char c = char.ToUpperInvariant(text[at]);
        if (c < 'A' || c > 'G') throw new InvalidOperationException($"\"{text}\" has '{text[at]}' where a note letter A-G was expected.");
        int pc = LETTERS[c - 'A'];
        used = 1;
        while (at + used < text.Length && (text[at + used] == '#' || text[at + used] == 'b'))
        {
            pc += text[at + used] == '#' ? 1 : -1;
            used++;
        }
        return ((pc % 12) + 12) % 12;
    }

    /// <summary>The MIDI number of a name with octave, such as "C4", "F#5" or "Bb2".</summary>
    public static int Midi(string name)
    {
        Class(name, 0, out int used);
        string octave = name[used..];
        if (!int.TryParse(octave, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int o))
            throw new InvalidOperationException($"Note \"{name}\" needs an octave number after its letter, as in \"C4\".");
        // A flat or sharp may cross into the neighbouring octave (Cb4 is B3, B#3 is C4).
        int letter = LETTERS[char.ToUpperInvariant(name[0]) - 'A'];
        int shift = 0;
        for (int i = 1; i < used; i++) shift += name[i] == '#' ? 1 : -1;
        return (o + 1) * 12 + letter + shift;
    }
}
