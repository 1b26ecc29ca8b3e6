using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// Two planar channels of samples being built. The arrays may be longer than <see cref="Frames"/> (they are
/// rented, since touching fresh memory costs more than the synthesis that fills it); only the frames count.
/// </summary>
internal sealed class StereoBuffer
{
    public readonly float[] L;
    public readonly float[] R;
    readonly bool rented;

    public StereoBuffer(int frames)
    {
        L = new float[frames];
        R = new float[frames];
        Frames = frames;
    }

    StereoBuffer(float[] l, float[] r, int frames)
    {
        L = l;
        R = r;
        Frames = frames;
        rented = true;
    }

    public int Frames { get; private set; }

    /// <summary>A cleared buffer on arrays from the shared pool; give them back with <see cref="Return"/>.</summary>
    public static StereoBuffer Rent(int frames)
    {
        var b = new StereoBuffer(RentCleared(frames), RentCleared(frames), frames);
        return b;
    }

    /// <summary>A cleared array of at least the given length from the shared pool.</summary>
    public static float[] RentCleared(int length)
    {
        var a = SynthArrays.Pool.Rent(length);
        Array.Clear(a, 0, length);
        return a;
    }

    /// <summary>Hands rented arrays back; the buffer must not be used afterwards.</summary>
    public void Return()
    {
        if (!rented) return;
        SynthArrays.Pool.Return(L);
        SynthArrays.Pool.Return(R);
        Frames = 0;
    }

    /// <summary>
    /// Folds everything past the loop length back over the start, in place, and shortens the buffer to the
    /// loop: what rings past the end of the loop is heard over its beginning, as it is when the loop repeats.
    /// </summary>
    public void Fold(int loopFrames)
    {
        Fold(L, Frames, loopFrames);
        Fold(R, Frames, loopFrames);
        Frames = loopFrames;
    }

    /// <summary>The same fold for one channel of the given length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fold(float[] x, int frames, int loopFrames)
    {
        for (int from = loopFrames; from < frames; from += loopFrames)
        {
            int count = Math.Min(loopFrames, frames - from);
            var src = x.AsSpan(from, count);
            var dst = x.AsSpan(0, count);
            for (int i = 0; i < count; i++) dst[i] += src[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        float p = 0f;
        for (int i = 0; i < Frames; i++) p = MathF.Max(p, MathF.Max(MathF.Abs(L[i]), MathF.Abs(R[i])));
        return p;
    }

    /// <summary>Multiplies every sample by the gain; returns the peak afterwards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Scale(float gain)
    {
        float peak = 0f;
        for (int i = 0; i < Frames; i++)
        {
            float l = L[i] * gain, r = R[i] * gain;
            L[i] = l;
            R[i] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }
        return peak;
    }

    /// <summary>
    /// Left and right interleaved, as a clip holds them, into a rented array (return it when done), starting at
    /// a frame and carrying on round from the beginning (a loop turned to start elsewhere).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] InterleaveRented(int startAt = 0)
    {
        var o = SynthArrays.Pool.Rent(Frames * 2);
        int j = Frames == 0 ? 0 : ((startAt % Frames) + Frames) % Frames;
        for (int i = 0; i < Frames; i++)
        {
            o[2 * i] = L[j];
            o[2 * i + 1] = R[j];
            if (++j == Frames) j = 0;
        }
        return o;
    }
}
