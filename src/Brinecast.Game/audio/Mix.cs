using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// One piece or effect being made: the dry stereo bus and the mono feeds of the reverb and the echo that
/// voices write into through <see cref="Channel"/>s, and the step that turns them into the finished clip.
/// A mix is used once: <see cref="ToLoop"/> or <see cref="ToOneShot"/> finishes it and gives its memory back.
/// </summary>
internal sealed class Mix
{
    public readonly StereoBuffer Dry;
    public readonly float[] ReverbSend, EchoSend;
    public readonly float SampleRate;
    readonly int frames;

    /// <summary>Lanes 0 and 1 hold the note being committed; 2 and 3 are a voice's own working room.</summary>
    const int SCRATCH_LANES = 4;

    readonly float[][] scratch;
    int scratchUsed;
    bool finished;

    public Mix(int frames, float sampleRate = 44100f)
    {
        if (frames <= 0) throw new InvalidOperationException($"A mix needs at least one frame, not {frames}.");
        this.frames = frames;
        SampleRate = sampleRate;
        Dry = StereoBuffer.Rent(frames);
        // One frame spare: the reverb works in these and needs it for an odd length.
        ReverbSend = StereoBuffer.RentCleared(frames + 2);
        EchoSend = StereoBuffer.RentCleared(frames + 2);
        scratch = new float[SCRATCH_LANES][];
        for (int i = 0; i < SCRATCH_LANES; i++) scratch[i] = SynthArrays.Pool.Rent(1 << 16);
    }

    public int Frames => frames;

    /// <summary>Room size, damping and width of the reverb.</summary>
    public (float Size, float Damping, float Width) Room { get; set; } = (0.75f, 0.5f, 1f);

    /// <summary>Echo time (seconds), feedback and the low-pass (Hz) on each repeat.</summary>
    public (float Seconds, float Feedback, float Tone) Delay { get; set; } = (0.3f, 0.35f, 3500f);

    /// <summary>How much of the echo's output also goes into the reverb.</summary>
    public float EchoIntoReverb { get; set; } = 0.4f;

    public Channel Channel(float gain, float pan = 0f, float reverb = 0f, float echo = 0f) => new(this, gain, pan, reverb, echo);

    /// <summary>How a scratch lane is asked for.</summary>
    public enum ScratchUse
    {
        /// <summary>For a voice that adds into it: zeroed first.</summary>
        Cleared,

        /// <summary>For a voice that writes every frame: as it was.</summary>
        Overwritten,

        /// <summary>To read back the note just rendered (the frames given are ignored).</summary>
        Written,
    }

    /// <summary>One of the scratch lanes where a voice renders a note before its channel mixes it in.</summary>
    public Span<float> Scratch(int frames, int lane, ScratchUse use)
    {
        if (finished) throw new InvalidOperationException("This mix is finished; make a new one to play more notes.");
        if (use == ScratchUse.Written) return scratch[lane].AsSpan(0, scratchUsed);
        if (lane >= 2)
        {
            // Working room: its own length, never read back by a commit.
            if (scratch[lane].Length < frames)
            {
                SynthArrays.Pool.Return(scratch[lane]);
                scratch[lane] = SynthArrays.Pool.Rent(frames);
            }
            var w = scratch[lane].AsSpan(0, frames);
            if (use == ScratchUse.Cleared) w.Clear();
            return w;
        }
        if (scratch[lane].Length < frames)
        {
            SynthArrays.Pool.Return(scratch[lane]);
            scratch[lane] = SynthArrays.Pool.Rent(frames);
        }
        scratchUsed = frames;
        var s = scratch[lane].AsSpan(0, frames);
        if (use == ScratchUse.Cleared) s.Clear();
        return s;
    }

    /// <summary>
    /// The finished loop of exactly loopFrames as a clip: everything that rang past the end is folded over the
    /// start, then the echo, the reverb and the master run around the loop (warmed on its own end), so the
    /// last frame leads into the first exactly as the loop's own music would. The clip may begin up to
    /// leadInFrames before the written start, where the sound is as loud on both sides of the seam (see
    /// <see cref="Master.EvenSeam"/>). Returns the clip and the most the limiter took off (dB).
    /// </summary>
    public (AudioClip Clip, float LimitedDb) ToLoop(string name, int loopFrames, float rmsDb, int leadInFrames = 0)
    {
        if (loopFrames <= 0 || loopFrames > frames)
            throw new InvalidOperationException($"A loop of {loopFrames} frames does not fit a mix of {frames} frames.");
        Dry.Fold(loopFrames);
        StereoBuffer.Fold(ReverbSend, frames, loopFrames);
        StereoBuffer.Fold(EchoSend, frames, loopFrames);
        Effects(loopFrames, true);
        float limited = Master.FinishMusic(Dry, rmsDb, ReverbSend, SampleRate);
        return (Clip(name, Master.EvenSeam(Dry, leadInFrames, SampleRate)), limited);
    }

    /// <summary>A finished loop at an effect's level: the same seamless treatment, brought to a peak (dBFS), its first frame chosen as for music.</summary>
    public AudioClip ToLoopEffect(string name, int loopFrames, float peakDb, int leadInFrames = 0)
    {
        if (loopFrames <= 0 || loopFrames > frames)
            throw new InvalidOperationException($"A loop of {loopFrames} frames does not fit a mix of {frames} frames.");
        Dry.Fold(loopFrames);
        StereoBuffer.Fold(ReverbSend, frames, loopFrames);
        StereoBuffer.Fold(EchoSend, frames, loopFrames);
        Effects(loopFrames, true);
        Master.FinishEffect(Dry, peakDb, true, ReverbSend, SampleRate);
        return Clip(name, Master.EvenSeam(Dry, leadInFrames, SampleRate));
    }

    /// <summary>The finished one-shot as a clip: effects run from silence, tails as long as the mix, brought to a peak (dBFS).</summary>
    public AudioClip ToOneShot(string name, float peakDb)
    {
        Effects(frames, false);
        Master.FinishEffect(Dry, peakDb, false, ReverbSend, SampleRate);
        return Clip(name);
    }

    void Effects(int n, bool loop)
    {
        if (HasSound(EchoSend, n)) new Echo(Delay.Seconds, Delay.Feedback, Delay.Tone, SampleRate).Process(EchoSend, n, Dry, ReverbSend, EchoIntoReverb, loop);
        // The reverb spends its feed and works in the echo's (both done with after this).
        if (HasSound(ReverbSend, n)) new Reverb(Room.Size, Room.Damping, Room.Width, SampleRate).Process(ReverbSend, n, Dry, loop, EchoSend);
    }

    AudioClip Clip(string name, int startAt = 0)
    {
        var interleaved = Dry.InterleaveRented(startAt);
        var clip = new AudioClip(name, (int)SampleRate, 2, interleaved.AsSpan(0, Dry.Frames * 2));
        SynthArrays.Pool.Return(interleaved);
        Dry.Return();
        SynthArrays.Pool.Return(ReverbSend);
        SynthArrays.Pool.Return(EchoSend);
        foreach (var lane in scratch) SynthArrays.Pool.Return(lane);
        finished = true;
        return clip;
    }

    static bool HasSound(float[] x, int n)
    {
        for (int i = 0; i < n; i++)
            if (x[i] != 0f) return true;
        return false;
    }
}
