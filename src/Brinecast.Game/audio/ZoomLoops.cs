using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The two loops under a press-and-hold camera zoom: "Normal", a calm low hum, and "Jing", a shimmering
/// tone that rises for ever (each voice climbs an octave per loop and hands over to the one below). Both
/// are built from frequencies that fit the loop a whole number of times, so they repeat without a seam.
/// </summary>
internal static class ZoomLoops
{
    public const string NORMAL = "Normal";
    public const string JING = "Jing";

    /// <summary>Both loops last this long; every steady frequency in them is a multiple of its inverse.</summary>
    public const float SECONDS = 4f;

    const float RATE = 44100f;
    const float PEAK_DB = -5f;

    public static AudioClip Normal()
    {
        var rng = new SeededRandom(SeededRandom.SeedOf(NORMAL));
        int n = (int)(SECONDS * RATE);
        var mix = new Mix(n);
        var ch = mix.Channel(1f);
        var left = ch.BeginStereo(n, out var right, clear: true);
        // A low A with its first few harmonics; each side has a twin a quarter or half hertz away, so the
        // hum beats slowly, once or twice a loop. Everything breathes once a loop.
        (float Hz, float Level)[] tones = { (55f, 1f), (110f, 0.45f), (165f, 0.2f), (220f, 0.1f) };
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)RATE;
            float breath = 1f + 0.12f * (float)Math.Sin(2 * Math.PI * t / SECONDS);
            float l = 0f, r = 0f;
            foreach (var (hz, level) in tones)
            {
                l += level * (float)(Math.Sin(2 * Math.PI * hz * t) + 0.6 * Math.Sin(2 * Math.PI * (hz + 0.5) * t));
                r += level * (float)(Math.Sin(2 * Math.PI * hz * t) + 0.6 * Math.Sin(2 * Math.PI * (hz + 0.25) * t));
            }
            left[i] = l * breath;
            right[i] = r * breath;
        }
        // A little dark air, filtered around the loop so it too joins up.
        AddLoopedNoise(left, right, 260f, 0.35f, ref rng);
        ch.CommitStereo(0, n);
        return mix.ToLoopEffect(NORMAL, n, PEAK_DB - 1f, (int)(0.5f * RATE));
    }

    public static AudioClip Jing()
    {
        var rng = new SeededRandom(SeededRandom.SeedOf(JING));
        int n = (int)(SECONDS * RATE);
        var mix = new Mix(n + (int)(2f * RATE));
        mix.Room = (0.7f, 0.4f, 1f);
        mix.Delay = (0.375f, 0.35f, 5000f);
        var ch = mix.Channel(1f, 0f, reverb: 0.25f);
        var left = ch.BeginStereo(n, out var right, clear: true);
        Rise(left, right, 55f, 1f);
        Rise(left, right, 55f * 1.5f, 0.45f);
        // A shimmer: a fast tremolo, the sides in turn (32 a loop, so it joins too).
        for (int i = 0; i < n; i++)
        {
            float w = Osc.Sine(i * 8f / RATE) * 0.3f;
            left[i] *= 1f + w;
            right[i] *= 1f - w;
        }
        ch.CommitStereo(0, n);

        // Glints of light on whole-tone steps; whatever rings past the end is folded over the start.
        var chime = Modal.Chime();
        int[] glints = { 86, 88, 90, 92, 94, 96, 98 };
        var sparkle = mix.Channel(0.12f, 0f, reverb: 0.5f, echo: 0.4f);
        for (int step = 0; step < 16; step++)
        {
            if (rng.Next() < 0.3f) continue;
            sparkle.Pan = rng.Range(-0.8f, 0.8f);
            int note = glints[Math.Min(glints.Length - 1, step * glints.Length / 16 + rng.Below(2))];
            chime.Play(sparkle, (int)(step * 0.25f * RATE), (int)(0.1f * RATE), Pitch.Hz(note), rng.Range(0.4f, 0.8f), ref rng);
        }
        return mix.ToLoopEffect(JING, n, PEAK_DB, (int)(0.5f * RATE));
    }

    /// <summary>
    /// An endlessly rising tone: seven voices an octave apart, each climbing one octave over the loop, loud in
    /// the middle of the range and silent at its ends. Each voice starts in the phase the one below it ends in,
    /// so at the loop point every voice becomes the next and nothing jumps.
    /// </summary>
    static void Rise(Span<float> left, Span<float> right, float lowest, float level)
    {
        const int VOICES = 7;
        int n = left.Length;
        double turnsPerOctave = lowest * SECONDS / Math.Log(2);
        // How far every voice has climbed at each frame: 2^(t/T) − 1, the same for all.
        var climb = new double[n];
        for (int i = 0; i < n; i++) climb[i] = Math.Pow(2, i / (double)n) - 1;
        for (int v = 0; v < VOICES; v++)
        {
            // Turns done by the voices below while climbing to this one's start: lowest·T/ln2·(2^v − 1).
            double start = turnsPerOctave * (Math.Pow(2, v) - 1);
            double scale = turnsPerOctave * Math.Pow(2, v);
            for (int i = 0; i < n; i++)
            {
                double turns = start + scale * climb[i];
                float phase = (float)(turns - (long)turns);
                float place = (v + i / (float)n) / VOICES;
                float weight = 0.5f - 0.5f * Osc.Sine(place + 0.25f);
                float s = Osc.Sine(phase) * weight * weight * level;
                left[i] += s;
                right[i] += s;
            }
        }
    }

    /// <summary>Low-passed pink noise added to both sides, generated and filtered around the loop so it has no seam.</summary>
    static void AddLoopedNoise(Span<float> left, Span<float> right, float cutoff, float level, ref SeededRandom rng)
    {
        int n = left.Length;
        var noise = new Noise(rng.NextBits());
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = noise.White();
        var pink = new Noise(0);
        var lp1 = new OnePole(cutoff, RATE);
        var lp2 = new OnePole(cutoff, RATE);
        // Once round to settle on the loop's own noise, then again to keep.
        for (int turn = 0; turn < 2; turn++)
            for (int i = 0; i < n; i++)
            {
                float v = lp2.Low(lp1.Low(pink.Pink(raw[i])));
                if (turn == 1)
                {
                    left[i] += v * level * 4f;
                    right[i] += v * level * 4f;
                }
            }
    }
}
