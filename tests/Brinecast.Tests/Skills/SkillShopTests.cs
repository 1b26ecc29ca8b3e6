/*
 * Opens the skill shop on the main scene, buys and scrolls in it by simulated input, and compares
 * the rows with the skill tables, the player's coins and the stored record. OpenShop brings a
 * scene to the open shop and Buy scrolls to a row and taps it; most tests are built from these
 * two, while one binds hand-made buttons without a scene. Rows are addressed by a position from 0,
 * skills by an index from 1, so position p belongs to skill p + 1. Coins, levels and saved values
 * are reached through statics, so a host must exist before they are touched.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Game.Skills;
using Brinecast.Tests.Data;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Skills;

/// <summary>The skill shop on the real main scene with the shipped skill tables, used as a player uses it: opened from the ready screen, scrolled, rows bought.</summary>
public class SkillShopTests
{
    static UserSkillData Skills => UserData.Instance.UserSkillData;

    /// <summary>
    /// Takes the skill's index from 1, not its row position. The result is declared non-null, so a
    /// level missing from the table shows up as a null reference in the test that asked for it.
    /// </summary>
    static UpgradeData Row(int skill, int level) => SkillUpgradeData.Instance.GetUpgradeData(skill, level)!;

    /// <summary>
    /// Formats with the invariant culture, so the expected text does not depend on the machine that
    /// runs the tests.
    /// </summary>
    static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, "{0}%", value);

    /// <summary>The main scene at its first ready screen with the shop open.</summary>
    static MainSceneHost OpenShop(string? dataRoot = null, Action<RunContext>? setup = null)
    {
        var s = new MainSceneHost(dataRoot: dataRoot, setup: setup);
        s.PassIntro();
        s.TapButton(TidewellButton.SkillShop);
        Assert.True(s.View.SkillShopOpen);
        return s;
    }

    /// <summary>Brings a row's buy button into the list's window, as a player would scroll to it, and taps it.</summary>
    static void Buy(MainSceneHost s, int position)
    {
        // The scroll must come before the tap, since the button may lie outside the window; the
        // InView check then tells a failed scroll apart from a failed purchase.
        var button = s.Refs.skillButtons[position];
        s.Refs.skillShopList!.ScrollIntoView(button.buyButton!.GetComponent<RectTransform>()!);
        Assert.True(s.View.Skill(position).InView);
        s.TapButton(TidewellButton.SkillBuy, position);
    }

    /// <summary>The "SkillData" array of the stored player record.</summary>
    static JsonArray StoredSkills() =>
        (JsonNode.Parse(SavedPrefs.GetString(UserData.USER_DATA_KEY, "{}")!)!.AsObject()[UserData.SKILL_DATA_MEMBER] as JsonArray) ?? new JsonArray();

    [Theory]
    [InlineData(LanguageType.russian)]
    [InlineData(LanguageType.japanese)]
    [InlineData(LanguageType.vietnamese)]
    public void The_rows_name_each_skill_in_the_players_language(LanguageType language)
    {
        using var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        // The language is changed before the shop is opened, so the rows are bound with the new
        // language already in force.
        LanguageManager.OnChangedLanguage(language);
        s.Frames(3);
        s.PassIntro();
        s.TapButton(TidewellButton.SkillShop);
        var names = new HashSet<string>();
        // A missing text enters the set as an empty string. The rows are compared with the set as
        // a whole, and the distinct count below then rules out two rows sharing a name.
        for (int i = 1; i <= 9; i++) names.Add(TextDataContainer.GetText($"skill_name_{i}") ?? "");
        var shown = s.Refs.skillButtons.Select(b => b.skillNameText!.Text).ToList();
        Assert.Equal(9, shown.Count);
        Assert.All(shown, n => Assert.Contains(n, names));
        Assert.Equal(9, shown.Distinct().Count());
    }

    [Fact]
    public void A_fresh_players_shop_shows_every_skill_by_name_with_its_first_rows_chance_and_price()
    {
        using var s = OpenShop();
        var rows = SkillDataParser.Instance.Data;
        Assert.Equal(9, rows.Length);
        Assert.Equal(rows.Length, s.View.ButtonCount(TidewellButton.SkillBuy));
        for (int p = 0; p < rows.Length; p++)
        {
            var b = s.Refs.skillButtons[p];
            Assert.True(b.GameObject.ActiveInHierarchy);
            Assert.Same(rows[p], b.targetSkillData);
            // A fresh player owns each skill at level 1, so the chance and price expected below
            // come from the table's level 1 row.
            Assert.Equal(1, b.targetUserSkillData!.Level);
            Assert.Equal(LanguageManager.TranslateLanguage(rows[p].NameKey, rows[p].SkillName), b.skillNameText!.Text);
            Assert.Equal(Percent(Row(p + 1, 1).Value), b.chanceText!.Text);
            Assert.Equal(Row(p + 1, 1).Cost.ToString(CultureInfo.InvariantCulture), b.priceText!.Text);
            Assert.True(b.priceIcon!.GameObject.ActiveSelf);
            // The coin sits left of the price, touching it.
            var coin = b.priceIcon.GetScreenRect();
            // The label's rectangle may be wider than its text, so the text's left edge is worked
            // out as the centre less half the preferred width.
            float priceLeft = b.priceText.RectTransform.GetScreenRect().Center.X - b.priceText.PreferredWidth / 2;
            Assert.Equal(priceLeft, coin.XMax, 1);
        }
        // Nine rows do not fit the window: the list scrolls.
        Assert.True(s.Refs.skillShopList!.MaxScroll > 0);
        Assert.Empty(s.Host.Errors);
    }

    /// <summary>
    /// The first and last positions are tried, as an error of one between position and index would
    /// show at the ends of the table.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void Buying_with_exactly_the_price_leaves_no_coins_raises_the_level_saves_and_shows_the_next_row(int position)
    {
        using var s = OpenShop();
        int skill = position + 1;
        int price = Row(skill, 1).Cost;
        // The exact price is the boundary where a purchase must still go through; the balance is
        // checked first to show that the player began with nothing.
        MoneyData.AddMoney(price);
        Assert.Equal((uint)price, MoneyData.Money);

        Buy(s, position);

        Assert.Equal(0u, MoneyData.Money);
        Assert.Equal(2, Skills.GetDataToIndex(skill)!.Level);
        var stored = StoredSkills();
        // Read from the stored JSON and not from the live object, which proves that the purchase
        // itself saved the level.
        Assert.Equal(2, (int)stored[position]!["Level"]!);
        var b = s.Refs.skillButtons[position];
        Assert.Equal(Percent(Row(skill, 2).Value), b.chanceText!.Text);
        Assert.Equal(Row(skill, 2).Cost.ToString(CultureInfo.InvariantCulture), b.priceText!.Text);
        // With no coins left the next level is not affordable, while the row stays in view because
        // buying does not scroll the list away.
        Assert.Equal(new TidewellSkill(2, Row(skill, 2).Cost, Affordable: false, Maxed: false, Showing: true, InView: true), s.View.Skill(position));
        // No other skill moved.
        for (int p = 0; p < 9; p++)
            if (p != position) Assert.Equal(1, Skills.Datas[p].Level);
    }

    [Fact]
    public void A_press_with_one_coin_too_few_changes_nothing()
    {
        using var s = OpenShop();
        int price = Row(3, 1).Cost;
        MoneyData.AddMoney(price - 1);
        // The whole stored record is kept as text, so a change to any part of it would be noticed;
        // null stands for no record yet and compares equally well.
        string? recordBefore = SavedPrefs.GetString(UserData.USER_DATA_KEY, null);
        var b = s.Refs.skillButtons[2];
        string chance = b.chanceText!.Text, shown = b.priceText!.Text;
        Assert.False(s.View.Skill(2).Affordable);

        // The button can still be tapped when the price is out of reach, so the refusal has to
        // come from the purchase and not from a missing button.
        Buy(s, 2);

        Assert.Equal((uint)(price - 1), MoneyData.Money);
        Assert.Equal(1, Skills.GetDataToIndex(3)!.Level);
        Assert.Equal(recordBefore, SavedPrefs.GetString(UserData.USER_DATA_KEY, null));
        Assert.Equal(chance, b.chanceText.Text);
        Assert.Equal(shown, b.priceText.Text);
        Assert.Empty(s.Host.Errors);
    }

    [Theory]
    [InlineData(80)]
    [InlineData(85)]
    public void At_the_last_level_and_past_it_the_row_reads_MAX_LV_with_the_last_chance_and_a_press_buys_nothing(int level)
    {
        using var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        s.PassIntro();
        // Set directly, as no purchase can lead past the last level: 80 is the table's last row
        // and 85 lies five beyond it.
        Skills.SetSkillLevel(7, level);
        MoneyData.AddMoney(100_000_000);
        // The rows are bound again each time the shop opens.
        s.TapButton(TidewellButton.SkillShop);
        var b = s.Refs.skillButtons[6];
        // The table is indexed from 0, so entry 6 holds the rows of skill 7, and its final row
        // supplies the chance for levels beyond the end too.
        var last = SkillUpgradeData.Instance.UpgradeDatas[6][^1];
        Assert.Equal(80, last.Lv);
        Assert.Equal("MAX LV", b.priceText!.Text);
        Assert.False(b.priceIcon!.GameObject.ActiveSelf);
        Assert.Equal(Percent(last.Value), b.chanceText!.Text);
        var seen = s.View.Skill(6);
        Assert.True(seen.Maxed);
        Assert.False(seen.Affordable);
        Assert.Equal(0, seen.Price);
        // The level is reported as it is held: 85 stays 85 and is not cut to 80, even though the
        // chance shown is that of level 80.
        Assert.Equal(level, seen.Level);

        // The player has plenty of coins, so only the level limit can stop this purchase.
        Buy(s, 6);

        Assert.Equal(100_000_000u, MoneyData.Money);
        Assert.Equal(level, Skills.GetDataToIndex(7)!.Level);
        Assert.Equal("MAX LV", b.priceText.Text);
        Assert.Empty(s.Host.Errors);
    }

    /// <summary>
    /// The table has nine rows. With 11 buttons, positions 9 and 10 must hide; with 5, all of them
    /// show and skills 6 to 9 simply go without a button.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(5)]
    public void Buttons_beyond_the_table_hide_and_skills_beyond_the_buttons_have_none(int buttons)
    {
        using var host = new TestHost();
        var rows = SkillDataParser.Instance.Data;
        var control = new GameObject("Shop").AddComponent<SkillButtonControl>();
        // Switched off while the rows are built, so that the later activation finds the array
        // filled.
        control.GameObject.SetActive(false);
        control.skillButtons = new SkillButton[buttons];
        for (int p = 0; p < buttons; p++)
        {
            // Only the three labels are assigned here, with no price icon or buy button, and the
            // binding must still raise no error.
            var b = new GameObject($"Row {p}", control.Transform).AddComponent<SkillButton>();
            b.skillNameText = new GameObject("Name", b.Transform).AddComponent<Label>();
            b.chanceText = new GameObject("Chance", b.Transform).AddComponent<Label>();
            b.priceText = new GameObject("Price", b.Transform).AddComponent<Label>();
            control.skillButtons[p] = b;
        }

        // Enabling the shop binds it.
        control.GameObject.SetActive(true);
        host.Step();

        for (int p = 0; p < buttons; p++)
        {
            var b = control.skillButtons[p];
            Assert.Equal(p < rows.Length, b.GameObject.ActiveSelf);
            if (p < rows.Length)
            {
                Assert.Same(rows[p], b.targetSkillData);
                Assert.Equal(rows[p].SkillName, b.skillNameText!.Text);
            }
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Levels_bought_in_the_shop_keep_their_skills_through_a_restart_in_table_order()
    {
        using var folder = new SaveFolder();
        // Purchases by position: one for position 1 and three for position 8, which gives levels 2
        // and 4. Uneven numbers make a swapped or shifted record visible.
        int[] bought = { 0, 1, 0, 0, 0, 0, 0, 0, 3 };
        // The block disposes the first scene before the second opens on the same folder, so the
        // levels can only come back from what was saved.
        using (var s = OpenShop(folder.Root))
        {
            MoneyData.AddMoney(10_000_000);
            for (int p = 0; p < bought.Length; p++)
                for (int k = 0; k < bought[p]; k++) Buy(s, p);
        }

        using var again = OpenShop(folder.Root);
        var stored = StoredSkills();
        Assert.Equal(9, stored.Count);
        for (int p = 0; p < 9; p++)
        {
            // Index and level are checked together in both the stored array and the loaded list,
            // as a right level under the wrong index would still be a lost purchase.
            Assert.Equal(p + 1, (int)stored[p]!["Index"]!);
            Assert.Equal(1 + bought[p], (int)stored[p]!["Level"]!);
            Assert.Equal(p + 1, Skills.Datas[p].Index);
            Assert.Equal(1 + bought[p], Skills.Datas[p].Level);
            // Each row shows its own skill's level again.
            Assert.Equal(Percent(Row(p + 1, 1 + bought[p]).Value), again.Refs.skillButtons[p].chanceText!.Text);
        }
        Assert.Empty(again.Host.Errors);
    }

    [Theory]
    [InlineData("cross")]
    [InlineData("Escape")]
    public void The_shop_opens_from_the_ready_screen_over_the_sea_and_closes_with_the_cross_or_Escape(string how)
    {
        using var s = OpenShop();
        Assert.True(s.View.TryGetButtonRect(TidewellButton.SkillShopClose, 0, out _));
        // A tap on the shade beside the window reaches nothing below: no cast.
        s.Host.Tap(new Vector2(20, 300));
        // Gives a cast that was wrongly started time to disarm the gauge before it is checked.
        s.Frames(5);
        Assert.True(s.View.GaugeArmed);
        Assert.True(s.View.SkillShopOpen);

        if (how == "cross") s.TapButton(TidewellButton.SkillShopClose);
        else
        {
            s.Host.Script.PressKey(Key.Escape);
            s.Host.Step();
        }

        Assert.False(s.View.SkillShopOpen);
        // Besides the open flag, the buy buttons must be gone as well, so that a later tap on the
        // sea cannot reach them.
        Assert.False(s.View.TryGetButtonRect(TidewellButton.SkillBuy, 0, out _));
        Assert.True(s.View.GaugeArmed);
        // The ready screen is back: its button opens the shop again.
        s.TapButton(TidewellButton.SkillShop);
        Assert.True(s.View.SkillShopOpen);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_list_and_a_drag_over_a_buy_button_buys_nothing()
    {
        using var s = OpenShop();
        // Enough coins for a purchase, so that a drag taken for a tap would show in the levels and
        // the balance.
        MoneyData.AddMoney(10_000_000);
        var list = s.Refs.skillShopList!;
        Assert.True(s.View.TryGetButtonRect(TidewellButton.SkillShopList, 0, out var window));
        Assert.False(s.View.Skill(8).InView);

        // The pointer is moved over the list before the wheel turns, so that the scroll is aimed
        // at it.
        s.Host.Script.MoveTo(window.Center);
        s.Host.Script.Scroll(-2);
        s.Host.Step();
        Assert.Equal(2 * ScrollView.WHEEL_STEP, list.ScrollPosition, 2);
        // Far more than the list needs: the position must stop at MaxScroll instead of running
        // past it.
        s.Host.Script.Scroll(-30);
        s.Host.Step();
        Assert.Equal(list.MaxScroll, list.ScrollPosition, 2);
        Assert.True(s.View.Skill(8).InView);
        Assert.False(s.View.Skill(0).InView);

        // A drag that starts on a buy button pulls the list back down and buys nothing.
        Assert.True(s.View.TryGetButtonRect(TidewellButton.SkillBuy, 8, out var buy));
        s.Host.Script.Press(buy.Center);
        s.Host.Step();
        // Ten moves of 40 take the pointer 400 down, one move a frame as in a real drag. The list
        // must have followed by more than 300.
        for (int i = 1; i <= 10; i++)
        {
            s.Host.Script.MoveTo(buy.Center - new Vector2(0, 40 * i));
            s.Host.Step();
        }
        s.Host.Script.Release();
        s.Host.Step();
        Assert.True(list.ScrollPosition < list.MaxScroll - 300, $"scrolled to {list.ScrollPosition} of {list.MaxScroll}");
        // Checked after the release, the moment at which a press on the button would count as a
        // tap.
        Assert.All(Skills.Datas, d => Assert.Equal(1, d.Level));
        Assert.Equal(10_000_000u, MoneyData.Money);
    }
}
