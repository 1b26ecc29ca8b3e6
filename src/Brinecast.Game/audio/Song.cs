using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// A piece being made: its score, its mix (the loop plus room for what rings past the end), a seeded random
/// stream for the small human unevenness, and helpers that play written notes on each kind of voice.
/// </summary>
internal sealed class Song
{
    /// <summary>Room past the loop's end for release tails; folded back over the start when the loop is finished.</summary>
    const float TAIL_SECONDS = 9f;

    /// <summary>Notes land up to this late (seconds), never early, so nothing is pushed before the loop's start.</summary>
    const float LOOSENESS = 0.006f;

    /// <summary>The music's loudness (RMS, dBFS): about 8 dB under the effects while they sound.</summary>
    public const float MUSIC_RMS_DB = -21f;

    public readonly Score Score;
    public readonly Mix Mix;
    public SeededRandom Rng;

    public Song(string name, double bpm, int beatsPerBar, int bars, float sampleRate = 44100f)
    {
        Score = new Score(bpm, beatsPerBar, bars, sampleRate);
        Mix = new Mix(Score.LoopFrames + (int)(TAIL_SECONDS * sampleRate), sampleRate);
        Rng = new SeededRandom(SeededRandom.SeedOf(name));
    }

    public float SampleRate => Score.SampleRate;

    /// <summary>The frame of a beat, a few milliseconds late at random when loose.</summary>
    public int At(double beat, bool loose = true) =>
        Score.Frame(beat) + (loose ? (int)(Rng.Next() * LOOSENESS * SampleRate) : 0);

    /// <summary>Frames a note is held: its written length times legato.</summary>
    public int Gate(double beats, double legato = 1) => Score.Frames(beats * legato);

    public void Play(Pluck voice, Channel ch, List<NoteEvent> notes, float level = 1f, double legato = 1)
    {
        foreach (var n in notes) voice.Play(ch, At(n.Beat), Gate(n.Length, legato), Pitch.Hz(n.Midi), n.Velocity * level, ref Rng);
    }

    public void Play(Modal voice, Channel ch, List<NoteEvent> notes, float level = 1f, double legato = 1)
    {
        foreach (var n in notes) voice.Play(ch, At(n.Beat), Gate(n.Length, legato), Pitch.Hz(n.Midi), n.Velocity * level, ref Rng);
    }

    public void Play(Piano voice, Channel ch, List<NoteEvent> notes, float level = 1f, double legato = 1)
    {
        foreach (var n in notes) voice.Play(ch, At(n.Beat), Gate(n.Length, legato), n.Midi, n.Velocity * level, ref Rng);
    }

    public void Play(ElectricPiano voice, Channel ch, List<NoteEvent> notes, float level = 1f, double legato = 1)
    {
        foreach (var n in notes) voice.Play(ch, At(n.Beat), Gate(n.Length, legato), Pitch.Hz(n.Midi), n.Velocity * level);
    }

    /// <summary>Pads play their notes in chords: notes that begin together and last as long share one patch.</summary>
    public void Play(Pad voice, Channel ch, List<NoteEvent> notes, float level = 1f, double legato = 1)
    {
        var hz = new List<float>();
        var velocity = new List<float>();
        for (int i = 0; i < notes.Count;)
        {
            int j = i;
            hz.Clear();
            velocity.Clear();
            while (j < notes.Count && notes[j].Beat == notes[i].Beat && notes[j].Length == notes[i].Length)
            {
                hz.Add(Pitch.Hz(notes[j].Midi));
                velocity.Add(notes[j].Velocity * level);
                j++;
            }
            voice.Play(ch, At(notes[i].Beat, false), Gate(notes[i].Length, legato), hz.ToArray(), velocity.ToArray(), ref Rng);
            i = j;
        }
    }

    public void Play(Synth voice, Channel ch, List<NoteEvent> notes, float level = 1f, double legato = 1)
    {
        foreach (var n in notes) voice.Play(ch, At(n.Beat), Gate(n.Length, legato), Pitch.Hz(n.Midi), n.Velocity * level);
    }

    /// <summary>
    /// Each chord of the changes held as a voicing around a centre pitch (repeated chords merged into one), at
    /// most the given number of tones (see <see cref="Chord.Voicing(string, int, int)"/>).
    /// </summary>
    public static List<NoteEvent> Held(List<(double Beat, double Length, string Symbol)> changes, int center, float velocity = Score.VELOCITY, int most = 8)
    {
        var notes = new List<NoteEvent>();
        for (int i = 0; i < changes.Count; i++)
        {
            var (beat, length, symbol) = changes[i];
            while (i + 1 < changes.Count && changes[i + 1].Symbol == symbol) length += changes[++i].Length;
            foreach (int m in Chord.Voicing(symbol, center, most)) notes.Add(new NoteEvent(beat, length, m, velocity));
        }
        return notes;
    }

    /// <summary>The bass note of each chord of the changes (at or above low), held for the chord (repeats merged).</summary>
    public static List<NoteEvent> Basses(List<(double Beat, double Length, string Symbol)> changes, int low, float velocity = Score.VELOCITY)
    {
        var notes = new List<NoteEvent>();
        for (int i = 0; i < changes.Count; i++)
        {
            var (beat, length, symbol) = changes[i];
            while (i + 1 < changes.Count && changes[i + 1].Symbol == symbol) length += changes[++i].Length;
            notes.Add(new NoteEvent(beat, length, Chord.Bass(symbol, low), velocity));
        }
        return notes;
    }

    /// <summary>
    /// The finished loop as a clip at the music level (RMS in dBFS). The file may begin up to a beat before
    /// the first downbeat, as a pickup, where the loudness either side of the seam matches.
    /// </summary>
    public AudioClip Finish(string name, float rmsDb) => Mix.ToLoop(name, Score.LoopFrames, rmsDb, Score.Frames(1)).Clip;
}
