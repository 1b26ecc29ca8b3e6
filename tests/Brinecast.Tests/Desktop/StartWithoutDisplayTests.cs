using System.Diagnostics;
using Brinecast.Desktop;
using Brinecast.Game;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// What the program answers before it starts the game: the version, and a refusal when a window is wanted
/// and there is no display to open it on, given before any file or folder is touched.
/// </summary>
public sealed class StartWithoutDisplayTests : IDisposable
{
    static readonly string[] scenes = BrinecastGame.SceneNames;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static Func<string, string?> Environment(string? display, string? wayland) => name => name switch
    {
        "DISPLAY" => display,
        "WAYLAND_DISPLAY" => wayland,
        _ => null,
    };

    public static TheoryData<string[], string?, string?, bool> Cases => new()
    {
        // A window is wanted and neither display is named (unset or empty).
        { [], null, null, true },
        { [], "", "", true },
        { ["--autoplay", "--frames", "600"], null, "", true },
        // Either display is enough.
        { [], ":0", null, false },
        { [], null, "wayland-0", false },
        // No window is wanted.
        { ["--headless"], null, null, false },
        { ["--headless", "--autoplay"], "", "", false },
        { ["--export-art", "ART"], null, null, false },
        { ["--export-audio", "AUDIO"], null, null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_without_a_display_is_refused_in_one_line_that_says_how_to_run_headless(string[] args, string? display, string? wayland, bool refused)
    {
        args = args.Select(a => a is "ART" or "AUDIO" ? folder.PathOf(a) : a).ToArray();
        var launch = CommandLine.Parse(args, scenes, Environment(display, wayland), out var message, out bool helpShown, out bool noDisplay);
        Assert.False(helpShown);
        Assert.Equal(refused, noDisplay);
        if (!refused)
        {
            Assert.True(launch != null, message);
            return;
        }
        Assert.Null(launch);
        Assert.Contains("no display", message);
        Assert.Contains("--headless", message);
        Assert.DoesNotContain('\n', message!);
    }

    [Fact]
    public void The_refusal_comes_before_any_folder_is_made_and_after_the_text_of_the_switches_is_checked()
    {
        string data = folder.PathOf("data");
        string shots = folder.PathOf("shots");
        var none = Environment(null, null);

        Assert.Null(CommandLine.Parse(["--data-dir", data, "--screenshot", Path.Combine(shots, "a.png"), "--report", folder.PathOf("r/report.json")],
            scenes, none, out _, out _, out bool noDisplay));
        Assert.True(noDisplay);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Root));

        // A malformed value is still named as such: it is a slip whatever the display.
        Assert.Null(CommandLine.Parse(["--seed", "banana"], scenes, none, out var message, out _, out noDisplay));
        Assert.False(noDisplay);
        Assert.Contains("--seed", message);

        // Without an environment to look at (tests of the parsing alone) there is no display check.
        Assert.NotNull(CommandLine.Parse([], scenes, out _, out _));
    }

    [Fact]
    public void Version_alone_is_answered_and_with_other_switches_is_a_slip()
    {
        Assert.Null(CommandLine.Parse(["--version", "--headless"], scenes, Environment(":0", null), out var message, out bool shown, out _));
        Assert.False(shown);
        Assert.Contains("--version", message);
    }

    [Fact]
    public async Task The_program_prints_its_version_and_exits_0_without_starting_the_game()
    {
        var (code, output, errors) = await RunProgram(["--version"]);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Equal([$"brinecast {CommandLine.Version}"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Root));
    }

    [Fact]
    public async Task The_program_without_a_display_exits_2_with_one_line_and_writes_nothing()
    {
        string data = folder.PathOf("given");
        Directory.CreateDirectory(data);
        var (code, output, errors) = await RunProgram(["--data-dir", data, "--autoplay"]);
        Assert.Equal(CommandLine.EXIT_USAGE, code);
        Assert.Equal("", output);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brinecast: there is no display", line);
        Assert.Contains("--headless", line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        // Nor anything in the default folders, which point into the test's folder here.
        Assert.Equal([data], Directory.EnumerateFileSystemEntries(folder.Root));
    }

    [Fact]
    public async Task An_unknown_skill_exits_2_naming_the_skills_the_switch_takes()
    {
        var (code, output, errors) = await RunProgram(["--headless", "--skills", "magnet,bogus"]);
        Assert.Equal(CommandLine.EXIT_USAGE, code);
        Assert.Equal("", output);
        string line = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Assert.StartsWith("brinecast: --skills: there is no skill \"bogus\"", line);
        Assert.Contains("deepercast, magnet, doubleprice, biggerbait, slowergauge, doublehold, lightning, slowcurrent, deepdive", line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Root));
    }

    /// <summary>Runs the built program with no display and every XDG folder (and the home) inside the test's folder.</summary>
    Task<(int Code, string Output, string Errors)> RunProgram(string[] args) => ProgramRun.Run(ProgramRun.StartInfo(args, folder.PathOf), 60_000);
}
