using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Bot;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.Skills;

namespace Brinecast.Game;

/// <summary>The game as a host runs it: its scenes, its art and sound, and the figures it reports.</summary>
public sealed class BrinecastGame : IGame
{
    /// <summary>Every scene the game can open by name.</summary>
    public static readonly string[] SceneNames = { Scenes.SplashScene.NAME, TidewellScene.NAME, SandboxScene.NAME, StoryScene.NAME, AquariumScene.NAME, FadeOverlayScene.NAME };

    public BrinecastGame(bool autoplay = false) => Autoplay = autoplay;

    // The game's data assets are read by readers written at build time, not by reflection.
    // Made on a worker: the program touches this class first for its scene names, while it reads its command line.
    static BrinecastGame() => ResourceStore.PrepareDataReaders(static () => GameDataJson.Default);

    public bool Autoplay { get; }

    /// <summary>Skill indices every cast carries (the developer's --skills switch); none in play.</summary>
    public int[] Skills { get; init; } = [];

    /// <summary>The names the --skills switch takes, from the skill table beside the program: the skill of index i at position i − 1.</summary>
    public static string[] SkillNames() => SkillSwitch.NamesOf(new ResourceStore().LoadText(Data.SkillDataParser.ASSET_PATH));

    /// <summary>Where the run keeps its made sounds between starts (the desktop program's cache folder), or null for none.</summary>
    public string? SoundCacheDir { get; init; }

    /// <summary>Where the run keeps its drawn atlases between starts (the desktop program's cache folder), or null for none.</summary>
    public string? ArtCacheDir { get; init; }

    ArtBuild? art;

    /// <summary>The skill shop gets the developer panel (--dev-panel); never in normal play.</summary>
    public bool DevPanel { get; init; }

    /// <summary>The cast length starts at the current map's boss (--boss); never in normal play.</summary>
    public bool Boss { get; init; }

    /// <summary>Developer: the wipe to the aquarium stops this far through its closing, for a still (--wipe-hold); below zero in play.</summary>
    public float WipeHold { get; init; } = -1f;

    /// <summary>Developer: diamonds a player with none stored yet starts with; 0 for none.</summary>
    public int StartDiamonds { get; init; }
    /// <summary>A caught sea box waits to be opened at the first ready phase (--sea-box, stored like one caught in play); never in normal play.</summary>
    public bool SeaBox { get; init; }

    /// <summary>The fever starts ready, six throws counted (--fever); never in normal play.</summary>
    public bool Fever { get; init; }
    /// <summary>The story the "Story" scene shows when the game opens straight into it (the developer's --story switch); none in play.</summary>
    public int? Story { get; init; }

    /// <summary>How many stories there are (0 the opening, m + 1 after the boss of map m).</summary>
    public const int STORY_COUNT = Art.StoryPictures.STORY_COUNT;
    /// <summary>Developer: the camera parked this many meters below the map's surface (below zero: not parked).</summary>
    public float CameraDepth { get; init; } = -1f;

    /// <summary>Developer: the map opened with the parked camera (below zero: the saved one).</summary>
    public int CameraMap { get; init; } = -1;

    /// <summary>Developer: the start-up progress notice shown whatever the store says (--notice); none in play.</summary>
    public UI.StartupNoticeKind Notice { get; init; }

    /// <summary>
    /// The scene a host opens when it is not told one. The program opens the splash (which asks for consent
    /// and plays the opening story once); hosts made for tests and the bench keep the main scene.
    /// </summary>
    public string FirstScene { get; init; } = TidewellScene.NAME;

    /// <summary>
    /// Starts the music and the art on worker threads (read back from the cache, or made) while the host opens
    /// its window and loads its fonts.
    /// </summary>
    public void Prepare(RunContext run)
    {
        // The font files open on a worker: the first label measured need not wait for the font system to start.
        run.Ui.Fonts.OpenInBackground();
        // Music the cache does not keep is made only once the first frame is shown (see AfterUpdate): a first
        // start's art drawing and the synthesiser's working arrays are never in memory together.
        Audio.GameSounds.PrepareFor(run, SoundCacheDir, holdMusicMaking: true);
        art = ArtBuild.Start(run.Resources, ArtCacheDir, run.ShowsPictures, run.Logger, run.Disk);
    }

    /// <summary>
    /// Waits at most this long for the start-up work the setup would wait for (the art's workers); true once it is
    /// done. The desktop draws its logo frame between two waits.
    /// </summary>
    public bool WaitForStartupWork(int milliseconds) => art == null || art.Wait(milliseconds);

    int framesUpdated;

    /// <summary>From the second frame's update on (the first frame has been shown), the music may be made.</summary>
    public void AfterUpdate(RunContext run)
    {
        if (framesUpdated >= 2) return;
        if (++framesUpdated < 2) return;
        run.FindState<Audio.GameSounds>()?.Music.AllowMaking();
    }

    /// <summary>
    /// At exit, once the window is closed, the pages a first start left undrawn (the aquarium's, the bosses') and
    /// not shown meanwhile are drawn and the cache file put in place, so a later start reads every page back.
    /// </summary>
    public void Shutdown(RunContext run) => art?.FinishRest();

    public void Setup(RunContext run)
    {
        // The music is made on the thread pool (from Prepare, or now); the sound manager waits for it if need be.
        if (run.FindState<Audio.GameSounds>() == null) Audio.GameSounds.PrepareFor(run, SoundCacheDir);
        using (StartupTimeline.Time("art: waited for the workers"))
            (art ?? ArtBuild.Start(run.Resources, ArtCacheDir, run.ShowsPictures, run.Logger, run.Disk)).Finish(run.Resources);
        // The first look at the progress: the store has been reading it on its own thread meanwhile.
        ProgressLog.Attach(run);
        // Reduced motion and the text size count from the first frame.
        UI.AccessSettings.Open(run);
        // The remembered tracking switch is read now, not in a frame.
        Services.AnalyticsSdk.Open(run);
        if (SeaBox) Game.SeaBox.SeaBoxLedger.MarkCaught();
        if (Fever) Game.Skills.FeverControl.nowFeverCount = Game.Skills.FeverControl.FEVER_MAX_COUNT;
        if (Autoplay) run.InputFilter = new AutoPlayer(run.Random.Seed);
        if (DevPanel || Boss || CameraDepth >= 0f || Notice != UI.StartupNoticeKind.None || StartDiamonds > 0 || WipeHold >= 0f)
            run.SetState(new DeveloperSwitches { DevPanel = DevPanel, Boss = Boss, CameraDepth = CameraDepth, CameraMap = CameraMap, Notice = Notice, StartDiamonds = StartDiamonds, WipeHold = WipeHold });
        if (Skills.Length > 0) run.SetState(new EveryCastSkills(Skills));
        run.Scenes.Registry.Register(Scenes.SplashScene.NAME, () => new Scenes.SplashScene());
        run.Scenes.Registry.Register(TidewellScene.NAME, () => new TidewellScene());
        Consent.PermissionTemplate.Register(run.Resources);
        run.Scenes.Registry.Register(SandboxScene.NAME, () => new SandboxScene());
        run.Scenes.Registry.Register(StoryScene.NAME, () => new StoryScene());
        run.Scenes.Registry.Register(AquariumScene.NAME, () => new AquariumScene());
        run.Scenes.Registry.Register(FadeOverlayScene.NAME, () => new FadeOverlayScene());
        if (Story is int story) Maps.StoryControl.Prepare(run, TidewellScene.NAME, story);
    }

    /// <summary>The lifetime figures and the achievements earned, by key in the order earned, as the report's "lifetime" and "achievements".</summary>
    static void AddLifetimeFigures(RunContext run, IDictionary<string, object?> report)
    {
        // Only once the progress is read: a report written at start-up makes no figures of its own.
        if (!run.SavedPrefs.IsOpen) return;
        var stats = Stats.PlayStatsRun.Current;
        report["lifetime"] = new Dictionary<string, object>
        {
            ["casts"] = stats.casts,
            ["fishCaught"] = stats.fishCaught,
            ["fullHolds"] = stats.fullHolds,
            ["deepestCast"] = Math.Round(stats.deepestCast, 1),
            ["bestCollect"] = stats.BestCollect,
            ["coinsEarned"] = stats.coinsEarned,
            ["diamondsEarned"] = stats.diamondsEarned,
            ["minutesPlayed"] = Math.Round(stats.secondsPlayed / 60, 1),
            ["bossesBeaten"] = stats.BossesBeaten,
        };
        var book = Stats.AchievementsRun.Book;
        var earned = new List<(DateTime at, int index, string key)>();
        for (int i = 0; i < book.Count; i++)
            if (book.EarnedAt(i) is { } at) earned.Add((at, i, book[i].key));
        earned.Sort((a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.index.CompareTo(b.index));
        var keys = new string[earned.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = earned[i].key;
        report["achievements"] = keys;
        report["achievementCount"] = book.Count;
    }

    public void AddToReport(RunContext run, IDictionary<string, object?> report)
    {
        var view = run.FindState<TidewellView>();
        report["casts"] = view?.Casts ?? 0;
        report["fishHooked"] = view?.FishHooked ?? 0;
        if (run.InputFilter is AutoPlayer bot) bot.AddToReport(report);
        AddLifetimeFigures(run, report);
        if (view == null) return;
        report["coins"] = view.Coins;
        report["diamonds"] = view.Diamonds;
        report["bestCollect"] = view.BestCollect;
        report["upgradeLevels"] = new Dictionary<string, int>
        {
            ["Swing"] = view.UpgradeLevel(TidewellUpgradeKind.Cast),
            ["FishCount"] = view.UpgradeLevel(TidewellUpgradeKind.Hold),
            ["CryticalSell"] = view.UpgradeLevel(TidewellUpgradeKind.Critical),
        };
        var skills = new int[view.SkillCount];
        for (int i = 0; i < skills.Length; i++) skills[i] = view.SkillLevel(i);
        report["skillLevels"] = skills;
        report["timeScale"] = Time.TimeScale;
        report["over"] = Over(view);
        // The first-play guidance, for a script that plays the window: which hint shows, and the highlight's hole
        // (reference pixels: left, bottom, width, height) with its step's key.
        var main = view.Refs.tutorial?.main;
        var hole = view.HighlightHole;
        report["tutorial"] = new Dictionary<string, object>
        {
            ["swingHint"] = view.SwingHintShowing,
            ["swipeHint"] = view.SwipeHintShowing,
            ["highlight"] = view.HighlightShowing ? main?.tutorialModule?.Key ?? "" : "",
            // New kinds not yet looked at in the book: the aquarium step starts at five.
            ["newKinds"] = Sea.CatchData.NonCheckData.Count,
            ["hole"] = view.HighlightShowing ? new[] { hole.X, hole.Y, hole.Width, hole.Height } : Array.Empty<float>(),
        };
    }

    /// <summary>
    /// What lies over the ready screen now and then (a house ad's card, the sea box, the skill fish), and the
    /// rectangle a player presses next to get it out of the way (reference pixels: left, bottom, width, height;
    /// none while it must be waited for, as an ad's countdown).
    /// </summary>
    static Dictionary<string, object> Over(TidewellView view)
    {
        string name = "";
        Rect? next = null;
        if (view.AdCardOpen)
        {
            name = "ad";
            if (view.TryGetButtonRect(TidewellButton.AdClose, 0, out var close)) next = close;
        }
        else if (view.SeaBoxShowing)
        {
            name = "seaBox";
            // A tap on the screen opens the box; once open, a tap beside its ad button shuts it.
            if (view.TryGetBoxButtonRect(TidewellBoxButton.SeaBoxScreen, out var box))
                next = view.SeaBoxOpened ? new Rect(box.Center.X - 1, box.Y + box.Height * 0.3f - 1, 2, 2) : box;
        }
        else if (view.SkillFishShowing)
        {
            name = "skillFish";
            if (view.TryGetBoxButtonRect(TidewellBoxButton.SkillFishPull, out var pull)) next = pull;
            else if (view.SkillFishSettled && view.TryGetBoxButtonRect(TidewellBoxButton.SkillFishCollect, out var collect)) next = collect;
        }
        return new Dictionary<string, object>
        {
            ["name"] = name,
            ["next"] = next is { } r ? new[] { r.X, r.Y, r.Width, r.Height } : Array.Empty<float>(),
        };
    }

    /// <summary>Where this run's start-up art came from (drawn, the cache, sizes only), once set up.</summary>
    public ArtSource? ArtSource => art?.Source;

    /// <summary>Writes every sprite as PNG; returns how many files were written.</summary>
    public int ExportArt(RunContext run, string folder) => ArtExporter.ExportAll(folder) + ArtExporter.ExportStories(folder);

    /// <summary>Writes every clip as WAV; returns how many files were written.</summary>
    public int ExportAudio(RunContext run, string folder) => Audio.GameSounds.Of(run).ExportAll(folder);
}
