/*
 * Checks which analytics events the game sends as it is played, and with what parameters. A test
 * makes a temporary folder, plays a first run on it, closes that host and opens another on the
 * same folder to act as a later run; saved data carries over, while AnalyticsSdk.Sent starts
 * afresh with each host. The helpers drive the scene through its buttons, and the tests then read
 * Sent by event name. The hosts are closed before the finally block deletes the folder, so nothing
 * is still using it.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Analytics;

/// <summary>The events the game sends from its own moments: the first-run funnel, the collect and the bought upgrade.</summary>
public class AnalyticsEventTests
{
    /// <summary>
    /// The events that a later run must not send; the first test checks that each has a count of
    /// zero there.
    /// </summary>
    static readonly string[] FunnelEvents = [AttributionTracker.TITLE_EVENT, AttributionTracker.IN_GAME_EVENT, AttributionTracker.SWING_EVENT];

    static int Count(string name) => AnalyticsSdk.Sent.Count(e => e.Name == name);

    /// <summary>
    /// Throws when no event of that name was sent, so a missing event fails the test here and not
    /// in a later comparison.
    /// </summary>
    static AnalyticsEvent Last(string name) => AnalyticsSdk.Sent.Last(e => e.Name == name);

    /// <summary>
    /// One cast at half the gauge, through the collect panel, back to the ready phase; the coins and diamonds it
    /// paid. With <paramref name="hook"/> every live fish is hooked as the bait rises, so the sale pays.
    /// </summary>
    static (long coins, long dia) CastAndCollect(MainSceneHost s, bool hook = false)
    {
        // Balances are read before the cast, so the differences below are this cast's pay alone,
        // whatever the player already held.
        long coins = MoneyData.Money, dia = MoneyData.Dia;
        s.CastAtGauge(0.5f);
        // Without hook the condition fails at once and the waits below play all the frames. With
        // it, fish are looked up again before each frame, because a chunk may have no list yet and
        // a fish counts only while active; bombs are left out. The deadline stops the loop after
        // 3000 frames if the panel never shows.
        for (int deadline = 3000; hook && !s.View.CollectShowing && deadline > 0; deadline--)
        {
            foreach (var chunk in s.Chunks.FishChunks)
                if (chunk.spawnedFish != null)
                    foreach (var f in chunk.spawnedFish)
                        if (f.GameObject.ActiveInHierarchy && !f.isBomb && s.Bait.IsActive) s.Hold.RegistFish(f);
            s.Frames(1);
        }
        // The loop above ends silently when its deadline runs out, so the panel is awaited here
        // too; if it already shows, there is nothing left to wait for.
        s.WaitUntil(() => s.View.CollectShowing, 3000, "the collect button");
        (long, long) paid = (MoneyData.Money - coins, MoneyData.Dia - dia);
        // The pay was worked out before this tap, so it covers what had been credited by the time
        // the collect button showed.
        s.TapButton(TidewellButton.Collect);
        // Ending on an armed gauge lets calls follow one another, as each cast needs the ready
        // phase.
        s.WaitUntil(() => s.View.GaugeArmed, 120, "the next ready phase");
        return paid;
    }

    static void BuyCastUpgrade(MainSceneHost s)
    {
        // The money is added first, then the button is found by its kind and not by a fixed
        // position. The view needs frames to take in the new balance, so the tap waits until the
        // button reads as affordable.
        MoneyData.AddMoney(100000);
        int cast = Enumerable.Range(0, s.View.ButtonCount(TidewellButton.Upgrade)).First(i => s.View.Upgrade(i).Kind == TidewellUpgradeKind.Cast);
        s.WaitUntil(() => s.View.Upgrade(cast).Affordable, 60, "the cast upgrade to be affordable");
        s.TapButton(TidewellButton.Upgrade, cast);
    }

    /// <summary>
    /// The order is depth, count, critical, so ["2", "1", "1"] means only the depth level has
    /// risen. A missing parameter gives null and fails the comparison.
    /// </summary>
    static string[] Levels(AnalyticsEvent e) => [e.Get("depth_lv")!, e.Get("count_lv")!, e.Get("critical_lv")!];

    /// <summary>
    /// The in-game event goes out on each arrival at the ready phase: once after the intro and once
    /// after each of two collects, which makes 3. The swing event follows the casts, 2, and the
    /// title event stays at 1.
    /// </summary>
    [Fact]
    public void The_first_run_sends_the_funnel_at_the_intro_every_ready_phase_and_every_cast_and_a_later_run_sends_none()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var s = new MainSceneHost(dataRoot: root))
            {
                Assert.True(s.View.TitleShowing, "a run's first main scene opens on the intro");
                Assert.Equal(1, Count(AttributionTracker.TITLE_EVENT));
                Assert.True(AnalyticsSdk.TrackingStarted, "the intro starts tracking");
                s.PassIntro();
                Assert.Equal(1, Count(AttributionTracker.IN_GAME_EVENT));
                CastAndCollect(s);
                CastAndCollect(s);
                Assert.Equal(2, Count(AttributionTracker.SWING_EVENT));
                Assert.Equal(3, Count(AttributionTracker.IN_GAME_EVENT));
                Assert.Equal(1, Count(AttributionTracker.TITLE_EVENT));
                // Two finished casts do not end the newbie state; it is gone only in the next run
                // on the same folder.
                Assert.True(AttributionTracker.Instance.isNewbie);
            }
            using (var again = new MainSceneHost(dataRoot: root))
            {
                Assert.True(again.View.TitleShowing, "the intro shows again in a new run");
                again.PassIntro();
                // A whole cast is played so that the in-game and swing events have had their
                // chance to be sent before their counts are checked as zero.
                CastAndCollect(again);
                Assert.False(AttributionTracker.Instance.isNewbie);
                foreach (string name in FunnelEvents) Assert.Equal(0, Count(name));
                // The events of every run still go.
                Assert.Equal(1, Count(AttributionTracker.SWING_RESULT_EVENT));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The swing count is followed through three collects over two runs: 1 and 2 in the scene, then
    /// 3 after a restart.
    /// </summary>
    [Fact]
    public void Each_collect_sends_what_it_paid_with_the_count_over_all_runs_and_the_upgrade_levels()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var s = new MainSceneHost(dataRoot: root))
            {
                s.PassIntro();
                // Fish are hooked so the sale surely pays; with no coins, a parameter stuck at 0
                // would pass unnoticed.
                var (coins, dia) = CastAndCollect(s, hook: true);
                var e = Last(AttributionTracker.SWING_RESULT_EVENT);
                Assert.True(coins > 0, "the fixture sea pays for a cast");
                // The keys are compared as an ordered list, so adding, dropping or moving a
                // parameter fails here.
                Assert.Equal(["get_money", "get_dia", "swing_count", "depth_lv", "count_lv", "critical_lv"], e.Parameters.Select(p => p.Key).ToArray());
                Assert.Equal(coins.ToString(), e.Get("get_money"));
                Assert.Equal(dia.ToString(), e.Get("get_dia"));
                Assert.Equal("1", e.Get("swing_count"));
                CastAndCollect(s);
                Assert.Equal("2", Last(AttributionTracker.SWING_RESULT_EVENT).Get("swing_count"));
            }
            // A plain host without the scene is enough, because the collect event is sent by a
            // direct call.
            using (var later = new TestHost(dataRoot: root))
            {
                // The count goes on after a restart; the levels are those of the player's record.
                var upgrades = UserData.Instance.UserUpgradeData;
                // Nothing was bought in the first run, so levels start at 1: three Swing steps
                // give depth_lv 4, one FishCount step gives count_lv 2, and critical_lv stays 1.
                for (int i = 0; i < 3; i++) upgrades.ForeceUpgrade(UpgradeType.Swing);
                upgrades.ForeceUpgrade(UpgradeType.FishCount);
                AttributionTracker.Instance.SendCollectLog(250, 0);
                var e = Last(AttributionTracker.SWING_RESULT_EVENT);
                Assert.Equal(
                    [new("get_money", "250"), new("get_dia", "0"), new("swing_count", "3"), new("depth_lv", "4"), new("count_lv", "2"), new("critical_lv", "1")],
                    e.Parameters);
                // The count is also read from the saved preferences, where the next run would pick
                // it up.
                Assert.Equal(3, SavedPrefs.GetInt(AttributionTracker.SWING_COUNT_KEY));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A purchase sends one event in any run and a second, equal one in the first run only.
    /// </summary>
    [Fact]
    public void A_bought_upgrade_sends_its_levels_twice_in_the_first_run_and_once_later_and_a_free_level_sends_nothing()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var s = new MainSceneHost(dataRoot: root))
            {
                s.PassIntro();
                BuyCastUpgrade(s);
                var sent = AnalyticsSdk.Sent.Where(e => e.Name == AttributionTracker.UPGRADE_EVENT).ToArray();
                Assert.Equal(2, sent.Length);
                // The cast upgrade is the one reported as depth_lv, here raised from 1 to 2.
                Assert.Equal(["2", "1", "1"], Levels(sent[0]));
                Assert.Equal(sent[0].Parameters, sent[1].Parameters);
                // A boss clear's free level is no purchase.
                UserData.Instance.UserUpgradeData.ForeceUpgrade(UpgradeType.Swing);
                Assert.Equal(2, Count(AttributionTracker.UPGRADE_EVENT));
            }
            using (var later = new MainSceneHost(dataRoot: root))
            {
                later.PassIntro();
                BuyCastUpgrade(later);
                Assert.Equal(1, Count(AttributionTracker.UPGRADE_EVENT));
                // Level 2 was bought and level 3 came free in the first run, so this purchase
                // reaches 4: the free level was saved although it sent no event.
                Assert.Equal(["4", "1", "1"], Levels(Last(AttributionTracker.UPGRADE_EVENT)));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// IntroCutoon sends its picture number as "count" in the first run and nothing later, while
    /// SendLog goes out in either run.
    /// </summary>
    [Fact]
    public void The_story_pictures_are_counted_in_the_first_run_only()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var first = new TestHost(dataRoot: root))
            {
                AttributionTracker.Instance.IntroCutoon(1);
                AttributionTracker.Instance.IntroCutoon(2);
                Assert.Equal(["1", "2"], AnalyticsSdk.Sent.Where(e => e.Name == AttributionTracker.INTRO_CUT_EVENT).Select(e => e.Get("count") ?? "").ToArray());
            }
            using var later = new TestHost(dataRoot: root);
            AttributionTracker.Instance.IntroCutoon(1);
            AttributionTracker.Instance.SendLog("af_sea_box_open");
            // The whole list is compared, so this also shows that starting a plain host sends no
            // event of its own.
            Assert.Equal(["af_sea_box_open"], AnalyticsSdk.Sent.Select(e => e.Name).ToArray());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
