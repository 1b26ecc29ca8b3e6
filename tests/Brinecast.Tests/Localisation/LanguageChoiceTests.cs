/*
 * Checks how the game settles on its language: from the device on a first start, from the stored
 * code later, or from a launch option that counts for one run. Host opens a small game with its
 * own text table, and the tests read LanguageManager and compare it with PlainPrefs. These are
 * static and belong to the host that is open, so hosts follow one another and never overlap. Two
 * hosts on the same root folder act as two starts of the game. StoredOnDisk opens the folder
 * separately, after the host is closed, to see what was really written.
 */
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.Localisation;

/// <summary>Picking the language from the device on the first start, keeping it, and switching it.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// One key with a different text in each column, so the translated text alone shows which
    /// language was read.
    /// </summary>
    const string TABLE = """
        { "data": [
          { "key": "hello", "korean": "안녕", "english": "Hello", "portuguese": "Olá", "chinese_traditional": "你好（繁）", "chinese_simplified": "你好（简）", "japanese": "こんにちは", "russian": "Привет", "vietnamese": "Xin chào", "spanish": "Hola", "indonesian": "Halo" }
        ] }
        """;

    const string KEY = LanguageManager.LANGUAGE_SETTING_KET;

    /// <summary>
    /// Registers a main scene that only reports when it runs, which gives a language switch
    /// something to open and lets a test count the builds.
    /// </summary>
    static BlankGame Game(Action? onMainScene = null) => new(run =>
        run.Scenes.Registry.Register(LanguageManager.MAIN_SCENE, () => new LambdaScene(_ => onMainScene?.Invoke())));

    /// <param name="atLaunch">the language was asked for on the command line (--lang), not read from the device</param>
    static TestHost Host(string? language, string? dataRoot = null, Action? onMainScene = null, bool atLaunch = false)
    {
        var host = new TestHost(Game(onMainScene), dataRoot, language: language, languageForThisRun: atLaunch);
        // Must be in place before the first translation, because the table is read on demand and
        // not when the host is built.
        host.Run.Resources.SetText(TextDataContainer.RESOURCE_PATH, TABLE);
        return host;
    }

    /// <summary>The language the next start finds stored, read from the folder as that start would.</summary>
    static int StoredOnDisk(string root) =>
        PlainPrefsStore.Open(AppPaths.Under(root).ConfigDir, new Logger()).GetInt(KEY, -1);

    /// <summary>
    /// Each row gives the device's tag, the code to be stored, and the language and text shown. The
    /// code and the language can differ: de-DE stores 15, not the 10 of English, and 15 is then
    /// read as English.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 23, LanguageType.korean, "안녕")]
    [InlineData("en-GB", 10, LanguageType.english, "Hello")]
    [InlineData("pt-BR", 28, LanguageType.portuguese, "Olá")]
    [InlineData("zh-TW", 41, LanguageType.chinese_traditional, "你好（繁）")]
    [InlineData("zh-Hans-CN", 40, LanguageType.chinese_simplified, "你好（简）")]
    [InlineData("ja-JP", 22, LanguageType.japanese, "こんにちは")]
    [InlineData("es-MX", 34, LanguageType.spanish, "Hola")]
    [InlineData("id-ID", 20, LanguageType.indonesian, "Halo")]
    // Languages without a column keep their own code and read in English.
    [InlineData("de-DE", 15, LanguageType.english, "Hello")]
    [InlineData("fr-FR", 14, LanguageType.english, "Hello")]
    [InlineData("xx-YY", DeviceLanguage.OTHER, LanguageType.english, "Hello")]
    public void The_first_start_stores_the_devices_code_and_speaks_its_language(string device, int code, LanguageType language, string hello)
    {
        using var host = Host(device);
        // Has to come before Language is read, because that read is what picks the device's
        // language and stores its code.
        Assert.False(PlainPrefs.HasKey(LanguageManager.LANGUAGE_SETTING_KET));
        Assert.Equal(language, LanguageManager.Language);
        // The fallback of -1 is none of the expected codes, so a missing entry cannot pass for a
        // stored one.
        Assert.Equal(code, PlainPrefs.GetInt(LanguageManager.LANGUAGE_SETTING_KET, -1));
        Assert.Equal(hello, LanguageManager.TranslateLanguage("hello"));
    }

    [Fact]
    public void A_stored_choice_beats_the_device_and_an_unknown_stored_code_reads_as_english()
    {
        using (var host = Host("ko-KR"))
        {
            // Set before Language is first read, or that read would already have settled on the
            // device's Korean.
            PlainPrefs.SetInt(LanguageManager.LANGUAGE_SETTING_KET, DeviceLanguage.RUSSIAN);
            Assert.Equal(LanguageType.russian, LanguageManager.Language);
        }
        using (var host = Host("ko-KR"))
        {
            PlainPrefs.SetInt(LanguageManager.LANGUAGE_SETTING_KET, 7);
            Assert.Equal(LanguageType.english, LanguageManager.Language);
            // The unknown 7 is only read as English; it is not replaced by the code 10.
            Assert.Equal(7, PlainPrefs.GetInt(LanguageManager.LANGUAGE_SETTING_KET, -1));
        }
    }

    [Fact]
    public void Choosing_the_language_already_in_use_neither_reloads_nor_announces()
    {
        int builds = 0, changes = 0;
        using var host = Host("ko-KR", onMainScene: () => builds++);
        host.Frames(1);
        Assert.Equal(LanguageType.korean, LanguageManager.Language);
        // Translating loads the table, which the last check needs: isInit can only show a needless
        // drop if it was true before.
        Assert.Equal("안녕", LanguageManager.TranslateLanguage("hello"));
        // Added after the language is settled, so the first pick cannot be counted as a change.
        LanguageManager.changedLanguageCallback += () => changes++;
        string? before = host.Run.Scenes.ActiveScene?.Name;

        LanguageManager.OnChangedLanguage(LanguageType.korean);
        // Scene changes happen as frames run, so a rebuild wrongly asked for would get its chance
        // here and raise builds.
        host.Frames(2);

        Assert.Equal(0, builds);
        Assert.Equal(0, changes);
        Assert.Equal(before, host.Run.Scenes.ActiveScene?.Name);
        Assert.True(TextDataContainer.isInit, "the table was dropped for a change that did not happen");
    }

    [Fact]
    public void Switching_stores_the_code_announces_once_rebuilds_the_main_scene_and_holds_on_the_next_start()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var host = Host("en-US", root, () => { }))
            {
                int changes = 0;
                LanguageType seen = LanguageType.english;
                // Reads the language from inside the callback, which shows that the new one is
                // already set when listeners are told. Since seen starts as English, only the
                // callback can make it Chinese.
                LanguageManager.changedLanguageCallback += () => { changes++; seen = LanguageManager.Language; };
                Assert.Equal("Hello", LanguageManager.TranslateLanguage("hello"));

                LanguageManager.OnChangedLanguage(LanguageType.chinese_traditional);
                // No frame has run yet: storing the code, telling listeners and dropping the table
                // all happen within the call. Only opening the main scene waits for the frames
                // below.
                Assert.Equal(1, changes);
                Assert.Equal(LanguageType.chinese_traditional, seen);
                Assert.Equal(DeviceLanguage.CHINESE_TRADITIONAL, PlainPrefs.GetInt(LanguageManager.LANGUAGE_SETTING_KET, -1));
                Assert.False(TextDataContainer.isInit);
                // The table is read again, in the new language.
                Assert.Equal("你好（繁）", LanguageManager.TranslateLanguage("hello"));
                host.Frames(2);
                Assert.Equal(LanguageManager.MAIN_SCENE, host.Run.Scenes.ActiveScene!.Name);
            }
            using (var again = Host("en-US", root))
            {
                // The device still says en-US, so the 41 can only come from the folder the first
                // host left behind.
                Assert.Equal(41, PlainPrefs.GetInt(LanguageManager.LANGUAGE_SETTING_KET, -1));
                Assert.Equal(LanguageType.chinese_traditional, LanguageManager.Language);
                Assert.Equal("你好（繁）", LanguageManager.TranslateLanguage("hello"));
            }
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that cleaning up does not hide
            // the result of the test; only IOException is passed over.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_language_asked_for_at_launch_wins_for_that_run_and_the_stored_choice_comes_back_after_it()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            // The host is closed at the end of this statement, so the choice is written before the
            // next one opens the same folder.
            using (Host("en-US", root)) PlainPrefs.SetInt(KEY, DeviceLanguage.RUSSIAN);
            using (var host = Host("ko", root, atLaunch: true))
            {
                Assert.Equal(LanguageType.korean, LanguageManager.Language);
                Assert.Equal("안녕", LanguageManager.TranslateLanguage("hello"));
                Assert.Equal("korean", LanguageManager.GetLanguageCode());
                // Two seconds of play give a late save the chance to replace the stored Russian
                // with the Korean of this run.
                host.Frames(120);
                Assert.Equal(DeviceLanguage.RUSSIAN, PlainPrefs.GetInt(KEY, -1));
            }
            // Read after the host is closed, so a write made while closing would be noticed too.
            Assert.Equal(DeviceLanguage.RUSSIAN, StoredOnDisk(root));
            using (Host("en-US", root)) Assert.Equal(LanguageType.russian, LanguageManager.Language);

            // A language the player picks in the game is their choice again: stored, and kept once the switch is gone.
            using (var host = Host("ko", root, () => { }, atLaunch: true))
            {
                // An explicit choice is stored even in a run with a launch language, unlike the
                // launch language itself.
                LanguageManager.OnChangedLanguage(LanguageType.spanish);
                Assert.Equal(LanguageType.spanish, LanguageManager.Language);
                Assert.Equal("Hola", LanguageManager.TranslateLanguage("hello"));
            }
            Assert.Equal(DeviceLanguage.SPANISH, StoredOnDisk(root));
            using (Host("en-US", root)) Assert.Equal(LanguageType.spanish, LanguageManager.Language);
            // Spanish is stored by now, and the launch option still wins over it; the tag names a
            // script, not a region.
            using (Host("zh-Hant", root, atLaunch: true)) Assert.Equal(LanguageType.chinese_traditional, LanguageManager.Language);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void On_a_first_start_a_language_asked_for_at_launch_is_not_taken_for_the_players_choice()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (Host("ko-KR", root, atLaunch: true))
            {
                Assert.Equal(LanguageType.korean, LanguageManager.Language);
                // On a plain first start the read above would have stored a code; with a launch
                // language it must leave the key absent.
                Assert.False(PlainPrefs.HasKey(KEY));
            }
            // The -1 is the fallback for a missing key, so the next start still counts as a first
            // one.
            Assert.Equal(-1, StoredOnDisk(root));
            // The next start without the switch picks the device's language, as a first start does.
            using (Host("ja-JP", root)) Assert.Equal(LanguageType.japanese, LanguageManager.Language);
            // Reading Language once in that short run was enough to store the device's code.
            Assert.Equal(DeviceLanguage.JAPANESE, StoredOnDisk(root));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_lang_switch_of_the_desktop_program_reaches_the_game_as_a_language_for_that_run()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            // With Russian stored and an English device, Portuguese can only come from the switch.
            using (Host("en-US", root)) PlainPrefs.SetInt(KEY, DeviceLanguage.RUSSIAN);
            // Parse gives null when it rejects the arguments, and its message then explains the
            // failed check below.
            var launch = CommandLine.Parse(["--headless", "--lang", "pt-BR", "--data-dir", root], BrinecastGame.SceneNames, out var message, out _);
            Assert.True(launch != null, message);
            // Built from the parsed options and not by the Host helper, so the whole way from the
            // command line to the game is covered.
            using (var host = new HeadlessHost(Game(), GameRunner.HostOptionsFor(launch, AppPaths.Under(root))))
            {
                host.Start();
                host.Run.Resources.SetText(TextDataContainer.RESOURCE_PATH, TABLE);
                Assert.Equal(LanguageType.portuguese, LanguageManager.Language);
                Assert.Equal("Olá", LanguageManager.TranslateLanguage("hello"));
            }
            Assert.Equal(DeviceLanguage.RUSSIAN, StoredOnDisk(root));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Stored choices are kept as these numbers, so they are written out here: changing one would
    /// make existing settings read as another language. Each must work both ways, so korean gives
    /// 23 and 23 gives korean.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.korean, 23)]
    [InlineData(LanguageType.english, 10)]
    [InlineData(LanguageType.portuguese, 28)]
    [InlineData(LanguageType.chinese_traditional, 41)]
    [InlineData(LanguageType.chinese_simplified, 40)]
    [InlineData(LanguageType.japanese, 22)]
    [InlineData(LanguageType.russian, 30)]
    [InlineData(LanguageType.vietnamese, 39)]
    [InlineData(LanguageType.spanish, 34)]
    [InlineData(LanguageType.indonesian, 20)]
    public void Each_language_is_stored_as_its_device_code_and_read_back(LanguageType language, int code)
    {
        Assert.Equal(code, DeviceLanguage.CodeOf(language));
        Assert.Equal(language, DeviceLanguage.LanguageOf(code));
    }

    /// <summary>
    /// Both Chinese scripts give the same name, so this code cannot tell them apart; Language can.
    /// A device language without a column gives the name of the one shown, so de-DE gives english.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "korean")]
    [InlineData("zh-TW", "chinese")]
    [InlineData("zh-CN", "chinese")]
    [InlineData("vi-VN", "vietnamese")]
    [InlineData("de-DE", "english")]
    public void The_language_code_names_chinese_once(string device, string code)
    {
        using var host = Host(device);
        Assert.Equal(code, LanguageManager.GetLanguageCode());
    }
}
