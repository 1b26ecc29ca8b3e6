namespace Brinecast.Engine;

/// <summary>
/// Where the mixed sound goes: a sound device, or nothing. The mixer asks how many stereo frames the output
/// can take now, mixes that many and submits them; taking frames lowers what it wants until it has room again.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames a second the output plays.</summary>
    int SampleRate { get; }

    /// <summary>How many stereo frames the output can take now (0 when its buffers are full).</summary>
    int FramesWanted { get; }

    /// <summary>Hands over interleaved stereo samples (left, right, left, ...), at most FramesWanted frames.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);

    /// <summary>True when nothing submitted is heard; the mixer then only advances the voices and skips the sums.</summary>
    bool IsSilent { get; }
}
