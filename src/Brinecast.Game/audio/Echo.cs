using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A ping-pong feedback delay: each repeat crosses to the other side, a little darker than the last.
/// </summary>
internal sealed class Echo
{
    readonly float[] l, r;
    readonly float feedback;
    OnePole toneL, toneR;
    int at;

    public Echo(float seconds, float feedback, float tone, float sampleRate = 44100f)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        l = new float[n];
        r = new float[n];
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        toneL = new OnePole(tone, sampleRate);
        toneR = new OnePole(tone, sampleRate);
    }

    /// <summary>
    /// Adds the repeats of the mono feed into the output, and some of them into the reverb's feed. A loop is
    /// first run over its own end until the repeats left from starting in silence are far below hearing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] input, int n, StereoBuffer output, float[] reverbFeed, float intoReverb, bool loop)
    {
        if (n == 0) return;
        // Each round trip (two repeats) loses feedback²; settle 96 dB (as far as 16 bits reach).
        double trips = feedback <= 0f ? 1 : 96.0 / (-40.0 * Math.Log10(feedback));
        int warm = loop ? (int)Math.Min((double)n * 8, trips * 2 * l.Length + l.Length) : 0;
        // The warm-up reads the loop's end, as many times round as it takes: the start index is worked out
        // once and then only ever steps on.
        int i = warm == 0 ? 0 : (int)((n - warm % n) % n);
        for (long k = -warm; k < n; k++)
        {
            float ol = l[at], or = r[at];
            l[at] = toneL.Low(input[i] + or * feedback);
            r[at] = toneR.Low(ol * feedback);
            if (++at == l.Length) at = 0;
            if (k >= 0)
            {
                output.L[i] += ol;
                output.R[i] += or;
                reverbFeed[i] += (ol + or) * 0.5f * intoReverb;
            }
            if (++i == n) i = 0;
        }
    }
}
