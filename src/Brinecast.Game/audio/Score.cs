using System.Globalization;

namespace Brinecast.Game.Audio;

/// <summary>
/// A piece's clock and its written parts: tempo, bars of a metre, beats to sample frames, and a small
/// notation for lines, chord changes and drum patterns, so every piece reads as music in code.
/// </summary>
/// <remarks>
/// Lines: notes separated by spaces, each "pitch:beats" ("F#5:1", "Bb3:0.5", "C5:1/3"); the length may be
/// left off to repeat the last one. "r" rests, "_" holds the previous notes longer, "+" joins notes into one
/// chord ("B3+D4+F#4:2"), a number instead of a name is a step from a given root ("0", "7", "-5").
/// A trailing '!' accents a note, '?' plays it softly. '|' marks a bar line; in a line with bar lines
/// every bar must add up.
/// Patterns: one character a step, 'X' loud, 'x' normal, 'o' soft, '.' nothing; spaces and '|' are ignored.
/// </remarks>
internal sealed class Score
{
    public const float VELOCITY = 0.8f;
    public const float ACCENT = 1f;
    public const float GHOST = 0.5f;

    public Score(double bpm, int beatsPerBar, int bars, float sampleRate = 44100f)
    {
        if (bpm <= 0 || beatsPerBar <= 0 || bars <= 0)
            throw new InvalidOperationException($"A score needs a positive tempo, metre and length, not {bpm} bpm, {beatsPerBar}/bar, {bars} bars.");
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        SampleRate = sampleRate;
    }

    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public float SampleRate { get; }

    public double SecondsPerBeat => 60.0 / Bpm;
    public double TotalBeats => (double)Bars * BeatsPerBar;

    /// <summary>The loop's length in frames.</summary>
    public int LoopFrames => Frame(TotalBeats);

    public int Frame(double beat) => (int)Math.Round(beat * SecondsPerBeat * SampleRate);

    public int Frames(double beats) => Math.Max(1, (int)Math.Round(beats * SecondsPerBeat * SampleRate));

    /// <summary>The beat where a bar (counted from 1, as in a score) begins.</summary>
    public double Bar(int bar) => (bar - 1) * (double)BeatsPerBar;

    /// <summary>The notes of a written line starting at a beat; numbers are steps from root.</summary>
    public List<NoteEvent> Line(double atBeat, string text, int root = 60)
    {
        var notes = new List<NoteEvent>();
        var last = new List<int>();
        double beat = atBeat, barStart = atBeat, length = 1;
        int bar = 1;
        foreach (var raw in text.Replace("|", " | ").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                double got = beat - barStart;
                if (Math.Abs(got - BeatsPerBar) > 1e-6)
                    throw new InvalidOperationException($"Bar {bar} of \"{Short(text)}\" holds {got:0.###} beats, not {BeatsPerBar}.");
                barStart = beat;
                bar++;
                continue;
            }
            string token = raw;
            float velocity = VELOCITY;
            if (token.EndsWith('!')) { velocity = ACCENT; token = token[..^1]; }
            else if (token.EndsWith('?')) { velocity = GHOST; token = token[..^1]; }
            int colon = token.IndexOf(':');
            string what = colon >= 0 ? token[..colon] : token;
            if (colon >= 0) length = Beats(token[(colon + 1)..], text);
            if (what == "r")
            {
                last.Clear();
            }
            else if (what == "_")
            {
                if (last.Count == 0) throw new InvalidOperationException($"\"_\" in \"{Short(text)}\" holds nothing: no note sounds before it.");
                foreach (int index in last)
                {
                    var n = notes[index];
                    notes[index] = n with { Length = n.Length + length };
                }
            }
            else
            {
                last.Clear();
                foreach (var part in what.Split('+'))
                {
                    int midi;
                    if (part.Length > 0 && char.IsLetter(part[0])) midi = Pitch.Midi(part);
                    else if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int step)) midi = root + step;
                    else throw new InvalidOperationException($"\"{part}\" in \"{Short(text)}\" is neither a note name nor a step.");
                    last.Add(notes.Count);
                    notes.Add(new NoteEvent(beat, length, midi, velocity));
                }
            }
            beat += length;
        }
        // A figure without bar lines may be any length; a line with them must end on a full bar.
        if (bar > 1 && beat > barStart + 1e-6 && Math.Abs(beat - barStart - BeatsPerBar) > 1e-6)
            throw new InvalidOperationException($"The last bar of \"{Short(text)}\" holds {beat - barStart:0.###} beats, not {BeatsPerBar}.");
        return notes;
    }

    /// <summary>The hits of a pattern starting at a beat, one character each step; odd steps are pushed late by swing (a fraction of a step).</summary>
    public static List<(double Beat, float Velocity)> Pattern(double atBeat, string steps, double stepBeats, double swing = 0)
    {
        var hits = new List<(double, float)>();
        int step = 0;
        foreach (char c in steps)
        {
            if (c == ' ' || c == '|') continue;
            float v = c switch
            {
                'X' => ACCENT,
                'x' => VELOCITY * 0.9f,
                'o' => GHOST * 0.9f,
                '.' => 0f,
                _ => throw new InvalidOperationException($"Pattern \"{steps}\" has '{c}'; steps are X, x, o or '.'."),
            };
            if (v > 0f) hits.Add((atBeat + step * stepBeats + (step % 2 == 1 ? swing * stepBeats : 0), v));
            step++;
        }
        return hits;
    }

    /// <summary>Chord changes: symbols separated by spaces, bars by '|'; two or more chords in a bar share it evenly.</summary>
    public List<(double Beat, double Length, string Symbol)> Changes(double atBeat, string text)
    {
        var changes = new List<(double, double, string)>();
        double beat = atBeat;
        foreach (var bar in text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var symbols = bar.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            double each = (double)BeatsPerBar / symbols.Length;
            foreach (var s in symbols)
            {
                Chord.Parse(s);
                changes.Add((beat, each, s));
                beat += each;
            }
        }
        return changes;
    }

    static double Beats(string text, string line)
    {
        int slash = text.IndexOf('/');
        bool ok;
        double value;
        if (slash >= 0)
        {
            ok = double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double a);
            ok &= double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double b) && b != 0;
            value = ok ? a / b : 0;
        }
        else
        {
            ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }
        if (!ok || value <= 0) throw new InvalidOperationException($"\"{text}\" in \"{Short(line)}\" is not a length in beats.");
        return value;
    }

    static string Short(string text)
    {
        var t = text.Trim();
        return t.Length <= 40 ? t : t[..40] + "…";
    }
}
