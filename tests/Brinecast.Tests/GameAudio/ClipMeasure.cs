using Brinecast.Engine;

namespace Brinecast.Tests.GameAudio;

/// <summary>Level and seam measures of a clip, in the terms the sound direction uses.</summary>
public static class ClipMeasure
{
    /// <summary>−1 dBFS: no clip may go above it.</summary>
    public const float MAX_PEAK = 0.891f;

    public static float Db(double x) => (float)(20 * Math.Log10(Math.Max(x, 1e-9)));

    public static float Peak(AudioClip clip)
    {
        float p = 0f;
        foreach (float s in clip.Samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>RMS of every sample (both sides), in dBFS.</summary>
    public static float RmsDb(AudioClip clip) => Db(Rms(clip.Samples));

    /// <summary>RMS of the loudest window of the given length, in dBFS: how loud an effect is while it sounds.</summary>
    public static float LoudestDb(AudioClip clip, float seconds)
    {
        int w = Math.Max(1, (int)(seconds * clip.SampleRate)) * clip.Channels;
        var s = clip.Samples;
        if (s.Length <= w) return Db(Rms(s));
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= w) sum -= (double)s[i - w] * s[i - w];
            if (i >= w - 1) best = Math.Max(best, sum);
        }
        return Db(Math.Sqrt(Math.Max(best, 0) / w));
    }

    /// <summary>The mean of one channel.</summary>
    public static double Mean(AudioClip clip, int channel)
    {
        double sum = 0;
        var s = clip.Samples;
        for (int i = channel; i < s.Length; i += clip.Channels) sum += s[i];
        return sum / clip.FrameCount;
    }

    /// <summary>RMS (dBFS) of the first or last stretch of the given length.</summary>
    public static float EdgeDb(AudioClip clip, float seconds, bool end)
    {
        int n = (int)(seconds * clip.SampleRate) * clip.Channels;
        var s = clip.Samples;
        return Db(Rms(end ? s[^n..] : s[..n]));
    }

    /// <summary>The largest step of any channel from the last frame round to the first.</summary>
    public static float SeamStep(AudioClip clip)
    {
        var s = clip.Samples;
        float step = 0f;
        for (int c = 0; c < clip.Channels; c++) step = MathF.Max(step, MathF.Abs(s[c] - s[s.Length - clip.Channels + c]));
        return step;
    }

    /// <summary>A step from one frame to the next that the clip itself seldom exceeds (its 99.9th percentile).</summary>
    public static float UsualLargeStep(AudioClip clip)
    {
        var s = clip.Samples;
        int c = clip.Channels;
        var steps = new List<float>(s.Length / c);
        for (int i = c; i < s.Length; i += c) steps.Add(MathF.Abs(s[i] - s[i - c]));
        steps.Sort();
        return steps[(int)(steps.Count * 0.999)];
    }

    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }
}
