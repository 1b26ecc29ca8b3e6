namespace Brinecast.Engine;

/// <summary>
/// A handle on one animation of a value from where it is when the tween starts (after its delay) to an end value
/// over a duration. Made by <see cref="Tweens"/>; its settings chain (<c>Tweens.Move(t, p, 0.4f).SetEase(Easing.OutBack)</c>).
/// A routine waits for it with <c>yield return tween.Wait</c>.
/// </summary>
/// <remarks>
/// The animations themselves are pooled: a finished or killed tween goes back to its run's pool at the next tween
/// step and is handed out again. The handle remembers which use of the pooled object it was made for, so once the
/// tween it named is over every call on it does nothing (a late <see cref="Kill"/> never stops the tween that now
/// uses the same object) and <see cref="IsActive"/> stays false. <c>default(Tween)</c> is such a handle too.
/// Yielding the handle itself also works, but boxes it; <see cref="Wait"/> allocates nothing.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? core;
    readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>The pooled tween while it is still the one this handle was made for.</summary>
    TweenCore? Live => core != null && core.Version == version ? core : null;

    /// <summary>True until the tween has finished or was killed.</summary>
    public bool IsActive => Live?.IsActive ?? false;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>What the tween belongs to, for <see cref="TweenService.Kill"/> and for stopping when it is destroyed.</summary>
    public object? Target => Live?.Target;

    /// <summary>The duration of one loop (0 once the tween is over and its object reused).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>Whether the tween runs on unscaled time (keeps going at time scale 0).</summary>
    public bool IsUnscaled => Live?.IsUnscaled ?? false;

    /// <summary>Something a routine yields to wait until the tween is no longer active; ends at once for a tween that is over.</summary>
    public object Wait => (object?)Live ?? TweenCore.Over;

    public Tween SetEase(Easing easing)
    {
        Live?.SetEase(easing);
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: forever), each loop as <paramref name="type"/> says.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(count, type);
        return this;
    }

    /// <summary>Called once when the last loop ends (or on <see cref="Complete"/>); not when killed. Replaces an earlier one.</summary>
    public Tween OnComplete(Action action)
    {
        Live?.OnComplete(action);
        return this;
    }

    /// <summary>Called at the end of every loop but the last (a creak at each end of a swing). Replaces an earlier one.</summary>
    public Tween OnStepComplete(Action action)
    {
        Live?.OnStepComplete(action);
        return this;
    }

    /// <summary>Called after every write of the value. Replaces an earlier one.</summary>
    public Tween OnUpdate(Action action)
    {
        Live?.OnUpdate(action);
        return this;
    }

    /// <summary>Runs on unscaled time: keeps going while the game is frozen at time scale 0 (menus over a paused game).</summary>
    public Tween SetUpdate(bool unscaled = true)
    {
        Live?.SetUpdate(unscaled);
        return this;
    }

    /// <summary>Files the tween under a target for <see cref="TweenService.Kill"/>; a destroyed target stops it.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        Live?.SetRelative(isRelative);
        return this;
    }

    public Tween Pause()
    {
        Live?.Pause();
        return this;
    }

    public Tween Play()
    {
        Live?.Play();
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value (of the last loop; of the current one when endless) and calls OnComplete.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Whether both handles name uses of the same pooled object (for tests of the pool).</summary>
    internal bool SharesObjectWith(Tween other) => core != null && ReferenceEquals(core, other.core);

    /// <summary>Whether the routine step should still wait on this handle.</summary>
    internal bool KeepsWaiting => IsActive;

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
