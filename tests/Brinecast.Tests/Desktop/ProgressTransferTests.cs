/*
 * Fills progress stores in temporary folders, exports one to a file, imports that file over
 * another, and compares content digests taken before and after. The helpers open, use and close a
 * store within one call, so the transfer steps and later reads work on a folder no test store
 * still holds open. Refusals are checked three ways: by exit code, by the single error line, and
 * by the target folder keeping its file names and digest.
 */
using System.Text.Json.Nodes;
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Tests.Storage;
using Xunit;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// Progress carried out to a file and back in: every value returns bit for bit, what it replaces is kept, and a
/// damaged or foreign file is refused on one line with nothing changed.
/// </summary>
public sealed class ProgressTransferTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Runs the given writes against a store in the data folder and closes it again. Flush must
    /// report success, so a failed write stops the test here instead of showing up later as a wrong
    /// digest.
    /// </summary>
    static void Fill(AppPaths paths, Action<SavedPrefsStore> fill)
    {
        using var log = new Logger();
        using var store = SavedPrefsStore.Open(paths.DataDir, log);
        fill(store);
        store.Save();
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Sums up a data folder for comparison: the digest stands for the whole content, the count
    /// gives the number of keys, and "OnlyHere" is a key that Sample never sets. Finding it null
    /// after an import shows that the old progress was replaced and not merged.
    /// </summary>
    static (ulong digest, int count, string? stray) Read(string dataDir)
    {
        using var log = new Logger();
        using var store = SavedPrefsStore.Open(dataDir, log);
        return (store.ContentDigest(), store.Keys.Count, store.GetString("OnlyHere"));
    }

    /// <summary>
    /// Eleven values, a number the export message and the import count are checked against, so
    /// adding one here means changing both. Several sit at the edges of their type: uint.MaxValue
    /// does not fit an int, and negative zero and NaN are values that ordinary float comparison
    /// would not check properly. Level must stay present, since several damage rows edit it.
    /// </summary>
    static void Sample(SavedPrefsStore s)
    {
        s.SetBool("HasShowIntro", true);
        s.SetInt("Money", int.MinValue);
        s.SetInt("Level", 42);
        s.SetUInt("Diamonds", uint.MaxValue);
        s.SetFloat("Volume", 0.35f);
        s.SetFloat("NegativeZero", -0f);
        s.SetFloat("Broken", float.NaN);
        s.SetFloat("Far", float.NegativeInfinity);
        s.SetString("Empty", "");
        s.SetString("물고기 이름", "\"quoted\"\n\tand ünïcode 魚 🐟");
        s.SetString("AquariumData", new string('x', 100_000));
    }

    (int code, string output, string error) Run(Func<AppPaths, string, TextWriter, TextWriter, int> step, AppPaths paths, string file)
    {
        // The step writes to these writers instead of the console, which lets a test check that a
        // success leaves the error text empty and a refusal leaves the output empty.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = step(paths, file, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Export_then_import_into_other_progress_gives_back_every_value_and_keeps_the_replaced_progress()
    {
        var source = AppPaths.Under(folder.PathOf("source"));
        Fill(source, Sample);
        var before = Read(source.DataDir);
        string file = folder.PathOf("out/progress.json");
        var exported = Run(ProgressTransfer.Export, source, file);
        Assert.Equal(0, exported.code);
        Assert.Contains("exported 11 progress values", exported.output);

        var target = AppPaths.Under(folder.PathOf("target"));
        // Money is in both stores with different values and "OnlyHere" is in the target alone, so
        // the import has one value to overwrite and one to drop.
        Fill(target, s =>
        {
            s.SetInt("Money", 7);
            s.SetString("OnlyHere", "kept aside");
        });
        var replaced = Read(target.DataDir);

        var imported = Run(ProgressTransfer.Import, target, file);
        Assert.Equal(0, imported.code);
        Assert.Equal("", imported.error);
        var after = Read(target.DataDir);
        Assert.Equal(before.digest, after.digest);
        Assert.Equal(11, after.count);
        Assert.Null(after.stray);

        // The progress the import replaced opens from its folder as it was (its install key went with it).
        var kept = Directory.GetDirectories(target.DataDir, ProgressTransfer.BACKUP_FOLDER_PREFIX + "*");
        // Exactly one backup folder must appear, and the output must name it so that the player
        // can find the old progress.
        Assert.Single(kept);
        Assert.Contains(kept[0], imported.output);
        var old = Read(kept[0]);
        Assert.Equal(replaced.digest, old.digest);
        Assert.Equal("kept aside", old.stray);
    }

    /// <summary>
    /// Each row holds a label, a change to the exported text, and words the refusal must contain.
    /// No row recomputes the checksum, so rows expecting another reason also fix which fault is
    /// reported. Changing Level from 42 to 43 leaves a well-formed file that only the checksum
    /// gives away, while 4,000,000,000 is above the int limit of 2,147,483,647. The duplicate row
    /// renames Level to Empty in the raw text and depends on the exported spacing after the colon.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Damaged => new()
    {
        { "cut short", t => t[..(t.Length / 2)], "not a progress file" },
        { "a value edited", t => Edit(t, n => n["values"]!["Level"]!["value"] = 43), "checksum" },
        { "a value taken out", t => Edit(t, n => ((JsonObject)n["values"]!).Remove("Level")), "fewer or more values" },
        { "no checksum", t => Edit(t, n => ((JsonObject)n).Remove("checksum")), "no checksum" },
        { "another program's", t => Edit(t, n => n["game"] = "tidepool"), "not a progress file of this game" },
        { "a newer format", t => Edit(t, n => n["version"] = 2), "newer version" },
        { "a type unknown", t => Edit(t, n => n["values"]!["Level"]!["type"] = "long"), "not a valid long" },
        { "an int out of range", t => Edit(t, n => n["values"]!["Level"]!["value"] = 4_000_000_000L), "not a valid int" },
        { "a key twice", t => t.Replace("\"Level\": {", "\"Empty\": {"), "there twice" },
        { "not text", _ => "\u0000\uFFFF", "not a progress file" },
    };

    /// <summary>
    /// Changes the parsed JSON and writes it out again, so the result is still valid JSON and the
    /// refusal must come from its content. A JsonObject holds a key only once, which is why the
    /// duplicate row works on the text instead.
    /// </summary>
    static string Edit(string text, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(text)!;
        change(node);
        return node.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_on_one_line_with_nothing_changed(string what, Func<string, string> damage, string reason)
    {
        var source = AppPaths.Under(folder.PathOf("source"));
        Fill(source, Sample);
        string file = folder.PathOf("progress.json");
        Assert.Equal(0, Run(ProgressTransfer.Export, source, file).code);
        File.WriteAllText(file, damage(File.ReadAllText(file)));

        var target = AppPaths.Under(folder.PathOf("target"));
        Fill(target, s => s.SetString("OnlyHere", "mine"));
        var before = Read(target.DataDir);
        // Listed after the store has been opened and closed, so files that opening creates are
        // already counted. An extra name later, such as a backup folder, would then come from the
        // refused import.
        var files = Directory.GetFileSystemEntries(target.DataDir).Order().ToArray();

        var (code, output, error) = Run(ProgressTransfer.Import, target, file);
        Assert.Equal(ProgressTransfer.EXIT_REFUSED, code);
        Assert.Equal("", output);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.Contains(reason, error);
        Assert.Contains("nothing was changed", error);
        Assert.Equal(files, Directory.GetFileSystemEntries(target.DataDir).Order().ToArray());
        Assert.Equal(before.digest, Read(target.DataDir).digest);
        // The label only tells the rows apart in the test results; the discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void A_missing_file_is_refused_and_the_switches_go_with_the_data_folder_only()
    {
        var target = AppPaths.Under(folder.PathOf("target"));
        var (code, _, error) = Run(ProgressTransfer.Import, target, folder.PathOf("nowhere.json"));
        Assert.Equal(ProgressTransfer.EXIT_REFUSED, code);
        Assert.Contains("no such file", error);

        string dir = folder.PathOf("d");
        var ok = CommandLine.Parse(["--data-dir", dir, "--export-progress", "p.json"], Brinecast.Game.BrinecastGame.SceneNames, _ => null, out _, out _, out _);
        Assert.NotNull(ok);
        // A relative path comes back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("p.json"), ok!.ExportProgressPath);
        Assert.Equal(dir, ok.DataDir);
        // Import does not combine with a switch for playing, and the message has to name the
        // switch that is in the way.
        var refused = CommandLine.Parse(["--import-progress", "p.json", "--autoplay"], Brinecast.Game.BrinecastGame.SceneNames, _ => null, out string? message, out _, out _);
        Assert.Null(refused);
        Assert.Contains("--autoplay", message);
    }
}
