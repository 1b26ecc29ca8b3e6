using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// Where a voice plays: a place in the stereo field (constant-power pan) with a level, and sends to the mix's
/// reverb and echo (both hear one mono feed). A voice renders a note into the scratch span from
/// <see cref="Begin"/> (or <see cref="BeginStereo"/>) and hands it over with <see cref="Commit"/>.
/// </summary>
internal sealed class Channel
{
    readonly Mix mix;
    float dl, dr, toReverb, toEcho;
    float pan;
    readonly float gain, reverb, echo;

    public Channel(Mix mix, float gain, float pan = 0f, float reverb = 0f, float echo = 0f)
    {
        this.mix = mix;
        this.gain = gain;
        this.pan = pan;
        this.reverb = reverb;
        this.echo = echo;
        Update();
    }

    public float SampleRate => mix.SampleRate;

    public float Pan
    {
        get => pan;
        set
        {
            pan = Math.Clamp(value, -1f, 1f);
            Update();
        }
    }

    void Update()
    {
        float a = (pan + 1f) * MathF.PI * 0.25f;
        dl = MathF.Cos(a) * gain;
        dr = MathF.Sin(a) * gain;
        // The sends take the note at the level a centred note has on each side.
        toReverb = gain * 0.70710678f * reverb;
        toEcho = gain * 0.70710678f * echo;
    }

    /// <summary>
    /// A scratch span for a voice to render a note into before <see cref="Commit"/>: cleared for voices that add
    /// into it, left as it is (clear: false) for voices that write every frame.
    /// </summary>
    public Span<float> Begin(int frames, bool clear = true) => mix.Scratch(frames, 0, clear ? Mix.ScratchUse.Cleared : Mix.ScratchUse.Overwritten);

    /// <summary>Two cleared scratch spans (left, and right as out) for a voice that spreads itself; see <see cref="CommitStereo"/>.</summary>
    public Span<float> BeginStereo(int frames, out Span<float> right, bool clear = true)
    {
        var use = clear ? Mix.ScratchUse.Cleared : Mix.ScratchUse.Overwritten;
        right = mix.Scratch(frames, 1, use);
        return mix.Scratch(frames, 0, use);
    }

    /// <summary>Working room for a voice (two lanes, 0 and 1) that is not the note itself, as it was last left.</summary>
    public Span<float> Work(int frames, int lane) => mix.Scratch(frames, 2 + lane, Mix.ScratchUse.Overwritten);

    /// <summary>Adds the mono note rendered into the scratch span at a frame, panned and sent.</summary>
    public void Commit(int start, int frames)
    {
        var src = mix.Scratch(0, 0, Mix.ScratchUse.Written);
        if (!Clip(ref start, ref frames, out int from)) return;
        var s = src.Slice(from, frames);
        AddScaled(mix.Dry.L.AsSpan(start, frames), s, dl);
        AddScaled(mix.Dry.R.AsSpan(start, frames), s, dr);
        if (toReverb != 0f) AddScaled(mix.ReverbSend.AsSpan(start, frames), s, toReverb);
        if (toEcho != 0f) AddScaled(mix.EchoSend.AsSpan(start, frames), s, toEcho);
    }

    /// <summary>Adds the stereo note rendered into the scratch spans; the channel's pan acts as a balance.</summary>
    public void CommitStereo(int start, int frames)
    {
        var srcL = mix.Scratch(0, 0, Mix.ScratchUse.Written);
        var srcR = mix.Scratch(0, 1, Mix.ScratchUse.Written);
        if (!Clip(ref start, ref frames, out int from)) return;
        var l = srcL.Slice(from, frames);
        var r = srcR.Slice(from, frames);
        AddScaled(mix.Dry.L.AsSpan(start, frames), l, dl);
        AddScaled(mix.Dry.R.AsSpan(start, frames), r, dr);
        if (toReverb != 0f) AddBoth(mix.ReverbSend.AsSpan(start, frames), l, r, toReverb * 0.5f);
        if (toEcho != 0f) AddBoth(mix.EchoSend.AsSpan(start, frames), l, r, toEcho * 0.5f);
    }

    /// <summary>Cuts a run of frames to the mix; from is how many frames of the scratch were cut off the front.</summary>
    bool Clip(ref int start, ref int frames, out int from)
    {
        from = 0;
        if (start < 0)
        {
            from = -start;
            frames += start;
            start = 0;
        }
        frames = Math.Min(frames, mix.Frames - start);
        return frames > 0;
    }

    /// <summary>Adds (a + b)·g into dst.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddBoth(Span<float> dst, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float g)
    {
        var dv = MemoryMarshal.Cast<float, Vector<float>>(dst);
        var av = MemoryMarshal.Cast<float, Vector<float>>(a);
        var bv = MemoryMarshal.Cast<float, Vector<float>>(b);
        var gv = new Vector<float>(g);
        int n = Math.Min(dv.Length, Math.Min(av.Length, bv.Length));
        for (int i = 0; i < n; i++) dv[i] += (av[i] + bv[i]) * gv;
        for (int i = n * Vector<float>.Count; i < dst.Length; i++) dst[i] += (a[i] + b[i]) * g;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float g)
    {
        var dv = MemoryMarshal.Cast<float, Vector<float>>(dst);
        var sv = MemoryMarshal.Cast<float, Vector<float>>(src);
        var gv = new Vector<float>(g);
        int n = Math.Min(dv.Length, sv.Length);
        for (int i = 0; i < n; i++) dv[i] += sv[i] * gv;
        for (int i = n * Vector<float>.Count; i < dst.Length; i++) dst[i] += src[i] * g;
    }
}
