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
    sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new TestHost(new BlankGame(run =>
            {
                Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
                run.Scenes.Registry.Register(TidewellScene.NAME, () => new LambdaScene(_ => { }));
            }));
            Sound = SoundRig.Started(Host);
            Canvas = UiKit.Canvas("Main UI");
            var under = UiKit.Box(Canvas.Transform, "Sea Tap", 0, 0, 1080, 1920);
            under.AddComponent<TapArea>().OnTapEvent += () => SeaTaps++;
            SettingsPanelBuilder.Build(SceneValues.Load(TidewellScene.NAME).Section("ui"), Canvas);
            Host.Frames(1);
        }

        public TestHost Host { get; }
        public Brinecast.Game.Sound.SoundManager Sound { get; }
        public Canvas Canvas { get; }
        public int SeaTaps;

        public Transform Find(string path)
        {
            var t = Canvas.Transform;
            foreach (var part in path.Split('/')) t = t.Find(part) ?? throw new Xunit.Sdk.XunitException($"no '{part}' in {path}");
            return t;
        }

        public GameObject Panel => Find("Settings Panel").GameObject;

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
        rig.Host.Tap(new Vector2(60, 80));
        Assert.Equal(1, rig.SeaTaps);
    }

    [Fact]
    public void The_three_options_mute_and_show_their_state()
    {
        using var rig = new Rig();
        rig.Tap("Settings Button");
        var music = rig.Find("Settings Panel/Window/BGM Option/Icon").GameObject.GetComponent<Image>()!;
        Assert.Same(Assets.GetSprite("ui/icon_music"), music.Sprite);

        rig.Tap("Settings Panel/Window/BGM Option");
        rig.Tap("Settings Panel/Window/SFX Option");
        rig.Tap("Settings Panel/Window/Haptic Option");
        Assert.Equal(0f, rig.Sound.GetBGMVolume());
        Assert.Equal(0f, rig.Sound.GetSFXVolume());
        Assert.True(Haptics.IsMuted);
        Assert.Same(Assets.GetSprite("ui/icon_music_off"), music.Sprite);
        var vibration = rig.Find("Settings Panel/Window/Haptic Option/Icon").GameObject.GetComponent<Image>()!;
        Assert.Same(Assets.GetSprite("ui/icon_vibration_off"), vibration.Sprite);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void The_smooth_edges_switch_flips_the_stored_setting_off_by_default_which_the_next_start_opens_its_window_with()
    {
        using (var rig = new Rig())
        {
            rig.Tap("Settings Button");
            var label = rig.Find("Settings Panel/Window/Msaa Option/Label").GameObject.GetComponent<Label>()!;
            Assert.Equal("Smooth edges: Off", label.Text);
            Assert.False(Brinecast.Desktop.GraphicsSettings.Msaa(new Brinecast.Desktop.LaunchOptions(), rig.Host.Run.PlainPrefs));
            Assert.Contains("next time the game starts", rig.Find("Settings Panel/Window/Msaa Note").GameObject.GetComponent<Label>()!.Text);

            rig.Tap("Settings Panel/Window/Msaa Option");
            Assert.Equal("Smooth edges: On", label.Text);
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
            var label = rig.Find($"Settings Panel/Window/Language {language}").GameObject.GetComponentInChildren<Label>(true)!;
            Assert.Equal(name, label.Text);
            Assert.Equal(face, label.Face);
        }
        Assert.Equal(Enum.GetValues<LanguageType>().Length, rig.Find("Settings Panel/Window").ChildCount(t => t.GameObject.GetComponent<LanguageSettingButton>() != null));
        var english = rig.Find("Settings Panel/Window/Language english").GameObject.GetComponent<Image>()!;
        var spanish = rig.Find("Settings Panel/Window/Language spanish").GameObject.GetComponent<Image>()!;
        Assert.Same(Assets.GetSprite("ui/button_green"), english.Sprite);
        Assert.Same(Assets.GetSprite("ui/button_blue"), spanish.Sprite);
    }

    [Fact]
    public void A_language_button_switches_the_language_keeps_it_and_builds_the_main_scene_anew()
    {
        using var rig = new Rig();
        int changes = 0;
        LanguageManager.changedLanguageCallback += () => changes++;
        rig.Tap("Settings Button");
        rig.Tap("Settings Panel/Window/Language japanese");
        rig.Host.Frames(2);
        Assert.Equal(LanguageType.japanese, LanguageManager.Language);
        Assert.Equal(DeviceLanguage.CodeOf(LanguageType.japanese), PlainPrefs.GetInt(LanguageManager.LANGUAGE_SETTING_KET));
        Assert.Equal(1, changes);
        Assert.Equal(TidewellScene.NAME, rig.Host.Run.Scenes.ActiveScene!.Name);
    }
}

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
