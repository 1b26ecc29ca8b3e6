using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Localisation;

/// <summary>
/// A language switch on a live scene leaves every label, the kept top bar and popups too, showing what a scene
/// built fresh in that language shows: the same text, the same face, the same size after fitting.
/// </summary>
public class LanguageSwitchSceneTests
{
    static TestHost Host(string device) => new(new BlankGame(run =>
    {
        SeaFixture.Install(run, null);
        SeaFixture.InstallSkillChance(run, 0);
        MainSceneHost.ShippedTexts(run);
        TutorialSeen.MarkAll(run);
        Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
        run.Scenes.Registry.Register(TidewellScene.NAME, () => new TidewellScene());
        run.Scenes.Registry.Register(AquariumScene.NAME, () => new AquariumScene());
    }), language: device);

    /// <summary>Every label in the open scenes and among the kept objects, by its place in the hierarchy.</summary>
    static SortedDictionary<string, string> Labels(RunContext run)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var labels = new List<Label>();
        void Add(Scene scene)
        {
            for (int r = 0; r < scene.RootCount; r++)
            {
                labels.Clear();
                scene.GetRoot(r).GetComponentsInChildren(labels, includeInactive: true);
                foreach (var label in labels)
                {
                    string path = PathOf(label.Transform);
                    while (found.ContainsKey(path)) path += "+";
                    found[path] = string.Format(CultureInfo.InvariantCulture, "\"{0}\" face {1} size {2:0.##}",
                        label.Text, label.Face ?? run.Ui.DefaultFace, label.EffectiveFontSize);
                }
            }
        }
        for (int i = 0; i < run.Scenes.LoadedCount; i++) Add(run.Scenes.GetLoaded(i));
        Add(run.Scenes.Persistent);
        return found;
    }

    static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    static void AssertSameLabels(SortedDictionary<string, string> fresh, SortedDictionary<string, string> switched)
    {
        var differences = new List<string>();
        foreach (var (path, shown) in fresh)
        {
            if (!switched.TryGetValue(path, out var other)) differences.Add($"{path}: only in the fresh scene ({shown})");
            else if (other != shown) differences.Add($"{path}: fresh {shown}, after the switch {other}");
        }
        foreach (var path in switched.Keys)
            if (!fresh.ContainsKey(path)) differences.Add($"{path}: only after the switch ({switched[path]})");
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Assert.NotEmpty(fresh);
    }

    /// <summary>The main scene built fresh on a device that speaks the language, its title passed.</summary>
    static SortedDictionary<string, string> Fresh(string device)
    {
        using var host = Host(device);
        host.OpenScene(TidewellScene.NAME);
        host.Frames(2);
        PassIntro(host);
        return Labels(host.Run);
    }

    static TidewellView PassIntro(TestHost host)
    {
        var view = host.Run.FindState<TidewellView>()!;
        if (view.TitleShowing) host.Tap(MainSceneHost.Middle);
        host.WaitUntil(() => view.GaugeArmed, 120, "the gauge to arm");
        return view;
    }

    public static TheoryData<string, LanguageType, string> Switches => new()
    {
        // Latin to a CJK face and back, Hangul to Cyrillic, one Chinese to the other.
        { "en-US", LanguageType.japanese, "ja-JP" },
        { "ja-JP", LanguageType.english, "en-US" },
        { "ko-KR", LanguageType.russian, "ru-RU" },
        { "zh-TW", LanguageType.chinese_simplified, "zh-CN" },
        { "en-US", LanguageType.vietnamese, "vi-VN" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_from_the_settings_panel_shows_what_a_fresh_main_scene_shows(string from, LanguageType to, string device)
    {
        var fresh = Fresh(device);

        using var host = Host(from);
        host.OpenScene(TidewellScene.NAME);
        host.Frames(2);
        var view = PassIntro(host);
        Assert.True(view.TryGetButtonRect(TidewellButton.Settings, 0, out var settings));
        host.Tap(settings.Center);
        int button = -1;
        for (int i = 0; i < view.ButtonCount(TidewellButton.Language); i++)
            if (view.LanguageCodeOf(i) == DeviceLanguage.CodeOf(to)) button = i;
        Assert.True(button >= 0, $"no language button for {to}");
        Assert.True(view.TryGetButtonRect(TidewellButton.Language, button, out var rect));
        int built = host.Run.Scenes.LastBuiltFrame;
        var scene = host.Run.Scenes.ActiveScene;
        host.Tap(rect.Center);
        host.Frames(2);

        Assert.Equal(to, LanguageManager.Language);
        // The live scene took the language where it stood: nothing was built, the panel is still open.
        Assert.Equal(built, host.Run.Scenes.LastBuiltFrame);
        Assert.Same(scene, host.Run.Scenes.ActiveScene);
        Assert.True(view.SettingsOpen);
        AssertSameLabels(fresh, Labels(host.Run));
    }

    [Theory]
    [InlineData("en-US", LanguageType.korean, "ko-KR")]
    [InlineData("ja-JP", LanguageType.spanish, "es-ES")]
    public void A_switch_while_the_aquarium_shows_opens_the_main_scene_as_a_fresh_one_shows_it(string from, LanguageType to, string device)
    {
        var fresh = Fresh(device);

        using var host = Host(from);
        host.OpenScene(AquariumScene.NAME);
        host.Frames(2);
        LanguageManager.OnChangedLanguage(to);
        host.Frames(2);

        Assert.Equal(TidewellScene.NAME, host.Run.Scenes.ActiveScene?.Name);
        Assert.False(host.Run.Scenes.IsLoaded(AquariumScene.NAME));
        // The first main scene of this run: it opens on its title, as the fresh one did.
        PassIntro(host);
        AssertSameLabels(fresh, Labels(host.Run));
    }
}
