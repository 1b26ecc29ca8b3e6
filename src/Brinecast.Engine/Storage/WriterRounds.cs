namespace Brinecast.Engine;

/// <summary>
/// The hand-over between the game's thread and one writer thread (the progress writer, the settings writer):
/// every request is counted under one lock, the writer marks the rounds it finished, and the game's thread can
/// wait for what it asked so far (within a time limit, and never for a writer that has ended) or ask the writer
/// to finish and stop. What is handed over (a snapshot, a copy) stays with each writer, under the same lock.
/// </summary>
internal sealed class WriterRounds
{
    /// <summary>The lock over the counts and over whatever the writer and the game's thread share.</summary>
    public readonly object Gate = new();

    Thread? thread;
    long asked;
    long done;

    /// <summary>True once <see cref="Stop"/> was asked; under <see cref="Gate"/>.</summary>
    public bool StopAsked { get; private set; }

    /// <summary>Starts the writer's loop on a background thread of its own (a killed game is not kept alive by it).</summary>
    public void Start(ThreadStart run, string name)
    {
        thread = new Thread(run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>One more request (held under <see cref="Gate"/>): wakes the writer.</summary>
    public void AskLocked()
    {
        asked++;
        Monitor.PulseAll(Gate);
    }

    /// <summary>The writer, under <see cref="Gate"/>, as it takes the requests so far: the round it then finishes.</summary>
    public long TakeLocked() => asked;

    /// <summary>The writer has finished <paramref name="round"/>: wakes whoever waits for it.</summary>
    public void Finished(long round)
    {
        lock (Gate)
        {
            done = round;
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until everything asked so far is done. False when <paramref name="timeout"/> ran out first or the writer has ended.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            long target = asked;
            while (done < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || thread is not { IsAlive: true }) return done >= target;
                Monitor.Wait(Gate, left);
            }
            return true;
        }
    }

    /// <summary>Asks the writer to finish what was asked and end. False when that took longer than <paramref name="timeout"/>.</summary>
    public bool Stop(TimeSpan timeout)
    {
        lock (Gate)
        {
            StopAsked = true;
            AskLocked();
        }
        return thread == null || thread.Join(timeout);
    }
}
