/*
 * Plays 16-bit WAV files through AudioClip.Streamed and compares the output with the samples they
 * were made from. Tones builds a clip in memory, Streamed writes it to a temporary folder and
 * reopens it, and Source starts it. A worker fills the voice's ring on its own time, so a test
 * first pulls once to open the ring, then waits with Filled before each Pull whose samples it
 * checks. Pull steps the audio directly, without running a game frame.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

/// <summary>Clips played straight from their 16-bit files: the same sound as in memory, looping without a seam,
/// and a ring open only while a heard output plays them.</summary>
public sealed class StreamedClipTests : IDisposable
{
    readonly string folder = TestHost.NewTempFolder();

    public void Dispose()
    {
        // An IOException while deleting, such as from a file still in use, must not fail a test
        // that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A stereo clip whose sides differ and whose every frame differs from its neighbours.</summary>
    static AudioClip Tones(int frames)
    {
        // With different waves left and right, swapped channels or a slip of one frame show up in
        // the comparison.
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            s[i * 2] = 0.5f * MathF.Sin(i * 0.031f);
            s[i * 2 + 1] = 0.4f * MathF.Cos(i * 0.017f);
        }
        return new AudioClip("tones", TestClips.RATE, 2, s);
    }

    AudioClip Streamed(AudioClip clip)
    {
        // A fresh name per call lets one test stream several clips from the same folder. The file
        // is closed before it is opened for streaming.
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".wav");
        using (var file = File.Create(path)) clip.ToWav(file);
        return AudioClip.Streamed(path, clip.Name);
    }

    /// <summary>
    /// Rounds to the nearest 16-bit step, as the file does, so samples can be compared exactly. For
    /// example, 0.00001 × 32768 is about 0.33 and becomes 0.
    /// </summary>
    static float Quantised(float x) => MathF.Round(x * 32768f) / 32768f;

    static AudioSource Source(AudioClip clip, bool loop)
    {
        var src = new GameObject(clip.Name).AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = loop;
        src.Play();
        return src;
    }

    /// <summary>Waits (for the worker, not for a time) until the voice's ring holds this many frames or the whole rest of its clip.</summary>
    static void Filled(AudioSource src, int frames)
    {
        // Needs an earlier Pull: until the ring is open, src.stream is null and the wait can't
        // succeed. The 20 seconds only bound a failure.
        bool ok = SpinWait.SpinUntil(() => src.stream is { } s && (s.Available >= frames || s.ReadToEnd), TimeSpan.FromSeconds(20));
        Assert.True(ok, "the stream's worker never filled the ring");
    }

    static void Pull(TestHost host, CaptureOutput output, int frames)
    {
        // The room set here is what the output reports as FramesWanted, so it fixes how many
        // frames the step may hand over.
        output.Room = frames;
        host.Run.Audio.Step(host.Run.Time);
    }

    [Theory]
    [InlineData(5000)]
    [InlineData(40000)]
    public void A_streamed_loop_plays_its_file_sample_for_sample_and_runs_on_across_its_end_without_a_gap(int frames)
    {
        using var host = new TestHost();
        // The longer case puts out 100,100 frames, more than the default buffer of 65,536 holds.
        var output = new CaptureOutput(capacityFrames: 1 << 18);
        host.Run.Audio.Output = output;
        var made = Tones(frames);
        var clip = Streamed(made);
        Assert.True(clip.IsStreamed);
        Assert.Equal(0, clip.ResidentBytes);
        Assert.Equal((frames, 2, TestClips.RATE), (clip.FrameCount, clip.Channels, clip.SampleRate));

        var src = Source(clip, loop: true);
        Pull(host, output, 1);
        // Nothing was read yet: the voice waits in place instead of skipping its start.
        Assert.Equal(0f, output.Left(0));
        Assert.Equal(0f, src.Time);
        // Drops the silent frame, so that output frame 0 is frame 0 of the file.
        output.Clear();

        const int BLOCK = 700;
        // Two and a half rounds cross the loop's end twice. With 5,000 frames the total is 12,500,
        // and 18 blocks of 700 bring it to 12,600.
        int total = frames * 5 / 2;
        for (int done = 0; done < total; done += BLOCK)
        {
            Filled(src, BLOCK + 1);
            Pull(host, output, BLOCK);
        }
        var m = made.Samples;
        for (int k = 0; k < output.Frames; k++)
        {
            int f = k % frames;
            if (output.Left(k) != Quantised(m[f * 2]) || output.Right(k) != Quantised(m[f * 2 + 1]))
                Assert.Fail($"frame {k} (frame {f} of the loop) came out as {output.Left(k)}, {output.Right(k)}; the file holds {Quantised(m[f * 2])}, {Quantised(m[f * 2 + 1])}");
        }
        Assert.True(output.Frames >= total);
        // For 5,000 frames, 12,600 leaves 2,600 past the last wrap, so Time is about 0.059 s.
        Assert.Equal((double)(output.Frames % frames) / TestClips.RATE, src.Time, 4);
    }

    [Fact]
    public void A_streamed_clip_that_does_not_loop_ends_after_its_last_frame_and_lets_its_ring_go()
    {
        using var host = new TestHost();
        var output = new CaptureOutput();
        host.Run.Audio.Output = output;
        var made = Tones(3000);
        var src = Source(Streamed(made), loop: false);
        Pull(host, output, 1);
        output.Clear();
        Filled(src, 3000);
        // Asks for 1,000 frames more than the clip has, so its end falls inside a single mix.
        Pull(host, output, 4000);

        Assert.False(src.IsPlaying);
        Assert.False(src.IsStreaming);
        // Frame 2999 is the last one and must still be heard. Silence starts right after it.
        Assert.Equal(Quantised(made.Samples[2999 * 2]), output.Left(2999));
        for (int k = 3000; k < 4000; k++) Assert.Equal(0f, output.Left(k));
    }

    [Fact]
    public void A_ring_is_open_only_while_a_heard_output_plays_the_clip()
    {
        using var host = new TestHost();
        var clip = Streamed(Tones(TestClips.RATE));
        var other = Streamed(Tones(4000));
        var src = Source(clip, loop: true);

        // The headless output hears nothing: the voice counts on and nothing is read.
        host.Frames(30);
        Assert.True(src.IsPlaying);
        Assert.False(src.IsStreaming);
        // 30 frames of 1/60 s make half of this one-second clip, though no ring was ever opened.
        Assert.Equal(0.5f, src.Time, 2);

        var output = new CaptureOutput();
        host.Run.Audio.Output = output;
        Pull(host, output, 100);
        Assert.True(src.IsStreaming);
        src.Pause();
        Pull(host, output, 100);
        // A pause keeps the ring, even through a mixing step, while Stop lets it go at once.
        Assert.True(src.IsStreaming);
        src.UnPause();
        src.Stop();
        Assert.False(src.IsStreaming);

        src.Play();
        Pull(host, output, 100);
        Assert.True(src.IsStreaming);
        src.Time = 0.05f;
        // A seek drops the ring because what it holds belongs to the old position. The next pull
        // opens one again.
        Assert.False(src.IsStreaming);
        Pull(host, output, 100);
        Assert.True(src.IsStreaming);
        src.Clip = other;
        Assert.False(src.IsStreaming);

        src.Play();
        Pull(host, output, 100);
        src.Enabled = false;
        Assert.False(src.IsStreaming);
        src.Enabled = true;
        Pull(host, output, 100);
        // Enabling the source is enough to go on: no Play is needed, and the ring comes back with
        // the next pull.
        Assert.True(src.IsStreaming);
        host.Run.Audio.Output = new SilentAudioOutput();
        // Changing the output doesn't close the ring by itself here. The check comes after a frame
        // has stepped the audio.
        host.Frames(1);
        Assert.False(src.IsStreaming);

        var e = Assert.Throws<InvalidOperationException>(() => src.PlayOneShot(clip));
        Assert.Contains("streamed", e.Message);
    }

    /// <summary>
    /// The first string only labels a failure, while the second picks the damage done in the switch
    /// below.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "cut short", "cut" },
        { "32-bit float", "float" },
        { "not a WAV file", "text" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_streamed_is_refused_when_opened(string what, string how)
    {
        var made = Tones(2000);
        string path = Path.Combine(folder, "bad.wav");
        using (var file = File.Create(path)) made.ToWav(file);
        switch (how)
        {
            // 2,000 stereo frames of 16 bits take 8,000 bytes, so a file of 3,000 bytes holds far
            // less than its header promises.
            case "cut": File.WriteAllBytes(path, File.ReadAllBytes(path)[..3000]); break;
            case "float":
                var b = File.ReadAllBytes(path);
                // Rewrites only the WAV header: format tag 3 for float samples, 8 bytes per frame
                // and 32 bits per sample. The sample data stays as it was.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), 3);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), 8);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), 32);
                File.WriteAllBytes(path, b);
                break;
            case "text": File.WriteAllText(path, "not a sound"); break;
        }
        // The refusal must come from opening the clip, before any source plays it.
        Assert.True(Assert.Throws<InvalidDataException>(() => AudioClip.Streamed(path, "bad")) != null, what);
    }
}
