namespace Brinecast.Engine;

/// <summary>The wall clock as the game sees it; tests set it.</summary>
public sealed class GameClock
{
    DateTime? fixedNow;
    TimeSpan offset;

    /// <summary>Local date and time.</summary>
    public DateTime Now => fixedNow ?? DateTime.Now + offset;

    /// <summary>
    /// Universal date and time. Read straight from the system's clock (no time-zone lookup, a tenth of what
    /// <see cref="Now"/> costs), so a check made every frame reads this one.
    /// </summary>
    public DateTime UtcNow => fixedNow.HasValue ? fixedNow.Value.ToUniversalTime() : DateTime.UtcNow + offset;

    /// <summary>Freezes the clock at a local time (tests).</summary>
    public void Set(DateTime localNow) => fixedNow = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    public void Advance(TimeSpan by)
    {
        if (fixedNow.HasValue) fixedNow = fixedNow.Value + by;
        else offset += by;
    }

    public void Release()
    {
        fixedNow = null;
        offset = TimeSpan.Zero;
    }
}
