using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Tests.Game;

/// <summary>The player is told, on a banner at the top of the main scene, when the saved progress was restored, lost or is not being saved.</summary>
public sealed class StartupNoticeTests
{
    /// <summary>A save folder with some progress and its backup, then the database damaged as <paramref name="damage"/> says.</summary>
    static string Folder(string damage)
    {
        string root = TestHost.NewTempFolder();
        using (var first = new TestHost(dataRoot: root))
        {
            SavedPrefs.SetUInt("Money", 578423);
            SavedPrefs.Save();
        }
        string data = AppPaths.Under(root).DataDir;
        if (damage == "garbage" || damage == "garbage, no backup") File.WriteAllBytes(Path.Combine(data, "progress.db"), [.. Enumerable.Repeat((byte)0x5A, 4096)]);
        if (damage == "garbage, no backup") File.Delete(Path.Combine(data, "progress.db.bak"));
        if (damage == "key and its copy lost")
        {
            File.Delete(Path.Combine(data, "install.key"));
            File.Delete(Path.Combine(data, "install.key.bak"));
        }
        return root;
    }

    public static TheoryData<string, StartupNoticeKind, string?> Cases => new()
    {
        { "none", StartupNoticeKind.None, null },
        { "garbage", StartupNoticeKind.Restored, "restored from the backup" },
        { "garbage, no backup", StartupNoticeKind.Fresh, "The old files are kept in " },
        { "key and its copy lost", StartupNoticeKind.Fresh, "The old files are kept in " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_store_s_notice_shows_as_a_banner_once_a_run_and_a_tap_sends_it_away(string damage, StartupNoticeKind kind, string? words)
    {
        string root = Folder(damage);
        using (var main = new MainSceneHost(dataRoot: root, setup: MainSceneHost.ShippedTexts))
        {
            Assert.Equal(kind, StartupNoticeBuilder.KindOf(main.Run.SavedPrefs));
            var banner = main.View.Refs.noticeBanner;
            if (words == null)
            {
                Assert.Null(banner);
                return;
            }
            Assert.NotNull(banner);
            Assert.True(banner.Showing);
            Assert.Contains(words, banner.message!.Text);
            if (kind == StartupNoticeKind.Fresh) Assert.Contains(main.Run.Paths.DataDir, banner.message.Text);
            // Files no key can open are kept in a folder of their own, and the banner names it.
            if (damage == "key and its copy lost") Assert.Contains(Path.Combine(main.Run.Paths.DataDir, "progress-kept-"), banner.message.Text);
            main.Frames(60);
            // A tap on the banner sends it up; the game behind it does not take the tap.
            main.Host.Tap(banner.panel!.GetScreenRect().Center);
            Assert.False(banner.Showing);
            main.Frames(60);
            Assert.False(banner.GameObject.ActiveSelf);
        }
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The folder stops taking writes during play (a full disk does the same): once a commit has failed the
    /// player is told progress is not being saved, once; after saving works again a new failure tells again.
    /// </summary>
    [Fact]
    public void Saving_that_starts_to_fail_during_play_is_told_once_each_time_it_starts()
    {
        string root = TestHost.NewTempFolder();
        using (var main = new MainSceneHost(dataRoot: root, setup: MainSceneHost.ShippedTexts))
        {
            var store = main.Run.SavedPrefs;
            var banner = GameObject.Find("Notice Banner")!.GetComponentInChildren<NoticeBanner>(includeInactive: true)!;
            int told = 0;
            main.Host.Logger.OnLineEvent += (_, line) => { if (line == "told the player: Unsaved progress notice") told++; };
            void PlayAndSave(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    SavedPrefs.SetInt("TroubleCounter", i);
                    SavedPrefs.Save();
                    main.Frames(1);
                }
                // The store's second of waiting is on the wall clock; the test hands the changes over at once.
                store.CommitNow();
                Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(30)));
                main.Frames(1);
            }
            PlayAndSave(90);
            Assert.False(banner.GameObject.ActiveSelf);
            using (new Brinecast.Tests.Storage.BrokenFolder(main.Run.Paths.DataDir))
            {
                PlayAndSave(150);
                Assert.True(store.SavingFails);
                Assert.True(banner.Showing);
                Assert.Contains(main.Run.Paths.DataDir, banner.message!.Text);
                PlayAndSave(150);
                Assert.Equal(1, told);
            }
            PlayAndSave(150);
            Assert.False(store.SavingFails);
            using (new Brinecast.Tests.Storage.BrokenFolder(main.Run.Paths.DataDir))
                PlayAndSave(150);
            Assert.Equal(2, told);
        }
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_banner_leaves_by_itself_and_a_second_scene_load_does_not_show_it_again()
    {
        string root = Folder("garbage");
        using var main = new MainSceneHost(dataRoot: root, setup: MainSceneHost.ShippedTexts);
        var banner = main.View.Refs.noticeBanner!;
        Assert.True(banner.Showing);
        main.Frames((int)(20 * 60));
        Assert.False(banner.GameObject.ActiveSelf);
        main.Host.OpenScene(Brinecast.Game.Scenes.TidewellScene.NAME);
        main.Frames(2);
        Assert.Null(main.View.Refs.noticeBanner);
    }

    [Theory]
    [InlineData("english", StartupNoticeKind.Unsaved, "Progress is not being saved: the folder /some/where cannot be used.")]
    [InlineData("japanese", StartupNoticeKind.Fresh, "保存データを読み込めなかったため、最初から始めました。以前のファイルは /some/where に残してあります。")]
    public void Each_notice_has_its_words_with_the_folder_put_in(string language, StartupNoticeKind kind, string expected)
    {
        using var main = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        Brinecast.Game.Localisation.LanguageManager.OnChangedLanguage(Enum.Parse<Brinecast.Game.Localisation.LanguageType>(language));
        Assert.Equal(expected, StartupNoticeBuilder.TextOf(kind, "/some/where"));
    }
}
