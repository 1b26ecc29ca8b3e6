using System.Runtime;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Soak;

namespace Brinecast.Tests.Game;

/// <summary>
/// The loop of phases asks the collector for nothing: a full collection stops the frame it runs in. The casts
/// run inside a no-collection region, which any collection the game induces would end.
/// </summary>
[Collection(AloneCollection.NAME)]
public class ReadyPhaseMemoryTests
{
    [Fact]
    public void Three_cast_cycles_back_to_the_ready_phase_induce_no_collection()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // Starting the region may collect once to make room: the count is read after it.
        Assert.True(GC.TryStartNoGCRegion(128L * 1024 * 1024), "the runtime granted the no-collection region");
        int gen2 = GC.CollectionCount(2);
        bool inRegion;
        int casts;
        try
        {
            for (int i = 0; i < 3; i++)
            {
                s.CastAtGauge(0.5f);
                s.WaitUntil(() => s.View.CollectShowing, 3000, "the collect button");
                s.TapButton(TidewellButton.Collect);
                s.WaitUntil(() => s.View.GaugeArmed, 120, "the next ready phase");
            }
            casts = s.Run.GetState<RunStats>().casts;
        }
        finally
        {
            inRegion = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            if (inRegion) GC.EndNoGCRegion();
        }
        Assert.Equal(3, casts);
        Assert.True(inRegion, "a collection ran during the casts and ended the no-collection region");
        Assert.Equal(gen2, GC.CollectionCount(2));
    }
}
