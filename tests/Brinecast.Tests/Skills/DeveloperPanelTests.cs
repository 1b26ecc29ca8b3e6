/*
 * Opens the skill shop with or without the developer switch, taps the panel's buttons as a player
 * would, and checks the static user data they change. OpenShop hands the switch to the host as its
 * setup, and Press finds a button by its object name and taps the middle of its screen rectangle.
 * Each button test first makes sure there is something for the button to change or undo.
 */
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;
using Brinecast.Game.Skills;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Skills;

/// <summary>The skill shop's developer panel: there only with the developer switch, and each of its four buttons.</summary>
public class DeveloperPanelTests
{
    static void DevPanel(RunContext run) => run.SetState(new DeveloperSwitches { DevPanel = true });

    /// <summary>
    /// Without the panel no setup is passed at all, so normal play is tested with the switches
    /// never set, not with a switch set to false.
    /// </summary>
    static MainSceneHost OpenShop(bool devPanel)
    {
        var s = new MainSceneHost(setup: devPanel ? DevPanel : null);
        s.PassIntro();
        s.TapButton(TidewellButton.SkillShop);
        return s;
    }

    /// <summary>
    /// The names are those of the objects under the skill shop panel, so renaming a button there
    /// breaks the tests that press it.
    /// </summary>
    static void Press(MainSceneHost s, string button)
    {
        var rt = s.Refs.skillShopPanel!.Transform.Find("Developer Panel")!.Find(button)!.GameObject.GetComponent<RectTransform>()!;
        s.Host.Tap(rt.GetScreenRect().Center);
    }

    [Fact]
    public void Normal_play_has_no_developer_panel()
    {
        using var s = OpenShop(devPanel: false);
        Assert.Null(s.Refs.skillShopPanel!.Transform.Find("Developer Panel"));
        Assert.Null(s.Refs.skillShopPanel.GetComponentInChildren<SkillResetButton>());
    }

    [Fact]
    public void Skills_80_puts_every_skill_at_its_last_level_and_the_open_shop_shows_it()
    {
        using var s = OpenShop(devPanel: true);
        Press(s, "Skills 80");
        var skills = UserData.Instance.UserSkillData;
        Assert.All(skills.Datas, d => Assert.Equal(SkillResetButton.SKILL_MAX_LEVEL, d.Level));
        // The shop was open before the press, so its buttons must follow the new levels without
        // being reopened.
        Assert.All(s.Refs.skillButtons, b => Assert.True(b.IsMaxLevel));
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_upgrade_buttons_reset_the_upgrades_and_give_one_cast_level()
    {
        using var s = OpenShop(devPanel: true);
        var upgrades = UserData.Instance.UserUpgradeData;
        upgrades.ForeceUpgrade(UpgradeType.FishCount);
        upgrades.ForeceUpgrade(UpgradeType.CryticalSell);

        Press(s, "Depth +1");
        Assert.Equal(2, upgrades.GetLevel(UpgradeType.Swing));
        Press(s, "Upgrades 1");
        // All three levels stood at 2 before this press: two were raised directly and the cast by
        // the button above.
        Assert.Equal(new[] { 1, 1, 1 }, upgrades.Level);
    }

    [Fact]
    public void Reset_all_forgets_skills_boss_clears_catches_coins_and_friends_and_stores_the_skill_levels()
    {
        using var s = OpenShop(devPanel: true);
        var user = UserData.Instance;
        user.UserSkillData.SetSkillLevel(4, 30);
        user.UserFriendData.GetFriendItem(3);
        MoneyData.AddMoney(123_456);
        BossModeControl.SetClearBoss((int)MapType.Sea, true);
        BossModeControl.SetClearBoss((int)MapType.Space, true);
        // An id above KEY_BLOCK, so the reset is also checked for fish beyond the ids below that
        // constant.
        int fish = CatchData.KEY_BLOCK + 7;
        CatchData.CatchFish(fish);

        Press(s, "Reset all");

        Assert.All(user.UserSkillData.Datas, d => Assert.Equal(1, d.Level));
        Assert.Equal(1, s.View.Skill(3).Level);
        // Goes through every map, not only the two marked as cleared above.
        foreach (var map in Enum.GetValues<MapType>()) Assert.False(BossModeControl.IsClearedBoss((int)map));
        Assert.False(CatchData.IsCatchedFish(fish));
        Assert.Equal(0u, MoneyData.Money);
        Assert.Equal(0, user.UserFriendData.GetActiveFriendCount());
        // The friends' reset saved the record, skill levels and all.
        Assert.Contains("\"Index\":4,\"Level\":1", SavedPrefs.GetString(UserData.USER_DATA_KEY, "")!);
        Assert.Empty(s.Host.Errors);
    }
}
