using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.UI;
using Brinecast.Game.Upgrades;
using Brinecast.Tests.Data;

namespace Brinecast.Tests.Game;

/// <summary>The three upgrade buttons of the ready screen on the real main scene with the shipped level tables, pressed as a player presses them.</summary>
public class UpgradeShopTests
{
    /// <summary>The Swing level of the shipped table whose cast length is the Sea's boss depth, 200 m.</summary>
    const int SEA_BOSS_LEVEL = 39;
    const uint PLENTY = 100_000_000;

    static UserUpgradeData Upgrades => UserData.Instance.UserUpgradeData;

    static UpgradeButton ButtonOf(MainSceneHost s, UpgradeType type) => s.Refs.upgradeButtons.First(b => b.upgradeType == type);

    static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>A ready screen with the Swing level at the 200 m row, reached in play or found in the store at start, and coins for anything.</summary>
    static MainSceneHost AtTheSeaBossDepth(string how, string root)
    {
        if (how == "stored at start")
        {
            using (new TestHost(dataRoot: root))
            {
                SavedPrefs.SetInt("Swing_Upgrade", SEA_BOSS_LEVEL);
                SavedPrefs.SetUInt("Money", PLENTY);
                SavedPrefs.Save();
            }
        }
        var s = new MainSceneHost(dataRoot: root);
        if (how == "reached in play")
        {
            while (Upgrades.GetLevel(UpgradeType.Swing) < SEA_BOSS_LEVEL) Upgrades.ForeceUpgrade(UpgradeType.Swing);
            MoneyData.AddMoney((int)PLENTY);
        }
        s.PassIntro();
        s.Frames(2);
        Assert.Equal(UpgradeCenter.BOSS_DEPTH_STEP, Upgrades.GetValue(UpgradeType.Swing));
        return s;
    }

    [Theory]
    [InlineData("reached in play")]
    [InlineData("stored at start")]
    public void At_the_boss_depth_the_lock_takes_the_cast_length_press_and_the_other_two_still_sell(string how)
    {
        using var folder = new SaveFolder();
        using var s = AtTheSeaBossDepth(how, folder.Root);
        var swing = ButtonOf(s, UpgradeType.Swing);
        // The button below still reads as affordable: only the lock keeps the press from it.
        Assert.True(swing.upgradeButton!.Interactable);
        uint coins = MoneyData.Money;

        s.Host.Tap(Centre(swing));
        s.Host.Tap(Centre(swing) + new Vector2(-120, -90));

        Assert.Equal(SEA_BOSS_LEVEL, Upgrades.GetLevel(UpgradeType.Swing));
        Assert.Equal(coins, MoneyData.Money);
        // The press did not fall through to the sea either: the gauge is still armed for a cast.
        Assert.True(s.Swing.isReadySwing);

        foreach (var type in new[] { UpgradeType.FishCount, UpgradeType.CryticalSell })
        {
            int level = Upgrades.GetLevel(type);
            int price = Upgrades.GetCost(type);
            uint before = MoneyData.Money;
            s.Host.Tap(Centre(ButtonOf(s, type)));
            Assert.Equal(level + 1, Upgrades.GetLevel(type));
            Assert.Equal(before - (uint)price, MoneyData.Money);
        }
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_free_level_of_a_boss_clear_lifts_the_lock_and_the_cast_length_sells_again()
    {
        using var folder = new SaveFolder();
        using var s = AtTheSeaBossDepth("reached in play", folder.Root);
        var swing = ButtonOf(s, UpgradeType.Swing);

        // What beating the boss does to the cast length.
        Upgrades.ForeceUpgrade(UpgradeType.Swing);
        s.Frames(1);
        Assert.NotEqual(0, Upgrades.GetValue(UpgradeType.Swing) % UpgradeCenter.BOSS_DEPTH_STEP);
        int price = Upgrades.GetCost(UpgradeType.Swing);
        uint coins = MoneyData.Money;

        s.Host.Tap(Centre(swing));

        Assert.Equal(SEA_BOSS_LEVEL + 2, Upgrades.GetLevel(UpgradeType.Swing));
        Assert.Equal(coins - (uint)price, MoneyData.Money);
    }

    [Theory]
    [InlineData(UpgradeType.Swing)]
    [InlineData(UpgradeType.FishCount)]
    [InlineData(UpgradeType.CryticalSell)]
    public void A_purchase_throws_the_spend_coins_from_the_button_and_no_earning_burst(UpgradeType type)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        MoneyData.AddMoney(10_000);
        s.Frames(1);
        var button = ButtonOf(s, type);
        // The scene's one set of money effects: the coin bursts of earning and the spend coins beside them.
        var effects = GameObject.Find("Money Effects");
        Assert.NotNull(effects);
        var spend = effects.GetComponent<MoneyUseEffect>()!;
        var bursts = effects.GetComponent<MoneyEffectPool>()!;
        int level = Upgrades.GetLevel(type);
        var at = Centre(button);

        s.Host.Tap(at);

        Assert.Equal(level + 1, Upgrades.GetLevel(type));
        var flying = spend.moneyPools.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(UpgradeButton.SPEND_EFFECT_COUNT, flying.Count);
        // Thrown from the button: a frame after the press they are still about its middle.
        Assert.All(flying, c => Assert.InRange(c.RectTransform.GetScreenRect().Center.X, at.X - 260, at.X + 260));
        Assert.All(flying, c => Assert.InRange(c.RectTransform.GetScreenRect().Center.Y, at.Y - 20, at.Y + 400));
        Assert.All(bursts.moneyEffectes, b => Assert.False(b.IsActive));
        Assert.All(bursts.moneyEffectes, b => Assert.All(b.effectPool, sprite => Assert.False(sprite.GameObject.ActiveSelf)));
    }

    [Theory]
    [InlineData(UpgradeType.FishCount)]
    [InlineData(UpgradeType.CryticalSell)]
    public void At_its_last_level_an_upgrade_shows_no_price_and_cannot_be_pressed_however_many_coins_there_are(UpgradeType type)
    {
        using var folder = new SaveFolder();
        using var s = new MainSceneHost(dataRoot: folder.Root);
        while (!Upgrades.IsMaxLevel(type)) Upgrades.ForeceUpgrade(type);
        MoneyData.AddMoney((int)PLENTY);
        s.PassIntro();
        s.Frames(2);
        var button = ButtonOf(s, type);
        int level = Upgrades.GetLevel(type);

        s.Host.Tap(Centre(button));
        s.Frames(2);

        Assert.False(button.upgradeButton!.Interactable);
        Assert.Equal("-", button.costText!.Text);
        Assert.Equal(level, Upgrades.GetLevel(type));
        Assert.Equal(PLENTY, MoneyData.Money);
        // The built-in player sees it as nothing to buy, so it saves for what it can still buy.
        Assert.DoesNotContain(Enumerable.Range(0, s.View.ButtonCount(Brinecast.Game.Scenes.TidewellButton.Upgrade)).Select(s.View.Upgrade),
            u => u.Kind.ToString() == (type == UpgradeType.FishCount ? "Hold" : "Critical") && u.Affordable);
    }
}
