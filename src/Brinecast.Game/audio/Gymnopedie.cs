using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// Our arrangement for calm solo piano of the first Gymnopédie (Satie, 1888): 3/4, slow and sorrowful, the
/// left hand rocking between G major 7 and D major 7 (a low bass on the first beat, the chord on the
/// second), the long melody floating above; a middle phrase of our own over the subdominant side, then the
/// tune once more and a close on D that leads straight back to the opening sway.
/// </summary>
internal static class Gymnopedie
{
    public const string NAME = "Gymnopedie no1 - Tarrow";

    // The left hand, one bar a group: the bass on beat one, the chord on two held through three.
    const string G = "G2:3";
    const string D = "D2:3";
    const string GCHORD = "r:1 B3+D4+F#4:2";
    const string DCHORD = "r:1 A3+C#4+F#4:2";

    // Bars: 1-4 the sway alone; 5-12 and 13-18 the tune; 19-30 the middle; 31-34 the tune's return; 35-38 the close.
    static readonly (string Bass, string Chord)[] LEFT =
    {
        (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD),
        (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD),
        (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD),
        ("E2:3", "r:1 G3+B3+D4:2"), ("A1:3", "r:1 G3+C#4+E4:2"),
        ("B1:3", "r:1 A3+D4+F#4:2"), ("E2:3", "r:1 G3+B3+D4:2"), ("A1:3", "r:1 G3+C#4+E4:2"), (D, DCHORD),
        ("B1:3", "r:1 A3+D4+F#4:2"), ("E2:3", "r:1 G3+B3+D4:2"), ("A1:3", "r:1 G3+C#4+E4:2"), (D, DCHORD),
        (G, GCHORD), ("F#2:3", "r:1 A3+C#4+E4:2"),
        (G, GCHORD), (D, DCHORD), (G, GCHORD), (D, DCHORD),
        (G, GCHORD), ("E2:3", "r:1 G3+B3+D4:2"), ("A1:3", "r:1 G3+C#4+E4:2"), (D, DCHORD),
    };

    const string MELODY =
        "r:3 | r:3 | r:3 | r:3 |" +
        "r:1 F#5 A5 | G5 F#5 C#5 | B4 C#5 D5 | A4:3 | F#4:3 | _:3 | _:3 | _:3 |" +
        "r:1 F#5 A5 | G5 F#5 C#5 | B4 C#5 D5 | A4:3 | C#5:3 | F#5:3 |" +
        "E5:3 | F#5:2 E5:1 |" +
        "r:1 D5 E5 | F#5 E5 D5 | C#5 D5 E5 | A4:3 |" +
        "r:1 D5 E5 | F#5 A5 G5 | F#5 E5 C#5 | D5:3 |" +
        "B4:3 | C#5:3 |" +
        "r:1 F#5 A5 | G5 F#5 C#5 | B4 C#5 D5 | A4:3 |" +
        "r:1 E5 F#5 | G5:2 F#5:1 | E5:3 | D5:3";

    public static AudioClip Build()
    {
        var song = new Song(NAME, 70, 3, LEFT.Length);
        var score = song.Score;
        var mix = song.Mix;
        mix.Room = (0.72f, 0.55f, 0.9f);

        var piano = new Piano { Damper = 0.5f, Hammer = 0.005f };
        var low = mix.Channel(0.55f, -0.2f, reverb: 0.3f);
        var mid = mix.Channel(0.55f, 0f, reverb: 0.3f);
        var high = mix.Channel(0.55f, 0.2f, reverb: 0.32f);

        for (int bar = 0; bar < LEFT.Length; bar++)
        {
            double at = score.Bar(bar + 1);
            // The pedal holds each bar's harmony to the next downbeat.
            song.Play(piano, low, score.Line(at, LEFT[bar].Bass), 0.5f, legato: 1.04);
            song.Play(piano, mid, score.Line(at, LEFT[bar].Chord), 0.3f, legato: 1.06);
        }

        var melody = score.Line(0, MELODY);
        for (int i = 0; i < melody.Count; i++)
        {
            // A singing line leans a little on its longer notes.
            var n = melody[i];
            float v = n.Length >= 3 ? 0.62f : 0.55f;
            melody[i] = n with { Velocity = v };
        }
        song.Play(piano, high, melody, 1f, legato: 1.08);

        return song.Finish(NAME, Song.MUSIC_RMS_DB);
    }
}
