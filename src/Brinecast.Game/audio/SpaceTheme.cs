/*
 * Synthesises a looping piece of music from chord and melody strings and returns it as one clip.
 * The chord string is parsed once, and pads, sub and arpeggio take their notes from that list,
 * while the lead has its own line. The layers play into channels of one mix, which is finished
 * into the loop at the end. They share the song's random stream, so adding, removing or reordering
 * draws changes what later layers get.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// Space, floating and wide: sixteenth-note arpeggios bouncing left and right through an echo, long pads
/// that open and close slowly, a deep sub, starlight chimes and a slow singing lead. C lydian, 100 bpm,
/// 28 bars, no drums.
/// </summary>
internal static class SpaceTheme
{
    /// <summary>
    /// Also seeds the random stream, so a new name changes note timing and the chimes.
    /// </summary>
    public const string NAME = "BGM_Stage_5";

    /// <summary>
    /// One chord a bar, 28 in all, matching the bar count given to Song.
    /// </summary>
    const string CHANGES =
        "Cmaj9 | Cmaj9 | D/C | D/C | Em9 | Em9 | Am9 | Am9 | Fmaj9 | Fmaj9 | G6 | G6 | Cmaj9 | Cmaj9 |" +
        "D/C | D/C | Bm7 | Bm7 | Em9 | Em9 | Fmaj7#11 | Fmaj7#11 | Dm9 | Dm9 | Gsus4 | Gsus4 | G | G";

    /// <summary>
    /// Sixteen bars, filling bars 13 to 28; the last is a rest.
    /// </summary>
    const string LEAD =
        "G5:3 E5:1 | D5:4 | F#5:3 E5:1 | A5:4 | F#5:3 D5:1 | B4:4 | G5:2 F#5 | E5:2 B4 |" +
        "A5:3 B5:1 | C6:2 A5 | F5:3 E5:1 | D5:4 | C5:2 D5 | G5:4 | B4:2 D5 | r:4";

    // Up through the chord and back, two octaves.
    static readonly int[] ARP = { 0, 1, 2, 3, 4, 5, 6, 7, 6, 5, 4, 3, 2, 1, 2, 3 };

    public static AudioClip Build()
    {
        var song = new Song(NAME, 100, 4, 28);
        var score = song.Score;
        var mix = song.Mix;
        mix.Room = (0.9f, 0.4f, 1f);
        // Three sixteenths, 0.45 s at 100 bpm, keeps echoes on the arpeggio's grid.
        mix.Delay = ((float)(score.SecondsPerBeat * 0.75), 0.45f, 3000f);
        mix.EchoIntoReverb = 0.5f;

        var changes = score.Changes(0, CHANGES);

        var pad = new Pad { Envelope = new Adsr(2.5f, 12f, 0.85f, 4f), Detune = 13f, Cutoff = 1300f, Sway = 0.4f, SwayHz = 0.06f };
        var padCh = mix.Channel(0.22f, 0f, reverb: 0.45f);
        // Held merges the repeated chords, so legato stretches 8 beats to 8.32 and each pad
        // overlaps the next.
        song.Play(pad, padCh, Song.Held(changes, 60, 0.75f, 4), legato: 1.04);

        var sub = new Synth { SineLevel = 1f, Envelope = new Adsr(0.6f, 10f, 0.85f, 2f) };
        var subCh = mix.Channel(0.36f, 0f);
        song.Play(sub, subCh, Song.Basses(changes, 33), legato: 1.02);

        var blip = new Synth
        {
            SineLevel = 0.6f, TriangleLevel = 0.7f, Cutoff = 3200f, Resonance = 0.7f,
            Envelope = new Adsr(0.004f, 0.7f, 0f, 0.3f),
        };
        var arpL = mix.Channel(0.5f, -0.55f, reverb: 0.3f, echo: 0.4f);
        var arpR = mix.Channel(0.5f, 0.55f, reverb: 0.3f, echo: 0.4f);
        foreach (var (beat, length, symbol) in changes)
        {
            var low = Chord.Voicing(symbol, 66);
            int steps = (int)Math.Round(length * 4);
            for (int s = 0; s < steps; s++)
            {
                int i = ARP[s % ARP.Length];
                // Indexes past the voicing wrap an octave up: with four tones, 5 gives low[1] +
                // 12.
                int note = low[i % low.Length] + 12 * (i / low.Length);
                float v = (s % 4 == 0 ? 0.85f : 0.6f) * (0.8f + 0.2f * MathF.Sin(s * 0.4f));
                blip.Play(s % 2 == 0 ? arpL : arpR, song.At(beat + s * 0.25), song.Gate(0.2), Pitch.Hz(note), v);
            }
        }

        var lead = new Synth
        {
            SineLevel = 1f, TriangleLevel = 0.3f, Cutoff = 2400f,
            Envelope = new Adsr(0.35f, 6f, 0.8f, 3f), Vibrato = 16f, VibratoHz = 4.8f,
        };
        var leadCh = mix.Channel(0.26f, 0.1f, reverb: 0.5f, echo: 0.2f);
        song.Play(lead, leadCh, score.Line(score.Bar(13), LEAD), legato: 0.95);

        var chime = Modal.Chime();
        var stars = mix.Channel(0.1f, 0f, reverb: 0.6f, echo: 0.5f);
        int[] sky = { 88, 91, 93, 95, 98, 100 };
        for (int b = 1; b <= score.Bars; b += 2)
        {
            stars.Pan = song.Rng.Range(-0.9f, 0.9f);
            // Starts 0 to 6.5 beats into each two-bar span, on half beats.
            double beat = score.Bar(b) + 0.5 * song.Rng.Below(14);
            chime.Play(stars, song.At(beat), song.Gate(1), Pitch.Hz(sky[song.Rng.Below(sky.Length)]), song.Rng.Range(0.5f, 0.9f), ref song.Rng);
        }

        return song.Finish(NAME, Song.MUSIC_RMS_DB);
    }
}
