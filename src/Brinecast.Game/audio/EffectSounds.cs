using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The game's short effects, each soft at the attack and told apart from the others by its shape: the
/// cast's whoosh, the line's creak, the hook's pluck, the counted catch's blip, the upgrade's sparkle, the
/// box's creak and fanfare, the lightning's crackle, the button's pop, and the coin chimes.
/// </summary>
internal static class EffectSounds
{
    /// <summary>Effects peak here (dBFS), about 8 dB over the music's loudest moments.</summary>
    public const float PEAK_DB = -3f;

    const float RATE = 44100f;

    public static AudioClip Swing()
    {
        const string NAME = "SFX_Swing";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(0.6f));
        mix.Room = (0.3f, 0.6f, 1f);
        // Air rushing past the rod: a band of noise that rises and falls in pitch with the swing, crossing
        // from left to right.
        int n = Frames(0.55f);
        var noiseL = new Noise(rng.NextBits());
        var noiseR = new Noise(rng.NextBits());
        var left = new float[n];
        var right = new float[n];
        var bl = new Svf(500f, 1.4f, RATE);
        var br = new Svf(500f, 1.4f, RATE);
        for (int k = 0; k < n; k++)
        {
            float t = k / RATE;
            float x = t / 0.55f;
            // Fast in, slow out, peaking at a third of the way.
            float swell = x < 0.33f ? Smooth(x / 0.33f) : Smooth(1f - (x - 0.33f) / 0.67f);
            if ((k & 31) == 0)
            {
                float c = 350f + 1900f * swell * swell;
                bl.Set(c, 1.4f, RATE);
                br.Set(c * 1.1f, 1.4f, RATE);
            }
            float pan = -0.7f + 1.4f * x;
            float s = swell * swell;
            left[k] = bl.Band(noiseL.White()) * s * (1f - pan) * 0.5f;
            right[k] = br.Band(noiseR.White()) * s * (1f + pan) * 0.5f;
        }
        Place(mix.Channel(1f, 0f, reverb: 0.15f), left, right, 0);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    public static AudioClip PullString()
    {
        const string NAME = "EFX_Archer_PullString";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(0.5f));
        mix.Room = (0.25f, 0.6f, 1f);
        // The rod bending: a quick run of friction ticks through a woody resonance, speeding up...
        Creak(mix.Channel(0.8f, -0.1f, reverb: 0.1f), 0, 0.16f, 45f, 130f, 1100f, ref rng);
        // ...then the line snaps taut: a low, damped pluck.
        var line = new Pluck { Decay = 0.35f, Release = 0.12f, Brightness = 0.5f, PickPosition = 0.1f, Tone = 4000f };
        line.Play(mix.Channel(0.9f, 0.1f, reverb: 0.12f), Frames(0.14f), Frames(0.2f), 196f, 0.9f, ref rng);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    public static AudioClip Fish()
    {
        const string NAME = "Ingame_Fish";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(0.65f));
        mix.Room = (0.4f, 0.5f, 1f);
        // A bright pluck and its octave, a hair apart, like a tight line ringing as the fish bites.
        var pluck = new Pluck { Decay = 0.6f, Release = 0.3f, Brightness = 0.8f, PickPosition = 0.12f, Tone = 6500f, Attack = 0.003f };
        var ch = mix.Channel(0.8f, 0f, reverb: 0.2f);
        pluck.Play(ch, 0, Frames(0.4f), Pitch.Hz(76), 0.9f, ref rng);
        pluck.Play(mix.Channel(0.45f, 0.2f, reverb: 0.2f), Frames(0.018f), Frames(0.35f), Pitch.Hz(88), 0.7f, ref rng);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    public static AudioClip GetFish()
    {
        const string NAME = "Ingame_Get_Fish";
        var mix = new Mix(Frames(0.2f));
        // A soft blip that flicks up a fourth.
        var blip = new Synth { SineLevel = 1f, TriangleLevel = 0.3f, Cutoff = 5000f, Envelope = new Adsr(0.003f, 0.4f, 0f, 0.1f), GlideFrom = -5f, GlideSeconds = 0.012f };
        blip.Play(mix.Channel(0.8f), 0, Frames(0.09f), Pitch.Hz(84), 0.9f);
        return mix.ToOneShot(NAME, PEAK_DB - 1f);
    }

    public static AudioClip Upgrade()
    {
        const string NAME = "SFX_Upgrade";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(1.3f));
        mix.Room = (0.6f, 0.4f, 1f);
        mix.Delay = (0.11f, 0.3f, 6000f);
        // Chimes climbing a major arpeggio from left to right, over a soft rising glow and a glitter of air.
        var chime = Modal.Chime();
        int[] notes = { 72, 76, 79, 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++)
        {
            var ch = mix.Channel(0.45f, -0.6f + 1.2f * i / (notes.Length - 1), reverb: 0.3f, echo: 0.2f);
            chime.Play(ch, Frames(0.055f * i), Frames(0.2f), Pitch.Hz(notes[i]), 0.55f + 0.06f * i, ref rng);
        }
        var glow = new Synth { SineLevel = 0.6f, TriangleLevel = 0.5f, Cutoff = 3000f, Envelope = new Adsr(0.12f, 1f, 0.7f, 0.5f), GlideFrom = -12f, GlideSeconds = 0.15f };
        glow.Play(mix.Channel(0.22f, 0f, reverb: 0.3f), 0, Frames(0.35f), Pitch.Hz(72), 0.8f);
        Glitter(mix.Channel(0.12f, 0f, reverb: 0.4f), 0, 0.9f, 6000f, 11000f, ref rng);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    public static AudioClip BoxOpen()
    {
        const string NAME = "SFX_BoxOpen";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(1.5f));
        mix.Room = (0.55f, 0.5f, 1f);
        // The lid's old hinge, slow and low, and the lid knocking open...
        Creak(mix.Channel(0.7f, -0.2f, reverb: 0.15f), 0, 0.32f, 22f, 48f, 650f, ref rng);
        Drums.Tom(mix.Channel(0.5f, 0f, reverb: 0.2f), Frames(0.33f), 0.8f, ref rng, 160f, 0.18f);
        // ...then a little fanfare: a marimba run up the chord, a soft brass chord and a sparkle on top.
        var marimba = Modal.Marimba();
        int[] run = { 67, 71, 74 };
        for (int i = 0; i < run.Length; i++)
            marimba.Play(mix.Channel(0.5f, 0.1f, reverb: 0.25f), Frames(0.4f + 0.08f * i), Frames(0.1f), Pitch.Hz(run[i]), 0.8f, ref rng);
        var brass = new Synth { SineLevel = 0.2f, SawLevel = 0.5f, Cutoff = 1400f, FilterSweep = 1.2f, FilterDecay = 0.12f, Envelope = new Adsr(0.03f, 1.5f, 0.6f, 0.35f), Vibrato = 8f, VibratoHz = 5.5f };
        foreach (int m in new[] { 67, 71, 74, 79 })
            brass.Play(mix.Channel(0.2f, 0f, reverb: 0.3f), Frames(0.64f), Frames(0.45f), Pitch.Hz(m), 0.8f);
        Modal.Chime().Play(mix.Channel(0.3f, 0.4f, reverb: 0.4f), Frames(0.66f), Frames(0.2f), Pitch.Hz(98), 0.7f, ref rng);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    public static AudioClip Thunder()
    {
        const string NAME = "SFX_Skill_Thunder";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(1.7f));
        mix.Room = (0.7f, 0.6f, 1f);
        // The crackle: bursts of noise at uneven, thinning intervals, each band-limited so none of them bites.
        var crackle = mix.Channel(0.6f, 0f, reverb: 0.3f);
        double t = 0.008;
        float level = 1f;
        var noise = new Noise(rng.NextBits());
        while (t < 0.7)
        {
            int n = Frames(0.012f);
            var burst = new float[n];
            var band = new Svf(rng.Range(1800f, 4200f), 0.9f, RATE);
            var soft = new OnePole(6000f, RATE);
            for (int k = 0; k < n; k++)
            {
                float env = MathF.Min(1f, k / (0.0012f * RATE)) * MathF.Exp(-k / (0.003f * RATE));
                burst[k] = soft.Low(band.Band(noise.White())) * env * level * rng.Range(0.5f, 1f);
            }
            crackle.Pan = rng.Range(-0.6f, 0.6f);
            Place(crackle, burst, null, Frames((float)t));
            t += rng.Range(0.006f, 0.03f) * (1f + (float)t * 6f);
            level *= 0.93f;
        }
        // The rumble underneath: deep noise swelling in and rolling away, and a soft low thump.
        var rumble = new Wash { Envelope = new Adsr(0.06f, 1.2f, 0f, 0.5f), Center = 90f, Q = 0.6f, Drift = 0.3f, DriftHz = 2f };
        rumble.Play(mix.Channel(1.6f, 0f, reverb: 0.2f), Frames(0.02f), Frames(1f), 1f, ref rng);
        Drums.Kick(mix.Channel(0.5f, 0f, reverb: 0.3f), Frames(0.03f), 0.8f, ref rng, 0.8f, 0.6f);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    public static AudioClip Button()
    {
        const string NAME = "Common_Button_Normal";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(0.1f));
        // A soft pop: a sine bending down, like a bubble under a finger, with a faint tick.
        var pop = new Synth { SineLevel = 1f, Envelope = new Adsr(0.0015f, 0.12f, 0f, 0.05f), GlideFrom = 6f, GlideSeconds = 0.012f };
        pop.Play(mix.Channel(0.8f), 0, Frames(0.05f), 520f, 0.9f);
        Glitter(mix.Channel(0.05f), 0, 0.01f, 3000f, 3000f, ref rng);
        return mix.ToOneShot(NAME, PEAK_DB - 1.5f);
    }

    public static AudioClip Coin() => CoinChime("SFX_Coin", new[] { 83, 88 }, 0.07f);

    public static AudioClip CoinCritical() => CoinChime("SFX_Coin_Critical", new[] { 83, 88, 95, 100 }, 0.06f);

    public static AudioClip Collect()
    {
        const string NAME = "SFX_Collect";
        var rng = new SeededRandom(SeededRandom.SeedOf(NAME));
        var mix = new Mix(Frames(1.1f));
        mix.Room = (0.5f, 0.5f, 1f);
        // A quick marimba run up C major into a held chord, a chime on top.
        var marimba = Modal.Marimba();
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
            marimba.Play(mix.Channel(0.5f, -0.3f + 0.3f * i, reverb: 0.2f), Frames(0.07f * i), Frames(0.1f), Pitch.Hz(run[i]), 0.8f, ref rng);
        foreach (int m in new[] { 72, 76, 79, 84 })
            marimba.Play(mix.Channel(0.35f, 0f, reverb: 0.3f), Frames(0.23f), Frames(0.3f), Pitch.Hz(m), 0.9f, ref rng);
        var pad = new Synth { SineLevel = 0.5f, TriangleLevel = 0.6f, Cutoff = 2500f, Envelope = new Adsr(0.05f, 1.2f, 0.5f, 0.4f) };
        foreach (int m in new[] { 60, 64, 67 })
            pad.Play(mix.Channel(0.15f, 0f, reverb: 0.3f), Frames(0.23f), Frames(0.3f), Pitch.Hz(m), 0.8f);
        Modal.Chime().Play(mix.Channel(0.3f, 0.3f, reverb: 0.4f), Frames(0.25f), Frames(0.2f), Pitch.Hz(96), 0.6f, ref rng);
        return mix.ToOneShot(NAME, PEAK_DB);
    }

    static AudioClip CoinChime(string name, int[] notes, float spacing)
    {
        var rng = new SeededRandom(SeededRandom.SeedOf(name));
        var mix = new Mix(Frames(0.45f + spacing * notes.Length));
        mix.Room = (0.45f, 0.4f, 1f);
        var chime = Modal.Chime();
        for (int i = 0; i < notes.Length; i++)
        {
            var ch = mix.Channel(0.6f, 0.15f * i, reverb: 0.2f);
            chime.Play(ch, Frames(spacing * i), Frames(0.1f), Pitch.Hz(notes[i]), 0.7f + 0.3f * i / notes.Length, ref rng);
        }
        return mix.ToOneShot(name, PEAK_DB);
    }

    /// <summary>Friction: ticks whose rate slides from one speed to another, each ringing a woody band.</summary>
    static void Creak(Channel ch, int start, float seconds, float fromHz, float toHz, float woodHz, ref SeededRandom rng)
    {
        int n = Frames(seconds + 0.05f);
        var buf = new float[n];
        var noise = new Noise(rng.NextBits());
        double t = 0;
        while (t < seconds)
        {
            int at = (int)(t * RATE);
            float x = (float)(t / seconds);
            float level = Smooth(MathF.Min(1f, x * 4f)) * (1f - 0.5f * x);
            for (int k = 0; k < 40 && at + k < n; k++) buf[at + k] += noise.White() * level * MathF.Exp(-k / 8f);
            float rate = fromHz + (toHz - fromHz) * x;
            t += (1f / rate) * rng.Range(0.8f, 1.2f);
        }
        var wood = new Svf(woodHz, 5f, RATE);
        var body = new Svf(woodHz * 2.3f, 4f, RATE);
        for (int k = 0; k < n; k++)
        {
            float x = buf[k];
            buf[k] = wood.Band(x) + 0.5f * body.Band(x);
        }
        Place(ch, buf, null, start);
    }

    /// <summary>A fine glitter of air: high noise fluttering in and out.</summary>
    static void Glitter(Channel ch, int start, float seconds, float fromHz, float toHz, ref SeededRandom rng)
    {
        int n = Frames(seconds);
        var buf = new float[n];
        var noise = new Noise(rng.NextBits());
        var band = new Svf(fromHz, 2f, RATE);
        float flutter = rng.Next();
        for (int k = 0; k < n; k++)
        {
            float x = (float)k / n;
            if ((k & 31) == 0) band.Set(fromHz + (toHz - fromHz) * x, 2f, RATE);
            float env = Smooth(MathF.Min(1f, x * 6f)) * (1f - x) * (0.6f + 0.4f * Osc.Sine(flutter + k * 22f / RATE));
            buf[k] = band.Band(noise.White()) * env;
        }
        Place(ch, buf, null, start);
    }

    /// <summary>Mixes a rendered sound (mono, or stereo with right) into a channel at a frame.</summary>
    static void Place(Channel ch, float[] left, float[]? right, int start)
    {
        if (right == null)
        {
            left.AsSpan().CopyTo(ch.Begin(left.Length, clear: false));
            ch.Commit(start, left.Length);
            return;
        }
        var l = ch.BeginStereo(left.Length, out var r, clear: false);
        left.AsSpan().CopyTo(l);
        right.AsSpan().CopyTo(r);
        ch.CommitStereo(start, left.Length);
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * RATE));
}
