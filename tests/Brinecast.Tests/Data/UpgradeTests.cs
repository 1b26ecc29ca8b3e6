/*
 * Checks how upgrade levels are bought, forced, stored and reset, and how the upgrade centre turns
 * them into play values. A test opens a TestHost, swaps in small level tables, and only then
 * touches UserData.Instance, because the tables and stored levels must be in place before the
 * upgrade data first reads them. Levels, coins and events are then compared with the table rows,
 * and SavedPrefs shows what reached the store. The last two tests add BuildCenter, which wakes an
 * UpgradeCenter that listens to the same upgrade data and writes to the components held in a Rig.
 */
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Upgrades;

namespace Brinecast.Tests.Data;

public class UpgradeTests
{
    /// <summary>
    /// Sets the tables first and fetches the upgrade data second; the order matters because the
    /// data works from those tables. Levels still come from the store, so on a folder with an
    /// earlier save this returns the saved levels, not ones.
    /// </summary>
    static UserUpgradeData Fresh(TestHost host, int swingCost = 100)
    {
        Tables.UseSmallUpgradeTables(host, swingCost);
        return UserData.Instance.UserUpgradeData;
    }

    [Fact]
    public void A_fresh_player_has_every_upgrade_at_level_one_with_the_first_rows()
    {
        using var host = new TestHost();
        var u = Fresh(host);
        Assert.Equal(new[] { 1, 1, 1 }, u.Level);
        Assert.Equal((10, 100), (u.GetValue(UpgradeType.Swing), u.GetCost(UpgradeType.Swing)));
        Assert.Equal((3, 50), (u.GetValue(UpgradeType.FishCount), u.GetCost(UpgradeType.FishCount)));
        Assert.Equal((0, 30), (u.GetValue(UpgradeType.CryticalSell), u.GetCost(UpgradeType.CryticalSell)));
        Assert.Equal("Swing_Upgrade", u.GetUpgradeKey(UpgradeType.Swing));
        Assert.Equal("FishCount_Upgrade", u.GetUpgradeKey(UpgradeType.FishCount));
        Assert.Equal("CryticalSell_Upgrade", u.GetUpgradeKey(UpgradeType.CryticalSell));
    }

    /// <summary>
    /// The first Swing row costs 100: exactly 100 coins buys and leaves 0, 99 is refused and stays
    /// 99, and 350 leaves 250. The refused case also expects no event and level 1.
    /// </summary>
    [Theory]
    [InlineData(100u, true, 0u, 2)]
    [InlineData(99u, false, 99u, 1)]
    [InlineData(350u, true, 250u, 2)]
    public void Buying_takes_the_price_only_when_the_coins_cover_it(uint coins, bool bought, uint left, int level)
    {
        using var host = new TestHost();
        var u = Fresh(host);
        MoneyData.AddMoney((int)coins);
        var heard = new List<UpgradeType>();
        u.OnUpgradeEvent += heard.Add;

        Assert.Equal(bought, u.Upgrade(UpgradeType.Swing));

        Assert.Equal(left, MoneyData.Money);
        Assert.Equal(level, u.GetLevel(UpgradeType.Swing));
        Assert.Equal(bought ? new[] { UpgradeType.Swing } : Array.Empty<UpgradeType>(), heard);
        // The fallback of 1 makes a key that was never written read as level 1, so the refused
        // case holds whether or not the key exists.
        Assert.Equal(level == 1 ? 1 : level, SavedPrefs.GetInt("Swing_Upgrade", 1));
        if (bought) Assert.Equal((15, 200), (u.GetValue(UpgradeType.Swing), u.GetCost(UpgradeType.Swing)));
    }

    [Fact]
    public void Coins_above_the_int_range_cover_a_large_price()
    {
        using var host = new TestHost();
        host.Run.Resources.SetText("Upgrade/DepthJson", Tables.Levels((1, 10, 2000000000), (2, 15, 2000000000)));
        // 3000000000 is above int.MaxValue (2147483647), so it goes into the store as a uint
        // before the first read instead of through AddMoney. A comparison done in int would see a
        // negative balance and refuse the purchase.
        SavedPrefs.SetUInt("Money", 3000000000u);
        var u = UserData.Instance.UserUpgradeData;

        Assert.True(u.Upgrade(UpgradeType.Swing));
        Assert.Equal(1000000000u, MoneyData.Money);
        // Now 1000000000 coins face a price of 2000000000, and level 2 is also the last row of
        // this table.
        Assert.False(u.Upgrade(UpgradeType.Swing));
    }

    [Fact]
    public void At_the_last_row_a_purchase_is_refused_and_no_coins_move()
    {
        using var host = new TestHost();
        var u = Fresh(host);
        // The two purchases take 50 and 80, leaving 9870. That is far more than the last row's
        // 120, so the refusal below can only come from the end of the table.
        MoneyData.AddMoney(10000);
        Assert.True(u.Upgrade(UpgradeType.FishCount));
        Assert.True(u.Upgrade(UpgradeType.FishCount));
        uint before = MoneyData.Money;
        int events = 0;
        // Subscribed after the two successful purchases, so the counter sees only the refused one.
        u.OnUpgradeEvent += _ => events++;

        Assert.False(u.Upgrade(UpgradeType.FishCount));

        Assert.Equal(before, MoneyData.Money);
        Assert.Equal(0, events);
        Assert.Equal(3, u.GetLevel(UpgradeType.FishCount));
        Assert.Equal((5, 120), (u.GetValue(UpgradeType.FishCount), u.GetCost(UpgradeType.FishCount)));
    }

    [Fact]
    public void A_forced_level_past_the_last_row_keeps_the_last_rows_value_and_price()
    {
        using var folder = new SaveFolder();
        var day = new DateTime(2026, 3, 7, 9, 0, 0);
        using (var host = folder.Start(day))
        {
            var u = Fresh(host);
            var heard = new List<UpgradeType>();
            u.OnUpgradeEvent += heard.Add;
            // Five raises from level 1 give level 6 in a three-row table. The level itself is not
            // capped; value and price stay at row 3, which is 20 and 300. No coins are needed, but
            // each raise still fires its event.
            for (int i = 0; i < 5; i++) u.ForeceUpgrade(UpgradeType.Swing);

            Assert.Equal(6, u.GetLevel(UpgradeType.Swing));
            Assert.Equal((20, 300), (u.GetValue(UpgradeType.Swing), u.GetCost(UpgradeType.Swing)));
            Assert.Equal(Enumerable.Repeat(UpgradeType.Swing, 5), heard);
            Assert.Equal(0u, MoneyData.Money);
            // 1000 coins cover the price of 300, so the refusal shows that being past the last row
            // blocks buying, not a lack of money.
            MoneyData.AddMoney(1000);
            Assert.False(u.Upgrade(UpgradeType.Swing));
            Assert.Equal(1000u, MoneyData.Money);
        }
        // The first host is disposed before this one starts on the same folder, so level 6 has to
        // come from the save. The small tables are set again for the new run.
        using (var host = folder.Start(day))
        {
            var u = Fresh(host);
            Assert.Equal(6, u.GetLevel(UpgradeType.Swing));
            Assert.Equal(20, u.GetValue(UpgradeType.Swing));
            Assert.Equal(300, MoneyRatio.GetMoneyRatio());
        }
    }

    [Fact]
    public void A_reset_puts_every_level_back_to_one_in_memory_and_tells_listeners_of_all_three_in_order()
    {
        using var host = new TestHost();
        var u = Fresh(host);
        u.ForeceUpgrade(UpgradeType.Swing);
        u.ForeceUpgrade(UpgradeType.CryticalSell);
        // Listening starts after the forced raises, so the list holds only what the reset sends.
        // FishCount was already at 1 and is still announced.
        var heard = new List<UpgradeType>();
        u.OnUpgradeEvent += heard.Add;

        u.SetDefaultData();

        Assert.Equal(new[] { 1, 1, 1 }, u.Level);
        Assert.Equal(new[] { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell }, heard);
        // The store keeps the old levels until the next save.
        Assert.Equal(2, SavedPrefs.GetInt("Swing_Upgrade", 1));
        u.Save();
        Assert.Equal(1, SavedPrefs.GetInt("Swing_Upgrade", 1));
        Assert.Equal(1, SavedPrefs.GetInt("CryticalSell_Upgrade", 1));
    }

    [Fact]
    public void A_stored_level_at_the_largest_whole_number_stays_there_when_raised()
    {
        using var host = new TestHost();
        var u = Fresh(host);
        // Fresh has already loaded level 1, so the new stored value only takes effect through the
        // explicit Load below. Adding 1 to int.MaxValue in unchecked arithmetic would wrap to a
        // negative level, and the row lookup would then start from a negative number.
        SavedPrefs.SetInt("Swing_Upgrade", int.MaxValue);
        u.Load();

        u.ForeceUpgrade(UpgradeType.Swing);

        Assert.Equal(int.MaxValue, u.GetLevel(UpgradeType.Swing));
        Assert.True(u.GetValue(UpgradeType.Swing) > 0);
    }

    [Fact]
    public void A_reset_without_listeners_raises_nothing_and_still_resets()
    {
        using var host = new TestHost();
        var u = Fresh(host);
        // The forced raise writes 2 to the store, and the reset changes memory only, which is why
        // the last check still finds 2. With no subscriber a field-like event is null, so raising
        // it has to allow for that.
        u.ForeceUpgrade(UpgradeType.FishCount);
        u.SetDefaultData();
        Assert.Equal(1, u.GetLevel(UpgradeType.FishCount));
        Assert.Equal(2, SavedPrefs.GetInt("FishCount_Upgrade", 1));
    }

    [Fact]
    public void Levels_are_read_from_their_own_keys_at_start()
    {
        using var host = new TestHost();
        // Fresh is not used here because it would create the upgrade data before the levels below
        // are stored. FishCount gets no key and so reads as 1.
        Tables.UseSmallUpgradeTables(host);
        SavedPrefs.SetInt("Swing_Upgrade", 3);
        SavedPrefs.SetInt("CryticalSell_Upgrade", 2);
        var u = UserData.Instance.UserUpgradeData;
        Assert.Equal(new[] { 3, 1, 2 }, u.Level);
        Assert.Equal(20, u.GetValue(UpgradeType.Swing));
        Assert.Equal(5, u.GetValue(UpgradeType.CryticalSell));
    }

    /// <summary>
    /// Holds the woken centre together with the components and objects it writes to, so a test can
    /// read the effects directly.
    /// </summary>
    sealed class Rig
    {
        public required UpgradeCenter center;
        public required SwingControl swing;
        public required BaitContainer hold;
        public required BaitMoneyContainer sale;
        public required GameObject lockImage;
        public required GameObject skillBonusButton;
    }

    /// <summary>The centre wired as the scene does it: references set before the object wakes.</summary>
    static Rig BuildCenter()
    {
        var root = new GameObject("upgrades");
        root.SetActive(false);
        var swing = root.AddComponent<SwingControl>();
        var hold = root.AddComponent<BaitContainer>();
        var sale = root.AddComponent<BaitMoneyContainer>();
        var center = root.AddComponent<UpgradeCenter>();
        var lockImage = new GameObject("lock", root.Transform);
        var bonus = new GameObject("skill bonus", root.Transform);
        center.swingControl = swing;
        center.baitContainer = hold;
        center.baitMoneyContainer = sale;
        center.lockImage = lockImage;
        center.skillBonusButton = bonus;
        // Activation wakes the centre, which applies the current levels at once; callers check the
        // results without running a frame. Tables and stored levels must therefore be set before
        // BuildCenter is called.
        root.SetActive(true);
        return new Rig { center = center, swing = swing, hold = hold, sale = sale, lockImage = lockImage, skillBonusButton = bonus };
    }

    [Fact]
    public void The_centre_applies_all_three_effects_at_start_and_after_any_upgrade()
    {
        using var host = new TestHost();
        var u = Fresh(host);
        var rig = BuildCenter();
        Assert.Equal((10f, 3, 0f), (rig.swing.SwingMeter, rig.hold.MaxFish, rig.sale.CriticalChance));

        // Values changed behind the centre's back are put right by an event of another type.
        rig.swing.SwingMeter = 99;
        rig.sale.CriticalChance = 99;
        u.ForeceUpgrade(UpgradeType.FishCount);
        Assert.Equal((10f, 4, 0f), (rig.swing.SwingMeter, rig.hold.MaxFish, rig.sale.CriticalChance));

        u.ForeceUpgrade(UpgradeType.CryticalSell);
        u.ForeceUpgrade(UpgradeType.Swing);
        Assert.Equal((15f, 4, 5f), (rig.swing.SwingMeter, rig.hold.MaxFish, rig.sale.CriticalChance));

        // Destruction takes effect with the frame that follows. The next raise brings Swing to
        // level 3, worth 20, so a meter still at 15 shows that the centre has stopped listening.
        // The swing object can still be read through the reference in the rig.
        GameObject.Destroy(rig.center.GameObject);
        host.Frames(1);
        u.ForeceUpgrade(UpgradeType.Swing);
        Assert.Equal(15f, rig.swing.SwingMeter);
    }

    /// <summary>
    /// 410 and 1005 lie just above locked depths and stay open, so the lock depends on particular
    /// depths and not on passing a threshold.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(410, false)]
    [InlineData(200, true)]
    [InlineData(1000, true)]
    [InlineData(1005, false)]
    public void At_a_boss_depth_the_lock_shows_and_the_skill_bonus_hides(int swingValue, bool locked)
    {
        using var host = new TestHost();
        // Level 1 sits at 395, which is not a boss depth, so the centre starts unlocked and the
        // single raise to row 2 brings in the depth under test.
        host.Run.Resources.SetText("Upgrade/DepthJson", Tables.Levels((1, 395, 10), (2, swingValue, 10), (3, 415, 10)));
        var u = UserData.Instance.UserUpgradeData;
        var rig = BuildCenter();
        Assert.False(rig.lockImage.ActiveSelf);
        Assert.True(rig.skillBonusButton.ActiveSelf);

        u.ForeceUpgrade(UpgradeType.Swing);

        Assert.Equal(locked, rig.lockImage.ActiveSelf);
        Assert.Equal(!locked, rig.skillBonusButton.ActiveSelf);
    }
}
