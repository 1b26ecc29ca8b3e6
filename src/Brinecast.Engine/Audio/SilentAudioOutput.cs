namespace Brinecast.Engine;

/// <summary>
/// The output of headless runs and machines with no sound device: it wants exactly the frames that the
/// unscaled game clock has covered (fractions carried over) and throws them away, so clips end on time
/// by the game clock.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int DEFAULT_SAMPLE_RATE = 44100;

    double owed;

    public SilentAudioOutput(int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        if (sampleRate <= 0) throw new InvalidOperationException($"A sound output needs a positive sample rate, not {sampleRate}.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public int FramesWanted => (int)owed;

    public bool IsSilent => true;

    /// <summary>Adds the frames that this much unscaled time covers; the mixer calls it once a step.</summary>
    internal void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds > 0) owed += (double)unscaledSeconds * SampleRate;
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        owed -= interleavedStereo.Length / 2;
        if (owed < 0) owed = 0;
    }

    public void Dispose() { }
}
