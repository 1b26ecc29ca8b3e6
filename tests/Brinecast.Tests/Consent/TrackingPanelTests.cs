using Brinecast.Engine;
using Brinecast.Game.Consent;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Consent;

/// <summary>The tracking-permission panel over the main scene: what it answers, how it closes, and that it covers the ready screen.</summary>
public class TrackingPanelTests
{
    public enum Close { OkButton, Escape }

    [Theory]
    [InlineData(Close.OkButton)]
    [InlineData(Close.Escape)]
    public void The_panel_covers_the_ready_screen_until_closed_and_answers_not_determined_once(Close close)
    {
        using var s = new MainSceneHost(seed: 7);
        s.PassIntro();
        var answers = new List<AuthorizationStatus>();
        var panel = IDFAManager.OpenIDFA(answers.Add);
        s.Frames(2);
        Assert.True(panel.Showing);
        int casts = s.View.Casts;

        // Neither the space bar nor a tap on the sea casts under it.
        s.Host.Script.PressKey(Key.Space);
        s.Frames(3);
        s.Host.Tap(MainSceneHost.Middle);
        s.Frames(3);
        Assert.Equal(casts, s.View.Casts);
        Assert.True(panel.Showing);
        Assert.Empty(answers);

        if (close == Close.OkButton) s.Host.Tap(panel.okButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        else
        {
            s.Host.Script.PressKey(Key.Escape);
            s.Frames(1);
        }
        s.Frames(2);
        Assert.False(panel.Showing);
        Assert.Equal([AuthorizationStatus.NOT_DETERMINED], answers);
        Assert.Equal(casts, s.View.Casts);

        // Opened again it is the same panel, and the game under it casts once it is gone.
        Assert.Same(panel, IDFAManager.OpenIDFA(null));
        panel.OnClickedOK();
        s.Frames(2);
        s.Host.Script.PressKey(Key.Space);
        s.WaitUntil(() => s.View.Casts == casts + 1, 120, "a cast by the space bar once the panel is gone");
        Assert.Single(answers);
    }
}
