using Brinecast.Bench;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Bench;

/// <summary>
/// The benchmark's main-scene states come up on a new data folder, as the benchmark starts them: a state that
/// never comes (the collect panel held off by the first-play guidance) stops the whole benchmark run.
/// </summary>
public class TidewellScenariosTests
{
    public static TheoryData<string> States => new() { "ready", "rise", "collect" };

    [Theory]
    [MemberData(nameof(States))]
    public void A_measured_state_comes_up_on_a_new_data_folder(string state)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new BrinecastGame(), new HostOptions { Paths = AppPaths.Under(root), Seed = 42, LogToConsole = false });
            host.Start(TidewellScene.NAME);
            switch (state)
            {
                case "ready": TidewellScenarios.Ready(host); break;
                case "rise": TidewellScenarios.RiseFromTheBottom(host); break;
                default: TidewellScenarios.CollectCounting(host); break;
            }
            var view = host.Run.FindState<TidewellView>()!;
            // A few frames on: the state holds (the rise is not stopped under a hint, the panel stays up).
            var bait = GameObject.Find("Bait")!.Transform;
            var at = bait.Position;
            for (int i = 0; i < 30; i++) host.Step();
            switch (state)
            {
                case "ready": Assert.True(view.GaugeArmed); break;
                case "rise":
                    Assert.True(view.BaitRising);
                    Assert.NotEqual(at.Y, bait.Position.Y);
                    break;
                default: Assert.True(view.CollectShowing); break;
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
