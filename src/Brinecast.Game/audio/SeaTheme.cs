/*
 * Turns text constants for chords, tune, strum and bass into one AudioClip. Build parses the chord
 * text once and shares the list between the ukulele and the bass, so both change chord together,
 * while the tune and drums are placed by bar number. Each part plays into its own mixer channel,
 * and Finish, called last, gives the clip. The strums and drums draw in turn from song.Rng, so
 * adding or reordering strokes alters the noise of later ones.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The sea, a sunny tropical morning: a ukulele strumming the island rhythm, a marimba tune, a round soft
/// bass and a shaker. G major, 112 bpm, 32 bars.
/// </summary>
internal static class SeaTheme
{
    public const string NAME = "BGM_Stage_1";

    /// <summary>
    /// These rows make 4 + 8 + 8 + 8 + 4 = 32 bars, the length given to Song; Changes does not
    /// check the total. The '|' closing a row keeps its last chord apart from the next row's first.
    /// </summary>
    const string CHANGES =
        "G | C | G | D |" +
        "G | Em | C | D | G | Em | Am D | G |" +
        "G | Em | C | D | G | Em | Am D | G |" +
        "C | D | Bm | Em | C | D | Am | D |" +
        "G | C | G | D";

    // The tune starts in bar 5, after four bars of strumming.
    const string TUNE =
        "D5:0.5 G5 B5:1 A5:0.5 G5 E5:1 | G5:1.5 E5:0.5 D5:1 B4 | C5:0.5 E5 G5:1 A5:0.5 G5 E5:1 | D5:1.5 F#5:0.5 A5:2 |" +
        "B5:0.5 A5 G5:1 D5:0.5 E5 G5:1 | B5:1.5 A5:0.5 G5:1 E5 | C6:1 B5:0.5 A5 F#5:1 A5 | G5:3 r:1 |" +
        "D5:0.5 G5 B5:1 D6:0.5 B5 A5:1 | G5:1 E5:0.5 G5 B5:2 | C6:0.5 B5 A5:1 G5:0.5 E5 C5:1 | D5:1 E5:0.5 F#5 A5:2 |" +
        "B5:0.5 D6 B5:1 A5:0.5 G5 E5:1 | D5:1.5 E5:0.5 G5:1 B5 | A5:1 C6:0.5 B5 A5:1 F#5 | G5:2 D5:0.5 E5 G5:1 |" +
        "r:0.5 E5 G5 E5 C6:1 G5 | r:0.5 F#5 A5 F#5 D6:1 A5 | r:0.5 D5 F#5 D5 B5:1 F#5 | G5:1 F#5:0.5 E5 B4:2 |" +
        "r:0.5 E5 G5 C6 E6:1 D6 | C6:0.5 B5 A5:1 F#5 D5 | E5:1 A5:0.5 C6 B5:1 A5 | F#5:1.5 G5:0.5 A5:2 |" +
        "D5:0.5 G5 B5 G5 D6:2 | C6:0.5 B5 A5 G5 E5:2 | D5:0.5 G5 B5 D6 B5:1 G5 | A5:1 F#5 D5:0.5 E5 F#5:1";

    // Island strum in eighths: D a down-stroke, U an up-stroke.
    const string STRUM = "D.DU.UDU";

    // The bass walks root and fifth: steps from the chord's root.
    const string BASS_BAR = "0:1.5 7:0.5 0:1 7:1";
    const string BASS_HALF = "0:1.5 7:0.5";

    public static AudioClip Build()
    {
        var song = new Song(NAME, 112, 4, 32);
        var score = song.Score;
        var mix = song.Mix;
        mix.Room = (0.55f, 0.45f, 0.9f);
        mix.Delay = ((float)(score.SecondsPerBeat * 0.75), 0.22f, 2800f);

        var changes = score.Changes(0, CHANGES);

        var uke = new Pluck { Decay = 1.1f, Release = 0.1f, Brightness = 0.55f, PickPosition = 0.22f, Body = 0.6f, BodyHz = 480f, Tone = 5200f };
        var ukeCh = mix.Channel(0.30f, -0.3f, reverb: 0.25f);
        Strum(song, uke, ukeCh, changes);

        var marimba = Modal.Marimba();
        var marimbaCh = mix.Channel(0.42f, 0.25f, reverb: 0.3f, echo: 0.12f);
        // Bar 5 is beat 16, and the tune's 28 bars end on beat 128, the end of the song. Line
        // throws if a bar does not add up to 4 beats.
        song.Play(marimba, marimbaCh, score.Line(score.Bar(5), TUNE));

        var bass = new Synth { SineLevel = 1f, TriangleLevel = 0.35f, Cutoff = 900f, Envelope = new Adsr(0.006f, 2f, 0.6f, 0.35f) };
        var bassCh = mix.Channel(0.55f, 0f, reverb: 0.04f);
        foreach (var (beat, length, symbol) in changes)
        {
            int root = Chord.Root(symbol, 38);
            // The figures last 4 and 2 beats, so they fit one or two chords a bar; three would get
            // 1.33 beats each and the half figure would overrun.
            song.Play(bass, bassCh, score.Line(beat, length >= 4 ? BASS_BAR : BASS_HALF, root), legato: 0.85);
        }

        var kitCh = mix.Channel(0.22f, 0.1f, reverb: 0.12f);
        var kickCh = mix.Channel(0.32f, 0f, reverb: 0.03f);
        for (int bar = 1; bar <= score.Bars; bar++)
        {
            // Swing delays odd steps, counted from 0, by 0.02 beat, about 11 ms; here only steps 7
            // and 15 sound late.
            foreach (var (beat, v) in Score.Pattern(score.Bar(bar), "o.x.o.xxo.x.o.xo", 0.25, 0.08))
                Drums.Shaker(kitCh, song.At(beat), v, ref song.Rng);
            if (bar > 4)
                foreach (var (beat, v) in Score.Pattern(score.Bar(bar), "x.......o.......", 0.25))
                    Drums.Kick(kickCh, song.At(beat, false), v, ref song.Rng, 1.1f, 0.25f);
        }

        return song.Finish(NAME, Song.MUSIC_RMS_DB);
    }

    static void Strum(Song song, Pluck uke, Channel ch, List<(double Beat, double Length, string Symbol)> changes)
    {
        var score = song.Score;
        // Reused for every stroke and sliced to the chord's size; a voicing of more than 8 notes
        // would overrun them.
        var hz = new float[8];
        var levels = new float[8];
        var offsets = new int[8];
        foreach (var (start, length, symbol) in changes)
        {
            var notes = Chord.Voicing(symbol, 67);
            int steps = (int)Math.Round(length * 2);
            for (int s = 0; s < steps; s++)
            {
                // The stroke follows the place in the bar, not in the chord: a chord starting on
                // beat 42 begins at index 84 % 8 = 4, a rest, and first sounds on the up-stroke
                // after it.
                char stroke = STRUM[(int)((start * 2 + s) % STRUM.Length)];
                if (stroke == '.') continue;
                // Held until the next stroke, then the hand falls back on the strings.
                int next = s + 1;
                while (next < steps && STRUM[(int)((start * 2 + next) % STRUM.Length)] == '.') next++;
                double beat = start + s * 0.5;
                // The search for the next stroke stops at the chord's end, so no gate runs into
                // the following chord.
                int gate = score.Frames((next - s) * 0.5);
                bool down = stroke == 'D';
                float velocity = down ? (s % 4 == 0 ? 0.9f : 0.75f) : 0.5f;
                // Down strokes sweep low to high, up strokes high to low and a little quicker.
                for (int i = 0; i < notes.Length; i++)
                {
                    hz[i] = Pitch.Hz(down ? notes[i] : notes[notes.Length - 1 - i]);
                    levels[i] = velocity * (1f - 0.08f * i);
                    offsets[i] = (int)(i * (down ? 0.011f : 0.007f) * song.SampleRate);
                }
                uke.Strum(ch, song.At(beat), gate, hz.AsSpan(0, notes.Length), levels.AsSpan(0, notes.Length), offsets.AsSpan(0, notes.Length), ref song.Rng);
            }
        }
    }
}
