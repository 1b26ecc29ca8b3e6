/*
 * Checks AudioSource playback by counting whole game frames, so results are exact instead of
 * depending on a real sound card. Each test makes a TestHost first, then a source that joins its
 * run, then steps the host and compares IsPlaying, Time and the run-wide one-shot count. One frame
 * moves a clip at normal pitch by 735 samples at 44100 Hz, so a half-second clip of 22,050 samples
 * lasts 30 frames. WaitUntil returns the number of frames it stepped, which lets a test assert how
 * much of a clip was left.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Audio;

/// <summary>Sources in a headless run, where sound follows the unscaled game clock (735 frames each 1/60 s).</summary>
public class AudioSourceTests
{
    /// <summary>
    /// 735 / 44100 is 1/60 s, the step by which Time grows per frame at pitch 1.
    /// </summary>
    const float FRAME_SECONDS = 735f / TestClips.RATE;

    /// <summary>
    /// Takes no host, so it has to be called after the test has made one. The clip is set before
    /// Play because Play throws on a source without a clip.
    /// </summary>
    static AudioSource Playing(AudioClip clip, string name = "buoy")
    {
        var src = new GameObject(name).AddComponent<AudioSource>();
        src.Clip = clip;
        src.Play();
        return src;
    }

    [Fact]
    public void A_half_second_clip_plays_for_thirty_frames_then_stops()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        host.Frames(15);
        Assert.True(src.IsPlaying);
        // 15 frames × 735 = 11,025 samples, which is 0.25 s at 44100 Hz.
        Assert.Equal(0.25f, src.Time, 4);

        int frames = host.WaitUntil(() => !src.IsPlaying, 120, "the clip to end");
        Assert.Equal(15, frames);
        // A clip that runs out rewinds to zero instead of resting at its end, and the five further
        // frames show that it doesn't start again.
        Assert.Equal(0f, src.Time);
        host.Frames(5);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        using var host = new TestHost();
        var src = new GameObject("reel").AddComponent<AudioSource>();
        src.Clip = TestClips.Sine(0.5f);
        src.Loop = true;
        src.Play();
        host.Frames(100);
        Assert.True(src.IsPlaying);
        // 100 × 735 = 73 500 frames = three times round the 22 050-frame clip plus 7 350.
        Assert.Equal(7350f / TestClips.RATE, src.Time, 4);
    }

    [Fact]
    public void Stop_ends_the_clip_and_rewinds_it()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        host.Frames(5);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        // Frames run after the stop to show that the position stays at zero and doesn't creep on.
        host.Frames(5);
        Assert.Equal(0f, src.Time);

        src.Play();
        host.Frames(2);
        Assert.True(src.IsPlaying);
        Assert.Equal(2 * FRAME_SECONDS, src.Time, 4);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_carries_on_from_there()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        host.Frames(10);
        src.Pause();
        Assert.False(src.IsPlaying);
        // The hold of 40 frames is longer than the 20 the clip has left, so a pause that let time
        // through would end the clip and fail the next check.
        host.Frames(40);
        Assert.Equal(10 * FRAME_SECONDS, src.Time, 4);

        src.UnPause();
        Assert.True(src.IsPlaying);
        // 30 frames less the 10 played before the pause leaves 20.
        Assert.Equal(20, host.WaitUntil(() => !src.IsPlaying, 120));
    }

    [Fact]
    public void Play_restarts_a_clip_that_is_playing_or_paused()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        host.Frames(10);
        src.Pause();
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        // The full 30 frames are due again. Resuming from the pause at frame 10 would give 20.
        Assert.Equal(30, host.WaitUntil(() => !src.IsPlaying, 120));
    }

    [Fact]
    public void Setting_Time_seeks_within_the_clip()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        src.Time = 0.25f;
        // Seeking to 0.25 s skips 15 of the 30 frames.
        Assert.Equal(15, host.WaitUntil(() => !src.IsPlaying, 120));

        src.Play();
        // A time past the end is clamped to the clip's length of 0.5 s. The source ends on the
        // next frame, not inside the setter.
        src.Time = 9f;
        Assert.Equal(0.5f, src.Time, 5);
        host.Frames(1);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_main_clip_alone()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        var splash = TestClips.Sine(0.1f, 880f);
        src.PlayOneShot(splash);
        host.Frames(2);
        src.PlayOneShot(splash, 0.5f);
        src.PlayOneShot(splash);
        // The count covers one-shots only: the main clip is playing too and isn't in it.
        Assert.Equal(3, host.Run.Audio.OneShotCount);
        Assert.True(src.IsPlaying);

        // 0.1 s is 6 frames: the first ends after frame 6, the other two after frame 8.
        host.Frames(4);
        Assert.Equal(2, host.Run.Audio.OneShotCount);
        host.Frames(2);
        Assert.Equal(0, host.Run.Audio.OneShotCount);
        Assert.True(src.IsPlaying);
        Assert.Equal(8 * FRAME_SECONDS, src.Time, 4);
    }

    [Fact]
    public void One_shots_play_on_a_source_with_no_main_clip_and_Stop_ends_them()
    {
        using var host = new TestHost();
        var src = new GameObject("bell").AddComponent<AudioSource>();
        src.PlayOneShot(TestClips.Sine(1f));
        src.PlayOneShot(TestClips.Sine(1f));
        host.Frames(3);
        // IsPlaying speaks for the main clip alone, so it is false here while two one-shots are
        // sounding.
        Assert.False(src.IsPlaying);
        Assert.Equal(2, host.Run.Audio.OneShotCount);
        src.Stop();
        Assert.Equal(0, host.Run.Audio.OneShotCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_that_is_not_live_is_held_and_carries_on_when_live_again(bool hideObject)
    {
        // Both ways of taking a source out of play, hiding its object and disabling the component,
        // must behave alike.
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        src.PlayOneShot(TestClips.Sine(0.2f));
        host.Frames(10);
        if (hideObject) src.GameObject.SetActive(false); else src.Enabled = false;
        Assert.False(src.IsPlaying);
        // 60 frames would outlast both the clip and the one-shot, so the unchanged time and count
        // prove that the two are held.
        host.Frames(60);
        Assert.Equal(10 * FRAME_SECONDS, src.Time, 4);
        Assert.Equal(1, host.Run.Audio.OneShotCount);
        // Held one-shots survive, but a new one is refused while the source isn't live.
        Assert.Throws<InvalidOperationException>(() => src.PlayOneShot(TestClips.Sine(0.1f)));

        if (hideObject) src.GameObject.SetActive(true); else src.Enabled = true;
        Assert.True(src.IsPlaying);
        // The 0.2 s one-shot had 2 of its 12 frames left.
        host.Frames(2);
        Assert.Equal(0, host.Run.Audio.OneShotCount);
        // 30 frames less 10 before the hold and 2 after it leaves 18.
        Assert.Equal(18, host.WaitUntil(() => !src.IsPlaying, 120));
    }

    [Fact]
    public void A_destroyed_source_stops_everything_it_plays()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(1f));
        src.PlayOneShot(TestClips.Sine(1f));
        host.Frames(3);
        GameObject.Destroy(src.GameObject);
        // One frame runs between Destroy and the checks, so they describe the state after the
        // frame and not straight after the call.
        host.Frames(1);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, host.Run.Audio.OneShotCount);
        Assert.Equal(0, host.Run.Audio.LiveSourceCount);
        Assert.Throws<InvalidOperationException>(() => src.Play());
    }

    [Fact]
    public void Pausing_the_game_holds_every_source()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        src.PlayOneShot(TestClips.Sine(0.1f));
        host.Frames(4);
        host.SetPaused(true);
        host.Frames(60);
        Assert.Equal(4 * FRAME_SECONDS, src.Time, 4);
        Assert.Equal(1, host.Run.Audio.OneShotCount);
        // A paused game leaves IsPlaying true, unlike a paused or disabled source, which reports
        // false.
        Assert.True(src.IsPlaying);

        host.SetPaused(false);
        // The clip had played 4 of its 30 frames before the game was paused, so 26 are left.
        Assert.Equal(26, host.WaitUntil(() => !src.IsPlaying, 120));
    }

    [Fact]
    public void Time_scale_zero_does_not_slow_sound()
    {
        using var host = new TestHost();
        host.Run.Time.TimeScale = 0f;
        var src = Playing(TestClips.Sine(0.5f));
        Assert.Equal(30, host.WaitUntil(() => !src.IsPlaying, 120));
        // Scaled game time has stood still throughout, which shows that the 30 frames of sound
        // were counted on the unscaled clock.
        Assert.Equal(0f, host.Run.Time.TimeSinceStart);
    }

    [Fact]
    public void Pitch_two_plays_the_clip_in_half_the_time()
    {
        using var host = new TestHost();
        var src = new GameObject("gull").AddComponent<AudioSource>();
        src.Clip = TestClips.Sine(0.5f);
        src.Pitch = 2f;
        src.Play();
        host.Frames(5);
        // Time is a position in the clip, not time heard: 5 frames × 735 × 2 = 7,350 samples, as
        // far as 10 frames at pitch 1.
        Assert.Equal(10 * FRAME_SECONDS, src.Time, 4);
        Assert.Equal(10, host.WaitUntil(() => !src.IsPlaying, 120));
    }

    [Fact]
    public void A_clip_at_another_rate_still_ends_on_time()
    {
        using var host = new TestHost();
        // At 22050 Hz the clip has 11,025 samples and moves 367.5 per frame, so it still needs 30
        // frames. A step that ignored the clip's rate would end it after 15.
        var src = Playing(TestClips.Sine(0.5f, rate: 22050));
        Assert.Equal(30, host.WaitUntil(() => !src.IsPlaying, 120));
    }

    [Fact]
    public void PlayOnAwake_starts_the_clip_on_the_first_frame_and_is_off_by_default()
    {
        using var host = new TestHost();
        var quiet = new GameObject("quiet").AddComponent<AudioSource>();
        quiet.Clip = TestClips.Sine(0.5f);
        var eager = new GameObject("eager").AddComponent<AudioSource>();
        eager.Clip = TestClips.Sine(0.5f);
        // Setting the flag after AddComponent is early enough, because it takes effect on the
        // first frame.
        eager.PlayOnAwake = true;
        Assert.False(eager.IsPlaying);
        host.Frames(1);
        Assert.True(eager.IsPlaying);
        Assert.False(quiet.IsPlaying);
        // The clip starts and advances within that same frame, so Time is already one frame on.
        Assert.Equal(FRAME_SECONDS, eager.Time, 4);
    }

    [Fact]
    public void Misuse_throws_with_a_message_naming_the_source()
    {
        using var host = new TestHost();
        var src = new GameObject("rod").AddComponent<AudioSource>();
        // The source has no clip yet, so both Play and the seek below are refused.
        var e = Assert.Throws<InvalidOperationException>(() => src.Play());
        Assert.Contains("rod", e.Message);
        Assert.Throws<InvalidOperationException>(() => src.Time = 1f);
        Assert.Throws<InvalidOperationException>(() => src.Pitch = 0f);
        Assert.Throws<InvalidOperationException>(() => src.Pitch = float.NaN);
        Assert.Throws<InvalidOperationException>(() => src.PlayOneShot(null!));
        Assert.Throws<InvalidOperationException>(() => src.PlayOneShot(TestClips.Sine(0.1f), -1f));
        Assert.Throws<InvalidOperationException>(() => host.Run.Audio.Output = null!);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_clip()
    {
        using var host = new TestHost();
        var src = Playing(TestClips.Sine(0.5f));
        host.Frames(3);
        // The new clip has the same length, so the stop comes from the change itself. It waits for
        // another Play.
        src.Clip = TestClips.Sine(0.5f, 660f);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
    }
}
