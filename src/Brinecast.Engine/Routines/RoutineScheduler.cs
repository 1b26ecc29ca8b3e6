using System.Collections;

namespace Brinecast.Engine;

/// <summary>Keeps the running routines and resumes those whose wait is over, once per frame.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> running = new(64);
    int frame;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { startedFrame = frame + 1 };
        // A new routine runs at once up to its first wait, like a call.
        if (r.MoveNext()) running.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>Frame step: resume routines whose wait is over.</summary>
    internal void Step(GameTime time)
    {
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
            if (running[i].IsRunning) running[w++] = running[i];
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
