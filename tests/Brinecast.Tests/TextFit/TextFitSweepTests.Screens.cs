/*
 * Drives the screens that need their own start conditions into view and hands each to the shared
 * `TextFitSweep`, which gathers problems across all of them. Every method builds its own host,
 * steers it to a known state, lets frames run and then sweeps, so no method depends on the state
 * another left. `SweepAll` calls them one after another for a device language and judges nothing
 * itself; the theories read the sweep's lists afterwards. The asserts here only prove that the
 * intended screen was reached.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Game.UI;
using Brinecast.Tests.Boss;
using Brinecast.Tests.Consent;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.TextFit;

/// <summary>The screens outside the main loop: the consent dialog, the first-play captions, the sea box, the popups, the boss round.</summary>
public partial class TextFitSweepTests
{
    /// <summary>The consent dialog on the splash and the clause reader behind its first link; Korea shows its own clauses, the rest the EU's.</summary>
    internal static void SweepConsent(TextFitSweep sweep, string device, float textScale, float floor)
    {
        // Only ko-KR runs as KR; the other entries of `Devices`, en-US and ja-JP among them, run
        // as DE with their own language.
        string region = device == "ko-KR" ? "KR" : "DE";
        using var game = new ConsentHost(region, language: device, before: run => run.Ui.TextScale = textScale);
        game.Host.WaitUntil(() => game.View.Showing, 300, "the consent dialog");
        string lang = LanguageManager.Language.ToString();
        // The sweep reads positions and alpha as they are at that moment and skips nearly
        // transparent graphics, so a screen still fading in could lose labels unnoticed.
        game.Host.Frames(40);
        sweep.Sweep(game.Run, "consent", lang, floor);
        game.Tap(ConsentButton.Link, 0);
        game.Host.WaitUntil(() => game.View.ReaderShowing, 120, "the clause reader");
        game.Host.Frames(40);
        sweep.Sweep(game.Run, "consent reader", lang, floor);
    }

    /// <summary>A first start: the title and ready screen with the swing hint, then the upgrade step's dim and caption.</summary>
    internal static void SweepTutorial(TextFitSweep sweep, string device, float textScale, float floor)
    {
        // With `tutorial: true` the host leaves out `TutorialSeen.MarkAll`, which the first-start
        // hints checked below depend on.
        using var host = Host(device, tutorial: true, textScale: textScale);
        host.OpenScene(TidewellScene.NAME);
        host.Frames(2);
        var view = host.Run.FindState<TidewellView>()!;
        string lang = LanguageManager.Language.ToString();
        if (view.TitleShowing) host.Tap(MainSceneHost.Middle);
        host.WaitUntil(() => view.GaugeArmed, 120, "the gauge to arm");
        host.Frames(40);
        // Without this check a missing hint would leave the sweep looking at the plain ready
        // screen, and its caption would go untested.
        Assert.True(view.SwingHintShowing, "the swing hint is not showing on a first start");
        sweep.Sweep(host.Run, "swing hint", lang, floor);

        MoneyData.AddMoney(100000);
        view.Refs.readyRoutine!.StartRoutine();
        host.WaitUntil(() => view.HighlightShowing, 60, "the upgrade step's highlight");
        host.Frames(40);
        sweep.Sweep(host.Run, "upgrade step", lang, floor);
    }

    /// <summary>Every question and notice the game asks or tells, with its own words.</summary>
    static readonly (PopUpType type, string title, string contents)[] Popups =
    [
        (PopUpType.YES_OR_NO, "popup_purchase_title", "popup_purchase_contents"),
        (PopUpType.YES_OR_NO, "popup_aquarium_reset_title", "popup_aquarium_reset_contents"),
        (PopUpType.Notice, "shop_currency_scarcity_title", "shop_currency_scarcity_title"),
        (PopUpType.Notice, "popup_ad_fail_title", "popup_ad_fail_contents"),
        (PopUpType.Notice, "popup_aquarium_max_title", "popup_aquarium_max_contents"),
    ];

    /// <summary>The sea box closed and opened over the ready screen, then each popup in turn.</summary>
    internal static void SweepBoxAndPopups(TextFitSweep sweep, string device, float textScale, float floor)
    {
        using var host = Host(device, textScale: textScale);
        host.OpenScene(TidewellScene.NAME);
        host.Frames(2);
        var view = host.Run.FindState<TidewellView>()!;
        string lang = LanguageManager.Language.ToString();
        if (view.TitleShowing) host.Tap(MainSceneHost.Middle);
        host.WaitUntil(() => view.GaugeArmed, 120, "the gauge to arm");

        var box = view.Refs.seaBoxes!.open;
        box.ActiveBox();
        host.Frames(40);
        sweep.Sweep(host.Run, "sea box", lang, floor);
        // The same call is made twice: here to reach the opened box for its sweep, and again below
        // before the popups take their turn.
        box.OnClick();
        host.Frames(90);
        sweep.Sweep(host.Run, "sea box opened", lang, floor);
        box.OnClick();
        host.Frames(40);

        var popups = PopUpManager.Instance!;
        foreach (var (type, title, contents) in Popups)
        {
            // Fills a `{0}` in the translated contents with 300 and leaves texts without a
            // placeholder as they are. A missing translation becomes an empty string, since
            // `string.Format` throws on a null format.
            string words = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.TranslateLanguage(contents, "") ?? "", 300);
            if (type == PopUpType.YES_OR_NO) popups.ShowPopUp(type, LanguageManager.TranslateLanguage(title, "") ?? "", words, _ => { });
            else popups.ShowPopUp(type, LanguageManager.TranslateLanguage(title, "") ?? "", words);
            host.Frames(40);
            sweep.Sweep(host.Run, $"popup {title}", lang, floor);
            // The way out depends on the kind: No for a question, the close button for a notice.
            // Tapping it clears the screen before the next popup is shown.
            Assert.True(view.TryGetButtonRect(type == PopUpType.YES_OR_NO ? TidewellButton.PopupNo : TidewellButton.NoticeClose, 0, out var close), $"the {title} popup shows no way out");
            host.Tap(close.Center);
            host.Frames(40);
        }
    }

    /// <summary>The sea's boss round: its intro, the round under way, and the clear screen after the goal of items.</summary>
    internal static void SweepBoss(TextFitSweep sweep, string device, float textScale, float floor)
    {
        // The setup installs the shipped texts and the text scale itself, because this host is not
        // built by the shared `Host` helper.
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0], language: device, setup: run =>
        {
            MainSceneHost.ShippedTexts(run);
            run.Ui.TextScale = textScale;
        });
        string lang = LanguageManager.Language.ToString();
        var s = b.S;
        if (s.View.TitleShowing) s.PassIntro();
        s.CastAtGauge(1f);
        s.WaitUntil(() => b.Round.IsRunning, 300, "the bait to meet the boss");
        s.WaitUntil(() => b.Boss.tutorial.IsShowing, 400, "the boss tutorial");
        s.Frames(30);
        sweep.Sweep(s.Run, "boss intro", lang, floor);
        // The bait is handed to the tutorial fish directly, and the round is then expected to
        // start tracking it.
        b.Boss.tutorial.tutorialFish!.CatchedBait(s.Hold);
        s.WaitUntil(() => b.Round.IsTracking, 10, "the boss to follow the bait");
        // Hooking is split in two so that the sweep between catches the round under way; the
        // second batch and `ReturnAndJudge` then have to end in the clear screen.
        b.HookInOrder("iit");
        s.Frames(30);
        sweep.Sweep(s.Run, "boss round", lang, floor);
        b.HookInOrder("iii");
        b.ReturnAndJudge();
        Assert.True(b.Round.IsClearShowing, "the boss round was not won");
        s.Frames(60);
        sweep.Sweep(s.Run, "boss clear", lang, floor);
    }
}
