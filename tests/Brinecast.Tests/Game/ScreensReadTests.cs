/*
 * Runs the whole main scene and measures, often frame after frame, the boxes of what the player
 * reads. Each test makes its own MainSceneHost, passes the intro and then sets something off
 * directly: prices through the spawner, balance notes through MoneyData, the panel through
 * OpenPanel. Two kinds of coordinates meet here: prices and depth marks are compared in world
 * units, while the top bar, the notes and the panel are compared on the screen, where y grows
 * upward. AssertPricesClear and TopBar carry the overlap checks for the price tests, and TopBar
 * serves the balance notes too. The last tests follow the colour of the upgrade prices as the
 * balance changes.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;
using Brinecast.Game.UI;
using Brinecast.Game.Upgrades;

namespace Brinecast.Tests.Game;

/// <summary>
/// The main scene's screens read at a glance: floating prices never lie over each other or over the depth marks
/// and the top bar, the collect panel fits what it shows, and the upgrade buttons tell what the coins buy.
/// </summary>
public class ScreensReadTests
{
    /// <summary>
    /// The helpers below read the spawner's own lists: its label pool, the depth marks and the
    /// elements to keep clear of.
    /// </summary>
    static FishMoneyTextSpawner Prices(MainSceneHost s) => s.Hold.BaitMoneyContainer!.fishMoneyTextSpawner!;

    /// <summary>
    /// Looked up at each use, because the camera belongs to the scene of the test that is running.
    /// </summary>
    static Camera Cam => Camera.Main!;

    /// <summary>The top bar's pills, the map's name and the depth readout, as the player sees them.</summary>
    static List<(string name, Rect rect)> TopBar(FishMoneyTextSpawner prices)
    {
        var list = new List<(string, Rect)>();
        // Hidden elements cover nothing and are skipped. As the list is the spawner's own, an
        // element missing from it would go unchecked, which is why AssertPricesClear first looks
        // for the coins and the map title by name.
        foreach (var e in prices.keepClear)
            if (e.GameObject.ActiveInHierarchy) list.Add((e.GameObject.Name, e.GetScreenRect()));
        return list;
    }

    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2, r.Height + by * 2);

    /// <summary>Every showing price against every other, the depth marks and the top bar, frame after frame.</summary>
    static void AssertPricesClear(MainSceneHost s, int frames, string where)
    {
        var prices = Prices(s);
        // Without these three checks the loops below would pass on empty lists and prove nothing.
        Assert.NotEmpty(prices.depthMarks);
        Assert.Contains(prices.keepClear, e => e.GameObject.Name == "Coins");
        Assert.Contains(prices.keepClear, e => e.GameObject.Name == "Map Title");
        for (int f = 0; f < frames; f++)
        {
            // A price that has faded to an alpha of 0 may still be live; it cannot be seen, so it
            // is free to lie over anything.
            var shown = prices.fishMoneyTextPool.Where(p => p.IsLive && p.Text!.Color.A > 0).ToList();
            for (int i = 0; i < shown.Count; i++)
            {
                var r = shown[i].WorldRect;
                // Starting at i + 1 tests each pair once and keeps a price from being compared
                // with itself.
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(r.Overlaps(shown[j].WorldRect), $"{where}, frame {f}: '{shown[i].Text!.Text}' lies over '{shown[j].Text!.Text}'");
                foreach (var mark in prices.depthMarks.Where(m => m.GameObject.ActiveInHierarchy))
                    Assert.False(r.Overlaps(FishMoneyTextSpawner.MarkRect(mark)), $"{where}, frame {f}: '{shown[i].Text!.Text}' covers the depth mark {mark.Text}");
                // The bar is measured in screen pixels and the price in the world, so the price's
                // box is projected through the camera again in every frame.
                var onScreen = FishMoneyTextSpawner.ScreenRect(Cam, r);
                foreach (var (name, rect) in TopBar(prices))
                    Assert.False(onScreen.Overlaps(rect), $"{where}, frame {f}: '{shown[i].Text!.Text}' covers {name}");
            }
            // The step comes after the checks, so frame 0 is the very state the spawning left
            // behind, before anything has moved.
            s.Frames(1);
        }
    }

    [Theory]
    [InlineData("mid-sea", 0f, -6f)]
    [InlineData("over the depth marks", -5.2f, 0f)]
    [InlineData("at the right edge", 7f, -4f)]
    public void Prices_of_fish_hooked_together_stack_inside_the_lane_and_never_lie_over_each_other_or_a_depth_mark(string where, float x, float dy)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var prices = Prices(s);
        // "Over the depth marks" is at a mark's own height.
        var mark = prices.depthMarks.Where(m => m.GameObject.ActiveInHierarchy).OrderBy(m => MathF.Abs(m.Transform.Position.Y - Cam.Transform.Position.Y)).First();
        // An x under -5 picks out the depth mark case: dy is ignored there, and the height is that
        // of the active mark nearest to the camera's own height.
        float y = x < -5 ? mark.Transform.Position.Y : Cam.Transform.Position.Y + dy;
        var at = new Vector3(x, y, 0);
        int[] worth = { 2000, 400, 35, 12000, 7 };
        // All five are spawned at one point with no frame in between, so nothing but the spawner
        // can keep them apart.
        foreach (int p in worth) prices.Spawn(at, p, p == 35 ? 20 : 0);
        var shown = prices.fishMoneyTextPool.Where(p => p.IsLive).ToList();
        Assert.Equal(worth.Length, shown.Count);
        // Each later price went above the one before it: the newest is on top.
        for (int i = 1; i < worth.Length; i++)
            Assert.True(Rect(prices, i).Y >= Rect(prices, i - 1).YMax, $"{where}: price {i} is not above price {i - 1}");
        var view = Cam.ViewRect;
        // X is a box's left edge, so the upper limit is the view's right edge less the label's
        // width. A price hooked at x 7 must be moved in until its whole text shows.
        Assert.All(shown, p => Assert.InRange(p.WorldRect.X, view.X, view.XMax - p.WorldRect.Width));
        AssertPricesClear(s, 200, where);
        // The 200 frames have to outlast every price, so that each one was watched to its end.
        Assert.Equal(0, prices.LiveCount);
    }

    /// <summary>
    /// Holds only just after the first spawns of a scene: once a label has been freed and handed
    /// out again, its place in the pool no longer tells the order of spawning.
    /// </summary>
    static Rect Rect(FishMoneyTextSpawner prices, int spawnOrder)
    {
        // The pool hands out free labels in order, so the n-th price is the n-th label.
        return prices.fishMoneyTextPool[spawnOrder].WorldRect;
    }

    [Fact]
    public void A_price_rising_into_the_top_bar_fades_before_it_reaches_the_balances_or_the_map_name()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var prices = Prices(s);
        // The two starting points are taken in pixels, 160 under the pill's lower edge and 150
        // under the title's, then turned into world points. Their Z is set to 0 before the spawn.
        var coins = prices.keepClear.First(e => e.GameObject.Name == "Coins").GetScreenRect();
        // Just under the coin pill: rising, it would run into it within a second.
        var under = Cam.ScreenToWorldPoint(new Vector3(coins.Center.X + 60, coins.Y - 160, 0));
        var title = prices.keepClear.First(e => e.GameObject.Name == "Map Title").GetScreenRect();
        var underTitle = Cam.ScreenToWorldPoint(new Vector3(title.Center.X, title.Y - 150, 0));
        prices.Spawn(under with { Z = 0 }, 103087, 0);
        prices.Spawn(underTitle with { Z = 0 }, 557, 0);
        Assert.Equal(2, prices.LiveCount);
        // A price passes by having faded out, or ended, before its box touches the bar, since
        // prices with an alpha of 0 are not compared.
        AssertPricesClear(s, 120, "under the top bar");
        Assert.Equal(0, prices.LiveCount);
    }

    [Fact]
    public void Balance_notes_take_rows_of_the_strip_under_the_pills_and_lie_over_neither_a_pill_nor_each_other()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var prices = Prices(s);
        MoneyData.AddMoney(103087);
        MoneyData.AddDia(6);
        // Elements without a MoneyText, such as the map's name, give null and drop out; what
        // remains are the pooled notes of the balances, whether showing or not.
        var notes = prices.keepClear.Select(e => e.GetComponent<MoneyText>()).Where(m => m != null).SelectMany(m => m!.addTextPool).ToList();
        Assert.Equal(4, notes.Count);
        for (int f = 0; f < 40; f++)
        {
            var shown = notes.Where(n => n.GameObject.ActiveInHierarchy && n.text!.Color.A > 0).ToList();
            // No frame has run yet, so both gains, coins and diamonds, must show their note at
            // once.
            if (f == 0) Assert.Equal(2, shown.Count);
            var rects = shown.Select(n => NoteRect(n)).ToList();
            for (int i = 0; i < rects.Count; i++)
            {
                for (int j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"frame {f}: two notes overlap");
                foreach (var (name, rect) in TopBar(prices))
                    Assert.False(rects[i].Overlaps(rect), $"frame {f}: the note '{shown[i].text!.Text}' covers {name}");
            }
            s.Frames(1);
        }
        // A spend right after shows too, in a free row, not over the gains still fading.
        s.Frames(30);
        MoneyData.AddMoney(-103087);
        // Single fails unless exactly one note is active, so both gains must have ended in the 70
        // frames since they were raised, 40 in the loop and 30 after it.
        var fall = notes.Single(n => n.GameObject.ActiveInHierarchy);
        Assert.Equal("-103087$", fall.text!.Text);
        foreach (var (name, rect) in TopBar(prices)) Assert.False(NoteRect(fall).Overlaps(rect), $"the fall covers {name}");
    }

    /// <summary>The box a note's text covers: from its left end, as wide as the text, its line's height.</summary>
    static Rect NoteRect(AddText note)
    {
        var rt = note.GetComponent<RectTransform>()!;
        var r = rt.GetScreenRect();
        // The text's own width is used because the rect can be wider or narrower than what is
        // written. Starting from the rect's left edge is right only while the notes are aligned to
        // the left.
        return new Rect(r.X, r.Y, note.text!.PreferredWidth, r.Height);
    }

    // ---- the collect panel --------------------------------------------------------------------

    static CollectPanel Panel(MainSceneHost s) => s.Refs.collectRoutine!.collectPanel!;

    static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Switches the panel on before filling it, then runs two frames so that sizes and places have
    /// settled when a test measures them.
    /// </summary>
    static CollectPanel OpenPanel(MainSceneHost s, int diamonds, int[] newFish)
    {
        var panel = Panel(s);
        panel.GameObject.SetActive(true);
        panel.Active(120, 0, 0, diamonds, newFish);
        s.Frames(2);
        return panel;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    public void The_collect_panel_is_as_tall_as_its_rows_and_every_row_lies_inside_it_apart_from_the_others(int diamonds, bool newFish)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var panel = OpenPanel(s, diamonds, newFish ? new[] { SeaFixture.SHALLOW, SeaFixture.DEEP } : Array.Empty<int>());
        var box = panel.panelRect!.GetScreenRect();
        // The best score is measured on its text's parent, which is the whole row; the other
        // entries are measured on their own object.
        var rows = new List<(string, Rect)>
        {
            ("title", RectOf(panel.panelRect.Transform.Find("Title")!.GameObject)),
            ("amount", RectOf(panel.resultText!.GameObject)),
            ("best", RectOf(panel.bestText!.Transform.Parent!.GameObject)),
            ("collect", RectOf(panel.collectButton!)),
        };
        // The optional rows join the list only when they should show, as a hidden row still has a
        // rect that would be compared with the others.
        if (diamonds > 0) rows.Add(("diamonds", RectOf(panel.diaTextObject!)));
        if (newFish) rows.Add(("new fish", RectOf(panel.newFishCard!.GameObject)));
        Assert.Equal(diamonds > 0, panel.diaTextObject!.ActiveSelf);
        Assert.Equal(newFish, panel.newFishDisplay!.GameObject.ActiveSelf);
        foreach (var (name, r) in rows)
        {
            Assert.True(r.X >= box.X && r.XMax <= box.XMax && r.Y >= box.Y && r.YMax <= box.YMax, $"{name} {r} sticks out of the panel {box}");
            foreach (var (other, o) in rows)
                if (other != name) Assert.False(r.Overlaps(o), $"{name} overlaps {other}");
        }
        // The title inside the header band (the top 140 pixels of the panel's picture).
        var title = rows[0].Item2;
        // Distances are taken downward from the panel's top edge: the title starts at least 14
        // pixels below it and ends at most 142 below it, 2 more than the band.
        Assert.True(box.YMax - title.YMax >= 14 && box.YMax - title.Y <= 142, $"the title {title} is not inside the header band of {box}");
        // Compact without a new fish: nothing but the rows and their gaps.
        float expected = 150 + 74 + 136 + 74 + (diamonds > 0 ? 96 : 0) + (newFish ? 500 : 0) + 36 + 170 + 70;
        // The fixed rows and gaps add up to 710 pixels; diamonds make it 806, a new fish 1210 and
        // both 1306. The sum is written out by hand, so a row or gap changed in the panel has to
        // be changed here as well.
        Assert.Equal(expected, box.Height, 1);
        Assert.True(box.YMax <= ScreenState.REFERENCE_HEIGHT - 540 + 0.5f, "the panel runs up into the balances");
    }

    [Fact]
    public void The_new_fish_card_shows_the_fish_large_and_the_panel_without_one_is_hundreds_of_pixels_shorter()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var panel = OpenPanel(s, 0, new[] { SeaFixture.SHALLOW });
        float tall = panel.panelRect!.Height;
        var fish = panel.newFishDisplay!.fishImage!;
        Assert.True(fish.Enabled);
        var r = fish.RectTransform.GetScreenRect();
        // Fitted to its box: the fish's longer side fills it, at least 250 reference pixels (not its 80-odd own pixels).
        Assert.True(r.Width >= 250 || r.Height >= 250, $"the fish shows {r.Width}x{r.Height} from {fish.Sprite!.Rect.Width}x{fish.Sprite.Rect.Height}");
        // The limits are a box of 540 by 280 and half a pixel for rounding. A sprite of 80 by 40
        // would be enlarged 6.75 times to 540 by 270, because the width fills up before the height
        // does.
        Assert.True(r.Width <= 540.5f && r.Height <= 280.5f);
        var sprite = fish.Sprite!;
        // Both sides must grow by the same factor, or the fish would look stretched.
        Assert.Equal(sprite.Rect.Width / (float)sprite.Rect.Height, r.Width / r.Height, 2);

        panel.GameObject.SetActive(false);
        panel = OpenPanel(s, 0, Array.Empty<int>());
        // The card adds 500 pixels to the panel's height, so a difference of 400 leaves some room
        // for changes to its layout.
        Assert.True(tall - panel.panelRect!.Height >= 400, $"the panel with no new fish is not compact: {tall} against {panel.panelRect!.Height}");
    }

    [Fact]
    public void Collect_is_centred_without_the_ad_offer_beside_it_with_one_and_slides_back_when_the_offer_goes()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var panel = OpenPanel(s, 0, Array.Empty<int>());
        float middle = panel.panelRect!.GetScreenRect().Center.X;
        var collect = panel.collectButton!.GetComponent<RectTransform>()!;

        panel.getCost = 0; // a sale worth nothing has no offer
        panel.CheckActiveAdsButton();
        Assert.False(panel.adsButton!.ActiveSelf);
        Assert.Equal(middle, collect.GetScreenRect().Center.X, 1);

        panel.getCost = 50;
        // One call need not bring the offer up, so it is asked for up to 200 times; the assertion
        // that follows catches an offer that never came.
        for (int i = 0; i < 200 && !panel.adsButton.ActiveSelf; i++) panel.CheckActiveAdsButton();
        Assert.True(panel.adsButton.ActiveSelf);
        var ad = panel.adsButton.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.False(ad.Overlaps(collect.GetScreenRect()));
        // With two buttons the middle of the panel lies between them, Collect to its right and the
        // offer to its left.
        Assert.True(collect.GetScreenRect().Center.X > middle && ad.Center.X < middle);

        panel.collectButton.SetActive(true);
        panel.ShowAdCallback(Brinecast.Game.Data.CallbackResult.FAIL);
        // The failed ad takes the offer away, and the button needs these frames to slide back to
        // the middle.
        s.Frames(30);
        Assert.Equal(middle, collect.GetScreenRect().Center.X, 1);
    }

    [Fact]
    public void A_bonus_line_flies_in_below_the_title_band_and_never_over_the_title()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var panel = OpenPanel(s, 0, Array.Empty<int>());
        var title = RectOf(panel.panelRect!.Transform.Find("Title")!.GameObject);
        panel.AppaerBonusText("Friends", 557);
        for (int f = 0; f < 70; f++)
        {
            var bonus = panel.bonusText!;
            // At an alpha of 0.05 or less the line is as good as unseen and may be anywhere, even
            // over the title.
            if (bonus.Color.A > 0.05f)
            {
                var r = bonus.RectTransform.GetScreenRect();
                Assert.False(r.Overlaps(title), $"frame {f}: the bonus line {r} lies over the title {title}");
            }
            s.Frames(1);
        }
    }

    // ---- the upgrade buttons ----------------------------------------------------------------

    static UpgradeButton ButtonOf(MainSceneHost s, UpgradeType type) => s.Refs.upgradeButtons.First(b => b.upgradeType == type);

    [Fact]
    public void An_upgrade_price_the_coins_do_not_cover_shows_red_and_turns_white_when_they_do_and_back_when_spent()
    {
        using var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        s.PassIntro();
        var cast = ButtonOf(s, UpgradeType.Swing);
        var hold = ButtonOf(s, UpgradeType.FishCount);
        // The test rests on this order of prices: coins for exactly the cheaper upgrade must leave
        // the dearer one short.
        Assert.True(hold.cost > cast.cost);
        Assert.Equal(0u, MoneyData.Money);
        foreach (var b in s.Refs.upgradeButtons)
        {
            Assert.False(b.Affordable);
            Assert.Equal(b.shortColor, b.costText!.Color);
            Assert.True(b.costCoin!.Color.A < 1f);
        }
        // Exactly the price and not a coin more, so this also proves that an equal balance is
        // enough.
        MoneyData.AddMoney(cast.cost);
        Assert.True(cast.Affordable);
        Assert.Equal(cast.affordColor, cast.costText!.Color);
        Assert.Equal(1f, cast.costCoin!.Color.A);
        Assert.False(hold.Affordable);
        Assert.Equal(hold.shortColor, hold.costText!.Color);

        // Bought: the level badge counts up, the coins are gone and the next price is red again.
        Assert.Equal("Lv 1", cast.levelBadge!.Text);
        // The tap takes the button's position in upgradeButtons, not its upgrade type.
        s.TapButton(TidewellButton.Upgrade, s.Refs.upgradeButtons.IndexOf(cast));
        Assert.Equal(2, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
        Assert.Equal("Lv 2", cast.levelBadge.Text);
        // The purchase used up the whole balance, so the button must have worked out its state
        // again from the new price and no coins.
        Assert.False(cast.Affordable);
        Assert.Equal(cast.shortColor, cast.costText.Color);
    }

    [Fact]
    public void A_maxed_upgrade_shows_its_dash_without_the_shortfall_red()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // No coins are given here: ForeceUpgrade has to raise the level without them, and the loop
        // ends only once the top level is reached.
        var crit = ButtonOf(s, UpgradeType.CryticalSell);
        while (!UserData.Instance.UserUpgradeData.IsMaxLevel(UpgradeType.CryticalSell)) UserData.Instance.UserUpgradeData.ForeceUpgrade(UpgradeType.CryticalSell);
        Assert.Equal("-", crit.costText!.Text);
        // Affordable is false here just as with too few coins, yet the colour is the normal one.
        // The colour therefore cannot be taken from Affordable alone; the top level has to be told
        // apart.
        Assert.False(crit.Affordable);
        Assert.Equal(crit.affordColor, crit.costText.Color);
    }
}
