/*
 * Renders the track in code: Build sets up one Song, parses the CHANGES and LINE strings into
 * timed notes, plays them with the drone, dust and drums into channels of the song's mix, and has
 * Finish turn the result into a clip. Positions and lengths are counted in beats, which song.At
 * and song.Gate convert. The layers share song.Rng by ref, so moving or adding one changes the
 * random values that later ones draw.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The toxic wasteland, tense and dusty: two slightly detuned guitars (one picking the chords, one calling
/// a lonely line through an echo), slow heavy drums, a low drone and gusts of dust. E minor with its dark
/// flat second, 84 bpm, 24 bars.
/// </summary>
internal static class WastelandTheme
{
    public const string NAME = "BGM_Stage_4";

    /// <summary>
    /// One chord per bar, 24 in all, to match the bar count given to Song.
    /// </summary>
    const string CHANGES =
        "Em | Em | F | F | Em | Em | D | D | C | C | B7 | B7 |" +
        "Em | Em | F | F | G | G | F | F | Em | Em | B7 | B7";

    /// <summary>
    /// Twenty bars, so a start at bar 5 ends with bar 24. A note without a length keeps the last
    /// one given: in "r:2 B3:0.5 E4 G4:1" the E4 also lasts half a beat, and the bar adds up to 2 +
    /// 0.5 + 0.5 + 1 = 4.
    /// </summary>
    const string LINE =
        "r:2 B3:0.5 E4 G4:1 | F#4:2 E4 | r:2 A3:0.5 D4 F#4:1 | E4:2 D4 |" +
        "r:2 G3:0.5 C4 E4:1 | D4:1 C4 B3:2 | r:1 D#4:1 F#4 A4 | B4:4 |" +
        "r:2 E4:0.5 G4 B4:1 | C5:2 B4 | r:2 A4:0.5 C5 F5:1 | E5:4 |" +
        "r:2 D5:0.5 B4 G4:1 | F#4:2 D4 | r:2 C5:0.5 A4 F4:1 | E4:4 |" +
        "r:4 | r:4 | r:2 F#4:1 A4 | D#4:2 B3";

    // Chord tones picked in eighths: indexes into the voicing, lowest first.
    static readonly int[] PICKING = { 0, 2, 1, 3, 2, 1, 3, 2 };

    public static AudioClip Build()
    {
        var song = new Song(NAME, 84, 4, 24);
        var score = song.Score;
        var mix = song.Mix;
        mix.Room = (0.8f, 0.6f, 1f);
        // The echo comes a beat and a half later: 60 / 84 × 1.5, about 1.07 seconds.
        mix.Delay = ((float)(score.SecondsPerBeat * 1.5), 0.35f, 1800f);

        var changes = score.Changes(0, CHANGES);

        var guitar = new Pluck { Decay = 2.2f, Release = 0.3f, Brightness = 0.42f, PickPosition = 0.17f, Detune = 14f, Body = 0.35f, BodyHz = 230f, Tone = 3000f };
        var guitarCh = mix.Channel(0.34f, -0.35f, reverb: 0.3f);
        foreach (var (beat, length, symbol) in changes)
        {
            var upper = Chord.Voicing(symbol, 57);
            // The bass goes in front of the voicing, so index 0 in PICKING is the bass.
            var tones = new int[upper.Length + 1];
            tones[0] = Chord.Bass(symbol, 40);
            upper.CopyTo(tones, 1);
            // Two steps a beat: a four-beat chord gets 8, one full pass of PICKING.
            int steps = (int)Math.Round(length * 2);
            for (int s = 0; s < steps; s++)
            {
                // The clamp covers short voicings: with two upper notes, index 3 falls back to 2.
                int note = tones[Math.Min(PICKING[s % PICKING.Length], tones.Length - 1)];
                float v = s % 4 == 0 ? 0.85f : 0.6f;
                guitar.Play(guitarCh, song.At(beat + s * 0.5), song.Gate(1.5), Pitch.Hz(note), v, ref song.Rng);
            }
        }

        var twang = new Pluck { Decay = 2.6f, Release = 0.25f, Brightness = 0.55f, PickPosition = 0.12f, Detune = 9f, Body = 0.25f, BodyHz = 300f, Tone = 3800f };
        var twangCh = mix.Channel(0.36f, 0.35f, reverb: 0.35f, echo: 0.35f);
        song.Play(twang, twangCh, score.Line(score.Bar(5), LINE), legato: 1.1);

        var drone = new Pad { Envelope = new Adsr(3f, 12f, 0.9f, 6f), Detune = 16f, Cutoff = 260f, Sway = 0.35f, SwayHz = 0.07f, Sub = 0.4f };
        var droneCh = mix.Channel(0.4f, 0f, reverb: 0.2f);
        // Each drone is held 17.6 beats but the next starts after 16, so they overlap without a
        // gap.
        for (int b = 1; b <= score.Bars; b += 4)
        {
            // A low E and the B over it.
            drone.Play(droneCh, song.At(score.Bar(b), false), song.Gate(16 * 1.1), new[] { Pitch.Hz(28), Pitch.Hz(35) }, new[] { 0.8f, 0.45f }, ref song.Rng);
        }

        var dust = new Wash { Envelope = new Adsr(3f, 5f, 1f, 5f), Center = 1500f, Q = 0.9f, Drift = 0.4f, DriftHz = 0.15f };
        var dustCh = mix.Channel(0.08f, 0f, reverb: 0.2f);
        for (int b = 1; b <= score.Bars; b += 4)
            dust.Play(dustCh, song.At(score.Bar(b) + 1, false), song.Gate(14), song.Rng.Range(0.6f, 1f), ref song.Rng);

        var kick = mix.Channel(0.5f, 0f, reverb: 0.12f);
        var snare = mix.Channel(0.3f, 0.05f, reverb: 0.45f);
        var toms = mix.Channel(0.4f, -0.15f, reverb: 0.35f);
        var shaker = mix.Channel(0.12f, 0.3f, reverb: 0.15f);
        for (int b = 1; b <= score.Bars; b++)
        {
            double at = score.Bar(b);
            // Sixteen characters of a quarter beat fill one bar; the kick lands on beats 0 and
            // 2.5.
            foreach (var (beat, v) in Score.Pattern(at, "X.........x.....", 0.25))
                Drums.Kick(kick, song.At(beat, false), v, ref song.Rng, 0.9f, 0.45f);
            foreach (var (beat, v) in Score.Pattern(at, "........X.......", 0.25))
                Drums.Snare(snare, song.At(beat), v, ref song.Rng, 0.22f, 4200f);
            foreach (var (beat, v) in Score.Pattern(at, "..o...o...o...o.", 0.25))
                Drums.Shaker(shaker, song.At(beat), v, ref song.Rng);
            if (b % 8 == 0)
            {
                var fill = Score.Pattern(at, "..........x.x.X.", 0.25);
                // One pitch per hit of the fill, falling; a fourth hit in the pattern would need a
                // fourth pitch here.
                float[] pitches = { 120f, 100f, 80f };
                for (int i = 0; i < fill.Count; i++)
                    Drums.Tom(toms, song.At(fill[i].Beat), fill[i].Velocity, ref song.Rng, pitches[i], 0.5f);
            }
        }

        return song.Finish(NAME, Song.MUSIC_RMS_DB);
    }
}
