/*
 * Tests the rule that switches boss mode on and the effects of clearing a boss. The first test
 * asks BossModeControl directly on a plain TestHost; the others open the main scene through
 * BossSceneHost, which stores the Swing level, map and clear flag before the scene is built. From
 * there they buy a level, clear the boss by a direct call, or play a round that is lost.
 */
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;

namespace Brinecast.Tests.Boss;

/// <summary>When boss mode is on, and what beating a boss does to the game.</summary>
public class BossModeTests
{
    /// <summary>
    /// Looked up on each use, so it must be read after a test has made its host.
    /// </summary>
    static UserUpgradeData Upgrades => UserData.Instance.UserUpgradeData;

    /// <summary>
    /// The value has to equal the map's own threshold: 195 falls short for Sea, 400 is past it yet
    /// is right for Dungeon.
    /// </summary>
    [Theory]
    [InlineData(200, MapType.Sea, false, true)]
    [InlineData(400, MapType.Sea, false, false)]
    [InlineData(400, MapType.Dungeon, false, true)]
    [InlineData(200, MapType.Sea, true, false)]
    [InlineData(195, MapType.Sea, false, false)]
    [InlineData(1000, MapType.Space, false, true)]
    public void Boss_mode_is_on_exactly_at_the_end_of_a_map_whose_boss_is_not_beaten(int swingValue, MapType map, bool cleared, bool on)
    {
        using var host = new TestHost();
        while (Upgrades.GetValue(UpgradeType.Swing) < swingValue) Upgrades.ForeceUpgrade(UpgradeType.Swing);
        // The loop stops at the first value not below the target and could overshoot, so the exact
        // landing is checked.
        Assert.Equal(swingValue, Upgrades.GetValue(UpgradeType.Swing));
        if (cleared) BossModeControl.SetClearBoss((int)map, true);
        Assert.Equal(on, BossModeControl.IsBossOn(map));
    }

    [Fact]
    public void Buying_the_cast_length_that_reaches_the_threshold_turns_boss_mode_on_at_once()
    {
        // Level 38, one below the Sea threshold level of 39.
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0] - 1);
        b.S.PassIntro();
        Assert.False(BossModeControl.IsActiveBoss);
        Assert.False(b.Boss.trigger.ActiveSelf);
        MoneyData.AddMoney(100_000);

        Assert.True(Upgrades.Upgrade(UpgradeType.Swing));

        Assert.True(BossModeControl.IsActiveBoss);
        Assert.True(b.Boss.trigger.ActiveSelf);
    }

    [Fact]
    public void A_stored_game_at_the_threshold_opens_in_boss_mode_and_a_cleared_one_does_not()
    {
        using (var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]))
        {
            Assert.True(BossModeControl.IsActiveBoss);
            Assert.True(b.Boss.trigger.ActiveSelf);
        }
        // This host has its own save folder, and the clear flag is the only argument that differs
        // from the one above.
        using (var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0], cleared: true))
        {
            Assert.False(BossModeControl.IsActiveBoss);
            Assert.False(b.Boss.trigger.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Beating_a_boss_keeps_the_clear_lifts_the_cast_length_opens_the_next_map_and_asks_for_its_story(int map)
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[map], currentMap: map);
        Assert.True(BossModeControl.IsActiveBoss);
        // Read before the clear, as ClearBoss raises it: 39 to 40 for map 0, 199 to 200 for map 4.
        int level = Upgrades.GetLevel(UpgradeType.Swing);

        b.Boss.control.ClearBoss();

        Assert.True(BossModeControl.IsClearedBoss(map));
        Assert.Equal(level + 1, Upgrades.GetLevel(UpgradeType.Swing));
        Assert.False(BossModeControl.IsActiveBoss);
        // The default of -1 makes a missing key fail, since 1 or 5 is expected.
        Assert.Equal(map + 1, SavedPrefs.GetInt(UserMapData.CURRENT_MAP_KEY, -1));
        Assert.Equal(map + 1, StoryControl.LoadStoryKey);
        Assert.Equal("Tidewell", StoryControl.ReturnSceneName);
    }

    [Fact]
    public void In_boss_mode_the_cast_meets_the_boss_the_sea_empties_and_no_collect_phase_follows()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        int collects = 0;
        // Subscribed before the cast, so a collect phase starting at any point in the round is
        // counted.
        b.S.Refs.collectRoutine!.OnStartEvent += () => collects++;

        b.StartRound();
        Assert.False(b.Boss.control.baitChunkTrack!.IsActive);
        Assert.Empty(LiveFish(b));
        // Two items are too few to win, which leaves the boss uncleared and boss mode still on at
        // the end.
        b.HookInOrder("ii");
        b.ReturnAndJudge();

        Assert.Equal(0, collects);
        // The lost round went straight back to the ready phase, with the in-game UI and the sea's chunks back.
        b.S.WaitUntil(() => b.S.View.GaugeArmed, 120, "the ready phase after the round");
        Assert.True(b.S.Refs.castArea!.GameObject.ActiveInHierarchy);
        Assert.True(b.Boss.control.baitChunkTrack!.IsActive);
        Assert.True(BossModeControl.IsActiveBoss);
        Assert.Empty(b.S.Host.Errors);
    }

    static List<Brinecast.Game.Scenes.TidewellFish> LiveFish(BossSceneHost b)
    {
        var list = new List<Brinecast.Game.Scenes.TidewellFish>();
        // Copies every entry without filtering, so an empty result means the view holds no fish at
        // all.
        foreach (var f in b.S.View.Fish) list.Add(f);
        return list;
    }
}
