using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.UI;

/// <summary>What the player is told about the saved progress as the game starts.</summary>
public enum StartupNoticeKind
{
    None,
    /// <summary>The progress was damaged and the backup put in its place.</summary>
    Restored,
    /// <summary>The progress could not be read and the game started fresh; the old files were kept.</summary>
    Fresh,
    /// <summary>The data folder cannot be used: this run's progress is not saved.</summary>
    Unsaved,
}

/// <summary>
/// Builds the start-up notice banner from the scene's "notice" values and shows it once a run when the
/// progress store had something to tell: restored from the backup, started fresh, or not being saved.
/// </summary>
public static class StartupNoticeBuilder
{
    public const string RESTORED_KEY = "notice_progress_restored";
    public const string FRESH_KEY = "notice_progress_fresh";
    public const string UNSAVED_KEY = "notice_progress_unsaved";

    /// <summary>What the run's progress store has to tell. Not saving outweighs the rest: nothing of this run is kept.</summary>
    public static StartupNoticeKind KindOf(SavedPrefsStore store)
    {
        if (!store.IsPersistent) return StartupNoticeKind.Unsaved;
        if (store.RestoredFromBackup) return StartupNoticeKind.Restored;
        return store.StartupNotice != null ? StartupNoticeKind.Fresh : StartupNoticeKind.None;
    }

    /// <summary>The text of a notice in the current language, the data folder put in.</summary>
    public static string TextOf(StartupNoticeKind kind, string dataFolder)
    {
        string key = kind switch
        {
            StartupNoticeKind.Restored => RESTORED_KEY,
            StartupNoticeKind.Fresh => FRESH_KEY,
            _ => UNSAVED_KEY,
        };
        string text = TextDataContainer.GetText(key) ?? key;
        return text.Replace("{0}", dataFolder, StringComparison.Ordinal);
    }

    /// <summary>The folder a notice names: for a fresh start, where the old files were kept (a folder of their own when no key could read them).</summary>
    public static string FolderOf(StartupNoticeKind kind, SavedPrefsStore store, string dataFolder) =>
        kind == StartupNoticeKind.Fresh && store.KeptFilesIn != null ? store.KeptFilesIn : dataFolder;

    static string IconOf(StartupNoticeKind kind) => kind switch
    {
        StartupNoticeKind.Restored => "ui/icon_check",
        StartupNoticeKind.Fresh => "ui/icon_book",
        _ => "ui/icon_lock",
    };

    /// <summary>
    /// The first time in a run: builds the banner and shows the store's notice (or <paramref name="forced"/>,
    /// a developer's look at one). Later scene loads show nothing: the player was told. Returns the banner
    /// when one is showing.
    /// </summary>
    public static NoticeBanner? ShowOnce(ValueSection v, StartupNoticeKind forced = StartupNoticeKind.None)
    {
        var run = RunContext.Current;
        var told = run.GetState<Told>();
        // Built in every scene that has one, whatever the store says: its values are checked in every run, and
        // it tells the player when saving starts to fail later in the run.
        var banner = Build(v);
        banner.Transform.Parent!.GameObject.AddComponent<SavingTroubleWatch>().Watch(banner, told);
        if (told.done) return null;
        told.done = true;
        var kind = forced != StartupNoticeKind.None ? forced : KindOf(run.SavedPrefs);
        if (kind == StartupNoticeKind.None) return null;
        if (kind == StartupNoticeKind.Unsaved) told.savingTrouble = true;
        Tell(banner, kind);
        return banner;
    }

    static void Tell(NoticeBanner banner, StartupNoticeKind kind)
    {
        var run = RunContext.Current;
        banner.Show(Assets.GetSprite(IconOf(kind)), TextOf(kind, FolderOf(kind, run.SavedPrefs, run.Paths.DataDir)));
        run.Logger.Write(LogLevel.Info, $"told the player: {kind} progress notice");
    }

    /// <summary>
    /// Shows the "not being saved" notice when saving starts to fail during the run (a disk that filled up,
    /// a folder that stopped taking writes), once for each time it starts failing.
    /// </summary>
    sealed class SavingTroubleWatch : Component
    {
        NoticeBanner? banner;
        Told? told;
        SavedPrefsStore? store;

        public void Watch(NoticeBanner b, Told t)
        {
            banner = b;
            told = t;
            store = RunContext.Current.SavedPrefs;
        }

        protected override void Update()
        {
            if (store == null || banner == null || told == null) return;
            bool fails = store.SavingFails;
            if (fails == told.savingTrouble) return;
            told.savingTrouble = fails;
            if (fails) Tell(banner, StartupNoticeKind.Unsaved);
        }
    }

    /// <summary>The banner, hidden: a blue panel along the top edge, a cream plate with the icon, the message beside it.</summary>
    public static NoticeBanner Build(ValueSection v)
    {
        var canvas = Ui.Canvas("Notice Banner", v.Int("sortingOrder"));
        var root = Ui.Fill(canvas.Transform, "Banner");
        var panel = Ui.Element(root.Transform, "Panel", new Vector2(0.5f, 1), new Vector2(0, v.Float("hiddenY")), v.Vec2("size"));
        Ui.Image(panel, "ui/panel_plain", null, sliced: true).RaycastTarget = true;

        var plate = Ui.Element(panel.Transform, "Plate", new Vector2(0, 0.5f), v.Section("plate"));
        Ui.Image(plate, "ui/card", null, sliced: true);
        var iconRt = Ui.Fill(plate.Transform, "Icon", v.Floats("iconMargins", 4));
        var icon = Ui.Image(iconRt, null);
        icon.PreserveAspect = true;

        var m = v.Section("message");
        var textRt = Ui.Fill(panel.Transform, "Message", m.Floats("margins", 4));
        var message = Ui.OutlinedLabel(textRt, "", m.Float("size"), TextAlign.Left);
        message.WordWrap = true;
        message.BestFit = true;
        message.MinFontSize = m.Float("minSize");

        var banner = root.AddComponent<NoticeBanner>();
        banner.panel = panel;
        banner.message = message;
        banner.icon = icon;
        banner.showSeconds = v.Float("showSeconds");
        banner.slideTime = v.Float("slideTime");
        banner.shownY = v.Float("shownY");
        banner.hiddenY = v.Float("hiddenY");
        // The banner takes the taps on its panel only; the rest of the screen plays on beneath it.
        panel.AddComponent<TapArea>().OnTapEvent += banner.Dismiss;
        root.GameObject.SetActive(false);
        return banner;
    }

    sealed class Told
    {
        public bool done;
        /// <summary>The player was told that saving fails, and it has not recovered since.</summary>
        public bool savingTrouble;
    }
}
