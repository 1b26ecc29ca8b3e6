using Brinecast.Engine;

// Saves progress in a tight loop until it is killed. Each line on stdout is a counter value whose Flush
// (the writer thread committed it) had returned before the line was written, so whoever kills us knows
// what must have survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brinecast.StoreStress <data folder>");
    return 2;
}

using var logger = new Logger();
using var store = SavedPrefsStore.Open(args[0], logger);
if (!store.IsPersistent || store.StartupNotice != null)
{
    Console.Error.WriteLine($"the store did not open cleanly (persistent: {store.IsPersistent}, notice: {store.StartupNotice})");
    return 3;
}

int counter = store.GetInt("Counter");
while (true)
{
    counter++;
    store.SetInt("Counter", counter);
    store.SetInt("Day", counter / 7);
    store.SetUInt("Casts", (uint)counter * 3);
    store.SetUInt("Coins", uint.MaxValue - (uint)counter);
    store.SetFloat("Weight", counter * 0.25f);
    store.SetFloat("Depth", -counter);
    store.SetBool("Even", counter % 2 == 0);
    store.SetBool("Started", true);
    // A length that wanders from tiny to several pages, so saves also grow and shrink overflow pages.
    store.SetString("Journal", $"catch-{counter}:" + new string('~', counter * 37 % 9000));
    store.SetString("Bait", $"bait-{counter % 13}");
    store.Save();
    if (!store.Flush(TimeSpan.FromSeconds(30)) || logger.ErrorCount > 0)
    {
        Console.Error.WriteLine("a save failed");
        return 4;
    }
    // One write per line, so a kill can never leave half a number in the pipe.
    Console.Out.Write($"{counter}\n");
    Console.Out.Flush();
}
