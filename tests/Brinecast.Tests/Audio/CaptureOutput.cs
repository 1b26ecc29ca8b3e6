using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

/// <summary>A sound output that keeps what it is handed; the test says how much room it has each time.</summary>
public sealed class CaptureOutput : IAudioOutput
{
    readonly float[] buffer;
    int count;

    public CaptureOutput(int sampleRate = TestClips.RATE, int capacityFrames = 1 << 16)
    {
        SampleRate = sampleRate;
        buffer = new float[capacityFrames * 2];
    }

    public int SampleRate { get; }
    public bool IsSilent => false;

    /// <summary>Frames the output takes before it reports itself full.</summary>
    public int Room { get; set; }

    public int FramesWanted => Room;

    public int Submits { get; private set; }

    /// <summary>Interleaved stereo received since the last Clear.</summary>
    public ReadOnlySpan<float> Samples => new(buffer, 0, count);

    public int Frames => count / 2;

    public float Left(int frame) => buffer[frame * 2];
    public float Right(int frame) => buffer[frame * 2 + 1];

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (interleavedStereo.Length / 2 > Room) throw new InvalidOperationException($"Handed {interleavedStereo.Length / 2} frames with room for {Room}.");
        interleavedStereo.CopyTo(buffer.AsSpan(count));
        count += interleavedStereo.Length;
        Room -= interleavedStereo.Length / 2;
        Submits++;
    }

    public void Clear() => count = 0;

    public void Dispose() { }
}
