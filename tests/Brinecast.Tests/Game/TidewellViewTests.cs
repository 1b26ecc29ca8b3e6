/*
 * Plays the main scene through a MainSceneHost and holds what the scene's view reports against
 * what the taps should cause or what the scene's own objects contain. The phase test starts at the
 * title and taps its own way in; the others call PassIntro first, so they begin on the ready
 * screen. The tests step or wait for frames wherever a change needs time to show. Each test has a
 * host of its own, but coins and ads are reached through MoneyData and AdManager rather than
 * through that host.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Game;

/// <summary>
/// The main scene's view, which is all the built-in player knows of the game: the phase it reports through a
/// cast, the screens it reports open, the buttons it finds, the fish it lists and the languages it names.
/// </summary>
public class TidewellViewTests
{
    [Fact]
    public void The_phase_follows_one_cast_from_the_title_to_the_next_ready_screen()
    {
        using var s = new MainSceneHost();
        // Seeded with the phase before any tap, so Title is on the list and Watch has a last entry
        // to compare with.
        var seen = new List<TidewellPhase> { s.View.Phase };
        bool castAreaAtReady = false, holdFilledOnRise = false;
        // Steps one frame at a time until the condition holds or the frames run out, noting a
        // phase when it differs from the last one noted. Running out does not fail here; the taps
        // and asserts that follow have to show it. The condition is tested before the first frame,
        // so one that already holds steps none.
        void Watch(int frames, Func<bool> until)
        {
            for (int i = 0; i < frames && !until(); i++)
            {
                s.Frames(1);
                var phase = s.View.Phase;
                if (seen[^1] != phase) seen.Add(phase);
                if (phase == TidewellPhase.Ready) castAreaAtReady |= s.View.TryGetButtonRect(TidewellButton.CastArea, 0, out _);
                // Read before the hook below, so a fish taken on one frame is counted on a later
                // frame still in the rise.
                if (phase == TidewellPhase.Rise) holdFilledOnRise |= s.View.HoldCount > 0;
                if (phase == TidewellPhase.Rise) HookTheNearestFish(s);
            }
        }

        s.TapButton(TidewellButton.Title);
        Watch(120, () => s.View.GaugeArmed);
        s.CastAtGauge(0.5f);
        Watch(4000, () => s.View.CollectShowing);
        Assert.False(s.View.TryGetButtonRect(TidewellButton.CastArea, 0, out _), "the cast area still takes taps on the collect panel");
        s.TapButton(TidewellButton.Collect);
        Watch(300, () => s.View.GaugeArmed);

        // A phase that lasts many frames stands here once, while Between stands four times,
        // because Watch compares with the last entry and not with the whole list.
        Assert.Equal(new[]
        {
            TidewellPhase.Title, TidewellPhase.Between, TidewellPhase.Ready, TidewellPhase.Between, TidewellPhase.Rise,
            TidewellPhase.Between, TidewellPhase.Collect, TidewellPhase.Between, TidewellPhase.Ready,
        }, seen);
        Assert.True(castAreaAtReady, "no cast area on the ready screen");
        Assert.True(holdFilledOnRise, "the hold never showed a fish during the rise");
        Assert.Equal(1, s.View.Casts);
    }

    /// <summary>
    /// Takes the first fish in chunk order that the hold accepts; no distance is measured.
    /// RegistFish comes last in the condition because it changes the hold: mines, inactive fish and
    /// an inactive bait are ruled out before it is called. A refusal moves on to the next fish, and
    /// at most one is hooked per call.
    /// </summary>
    static void HookTheNearestFish(MainSceneHost s)
    {
        foreach (var chunk in s.Chunks.FishChunks)
            if (chunk.spawnedFish != null)
                foreach (var f in chunk.spawnedFish)
                    if (f.GameObject.ActiveInHierarchy && !f.isBomb && s.Bait.IsActive && s.Hold.RegistFish(f)) return;
    }

    [Fact]
    public void The_book_the_settings_and_the_ad_card_show_as_open_over_the_ready_phase_until_closed()
    {
        using var s = new MainSceneHost();
        s.PassIntro();

        s.TapButton(TidewellButton.Book);
        s.WaitUntil(() => s.View.BookOpen, 60, "the book to open");
        Assert.Equal(TidewellPhase.Ready, s.View.Phase);
        Assert.True(s.View.TryGetButtonRect(TidewellButton.BookList, 0, out _));
        s.TapButton(TidewellButton.BookClose);
        s.WaitUntil(() => !s.View.BookOpen, 60, "the book to close");
        s.Frames(60); // the window slides away

        s.TapButton(TidewellButton.Settings);
        // Checked with no frame in between, unlike the book: the settings must report open as soon
        // as the tap returns.
        Assert.True(s.View.SettingsOpen);
        Assert.Equal(TidewellPhase.Ready, s.View.Phase);
        s.TapButton(TidewellButton.SettingsClose);
        Assert.False(s.View.SettingsOpen);
        Assert.False(s.View.TryGetButtonRect(TidewellButton.SettingsClose, 0, out _));

        Assert.False(s.View.TryGetButtonRect(TidewellButton.AdClose, 0, out _));
        // The network is filled before the ad is asked for, so that there is a card to show. The
        // reward callback does nothing, as the test looks at the card alone.
        var ads = AdManager.Instance!;
        ((HouseAdNetwork)ads.network!).FillNow(ads.rewardedAdUnitIds[0], ads.interstitialAdUnitIds[0]);
        ads.PlayRewardAD(_ => { }, RewardAdType.double_collect);
        s.Frames(2);
        Assert.True(s.View.AdCardOpen);
        s.TapButton(TidewellButton.AdClose);
        Assert.False(s.View.AdCardOpen);
        Assert.False(s.View.TryGetButtonRect(TidewellButton.AdClose, 0, out _));
        Assert.Equal(TidewellPhase.Ready, s.View.Phase);
    }

    /// <summary>
    /// The second value is the button that opens the panel holding the row; null means the row is
    /// on the ready screen itself.
    /// </summary>
    [Theory]
    [InlineData(TidewellButton.Upgrade, null)]
    [InlineData(TidewellButton.SettingsOption, TidewellButton.Settings)]
    [InlineData(TidewellButton.Language, TidewellButton.Settings)]
    [InlineData(TidewellButton.BookTab, TidewellButton.Book)]
    public void Each_button_of_a_row_has_its_own_place_on_the_screen_and_no_index_past_the_row_has_one(TidewellButton row, TidewellButton? opener)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        if (opener is { } open)
        {
            s.TapButton(open);
            s.Frames(30);
        }
        int count = s.View.ButtonCount(row);
        // Without this an empty row would pass, since the loop below would check nothing.
        Assert.True(count > 0, $"no {row} buttons");
        var screen = new Rect(0, 0, ScreenState.REFERENCE_WIDTH, ScreenState.REFERENCE_HEIGHT);
        var centres = new HashSet<Vector2>();
        for (int i = 0; i < count; i++)
        {
            Assert.True(s.View.TryGetButtonRect(row, i, out var rect), $"{row} {i} is not showing");
            Assert.True(screen.Contains(rect.Center), $"{row} {i} at {rect} is off the screen");
            Assert.True(centres.Add(rect.Center), $"{row} {i} sits on another button of its row");
        }
        // Both sides of the valid range: with three buttons, 0 to 2 have a place while -1 and 3
        // are refused.
        Assert.False(s.View.TryGetButtonRect(row, -1, out _));
        Assert.False(s.View.TryGetButtonRect(row, count, out _));
    }

    [Fact]
    public void An_upgrade_shows_as_affordable_exactly_when_the_coins_cover_its_price()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        for (int i = 0; i < s.View.ButtonCount(TidewellButton.Upgrade); i++)
        {
            var offer = s.View.Upgrade(i);
            Assert.True(offer.Showing);
            Assert.True(offer.Price > 0, $"{offer.Kind} costs {offer.Price}");
            // Brings the coins to one below the price, taking some away if an earlier, dearer
            // offer left too many. With 50 coins and a price of 30 it adds -21, leaving 29; the
            // next coin makes it exactly 30.
            MoneyData.AddMoney(offer.Price - 1 - (int)MoneyData.Money);
            Assert.False(s.View.Upgrade(i).Affordable, $"{offer.Kind} affordable with {MoneyData.Money} coins for {offer.Price}");
            MoneyData.AddMoney(1);
            Assert.True(s.View.Upgrade(i).Affordable, $"{offer.Kind} not affordable with {MoneyData.Money} coins for {offer.Price}");
        }
        var kinds = new HashSet<TidewellUpgradeKind>();
        for (int i = 0; i < s.View.ButtonCount(TidewellButton.Upgrade); i++) kinds.Add(s.View.Upgrade(i).Kind);
        // The set has no order of its own, so it is sorted to match GetValues, which lists the
        // kinds by value. A kind with no button fails here.
        Assert.Equal(Enum.GetValues<TidewellUpgradeKind>(), kinds.Order());
    }

    [Fact]
    public void The_fish_listed_are_the_fish_in_the_water_the_bait_can_meet_with_the_mines_marked()
    {
        const int BACKDROP = 100006;
        // One ordinary fish, one mine and one fish without a working collider, so that each branch
        // of the walk below has something to meet.
        string table = SeaFixture.Table(
            SeaFixture.Record(SeaFixture.SHALLOW, "Normal", 5, -2, -60, 3),
            SeaFixture.Record(SeaFixture.BOMB, "Trash", 0, -5, -60, 6),
            SeaFixture.Record(BACKDROP, "Normal", 1, -2, -60, 4, collided: false));
        using var s = new MainSceneHost(table);
        s.PassIntro();
        s.Swing.swingMeter = 60;
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.View.BaitRising, 200, "the bait to rise");

        // Built from the chunks themselves and compared item by item, so the view must list the
        // fish in the same chunk order. No frame is stepped before the view is read, which keeps
        // the positions equal.
        var expected = new List<TidewellFish>();
        int chunks = 0, backdrop = 0;
        foreach (var chunk in s.Chunks.FishChunks)
        {
            if (chunk.spawnedFish is not { Length: > 0 } fish) continue;
            chunks++;
            foreach (var f in fish)
            {
                if (!f.GameObject.ActiveInHierarchy) continue;
                // The pattern also matches a null collider, so a missing one and a disabled one
                // both count as backdrop.
                if (f.fishCollider is not { Enabled: true })
                {
                    backdrop++;
                    continue;
                }
                var p = f.Transform.Position;
                expected.Add(new TidewellFish(new Vector2(p.X, p.Y), f.isBomb));
            }
        }
        var listed = new List<TidewellFish>();
        foreach (var f in s.View.Fish) listed.Add(f);

        // These four checks guard the comparison: it would prove little with one chunk, no
        // backdrop, no mines or nothing but mines.
        Assert.True(chunks > 1, $"fish in {chunks} chunk(s): the walk across chunks is not exercised");
        Assert.True(backdrop > 0, "no fish without a collider in the water");
        Assert.Contains(listed, f => f.IsMine);
        Assert.Contains(listed, f => !f.IsMine);
        Assert.Equal(expected, listed);
    }

    [Fact]
    public void Each_language_button_names_its_own_language_and_switches_to_it()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var before = s.View;
        s.TapButton(TidewellButton.Settings);
        var codes = new List<int>();
        for (int i = 0; i < before.ButtonCount(TidewellButton.Language); i++) codes.Add(before.LanguageCodeOf(i));
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.Contains(before.LanguageCode, codes);
        // The first language other than the current one, so the tap has to change something. With
        // the current code at index 0, this picks 1.
        int pick = codes.FindIndex(c => c != before.LanguageCode);

        s.TapButton(TidewellButton.Language, pick);
        s.Frames(2);

        // The live scene takes the language where it stands: the same view, the panel still open.
        Assert.Same(before, s.View);
        Assert.True(s.View.SettingsOpen);
        Assert.Equal(codes[pick], s.View.LanguageCode);
    }
}
