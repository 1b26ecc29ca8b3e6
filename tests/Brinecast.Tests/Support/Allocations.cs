namespace Brinecast.Tests;

/// <summary>
/// Bytes a piece of steady-state work allocates on this thread: the least of a few rounds, because the
/// runtime's one-off tier-up of freshly hot code can allocate once while other tests load the machine.
/// A steady allocation shows in every round.
/// </summary>
public static class Allocations
{
    public static long Steady(Action round, int rounds = 4)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            if (least == 0) break;
        }
        return least;
    }
}
