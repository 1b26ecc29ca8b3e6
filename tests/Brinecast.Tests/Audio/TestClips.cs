using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

/// <summary>Clips made on the spot for sound tests.</summary>
public static class TestClips
{
    public const int RATE = 44100;

    /// <summary>A sine tone, mono or the same in both channels.</summary>
    public static AudioClip Sine(float seconds, float hertz = 440f, float amplitude = 0.5f, int channels = 1, int rate = RATE, string name = "sine")
    {
        int frames = (int)MathF.Round(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / rate);
            for (int c = 0; c < channels; c++) s[i * channels + c] = v;
        }
        return new AudioClip(name, rate, channels, s);
    }

    /// <summary>A mono clip holding one level, so a mix can be checked sample by sample.</summary>
    public static AudioClip Level(float value, float seconds, int rate = RATE, string name = "level")
    {
        var s = new float[(int)MathF.Round(seconds * rate)];
        Array.Fill(s, value);
        return new AudioClip(name, rate, 1, s);
    }

    /// <summary>A stereo clip holding one level on each side.</summary>
    public static AudioClip Stereo(float left, float right, float seconds, int rate = RATE)
    {
        int frames = (int)MathF.Round(seconds * rate);
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            s[i * 2] = left;
            s[i * 2 + 1] = right;
        }
        return new AudioClip("stereo", rate, 2, s);
    }

    /// <summary>
    /// A mono ramp from 0 towards 0.5 (under the limiter's knee): frame i holds RampAt(i, frames), which makes
    /// every resampled value predictable.
    /// </summary>
    public static AudioClip Ramp(int frames, int rate = RATE)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = RampAt(i, frames);
        return new AudioClip("ramp", rate, 1, s);
    }

    /// <summary>The ramp's level at a (fractional) frame.</summary>
    public static float RampAt(double frame, int frames) => (float)(0.5 * frame / frames);
}
