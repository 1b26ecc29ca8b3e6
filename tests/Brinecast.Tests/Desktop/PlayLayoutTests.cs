using System.Numerics;
using System.Text.Json;
using Brinecast.Desktop;
using Brinecast.Tests.Game;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// tests/e2e/play.sh clicks the real window at the points of tests/e2e/layout.json and follows the game by the
/// report's "screen". Here the same points are tapped on the built main scene: each must do what the script
/// expects of it, so a moved button breaks this test and not only the window run.
/// </summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public class PlayLayoutTests
{
    sealed record Layout(Vector2 Title, Vector2 Cast, Vector2 Steer, Vector2 Collect, Dictionary<string, Vector2> Upgrades);

    static Layout Read()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brinecast.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException($"no Brinecast.sln above {AppContext.BaseDirectory}");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "tests", "e2e", "layout.json")));
        static Vector2 P(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
        var root = doc.RootElement;
        var upgrades = new Dictionary<string, Vector2>();
        foreach (var u in root.GetProperty("upgrades").EnumerateObject()) upgrades[u.Name] = P(u.Value);
        return new Layout(P(root.GetProperty("title")), P(root.GetProperty("cast")), P(root.GetProperty("steer")), P(root.GetProperty("collect")), upgrades);
    }

    [Fact]
    public void Each_point_the_window_script_clicks_does_its_step_and_the_report_names_each_screen()
    {
        var layout = Read();
        using var s = new MainSceneHost();
        string Screen() => RunReport.ScreenOf(s.View);
        var stats = s.Run.GetState<RunStats>();

        Assert.Equal("intro", Screen());
        s.Host.Tap(layout.Title);
        s.WaitUntil(() => Screen() == "ready", 120, "the ready screen after the title");

        s.Host.Tap(layout.Cast);
        Assert.Equal(1, stats.casts);
        s.WaitUntil(() => Screen() == "fishing", 300, "the bait to rise");
        // A finger put down at the steer point and moved left takes the bait with it.
        float x0 = s.Bait.Transform.Position.X;
        s.Host.Script.Press(layout.Steer);
        s.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            s.Host.Script.MoveTo(layout.Steer - new Vector2(20 * i, 0));
            s.Frames(1);
        }
        s.Host.Script.Release();
        s.Frames(1);
        Assert.True(s.Bait.Transform.Position.X < x0 - 1f, $"the bait did not follow the finger from {x0} (now {s.Bait.Transform.Position.X})");

        s.WaitUntil(() => Screen() == "collect", 3000, "the collect button");
        s.Host.Tap(layout.Collect);
        Assert.NotEqual("collect", Screen());
        s.WaitUntil(() => Screen() == "ready", 300, "the ready screen after collecting");

        MoneyData.AddMoney(100000);
        s.Frames(2);
        var upgrades = UserData.Instance.UserUpgradeData;
        Assert.Equal(new[] { "CryticalSell", "FishCount", "Swing" }, layout.Upgrades.Keys.Order());
        foreach (var (name, point) in layout.Upgrades)
        {
            var type = Enum.Parse<UpgradeType>(name);
            int level = upgrades.GetLevel(type);
            s.Host.Tap(point);
            Assert.True(level + 1 == upgrades.GetLevel(type), $"a tap at {point} did not buy a level of {name}");
        }
        Assert.Equal(1, stats.casts);
    }
}
