/*
 * Exercises the music cache, the library that fills it from a worker thread, and the sound manager
 * that plays from it. The tests hand the library their own Make, which runs on the worker and can
 * be held at a gate, so a test decides when a loop becomes ready. Made loops go to a temporary
 * cache folder, and a second library over the same folder shows what was kept. The later tests put
 * a sound manager on a captured output and count frames to follow its fades, and the last ones
 * cover when making is allowed to begin.
 */
using Brinecast.Engine;
using Brinecast.Game.Audio;
using Brinecast.Game.Sound;
using Brinecast.Tests.Audio;

namespace Brinecast.Tests.GameAudio;

/// <summary>
/// The music as a heard run plays it: loops kept in the cache folder as 16-bit files and streamed from there,
/// made one at a time (the one the game asks for next), damaged or half-written files made again, and the
/// sound manager's channels holding a ring only for the loop playing and the one fading in.
/// </summary>
public sealed class MusicLibraryTests : IDisposable
{
    /// <summary>
    /// A loop's position here is its index everywhere else: in Want, Ready and the cache file
    /// names, so Loop_B is 1.
    /// </summary>
    static readonly string[] NAMES = { "Loop_A", "Loop_B", "Loop_C" };

    readonly string cacheDir = TestHost.NewTempFolder();
    readonly Logger log = new();
    readonly List<(LogLevel level, string text)> lines = new();
    /// <summary>
    /// Filled by Make in the order the worker gets through the gate. A loop opened from the cache
    /// adds nothing here, which is how the tests tell reading from making.
    /// </summary>
    readonly List<string> madeNames = new();
    // Open: the worker makes loops as it comes to them; reset, it waits in its first make until set.
    readonly ManualResetEventSlim mayMake = new(true);
    /// <summary>
    /// Set by Make on entry, before it waits at the gate. It stays set until a test resets it.
    /// </summary>
    readonly ManualResetEventSlim making = new(false);

    /// <summary>
    /// The handler can run on whichever thread logs, so the list is locked while a line is added.
    /// </summary>
    public MusicLibraryTests() => log.OnLineEvent += (level, text) => { lock (lines) lines.Add((level, text)); };

    public void Dispose()
    {
        log.Dispose();
        // A file that is still open can make the delete fail; that must not fail a test that has
        // already passed.
        try { Directory.Delete(cacheDir, true); } catch (IOException) { }
    }

    /// <summary>A short stereo loop, different for each name, that the test lets the worker make when it says.</summary>
    AudioClip Make(string name)
    {
        making.Set();
        // The wait is bounded, so a test that forgets to open the gate fails instead of leaving
        // the worker stuck.
        Assert.True(mayMake.Wait(TimeSpan.FromSeconds(30)), "the test never let the loop be made");
        lock (madeNames) madeNames.Add(name);
        // The length depends on the index: Loop_A has 6000 frames, Loop_B 7000 and Loop_C 8000. A
        // frame count therefore identifies the loop.
        return Tone(name, 6000 + 1000 * Array.IndexOf(NAMES, name));
    }

    static AudioClip Tone(string name, int frames)
    {
        // Samples are interleaved, left then right, so frame i sits at i * 2 and i * 2 + 1. The
        // two sides differ in level, sign and pitch, so swapped channels would show up in a
        // comparison.
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            s[i * 2] = 0.6f * MathF.Sin(i * 0.021f + name.Length);
            s[i * 2 + 1] = -0.3f * MathF.Sin(i * 0.013f);
        }
        return new AudioClip(name, TestClips.RATE, 2, s);
    }

    MusicLibrary Library()
    {
        var library = MusicLibrary.Streamed(NAMES, cacheDir, log, Make);
        return library;
    }

    /// <summary>A library whose worker is held in its first make (the first loop) until <see cref="Release"/>.</summary>
    MusicLibrary HeldLibrary()
    {
        // Both events are reset before the library exists, because its worker may reach Make at
        // once. Resetting afterwards could wipe out the signal awaited below, or let the first
        // loop slip through the gate.
        mayMake.Reset();
        making.Reset();
        var library = Library();
        Assert.True(making.Wait(TimeSpan.FromSeconds(30)), "the worker never began making");
        return library;
    }

    /// <summary>
    /// The gate stays open from here on, so the held loop and all later ones are made without
    /// further waiting.
    /// </summary>
    void Release() => mayMake.Set();

    static void Finished(MusicLibrary library) => Assert.True(library.WaitFinished(TimeSpan.FromSeconds(30)), "the music worker never finished");

    [Fact]
    public void A_loop_written_to_the_cache_comes_back_within_16_bit_rounding_and_is_streamed_from_there()
    {
        var made = Tone("Loop_B", 5000);
        var written = MusicCache.Write(cacheDir, 1, made, log, DiskSpace.System);
        var opened = MusicCache.TryOpen(cacheDir, 1, "Loop_B", log);

        Assert.NotNull(written);
        Assert.NotNull(opened);
        Assert.True(opened!.IsStreamed);
        // The opened clip keeps no samples in memory, so its contents are checked further down by
        // reading the file itself.
        Assert.Equal(0, opened.ResidentBytes);
        Assert.Equal((made.FrameCount, made.Channels, made.SampleRate), (opened.FrameCount, opened.Channels, opened.SampleRate));
        // A leftover temporary file would mean the write did not finish with its rename to the
        // final name.
        Assert.Empty(Directory.GetFiles(MusicCache.FolderFor(cacheDir), "*.tmp"));
        Assert.DoesNotContain(lines, l => l.level >= LogLevel.Warning);

        using var file = File.OpenRead(MusicCache.FileFor(cacheDir, 1));
        var back = AudioClip.FromWav(file).Samples;
        var a = made.Samples;
        Assert.Equal(a.Length, back.Length);
        // Half a 16-bit step, about 0.000015, is the largest error that rounding to the nearest
        // step can leave. Cutting the fraction off instead could miss by almost a whole step and
        // would fail.
        for (int i = 0; i < a.Length; i++)
            Assert.True(MathF.Abs(a[i] - back[i]) <= 0.5f / 32768f, $"sample {i}: {a[i]} came back as {back[i]}");
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "a file cut short", "cut" },
        { "a byte changed", "flip" },
        { "its note gone", "no note" },
        { "a note that is not JSON", "garbage" },
        { "a note naming another piece", "other" },
        { "only the half-written file of a killed write", "partial" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_half_written_loop_is_not_played_and_is_made_again(string what, string how)
    {
        var first = Library();
        Finished(first);
        Assert.Equal(NAMES, madeNames);
        // The first library made all three loops to fill the cache. Clearing the list leaves it to
        // show what the second library makes.
        madeNames.Clear();
        string path = MusicCache.FileFor(cacheDir, 1);
        switch (how)
        {
            // Loop_B holds 7000 frames of 4 bytes, 28000 bytes of sound, so 5000 bytes end well
            // inside the samples.
            case "cut": File.WriteAllBytes(path, File.ReadAllBytes(path)[..5000]); break;
            case "flip":
                var b = File.ReadAllBytes(path);
                // One bit flips in the middle of the sound while the length and the header stay
                // right, so a check of size or format alone would not notice.
                b[b.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, b);
                break;
            case "no note": File.Delete(path + ".json"); break;
            case "garbage": File.WriteAllText(path + ".json", "{ not json"); break;
            // The note stays valid JSON and the sound is untouched; the name alone no longer
            // matches the loop asked for.
            case "other": File.WriteAllText(path + ".json", File.ReadAllText(path + ".json").Replace("Loop_B", "Loop_Z")); break;
            case "partial":
                // A write killed before its rename: the temporary file holds part of the loop, the final name nothing.
                File.WriteAllBytes(path + ".4242.tmp", File.ReadAllBytes(path)[..7000]);
                File.Delete(path);
                File.Delete(path + ".json");
                break;
        }
        // Drops what the first library logged, so the single warning expected below can come from
        // TryOpen alone.
        lines.Clear();

        Assert.True(MusicCache.TryOpen(cacheDir, 1, "Loop_B", log) == null, $"a loop with {what} was used");
        // The partial case leaves nothing under the final name, which looks like a loop not made
        // yet, so no warning is asked of it.
        if (how != "partial")
        {
            var warning = Assert.Single(lines, l => l.level == LogLevel.Warning);
            Assert.Contains(path, warning.text);
        }

        var later = Library();
        Finished(later);
        // Loop_A and Loop_C were intact and are opened from their files, so one damaged loop does
        // not cost the others.
        Assert.Equal(new[] { "Loop_B" }, madeNames);
        Assert.Equal(NAMES.Length, later.ReadyCount);
        // In the partial case this also shows that the stale temporary file was cleared away, not
        // just ignored.
        Assert.Empty(Directory.GetFiles(MusicCache.FolderFor(cacheDir), "*.tmp"));
        Assert.NotNull(MusicCache.TryOpen(cacheDir, 1, "Loop_B", log));
        // 6000 + 1000 * 1 frames: the whole loop is back, not the shortened one.
        Assert.Equal(7000, later.Ready(1)!.FrameCount);
    }

    [Fact]
    public void Loops_are_made_in_order_but_one_asked_for_is_made_next()
    {
        var library = HeldLibrary();
        // The worker is held making the first loop; the game asks for the third meanwhile.
        library.Want(2);
        Assert.Null(library.Ready(2));
        Release();
        Finished(library);

        // Loop_A was already in the making, so the request cannot overtake it. Loop_C jumps ahead
        // of Loop_B, which follows afterwards.
        Assert.Equal(new[] { "Loop_A", "Loop_C", "Loop_B" }, madeNames);
        Assert.Equal(3, library.Made);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(library.Ready(i)!.IsStreamed));
    }

    // ---- the sound manager on a heard output --------------------------------------------------------

    sealed class Rig
    {
        public required TestHost Host;
        public required CaptureOutput Output;
        public required SoundManager Sound;

        /// <summary>Game frames, each with a device that takes one frame's sound (so the streams are read as in play).</summary>
        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Output.Clear();
                // 735 is 44100 / 60, one frame's worth of sound. Room is set anew before each
                // frame, so the streams are drained at the pace of play.
                Output.Room = 735;
                Host.Frames(1);
            }
        }
    }

    Rig Heard(TestHost host, MusicLibrary library)
    {
        var output = new CaptureOutput();
        // The output is put in place before the sources exist, so from their first frame they play
        // to a device that takes sound.
        host.Run.Audio.Output = output;
        var go = new GameObject("Sound Manager");
        var sm = go.AddComponent<SoundManager>();
        sm.BGMAudioSource1 = new GameObject("BGM 1", go.Transform).AddComponent<AudioSource>();
        sm.BGMAudioSource2 = new GameObject("BGM 2", go.Transform).AddComponent<AudioSource>();
        sm.SFXAudioSource = new GameObject("SFX", go.Transform).AddComponent<AudioSource>();
        sm.Music = library;
        var rig = new Rig { Host = host, Output = output, Sound = sm };
        // One frame passes before the rig is handed out, so the manager has already been updated
        // once when a test first calls PlayBGM.
        rig.Frames(1);
        return rig;
    }

    [Fact]
    public void Across_a_cross_fade_only_the_loop_playing_and_the_one_fading_in_hold_a_ring()
    {
        var library = Library();
        Finished(library);
        using var host = new TestHost();
        var rig = Heard(host, library);
        var sm = rig.Sound;
        var one = sm.BGMAudioSource1!;
        var two = sm.BGMAudioSource2!;

        sm.PlayBGM("Loop_A", true, true, 0);
        rig.Frames(2);
        Assert.True(one.IsStreaming);
        Assert.False(two.IsStreaming);
        Assert.Same(library.Ready(0), one.Clip);

        sm.PlayBGM("Loop_B", true, true, 0);
        Assert.Same(two, sm.currentBGMAudioSource);
        rig.Frames(30);
        // Thirty frames are half of the one-second fade, so both loops are sounding and both need
        // their ring.
        Assert.True(one.IsStreaming && two.IsStreaming, "a loop of the cross-fade holds no ring");
        // Full music volume is 0.5, and 30 of 60 frames give 0.5 * 30 / 60 = 0.25.
        Assert.Equal(0.25f, two.Volume, 2);

        // 30 + 31 = 61 frames, one more than the fade needs. The old channel must then have
        // dropped its clip as well as its ring.
        rig.Frames(31);
        Assert.False(sm.IsFading);
        Assert.False(one.IsStreaming);
        Assert.Null(one.Clip);
        Assert.True(two.IsStreaming);
        Assert.True(two.IsPlaying);
        Assert.Equal(0.5f, two.Volume);

        // The next change opens the third loop on the first channel and lets the second go when its fade ends.
        sm.PlayBGM("Loop_C", true, true, 0);
        rig.Frames(61);
        Assert.True(one.IsStreaming);
        Assert.False(two.IsStreaming);
        Assert.Same(library.Ready(2), one.Clip);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_map_whose_loop_is_not_made_yet_starts_silent_and_its_loop_fades_in_when_ready()
    {
        var library = HeldLibrary();
        using var host = new TestHost();
        var rig = Heard(host, library);
        var sm = rig.Sound;
        var one = sm.BGMAudioSource1!;

        // The worker is held making Loop_A, so Loop_B cannot be ready and the manager has to
        // remember the name.
        sm.PlayBGM("Loop_B", true, false, 0);
        Assert.Equal("Loop_B", sm.WaitingFor);
        rig.Frames(10);
        Assert.Null(one.Clip);
        Assert.False(one.IsStreaming);
        Assert.Equal(0f, one.Volume);
        Assert.All(rig.Output.Samples.ToArray(), s => Assert.Equal(0f, s));

        Release();
        // Waits for this one loop, not for the whole library, since the manager needs no more than
        // that to start playing.
        Assert.True(SpinWait.SpinUntil(() => library.Ready(1) != null, TimeSpan.FromSeconds(30)), "the loop asked for was never made");
        // The manager looks for the awaited loop during a frame, so one must pass before the
        // channel gets its clip.
        rig.Frames(1);
        Assert.Null(sm.WaitingFor);
        Assert.Same(library.Ready(1), one.Clip);
        Assert.True(one.IsPlaying && one.Loop && one.IsStreaming);
        Assert.True(sm.IsFading);
        rig.Frames(30);
        // About 30 of the fade's 60 frames have passed, which puts the volume near 0.25; the range
        // leaves room for a frame either way.
        Assert.InRange(one.Volume, 0.2f, 0.3f);
        rig.Frames(31);
        Assert.False(sm.IsFading);
        Assert.Equal(0.5f, one.Volume);
        Finished(library);
        Assert.Equal("Loop_A", madeNames[0]);
        Assert.Equal("Loop_B", madeNames[1]);
    }

    [Fact]
    public void Changing_map_to_a_loop_not_made_yet_fades_the_old_one_out_and_the_new_one_in_when_ready()
    {
        var library = Library();
        Finished(library);
        using var host = new TestHost();
        var rig = Heard(host, library);
        var sm = rig.Sound;
        var one = sm.BGMAudioSource1!;
        var two = sm.BGMAudioSource2!;
        sm.PlayBGM("Loop_A", true, false, 0);
        rig.Frames(2);

        // Loop_C's kept file is gone (say a cleaned cache): the next library has it to make again.
        File.Delete(MusicCache.FileFor(cacheDir, 2));
        mayMake.Reset();
        making.Reset();
        var fresh = Library();
        sm.Music = fresh;
        // Loop_A and Loop_B are read back from their files; the worker is held making Loop_C.
        Assert.True(making.Wait(TimeSpan.FromSeconds(30)), "the worker never began making Loop_C");
        // The worker goes through the loops in order, so once it is making Loop_C it has already
        // opened Loop_B.
        Assert.NotNull(fresh.Ready(1));

        sm.PlayBGM("Loop_C", true, true, 0);
        Assert.Equal("Loop_C", sm.WaitingFor);
        // The old loop fades out over 60 frames without waiting for the new one, and leaves both
        // channels empty.
        rig.Frames(61);
        Assert.False(one.IsStreaming);
        Assert.Null(one.Clip);
        Assert.Null(two.Clip);
        Assert.False(two.IsStreaming);

        Release();
        Finished(fresh);
        rig.Frames(1);
        Assert.Same(fresh.Ready(2), two.Clip);
        Assert.True(two.IsStreaming);
        // After one frame a fade from silence has reached about 0.5 / 60 = 0.008, while a loop
        // started at full volume would show 0.5.
        Assert.True(two.Volume < 0.05f, $"the new loop cut in at {two.Volume}");
        rig.Frames(61);
        Assert.Equal(0.5f, two.Volume);
        // The first library made all three; the fresh one added just the second Loop_C.
        Assert.Equal(new[] { "Loop_A", "Loop_B", "Loop_C", "Loop_C" }, madeNames);
    }

    [Fact]
    public void A_held_library_opens_the_kept_loops_at_once_and_makes_the_missing_ones_only_when_allowed()
    {
        // Loop_A is put in the cache by hand, without going through Make, so madeNames stays empty
        // for it.
        Assert.NotNull(MusicCache.Write(cacheDir, 0, Tone("Loop_A", 4000), log, DiskSpace.System));
        var library = MusicLibrary.Streamed(NAMES, cacheDir, log, Make, holdMaking: true);
        Assert.False(library.MakingAllowed);
        Assert.True(SpinWait.SpinUntil(() => library.Ready(0) != null, TimeSpan.FromSeconds(30)), "the kept loop was never opened");
        // Held: the worker waits before making the next loop, so nothing is made however long it runs.
        Assert.False(making.IsSet);
        Assert.Empty(madeNames);
        Assert.False(library.IsFinished);

        library.AllowMaking();
        Finished(library);
        Assert.Equal(new[] { "Loop_B", "Loop_C" }, madeNames);
        Assert.Equal(NAMES.Length, library.ReadyCount);
    }

    [Fact]
    public void The_game_allows_its_music_to_be_made_once_its_first_frame_has_been_shown()
    {
        var library = MusicLibrary.Streamed(NAMES, cacheDir, log, Make, holdMaking: true);
        using var host = new TestHost();
        host.Run.SetState(new GameSounds(host.Logger, cacheDir, library));
        var game = new Brinecast.Game.BrinecastGame(autoplay: false);
        // AfterUpdate is called by hand to look between the two calls: the first still holds the
        // making, the second lets it go.
        game.AfterUpdate(host.Run);
        Assert.False(library.MakingAllowed);
        game.AfterUpdate(host.Run);
        Assert.True(library.MakingAllowed);
        Finished(library);
        Assert.Equal(NAMES, madeNames);
    }

    [Fact]
    public void A_run_that_ends_before_its_first_frames_still_makes_its_music_for_the_next_start()
    {
        var sounds = new GameSounds(log, cacheDir, MusicLibrary.Streamed(NAMES, cacheDir, log, Make, holdMaking: true));
        // Nobody calls AllowMaking here, so finishing has to lift the hold itself; otherwise the
        // worker would wait until the timeout.
        sounds.FinishCacheWrite(TimeSpan.FromSeconds(30));
        Assert.True(sounds.Music.IsFinished);
        Assert.Equal(NAMES, madeNames);
    }
}
