using System.Numerics;
using System.Text.Json;
using Brinecast.Desktop;
using Brinecast.Tests.Game;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Consent;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// tests/e2e/play.sh clicks the real window at the points of tests/e2e/layout.json and follows the game by the
/// report's "screen". Here the same points are tapped on the built main scene: each must do what the script
/// expects of it, so a moved button breaks this test and not only the window run.
/// </summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public class PlayLayoutTests
{
    sealed record Layout(Vector2 Title, Vector2 Cast, Vector2 Steer, Dictionary<string, Vector2> Upgrades)
    {
        public Vector2 ConsentAllAgree { get; init; }
        public Vector2 ConsentStart { get; init; }
        public Vector2 StoryNext { get; init; }
    }

    // The script presses the collect button in the middle of the rectangle the report gives.
    static Vector2 ReportedCollect(TidewellView view)
    {
        var r = RunReport.CollectRect(view) ?? throw new InvalidOperationException("the report shows no collect button");
        return new Vector2(r[0] + r[2] / 2, r[1] + r[3] / 2);
    }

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
        var consent = root.GetProperty("consent");
        return new Layout(P(root.GetProperty("title")), P(root.GetProperty("cast")), P(root.GetProperty("steer")), upgrades)
        {
            ConsentAllAgree = P(consent.GetProperty("allAgree")),
            ConsentStart = P(consent.GetProperty("start")),
            StoryNext = P(root.GetProperty("story").GetProperty("next")),
        };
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
        s.Host.Tap(ReportedCollect(s.View));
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

    /// <summary>
    /// The script's first start: the consent points on the dialog (the start does nothing before an answer),
    /// the story's next button until the main scene, then the first-play guidance met at the same points: the
    /// swing hint, the swipe hint that the press at the steer point ends, and the highlight whose hole holds
    /// the Swing upgrade's point.
    /// </summary>
    [Fact]
    public void The_first_start_points_pass_consent_the_story_and_the_first_play_guidance()
    {
        var layout = Read();
        using var game = new ConsentHost("US");
        var host = game.Host;
        Assert.True(game.View.Showing);
        host.Tap(layout.ConsentStart);
        host.Frames(10);
        Assert.True(game.View.Showing, "the start button closed the dialog with nothing ticked");
        host.Tap(layout.ConsentAllAgree);
        host.WaitUntil(() => !game.View.Showing, 20, "agree-all to close the dialog");

        host.WaitUntil(() => game.StoryShowing, 300, "the opening story");
        for (int i = 0; i < 20 && game.StoryShowing; i++)
        {
            host.Tap(layout.StoryNext);
            host.Frames(40);
        }
        Assert.False(game.StoryShowing, "the story's next point did not end the story");
        host.WaitUntil(() => game.Run.FindState<TidewellView>() is { TitleShowing: true }, 300, "the title after the story");
        var view = game.Run.FindState<TidewellView>()!;

        host.Tap(layout.Title);
        host.WaitUntil(() => RunReport.ScreenOf(view) == "ready", 120, "the ready screen after the title");
        Assert.True(view.SwingHintShowing);
        host.Tap(layout.Cast);
        host.WaitUntil(() => view.SwipeHintShowing, 300, "the swipe hint at the first cast's depth");
        host.Script.Press(layout.Steer);
        host.Frames(1);
        Assert.False(view.SwipeHintShowing, "the press at the steer point did not end the swipe hint");
        host.Frames(20);
        host.Script.Release();
        // Coins enough for the Swing upgrade by the next ready phase, which starts its highlight.
        MoneyData.AddMoney(1000);
        host.WaitUntil(() => RunReport.ScreenOf(view) == "collect", 3000, "the collect button");
        host.Tap(ReportedCollect(view));
        host.WaitUntil(() => view.HighlightShowing, 300, "the upgrade highlight at the ready screen");
        var swing = layout.Upgrades["Swing"];
        Assert.True(view.HighlightHole.Contains(swing), $"the Swing point {swing} is outside the hole {view.HighlightHole}");
        int level = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
        host.Tap(swing);
        Assert.Equal(level + 1, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
        Assert.False(view.HighlightShowing);
    }
}
