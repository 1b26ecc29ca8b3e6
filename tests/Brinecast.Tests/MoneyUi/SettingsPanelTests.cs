/*
 * Tests the settings panel by working it mostly as a player would, with taps and drags at screen
 * points, and reading the results from the sound manager, the stored preferences and the panel
 * itself. Rig holds the host, the started sound manager and a canvas with the panel, and replaces
 * the canvas and its parts each time the Tidewell scene is built again. Its lookups therefore walk
 * the current canvas by path on every call. The panel starts closed, so a test has to tap the gear
 * before it can tap anything in the window. Tests of what the next start sees save the preferences
 * and open them again from the same folder.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.Sound;
using Brinecast.Tests.UI;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Tests.MoneyUi;

public class SettingsPanelTests
{
    /// <summary>
    /// Holds one running game with just what the panel needs, plus a tap area under it that counts
    /// the taps getting through. SeaTaps belongs to the Rig and so keeps counting through rebuilds,
    /// whereas any panel object that a test has stored goes stale when the scene is built again.
    /// </summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Only reports that a device is present, which is enough to make the panel offer its
        /// vibration option.
        /// </summary>
        sealed class Vibrates : IHapticsDevice
        {
            public bool IsPresent => true;
        }

        public Rig(bool haptics = false)
        {
            Host = new TestHost(new BlankGame(run =>
            {
                Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
                // The main scene as far as the panel goes: a language switch builds it again.
                run.Scenes.Registry.Register(TidewellScene.NAME, () => new LambdaScene(_ => Build()));
            }));
            // The haptics device and the sound manager are put in place before Build, so the panel
            // is made with both present. Setting the device afterwards would be too late for the
            // vibration option, which is missing from the window altogether when there is no
            // device.
            if (haptics) Haptics.Device = new Vibrates();
            Sound = SoundRig.Started(Host);
            Build();
            Host.Frames(1);
        }

        /// <summary>
        /// Runs once from the constructor and again whenever the registered scene is opened. Canvas
        /// and Parts are overwritten each time, so they point at the newest build.
        /// </summary>
        void Build()
        {
            Canvas = UiKit.Canvas("Main UI");
            // Fills the 1080x1920 screen and is made before the panel, so it lies beneath it and
            // is hit only where nothing above takes the tap.
            var under = UiKit.Box(Canvas.Transform, "Sea Tap", 0, 0, 1080, 1920);
            under.AddComponent<TapArea>().OnTapEvent += () => SeaTaps++;
            Parts = SettingsPanelBuilder.Build(SceneValues.Load(TidewellScene.NAME).Section("ui"), Canvas);
        }

        public TestHost Host { get; }
        public Brinecast.Game.Sound.SoundManager Sound { get; }
        public Canvas Canvas { get; private set; } = null!;
        public SettingsParts Parts { get; private set; } = null!;
        public int SeaTaps;

        /// <summary>
        /// Goes down one direct child per path segment and finds inactive objects too, so a closed
        /// panel can be inspected. A missing segment fails the test by name instead of returning
        /// null.
        /// </summary>
        public Transform Find(string path)
        {
            var t = Canvas.Transform;
            foreach (var part in path.Split('/')) t = t.Find(part) ?? throw new Xunit.Sdk.XunitException($"no '{part}' in {path}");
            return t;
        }

        /// <summary>
        /// Looked up again on each use. To compare the panel before and after a rebuild, store the
        /// old one first.
        /// </summary>
        public GameObject Panel => Find("Settings Panel").GameObject;

        public Slider Slider(string channel) => Find($"Settings Panel/Window/{channel} Slider").GameObject.GetComponent<Slider>()!;

        public string Percent(string channel) => Find($"Settings Panel/Window/{channel} Percent").GameObject.GetComponent<Label>()!.Text;

        /// <summary>The screen point of a level on a slider's track (its handle's centre at that level).</summary>
        public Vector2 PointOf(string channel, float level)
        {
            // The handle's centre travels only between the two end insets. For a track at x 300
            // that is 420 wide with insets of 10, level 0 is at 310, level 1 at 710 and level 0.2
            // at 300 + 10 + 0.2 * 400 = 390.
            var slider = Slider(channel);
            var r = slider.Track!.GetScreenRect();
            return new Vector2(r.X + slider.EndInset + level * (r.Width - 2 * slider.EndInset), r.Center.Y);
        }

        /// <summary>
        /// The tap goes to a point on the screen, not to the object, so whatever lies on top there
        /// receives it. Anything in the window can be tapped only while the panel is open.
        /// </summary>
        public void Tap(string path) => Host.Tap(Find(path).GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_gear_opens_the_panel_over_the_sea_and_the_red_cross_closes_it()
    {
        using var rig = new Rig();
        Assert.False(rig.Panel.ActiveSelf);
        rig.Tap("Settings Button");
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(0, rig.SeaTaps);

        // A tap on the shade around the window reaches nothing below.
        rig.Host.Tap(new Vector2(60, 80));
        Assert.Equal(0, rig.SeaTaps);
        Assert.True(rig.Panel.ActiveSelf);

        rig.Tap("Settings Panel/Window/Close");
        Assert.False(rig.Panel.ActiveSelf);
        // The same point as before: now that the panel is closed the tap reaches the sea, which
        // proves that the shade, and not the position, stopped it earlier.
        rig.Host.Tap(new Vector2(60, 80));
        Assert.Equal(1, rig.SeaTaps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mutes_show_their_state_and_the_vibration_option_shows_only_where_something_vibrates(bool haptics)
    {
        using var rig = new Rig(haptics);
        rig.Tap("Settings Button");
        var music = rig.Find("Settings Panel/Window/BGM Option/Icon").GameObject.GetComponent<Image>()!;
        Assert.Same(Assets.GetSprite("ui/icon_music"), music.Sprite);
        // Uses the plain Transform.Find for the last step, because that gives null for a missing
        // child where the Rig's own Find would throw.
        Assert.Equal(haptics, rig.Find("Settings Panel/Window").Find("Haptic Option") != null);
        // Music and effects, plus vibration where a device is present. The comfort and
        // smooth-edges switches are in the window too but are not part of this list.
        Assert.Equal(haptics ? 3 : 2, rig.Parts.options.Count);

        rig.Tap("Settings Panel/Window/BGM Option");
        rig.Tap("Settings Panel/Window/SFX Option");
        Assert.Equal(0f, rig.Sound.GetBGMVolume());
        Assert.Equal(0f, rig.Sound.GetSFXVolume());
        Assert.Same(Assets.GetSprite("ui/icon_music_off"), music.Sprite);
        if (haptics)
        {
            rig.Tap("Settings Panel/Window/Haptic Option");
            Assert.True(Haptics.IsMuted);
            var vibration = rig.Find("Settings Panel/Window/Haptic Option/Icon").GameObject.GetComponent<Image>()!;
            Assert.Same(Assets.GetSprite("ui/icon_vibration_off"), vibration.Sprite);
        }
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void With_the_vibration_row_the_window_grows_and_nothing_in_it_overlaps()
    {
        // Haptics are on because the extra row makes the window its tallest, the hardest case for
        // fitting 1920.
        using var rig = new Rig(haptics: true);
        rig.Tap("Settings Button");
        var window = rig.Find("Settings Panel/Window");
        var inside = window.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var rects = new List<(string name, Rect rect)>();
        for (int i = 0; i < window.ChildCount; i++)
        {
            var child = window.GetChild(i);
            if (child.GameObject.Name == "Close") continue; // it sits over the corner on purpose
            rects.Add((child.GameObject.Name, child.GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
        }
        foreach (var (name, r) in rects)
            Assert.True(r.X >= inside.X && r.Y >= inside.Y && r.X + r.Width <= inside.X + inside.Width && r.Y + r.Height <= inside.Y + inside.Height, $"{name} sticks out of the window");
        // Starting b at a + 1 checks each pair once and never a rectangle against itself.
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                Assert.False(Overlap(rects[a].rect, rects[b].rect), $"{rects[a].name} overlaps {rects[b].name}");
        Assert.True(inside.Height <= 1920, "the window is taller than the screen");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one from 0 to 100 and
    /// one from 100 to 200 fail 100 &lt; 100.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Dragging_a_slider_sets_its_volume_live_and_the_effects_slider_plays_its_sample_when_let_go()
    {
        using var rig = new Rig();
        rig.Tap("Settings Button");
        Assert.Equal(0.5f, rig.Slider("BGM").Value);
        Assert.Equal("50%", rig.Percent("BGM"));
        Assert.Equal("100%", rig.Percent("SFX"));
        // Lets the gear's click be played before the count is taken, so that it isn't mistaken for
        // a slider's sample.
        rig.Host.Frames(3);
        int taps = rig.Host.Run.Audio.OneShotCount; // the gear's own click

        // The music: pressed at 20 %, dragged to 80 %, heard at each step on the way.
        rig.Host.Script.Press(rig.PointOf("BGM", 0.2f));
        // A scripted press or move takes effect when a frame is stepped. Reading the volume after
        // each step, with the pointer still down, shows that it follows the drag instead of
        // waiting for the release.
        rig.Host.Step();
        Assert.Equal(0.2f, rig.Sound.GetBGMVolume(), 3);
        rig.Host.Script.MoveTo(rig.PointOf("BGM", 0.8f));
        rig.Host.Step();
        Assert.Equal(0.8f, rig.Sound.GetBGMVolume(), 3);
        // The playing source has to change as well, not just the level that the manager reports.
        Assert.Equal(0.8f, rig.Sound.BGMAudioSource1!.Volume, 3);
        Assert.Equal("80%", rig.Percent("BGM"));
        rig.Host.Script.Release();
        rig.Host.Frames(3);
        // Letting go of the music slider adds no one-shot; only the effects slider plays a sample.
        Assert.Equal(taps, rig.Host.Run.Audio.OneShotCount);

        // The effects: let go at 30 %, the sample plays once, at that level.
        int before = rig.Host.Run.Audio.OneShotCount;
        rig.Host.Tap(rig.PointOf("SFX", 0.3f));
        rig.Host.Frames(2);
        Assert.Equal(0.3f, rig.Sound.GetSFXVolume(), 3);
        Assert.Equal(0.3f, rig.Sound.SFXAudioSource!.Volume, 3);
        Assert.Equal(before + 1, rig.Host.Run.Audio.OneShotCount);
        Assert.Equal("30%", rig.Percent("SFX"));
        // Read from the live preferences with no Save call, so this shows that the levels were
        // stored, not that they reached the disk.
        Assert.Equal(0.8f, PlainPrefs.GetFloat(SoundManager.BGM_VOLUME_KEY), 3);
        Assert.Equal(0.3f, PlainPrefs.GetFloat(SoundManager.SFX_VOLUME_KEY), 3);
    }

    [Fact]
    public void A_slider_at_0_shows_the_mute_and_the_mute_and_its_slider_follow_each_other()
    {
        using var rig = new Rig();
        rig.Tap("Settings Button");
        var icon = rig.Find("Settings Panel/Window/BGM Option/Icon").GameObject.GetComponent<Image>()!;
        // Sets the level that the mute has to bring back later; it differs from the 0.5 the slider
        // starts with, so a return to the default would be noticed.
        rig.Host.Tap(rig.PointOf("BGM", 0.7f));
        // Drawn down to nothing: muted, its button greyed.
        rig.Host.Tap(rig.PointOf("BGM", 0f));
        Assert.Equal(0f, rig.Sound.GetBGMVolume());
        Assert.Same(Assets.GetSprite("ui/icon_music_off"), icon.Sprite);
        Assert.Equal("0%", rig.Percent("BGM"));

        // The mute toggled off: back to the slider's last level above 0, on the slider too.
        rig.Tap("Settings Panel/Window/BGM Option");
        Assert.Equal(0.7f, rig.Sound.GetBGMVolume(), 3);
        Assert.Equal(0.7f, rig.Slider("BGM").Value, 3);
        Assert.Equal("70%", rig.Percent("BGM"));
        Assert.Same(Assets.GetSprite("ui/icon_music"), icon.Sprite);

        // Muted again, the slider shows 0; moved up, it unmutes.
        rig.Tap("Settings Panel/Window/BGM Option");
        Assert.Equal(0f, rig.Slider("BGM").Value);
        rig.Host.Tap(rig.PointOf("BGM", 0.4f));
        Assert.Equal(0.4f, rig.Sound.GetBGMVolume(), 3);
        Assert.Same(Assets.GetSprite("ui/icon_music"), icon.Sprite);
    }

    [Fact]
    public void Key_steps_on_a_focused_slider_move_the_volume_by_5_per_cent_and_play_the_sample()
    {
        using var rig = new Rig();
        rig.Tap("Settings Button");
        var sfx = rig.Slider("SFX");
        rig.Host.Frames(2);
        int before = rig.Host.Run.Audio.OneShotCount;
        // One step left takes the effects from 1 to 0.95, and true reports the move as used. Down,
        // tried below, returns false because a horizontal slider has no use for it.
        Assert.True(((IMoveHandler)sfx).OnMove(MoveDirection.Left));
        rig.Host.Frames(2);
        Assert.Equal(0.95f, rig.Sound.GetSFXVolume(), 3);
        Assert.Equal("95%", rig.Percent("SFX"));
        Assert.Equal(before + 1, rig.Host.Run.Audio.OneShotCount);
        Assert.False(((IMoveHandler)sfx).OnMove(MoveDirection.Down));

        var music = rig.Slider("BGM");
        // Ten steps of 0.05 take the music from 0.5 to 0. The ninth leaves 0.05, which becomes the
        // remembered level, and the tenth must land on exactly 0, with no rounding remainder, to
        // count as muted.
        for (int i = 0; i < 10; i++) music.OnMove(MoveDirection.Left);
        Assert.Equal(0f, rig.Sound.GetBGMVolume());
        rig.Tap("Settings Panel/Window/BGM Option");
        // The last level the keys left above 0.
        Assert.Equal(0.05f, rig.Sound.GetBGMVolume(), 3);
    }

    [Fact]
    public void The_volumes_set_with_the_sliders_come_back_at_the_next_start()
    {
        string folder = TestHost.NewTempFolder();
        try
        {
            // Two hosts on one folder stand for two starts of the game. The first is saved and
            // disposed before the second opens, so whatever the second knows has come from the
            // disk.
            using (var host = new TestHost(dataRoot: folder))
            {
                var sm = SoundRig.Started(host);
                sm.SetVolume(OptionButtonType.BGM, 0.25f, settle: true);
                sm.SetVolume(OptionButtonType.SFX, 0.6f, settle: true);
                // Muted after being set to 0.6, so two facts must survive the restart: that the
                // effects are at 0, and the level to go back to when they are unmuted.
                sm.ToggleMute(OptionButtonType.SFX);
                host.Run.PlainPrefs.Save();
            }
            using (var host = new TestHost(dataRoot: folder))
            {
                var sm = SoundRig.Started(host);
                Assert.Equal(0.25f, sm.GetBGMVolume());
                Assert.Equal(0f, sm.GetSFXVolume());
                sm.ToggleMute(OptionButtonType.SFX);
                Assert.Equal(0.6f, sm.GetSFXVolume());
            }
        }
        finally
        {
            // Both hosts are already disposed here, even after a failed assertion, because their
            // using blocks end inside the try.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_comfort_row_flips_reduced_motion_and_steps_the_text_size_live_and_both_are_kept_for_the_next_start()
    {
        using var rig = new Rig();
        rig.Tap("Settings Button");
        // Both labels are fetched once and read after every tap. That works because these options
        // change the text in place, whereas a language switch rebuilds the scene and would leave
        // them stale.
        var motion = rig.Find("Settings Panel/Window/ReducedMotion Option/Label").GameObject.GetComponent<Label>()!;
        var size = rig.Find("Settings Panel/Window/TextSize Option/Label").GameObject.GetComponent<Label>()!;
        Assert.Equal("Reduced motion: Off", motion.Text);
        Assert.Equal("Text size: 100%", size.Text);

        rig.Tap("Settings Panel/Window/ReducedMotion Option");
        Assert.Equal("Reduced motion: On", motion.Text);
        Assert.True(AccessSettings.ReducedMotion);
        Assert.Equal(AccessSettings.REDUCED_TWEEN_SPEED, rig.Host.Run.Tweens.OneShotSpeed);

        // The size steps from 100 to 125 to 150 per cent and then wraps to 100. The label, the
        // live scale (1.25 for 125) and the stored whole number (150) are three forms of the same
        // setting.
        rig.Tap("Settings Panel/Window/TextSize Option");
        Assert.Equal("Text size: 125%", size.Text);
        Assert.Equal(1.25f, rig.Host.Run.Ui.TextScale);
        rig.Tap("Settings Panel/Window/TextSize Option");
        Assert.Equal("Text size: 150%", size.Text);
        Assert.Equal(1.5f, rig.Host.Run.Ui.TextScale);
        Assert.True(rig.Panel.ActiveSelf, "the popup stays open as the text grows");
        Assert.Equal(0, rig.SeaTaps);

        rig.Host.Run.PlainPrefs.Save();
        // A second store opened on the same folder reads what the next start would. The fallbacks,
        // false and 0, differ from the expected values, so a key that was never written fails the
        // test.
        var next = PlainPrefsStore.Open(rig.Host.Run.Paths.ConfigDir, new Logger());
        Assert.True(next.GetBool(AccessSettings.REDUCED_MOTION_KEY, false));
        Assert.Equal(150, next.GetInt(AccessSettings.TEXT_SIZE_KEY, 0));

        // Round again to the start.
        rig.Tap("Settings Panel/Window/TextSize Option");
        rig.Tap("Settings Panel/Window/ReducedMotion Option");
        Assert.Equal("Text size: 100%", size.Text);
        Assert.Equal(1f, rig.Host.Run.Ui.TextScale);
        Assert.False(AccessSettings.ReducedMotion);
    }

    [Fact]
    public void The_smooth_edges_switch_flips_the_stored_setting_off_by_default_which_the_next_start_opens_its_window_with()
    {
        using (var rig = new Rig())
        {
            rig.Tap("Settings Button");
            var label = rig.Find("Settings Panel/Window/Msaa Option/Label").GameObject.GetComponent<Label>()!;
            Assert.Equal("Smooth edges: Off", label.Text);
            // Launch options left at their defaults make the stored preference decide the result.
            Assert.False(Brinecast.Desktop.GraphicsSettings.Msaa(new Brinecast.Desktop.LaunchOptions(), rig.Host.Run.PlainPrefs));
            Assert.Contains("next time the game starts", rig.Find("Settings Panel/Window/Msaa Note").GameObject.GetComponent<Label>()!.Text);

            rig.Tap("Settings Panel/Window/Msaa Option");
            Assert.Equal("Smooth edges: On", label.Text);
            // Two more taps go to Off and back to On, which shows that the switch works both ways
            // and leaves On to be saved.
            rig.Tap("Settings Panel/Window/Msaa Option");
            rig.Tap("Settings Panel/Window/Msaa Option");
            Assert.Equal("Smooth edges: On", label.Text);
            Assert.Equal(0, rig.SeaTaps);

            // Kept with the other settings: the next start's window multisamples.
            rig.Host.Run.PlainPrefs.Save();
            var next = PlainPrefsStore.Open(rig.Host.Run.Paths.ConfigDir, new Logger());
            Assert.True(Brinecast.Desktop.GraphicsSettings.Msaa(new Brinecast.Desktop.LaunchOptions(), next));
        }
    }

    [Fact]
    public void Each_language_button_names_its_language_in_its_own_words_and_face_and_the_current_one_is_green()
    {
        using var rig = new Rig();
        // Covers seven languages, with the name and the font face expected for each. The others
        // are checked only through the button count below, which demands one button per
        // LanguageType value.
        var expected = new Dictionary<LanguageType, (string name, string face)>
        {
            [LanguageType.korean] = ("한국어", "kr-names"),
            [LanguageType.english] = ("English", "latin"),
            [LanguageType.chinese_traditional] = ("繁體中文", "tc-names"),
            [LanguageType.chinese_simplified] = ("简体中文", "sc-names"),
            [LanguageType.japanese] = ("日本語", "jp-names"),
            [LanguageType.russian] = ("Русский", "latin"),
            [LanguageType.vietnamese] = ("Tiếng Việt", "latin"),
        };
        foreach (var (language, (name, face)) in expected)
        {
            // The panel is never opened in this test. The names and faces are set when the window
            // is built, so they can be read while it is closed.
            var label = rig.Find($"Settings Panel/Window/Language {language}").GameObject.GetComponentInChildren<Label>(true)!;
            Assert.Equal(name, label.Text);
            Assert.Equal(face, label.Face);
        }
        Assert.Equal(Enum.GetValues<LanguageType>().Length, rig.Find("Settings Panel/Window").ChildCount(t => t.GameObject.GetComponent<LanguageSettingButton>() != null));
        // No language has been picked here, so English is the current one and has the green
        // button; Spanish stands for the rest.
        var english = rig.Find("Settings Panel/Window/Language english").GameObject.GetComponent<Image>()!;
        var spanish = rig.Find("Settings Panel/Window/Language spanish").GameObject.GetComponent<Image>()!;
        Assert.Same(Assets.GetSprite("ui/button_green"), english.Sprite);
        Assert.Same(Assets.GetSprite("ui/button_blue"), spanish.Sprite);
    }

    [Fact]
    public void A_language_button_switches_the_language_keeps_it_and_the_rebuilt_scene_shows_the_panel_open_from_its_first_frame()
    {
        using var rig = new Rig();
        int changes = 0;
        LanguageManager.changedLanguageCallback += () => changes++;
        rig.Tap("Settings Button");
        // Kept because rig.Panel finds the new panel once the scene is rebuilt, and the old one
        // must be shown to be destroyed.
        var old = rig.Panel;
        rig.Tap("Settings Panel/Window/Language japanese");
        // The frame of the pick rebuilt the scene, and its panel was open before that frame was drawn.
        Assert.True(old.IsDestroyed);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(LanguageType.japanese, LanguageManager.Language);
        // The preference holds the language's code from DeviceLanguage, not the number of the enum
        // value.
        Assert.Equal(DeviceLanguage.CodeOf(LanguageType.japanese), PlainPrefs.GetInt(LanguageManager.LANGUAGE_SETTING_KET));
        Assert.Equal(1, changes);
        Assert.Equal(TidewellScene.NAME, rig.Host.Run.Scenes.ActiveScene!.Name);
        // Fetched after the rebuild, so this is the new scene's button, which has to be made green
        // from the start.
        var japanese = rig.Find("Settings Panel/Window/Language japanese").GameObject.GetComponent<Image>()!;
        Assert.Same(Assets.GetSprite("ui/button_green"), japanese.Sprite);

        // Closed by hand, the panel stays closed through later builds of the scene.
        rig.Tap("Settings Panel/Window/Close");
        rig.Host.Frames(5);
        // Opening the scene again without a language pick shows that the reopening happens once
        // per switch and does not stick.
        rig.Host.OpenScene(TidewellScene.NAME);
        rig.Host.Frames(1);
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void The_language_already_spoken_changes_nothing_and_opens_no_later_build()
    {
        using var rig = new Rig();
        rig.Tap("Settings Button");
        var panel = rig.Panel;
        // English is already current, so this pick must not rebuild the scene: the same panel
        // object stays alive and open.
        rig.Tap("Settings Panel/Window/Language english");
        Assert.False(panel.IsDestroyed);
        Assert.True(panel.ActiveSelf);
        rig.Tap("Settings Panel/Window/Close");
        rig.Host.Frames(3);
        // The rebuild that the pick above did not cause. Had that pick left a request to reopen
        // the panel, this build would use it up and show the panel open.
        rig.Host.OpenScene(TidewellScene.NAME);
        rig.Host.Frames(1);
        Assert.False(rig.Panel.ActiveSelf);
    }
}

/// <summary>
/// Counts the direct children that pass a test, inactive ones included; a button's own label, one
/// level deeper, is not visited. It shares its name with the ChildCount property, but a call with
/// an argument binds to this method because the property can't be invoked.
/// </summary>
internal static class TransformCounting
{
    public static int ChildCount(this Transform t, Func<Transform, bool> which)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (which(t.GetChild(i))) n++;
        return n;
    }
}
