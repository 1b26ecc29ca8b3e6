namespace Brinecast.Engine;

/// <summary>
/// The thread that writes settings.json for a <see cref="PlainPrefsStore"/>. The game's thread hands it a copy of
/// the settings under a short lock it never holds during disk work; a newer copy replaces one not yet started on.
/// Each write is the store's own atomic one (a temp file flushed to disk, then renamed over), so a kill at any
/// moment leaves the old file or the new one. Started on the first handed copy: a store that never saves during
/// play costs no thread.
/// </summary>
internal sealed class PlainPrefsWriter
{
    readonly Func<List<KeyValuePair<string, object>>, bool> write;
    readonly WriterRounds rounds = new();

    // Shared with the game's thread, under the rounds' gate.
    List<KeyValuePair<string, object>> handed = new(16);
    List<KeyValuePair<string, object>> writing = new(16);
    bool hasHanded;
    // Set by the writer when a write was refused; the store then keeps its changes as unsaved and tries again.
    volatile bool failed;

    /// <param name="write">writes one copy of the settings (writer thread); false when the disk refused it</param>
    public PlainPrefsWriter(Func<List<KeyValuePair<string, object>>, bool> write)
    {
        this.write = write;
        rounds.Start(Run, "settings writer");
    }

    /// <summary>True after a write was refused, until <see cref="ClearFailed"/>.</summary>
    public bool Failed => failed;

    public void ClearFailed() => failed = false;

    /// <summary>Copies the settings and hands them over (game thread; never waits for the disk, allocates nothing once warm).</summary>
    public void Hand(Dictionary<string, object> values)
    {
        lock (rounds.Gate)
        {
            if (rounds.StopAsked) return;
            handed.Clear();
            foreach (var pair in values) handed.Add(pair);
            hasHanded = true;
            rounds.AskLocked();
        }
    }

    /// <summary>Waits until every copy handed so far is written (or refused). False when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout) => rounds.WaitIdle(timeout);

    /// <summary>Writes what was handed and ends the thread. False when that took longer than <paramref name="timeout"/>.</summary>
    public bool Stop(TimeSpan timeout) => rounds.Stop(timeout);

    void Run()
    {
        while (true)
        {
            bool any;
            bool stop;
            long round;
            lock (rounds.Gate)
            {
                while (!hasHanded && !rounds.StopAsked) Monitor.Wait(rounds.Gate);
                any = hasHanded;
                hasHanded = false;
                // The copy handed becomes the one written; the game's thread fills the other one next time.
                (handed, writing) = (writing, handed);
                stop = rounds.StopAsked;
                round = rounds.TakeLocked();
            }
            if (any)
            {
                try
                {
                    if (!write(writing)) failed = true;
                }
                catch (Exception)
                {
                    // The store's write logs what went wrong; anything else is a fault of ours. The game plays on.
                    failed = true;
                }
                writing.Clear();
            }
            rounds.Finished(round);
            if (stop) return;
        }
    }
}
