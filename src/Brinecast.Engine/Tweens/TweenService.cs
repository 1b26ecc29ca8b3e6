using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The run's tweens, advanced once per frame after routines and before physics. Game code usually goes
/// through the <see cref="Tweens"/> shortcuts; this is the same thing for code that holds the run.
/// </summary>
public sealed class TweenService
{
    readonly List<TweenCore> running = new(128);
    // Tweens made since the last step; they join at the start of the next one, so a tween made inside a
    // step (from a callback) first moves on the next frame.
    readonly List<TweenCore> added = new(32);
    // Finished tweens waiting to be handed out again; a handle on one of them no longer reaches it.
    readonly Stack<TweenCore> free = new(WARM_POOL);

    // Tweens made ahead for the pool: a busy moment (a rise full of hooked fish and floating prices) then takes
    // from the pool instead of growing it.
    const int WARM_POOL = 256;

    public TweenService()
    {
        for (int i = 0; i < WARM_POOL; i++) free.Push(new TweenCore());
    }

    /// <summary>
    /// How much faster than their own time tweens that play once run (1: as made). Looping tweens (a sway, a bob, a
    /// pulse) keep their pace, so a quicker setting shortens the moves without making anything move more.
    /// </summary>
    public float OneShotSpeed
    {
        get => oneShotSpeed;
        set
        {
            if (!(value >= 1f)) throw new InvalidOperationException("TweenService.OneShotSpeed must be 1 or more.");
            oneShotSpeed = value;
        }
    }

    float oneShotSpeed = 1f;

    /// <summary>Tweens still active, counting those not yet stepped.</summary>
    public int Count => CountActive(running) + CountActive(added);

    /// <summary>Animates anything with a getter and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(TweenProperty.Float, null, Need(getter, "getter"), Need(setter, "setter"), default, new Vector4(end, 0, 0, 0), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(TweenProperty.Vector2, null, Need(getter, "getter"), Need(setter, "setter"), default, new Vector4(end, 0, 0), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(TweenProperty.Vector3, null, Need(getter, "getter"), Need(setter, "setter"), default, new Vector4(end, 0), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(TweenProperty.Color, null, Need(getter, "getter"), Need(setter, "setter"), default, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>A plain number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every frame.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Add(TweenProperty.Value, null, null, Need(onUpdate, "onUpdate callback"), new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration);

    /// <summary>A shortcut tween that writes to <paramref name="subject"/>, filed under it as its target.</summary>
    internal Tween Start(TweenProperty property, object subject, Vector4 end, float duration) =>
        Add(property, Need(subject, "thing to animate"), null, null, default, end, duration);

    /// <summary>Kills every tween filed under the target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        Need(target, "target");
        return KillWhere(running, target, complete) + KillWhere(added, target, complete);
    }

    /// <summary>Kills every tween of the run; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(running, null, complete) + KillWhere(added, null, complete);

    /// <summary>Whether an active tween is filed under the target.</summary>
    public bool IsTweening(object target)
    {
        Need(target, "target");
        return Has(running, target) || Has(added, target);
    }

    /// <summary>Frame step: advances every tween by the scaled or unscaled delta.</summary>
    internal void Step(GameTime time)
    {
        for (int i = 0; i < added.Count; i++)
        {
            if (added[i].IsActive) running.Add(added[i]);
            else Recycle(added[i]);
        }
        added.Clear();

        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsActive) continue;
            try
            {
                float dt = t.IsUnscaled ? unscaled : scaled;
                t.Advance(t.PlaysOnce ? dt * oneShotSpeed : dt);
            }
            catch (Exception e)
            {
                t.Fail(e);
            }
        }

        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].IsActive) running[w++] = running[i];
            else Recycle(running[i]);
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Called when an object, its transform or one of its components is destroyed.</summary>
    internal void KillTarget(object target) => Kill(target);

    Tween Add(TweenProperty property, object? subject, Delegate? getter, Delegate? setter, Vector4 fixedStart, Vector4 end, float duration)
    {
        TweenCore.CheckDuration(duration);
        var t = free.Count > 0 ? free.Pop() : new TweenCore();
        t.Init(property, subject, getter, setter, fixedStart, end, duration);
        added.Add(t);
        return new Tween(t);
    }

    /// <summary>Tweens ready to be handed out again (for tests of the pool).</summary>
    internal int PooledCount => free.Count;

    void Recycle(TweenCore t)
    {
        t.Recycle();
        free.Push(t);
    }

    static int KillWhere(List<TweenCore> list, object? target, bool complete)
    {
        int killed = 0;
        // By index over a count taken first: an OnComplete may make new tweens, which go to the added list.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || (target != null && !ReferenceEquals(t.Target, target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    static bool Has(List<TweenCore> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActive && ReferenceEquals(list[i].Target, target)) return true;
        return false;
    }

    static int CountActive(List<TweenCore> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActive) n++;
        return n;
    }

    static T Need<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"A tween needs a {what}, got null.");
}
