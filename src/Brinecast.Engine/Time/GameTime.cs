namespace Brinecast.Engine;

/// <summary>The run's clock of frames: scaled and unscaled delta, time scale and frame count.</summary>
public sealed class GameTime
{
    /// <summary>The longest step a frame may take; a hitch longer than this slows the game instead of skipping.</summary>
    public const float MAX_DELTA = 0.1f;

    float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeSinceStart { get; private set; }
    public float UnscaledTimeSinceStart { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>0 freezes scaled waits, tweens and motion that use the scaled delta.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new InvalidOperationException($"Time scale must be 0 or more, not {value}.");
            timeScale = value;
        }
    }

    internal void Advance(float rawDelta)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0) rawDelta = 0;
        float unscaled = MathF.Min(rawDelta, MAX_DELTA);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += unscaled;
        FrameCount++;
    }
}
