using System.Collections;

namespace Brinecast.Engine;

/// <summary>
/// A running routine: a C# iterator owned by a component. Yield null to wait a frame, or a wait
/// (seconds, until, a tween's <see cref="Tween.Wait"/>, another routine, a nested iterator).
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new(2);
    internal object? waitingOn;
    // Which use of a pooled tween the routine waits on: once the tween is over its object may serve another.
    int waitingVersion;
    internal int startedFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>A routine that has not started (or has ended), kept by its owner for <see cref="Component.RestartRoutine"/>.</summary>
    internal static Routine Idle(Component owner)
    {
        var r = new Routine(owner, Nothing());
        r.Stop();
        return r;
    }

    static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>Whether the scheduler still has the routine in its list (it leaves at the end of the step it stopped in).</summary>
    internal bool Listed { get; set; }

    /// <summary>Makes an ended routine run <paramref name="body"/> from its start, as a new one would.</summary>
    internal void Rearm(IEnumerator body)
    {
        stack.Clear();
        waitingOn = null;
        stack.Push(body);
        IsRunning = true;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>Whether the routine is still waiting; checked once per frame.</summary>
    internal bool IsWaiting(GameTime time)
    {
        switch (waitingOn)
        {
            case null:
                return false;
            case IRoutineWait w:
                return w.KeepWaiting(time);
            case Routine other:
                return other.IsRunning;
            case TweenCore tween:
                return tween.Version == waitingVersion && tween.IsActive;
            case Tween handle:
                return handle.KeepsWaiting;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine until its next wait; returns false when it has finished.</summary>
    internal bool MoveNext()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {Owner} failed: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IRoutineWait w:
                    w.Reset();
                    // A wait is counted from the frame after it was yielded.
                    waitingOn = w;
                    return true;
                case TweenCore tween:
                    waitingOn = tween;
                    waitingVersion = tween.Version;
                    return true;
                case Routine or Tween:
                    waitingOn = yielded;
                    return true;
                default:
                    waitingOn = null;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
