using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.Storage;

/// <summary>
/// Settings reach the disk while the game runs, about a second of frames after a change, so a run that
/// never gets to its clean exit (a crash, a killed window) keeps them. Every check reads the folder with a
/// new store while the host is still running, as the next start after a kill would.
/// </summary>
public sealed class SettingsWriteTests
{
    const string VOLUME = "bgmVolume";
    const int ONE_SECOND = 60;

    static float? OnDisk(TestHost host, string key)
    {
        // The timed write runs on the settings writer's thread: wait for what was handed so far, not for time.
        Assert.True(host.Run.PlainPrefs.WaitWritten());
        var store = PlainPrefsStore.Open(host.Run.Paths.ConfigDir, new Logger());
        return store.HasKey(key) ? store.GetFloat(key) : null;
    }

    static int Writes(TestHost host) => host.Run.PlainPrefs.WaitWritten() ? host.Lines.Count(l => l.text.StartsWith("saved settings", StringComparison.Ordinal)) : -1;

    [Fact]
    public void A_change_is_on_disk_a_second_of_frames_later_without_the_exit()
    {
        using var host = new TestHost();
        host.Frames(2);
        PlainPrefs.SetFloat(VOLUME, 0.25f);

        host.Frames(ONE_SECOND / 2);
        Assert.Null(OnDisk(host, VOLUME));
        host.Frames(ONE_SECOND / 2 + 1);
        Assert.Equal(0.25f, OnDisk(host, VOLUME));
    }

    [Fact]
    public void Changes_within_a_second_share_one_write_and_a_long_drag_writes_once_a_second()
    {
        using var host = new TestHost();
        host.Frames(2);
        int before = Writes(host);
        PlainPrefs.SetFloat(VOLUME, 0.1f);
        host.Frames(10);
        PlainPrefs.SetFloat("sfxVolume", 0.2f);
        PlainPrefs.SetInt(LanguageManager.LANGUAGE_SETTING_KET, DeviceLanguage.KOREAN);
        host.Frames(20);
        PlainPrefs.SetFloat(VOLUME, 0.3f);
        host.Frames(3 * ONE_SECOND);
        Assert.Equal(before + 1, Writes(host));
        Assert.Equal(0.3f, OnDisk(host, VOLUME));
        Assert.Equal(0.2f, OnDisk(host, "sfxVolume"));

        // A slider dragged for three seconds, a new value every frame: one write per second, the last value kept.
        before = Writes(host);
        for (int i = 1; i <= 3 * ONE_SECOND; i++)
        {
            PlainPrefs.SetFloat(VOLUME, i / 1000f);
            host.Frames(1);
            // Frames here take microseconds: without waiting, the writer would fold the copies of a few seconds into one.
            Assert.True(host.Run.PlainPrefs.WaitWritten());
        }
        host.Frames(2 * ONE_SECOND);
        Assert.Equal(before + 3, Writes(host));
        Assert.Equal(0.18f, OnDisk(host, VOLUME));

        // Setting what is already held is no change.
        before = Writes(host);
        PlainPrefs.SetFloat(VOLUME, 0.18f);
        host.Frames(2 * ONE_SECOND);
        Assert.Equal(before, Writes(host));
    }

    [Fact]
    public void A_pause_writes_at_once_and_a_change_while_paused_still_goes_a_second_later()
    {
        using var host = new TestHost();
        host.Frames(2);
        PlainPrefs.SetFloat(VOLUME, 0.4f);
        host.SetPaused(true);
        // Read without waiting for the writer: the pause's save returns once the file is written.
        Assert.Equal(0.4f, PlainPrefsStore.Open(host.Run.Paths.ConfigDir, new Logger()).GetFloat(VOLUME, -1));

        PlainPrefs.SetFloat(VOLUME, 0.6f);
        host.Frames(ONE_SECOND + 1);
        Assert.True(host.Run.IsPaused);
        Assert.Equal(0.6f, OnDisk(host, VOLUME));
    }

    [Fact]
    public void The_timed_write_happens_off_the_game_thread_and_a_refused_one_is_tried_again()
    {
        using var host = new TestHost();
        host.Frames(2);
        var writers = new List<int>();
        host.Run.Logger.OnLineEvent += (_, line) =>
        {
            if (line.StartsWith("saved settings", StringComparison.Ordinal)) lock (writers) writers.Add(Environment.CurrentManagedThreadId);
        };
        PlainPrefs.SetFloat(VOLUME, 0.3f);
        host.Frames(ONE_SECOND + 1);
        Assert.Equal(0.3f, OnDisk(host, VOLUME));
        lock (writers) Assert.DoesNotContain(Environment.CurrentManagedThreadId, writers);

        // A folder where the file goes refuses the write: the change stays held and goes a second after the way is clear.
        string file = Path.Combine(host.Run.Paths.ConfigDir, PlainPrefsStore.FILE_NAME);
        File.Delete(file);
        Directory.CreateDirectory(file);
        PlainPrefs.SetFloat(VOLUME, 0.7f);
        host.Frames(ONE_SECOND + 1);
        Assert.True(host.Run.PlainPrefs.WaitWritten());
        Assert.Contains(host.Lines, l => l.level == LogLevel.Error && l.text.Contains("could not save settings", StringComparison.Ordinal));
        Directory.Delete(file);
        host.Frames(2);
        Assert.True(host.Run.PlainPrefs.WaitWritten());
        Assert.False(File.Exists(file));
        host.Frames(ONE_SECOND + 1);
        Assert.Equal(0.7f, OnDisk(host, VOLUME));
    }

    [Fact]
    public void A_language_chosen_in_the_game_survives_a_run_that_never_exits()
    {
        var game = new BlankGame(run => run.Scenes.Registry.Register(LanguageManager.MAIN_SCENE, () => new LambdaScene(_ => { })));
        using var host = new TestHost(game);
        host.Frames(2);
        LanguageManager.OnChangedLanguage(LanguageType.japanese);
        host.Frames(ONE_SECOND + 1);

        Assert.True(host.Run.PlainPrefs.WaitWritten());
        var next = PlainPrefsStore.Open(host.Run.Paths.ConfigDir, new Logger());
        Assert.Equal(DeviceLanguage.JAPANESE, next.GetInt(LanguageManager.LANGUAGE_SETTING_KET, -1));
    }
}
