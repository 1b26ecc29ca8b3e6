/*
 * Checks the parser against an oracle built along with its input. GenPiece makes single arguments
 * or switch and value pairs, each carrying either the change it asks for or the names a refusal
 * may give; GenArgs joins them into a list and works out the expected options or the set of
 * suspects. The random test compares the parser with that oracle, and the tests after it pin down
 * chosen lists, paths and the database check. The last one starts the real program to see its exit
 * code and output. Paths lie mostly under one temporary folder, which the constructor stocks with
 * obstacles before any list is made.
 */
using System.Diagnostics;
using System.Globalization;
using Brinecast.Desktop;
using Brinecast.Tests.Storage;
using CsCheck;
using Brinecast.Game;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// The command line, swept with random argument lists built from pieces whose verdict is known: good
/// switches with good values, the same switches with nonsense, strays, repeats and a value missing at
/// the end. The parser never throws, a bad list names one of its faults on one line, a good one parses
/// to exactly what it asked for.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    static readonly string[] scenes = BrinecastGame.SceneNames;

    readonly TempFolder folder = new();

    /// <summary>
    /// Folders named like a picture and a report stand where a file would have to be written, and a
    /// plain file stands where a folder would be needed. The bad path lists in GenPiece count on
    /// these three, so renaming one here turns a bad value into a good one.
    /// </summary>
    public CommandLineTests()
    {
        Directory.CreateDirectory(folder.PathOf("taken.png"));
        Directory.CreateDirectory(folder.PathOf("taken.json"));
        File.WriteAllText(folder.PathOf("file"), "");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>One or two arguments, and what they mean: a change to the options, or the names a refusal may give.</summary>
    sealed record Piece(string[] Args, Func<LaunchOptions, LaunchOptions>? Apply, string? Switch, string[] Suspects)
    {
        /// <summary>
        /// Having no change to apply is what marks a piece as faulty; GenArgs then adds its
        /// suspects to the list's.
        /// </summary>
        public bool Valid => Apply != null;

        public override string ToString() => string.Join(" ", Args.Select(a => "[" + a.Replace("\n", "\\n").Replace("\0", "\\0") + "]"));
    }

    /// <summary>
    /// The switch name is kept besides the suspects because two good pieces for one switch make a
    /// bad list, and GenArgs groups by it to find them.
    /// </summary>
    static Piece Good(string name, string value, Func<LaunchOptions, LaunchOptions> apply) => new([name, value], apply, name, [name]);

    /// <summary>
    /// The switch is null here to keep flags out of the repeat check: giving one twice is expected
    /// to be accepted and to set the same option again.
    /// </summary>
    static Piece Flag(string name, Func<LaunchOptions, LaunchOptions> apply) => new([name], apply, null, [name]);

    /// <summary>
    /// The switch is set even though the value is bad, so a bad piece and a good one for the same
    /// switch also count as a repeat.
    /// </summary>
    static Piece Bad(string name, string value) => new([name, value], null, name, [name]);

    static readonly string[] popups = [CommandLine.POPUP_NOTICE, CommandLine.POPUP_YES_OR_NO, CommandLine.POPUP_REWARDED_AD, CommandLine.POPUP_INTERSTITIAL_AD, CommandLine.POPUP_TRACKING, CommandLine.POPUP_RECORDS, CommandLine.POPUP_ACHIEVEMENTS];

    /// <summary>
    /// Each is expected back exactly as typed, so "PT_br" has to keep its underscore and its letter
    /// case.
    /// </summary>
    static readonly string[] languages = ["en", "ko", "pt-BR", "zh-Hant", "sv", "PT_br"];

    /// <summary>
    /// Many values miss a good one by a single step. The window sizes 179x320, 540x319 and
    /// 16385x900 lie one outside the ranges GenPiece draws from (180 to 16384 wide, 320 to 16384
    /// high), 99999999999 is too large for an int, and others add a final newline or use digits of
    /// another script. An entry the parser should accept must not be put here, since any list
    /// holding it is expected to be refused.
    /// </summary>
    static readonly Dictionary<string, string[]> nonsense = new()
    {
        ["--seed"] = ["", "banana", "1.5", "0x10", "99999999999", "-99999999999", "٣", "1\n2", "-", "1 2"],
        ["--window"] = ["", "0x0", "540x", "x960", "540x960junk", "179x320", "540x319", "16385x900", "٥٤٠x٩٦٠", "540x960\n", "-540x960", "540*960", "540x960x2", "@540x960"],
        ["--frames"] = ["", "-1", "1e3", "99999999999999999999", "abc", "1\n", "٧", "0x10"],
        ["--lang"] = ["", "e", "english!", "en\n", "en-", "12", "en us", "x\0"],
        ["--region"] = ["", "USA", "U", "1A", "U\n", "ÜS"],
        ["--scene"] = ["", "Nowhere", "tidewell", "Tidewell\n"],
        ["--popup"] = ["", "Notice", "yes", "yesno\n", "both"],
        ["--msaa"] = ["", "yes", "4", "4x", "on\n", "of", "true"],
    };

    /// <summary>
    /// None of these is a switch the parser should know; "--Seed" is here because names have to
    /// match in letter case.
    /// </summary>
    static readonly string[] strays = ["--bogus", "-x", "stray", "--Seed", "---seed", "+5"];

    Gen<Piece> GenPiece()
    {
        string root = folder.Root;
        // Text and result differ on purpose in some of these: region "kR" is expected as "KR",
        // "ON" and "on" both as true, and a window size may be written with x or X. Numbers are
        // written with the invariant culture so that the machine's settings cannot change the
        // text.
        var good = Gen.OneOf(
            Gen.Int.Select(n => Good("--seed", n.ToString(CultureInfo.InvariantCulture), o => o with { Seed = n })),
            Gen.Select(Gen.Int[180, 16384], Gen.Int[320, 16384], Gen.Bool, (w, h, big) => Good("--window", $"{w}{(big ? 'X' : 'x')}{h}", o => o with { WindowWidth = w, WindowHeight = h })),
            Gen.Long[0, long.MaxValue].Select(n => Good("--frames", n.ToString(CultureInfo.InvariantCulture), o => o with { Frames = n })),
            Gen.Int[0, languages.Length - 1].Select(i => Good("--lang", languages[i], o => o with { Language = languages[i] })),
            Gen.Select(Gen.Char['a', 'z'], Gen.Char['A', 'Z'], (a, b) => Good("--region", $"{a}{b}", o => o with { Region = $"{char.ToUpperInvariant(a)}{b}" })),
            Gen.Int[0, scenes.Length - 1].Select(i => Good("--scene", scenes[i], o => o with { Scene = scenes[i] })),
            Gen.Int[0, popups.Length - 1].Select(i => Good("--popup", popups[i], o => o with { Popup = popups[i] })),
            Gen.Int[0, 3].Select(i => Good("--msaa", new[] { "on", "off", "ON", "Off" }[i], o => o with { Msaa = i % 2 == 0 })),
            Gen.Int[0, 3].Select(i => Good("--data-dir", Path.Combine(root, $"data{i}"), o => o with { DataDir = Path.Combine(root, $"data{i}") })),
            Gen.Int[0, 3].Select(i => Good("--export-art", Path.Combine(root, "art", $"{i}"), o => o with { ExportArtDir = Path.Combine(root, "art", $"{i}") })),
            Gen.Int[0, 3].Select(i => Good("--export-audio", Path.Combine(root, $"audio {i}"), o => o with { ExportAudioDir = Path.Combine(root, $"audio {i}") })),
            Gen.Int[0, 3].Select(i => Good("--report", Path.Combine(root, "reports", $"r{i}.json"), o => o with { ReportPath = Path.Combine(root, "reports", $"r{i}.json") })),
            Gen.Select(Gen.Int[0, 3], Gen.Long[-1, 100000], (i, frame) =>
            {
                // One path in four has an at sign inside its name, with or without a frame after
                // it, and the others end in upper case PNG.
                string path = Path.Combine(root, i == 3 ? "me@2x.png" : $"shot{i}.PNG");
                long at = frame == 0 ? -1 : frame;
                return Good("--screenshot", at < 0 ? path : $"{path}@{at}", o => o with { ScreenshotPath = path, ScreenshotFrame = at });
            }),
            Gen.Const(Flag("--fullscreen", o => o with { Fullscreen = true })),
            Gen.Const(Flag("--autoplay", o => o with { Autoplay = true })),
            Gen.Const(Flag("--headless", o => o with { Headless = true })),
            Gen.Const(Flag("--reset-progress", o => o with { ResetProgress = true })),
            Gen.Const(Flag("--uncapped", o => o with { Uncapped = true })),
            Gen.Const(Flag("--dev-panel", o => o with { DevPanel = true })));

        // The last entry asks for a folder below a plain file, which cannot be created. The file
        // and screenshot lists repeat that case and add a target that already exists as a folder.
        string[] badPaths = ["", "   ", Path.Combine(root, "a\0b"), Path.Combine(root, "a\nb"), Path.Combine(root, "file", "below")];
        string[] badFiles = ["", Path.Combine(root, "x\0.json"), Path.Combine(root, "x\ny.json"), Path.Combine(root, "taken.json"), Path.Combine(root, "file", "r.json")];
        string[] badShots = ["", "shot.jpg", "a.png@0", "a.png@-1", "a.png@x", "a.png@ 5", "@5", "a.png@", "@", Path.Combine(root, "a\0b.png"),
            Path.Combine(root, "a\nb.png@3"), Path.Combine(root, "taken.png"), Path.Combine(root, "taken.png") + "@2", Path.Combine(root, "file", "s.png")];
        var keyed = nonsense.Keys.ToArray();
        // The nonsense lists differ in length, so a number from 0 to 99 is wrapped onto the chosen
        // one: 57 on the ten seed values picks index 7.
        var bad = Gen.OneOf(
            Gen.Select(Gen.Int[0, keyed.Length - 1], Gen.Int[0, 99], (k, i) => Bad(keyed[k], nonsense[keyed[k]][i % nonsense[keyed[k]].Length])),
            Gen.Select(Gen.Int[0, 2], Gen.Int[0, badPaths.Length - 1], (s, i) => Bad(new[] { "--data-dir", "--export-art", "--export-audio" }[s], badPaths[i])),
            Gen.Int[0, badFiles.Length - 1].Select(i => Bad("--report", badFiles[i])),
            Gen.Int[0, badShots.Length - 1].Select(i => Bad("--screenshot", badShots[i])),
            Gen.Int[0, strays.Length - 1].Select(i => new Piece([strays[i]], null, null, [strays[i], strays[i].TrimEnd('=')])));

        // Good pieces weigh 5 to 2, since a single bad one is enough to turn the whole list bad.
        return Gen.Frequency((5, good), (2, bad));
    }

    /// <summary>A list of pieces, maybe ending in a switch that lacks its value; the oracle that goes with it.</summary>
    Gen<(string[] Args, LaunchOptions? Expected, HashSet<string> Suspects)> GenArgs()
    {
        // Only switches that take a value belong here; a flag at the end of the list would be
        // complete and no fault.
        string[] valued = ["--seed", "--window", "--frames", "--lang", "--region", "--scene", "--data-dir", "--report", "--screenshot", "--export-art", "--export-audio", "--popup", "--msaa"];
        return Gen.Select(GenPiece().Array[0, 6], Gen.Int[-1, valued.Length - 1], (pieces, missing) =>
        {
            var args = pieces.SelectMany(p => p.Args).ToList();
            // Every possible fault is collected, because the oracle does not say which of several
            // the parser will report.
            var suspects = new HashSet<string>(pieces.Where(p => !p.Valid).SelectMany(p => p.Suspects));
            // A valued switch given twice is refused, whatever the values.
            foreach (var twice in pieces.Where(p => p.Switch != null).GroupBy(p => p.Switch).Where(g => g.Count() > 1)) suspects.Add(twice.Key!);
            // -1 means no unfinished switch. Otherwise it goes last, where no following argument
            // can be taken for its value.
            if (missing >= 0)
            {
                args.Add(valued[missing]);
                suspects.Add(valued[missing]);
            }
            // Expected options exist only when nothing is suspect. No valued switch occurs twice
            // by then, and a repeated flag sets the same value, so the order of the pieces does
            // not change the result.
            LaunchOptions? expected = null;
            if (suspects.Count == 0)
            {
                expected = new LaunchOptions();
                foreach (var p in pieces) expected = p.Apply!(expected);
            }
            return (args.ToArray(), expected, suspects);
        });
    }

    [Fact]
    public void Random_argument_lists_parse_to_what_they_ask_or_name_a_fault_on_one_line()
    {
        // The 600 lists run on one thread against the same temporary folder, so folders made for
        // one list can still be there for the next.
        GenArgs().Sample(c =>
        {
            LaunchOptions? parsed;
            string? message;
            try
            {
                parsed = CommandLine.Parse(c.Args, scenes, out message, out bool help);
                Assert.False(help);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"the parser threw {e.GetType().Name}: {e.Message}");
            }
            if (c.Expected != null)
            {
                Assert.True(parsed != null, $"refused a good list: {message}");
                // The expected value starts from the defaults, so an option changed without being
                // asked for fails here as well.
                Assert.Equal(c.Expected, parsed);
                return;
            }
            Assert.True(parsed == null, $"took a bad list as {parsed}");
            Assert.False(string.IsNullOrWhiteSpace(message));
            Assert.DoesNotContain('\n', message);
            Assert.DoesNotContain('\r', message);
            Assert.DoesNotContain('\0', message);
            // One suspect in the message is enough. With a bad seed and an unfinished "--lang",
            // naming either passes.
            Assert.True(c.Suspects.Any(s => message!.Contains(s, StringComparison.Ordinal)), $"\"{message}\" names none of {string.Join(", ", c.Suspects)}");
        }, iter: 600, threads: 1, print: c => string.Join(" ", c.Args.Select(a => "[" + a.Replace("\n", "\\n").Replace("\0", "\\0") + "]")));
    }

    // Each was once taken wrongly: a digit of another script got past the pattern and then threw, an empty
    // or NUL path threw from the path code, a final newline slipped past "$", a repeated switch without a value was dropped.
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--window", "٥٤٠x٩٦٠"], "--window" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--data-dir", "a\0b"], "--data-dir" },
        { ["--screenshot", "a\0b.png"], "--screenshot" },
        { ["--report", ""], "--report" },
        { ["--lang", "en\n"], "--lang" },
        { ["--seed", "1\n2"], "--seed" },
        { ["--frames", "1\n"], "--frames" },
        { ["--frames", " 12"], "--frames" },
        { ["--frames", "+12"], "--frames" },
        { ["--seed", "7 "], "--seed" },
        { ["--seed", "1", "--seed", "2"], "--seed" },
        { ["--seed", "1", "--seed"], "--seed" },
        { ["@5"], "@5" },
        // An empty value hands the next switch over as the path: it made a data folder named "--autoplay".
        { ["--data-dir=", "--autoplay"], "--data-dir: \"--autoplay\" looks like a switch, not a path" },
        { ["--data-dir", "--headless"], "--data-dir: \"--headless\" looks like a switch" },
        { ["--export-art", "-x"], "--export-art: \"-x\" looks like a switch" },
        { ["--report", "-r.json"], "--report: \"-r.json\" looks like a switch" },
        { ["--screenshot", "-shot.png"], "--screenshot: \"-shot.png\" looks like a switch" },
    };

    /// <summary>
    /// The second column is text the message has to contain: the argument's name alone, or the name
    /// with the reason where the refusal must be about a value that looks like a switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Lists_the_sweep_once_broke_are_refused_in_one_line(string[] args, string named)
    {
        Assert.Null(CommandLine.Parse(args, scenes, out var message, out _));
        Assert.Contains(named, message);
        Assert.DoesNotContain('\n', message!);
    }

    [Fact]
    public void A_path_starting_with_a_dash_is_refused_before_any_folder_is_made_and_taken_written_as_dot_slash()
    {
        string here = Directory.GetCurrentDirectory();
        Assert.Null(CommandLine.Parse(["--data-dir=", "--autoplay"], scenes, out _, out _));
        // A relative path resolves against the current folder, so that is where a folder made by
        // mistake would turn up.
        Assert.False(Directory.Exists(Path.Combine(here, "--autoplay")));
        string dashed = Path.Combine(folder.Root, "-data");
        // The value begins with the root folder and so not with a dash. The "/./" in it has to be
        // folded away for the result to equal the plainly joined path.
        var parsed = CommandLine.Parse(["--data-dir", folder.Root + "/./-data"], scenes, out var message, out _);
        Assert.True(parsed != null, message);
        Assert.Equal(dashed, parsed.DataDir);
    }

    [Fact]
    public void A_data_folder_SQLite_cannot_open_a_database_in_is_refused_with_the_reason_and_left_clean()
    {
        // Plain files go in, but the progress database's path is over SQLite's limit: the game would never save.
        string deep = Path.Combine(folder.Root, new string('d', 200), new string('e', 200), new string('f', 120));
        // The three names add 523 characters with their separators, yet none is over 200, so it is
        // the whole path that is too long and not one name. Listing the folder further down throws
        // if it is missing, so the refused folder itself has to exist and be empty.
        Assert.Null(CommandLine.Parse(["--data-dir", deep], scenes, out var message, out _));
        Assert.StartsWith("--data-dir: ", message);
        Assert.Contains("cannot hold the progress database (SQLite cannot open a database there", message);
        Assert.DoesNotContain('\n', message!);
        // The check's probe leaves nothing behind: no data folder, no probe database.
        Assert.Empty(Directory.EnumerateFileSystemEntries(deep));

        // A path well under the limit is taken, and the probe is gone from it.
        string fine = Path.Combine(folder.Root, "fine");
        var parsed = CommandLine.Parse(["--data-dir", fine], scenes, out message, out _);
        Assert.True(parsed != null, message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(fine));
    }

    [Fact]
    public void A_file_name_with_an_at_sign_is_a_path_not_a_frame()
    {
        string path = folder.PathOf("me@2x.png");
        var parsed = CommandLine.Parse(["--screenshot", path], scenes, out var message, out _);
        Assert.True(parsed != null, message);
        Assert.Equal(path, parsed.ScreenshotPath);
        Assert.Equal(-1, parsed.ScreenshotFrame);
        Assert.Equal(7, CommandLine.Parse(["--screenshot", path + "@7"], scenes, out _, out _)!.ScreenshotFrame);
    }

    [Fact]
    public async Task The_program_refuses_nonsense_switches_with_exit_code_2_and_a_message_naming_one()
    {
        // The built program runs under the dotnet host, and the argument list passes each value on
        // as it is, with no shell quoting.
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { "exec", typeof(CommandLine).Assembly.Location, "--window", "0x0", "--seed", "banana", "--frames", "-3" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // Reading standard output starts before standard error is awaited, so the child cannot
        // block on a full pipe that nobody empties.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = await process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not quit");
        Assert.Equal(CommandLine.EXIT_USAGE, process.ExitCode);
        string first = errors.Split('\n')[0];
        Assert.StartsWith("brinecast: ", first);
        // All three values are bad, and the first line may name any of them.
        Assert.True(new[] { "--window", "--seed", "--frames" }.Any(first.Contains), first);
        Assert.Equal("", await output);
    }

    /// <summary>
    /// When the tests themselves run under dotnet, the child uses that same host; otherwise the one
    /// found on the search path is used.
    /// </summary>
    static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
}
