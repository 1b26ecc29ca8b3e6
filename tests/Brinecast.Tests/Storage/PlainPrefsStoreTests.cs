/*
 * Runs the plain settings store against real files in a temporary folder. Opening it a second time
 * stands for a restart: the new store knows only what Save put on disk, even while the first one
 * is still in use. Some tests write values and read them back, others first plant a damaged or odd
 * thing at the settings path and then check what was kept, moved aside and logged. xUnit builds a
 * new object for each test case, so folder and log are not shared between them.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

public sealed class PlainPrefsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    /// <summary>
    /// Not created here: tests that plant a file make the folder themselves, and those that save
    /// without doing so rely on the store to make it.
    /// </summary>
    string ConfigDir => folder.PathOf("config");
    string FilePath => Path.Combine(ConfigDir, PlainPrefsStore.FILE_NAME);

    PlainPrefsStore Open() => PlainPrefsStore.Open(ConfigDir, log.Logger);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Values that are easily lost on the way through JSON: it has no number for NaN or the
    /// infinities, 1 and 1f can be written alike, and -0f equals 0f under ==. NaN does not even
    /// equal itself there, so comparing goes through StoreValues.Same.
    /// </summary>
    static readonly (string Key, object Value)[] edgeValues =
    [
        ("Fullscreen", true),
        ("Vsync", false),
        ("Width", 1920),
        ("IntMin", int.MinValue),
        ("IntMax", int.MaxValue),
        ("One", 1),
        ("OneAsFloat", 1f),
        ("Volume", 0.1f),
        ("FloatMax", float.MaxValue),
        ("FloatEpsilon", float.Epsilon),
        ("NegativeZero", -0f),
        ("NotANumber", float.NaN),
        ("Infinity", float.PositiveInfinity),
        ("MinusInfinity", float.NegativeInfinity),
        ("Language", "日本語"),
        ("Empty", ""),
        ("Awkward", "quote \" backslash \\ newline \n tab \t nul \0 </script>"),
        ("Emoji", "🎣"),
    ];

    [Fact]
    public void EveryTypeSurvivesSaveAndReopenAndKeepsItsType()
    {
        var store = Open();
        foreach (var (key, value) in edgeValues) StoreValues.Write(store, key, value);
        store.Save();

        var reopened = Open();
        foreach (var (key, value) in edgeValues)
        {
            // Asks for each key as all four kinds; only the kind written may answer. "One" read as
            // a float gives null, and so does "OneAsFloat" read as an int.
            foreach (var kind in new[] { typeof(bool), typeof(int), typeof(float), typeof(string) })
            {
                object? read = StoreValues.Read(reopened, kind, key);
                if (kind == value.GetType()) Assert.True(StoreValues.Same(value, read), $"{key}: wrote {value}, read {read}");
                else Assert.Null(read);
            }
            Assert.True(reopened.HasKey(key));
        }
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void FileIsReadableJson()
    {
        var store = Open();
        store.SetInt("Width", 1280);
        store.SetString("Language", "sv");
        store.Save();

        // Parsed without the store, which fixes the layout of the file: one object per type, with
        // the keys inside it.
        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(1280, document.RootElement.GetProperty("ints").GetProperty("Width").GetInt32());
        Assert.Equal("sv", document.RootElement.GetProperty("strings").GetProperty("Language").GetString());
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("Nope"));
        Assert.Equal(3, store.GetInt("Nope", 3));
        Assert.Equal(0f, store.GetFloat("Nope"));
        Assert.Null(store.GetString("Nope"));
        Assert.False(store.GetBool("Nope"));
        Assert.False(store.HasKey("Nope"));
        // Opening and asking for missing keys leaves no file behind; only a save makes one.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void ChangesWithoutSaveAreLostAndSaveWithoutChangesWritesNothing()
    {
        var store = Open();
        store.SetInt("Width", 800);
        store.Save();
        var written = File.GetLastWriteTimeUtc(FilePath);
        log.Clear();
        store.Save();
        // The log takes lines from Debug up, so even a quiet note about a needless save would fail
        // here.
        Assert.Empty(log.Lines);
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath));

        store.SetInt("Width", 1024);
        // The store itself gives the new value at once, while a second one opened now still reads
        // the saved 800.
        Assert.Equal(1024, store.GetInt("Width"));
        Assert.Equal(800, Open().GetInt("Width"));
    }

    [Fact]
    public void SavingLeavesOnlyTheSettingsFile()
    {
        Directory.CreateDirectory(ConfigDir);
        // What a save killed half way would leave behind.
        File.WriteAllText(FilePath + ".tmp", "{ \"ints\": { \"Wid");
        var store = Open();
        // Several saves in a row, to show that neither the old leftover nor one of their own stays
        // in the folder.
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("Width", i);
            store.Save();
        }
        Assert.Equal([FilePath], Directory.GetFiles(ConfigDir));
        // The loop ends with i = 4, so the last save is the one that counts.
        Assert.Equal(4, Open().GetInt("Width"));
    }

    /// <summary>
    /// Some of these are not JSON at all; the array and the number in place of a group are valid
    /// JSON of the wrong shape, and are refused as a whole just the same.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "cut short", "{ \"ints\": { \"Width\": 12"u8.ToArray() },
        { "not json", "Width=1280"u8.ToArray() },
        { "array at the top", "[1, 2]"u8.ToArray() },
        { "group is not an object", "{ \"ints\": 5 }"u8.ToArray() },
        { "invalid UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void FileThatDoesNotParseIsKeptAsideAndSettingsStartEmpty(string what, byte[] content)
    {
        Directory.CreateDirectory(ConfigDir);
        File.WriteAllBytes(FilePath, content);

        var store = Open();
        Assert.False(store.HasKey("Width"), what);
        Assert.Single(log.Containing(FilePath));
        // Together with the line above: one log line in all, and it names the file.
        Assert.Single(log.Lines);
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(ConfigDir, PlainPrefsStore.FILE_NAME + ".corrupt-*"));
        // Moved and not rewritten: the bytes set aside are those that were found.
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The refusal must not linger: new settings save in the old place and the next start has
        // no warning.
        store.SetInt("Width", 640);
        store.Save();
        log.Clear();
        Assert.Equal(640, Open().GetInt("Width"));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void EntryOfTheWrongTypeIsSkippedAndTheRestKept()
    {
        Directory.CreateDirectory(ConfigDir);
        // One good entry beside each bad one, except in strings. 1.5 is no whole number,
        // 99999999999 is beyond int.MaxValue (2147483647), and 1 is not taken for true. The
        // unknown group at the end must not get the file refused.
        File.WriteAllText(FilePath, """
            {
              "ints": { "Width": 1.5, "Height": 720, "Big": 99999999999 },
              "floats": { "Volume": "loud", "Music": 0.5 },
              "strings": { "Language": 7 },
              "bools": { "Fullscreen": 1, "Vsync": true },
              "fromANewerVersion": { "Whatever": [] }
            }
            """);

        var store = Open();
        Assert.Equal(720, store.GetInt("Height"));
        Assert.Equal(0.5f, store.GetFloat("Music"));
        Assert.True(store.GetBool("Vsync"));
        foreach (string key in new[] { "Width", "Big", "Volume", "Language", "Fullscreen" })
        {
            Assert.False(store.HasKey(key), key);
            // One line per skipped entry, found by its key in single quotes.
            Assert.Single(log.Containing($"'{key}'"));
        }
        // Skipped entries do not condemn the file, so it stays where it is.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void RefusedSaveIsLoggedOnceAndRetried()
    {
        var store = Open();
        store.SetInt("Width", 1);
        // The first save makes the folder, which has to exist before BrokenFolder can spoil it.
        store.Save();
        log.Clear();

        using (new BrokenFolder(ConfigDir))
        {
            store.SetInt("Width", 2);
            store.Save();
            // The change is still unsaved, so this tries and fails again, but the log must hold
            // only one error for both.
            store.Save();
            Assert.Contains(FilePath, Assert.Single(log.At(LogLevel.Error)));
            Assert.Equal(2, store.GetInt("Width"));
        }
        // Nothing is set again after the folder is back: a failed save has to leave the change
        // pending, or this one would write nothing and the reopened store would read 1.
        store.Save();
        Assert.Equal(2, Open().GetInt("Width"));
    }

    [Fact]
    public void ByteOrderMarkIsNoPartOfTheSettings()
    {
        Directory.CreateDirectory(ConfigDir);
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{ \"ints\": { \"Width\": 640 }, \"strings\": { \"Language\": \"ja\" } }"u8]);
        var store = Open();
        Assert.Equal(640, store.GetInt("Width"));
        Assert.Equal("ja", store.GetString("Language"));
        Assert.Empty(log.Lines);
        // Entries rather than files, so a folder would show up too; the file was neither moved nor
        // copied.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(ConfigDir));
    }

    /// <summary>What may lie at the settings path instead of a settings file; each must be kept aside, never waited on nor overwritten.</summary>
    public static TheoryData<string> UnreadableThings => ["garbage", "empty", "huge", "folder", "pipe", "endless device"];

    static void Plant(string what, string path)
    {
        switch (what)
        {
            case "garbage": File.WriteAllBytes(path, [0x57, 0x69, 0x64, 0x74, 0x68, 0x3D, 0xFF, 0x00]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // A valid settings file padded far past any size ours reaches: not read at all.
            case "huge": File.WriteAllText(path, "{ \"ints\": { \"Width\": 640 } }" + new string(' ', 3 * PlainPrefsStore.MAX_FILE_BYTES)); break;
            // Not an empty folder, so the test can see that its content moves with it.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            // Reading /dev/zero never reaches an end, so a store that read this to the last byte
            // would not return.
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableThings))]
    public async Task WhatCannotBeReadAsSettingsIsKeptAsideUnreadAndNewSettingsAreSavedInItsPlace(string what)
    {
        // The pattern covers both names before && applies, so either case is left out only where
        // the system is not Linux.
        if (what is "pipe" or "endless device" && !OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(ConfigDir);
        Plant(what, FilePath);
        // Read only where reading ends: a pipe would block the test itself, and a folder has no
        // bytes to read.
        byte[]? content = what is "garbage" or "empty" or "huge" ? File.ReadAllBytes(FilePath) : null;

        // A pipe without a writer would block a plain open for ever: the guard turns that into a failure.
        var opening = Task.Run(Open);
        // WhenAny gives back whichever task ends first, so getting the delay means the opening is
        // stuck.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromMinutes(2))) == opening, $"{what}: opening the settings never returned");
        // Already finished here; awaiting it passes on an exception thrown while opening.
        var store = await opening;

        Assert.False(store.HasKey("Width"), what);
        string line = Assert.Single(log.Lines).Message;
        Assert.Contains(FilePath, line);
        Assert.Contains("kept it as settings.json.corrupt-", line);
        // Path.Exists and not File.Exists, which is false for a folder and would pass with the
        // folder still in place.
        Assert.False(Path.Exists(FilePath), what);
        string aside = Assert.Single(Directory.GetFileSystemEntries(ConfigDir, PlainPrefsStore.FILE_NAME + ".corrupt-*"));
        if (content != null) Assert.Equal(content, File.ReadAllBytes(aside));
        if (what == "folder") Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        // The link itself was moved, still pointing at the device, and not replaced by a copy of
        // what it yields.
        if (what == "endless device") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);

        store.SetInt("Width", 800);
        store.Save();
        log.Clear();
        Assert.Equal(800, Open().GetInt("Width"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void UnwritableFolderAtOpenStillGivesWorkingSettings()
    {
        // A plain file where the parent folder should be makes creating the config folder fail for
        // any user, root included, without touching permissions.
        File.WriteAllText(folder.PathOf("parent"), "");
        var store = PlainPrefsStore.Open(Path.Combine(folder.PathOf("parent"), "config"), log.Logger);
        store.SetFloat("Volume", 0.25f);
        store.Save();
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        // One error covers the failed opening and the failed save together, and the value set
        // above is still held in memory.
        Assert.Single(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Null and the empty key are refused alike, on writing and on reading. The ! only quiets the
    /// compiler; null does reach the store.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void BadKeyThrowsInvalidOperation(string? key)
    {
        var store = Open();
        Assert.Throws<InvalidOperationException>(() => store.SetInt(key!, 1));
        Assert.Throws<InvalidOperationException>(() => store.GetString(key!));
    }

    [Fact]
    public void TextThatUtf8CannotHoldIsRefused()
    {
        var store = Open();
        Assert.Throws<InvalidOperationException>(() => store.SetString("Name", "bait\uD800"));
        Assert.False(store.HasKey("Name"));
    }

    [Fact]
    public void NonAsciiTextStaysReadableInTheFile()
    {
        var store = Open();
        store.SetString("Language", "日本語");
        store.Save();
        Assert.Contains("日本語", Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)));
    }
}
