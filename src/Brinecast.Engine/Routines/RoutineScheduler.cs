using System.Collections;

namespace Brinecast.Engine;

/// <summary>Keeps the running routines and resumes those whose wait is over, once per frame.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> running = new(64);
    int frame;
    bool beforeStepThisFrame;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        // Started before this frame's routine step (in a Start or an Update), it waits for the next frame;
        // started after it, or between frames, it resumes at the next step.
        var r = new Routine(owner, body) { startedFrame = beforeStepThisFrame ? frame + 1 : -1 };
        // A new routine runs at once up to its first wait, like a call.
        if (r.MoveNext()) Add(r);
        return r;
    }

    /// <summary>
    /// Runs <paramref name="body"/> on a routine object the owner keeps for it (stopping it first if it still runs),
    /// timed exactly like a new routine; no routine object is made.
    /// </summary>
    internal Routine Restart(Routine routine, IEnumerator body)
    {
        routine.Stop();
        routine.Rearm(body);
        // Started before this frame's step it waits for that step; started during or after it, for the next one.
        routine.startedFrame = beforeStepThisFrame ? frame + 1 : frame;
        if (routine.MoveNext() && !routine.Listed) Add(routine);
        return routine;
    }

    void Add(Routine r)
    {
        r.Listed = true;
        running.Add(r);
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>Called when a frame begins, before starts and updates.</summary>
    internal void BeginFrame() => beforeStepThisFrame = true;

    /// <summary>Frame step: resume routines whose wait is over.</summary>
    internal void Step(GameTime time)
    {
        beforeStepThisFrame = false;
        frame++;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            // A routine started during this frame's updates waits for the next frame.
            if (r.startedFrame == frame) continue;
            if (r.IsWaiting(time)) continue;
            r.MoveNext();
        }
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].IsRunning) running[w++] = running[i];
            else running[i].Listed = false;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
