/*
 * Composes one piece of music in code and renders it to a clip. The constants hold the chords and
 * melodies as text; Build parses them through the song's score, plays each voice into its own
 * mixer channels, and finishes the song into an AudioClip. Each call makes its own Song, so builds
 * can run beside other clips in GameSounds.Synthesise.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The flooded dungeon, mysterious: low pads breathing under stone, bells dripping into a long echo, drops
/// of water, a slow heartbeat and a hollow flute. D minor, 72 bpm, 20 bars.
/// </summary>
internal static class DungeonTheme
{
    /// <summary>
    /// A compile-time constant because GameSounds.Make matches on it as a case label; it also names
    /// the finished clip.
    /// </summary>
    public const string NAME = "BGM_Stage_2";

    /// <summary>
    /// One chord a bar, 8 + 8 + 4 = 20, matching the bar count given to Song in Build.
    /// </summary>
    const string CHANGES =
        "Dm | Dm | Bb | Bb | Gm | Gm | A | A |" +
        "Dm | Dm | Bbmaj7 | Bbmaj7 | Gm6 | Gm6 | Em7b5 | Em7b5 |" +
        "Asus4 | Asus4 | A | A";

    /// <summary>
    /// Lengths are in beats and each bar adds up to four, rests included: r:1 D6:1 C6:0.5 A5:1.5 is
    /// 4. A bar that is short or long would shift every note after it.
    /// </summary>
    const string BELLS =
        "r:2 A5:1 F5:1 | D5:2 r:2 | r:1 D6:1 C6:0.5 A5:1.5 | F5:2 r:2 |" +
        "r:2 G5:1 Bb5:1 | A5:3 r:1 | r:1 E5:1 C#6:1 A5:1 | E5:2 r:2 |" +
        "r:0.5 F5:0.5 A5:1 D6:2 | r:4 | A5:1 r:1 F5:1 D5:1 | r:2 C6:2 |" +
        "Bb5:1.5 A5:0.5 G5:2 | E5:2 r:2 | r:2 G5:1 Bb5:1 | D6:3 r:1 |" +
        "r:2 D6:1 A5:1 | E5:4 | r:1 C#6:1 E6:1 A5:1 | r:4";

    // The flute answers the bells in the middle of the loop.
    const string FLUTE =
        "D4:3 F4:1 | E4:2 D4:1 A3:1 | D4:3 C4:1 | A3:4 |" +
        "G3:1 Bb3:1 D4:2 | E4:3 D4:1 | Bb3:2 G3:2 | A3:4";

    public static AudioClip Build()
    {
        var song = new Song(NAME, 72, 4, 20);
        var score = song.Score;
        var mix = song.Mix;
        mix.Room = (0.88f, 0.35f, 1f);
        // At 72 bpm a beat is 0.833 s, so the repeats come 0.625 s apart.
        mix.Delay = ((float)(score.SecondsPerBeat * 0.75), 0.45f, 2400f);
        mix.EchoIntoReverb = 0.6f;

        var changes = score.Changes(0, CHANGES);

        var pad = new Pad { Envelope = new Adsr(2.5f, 12f, 0.85f, 4f), Detune = 11f, Cutoff = 650f, Sway = 0.3f, SwayHz = 0.09f, Sub = 0.25f };
        var padCh = mix.Channel(0.42f, 0f, reverb: 0.35f);
        song.Play(pad, padCh, Song.Held(changes, 50, 0.8f, 4), legato: 1.05);

        var bass = new Synth { SineLevel = 1f, TriangleLevel = 0.15f, Cutoff = 400f, Envelope = new Adsr(1.2f, 10f, 0.8f, 2.5f) };
        var bassCh = mix.Channel(0.38f, 0f, reverb: 0.1f);
        song.Play(bass, bassCh, Song.Basses(changes, 31), legato: 1.02);

        var bell = Modal.Bell();
        var bellL = mix.Channel(0.26f, -0.45f, reverb: 0.45f, echo: 0.35f);
        var bellR = mix.Channel(0.26f, 0.45f, reverb: 0.45f, echo: 0.35f);
        var bellNotes = score.Line(0, BELLS);
        // Neighbouring notes in the list alternate between the left and right channels. Bells,
        // drips and heartbeat draw in turn from song.Rng, so an added or moved draw changes the
        // sounds after it.
        for (int i = 0; i < bellNotes.Count; i++)
            bell.Play(i % 2 == 0 ? bellL : bellR, song.At(bellNotes[i].Beat), song.Gate(bellNotes[i].Length), Pitch.Hz(bellNotes[i].Midi), bellNotes[i].Velocity * 0.8f, ref song.Rng);

        var flute = new Synth
        {
            SineLevel = 0.5f, TriangleLevel = 0.8f, Cutoff = 1600f, Resonance = 0.6f,
            Envelope = new Adsr(0.18f, 4f, 0.75f, 2f), Vibrato = 14f, VibratoHz = 4.6f,
        };
        var fluteCh = mix.Channel(0.30f, 0.15f, reverb: 0.5f, echo: 0.15f);
        // Eight bars of flute from bar 9 cover bars 9 to 16.
        song.Play(flute, fluteCh, score.Line(score.Bar(9), FLUTE), 0.85f, legato: 0.95);

        // Drops fall at their own uneven times, the same every loop.
        var drips = mix.Channel(0.12f, 0f, reverb: 0.6f, echo: 0.2f);
        for (int bar = 1; bar <= score.Bars; bar++)
        {
            int count = 1 + song.Rng.Below(3);
            for (int d = 0; d < count; d++)
            {
                // Stopping at 3.9 of the bar's 4 beats starts each drop before the next bar.
                double beat = score.Bar(bar) + song.Rng.Range(0f, 3.9f);
                // Set before the call, because Drip commits its sound to the channel before it
                // returns.
                drips.Pan = song.Rng.Range(-0.8f, 0.8f);
                Drums.Drip(drips, song.At(beat), song.Rng.Range(0.4f, 0.9f), song.Rng.Range(700f, 1500f));
            }
        }

        var heart = mix.Channel(0.5f, 0f, reverb: 0.25f);
        // Sixteen quarter-beat steps fill a bar, with hits at beats 0 and 0.75, in odd bars only.
        for (int bar = 1; bar <= score.Bars; bar += 2)
            foreach (var (beat, v) in Score.Pattern(score.Bar(bar), "X..o............", 0.25))
                Drums.Tom(heart, song.At(beat, false), v * 0.6f, ref song.Rng, 52f, 0.6f);

        return song.Finish(NAME, Song.MUSIC_RMS_DB);
    }
}
