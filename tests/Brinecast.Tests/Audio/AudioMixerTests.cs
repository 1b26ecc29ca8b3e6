/*
 * Drives the audio mixer by hand and checks the stereo samples it delivers, along with source
 * positions and voice counts. A test makes a host, replaces the mixer's output with a capturing
 * one, starts sources, then pulls an exact number of frames so that sample positions can be
 * calculated in advance. The host has to exist before any source, because sources are created
 * without being handed one. Captured frames pile up over several pulls until cleared, and gain
 * changes fade over a block, so tests of a settled level pull once to finish the fade, clear, and
 * pull again.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

/// <summary>What the mixer hands a device, read back from a capturing output.</summary>
public class AudioMixerTests
{
    static CaptureOutput Capture(TestHost host, int sampleRate = TestClips.RATE)
    {
        var output = new CaptureOutput(sampleRate);
        host.Run.Audio.Output = output;
        return output;
    }

    /// <summary>Lets the device ask for this many frames and runs the mixer once (no game frame).</summary>
    static void Pull(TestHost host, CaptureOutput output, int frames)
    {
        // The room is the number of frames the device will take. It must be back at zero after one
        // step, which proves that the mixer filled the whole request.
        output.Room = frames;
        host.Run.Audio.Step(host.Run.Time);
        Assert.Equal(0, output.Room);
    }

    static AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false)
    {
        // Settings are applied before Play, so the first block already starts at the requested
        // volume with no fade.
        var src = new GameObject(clip.Name).AddComponent<AudioSource>();
        src.Clip = clip;
        src.Volume = volume;
        src.Loop = loop;
        src.Play();
        return src;
    }

    [Fact]
    public void Two_sources_sum_with_their_volumes_and_the_master_volume()
    {
        using var host = new TestHost();
        var output = Capture(host);
        Source(TestClips.Level(0.5f, 1f), volume: 0.6f);
        Source(TestClips.Level(0.25f, 1f), volume: 0.4f);
        Pull(host, output, 3000);
        Assert.Equal(3000, output.Frames);
        for (int i = 0; i < output.Frames; i++)
        {
            // 0.5 × 0.6 + 0.25 × 0.4 = 0.4 on both sides.
            Assert.Equal(0.4f, output.Left(i), 6);
            Assert.Equal(0.4f, output.Right(i), 6);
        }

        host.Run.Audio.MasterVolume = 0.5f;
        // This pull absorbs the fade to the new master volume; the cleared capture then holds only
        // the settled 0.4 × 0.5 = 0.2.
        Pull(host, output, 2000);
        output.Clear();
        Pull(host, output, 100);
        Assert.Equal(0.2f, output.Left(50), 6);
    }

    [Fact]
    public void A_mono_clip_lands_in_both_channels_and_a_stereo_clip_keeps_its_sides()
    {
        using var host = new TestHost();
        var output = Capture(host);
        var ramp = Source(TestClips.Ramp(4000));
        Pull(host, output, 4000);
        for (int i = 0; i < 4000; i++)
        {
            Assert.Equal(TestClips.RampAt(i, 4000), output.Left(i), 6);
            Assert.Equal(output.Left(i), output.Right(i));
        }

        // Stopped so that the ramp adds nothing to the stereo clip's exact values.
        ramp.Stop();
        output.Clear();
        Source(TestClips.Stereo(0.5f, -0.25f, 0.1f));
        Pull(host, output, 10);
        Assert.Equal(0.5f, output.Left(9));
        Assert.Equal(-0.25f, output.Right(9));
    }

    [Fact]
    public void A_clip_ends_mid_block_and_leaves_silence_after_it()
    {
        using var host = new TestHost();
        var output = Capture(host);
        // The length is in seconds, so this makes a clip of 100 frames: frame 99 is the last with
        // sound and frame 100 the first silent one.
        var src = Source(TestClips.Level(0.5f, 100f / TestClips.RATE));
        Pull(host, output, 300);
        Assert.Equal(0.5f, output.Left(99));
        Assert.Equal(0f, output.Left(100));
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_runs_on_seamlessly_across_its_end()
    {
        using var host = new TestHost();
        var output = Capture(host);
        Source(TestClips.Ramp(1000), loop: true);
        Pull(host, output, 2500);
        // The 2500 frames cross the clip's end twice, at 1000 and 2000, and stop at clip frame
        // 499. A gap or repeated frame at either crossing would shift the rest.
        for (int i = 0; i < 2500; i++) Assert.Equal(TestClips.RampAt(i % 1000, 1000), output.Left(i), 6);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(0.81f)]
    [InlineData(0.95f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(1e6f)]
    public void The_limiter_keeps_every_sample_within_one_and_leaves_quiet_sums_untouched(float level)
    {
        using var host = new TestHost();
        var output = Capture(host);
        // Four sources on one side, sign flipped on the other.
        for (int i = 0; i < 4; i++) Source(TestClips.Stereo(level / 4, -level / 4, 0.1f));
        // Four quarter-level sources add up to the tested level, so at 1.5 each plays only 0.375
        // and the limiter has to act on the sum.
        Pull(host, output, 500);
        float left = output.Left(250), right = output.Right(250);
        Assert.InRange(left, 0f, 1f);
        // Exact equality demands that the limiter treat positive and negative samples alike.
        Assert.Equal(-left, right);
        // Up to the knee the sum passes unchanged. Above it, the result lies between the knee and
        // the smaller of the input and 1, so limiting may never make a sum louder.
        if (level <= AudioMixer.LIMITER_KNEE) Assert.Equal(level, left, 6);
        else Assert.InRange(left, AudioMixer.LIMITER_KNEE, MathF.Min(level, 1f));
    }

    [Fact]
    public void The_limiter_is_smooth_and_keeps_louder_sums_louder()
    {
        using var host = new TestHost();
        var output = Capture(host);
        // A swell from 0 to 1.5 in one clip: the limited output must keep rising, never pass 1, never jump.
        var s = new float[1500];
        // Rises by 0.001 per frame and ends at 1.499.
        for (int i = 0; i < s.Length; i++) s[i] = i / 1000f;
        Source(new AudioClip("swell", TestClips.RATE, 1, s));
        Pull(host, output, 1500);
        float previous = output.Left(0);
        for (int i = 1; i < 1500; i++)
        {
            float y = output.Left(i);
            Assert.True(y > previous, $"frame {i}: {y} after {previous}");
            // The input climbs 0.001 per frame, so a larger step in the output would mean the
            // limiter amplifies or jumps somewhere; 1e-6 allows for float rounding.
            Assert.True(y - previous <= 0.001f + 1e-6f, $"frame {i} jumped by {y - previous}");
            previous = y;
        }
        Assert.InRange(previous, 0.99f, 1f);
    }

    [Fact]
    public void One_shots_layer_on_the_main_clip()
    {
        using var host = new TestHost();
        var output = Capture(host);
        var src = Source(TestClips.Level(0.1f, 1f));
        src.PlayOneShot(TestClips.Level(0.2f, 1f));
        src.PlayOneShot(TestClips.Level(0.2f, 1f), 0.5f);
        Pull(host, output, 100);
        // 0.1 from the main clip, 0.2 from the first one-shot and 0.2 × 0.5 from the second make
        // 0.4.
        Assert.Equal(0.4f, output.Left(10), 6);

        // The source's volume also scales one-shots that are already playing, which halves the
        // whole sum to 0.2.
        src.Volume = 0.5f;
        Pull(host, output, 5000);
        output.Clear();
        Pull(host, output, 100);
        Assert.Equal(0.2f, output.Left(10), 6);
    }

    [Fact]
    public void When_every_one_shot_voice_is_busy_the_oldest_is_dropped()
    {
        using var host = new TestHost();
        var output = Capture(host);
        var src = new GameObject("tackle").AddComponent<AudioSource>();
        // The only audible one-shot is started first, which makes it the oldest; the silent ones
        // fill the remaining voices, so the output tells whether it is still playing.
        src.PlayOneShot(TestClips.Level(0.5f, 1f));
        var hush = TestClips.Level(0f, 1f);
        for (int i = 1; i < AudioMixer.ONE_SHOT_VOICES; i++) src.PlayOneShot(hush);
        Pull(host, output, 10);
        Assert.Equal(0.5f, output.Left(5));
        Assert.Equal(AudioMixer.ONE_SHOT_VOICES, host.Run.Audio.OneShotCount);

        // One more than the pool holds: the audible voice must give way while the count stays the
        // same.
        src.PlayOneShot(hush);
        output.Clear();
        Pull(host, output, 10);
        Assert.Equal(0f, output.Left(5));
        Assert.Equal(AudioMixer.ONE_SHOT_VOICES, host.Run.Audio.OneShotCount);
    }

    [Fact]
    public void A_volume_change_ramps_over_one_block_instead_of_jumping()
    {
        using var host = new TestHost();
        var output = Capture(host);
        var src = Source(TestClips.Level(0.5f, 1f));
        // Plays a first block at full volume, so the change below has a level to fade from.
        Pull(host, output, 100);
        src.Volume = 0f;
        output.Clear();
        Pull(host, output, 100);
        // The fade is spread over the 100 frames of the block, about 0.005 per frame, so the first
        // is still close to 0.5 and the last reaches zero.
        Assert.InRange(output.Left(0), 0.49f, 0.5f);
        for (int i = 1; i < 100; i++) Assert.True(output.Left(i) < output.Left(i - 1));
        Assert.Equal(0f, output.Left(99), 6);
        output.Clear();
        Pull(host, output, 100);
        Assert.Equal(0f, output.Left(0));
    }

    [Fact]
    public void A_muted_source_is_silent_but_moves_on()
    {
        using var host = new TestHost();
        var output = Capture(host);
        var src = Source(TestClips.Level(0.5f, 1f));
        src.Mute = true;
        // Muting follows Play, so the first pull leaves time for a fade; the capture is not
        // cleared, which puts the second pull at frames 2000 to 2099.
        Pull(host, output, 2000);
        Pull(host, output, 100);
        for (int i = 2000; i < 2100; i++) Assert.Equal(0f, output.Left(i));
        // Both pulls count towards the position although the source was muted.
        Assert.Equal(2100f / TestClips.RATE, src.Time, 5);
    }

    [Fact]
    public void Pausing_the_game_feeds_the_device_silence_and_holds_the_voices()
    {
        using var host = new TestHost();
        var output = Capture(host);
        var src = Source(TestClips.Ramp(10000));
        Pull(host, output, 1000);
        host.SetPaused(true);
        output.Clear();
        // The device must still receive all its frames during a pause, as silence, while the
        // source's position stays at 1000.
        Pull(host, output, 3000);
        Assert.Equal(3000, output.Frames);
        for (int i = 0; i < 3000; i++) Assert.Equal(0f, output.Left(i));
        Assert.Equal(1000f / TestClips.RATE, src.Time, 5);

        host.SetPaused(false);
        output.Clear();
        Pull(host, output, 10);
        // Playback resumes on the very next clip frame, at full level from the first sample.
        Assert.Equal(TestClips.RampAt(1000, 10000), output.Left(0), 6);
    }

    [Fact]
    public void A_clip_at_half_the_device_rate_is_interpolated_between_its_frames()
    {
        using var host = new TestHost();
        var output = Capture(host);
        Source(TestClips.Ramp(1000, rate: 22050));
        // Every clip frame spans two device frames. Stopping at 1998 keeps the last position read
        // at 998.5, which still has clip frame 999 to blend with.
        Pull(host, output, 1998);
        for (int k = 0; k < 999; k++)
        {
            Assert.Equal(TestClips.RampAt(k, 1000), output.Left(2 * k), 6);
            Assert.Equal(TestClips.RampAt(k + 0.5, 1000), output.Left(2 * k + 1), 6);
        }
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void Pitch_reads_the_clip_faster_or_slower(float pitch)
    {
        using var host = new TestHost();
        var output = Capture(host);
        var src = Source(TestClips.Ramp(4000));
        src.Pitch = pitch;
        // Every pitch reads about 3000 of the clip's 4000 frames, so the end is never reached:
        // 1500 device frames at pitch 2, 6000 at 0.5, 2400 at 1.25.
        int frames = (int)(3000 / pitch);
        Pull(host, output, frames);
        // Device frame i reads clip position i × pitch; at 1.25, frame 10 falls on 12.5, halfway
        // between two clip frames.
        for (int i = 0; i < frames; i++) Assert.Equal(TestClips.RampAt(i * (double)pitch, 4000), output.Left(i), 1e-6);
        Assert.Equal(frames * pitch / TestClips.RATE, src.Time, 4);
    }

    [Fact]
    public void A_device_that_frees_two_buffers_between_frames_gets_both_filled()
    {
        using var host = new TestHost();
        var output = new TwoBufferOutput();
        host.Run.Audio.Output = output;
        Source(TestClips.Level(0.5f, 1f));
        // A single step must fill both buffers, so the mixer has to ask for the wanted frames
        // again after submitting.
        host.Run.Audio.Step(host.Run.Time);
        Assert.Equal(2, output.Refills);
        Assert.Equal(0.5f, output.Last);
    }

    /// <summary>Like a device with two buffers, both finished: it asks for one refill at a time.</summary>
    sealed class TwoBufferOutput : IAudioOutput
    {
        int free = 2;
        int staged;
        public int Refills;
        public float Last;
        public int SampleRate => TestClips.RATE;
        public bool IsSilent => false;
        /// <summary>
        /// Offers only the rest of the current buffer, and zero once both are filled, which is what
        /// ends the mixer's refilling.
        /// </summary>
        public int FramesWanted => free > 0 ? 2048 - staged : 0;

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
            staged += interleavedStereo.Length / 2;
            // Takes the last value, a right-channel sample, so an empty submission would throw
            // here.
            Last = interleavedStereo[^1];
            // A buffer completes only when exactly full, so this relies on the mixer not
            // submitting more than was wanted.
            if (staged == 2048)
            {
                staged = 0;
                free--;
                Refills++;
            }
        }

        public void Dispose() { }
    }

    [Fact]
    public void Mixing_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var output = Capture(host);
        host.Frames(1);
        var mixer = host.Run.Audio;
        var sources = new List<AudioSource>
        {
            Source(TestClips.Sine(0.3f), loop: true),
            Source(TestClips.Sine(0.7f, channels: 2), 0.5f, loop: true),
            Source(TestClips.Sine(0.5f, rate: 22050), 0.8f, loop: true),
        };
        sources[0].Pitch = 1.3f;
        var splash = TestClips.Sine(0.5f, 990f);
        var slow = new GameObject("slow").AddComponent<AudioSource>();
        slow.Clip = TestClips.Sine(0.2f);
        slow.Pitch = 0.7f;
        var silent = new SilentAudioOutput();

        // One round mixes a block of 1500 frames with everything that could tempt the mixer to
        // allocate: new voices, resampling at several rates, restarts and a volume fade.
        void Round(int i)
        {
            // Three one-shots a round overflow the pool; restarts and fades come along.
            for (int k = 0; k < 3; k++) sources[k].PlayOneShot(splash, 0.5f);
            // Seventeen rounds are 25500 frames, longer than the slowed clip lasts, so it has
            // ended by the time it is started again.
            if (i % 17 == 0) slow.Play();
            sources[1].Volume = (i % 10) / 10f;
            // Emptying the capture each round keeps its storage from growing, which would be
            // counted against the mixer.
            output.Clear();
            output.Room = 1500;
            mixer.Step(host.Run.Time);
        }

        // Warm-up rounds let one-time costs and buffer growth happen before measuring; the silent
        // output gets a step as well, because it is part of the measured run.
        for (int i = 0; i < 50; i++) Round(i);
        mixer.Output = silent;
        mixer.Step(host.Run.Time);
        mixer.Output = output;

        // Counts this thread's allocations only, which covers the mixing because Step is called
        // directly from here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) Round(i);
        // Read now, since the steps with the silent output bring the one-shot count down to zero.
        int busy = mixer.OneShotCount;
        mixer.Output = silent;
        for (int i = 0; i < 100; i++) mixer.Step(host.Run.Time);
        // Taken before the assertions, whose own allocations would otherwise be included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(AudioMixer.ONE_SHOT_VOICES, busy);
        Assert.Equal(0, mixer.OneShotCount);
    }
}
