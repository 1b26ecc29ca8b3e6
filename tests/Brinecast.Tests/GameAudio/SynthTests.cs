using Brinecast.Engine;
using Brinecast.Game.Audio;

namespace Brinecast.Tests.GameAudio;

/// <summary>The synthesiser's parts where a fault would be heard: tuning, the sine, the limiter and the loop fold.</summary>
public class SynthTests
{
    const float RATE = 44100f;

    [Theory]
    [InlineData(82.41f)]
    [InlineData(196f)]
    [InlineData(440f)]
    [InlineData(987.8f)]
    public void A_plucked_string_sounds_at_its_pitch(float hz)
    {
        var mix = new Mix((int)(0.6f * RATE));
        var rng = new SeededRandom(7);
        new Pluck { Decay = 3f, Brightness = 0.5f }.Play(mix.Channel(1f), 0, (int)(0.6f * RATE), hz, 0.8f, ref rng);
        var clip = mix.ToOneShot("string", -3f);
        float heard = Pitch(clip, 0.1f, 0.4f, hz);
        float cents = 1200f * MathF.Log2(heard / hz);
        Assert.True(MathF.Abs(cents) < 5f, $"a {hz} Hz string sounds at {heard:0.00} Hz ({cents:0.0} cents off)");
    }

    [Fact]
    public void The_sine_is_true_for_any_phase()
    {
        for (float p = -3f; p < 3f; p += 0.000731f)
            Assert.True(MathF.Abs(Osc.Sine(p) - (float)Math.Sin(2 * Math.PI * p)) < 1e-5f, $"sine at {p}");
    }

    [Fact]
    public void The_limiter_holds_every_peak_under_the_ceiling_and_leaves_quiet_music_alone()
    {
        var loud = new StereoBuffer(44100);
        var rng = new SeededRandom(3);
        for (int i = 0; i < loud.Frames; i++)
        {
            loud.L[i] = 0.1f * rng.Signed();
            loud.R[i] = 0.1f * rng.Signed();
        }
        // A few hard hits far over everything else.
        foreach (int at in new[] { 100, 9000, 30000, 44000 }) loud.L[at] = loud.R[at + 1] = 1f;
        float cut = Master.FinishMusic(loud, -20f, new float[loud.Frames]);
        Assert.True(cut > 0f);
        Assert.True(loud.Peak() <= Master.CEILING + 1e-6f, $"peak {loud.Peak()}");

        var quiet = new StereoBuffer(44100);
        for (int i = 0; i < quiet.Frames; i++) quiet.L[i] = quiet.R[i] = 0.3f * Osc.Sine(i * 220f / RATE);
        Assert.Equal(0f, Master.FinishMusic(quiet, -20f, new float[quiet.Frames]));
    }

    [Fact]
    public void What_rings_past_the_end_of_a_loop_is_heard_over_its_start_unbroken()
    {
        // A one-second loop with one long tone that starts at 0.7 s and lasts 0.6 s, so 0.3 s of it is past the
        // end; and a pluck into a long reverb just before the end, so the room is still ringing at the start.
        int loop = (int)RATE;
        var mix = new Mix(loop + (int)(3f * RATE));
        mix.Room = (0.9f, 0.3f, 1f);
        var tone = new Synth { SineLevel = 1f, Envelope = new Adsr(0.01f, 1f, 1f, 0.02f) };
        tone.Play(mix.Channel(0.5f), (int)(0.7f * RATE), (int)(0.6f * RATE), 441f, 1f);
        var rng = new SeededRandom(5);
        new Pluck().Play(mix.Channel(0.3f, reverb: 1f), (int)(0.9f * RATE), (int)(0.05f * RATE), 330f, 1f, ref rng);
        var (clip, _) = mix.ToLoop("loop", loop, -20f);

        Assert.Equal(loop, clip.FrameCount);
        // The tone carries on over the first 0.3 s (at its level) and is gone after it.
        float early = Rms(clip, 0.05f, 0.25f), late = Rms(clip, 0.45f, 0.65f);
        Assert.True(early > 10f * late, $"over the start {early}, later {late}");
        // And the joint itself is no bigger a step than the tone makes from one frame to the next.
        float maxStep = 2f * MathF.PI * 441f / RATE * ClipMeasure.Peak(clip) * 1.5f;
        Assert.True(ClipMeasure.SeamStep(clip) <= maxStep, $"the loop steps {ClipMeasure.SeamStep(clip)} at its joint");
    }

    [Fact]
    public void A_finished_mix_takes_no_more_notes()
    {
        var mix = new Mix(1000);
        mix.ToOneShot("done", -3f);
        Assert.Throws<InvalidOperationException>(() => mix.Channel(1f).Begin(10));
    }

    /// <summary>The frequency near the expected one where the left channel is strongest (a windowed DFT scanned in steps of a cent).</summary>
    static float Pitch(AudioClip clip, float from, float to, float near)
    {
        var s = clip.Samples;
        int a = (int)(from * RATE), n = (int)(to * RATE) - a;
        double best = 0, bestHz = near;
        for (double cents = -30; cents <= 30; cents += 1)
        {
            double f = near * Math.Pow(2, cents / 1200), re = 0, im = 0, w = 2 * Math.PI * f / RATE;
            for (int i = 0; i < n; i++)
            {
                double x = s[2 * (a + i)] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
                re += x * Math.Cos(w * i);
                im += x * Math.Sin(w * i);
            }
            if (re * re + im * im > best)
            {
                best = re * re + im * im;
                bestHz = f;
            }
        }
        return (float)bestHz;
    }

    static float Rms(AudioClip clip, float from, float to)
    {
        var s = clip.Samples;
        double sum = 0;
        int a = (int)(from * RATE) * 2, b = (int)(to * RATE) * 2;
        for (int i = a; i < b; i++) sum += (double)s[i] * s[i];
        return (float)Math.Sqrt(sum / (b - a));
    }
}
