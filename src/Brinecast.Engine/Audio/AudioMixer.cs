namespace Brinecast.Engine;

/// <summary>
/// The run's mixer: each frame it fills what the output wants with the sum of every live, playing source
/// (main clips and one-shots), each at its gain, softly limited so the sum stays within ±1. Voices advance
/// by the frames mixed, so positions follow the sound heard on a device and the unscaled clock headless.
/// Pausing the game holds every voice and feeds the output silence. Nothing is allocated per frame.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>One-shot voices shared by every source of the run; a new one-shot beyond this drops the oldest.</summary>
    public const int ONE_SHOT_VOICES = 32;

    /// <summary>Mixing works in blocks of this many frames; the output gets one Submit per block.</summary>
    public const int BLOCK_FRAMES = 1024;

    /// <summary>Above this level the limiter bends the sum smoothly towards ±1; below it the sum is untouched.</summary>
    public const float LIMITER_KNEE = 0.8f;

    // A device may free more than one buffer between frames; it is asked again a few times per frame.
    const int MAX_PASSES = 4;

    readonly List<AudioSource> sources = new(64);
    readonly OneShot[] oneShots = new OneShot[ONE_SHOT_VOICES];
    readonly float[] mix = new float[BLOCK_FRAMES * 2];
    readonly float[] silence = new float[BLOCK_FRAMES * 2];
    IAudioOutput output = new SilentAudioOutput();
    float masterVolume = 1f;
    long nextSerial;
    int oneShotCount;

    /// <summary>Where the mix goes (silent by default). The mixer does not dispose an output it is given.</summary>
    public IAudioOutput Output
    {
        get => output;
        set => output = value ?? throw new InvalidOperationException("The mixer needs an output; use a SilentAudioOutput for none.");
    }

    /// <summary>Overall volume, 0 to 1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new InvalidOperationException("Master volume cannot be NaN.");
            masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Sources that are live (active object, enabled), playing or not.</summary>
    public int LiveSourceCount => sources.Count;

    /// <summary>One-shot voices in use, held ones included.</summary>
    public int OneShotCount => oneShotCount;

    internal void Add(AudioSource source)
    {
        if (source.mixerSlot >= 0) return;
        source.mixerSlot = sources.Count;
        sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        int slot = source.mixerSlot;
        if (slot < 0 || slot >= sources.Count || sources[slot] != source) return;
        int last = sources.Count - 1;
        var moved = sources[last];
        sources[slot] = moved;
        moved.mixerSlot = slot;
        sources.RemoveAt(last);
        source.mixerSlot = -1;
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        int slot = -1;
        long oldest = long.MaxValue;
        int oldestSlot = 0;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Clip == null)
            {
                slot = i;
                break;
            }
            if (oneShots[i].Serial < oldest)
            {
                oldest = oneShots[i].Serial;
                oldestSlot = i;
            }
        }
        if (slot < 0) slot = oldestSlot;
        else oneShotCount++;
        oneShots[slot] = new OneShot
        {
            Source = source,
            Clip = clip,
            Position = 0,
            VolumeScale = volumeScale,
            LastGain = source.TargetGain(volumeScale),
            Serial = nextSerial++,
        };
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = 0; i < oneShots.Length; i++)
            if (oneShots[i].Source == source) Release(i);
    }

    void Release(int slot)
    {
        if (oneShots[slot].Clip == null) return;
        oneShots[slot] = default;
        oneShotCount--;
    }

    /// <summary>Frame step: fill what the output wants.</summary>
    internal void Step(GameTime time)
    {
        var o = output;
        if (o is SilentAudioOutput silentOutput) silentOutput.Advance(time.UnscaledDeltaTime);
        bool gamePaused = RunContext.CurrentOrNull?.IsPaused ?? false;
        bool silent = o.IsSilent;
        double rate = o.SampleRate;
        for (int pass = 0; pass < MAX_PASSES; pass++)
        {
            int wanted = o.FramesWanted;
            if (wanted <= 0) break;
            while (wanted > 0)
            {
                int n = Math.Min(wanted, BLOCK_FRAMES);
                if (gamePaused)
                {
                    o.Submit(new ReadOnlySpan<float>(silence, 0, n * 2));
                }
                else if (silent)
                {
                    Advance(rate, n);
                    o.Submit(new ReadOnlySpan<float>(silence, 0, n * 2));
                }
                else
                {
                    MixBlock(rate, n);
                    o.Submit(new ReadOnlySpan<float>(mix, 0, n * 2));
                }
                wanted -= n;
            }
        }
    }

    void MixBlock(double outputRate, int n)
    {
        Array.Clear(mix, 0, n * 2);
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.playing || s.paused || s.Clip == null) continue;
            var clip = s.Clip;
            float gain = s.TargetGain(1f);
            double step = clip.SampleRate / outputRate * s.Pitch;
            bool alive;
            if (clip.IsStreamed)
            {
                if (s.stream == null || s.stream.Loops != s.Loop) OpenStream(s, clip);
                alive = RenderStream(s.stream!, clip, ref s.position, step, s.lastGain, gain, n);
            }
            else if (clip.IsUnheard) alive = Skip(clip.FrameCount, ref s.position, step, s.Loop, n);
            else alive = Render(clip, ref s.position, step, s.Loop, s.lastGain, gain, n);
            s.lastGain = gain;
            if (!alive)
            {
                s.playing = false;
                s.CloseStream();
            }
        }
        for (int i = 0; i < oneShots.Length; i++)
        {
            ref var v = ref oneShots[i];
            if (v.Clip == null) continue;
            var s = v.Source!;
            if (s.mixerSlot < 0 || s.paused) continue;
            float gain = s.TargetGain(v.VolumeScale);
            bool alive = Render(v.Clip, ref v.Position, v.Clip.SampleRate / outputRate * s.Pitch, false, v.LastGain, gain, n);
            v.LastGain = gain;
            if (!alive) Release(i);
        }
        Limit(mix, n * 2);
    }

    /// <summary>Moves every voice on by n frames without summing (the output hears nothing anyway).</summary>
    void Advance(double outputRate, int n)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.playing || s.paused || s.Clip == null) continue;
            var clip = s.Clip;
            s.lastGain = s.TargetGain(1f);
            // Nothing heard reads nothing: a stream open from a heard output is closed, the voice only counts on.
            s.CloseStream();
            if (!Skip(clip.FrameCount, ref s.position, clip.SampleRate / outputRate * s.Pitch, s.Loop, n)) s.playing = false;
        }
        for (int i = 0; i < oneShots.Length; i++)
        {
            ref var v = ref oneShots[i];
            if (v.Clip == null) continue;
            var s = v.Source!;
            if (s.mixerSlot < 0 || s.paused) continue;
            v.LastGain = s.TargetGain(v.VolumeScale);
            if (!Skip(v.Clip.FrameCount, ref v.Position, v.Clip.SampleRate / outputRate * s.Pitch, false, n)) Release(i);
        }
    }

    /// <summary>
    /// Adds n output frames of a clip into the mix, reading at `step` clip frames per output frame with linear
    /// interpolation, the gain ramping from g0 to g1 across the block so volume changes do not click.
    /// Returns false when a clip that does not loop has run out (the position goes back to 0).
    /// </summary>
    bool Render(AudioClip clip, ref double position, double step, bool loop, float g0, float g1, int n)
    {
        int frames = clip.FrameCount;
        double p = position;
        if (!Wrap(ref p, frames, loop))
        {
            position = 0;
            return false;
        }
        float[] s = clip.data;
        float[] m = mix;
        bool stereo = clip.Channels == 2;
        float g = g0;
        float dg = (g1 - g0) / n;
        for (int i = 0; i < n; i++)
        {
            g += dg;
            int i0 = (int)p;
            float t = (float)(p - i0);
            int i1 = i0 + 1;
            // Past the last frame a looping clip continues at its start; one that ends fades to nothing.
            if (i1 >= frames) i1 = loop ? 0 : -1;
            float l, r;
            if (stereo)
            {
                float l0 = s[i0 * 2], r0 = s[i0 * 2 + 1];
                float l1 = i1 >= 0 ? s[i1 * 2] : 0f, r1 = i1 >= 0 ? s[i1 * 2 + 1] : 0f;
                l = t == 0f ? l0 : l0 + (l1 - l0) * t;
                r = t == 0f ? r0 : r0 + (r1 - r0) * t;
            }
            else
            {
                float a = s[i0];
                float b = i1 >= 0 ? s[i1] : 0f;
                l = r = t == 0f ? a : a + (b - a) * t;
            }
            m[i * 2] += l * g;
            m[i * 2 + 1] += r * g;
            p += step;
            if (p >= frames && !Wrap(ref p, frames, loop))
            {
                position = 0;
                return false;
            }
        }
        position = p;
        return true;
    }

    static void OpenStream(AudioSource s, AudioClip clip)
    {
        s.CloseStream();
        s.stream = ClipStream.Open(clip, (long)s.position, s.Loop);
        s.stream.fraction = s.position - Math.Floor(s.position);
    }

    /// <summary>
    /// Mixes n frames of a voice's stream, as <see cref="Render"/> does a clip in memory. Frames the worker has
    /// not read yet are not skipped: the voice holds its place and the rest of the block is silent from it.
    /// False once a clip that does not loop has played its last frame.
    /// </summary>
    bool RenderStream(ClipStream st, AudioClip clip, ref double position, double step, float g0, float g1, int n)
    {
        int frames = clip.FrameCount;
        if (frames == 0) return false;
        float[] m = mix;
        bool stereo = clip.Channels == 2;
        bool loop = st.Loops;
        float g = g0;
        float dg = (g1 - g0) / n;
        double f = st.fraction;
        int available = st.Available;
        int taken = 0;
        bool alive = true;
        for (int i = 0; i < n; i++)
        {
            // The next frame is needed to step between two; the last frame of a clip that ends has none after it.
            bool lastOfAll = st.ReadToEnd && available - taken == 1;
            if (available - taken < (f == 0.0 || lastOfAll ? 1 : 2))
            {
                if (st.ReadToEnd && available - taken <= 0) alive = false;
                break;
            }
            g += dg;
            float t = (float)f;
            float l, r;
            if (stereo)
            {
                float l0 = st.Sample(taken, 0), r0 = st.Sample(taken, 1);
                if (t == 0f) { l = l0; r = r0; }
                else
                {
                    float l1 = lastOfAll ? 0f : st.Sample(taken + 1, 0), r1 = lastOfAll ? 0f : st.Sample(taken + 1, 1);
                    l = l0 + (l1 - l0) * t;
                    r = r0 + (r1 - r0) * t;
                }
            }
            else
            {
                float a = st.Sample(taken, 0);
                float b = t == 0f || lastOfAll ? 0f : st.Sample(taken + 1, 0);
                l = r = t == 0f ? a : a + (b - a) * t;
            }
            m[i * 2] += l * g;
            m[i * 2 + 1] += r * g;
            f += step;
            int whole = (int)f;
            f -= whole;
            taken += whole;
            position += step;
            if (position >= frames)
            {
                if (!loop)
                {
                    alive = false;
                    break;
                }
                position %= frames;
            }
        }
        if (taken > available) taken = available;
        st.fraction = f;
        st.Consume(taken);
        if (!alive) position = 0;
        return alive;
    }

    static bool Skip(int frames, ref double position, double step, bool loop, int n)
    {
        double p = position + step * n;
        if (!Wrap(ref p, frames, loop))
        {
            position = 0;
            return false;
        }
        position = p;
        return true;
    }

    /// <summary>Brings a position past the end back into the clip when looping; false when the clip is over.</summary>
    static bool Wrap(ref double p, int frames, bool loop)
    {
        if (p < frames) return true;
        if (!loop || frames == 0) return false;
        p %= frames;
        return true;
    }

    /// <summary>Soft limiter: untouched up to the knee, then a tanh curve that meets ±1 only at infinity.</summary>
    static void Limit(float[] buffer, int count)
    {
        const float headroom = 1f - LIMITER_KNEE;
        for (int i = 0; i < count; i++)
        {
            float x = buffer[i];
            float a = MathF.Abs(x);
            if (a <= LIMITER_KNEE) continue;
            if (float.IsNaN(x))
            {
                buffer[i] = 0f;
                continue;
            }
            float y = MathF.Min(1f, LIMITER_KNEE + headroom * MathF.Tanh((a - LIMITER_KNEE) / headroom));
            buffer[i] = x < 0 ? -y : y;
        }
    }

    struct OneShot
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public double Position;
        public float VolumeScale;
        public float LastGain;
        public long Serial;
    }
}
