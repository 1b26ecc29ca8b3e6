/*
 * Composes one stage tune in code and returns it as a clip. Build sets up the song and its mix,
 * reads the chord chart once, then lays the electric piano and bass over those chords, the lead
 * over its own melody and the drums bar by bar. Positions are kept in beats until song.At turns
 * them into places in the mix, so swing is applied before that step. Finish comes last, when all
 * the parts have been played.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The sunken city, cool and funky: electric piano stabs, a muted plucked bass on the sixteenths, a light
/// swung beat and a soft neon lead. A minor, 96 bpm, 28 bars.
/// </summary>
internal static class CityTheme
{
    public const string NAME = "BGM_Stage_3";

    /// <summary>
    /// The strings are joined end to end, so a section that others follow must close with a bar
    /// line. Eight, eight, eight and four bars make the 28 given to Song.
    /// </summary>
    const string A_CHANGES = "Am9 | D9 | Am9 | D9 | Fmaj9 | E7#9 | Am9 | Am9 |";
    const string B_CHANGES = "Dm9 | G13 | Cmaj9 | Fmaj9 | Bm7b5 | E7 | Am9 | D9 |";
    const string TAG_CHANGES = "Fmaj9 | E7#9 | Am9 | D9";

    const string HOOK =
        "r:0.5 E5:0.5 G5 A5:1 G5:0.5 E5 D5 | E5:1.5 r:2.5 | r:0.5 E5:0.5 G5 A5 C6:1 B5:0.5 A5 | F#5:1 E5:0.5 D5 r:2 |" +
        "r:0.5 A5:0.5 G5 E5 G5:1 A5 | G#5:1.5 B5:0.5 D6:1 B5 | C6:1 B5:0.5 A5 E5:2 | r:4";

    // Stabs on the sixteenths, two bars that answer each other.
    static readonly string[] COMP = { "X.....x...x..x..", "..x..X....x.x..." };

    // Bass riffs as steps from the root: minor and dominant chords walk the seventh, major ones the octave.
    const string RIFF_DARK = "0:0.75 r:0.25 12:0.25 r:0.25 10:0.5 r:0.5 7:0.5 10:0.25 12:0.25 r:0.5";
    /// <summary>
    /// Lengths add up to four beats, one bar, as in the dark riff; the numbers before the colons
    /// are semitones above the chord's root.
    /// </summary>
    const string RIFF_BRIGHT = "0:0.75 r:0.25 7:0.5 r:0.5 12:0.5 r:0.25 11:0.25 7:0.5 r:0.5";

    const double SWING = 0.12;

    public static AudioClip Build()
    {
        var song = new Song(NAME, 96, 4, 28);
        var score = song.Score;
        var mix = song.Mix;
        mix.Room = (0.6f, 0.55f, 1f);
        // Three quarters of a beat, three sixteenths: at 96 bpm a beat lasts 0.625 s, so the echo
        // comes after about 0.47 s.
        mix.Delay = ((float)(score.SecondsPerBeat * 0.75), 0.3f, 2600f);

        var changes = score.Changes(0, A_CHANGES + B_CHANGES + A_CHANGES + TAG_CHANGES);

        var ep = new ElectricPiano { Bark = 1.4f, Warmth = 0.35f, Release = 0.1f, TremoloHz = 4.8f, TremoloDepth = 0.3f };
        var epCh = mix.Channel(0.34f, -0.1f, reverb: 0.22f);
        int bar = 0;
        foreach (var (beat, length, symbol) in changes)
        {
            // Four tones near 62: Am9 drops its fifth, leaving 57, 59, 60 and 67, then 60 goes up
            // an octave because it rubs against 59, giving 57, 59, 67, 72.
            var voicing = Chord.Voicing(symbol, 62, 4);
            var hits = Score.Pattern(beat, COMP[bar++ % 2], 0.25, SWING);
            for (int h = 0; h < hits.Count; h++)
            {
                // A stab lasts until the next one or, for the last, the chord's end. The gap is
                // capped at 1.25 beats and cut to 80 percent, so a gap of 1.5 is held for 1 beat
                // and a gap of 1 for 0.8.
                double end = h + 1 < hits.Count ? hits[h + 1].Beat : beat + length;
                double held = Math.Min(end - hits[h].Beat, 1.25) * 0.8;
                int at = song.At(hits[h].Beat);
                // The voicing is sorted, so the chord is rolled upwards, each tone 40 frames after
                // the one below.
                for (int i = 0; i < voicing.Length; i++)
                    ep.Play(epCh, at + i * 40, song.Gate(held), Pitch.Hz(voicing[i]), hits[h].Velocity * 0.55f);
            }
        }

        var bass = new Pluck { Decay = 0.9f, Release = 0.045f, Brightness = 0.3f, PickPosition = 0.3f, Tone = 1500f, Attack = 0.004f };
        var bassCh = mix.Channel(0.62f, 0f, reverb: 0.03f);
        foreach (var (beat, _, symbol) in changes)
        {
            // Any symbol without "maj" or "13" gets the dark riff, so D9 and E7 do too.
            bool bright = symbol.Contains("maj") || symbol.Contains("13");
            var riff = score.Line(beat, bright ? RIFF_BRIGHT : RIFF_DARK, Chord.Root(symbol, 33));
            Swing(riff);
            song.Play(bass, bassCh, riff, legato: 0.85);
        }

        var lead = new Synth
        {
            SineLevel = 0.4f, SquareLevel = 0.35f, Cutoff = 1900f, Resonance = 0.6f,
            Envelope = new Adsr(0.02f, 2f, 0.65f, 1f), Vibrato = 10f, VibratoHz = 5.2f,
        };
        var leadCh = mix.Channel(0.26f, 0.2f, reverb: 0.3f, echo: 0.25f);
        // Bars where the two A sections begin; the B section and the tag have no lead.
        foreach (int start in new[] { 1, 17 })
        {
            var hook = score.Line(score.Bar(start), HOOK);
            Swing(hook);
            song.Play(lead, leadCh, hook, legato: 0.9);
        }

        var kick = mix.Channel(0.45f, 0f, reverb: 0.03f);
        var snare = mix.Channel(0.24f, 0.05f, reverb: 0.2f);
        var hats = mix.Channel(0.12f, 0.25f, reverb: 0.08f);
        for (int b = 1; b <= score.Bars; b++)
        {
            double at = score.Bar(b);
            foreach (var (beat, v) in Score.Pattern(at, "X.....x.X.....x.", 0.25, SWING))
                Drums.Kick(kick, song.At(beat, false), v, ref song.Rng);
            foreach (var (beat, v) in Score.Pattern(at, "....X..o.o..X..o", 0.25, SWING))
                Drums.Snare(snare, song.At(beat), v, ref song.Rng, 0.14f, 6000f);
            // Each fourth bar opens the hat at step 14, beat 3.5. The 3.4 limit leaves out the hit
            // before it, near 3.25, and the last step is a rest.
            bool open = b % 4 == 0;
            foreach (var (beat, v) in Score.Pattern(at, open ? "xoxoxoxoxoxoxoX." : "xoxoxoxoxoxoxoxo", 0.25, SWING))
                Drums.Hat(hats, song.At(beat), v, ref song.Rng, open && beat - at > 3.4);
        }

        return song.Finish(NAME, Song.MUSIC_RMS_DB);
    }

    /// <summary>Pushes notes on the off sixteenths late, as the beat swings.</summary>
    static void Swing(List<NoteEvent> notes)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            double step = notes[i].Beat * 4;
            // The tolerance absorbs rounding in summed beats. Beat 0.75 is step 3, odd, and moves
            // to 0.78; beat 0.5 is step 2 and stays. The caller's list is changed in place, and
            // the length is kept.
            if (Math.Abs(step - Math.Round(step)) < 1e-6 && ((long)Math.Round(step) & 1) == 1)
                notes[i] = notes[i] with { Beat = notes[i].Beat + SWING * 0.25 };
        }
    }
}
