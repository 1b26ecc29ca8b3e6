using System.CommandLine;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Brinecast.Engine;
using Brinecast.Game;
using Microsoft.Data.Sqlite;
using Brinecast.Game.Scenes;

namespace Brinecast.Desktop;

/// <summary>Reads and checks the command line; a bad value gives a clear message, never a crash.</summary>
public static partial class CommandLine
{
    public const int EXIT_USAGE = 2;

    /// <summary>The values of the hidden --popup switch.</summary>
    public const string POPUP_NOTICE = "notice";
    public const string POPUP_YES_OR_NO = "yesno";
    public const string POPUP_REWARDED_AD = "rewarded-ad";
    public const string POPUP_INTERSTITIAL_AD = "interstitial-ad";
    public const string POPUP_SHOP = "shop";
    public const string POPUP_SHOP_FRIENDS = "shop-friends";
    public const string POPUP_REWARD_ATT = "reward-att";
    public const string POPUP_TRACKING = "idfa";
    public const string POPUP_PAUSE = "pause";
    public const string POPUP_PAUSED = "paused";
    public const string POPUP_RECORDS = "records";
    public const string POPUP_ACHIEVEMENTS = "achievements";

    // ASCII digits only (\d would take other scripts' digits, which int.Parse refuses), and \z since $ lets a final newline through.
    [GeneratedRegex(@"^([0-9]{2,5})[xX]([0-9]{2,5})\z")]
    private static partial Regex WindowPattern();

    [GeneratedRegex(@"^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*\z")]
    private static partial Regex LanguagePattern();

    /// <summary>
    /// Parses the arguments; on failure the result is null and the message, one line naming the switch or
    /// the stray argument, says what was wrong. Folders named by the switches are created to check them.
    /// <paramref name="helpShown"/> is set when the help or the version was printed: the program is done.
    /// </summary>
    public static LaunchOptions? Parse(string[] args, IReadOnlyCollection<string> sceneNames, out string? message, out bool helpShown) =>
        Parse(args, sceneNames, shippedSkills, environment: null, out message, out helpShown, out _);

    /// <summary>As above, with the shipped skill table's names for --skills.</summary>
    public static LaunchOptions? Parse(string[] args, IReadOnlyCollection<string> sceneNames, Func<string, string?>? environment,
        out string? message, out bool helpShown, out bool noDisplay) =>
        Parse(args, sceneNames, shippedSkills, environment, out message, out helpShown, out noDisplay);

    /// <summary>
    /// The names --skills takes, read from the skill table beside the program the first time they are asked
    /// for (the help, or a --skills value): a start without the switch does not read the table for it.
    /// </summary>
    static readonly IReadOnlyList<string> shippedSkills = new LazyNames(BrinecastGame.SkillNames);

    sealed class LazyNames(Func<string[]> read) : IReadOnlyList<string>
    {
        readonly Lazy<string[]> names = new(read);
        public string this[int index] => names.Value[index];
        public int Count => names.Value.Length;
        public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)names.Value).GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// As above, and when <paramref name="environment"/> is given, a run that needs a window is refused
    /// (<paramref name="noDisplay"/> set, the message saying how to run without one) where there is no
    /// display, before any file or folder is touched. <paramref name="skillNames"/> are the names --skills
    /// takes, the skill of index i at position i − 1.
    /// </summary>
    public static LaunchOptions? Parse(string[] args, IReadOnlyCollection<string> sceneNames, IReadOnlyList<string> skillNames, Func<string, string?>? environment,
        out string? message, out bool helpShown, out bool noDisplay)
    {
        message = null;
        helpShown = false;
        noDisplay = false;
        var dataDir = new Option<string>("--data-dir") { Description = "Keep progress, settings, logs and caches under this folder." };
        var seed = new Option<string>("--seed") { Description = "Seed the random numbers (a whole number)." };
        var lang = new Option<string>("--lang") { Description = "Language code, e.g. en, ko, pt-BR, zh-Hant." };
        var region = new Option<string>("--region") { Description = "Two-letter region code, e.g. US, KR." };
        var window = new Option<string>("--window") { Description = "Window size WIDTHxHEIGHT, e.g. 540x960." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var frames = new Option<string>("--frames") { Description = "Quit after N frames." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in player plays." };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop with no window, as fast as it can." };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a picture: PATH or PATH@FRAME (default: the last frame)." };
        var report = new Option<string>("--report") { Description = "Write a JSON summary of the run here (about once a second while it runs, and at exit)." };
        var exportArt = new Option<string>("--export-art") { Description = "Write every sprite as PNG into this folder and quit." };
        var exportAudio = new Option<string>("--export-audio") { Description = "Write every music and sound clip as WAV into this folder and quit." };
        var reset = new Option<bool>("--reset-progress") { Description = "Forget all progress before starting." };
        var msaa = new Option<string>("--msaa") { Description = "Multisample anti-aliasing for this run: on or off (otherwise the stored setting, off unless changed)." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Draw as fast as possible, without the frame cap or vsync (benchmarks)." };
        var devPanel = new Option<bool>("--dev-panel") { Description = "Developer: the skill shop gets a panel that resets progress, resets the upgrades, maxes every skill and gives a cast level." };
        var scene = new Option<string>("--scene") { Description = "Open this scene directly: " + string.Join(", ", sceneNames) + "." };
        var story = new Option<string>("--story") { Description = $"Open the Story scene on this story: 0 the opening, 1 to {BrinecastGame.STORY_COUNT - 1} after each map's boss (developers)." };
        // A developer's look at the popups; not in the help.
        var popup = new Option<string>("--popup") { Description = "Open a popup with sample texts once the game is up: notice, yesno, rewarded-ad, interstitial-ad, shop, shop-friends, reward-att, idfa (the tracking-permission panel), pause (the pause menu), paused (the overlay of a window out of focus), records (the statistics) or achievements.", Hidden = true };
        // A developer's look at the start-up progress notices; not in the help.
        var notice = new Option<string>("--notice") { Description = "Show this start-up progress notice: restored, fresh or unsaved.", Hidden = true };
        // A developer's quick way to a boss (screenshots, trying the round); not in the help.
        var boss = new Option<bool>("--boss") { Description = "Start with the cast length at the current map's boss.", Hidden = true };
        // Diamonds for a fresh player, so the crash check can watch friends being bought; not in the help.
        var diamonds = new Option<string>("--diamonds") { Description = "A player with no diamonds stored yet starts with this many.", Hidden = true };
        // A developer's quick way to the box screen (screenshots, the crash check's sea-box case); not in the help.
        var seaBox = new Option<bool>("--sea-box") { Description = "Start with a caught sea box waiting to be opened at the first ready phase.", Hidden = true };
        // A developer's quick way to the skill fish (screenshots); not in the help.
        var fever = new Option<bool>("--fever") { Description = "Start with the fever ready: its button opens the skill fish.", Hidden = true };
        var wipeHold = new Option<string>("--wipe-hold") { Description = "A second after the main scene comes up, move to the aquarium and stop FRACTION (0 to 1) through the wipe's closing, for a still.", Hidden = true };
        // A developer's look at the scenery: the camera parked at a depth of a map; not in the help.
        var cameraDepth = new Option<string>("--camera-depth") { Description = "Park the camera at a depth: METERS or MAP:METERS (MAP 0..4, the map to open).", Hidden = true };
        // Debug lines for a check reading the log (the crash script follows each change, the start-up timeline); not in the help.
        var logLevel = new Option<string>("--log-level") { Description = "The least level the log keeps: debug, info, warn or error.", Hidden = true };
        // The skill names join the description only when the help is shown.
        var analytics = new Option<bool>("--analytics") { Description = "Print a summary of the local analytics log (events by name and by day) and quit; only --data-dir goes with it." };
        var skills = new Option<string>("--skills") { Description = "Give these bait skills to every cast (developers): NAME,NAME, or their numbers." };
        var exportIcon = new Option<string>("--export-icon") { Description = "Write the window icon as PNG files (brinecast-SIZE.png) into this folder and quit." };

        var root = new RootCommand("Brinecast, a casual fishing game.");
        var exportProgress = new Option<string>("--export-progress") { Description = "Write every progress value to FILE (JSON with a checksum) and quit; only --data-dir goes with it." };
        var importProgress = new Option<string>("--import-progress") { Description = "Check FILE (made by --export-progress), keep the current progress aside, import it and quit; only --data-dir goes with it." };
        foreach (Option o in new Option[] { dataDir, seed, lang, region, window, fullscreen, frames, autoplay, headless, screenshot, report, exportArt, exportAudio, reset, scene, story, skills, uncapped, msaa, popup, notice, devPanel, boss, cameraDepth, logLevel, diamonds, seaBox, fever, analytics, wipeHold, exportIcon, exportProgress, importProgress })
            root.Options.Add(o);

        // No "@file" expansion: a value such as "@5" is a value, and the switches come from the command line only.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0) return Fail(out message, OneLine(parsed.Errors[0].Message));
        // "--seed 1 --seed" parses without an error, the second, empty one dropped; a repeated value switch is a slip either way.
        foreach (var o in new Option<string>[] { dataDir, seed, lang, region, window, frames, screenshot, report, exportArt, exportAudio, scene, story, popup, notice, skills, cameraDepth, msaa, logLevel, diamonds, wipeHold, exportIcon })
        {
            if (parsed.GetResult(o) is { IdentifierTokenCount: > 1 }) return Fail(out message, $"{o.Name} is given more than once.");
        }
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            helpShown = true;
            skills.Description = "Give these bait skills to every cast (developers): NAME,NAME of " + string.Join(", ", skillNames) + ", or their numbers.";
            parsed.Invoke();
            return null;
        }
        // Given with anything else, --version is refused above ("cannot be combined with other arguments").
        if (args is ["--version"])
        {
            helpShown = true;
            Console.Out.WriteLine($"brinecast {Version}");
            return null;
        }

        var o2 = new LaunchOptions();
        string? v;

        // A look at the log needs no window and writes nothing: it takes only the folder to read.
        if (parsed.GetValue(analytics))
        {
            foreach (var option in root.Options)
                if (option != analytics && option != dataDir && parsed.GetResult(option) is { Implicit: false })
                    return Fail(out message, $"--analytics prints the analytics summary; it goes with --data-dir only, not with {option.Name}.");
            if ((v = parsed.GetValue(dataDir)) != null)
            {
                if (!CheckPathText("--data-dir", v, out string full, out message)) return null;
                o2 = o2 with { DataDir = full };
            }
            return o2 with { Analytics = true };
        }

        // Carrying progress in or out needs no window: it takes only the folder and the file.
        foreach (var transfer in new[] { exportProgress, importProgress })
        {
            if ((v = parsed.GetValue(transfer)) == null) continue;
            foreach (var option in root.Options)
                if (option != transfer && option != dataDir && parsed.GetResult(option) is { Implicit: false })
                    return Fail(out message, $"{transfer.Name} carries the progress and quits; it goes with --data-dir only, not with {option.Name}.");
            if (!CheckPathText(transfer.Name, v, out string file, out message)) return null;
            if ((v = parsed.GetValue(dataDir)) != null)
            {
                if (!CheckPathText("--data-dir", v, out string full, out message)) return null;
                o2 = o2 with { DataDir = full };
            }
            return transfer == exportProgress ? o2 with { ExportProgressPath = file } : o2 with { ImportProgressPath = file };
        }

        if ((v = parsed.GetValue(seed)) != null)
        {
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) return Fail(out message, $"--seed needs a whole number, not {Shown(v)}.");
            o2 = o2 with { Seed = s };
        }
        if ((v = parsed.GetValue(window)) != null)
        {
            var m = WindowPattern().Match(v);
            if (!m.Success) return Fail(out message, $"--window needs WIDTHxHEIGHT such as 540x960, not {Shown(v)}.");
            int w = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), h = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (w < 180 || h < 320 || w > 16384 || h > 16384) return Fail(out message, $"--window {v} is out of range (at least 180x320, at most 16384 a side).");
            o2 = o2 with { WindowWidth = w, WindowHeight = h };
        }
        if ((v = parsed.GetValue(frames)) != null)
        {
            if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 0) return Fail(out message, $"--frames needs a whole number of 0 or more, not {Shown(v)}.");
            o2 = o2 with { Frames = n };
        }
        if ((v = parsed.GetValue(lang)) != null)
        {
            if (!LanguagePattern().IsMatch(v)) return Fail(out message, $"--lang needs a language code such as en, ko or pt-BR, not {Shown(v)}.");
            o2 = o2 with { Language = v };
        }
        if ((v = parsed.GetValue(region)) != null)
        {
            if (v.Length != 2 || !v.All(char.IsAsciiLetter)) return Fail(out message, $"--region needs a two-letter region code such as US or KR, not {Shown(v)}.");
            o2 = o2 with { Region = v.ToUpperInvariant() };
        }
        if ((v = parsed.GetValue(scene)) != null)
        {
            if (!sceneNames.Contains(v)) return Fail(out message, $"--scene: there is no scene {Shown(v)}; the scenes are {string.Join(", ", sceneNames)}.");
            o2 = o2 with { Scene = v };
        }
        if ((v = parsed.GetValue(story)) != null)
        {
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= BrinecastGame.STORY_COUNT)
                return Fail(out message, $"--story needs a story number from 0 to {BrinecastGame.STORY_COUNT - 1}, not {Shown(v)}.");
            if (o2.Scene != null && o2.Scene != StoryScene.NAME) return Fail(out message, $"--story opens the {StoryScene.NAME} scene; it cannot go with --scene {o2.Scene}.");
            if (!sceneNames.Contains(StoryScene.NAME)) return Fail(out message, $"--story: there is no {StoryScene.NAME} scene.");
            o2 = o2 with { Scene = StoryScene.NAME, Story = n };
        }
        if ((v = parsed.GetValue(logLevel)) != null)
        {
            LogLevel? level = v switch { "debug" => LogLevel.Debug, "info" => LogLevel.Info, "warn" => LogLevel.Warning, "error" => LogLevel.Error, _ => null };
            if (level == null) return Fail(out message, $"--log-level needs debug, info, warn or error, not {Shown(v)}.");
            o2 = o2 with { LogLevel = level.Value };
        }
        if ((v = parsed.GetValue(popup)) != null)
        {
            if (v is not (POPUP_NOTICE or POPUP_YES_OR_NO or POPUP_REWARDED_AD or POPUP_INTERSTITIAL_AD or POPUP_SHOP or POPUP_SHOP_FRIENDS or POPUP_REWARD_ATT or POPUP_TRACKING or POPUP_PAUSE or POPUP_PAUSED or POPUP_RECORDS or POPUP_ACHIEVEMENTS))
                return Fail(out message, $"--popup needs {POPUP_NOTICE}, {POPUP_YES_OR_NO}, {POPUP_REWARDED_AD}, {POPUP_INTERSTITIAL_AD}, {POPUP_SHOP}, {POPUP_SHOP_FRIENDS}, {POPUP_REWARD_ATT}, {POPUP_TRACKING}, {POPUP_PAUSE}, {POPUP_PAUSED}, {POPUP_RECORDS} or {POPUP_ACHIEVEMENTS}, not {Shown(v)}.");
            o2 = o2 with { Popup = v };
        }
        if ((v = parsed.GetValue(notice)) != null)
        {
            var kind = v switch
            {
                "restored" => Brinecast.Game.UI.StartupNoticeKind.Restored,
                "fresh" => Brinecast.Game.UI.StartupNoticeKind.Fresh,
                "unsaved" => Brinecast.Game.UI.StartupNoticeKind.Unsaved,
                _ => Brinecast.Game.UI.StartupNoticeKind.None,
            };
            if (kind == Brinecast.Game.UI.StartupNoticeKind.None) return Fail(out message, $"--notice needs restored, fresh or unsaved, not {Shown(v)}.");
            o2 = o2 with { Notice = kind };
        }
        if ((v = parsed.GetValue(msaa)) != null)
        {
            bool? on = v.ToLowerInvariant() switch { "on" => true, "off" => false, _ => null };
            if (on == null) return Fail(out message, $"--msaa needs on or off, not {Shown(v)}.");
            o2 = o2 with { Msaa = on };
        }
        if ((v = parsed.GetValue(skills)) != null)
        {
            if (!Brinecast.Game.Skills.SkillSwitch.TryParse(v, skillNames, out var indices, out string unknown))
                return Fail(out message, $"--skills: there is no skill {Shown(unknown)}; the skills are {string.Join(", ", skillNames)} (or their numbers 1 to {skillNames.Count}).");
            o2 = o2 with { Skills = indices };
        }
        // Before any path is checked: those checks create folders and write probe files.
        if (environment != null && !parsed.GetValue(headless) && parsed.GetValue(exportArt) == null && parsed.GetValue(exportAudio) == null && parsed.GetValue(exportIcon) == null
            && NoDisplay(environment) is { } why)
        {
            noDisplay = true;
            return Fail(out message, why);
        }
        if ((v = parsed.GetValue(screenshot)) != null)
        {
            string path = v;
            long at = -1;
            int sep = v.LastIndexOf('@');
            // A name that ends in .png is a path even with an '@' in it ("shots/me@2x.png").
            if (sep > 0 && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                if (!long.TryParse(v[(sep + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out at) || at < 1)
                    return Fail(out message, $"--screenshot needs PATH or PATH@FRAME with a frame of 1 or more, not {Shown(v)}.");
                path = v[..sep];
            }
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail(out message, $"--screenshot writes PNG files; {Shown(path)} should end in .png.");
            if (!CheckFile("--screenshot", path, out string full, out message)) return null;
            o2 = o2 with { ScreenshotPath = full, ScreenshotFrame = at };
        }
        if ((v = parsed.GetValue(cameraDepth)) != null)
        {
            int sep = v.IndexOf(':');
            int map = -1;
            if (sep >= 0 && (!int.TryParse(v[..sep], NumberStyles.None, CultureInfo.InvariantCulture, out map) || map > 4))
                return Fail(out message, $"--camera-depth needs METERS or MAP:METERS with a map of 0 to 4, not {Shown(v)}.");
            if (!float.TryParse(v[(sep + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float meters) || !float.IsFinite(meters) || meters < 0)
                return Fail(out message, $"--camera-depth needs METERS or MAP:METERS with meters of 0 or more, not {Shown(v)}.");
            o2 = o2 with { CameraDepth = meters, CameraMap = map };
        }
        if ((v = parsed.GetValue(diamonds)) != null)
        {
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int gift) || gift <= 0)
                return Fail(out message, $"--diamonds needs a whole number above 0, not {Shown(v)}.");
            o2 = o2 with { StartDiamonds = gift };
        }
        if ((v = parsed.GetValue(wipeHold)) != null)
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float hold) || !(hold >= 0f && hold <= 1f))
                return Fail(out message, $"--wipe-hold needs a fraction from 0 to 1, not {Shown(v)}.");
            o2 = o2 with { WipeHold = hold };
        }
        if ((v = parsed.GetValue(report)) != null)
        {
            if (!CheckFile("--report", v, out string full, out message)) return null;
            o2 = o2 with { ReportPath = full };
        }
        if ((v = parsed.GetValue(dataDir)) != null)
        {
            if (!CheckFolder("--data-dir", v, out string full, out message)) return null;
            if (ProgressDatabaseProblem(AppPaths.Under(full).DataDir) is { } problem) return Fail(out message, $"--data-dir: {Shown(v)} cannot hold the progress database ({problem}).");
            o2 = o2 with { DataDir = full };
        }
        if ((v = parsed.GetValue(exportArt)) != null)
        {
            if (!CheckFolder("--export-art", v, out string full, out message)) return null;
            o2 = o2 with { ExportArtDir = full };
        }
        if ((v = parsed.GetValue(exportAudio)) != null)
        {
            if (!CheckFolder("--export-audio", v, out string full, out message)) return null;
            o2 = o2 with { ExportAudioDir = full };
        }
        if ((v = parsed.GetValue(exportIcon)) != null)
        {
            if (!CheckFolder("--export-icon", v, out string full, out message)) return null;
            o2 = o2 with { ExportIconDir = full };
        }
        return o2 with
        {
            Fullscreen = parsed.GetValue(fullscreen),
            Autoplay = parsed.GetValue(autoplay),
            Headless = parsed.GetValue(headless),
            ResetProgress = parsed.GetValue(reset),
            Uncapped = parsed.GetValue(uncapped),
            DevPanel = parsed.GetValue(devPanel),
            Boss = parsed.GetValue(boss),
            SeaBox = parsed.GetValue(seaBox),
            Fever = parsed.GetValue(fever),
        };
    }

    /// <summary>The program's version as the build stamped it ("1.0.0+commit").</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// Why no window can open, or none when one can. On Linux a window needs an X or a Wayland display named
    /// in the environment; without one the windowing library fails deep inside, after files were written.
    /// </summary>
    public static string? NoDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "there is no display (DISPLAY and WAYLAND_DISPLAY are not set), so no window can open; "
            + "to run without a window add --headless, e.g. brinecast --headless --autoplay --frames 3600";
    }

    static LaunchOptions? Fail(out string? message, string text)
    {
        message = text;
        return null;
    }

    /// <summary>A file to write: its folder must be usable and the path must not be a folder itself.</summary>
    static bool CheckFile(string name, string value, out string full, out string? message)
    {
        if (!CheckPathText(name, value, out full, out message)) return false;
        string? folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full) || folder == null) return Refuse(name, $"{Shown(value)} is a folder, not a file", out message);
        if (!FolderWritable(folder, create: true, out string? full1)) return Refuse(name, full1 != null ? $"cannot write {Shown(value)}: {full1}" : $"cannot write into the folder of {Shown(value)}", out message);
        return true;
    }

    static bool CheckFolder(string name, string value, out string full, out string? message)
    {
        if (!CheckPathText(name, value, out full, out message)) return false;
        if (!FolderWritable(full, create: true, out string? full2)) return Refuse(name, full2 != null ? $"cannot write into {Shown(value)}: {full2}; free some space and start again" : $"{Shown(value)} cannot be created, read or written", out message);
        return true;
    }

    /// <summary>
    /// Empty paths and paths holding control characters are refused: the system takes neither a NUL nor an
    /// empty name, and a newline in a path is a quoting slip, not a folder anyone meant.
    /// </summary>
    static bool CheckPathText(string name, string value, out string full, out string? message)
    {
        full = "";
        message = null;
        if (string.IsNullOrWhiteSpace(value)) return Refuse(name, "needs a path, not an empty text", out message);
        if (value.Any(char.IsControl)) return Refuse(name, $"{Shown(value)} holds a control character", out message);
        // "--data-dir= --autoplay" hands the next switch over as the path; a name starting with '-' is a slip far more often than a file.
        if (value.StartsWith('-'))
            return Refuse(name, $"{Shown(value)} looks like a switch, not a path (for a name that starts with '-', write ./{OneLine(value)})", out message);
        try
        {
            full = Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refuse(name, $"{Shown(value)} is not a usable path", out message);
        }
    }

    static bool Refuse(string name, string text, out string? message)
    {
        message = $"{name}: {text}.";
        return false;
    }

    /// <summary>A value as it appears in a message: quoted, with control characters written as escapes so the message stays on one line.</summary>
    static string Shown(string value) => "\"" + OneLine(value) + "\"";

    static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:X4}",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    /// <summary>
    /// Why the progress database cannot be made in <paramref name="dataFolder"/>, or none when it can: a probe
    /// database of the longest name the store opens is created, written and removed. A folder can take plain
    /// files where SQLite still refuses (a path over its limit of about 500 bytes); the game would then play
    /// on without ever saving. The probe's folder is removed again when it was made for it.
    /// </summary>
    internal static string? ProgressDatabaseProblem(string dataFolder)
    {
        // A folder that already holds the progress database has had SQLite open one there.
        try
        {
            if (new FileInfo(Path.Combine(dataFolder, "progress.db")).Length > 0) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        // A data folder that takes no writes at all is no slip on the command line: the game plays from the
        // progress it reads there, keeps it in memory and tells the player it is not being saved.
        if (Directory.Exists(dataFolder) && !FolderWritable(dataFolder, create: false, out string? diskFull))
            return diskFull;
        bool made = !Directory.Exists(dataFolder);
        // An unpredictable name (SQLite would follow a link planted at a fixed one), and no shorter than the
        // longest name the store hands to SQLite, the backup's temp file "progress.db.bak.<16 hex>.tmp".
        string probe = DurableFile.TempPathFor(Path.Combine(dataFolder, "progress.db.probe"));
        try
        {
            Directory.CreateDirectory(dataFolder);
            string connection = new SqliteConnectionStringBuilder { DataSource = probe, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
            using (var db = new SqliteConnection(connection))
            {
                db.Open();
                using var command = db.CreateCommand();
                // Written as the store writes (WAL), but not synced: the probe is thrown away, and the start need not wait for the disk.
                command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=OFF; CREATE TABLE probe (x); INSERT INTO probe VALUES (1)";
                command.ExecuteNonQuery();
            }
            return null;
        }
        catch (SqliteException e)
        {
            return DiskSpace.IsDiskFull(e) ? DiskSpace.Explain(e, dataFolder) : $"SQLite cannot open a database there: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return DiskSpace.Explain(e, dataFolder);
        }
        finally
        {
            foreach (string file in new[] { probe, probe + "-wal", probe + "-shm", probe + "-journal" })
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            try { if (made && Directory.Exists(dataFolder) && !Directory.EnumerateFileSystemEntries(dataFolder).Any()) Directory.Delete(dataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Whether a folder exists (or can be made) and a file can be written and read back in it. When the write
    /// failed because the disk is full, <paramref name="diskFull"/> says so ("no space left on …"): that is no
    /// read-only folder and no slip on the command line.
    /// </summary>
    internal static bool FolderWritable(string folder, bool create, out string? diskFull, Action<string, string>? write = null)
    {
        diskFull = null;
        string? probe = null;
        try
        {
            if (create) Directory.CreateDirectory(folder);
            if (!Directory.Exists(folder)) return false;
            // Made exclusively under an unpredictable name: nothing planted there is opened or followed.
            probe = DurableFile.TempPathFor(Path.Combine(folder, ".brinecast-probe"));
            if (write != null) write(probe, "ok");
            else
            {
                using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write("ok"u8);
            }
            bool ok = File.ReadAllText(probe) == "ok";
            File.Delete(probe);
            _ = Directory.EnumerateFileSystemEntries(folder).Any();
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (DiskSpace.IsDiskFull(e)) diskFull = DiskSpace.Explain(e, folder);
            // A probe the full disk cut short is not left behind.
            if (probe != null)
                try { File.Delete(probe); }
                catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
