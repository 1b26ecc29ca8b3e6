/*
 * Taps the mute buttons for music, effects and vibration on a headless host and checks that level,
 * stored preference, icon, colour and channel agree. Each test makes its TestHost first, starts a
 * sound manager through SoundRig, builds its buttons and then runs a frame before the first check,
 * so that the components have started. MakeOption returns the button's parts together with the
 * screen point to tap. Levels are changed both by taps and by SetVolume, whose settle flag decides
 * whether a level becomes the one a later unmute returns to.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.UI;
using Brinecast.Game.Sound;

namespace Brinecast.Tests.Sound;

public class OptionButtonTests
{
    /// <summary>
    /// The two sprites differ in size as well as in picture, so a test can tell that the icon's
    /// rectangle follows the sprite shown: 128 by 128 when on, 96 by 112 when off.
    /// </summary>
    static readonly Sprite On = new("on", UiKit.Texture(128, 128), new RectInt(0, 0, 128, 128));
    static readonly Sprite Off = new("off", UiKit.Texture(96, 112), new RectInt(0, 0, 96, 112));

    sealed record Option(SoundMuteButton mute, Image background, Image icon, Vector2 at);

    /// <summary>
    /// The button sits at 400, 800 and is 200 wide and high, so the tap point is its centre: 400 +
    /// 100 and 800 + 100 give 500, 900. Move or resize the button and the point must move with it.
    /// </summary>
    static Option MakeOption(OptionButtonType type)
    {
        var canvas = UiKit.Canvas();
        var (button, background) = UiKit.Button(canvas.Transform, type.ToString(), 400, 800, 200, 200);
        var iconRt = new GameObject("Icon", button.Transform).AddComponent<RectTransform>();
        var icon = iconRt.AddComponent<Image>();
        // The icon lies over the button's centre, so it is kept out of hit tests and the tap goes
        // to the button.
        icon.RaycastTarget = false;
        var mute = button.AddComponent<SoundMuteButton>();
        mute.optionButtonType = type;
        mute.backgroundImage = background;
        mute.icon = icon;
        mute.unmuteSprite = On;
        mute.muteSprite = Off;
        mute.unmuteColor = Color.White;
        mute.muteColor = new Color(0.5f, 0.5f, 0.5f);
        return new Option(mute, background, icon, new Vector2(500, 900));
    }

    [Theory]
    [InlineData(OptionButtonType.BGM, "bgmVolume", 0.5f)]
    [InlineData(OptionButtonType.SFX, "sfxVolume", 1f)]
    public void Tapping_a_volume_option_mutes_then_restores_the_level_before_the_mute_and_shows_it(OptionButtonType type, string key, float first)
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        var option = MakeOption(type);
        host.Frames(1);
        float Volume() => type == OptionButtonType.BGM ? sm.GetBGMVolume() : sm.GetSFXVolume();
        // The host has no stored volumes, so each row's first value is the manager's default: 0.5
        // for music, 1 for effects.
        Assert.Equal(first, Volume());
        Assert.False(option.mute.IsMute());
        Assert.Same(On, option.icon.Sprite);
        Assert.Equal(new Vector2(128, 128), option.icon.RectTransform.Size);
        Assert.Equal(Color.White, option.background.Color);

        host.Tap(option.at);
        Assert.Equal(0f, Volume());
        // The fallback of -1 is no possible volume, so a key that was never written cannot pass
        // for a stored 0.
        Assert.Equal(0f, PlainPrefs.GetFloat(key, -1));
        Assert.True(option.mute.IsMute());
        Assert.Same(Off, option.icon.Sprite);
        Assert.Equal(new Vector2(96, 112), option.icon.RectTransform.Size);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), option.background.Color);
        var channel = type == OptionButtonType.BGM ? sm.BGMAudioSource1! : sm.SFXAudioSource!;
        Assert.Equal(0f, channel.Volume);

        // Unmuting returns to the level before the mute (the default 50 % of the music stays 50 %).
        host.Tap(option.at);
        Assert.Equal(first, Volume());
        Assert.Equal(first, PlainPrefs.GetFloat(key, -1));
        Assert.Equal(first, channel.Volume);
        Assert.Same(On, option.icon.Sprite);
    }

    [Theory]
    [InlineData(OptionButtonType.BGM)]
    [InlineData(OptionButtonType.SFX)]
    public void A_mute_keeps_the_level_set_before_it_even_across_a_restart(OptionButtonType type)
    {
        // Both hosts share this folder, so the second can know the level before the mute only from
        // what the first one stored.
        string folder = TestHost.NewTempFolder();
        try
        {
            using (var host = new TestHost(dataRoot: folder))
            {
                var sm = SoundRig.Started(host);
                var option = MakeOption(type);
                host.Frames(1);
                // A settled level is the one an unmute returns to; the tap after it stores 0 as
                // the volume without losing the 0.35.
                sm.SetVolume(type, 0.35f, settle: true);
                host.Tap(option.at);
                Assert.Equal(0f, sm.GetVolume(type));
                host.Run.PlainPrefs.Save();
            }
            using (var host = new TestHost(dataRoot: folder))
            {
                var sm = SoundRig.Started(host);
                var option = MakeOption(type);
                host.Frames(1);
                Assert.True(option.mute.IsMute());
                host.Tap(option.at);
                Assert.Equal(0.35f, sm.GetVolume(type));
            }
        }
        finally
        {
            // Both hosts are disposed by their using blocks before this runs, so the folder is
            // deleted only after they have closed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_slider_drawn_down_to_0_reads_as_muted_and_the_mute_returns_to_its_last_level_above_0()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        var option = MakeOption(OptionButtonType.SFX);
        host.Frames(1);

        // The slider settles at 60 %, then a drag passes 30 %, 10 % and ends at 0.
        sm.SetVolume(OptionButtonType.SFX, 0.6f, settle: true);
        // Unsettled steps change the level but not the remembered one. After 0.6 settles, the
        // passing 0.3 and 0.1 are forgotten, and the settled 0 is not remembered either, so the
        // tap brings back 0.6.
        foreach (float v in new[] { 0.3f, 0.1f, 0f }) sm.SetVolume(OptionButtonType.SFX, v, settle: false);
        sm.SetVolume(OptionButtonType.SFX, 0f, settle: true);
        Assert.True(option.mute.IsMute());
        Assert.Same(Off, option.icon.Sprite);

        host.Tap(option.at);
        Assert.Equal(0.6f, sm.GetSFXVolume());
        Assert.Same(On, option.icon.Sprite);

        // Key steps settle each level: from 10 % down to 5 % and 0, the mute brings back 5 %.
        sm.SetVolume(OptionButtonType.SFX, 0.1f, settle: true);
        sm.SetVolume(OptionButtonType.SFX, 0.05f, settle: true);
        sm.SetVolume(OptionButtonType.SFX, 0f, settle: true);
        host.Tap(option.at);
        Assert.Equal(0.05f, sm.GetSFXVolume());
    }

    [Fact]
    public void The_vibration_option_toggles_the_stored_switch_and_a_muted_hook_does_not_pulse()
    {
        using var host = new TestHost();
        SoundRig.Started(host);
        var option = MakeOption(OptionButtonType.Haptic);
        host.Frames(1);
        // One pulse before the mute shows that the counter moves, so the unchanged 1 after the
        // muted call means the pulse was held back.
        Haptics.Pop();
        Assert.Equal(1, Haptics.PulseCount);

        host.Tap(option.at);
        Assert.True(SavedPrefs.GetBool("IsMute"));
        Assert.True(option.mute.IsMute());
        Assert.Same(Off, option.icon.Sprite);
        Haptics.Pop();
        Assert.Equal(1, Haptics.PulseCount);

        host.Tap(option.at);
        // The fallback is true here, so the check passes only if false was really stored.
        Assert.False(SavedPrefs.GetBool("IsMute", true));
        Haptics.Pop();
        Assert.Equal(2, Haptics.PulseCount);
    }

    [Fact]
    public void An_option_shows_the_stored_state_when_it_opens()
    {
        using var host = new TestHost();
        // The state is stored before the manager and the buttons exist. Music is left unset, so
        // its button must show on while the other two show off.
        PlainPrefs.SetFloat("sfxVolume", 0f);
        SavedPrefs.SetBool("IsMute", true);
        SoundRig.Started(host);
        var sfx = MakeOption(OptionButtonType.SFX);
        var haptic = MakeOption(OptionButtonType.Haptic);
        var bgm = MakeOption(OptionButtonType.BGM);
        host.Frames(1);
        Assert.Same(Off, sfx.icon.Sprite);
        Assert.Same(Off, haptic.icon.Sprite);
        Assert.Same(On, bgm.icon.Sprite);

        // Hidden and shown again, it reads the state anew.
        bgm.mute.GameObject.SetActive(false);
        // The level changes while the button is inactive, and no frame runs after it is shown
        // again, so the sprite has to be refreshed by the activation itself.
        SoundManager.Instance!.SetBGMVolume(0f);
        bgm.mute.GameObject.SetActive(true);
        Assert.Same(Off, bgm.icon.Sprite);
    }

    [Fact]
    public void A_sound_button_plays_the_tap_sound_unless_told_it_has_its_own()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.buttonSoundKey = "Common_Button_Normal";
        var canvas = UiKit.Canvas();
        var (plain, _) = UiKit.Button(canvas.Transform, "plain", 0, 0, 200, 200);
        plain.AddComponent<SoundButton>();
        var (quiet, _) = UiKit.Button(canvas.Transform, "quiet", 400, 0, 200, 200);
        quiet.AddComponent<SoundButton>().isAddSound = true;
        host.Frames(1);

        // The quiet button is tapped first, while the count is still 0, so a sound from it could
        // not be taken for the plain button's.
        host.Tap(new Vector2(500, 100));
        host.Frames(1);
        Assert.Equal(0, host.Run.Audio.OneShotCount);
        host.Tap(new Vector2(100, 100));
        host.Frames(1);
        Assert.Equal(1, host.Run.Audio.OneShotCount);
    }
}
