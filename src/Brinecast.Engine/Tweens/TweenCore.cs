using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The pooled body of a tween: what it animates and how far it got. Game code holds a <see cref="Tween"/> handle
/// instead, which stops reaching this object once it has gone back to the pool (its <see cref="Version"/> moved on).
/// </summary>
internal sealed class TweenCore
{
    // A loop this close to its end counts as ended, so rounding in the summed frame times never adds a frame.
    const double END_SLACK = 1e-5;

    TweenProperty property;
    object? subject;
    Delegate? getter;
    Delegate? setter;
    Vector4 given;
    Vector4 fixedStart;

    Vector4 start;
    Vector4 end;
    Easing ease = Easing.OutQuad;
    float delay;
    int loops = 1;
    Action? onStepComplete;
    LoopType loopType;
    bool relative;
    bool started;
    bool paused;
    double waited;
    double position;
    Action? onComplete;
    Action? onUpdate;

    /// <summary>What a routine waits on for a handle whose tween is already over: it never keeps waiting.</summary>
    internal static readonly object Over = new();

    /// <summary>Whether the tween plays one loop only (a move, a fade), not a repeating one.</summary>
    internal bool PlaysOnce => loops == 1;

    /// <summary>Moves on each time the object goes back to the pool, so older handles no longer reach it.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets up a fresh tween on an object new or taken from the pool.</summary>
    internal void Init(TweenProperty property, object? subject, Delegate? getter, Delegate? setter, Vector4 fixedStart, Vector4 end, float duration)
    {
        this.property = property;
        this.subject = subject;
        this.getter = getter;
        this.setter = setter;
        this.fixedStart = fixedStart;
        given = end;
        Duration = duration;
        Target = subject;
        IsActive = true;
    }

    /// <summary>Forgets everything about the finished tween (its callbacks and what it animated) before it is reused.</summary>
    internal void Recycle()
    {
        Version++;
        subject = null;
        getter = null;
        setter = null;
        onComplete = null;
        onStepComplete = null;
        onUpdate = null;
        Target = null;
        start = end = given = fixedStart = default;
        ease = Easing.OutQuad;
        delay = 0;
        loops = 1;
        loopType = LoopType.Restart;
        relative = started = paused = false;
        waited = position = 0;
        Duration = 0;
        CompletedLoops = 0;
        IsUnscaled = false;
        IsActive = false;
    }

    internal static void CheckDuration(float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new InvalidOperationException($"A tween's duration must be 0 or more seconds, not {duration}.");
    }

    /// <summary>True until the tween has finished or was killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>What the tween belongs to, for <see cref="TweenService.Kill"/> and for stopping when it is destroyed.</summary>
    public object? Target { get; private set; }

    public float Duration { get; private set; }

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Whether the tween runs on unscaled time (keeps going at time scale 0).</summary>
    public bool IsUnscaled { get; private set; }

    public void SetEase(Easing easing) => ease = easing;

    /// <summary>Waits this many seconds before starting; the start value is read when the wait is over.</summary>
    public void SetDelay(float seconds)
    {
        if (started) throw new InvalidOperationException("SetDelay on a tween that has already started.");
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new InvalidOperationException($"A tween's delay must be 0 or more seconds, not {seconds}.");
        delay = seconds;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: forever), each loop as <paramref name="type"/> says.</summary>
    public void SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
            throw new InvalidOperationException($"A tween's loop count must be 1 or more, or -1 for endless, not {count}.");
        if (count == -1 && Duration <= 0)
            throw new InvalidOperationException("An endless tween needs a duration above zero.");
        loops = count;
        loopType = type;
    }

    /// <summary>Called once when the last loop ends (or on <see cref="Complete"/>); not when killed. Replaces an earlier one.</summary>
    public void OnComplete(Action action) => onComplete = action;

    /// <summary>Called at the end of every loop but the last (a creak at each end of a swing). Replaces an earlier one.</summary>
    public void OnStepComplete(Action action) => onStepComplete = action;

    /// <summary>Called after every write of the value. Replaces an earlier one.</summary>
    public void OnUpdate(Action action) => onUpdate = action;

    /// <summary>Runs on unscaled time: keeps going while the game is frozen at time scale 0 (menus over a paused game).</summary>
    public void SetUpdate(bool unscaled = true) => IsUnscaled = unscaled;

    /// <summary>Files the tween under a target for <see cref="TweenService.Kill"/>; a destroyed target stops it.</summary>
    public void SetTarget(object? target) => Target = target;

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public void SetRelative(bool isRelative = true)
    {
        if (started) throw new InvalidOperationException("SetRelative on a tween that has already started.");
        relative = isRelative;
    }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete)
    {
        if (!IsActive) return;
        if (!complete)
        {
            IsActive = false;
            return;
        }
        try
        {
            JumpToEnd();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Jumps to the end value (of the last loop; of the current one when endless) and calls OnComplete.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances by one frame's seconds. May throw from a getter, setter or callback; the service catches it.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || paused) return;
        if (IsGone(Target) || IsGone(subject))
        {
            IsActive = false;
            return;
        }
        if (!(dt > 0)) return;
        if (!started)
        {
            waited += dt;
            if (waited + END_SLACK < delay) return;
            Begin();
            dt = (float)Math.Max(0, waited - delay);
        }

        position += dt;
        double d = Duration;
        if (position + END_SLACK >= d)
        {
            int passed = d <= 0 ? int.MaxValue : Math.Max(1, (int)((position + END_SLACK) / d));
            if (loops > 0 && passed >= loops - CompletedLoops)
            {
                Finish(loops - 1);
                return;
            }
            Shift(passed);
            CompletedLoops += passed;
            position = Math.Max(0, position - passed * d);
            if (onStepComplete != null)
                for (int i = 0; i < passed && i < 8; i++) onStepComplete();
        }
        Apply(LoopValue(CompletedLoops, (float)(position / d)));
    }

    /// <summary>Stops after a failure in a getter, setter or callback.</summary>
    internal void Fail(Exception e)
    {
        IsActive = false;
        Log.Error($"Tween on {Describe()} failed: {e}");
    }

    internal string Describe() => (Target ?? subject)?.ToString() ?? $"a {property} tween";

    void JumpToEnd()
    {
        if (IsGone(Target) || IsGone(subject))
        {
            IsActive = false;
            return;
        }
        if (!started) Begin();
        Finish(loops > 0 ? loops - 1 : CompletedLoops);
    }

    void Begin()
    {
        started = true;
        start = property == TweenProperty.Value ? fixedStart : Read();
        end = relative ? start + given : given;
    }

    void Finish(int lastLoop)
    {
        Shift(lastLoop - CompletedLoops);
        CompletedLoops = lastLoop + 1;
        // Inactive before the last write, so a Kill or Complete from OnUpdate cannot finish it twice.
        IsActive = false;
        Apply(LoopValue(lastLoop, 1f));
        onComplete?.Invoke();
    }

    /// <summary>Moves an incremental tween's start and end on by that many loops.</summary>
    void Shift(int loopsAhead)
    {
        if (loopType != LoopType.Incremental || loopsAhead <= 0) return;
        var change = (end - start) * loopsAhead;
        start += change;
        end += change;
    }

    Vector4 LoopValue(int loop, float progress)
    {
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        float e = Ease.Evaluate(ease, backwards ? 1f - progress : progress);
        return start + (end - start) * e;
    }

    static bool IsGone(object? o) => o switch
    {
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    Vector4 Read()
    {
        switch (property)
        {
            case TweenProperty.Position: return new Vector4(((Transform)subject!).Position, 0);
            case TweenProperty.PositionXY:
            {
                var p = ((Transform)subject!).Position;
                return new Vector4(p.X, p.Y, 0, 0);
            }
            case TweenProperty.PositionX: return new Vector4(((Transform)subject!).Position.X, 0, 0, 0);
            case TweenProperty.PositionY: return new Vector4(((Transform)subject!).Position.Y, 0, 0, 0);
            case TweenProperty.LocalPosition: return new Vector4(((Transform)subject!).LocalPosition, 0);
            case TweenProperty.Rotation: return new Vector4(((Transform)subject!).Rotation, 0, 0, 0);
            case TweenProperty.LocalRotation: return new Vector4(((Transform)subject!).LocalRotation, 0, 0, 0);
            case TweenProperty.LocalScale: return new Vector4(((Transform)subject!).LocalScale, 0);
            case TweenProperty.CameraSize: return new Vector4(((Camera)subject!).OrthographicSize, 0, 0, 0);
            case TweenProperty.Tint: return FromColor(((IHasColor)subject!).Color);
            case TweenProperty.Alpha: return new Vector4(((IHasColor)subject!).Color.A, 0, 0, 0);
            case TweenProperty.Fill: return new Vector4(((IHasFill)subject!).FillAmount, 0, 0, 0);
            case TweenProperty.Float: return new Vector4(((Func<float>)getter!)(), 0, 0, 0);
            case TweenProperty.Vector2: return new Vector4(((Func<Vector2>)getter!)(), 0, 0);
            case TweenProperty.Vector3: return new Vector4(((Func<Vector3>)getter!)(), 0);
            case TweenProperty.Color: return FromColor(((Func<Color>)getter!)());
            default: return fixedStart;
        }
    }

    void Apply(Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Position: ((Transform)subject!).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.PositionXY:
            {
                var t = (Transform)subject!;
                t.Position = new Vector3(v.X, v.Y, t.Position.Z);
                break;
            }
            case TweenProperty.PositionX:
            {
                var t = (Transform)subject!;
                var p = t.Position;
                t.Position = new Vector3(v.X, p.Y, p.Z);
                break;
            }
            case TweenProperty.PositionY:
            {
                var t = (Transform)subject!;
                var p = t.Position;
                t.Position = new Vector3(p.X, v.X, p.Z);
                break;
            }
            case TweenProperty.LocalPosition: ((Transform)subject!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Rotation: ((Transform)subject!).Rotation = v.X; break;
            case TweenProperty.LocalRotation: ((Transform)subject!).LocalRotation = v.X; break;
            case TweenProperty.LocalScale: ((Transform)subject!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.CameraSize: ((Camera)subject!).OrthographicSize = v.X; break;
            case TweenProperty.Tint: ((IHasColor)subject!).Color = ToColor(v); break;
            case TweenProperty.Alpha:
            {
                var c = (IHasColor)subject!;
                c.Color = c.Color.WithAlpha(v.X);
                break;
            }
            case TweenProperty.Fill: ((IHasFill)subject!).FillAmount = v.X; break;
            case TweenProperty.Float:
            case TweenProperty.Value: ((Action<float>)setter!)(v.X); break;
            case TweenProperty.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case TweenProperty.Vector3: ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenProperty.Color: ((Action<Color>)setter!)(ToColor(v)); break;
        }
        onUpdate?.Invoke();
    }

    static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
