using Brinecast.Game;
using Brinecast.Game.Flow;

namespace Brinecast.Tests.Soak;

/// <summary>Twenty simulated minutes of the built-in player on the headless host: nothing logged as an error,
/// no pooled object made during play, the managed heap as it was.</summary>
[Collection(AloneCollection.NAME)]
[Trait(Speed.TRAIT, Speed.SLOW)]
public class SoakTests
{
    [Fact]
    public void Twenty_minutes_of_play_log_no_error_make_no_object_and_keep_the_heap()
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: 21);
        host.Frames(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long heapBefore = GC.GetTotalMemory(true);
        int madeBefore = host.Run.World.ObjectsCreatedDuringPlay;

        host.Frames(20 * 3600);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long heapAfter = GC.GetTotalMemory(true);
        Assert.Empty(host.Errors);
        Assert.Equal(madeBefore, host.Run.World.ObjectsCreatedDuringPlay);
        Assert.Equal(0, madeBefore);
        Assert.True(host.Run.GetState<RunStats>().casts > 60, "the player kept casting");
        Assert.True(heapAfter - heapBefore < 32L * 1024 * 1024, $"the heap grew by {(heapAfter - heapBefore) / 1024} KB");
    }
}
