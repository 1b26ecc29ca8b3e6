/*
 * Checks that SoundCache.Save and SoundCache.TryLoad agree on disk: what was saved loads within
 * rounding, and a damaged folder yields null and a warning. xUnit makes a new instance of the
 * class for each test, so each run has its own temporary folder, logger and list of logged lines.
 * The clips and their names are static and shared, and must not be changed by a test.
 */
using Brinecast.Engine;
using Brinecast.Game.Audio;

namespace Brinecast.Tests.GameAudio;

/// <summary>The made sounds kept between starts: read back as made, and any damage sends the game back to the synthesiser.</summary>
public sealed class SoundCacheTests : IDisposable
{
    readonly string cacheDir = TestHost.NewTempFolder();
    readonly Logger log = new();
    readonly List<(LogLevel level, string text)> lines = new();

    /// <summary>
    /// Collects what the cache logs, so that tests can tell a silent miss from a reported one.
    /// </summary>
    public SoundCacheTests() => log.OnLineEvent += (level, text) => lines.Add((level, text));

    public void Dispose()
    {
        // The logger is closed before the folder goes. A folder that cannot be deleted because of
        // an IOException is left behind and does not fail the test.
        log.Dispose();
        try { Directory.Delete(cacheDir, true); } catch (IOException) { }
    }

    static AudioClip Tone(string name, int frames, int channels)
    {
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.8f;
        return new AudioClip(name, 44100, channels, samples);
    }

    static readonly AudioClip[] clips = { Tone("BGM_Test", 4000, 2), Tone("SFX_Test", 300, 1), Tone("Zoom Test", 1200, 2) };
    /// <summary>
    /// Static initialisers run in the order they are written, so this has to stay below clips;
    /// above it, clips would still be null.
    /// </summary>
    static readonly string[] names = clips.Select(c => c.Name).ToArray();

    string Folder => SoundCache.FolderFor(cacheDir);

    [Fact]
    public void Clips_kept_for_the_next_start_come_back_as_they_were_made()
    {
        // An empty cache is the normal state of a first start: the load gives null, but without a
        // warning.
        Assert.Null(SoundCache.TryLoad(cacheDir, names, log));
        Assert.DoesNotContain(lines, l => l.level >= LogLevel.Warning);

        SoundCache.Save(cacheDir, clips, log, DiskSpace.System);
        var back = SoundCache.TryLoad(cacheDir, names, log);

        Assert.NotNull(back);
        for (int i = 0; i < clips.Length; i++)
        {
            Assert.Equal(clips[i].Name, back![i].Name);
            Assert.Equal(clips[i].Channels, back[i].Channels);
            Assert.Equal(clips[i].FrameCount, back[i].FrameCount);
            var a = clips[i].Samples;
            var b = back[i].Samples;
            // The allowed error is one step of 16-bit audio, 1/32768, so the comparison tolerates
            // rounding but not a shifted or swapped sample.
            for (int s = 0; s < a.Length; s++) Assert.True(MathF.Abs(a[s] - b[s]) <= 1f / 32768, $"{clips[i].Name} sample {s}: {a[s]} came back as {b[s]}");
        }
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "a clip cut short", "cut" },
        { "a clip gone", "delete" },
        { "a list of other sounds", "list" },
        { "a list that is not JSON", "garbage" },
        { "a clip that is not a WAV file", "notwav" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_is_not_used_and_the_next_save_mends_it(string what, string how)
    {
        SoundCache.Save(cacheDir, clips, log, DiskSpace.System);
        // The damage is done to one clip or to the list, while the other files stay intact; a
        // single bad file must be enough to reject the whole cache.
        string clip1 = Path.Combine(Folder, "01.wav");
        string list = Path.Combine(Folder, SoundCache.LIST_FILE);
        switch (how)
        {
            case "cut": File.WriteAllBytes(clip1, File.ReadAllBytes(clip1)[..200]); break;
            case "delete": File.Delete(clip1); break;
            case "list": File.WriteAllText(list, File.ReadAllText(list).Replace("SFX_Test", "SFX_Other")); break;
            case "garbage": File.WriteAllText(list, "{ not json"); break;
            case "notwav": File.WriteAllText(clip1, "hello"); break;
        }

        Assert.True(SoundCache.TryLoad(cacheDir, names, log) == null, $"a cache with {what} was used");
        // Exactly one warning is expected, and it must name the folder so that a reader of the log
        // can find it.
        var warning = Assert.Single(lines, l => l.level == LogLevel.Warning);
        Assert.Contains(Folder, warning.text);

        SoundCache.Save(cacheDir, clips, log, DiskSpace.System);
        Assert.NotNull(SoundCache.TryLoad(cacheDir, names, log));
    }

    [Fact]
    public void A_save_clears_other_builds_and_files_a_cut_short_start_left()
    {
        // Two kinds of leftovers are planted before the save: a sibling build's folder and a
        // half-written temporary file inside the current one.
        string other = Path.Combine(cacheDir, SoundCache.FOLDER, "an-older-build");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "00.wav"), "old");
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "02.wav.999.tmp"), "half");

        SoundCache.Save(cacheDir, clips, log, DiskSpace.System);

        Assert.False(Directory.Exists(other));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        Assert.NotNull(SoundCache.TryLoad(cacheDir, names, log));
    }
}
