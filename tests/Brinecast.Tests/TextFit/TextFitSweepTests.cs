using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.TextFit;

/// <summary>
/// Every screen of the game in every language, laid out at the reference size (or with a larger text scale):
/// no text overflows its box, none touches the edge of what it sits on, none overlaps another text or an icon.
/// </summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public partial class TextFitSweepTests
{
    /// <summary>12 window pixels in a 1280×720 window, where the portrait picture is drawn at 720/1920.</summary>
    public const float SIZE_FLOOR = 12f / (720f / 1920f);

    public static readonly string[] Devices = ["ko-KR", "en-US", "pt-BR", "zh-TW", "zh-CN", "ja-JP", "ru-RU", "vi-VN", "es-ES", "id-ID"];

    public static TheoryData<string, float> Languages()
    {
        var data = new TheoryData<string, float>();
        foreach (var d in Devices) data.Add(d, 1f);
        return data;
    }

    static TestHost Host(string device, bool tutorial = false, float textScale = 1f) => new(new BlankGame(run =>
    {
        run.Ui.TextScale = textScale;
        SeaFixture.Install(run, null);
        SeaFixture.InstallSkillChance(run, 0);
        MainSceneHost.ShippedTexts(run);
        if (!tutorial) TutorialSeen.MarkAll(run);
        Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
        run.Scenes.Registry.Register(TidewellScene.NAME, () => new TidewellScene());
        run.Scenes.Registry.Register(AquariumScene.NAME, () => new AquariumScene());
    }), language: device);

    static void Tap(TestHost host, TidewellView view, TidewellButton button, int index = 0)
    {
        Assert.True(view.TryGetButtonRect(button, index, out var rect), $"the {button} button {index} is not showing");
        host.Tap(rect.Center);
    }

    /// <summary>The main scene's screens one after another: the title, the ready screen, each panel, a cast, the collect panel, the aquarium.</summary>
    internal static void SweepMainScene(TextFitSweep sweep, string device, float textScale, float floor)
    {
        using var host = Host(device);
        host.Run.Ui.TextScale = textScale;
        host.OpenScene(TidewellScene.NAME);
        host.Frames(2);
        var view = host.Run.FindState<TidewellView>()!;
        string lang = LanguageManager.Language.ToString();
        void Look(string screen, int frames = 40)
        {
            host.Frames(frames);
            sweep.Sweep(host.Run, screen, lang, floor);
        }

        if (view.TitleShowing) Look("title", 20);
        if (view.TitleShowing) host.Tap(MainSceneHost.Middle);
        host.WaitUntil(() => view.GaugeArmed, 120, "the gauge to arm");
        Look("ready", 60);

        Tap(host, view, TidewellButton.Settings);
        Look("settings");
        Tap(host, view, TidewellButton.SettingsClose);
        host.Frames(40);

        Tap(host, view, TidewellButton.Book);
        Look("book");
        for (int i = 1; i < view.ButtonCount(TidewellButton.BookTab); i++)
        {
            Tap(host, view, TidewellButton.BookTab, i);
            Look($"book tab {i}");
        }
        Tap(host, view, TidewellButton.BookClose);
        host.Frames(40);

        Tap(host, view, TidewellButton.SkillShop);
        Look("skill shop");
        Tap(host, view, TidewellButton.SkillShopClose);
        host.Frames(40);

        Tap(host, view, TidewellButton.MapList);
        host.WaitUntil(() => view.MapListSettled, 200, "the map list to settle");
        Look("map list");
        Tap(host, view, TidewellButton.MapListClose);
        host.Frames(40);

        Tap(host, view, TidewellButton.Shop);
        Look("shop");
        for (int i = 1; i < view.ButtonCount(TidewellButton.ShopTab); i++)
        {
            Tap(host, view, TidewellButton.ShopTab, i);
            Look($"shop tab {i}");
        }
        Tap(host, view, TidewellButton.ShopClose);
        host.Frames(40);

        host.Script.PressKey(Key.Escape);
        host.Frames(1);
        Assert.True(view.PauseOpen, "Escape did not open the pause menu");
        Look("pause menu");
        host.Script.PressKey(Key.Escape);
        host.Frames(20);

        var records = Brinecast.Game.Records.RecordsScreens.Current!;
        records.Stats.Open();
        Look("statistics");
        records.Stats.Close();
        host.Frames(30);
        records.Achievements.Open();
        Look("achievements");
        records.Achievements.Close();
        host.Frames(30);
        host.Frames(30);

        var s = host.Run.FindState<TidewellView>()!;
        host.WaitUntil(() => s.GaugeArmed, 120, "the gauge to arm again");
        s.Refs.swingControl!.StopAllRoutines();
        s.Refs.swingControl!.swingCurveValue = 0.6f;
        host.Tap(MainSceneHost.Middle);
        Look("throw", 30);
        host.WaitUntil(() => s.BaitRising, 600, "the bait to rise");
        Look("rise", 20);
        host.WaitUntil(() => s.CollectShowing, 3000, "the collect panel");
        Look("collect", 60);
        Tap(host, s, TidewellButton.Collect);
        host.WaitUntil(() => s.GaugeArmed, 600, "the ready screen after the collect");

    }

    /// <summary>The aquarium scene as it opens.</summary>
    internal static void SweepAquarium(TextFitSweep sweep, string device, float textScale, float floor)
    {
        using var host = Host(device);
        host.Run.Ui.TextScale = textScale;
        host.OpenScene(AquariumScene.NAME);
        host.Frames(90);
        sweep.Sweep(host.Run, "aquarium", LanguageManager.Language.ToString(), floor);
    }

    /// <summary>Every screen the sweep knows, in one language.</summary>
    internal static TextFitSweep SweepAll(string device, float textScale, float floor)
    {
        var sweep = new TextFitSweep();
        SweepMainScene(sweep, device, textScale, floor);
        SweepAquarium(sweep, device, textScale, floor);
        SweepConsent(sweep, device, textScale, floor);
        SweepTutorial(sweep, device, textScale, floor);
        SweepBoxAndPopups(sweep, device, textScale, floor);
        SweepBoss(sweep, device, textScale, floor);
        return sweep;
    }

    public static TheoryData<string, float> LargerText()
    {
        var data = new TheoryData<string, float>();
        foreach (var d in Devices)
        {
            data.Add(d, 1.25f);
            data.Add(d, 1.5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_main_scene_fits_its_box_and_overlaps_nothing(string device, float textScale)
    {
        var sweep = SweepAll(device, textScale, 0f);
        Assert.True(sweep.LabelsSeen > 100, $"only {sweep.LabelsSeen} labels were seen");
        Assert.True(sweep.Problems.Count == 0, sweep.Report());
    }

    /// <summary>
    /// Boxes do not grow with the text scale yet, so this fails today in every language (31-101 problems at 125 %,
    /// 166-239 at 150 %: fixed-size boxes of labels without best fit, the coin and diamond pills, the map title).
    /// </summary>
    [Theory(Skip = "larger text does not fit yet: boxes do not grow with UiSystem.TextScale (a later issue)")]
    [MemberData(nameof(LargerText))]
    public void With_larger_text_every_text_still_fits_its_box_and_overlaps_nothing(string device, float textScale) =>
        Every_text_of_the_main_scene_fits_its_box_and_overlaps_nothing(device, textScale);

    /// <summary>
    /// Labels that stay below the floor, by the last part of their path, and why: small print a player does not
    /// need to read at a glance.
    /// </summary>
    static readonly Dictionary<string, string> SmallOnPurpose = new()
    {
        ["Number"] = "the book's faded entry numbers (#100004): decoration beside the fish's name",
        ["Tag"] = "the ad banner's tag, part of the banner's picture",
    };

    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    static string Parent(string path) => path.LastIndexOf('/') is int i and > 0 ? path[..i] : path;

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_is_drawn_below_12_pixels_in_a_1280_by_720_window(string device, float textScale)
    {
        var sweep = SweepAll(device, textScale, SIZE_FLOOR);
        var small = sweep.Small.Where(x => !SmallOnPurpose.ContainsKey(Leaf(x.path)) && !SmallOnPurpose.ContainsKey(Leaf(Parent(x.path))))
            .Select(x => $"{x.path} \"{x.text}\" at {x.size:0.#} px").Distinct().ToList();
        Assert.True(small.Count == 0, $"{small.Count} texts are drawn below {SIZE_FLOOR:0.#} reference pixels:\n" + string.Join("\n", small));
    }
}
