using Brinecast.Game.Consent;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;
using Brinecast.Engine;

namespace Brinecast.Tests.Consent;

/// <summary>The consent dialog on the splash, played with taps on a device in each region.</summary>
public class ConsentDialogTests
{
    [Fact]
    public void In_Germany_the_EU_clauses_show_and_leaving_the_optional_one_off_stores_it_and_stops_tracking()
    {
        using var game = new ConsentHost("DE");
        Assert.True(game.View.Showing);
        Assert.Equal("EU", game.View.RegionKey);
        Assert.Equal(2, game.View.ClauseCount);
        Assert.Equal("Terms of Service", game.View.ClauseText(0));
        Assert.Equal("(Optionnel) Privacy Policy (EU)", game.View.ClauseText(1));
        Assert.False(game.View.StartWorks);

        game.Tap(ConsentButton.Toggle, 0);
        Assert.True(game.View.StartWorks); // the optional clause does not hold the start back
        game.Tap(ConsentButton.Start);

        Assert.False(game.View.Showing);
        Assert.Equal("175;True;192;False;", game.Stored);
        Assert.False(AnalyticsSdk.TrackingAllowed);
        var social = SocialSdk.State;
        Assert.True(social.Initialised);
        Assert.False(social.AdvertiserIdCollection || social.AdvertiserTracking || social.AutoLogAppEvents);
    }

    [Fact]
    public void In_Korea_the_korean_clauses_and_texts_show_and_tracking_is_on_once_both_are_ticked()
    {
        using var game = new ConsentHost("KR", language: "ko-KR");
        Assert.Equal("KR", game.View.RegionKey);
        Assert.Equal("게임 이용 약관", game.Manager.permissionPopup!.textTitle!.Text);
        Assert.Equal("kr", game.Manager.GetFont());
        Assert.Equal("(필수) 이용약관", game.View.ClauseText(0));
        game.Tap(ConsentButton.Toggle, 0);
        Assert.False(game.View.StartWorks);
        game.Tap(ConsentButton.Toggle, 1);
        Assert.True(game.View.StartWorks);
        game.Tap(ConsentButton.Start);
        Assert.Equal("175;True;176;True;", game.Stored);
        Assert.True(AnalyticsSdk.TrackingAllowed);
        Assert.True(SocialSdk.State.AdvertiserTracking);
    }

    [Fact]
    public void In_Japan_the_US_clauses_show_and_the_start_stays_inert_until_both_are_ticked()
    {
        using var game = new ConsentHost("JP");
        Assert.Equal("US", game.View.RegionKey);
        Assert.True(game.View.IsCompulsory(0) && game.View.IsCompulsory(1));
        game.Tap(ConsentButton.Start); // inert: nothing happens
        Assert.True(game.View.Showing);
        game.Tap(ConsentButton.Toggle, 1);
        game.Tap(ConsentButton.Start);
        Assert.True(game.View.Showing);
        Assert.Equal("", game.Stored);
        game.Tap(ConsentButton.Toggle, 0);
        game.Tap(ConsentButton.Start);
        Assert.False(game.View.Showing);
        Assert.Equal("175;True;176;True;", game.Stored);
    }

    [Fact]
    public void Agree_all_in_the_EU_locks_both_rows_toasts_the_optional_clause_with_the_time_and_closes_a_moment_later()
    {
        using var game = new ConsentHost("DE");
        game.Host.Script.Press(Center(game, ConsentButton.AllAgree));
        game.Host.Step();
        game.Host.Script.Release();
        game.Host.Step();
        Assert.True(game.View.IsLocked(0) && game.View.IsLocked(1));
        Assert.True(game.View.IsTicked(0) && game.View.IsTicked(1));
        Assert.Equal("You have agreed to (Optionnel) Privacy Policy (EU). 03/07/2026 04:05:09\nYou may change the settings from the in-game settings.", game.View.ToastText);
        Assert.True(game.View.Showing); // it ends 0.1 s later, not at once
        game.Host.WaitUntil(() => !game.View.Showing, 12, "the dialog to close after agree-all");
        Assert.True(game.View.ToastShowing); // the toast outlives the dialog
        Assert.Equal("175;True;192;True;", game.Stored);
        Assert.True(AnalyticsSdk.TrackingAllowed);
    }

    [Fact]
    public void Ticking_the_optional_EU_clause_toasts_the_agreement_and_unticking_it_the_withdrawal()
    {
        using var game = new ConsentHost("DE");
        game.Tap(ConsentButton.Toggle, 1);
        Assert.StartsWith("You have agreed to (Optionnel) Privacy Policy (EU). 03/07/2026", game.View.ToastText);
        game.Tap(ConsentButton.Toggle, 1);
        Assert.Equal("You have disagreed to (Optionnel) Privacy Policy (EU).", game.View.ToastText);
        game.Tap(ConsentButton.Toggle, 0); // a compulsory clause gets no toast of its own
        Assert.Equal("You have disagreed to (Optionnel) Privacy Policy (EU).", game.View.ToastText);
        game.Host.WaitUntil(() => !game.View.ToastShowing, (int)(PermissionToast.SHOW_SECONDS * 60) + 10, "the toast to hide");
    }

    [Fact]
    public void A_start_with_stored_answers_hears_PermissionEnded_at_once_and_shows_nothing()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var first = new ConsentHost("US", dataRoot: root))
            {
                first.Tap(ConsentButton.AllAgree);
                first.Host.WaitUntil(() => !first.View.Showing, 20, "the dialog to close");
            }
            using var second = new ConsentHost("US", dataRoot: root);
            Assert.False(second.View.Showing);
            Assert.Equal(PermissionState.PermissionEnded, second.Run.Scenes.ActiveScene?.Name == Brinecast.Game.Scenes.SplashScene.NAME
                ? FindSplash(second)?.Answer : null);
            PermissionState? heard = null;
            second.Manager.OnPermission(s => heard = s);
            Assert.Equal(PermissionState.PermissionEnded, heard);
            Assert.False(second.View.Showing);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    static Brinecast.Game.Flow.SplashScene? FindSplash(ConsentHost game) =>
        GameObject.Find("Splash")?.GetComponent<Brinecast.Game.Flow.SplashScene>();

    [Fact]
    public void An_unreadable_table_or_one_without_a_list_ends_without_a_dialog_and_stores_nothing()
    {
        using var game = new ConsentHost("JP");
        var heard = new List<PermissionState>();
        game.Manager.clauseTable = "{ not json";
        game.Manager.OnForcePermission(heard.Add);
        game.Manager.clauseTable = """{ "KR": [], "EU_GDPR": 192 }""";
        game.Manager.OnForcePermission(heard.Add);
        game.Host.Frames(2);
        Assert.Equal([PermissionState.PermissionLoadError, PermissionState.PermissionJsonNotFound], heard);
        Assert.False(game.View.Showing);
        Assert.Equal("", game.Stored);
    }

    [Fact]
    public void The_settings_button_shows_the_dialog_again_and_its_answers_replace_the_stored_ones()
    {
        using var game = new ConsentHost("DE");
        game.Tap(ConsentButton.AllAgree);
        game.Host.WaitUntil(() => !game.View.Showing, 20, "the dialog to close");
        Assert.True(AnalyticsSdk.TrackingAllowed);
        new GameObject("Settings").AddComponent<PermissionButton>().OnClick();
        game.Host.Frames(1);
        Assert.True(game.View.Showing);
        Assert.False(game.View.IsTicked(1)); // a new copy, not the locked rows of before
        game.Tap(ConsentButton.Toggle, 0);
        game.Tap(ConsentButton.Start);
        Assert.Equal("175;True;192;False;", game.Stored);
        Assert.False(AnalyticsSdk.TrackingAllowed);
    }

    static System.Numerics.Vector2 Center(ConsentHost game, ConsentButton button)
    {
        Assert.True(game.View.TryGetRect(button, 0, out var rect));
        return rect.Center;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_alone_ticks_a_clause_and_starts_or_agrees_to_all(bool agreeAll)
    {
        using var game = new ConsentHost("DE");
        var focus = game.Run.Ui.Focus;
        bool TabTo(ConsentButton button, int clause = 0)
        {
            for (int i = 0; i < 30; i++)
            {
                if (focus.Visible && game.View.TryGetRect(button, clause, out var want)
                    && focus.Focused?.GetComponent<Brinecast.Engine.RectTransform>()?.GetScreenRect() == want) return true;
                game.Host.Script.PressKey(Brinecast.Engine.Key.Tab);
                game.Host.Frames(2);
            }
            return false;
        }
        void Enter()
        {
            game.Host.Script.PressKey(Brinecast.Engine.Key.Enter);
            game.Host.Frames(3);
        }
        if (agreeAll)
        {
            Assert.True(TabTo(ConsentButton.AllAgree), "Tab never reached Agree to all");
            Enter();
            game.Host.WaitUntil(() => !game.View.Showing, 120, "the dialog to close after Agree to all");
            Assert.Equal("175;True;192;True;", game.Stored);
            return;
        }
        Assert.True(TabTo(ConsentButton.Toggle, 0), "Tab never reached the first clause's tick");
        Enter();
        Assert.True(game.View.StartWorks);
        Assert.True(TabTo(ConsentButton.Start), "Tab never reached Start");
        Enter();
        Assert.False(game.View.Showing);
        Assert.Equal("175;True;192;False;", game.Stored);
    }
}
