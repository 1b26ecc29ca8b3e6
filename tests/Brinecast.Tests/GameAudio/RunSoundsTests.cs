/*
 * Checks that sounds are kept per run, using real game hosts on two temporary cache folders. The
 * tests start hosts, wait with FinishCacheWrite until the background writing is done, and then
 * look at the cache folders, the host logs and the clips. The log text is evidence of whether
 * effects were read or made. FillCache plants recognisably short effects, so a clip's length shows
 * which cache it came from. The last test follows the music of a host without a heard output.
 */
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Audio;
using Brinecast.Game.Sound;

namespace Brinecast.Tests.GameAudio;

/// <summary>The sounds belong to the run: hosts side by side each keep their made effects in their own cache
/// folder, read back their own, and tell of their own cache in their own log; a host that hears nothing
/// makes and reads no music at all.</summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public sealed class RunSoundsTests : IDisposable
{
    readonly string cacheA = TestHost.NewTempFolder();
    readonly string cacheB = TestHost.NewTempFolder();

    public void Dispose()
    {
        foreach (var dir in new[] { cacheA, cacheB })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The list file is what tells a cache that is present from an empty folder; a test also
    /// overwrites it to spoil a cache.
    /// </summary>
    static string ListOf(string cacheDir) => Path.Combine(SoundCache.FolderFor(cacheDir), SoundCache.LIST_FILE);

    static bool LogNames(TestHost host, string text) => host.Lines.Any(l => l.text.Contains(text, StringComparison.Ordinal));

    static IReadOnlyList<AudioClip> EffectsOf(TestHost host) => GameSounds.Of(host.Run).Effects();

    // A stand-in cache: every effect the game plays, each a short tone of the given length.
    static void FillCache(string cacheDir, int frames)
    {
        // Two values per frame, since the clips are stereo. The callers' 441 frames are 10 ms at
        // 44100 Hz, shorter than the effects the game makes, so the count tells planted clips from
        // made ones.
        var clips = GameSounds.EffectNames
            .Select(name => new AudioClip(name, 44100, 2, Enumerable.Range(0, frames * 2).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray()))
            .ToArray();
        // Saving has a log of its own, so its lines cannot turn up in a host's log and upset the
        // checks there.
        using var log = new Logger();
        SoundCache.Save(cacheDir, clips, log, DiskSpace.System);
    }

    [Fact]
    public void Hosts_side_by_side_write_their_effects_into_their_own_cache_folder_and_a_later_start_reads_them_back()
    {
        using (var first = new TestHost(new BrinecastGame { SoundCacheDir = cacheA }))
        using (var second = new TestHost(new BrinecastGame { SoundCacheDir = cacheB }))
        {
            var a = GameSounds.Of(first.Run);
            var b = GameSounds.Of(second.Run);
            Assert.NotSame(a, b);
            // The effects are written in the background, so looking for files or log lines before
            // this returns would be a race.
            a.FinishCacheWrite(TimeSpan.FromMinutes(1));
            b.FinishCacheWrite(TimeSpan.FromMinutes(1));

            Assert.True(File.Exists(ListOf(cacheA)), "the first host kept no sounds in its cache folder");
            Assert.True(File.Exists(ListOf(cacheB)), "the second host kept no sounds in its cache folder");
            Assert.True(LogNames(first, SoundCache.FolderFor(cacheA)), "the first host's log does not name its cache folder");
            Assert.False(LogNames(first, cacheB), "the first host's log speaks of the second host's cache");
            Assert.True(LogNames(second, SoundCache.FolderFor(cacheB)), "the second host's log does not name its cache folder");
            Assert.False(LogNames(second, cacheA), "the second host's log speaks of the first host's cache");
        }

        // Both earlier hosts are disposed by now, so this one can get the first host's effects
        // from the folder alone.
        using var later = new TestHost(new BrinecastGame { SoundCacheDir = cacheA });
        var back = EffectsOf(later);
        Assert.True(LogNames(later, "read from the cache"), "the later start made its sounds again");
        Assert.DoesNotContain(later.Lines, l => l.level >= LogLevel.Warning);
        Assert.Equal(GameSounds.EffectNames, back.Select(c => c.Name));
        Assert.All(back, c => Assert.True(c.IsResident, $"{c.Name} is not held in memory"));
    }

    [Fact]
    public void Each_host_plays_the_effects_of_its_own_cache_folder_and_logs_only_its_own_cache()
    {
        FillCache(cacheA, frames: 441);
        Directory.CreateDirectory(SoundCache.FolderFor(cacheB));
        // An empty list is valid JSON but names none of the effects, so the second host must
        // refuse this cache and make its own.
        File.WriteAllText(ListOf(cacheB), "[]");

        using var first = new TestHost(new BrinecastGame { SoundCacheDir = cacheA });
        using var second = new TestHost(new BrinecastGame { SoundCacheDir = cacheB });
        GameSounds.Of(second.Run).FinishCacheWrite(TimeSpan.FromMinutes(1));

        Assert.All(EffectsOf(first), c => Assert.Equal(441, c.FrameCount));
        // SoundManager.Instance follows the current run, so each host is made current before its
        // manager is asked for a clip.
        first.Run.MakeCurrent();
        Assert.Equal(441, SoundManager.Instance!.FindClip("SFX_Coin")!.FrameCount);
        second.Run.MakeCurrent();
        Assert.NotEqual(441, SoundManager.Instance!.FindClip("SFX_Coin")!.FrameCount);

        Assert.DoesNotContain(first.Lines, l => l.level >= LogLevel.Warning);
        var warning = Assert.Single(second.Lines, l => l.level >= LogLevel.Warning);
        Assert.Contains(SoundCache.FolderFor(cacheB), warning.text);
        // The second host made its effects afresh and kept them for its next start; the first host's cache is as it was.
        Assert.False(LogNames(second, "read from the cache"), "the second host read a cache it had refused");
        Assert.True(LogNames(second, "for the next start"), "the second host did not keep its made sounds");
        // Reads the first folder once more with a new GameSounds: still 441 frames, so the second
        // host's writing did not touch it.
        Assert.All(new GameSounds(new Logger(), cacheA).Effects(), c => Assert.Equal(441, c.FrameCount));
    }

    [Fact]
    public void The_headless_host_makes_and_reads_no_music_yet_plays_the_music_logic_with_unheard_loops()
    {
        using var host = new TestHost(new BrinecastGame { SoundCacheDir = cacheA });
        host.Frames(5);
        var sounds = GameSounds.Of(host.Run);
        sounds.FinishCacheWrite(TimeSpan.FromMinutes(1));

        var music = sounds.Music;
        Assert.True(music.IsFinished);
        // Nothing was made, yet the next check finds all the loops ready: they are unheard clips
        // that take no sample memory.
        Assert.Equal(0, music.Made);
        Assert.Equal(GameSounds.MusicNames.Count, music.ReadyCount);
        for (int i = 0; i < music.Count; i++)
        {
            var loop = music.Ready(i)!;
            Assert.True(loop.IsUnheard, $"{loop.Name} is not unheard");
            Assert.Equal(0, loop.ResidentBytes);
        }
        Assert.False(Directory.Exists(Path.Combine(cacheA, MusicCache.FOLDER)), "the headless host wrote music into its cache folder");
        // Looks for the prefix of the music log lines, so reading from a cache would be caught as
        // well as making.
        Assert.False(LogNames(host, "music:"), "the headless host spoke of making or reading music");

        // The scene's music plays by the same logic: the current channel holds the map's loop and counts on.
        var sm = SoundManager.Instance!;
        Assert.Null(sm.WaitingFor);
        var channel = sm.currentBGMAudioSource!;
        Assert.True(channel.IsPlaying);
        Assert.StartsWith("BGM_Stage_", channel.Clip!.Name);
        Assert.False(channel.IsStreaming);
        float before = channel.Time;
        host.Frames(30);
        // Thirty frames at 60 a second are 0.5 seconds. The channel's time must advance by that
        // much although no sound is read.
        Assert.Equal(before + 0.5f, channel.Time, 2);
        Assert.DoesNotContain(sm.SFXAudioClipList, c => GameSounds.MusicNames.Contains(c.Name));
    }
}
