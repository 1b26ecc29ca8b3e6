namespace Brinecast.Engine;

/// <summary>The run's clock of frames: scaled and unscaled delta, time scale and frame count.</summary>
public sealed class GameTime
{
    /// <summary>The longest step a frame may take; a hitch longer than this slows the game instead of skipping.</summary>
    public const float MAX_DELTA = 0.1f;

    float timeScale = 1f;
    int holds;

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

    /// <summary>
    /// Whether the game's time is held (a pause menu, the window out of focus): the scaled delta is 0 whatever the
    /// time scale, the game's clock stands and routines wait; unscaled time and the frame count go on, so a menu
    /// over the held game still moves. Unlike a time scale of 0, a hold leaves the scale the game set alone.
    /// </summary>
    public bool IsHeld => holds > 0;

    /// <summary>Holds the game's time until a matching <see cref="Release"/>; holds of different owners add up.</summary>
    public void Hold() => holds++;

    /// <summary>Undoes one <see cref="Hold"/>; time runs again when the last hold goes.</summary>
    public void Release()
    {
        if (holds > 0) holds--;
    }

    internal void Advance(float rawDelta)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0) rawDelta = 0;
        float unscaled = MathF.Min(rawDelta, MAX_DELTA);
        UnscaledDeltaTime = unscaled;
        DeltaTime = holds > 0 ? 0f : unscaled * timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += unscaled;
        FrameCount++;
    }
}
