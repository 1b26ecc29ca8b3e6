using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// One animation of a value from where it is when the tween starts (after its delay) to an end value over a
/// duration. Made by <see cref="Tweens"/>; its settings chain (<c>Tweens.Move(t, p, 0.4f).SetEase(Easing.OutBack)</c>).
/// A routine can <c>yield return</c> it to wait until it is no longer active.
/// </summary>
/// <remarks>
/// Tweens are not pooled. Game code and routines hold on to them (a routine waits on <see cref="IsActive"/>),
/// so a reused object would make an old handle wait on, or kill, somebody else's tween. A tween is made on an
/// event (a tap, a catch), not every frame, so the one small object it costs is cheap; stepping allocates nothing.
/// </remarks>
public sealed class Tween
{
    // A loop this close to its end counts as ended, so rounding in the summed frame times never adds a frame.
    const double END_SLACK = 1e-5;

    readonly TweenProperty property;
    readonly object? subject;
    readonly Delegate? getter;
    readonly Delegate? setter;
    readonly Vector4 given;
    readonly Vector4 fixedStart;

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

    internal Tween(TweenProperty property, object? subject, Delegate? getter, Delegate? setter, Vector4 fixedStart, Vector4 end, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new InvalidOperationException($"A tween's duration must be 0 or more seconds, not {duration}.");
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

    /// <summary>True until the tween has finished or was killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>What the tween belongs to, for <see cref="TweenService.Kill"/> and for stopping when it is destroyed.</summary>
    public object? Target { get; private set; }

    public float Duration { get; }

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Whether the tween runs on unscaled time (keeps going at time scale 0).</summary>
    public bool IsUnscaled { get; private set; }

    public Tween SetEase(Easing easing)
    {
        ease = easing;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (started) throw new InvalidOperationException("SetDelay on a tween that has already started.");
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new InvalidOperationException($"A tween's delay must be 0 or more seconds, not {seconds}.");
        delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: forever), each loop as <paramref name="type"/> says.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
            throw new InvalidOperationException($"A tween's loop count must be 1 or more, or -1 for endless, not {count}.");
        if (count == -1 && Duration <= 0)
            throw new InvalidOperationException("An endless tween needs a duration above zero.");
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>Called once when the last loop ends (or on <see cref="Complete"/>); not when killed. Replaces an earlier one.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Called at the end of every loop but the last (a creak at each end of a swing). Replaces an earlier one.</summary>
    public Tween OnStepComplete(Action action)
    {
        onStepComplete = action;
        return this;
    }

    /// <summary>Called after every write of the value. Replaces an earlier one.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Runs on unscaled time: keeps going while the game is frozen at time scale 0 (menus over a paused game).</summary>
    public Tween SetUpdate(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Files the tween under a target for <see cref="TweenService.Kill"/>; a destroyed target stops it.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        if (started) throw new InvalidOperationException("SetRelative on a tween that has already started.");
        relative = isRelative;
        return this;
    }

    public Tween Pause()
    {
        paused = true;
        return this;
    }

    public Tween Play()
    {
        paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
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
