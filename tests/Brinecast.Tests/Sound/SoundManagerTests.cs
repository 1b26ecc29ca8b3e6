/*
 * Drives the sound manager frame by frame on a headless host, at 60 frames to the second, and
 * reads its channels, its cool-down dictionary and the count of effects played. Effects go through
 * PlaySFX, which puts the name into the cool-down at the call and lets the sound start in a later
 * frame. Music goes through PlayBGM, which uses two channels in turn so that one piece can fade
 * out under the next. The remaining tests cover allocation, stored volumes, the single instance
 * and loading clips by path. SoundRig.Started has already run the manager's first frame before a
 * test goes on.
 */
using Brinecast.Engine;
using Brinecast.Tests.Audio;
using Brinecast.Game.Sound;

namespace Brinecast.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// This is a running total for the host and is not reset between steps, so each expected number
    /// includes the effects played earlier in the test.
    /// </summary>
    static int Voices(TestHost host) => host.Run.Audio.OneShotCount;

    [Fact]
    public void The_same_effect_twice_in_a_frame_plays_once_and_again_after_the_cool_down()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host, soundDelay: 0.1f);

        // The second call finds the name already cooling and is dropped. The 2 voices a frame
        // later are one SFX_Upgrade and one SFX_Swing.
        sm.PlaySFX("SFX_Upgrade", 0);
        sm.PlaySFX("SFX_Upgrade", 0);
        // A different name has its own cool-down.
        sm.PlaySFX("SFX_Swing", 0);
        Assert.Equal(0, Voices(host));
        host.Frames(1);
        Assert.Equal(2, Voices(host));

        // Still cooling: dropped, even when asked for later.
        sm.PlaySFX("SFX_Upgrade", 0.5f);
        Assert.True(sm.dictionaryCurrentPlaySound.ContainsKey("SFX_Upgrade"));
        host.WaitUntil(() => !sm.dictionaryCurrentPlaySound.ContainsKey("SFX_Upgrade"), 30, "the cool-down to pass");
        // Had the request been queued, it would sound 0.5 s, or 30 frames, after it was made. The
        // 0.1 s cool-down ends after about 6 frames, so 40 more go well past that point.
        host.Frames(40);
        Assert.Equal(2, Voices(host));

        sm.PlaySFX("SFX_Upgrade", 0);
        host.Frames(1);
        Assert.Equal(3, Voices(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_cool_down_lasts_its_seconds_of_frame_time()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host, soundDelay: 0.5f);
        sm.PlaySFX("SFX_Swing", 0);
        int frames = host.WaitUntil(() => !sm.dictionaryCurrentPlaySound.ContainsKey("SFX_Swing"), 120, "the name to leave the cool-down");
        // Half a second is 30 frames; the range leaves one frame either way.
        Assert.InRange(frames, 29, 31);
        Assert.Empty(sm.dictionaryCurrentPlaySound);
    }

    [Fact]
    public void A_delayed_effect_waits_its_seconds_and_an_unknown_name_plays_nothing_but_still_cools()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlaySFX("SFX_Swing", 0.5f);
        // The delay of 0.5 s is 30 frames, so the effect must be silent at frame 25 and heard by
        // frame 35.
        host.Frames(25);
        Assert.Equal(0, Voices(host));
        host.Frames(10);
        Assert.Equal(1, Voices(host));

        sm.PlaySFX("No_Such_Clip", 0);
        // The cool-down goes by the name asked for, whether or not a clip has it.
        Assert.True(sm.dictionaryCurrentPlaySound.ContainsKey("No_Such_Clip"));
        host.Frames(3);
        Assert.Equal(1, Voices(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Ticking_the_cool_downs_allocates_nothing()
    {
        using var host = new TestHost();
        // A cool-down of 30 s outlasts the few seconds simulated here, so no name leaves the
        // dictionary and the measured frames tick the full set.
        var sm = SoundRig.Started(host, soundDelay: 30f);
        foreach (var name in SoundRig.Names) sm.PlaySFX(name, 0);
        // These names are built before the measurement, because joining the strings allocates.
        for (int i = 0; i < 20; i++) sm.PlaySFX("missing " + i, 0);
        host.Frames(30);

        long allocated = Allocations.Steady(() => host.Frames(120), rounds: 1);

        // All 28 names, the rig's 8 and the 20 missing ones, must still be cooling; otherwise the
        // zero below would say little about ticking them.
        Assert.Equal(SoundRig.Names.Length + 20, sm.dictionaryCurrentPlaySound.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_time_every_effect_is_asked_for_at_once_allocates_nothing()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host, soundDelay: 30f);
        // One effect first, so the code has run once; the others then all start cooling together for the first time.
        sm.PlaySFX(SoundRig.Names[0], 0);
        // The counter covers this thread only, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each of these names enters the dictionary for the first time, so storage that had to
        // grow during play would show up as allocated bytes.
        for (int i = 1; i < SoundRig.Names.Length; i++) sm.PlaySFX(SoundRig.Names[i], 0);
        sm.PlaySFX("a name of no clip", 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(SoundRig.Names.Length + 1, sm.dictionaryCurrentPlaySound.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Asking_for_effects_and_playing_them_allocates_nothing()
    {
        using var host = new TestHost();
        // The cool-down of 0.05 s is 3 frames and the delay of 0.1 s is 6, so both are over within
        // the 12 frames of a pass and every pass can play both effects again.
        var sm = SoundRig.Started(host, soundDelay: 0.05f);
        int played = 0;
        void Round()
        {
            for (int i = 0; i < 10; i++)
            {
                sm.PlaySFX("SFX_Swing", 0);
                sm.PlaySFX("SFX_Upgrade", 0.1f);
                host.Frames(12);
            }
        }
        // A round outside the measurement lets one-time costs of the first run fall before it.
        Round();
        played = Voices(host);

        long allocated = Allocations.Steady(Round);

        // Without this check, a manager that dropped every request would also pass with 0 bytes.
        Assert.True(Voices(host) > played, "the effects kept playing");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Switching_music_cross_fades_over_a_second_and_leaves_the_old_channel_silent_and_empty()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        var one = sm.BGMAudioSource1!;
        var two = sm.BGMAudioSource2!;
        // The first flag is looping, the second is cross-fading from the piece before, and the
        // last value is a delay in seconds.
        sm.PlayBGM("BGM_Stage_1", true, true, 0);
        // Nothing played yet, so the first piece cuts in at the music volume.
        Assert.Same(one, sm.currentBGMAudioSource);
        Assert.Equal(0.5f, one.Volume);
        host.Frames(10);

        sm.PlayBGM("BGM_Stage_2", true, true, 0);
        // The incoming channel becomes the current one at the call, while it is still silent, and
        // not when the fade ends.
        Assert.Same(two, sm.currentBGMAudioSource);
        Assert.Equal("BGM_Stage_2", two.Clip!.Name);
        Assert.Equal(0f, two.Volume);
        host.Frames(30);
        // Thirty frames are half of the one-second fade, so each channel stands near half of 0.5.
        // A single frame moves a channel by about 0.008, hence the loose precision here; the sum
        // stays at the music volume throughout and is checked more tightly.
        Assert.Equal(0.25f, two.Volume, 2);
        Assert.Equal(0.25f, one.Volume, 2);
        Assert.Equal(0.5f, one.Volume + two.Volume, 4);
        Assert.True(one.IsPlaying);

        // With the 30 frames before, this makes 61, one more than the fade needs.
        host.Frames(31);
        Assert.False(sm.IsFading);
        Assert.False(one.IsPlaying);
        Assert.Null(one.Clip);
        Assert.Equal(0f, one.Volume);
        Assert.True(two.IsPlaying);
        Assert.True(two.Loop);
        Assert.Equal(0.5f, two.Volume);

        // The next switch goes back to the first channel.
        sm.PlayBGM("Gymnopedie no1 - Tarrow", true, true, 0);
        Assert.Same(one, sm.currentBGMAudioSource);
    }

    [Fact]
    public void The_fade_runs_on_unscaled_time_and_hears_a_volume_change_at_once()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        sm.PlayBGM("BGM_Stage_2", true, true, 0);
        // Scaled time stands still from here on, so only a fade that counts unscaled time can
        // move.
        Time.TimeScale = 0f;
        host.Frames(30);
        sm.SetBGMVolume(0.2f);
        host.Frames(1);
        // The two shares add up to the new volume one frame after the change, in the middle of the
        // fade.
        Assert.Equal(0.2f, sm.BGMAudioSource1!.Volume + sm.BGMAudioSource2!.Volume, 4);
        host.Frames(40);
        Time.TimeScale = 1f;
        Assert.False(sm.IsFading);
        Assert.Equal(0.2f, sm.BGMAudioSource2.Volume);
        Assert.Equal(0f, sm.BGMAudioSource1.Volume);
    }

    [Fact]
    public void Without_switching_the_new_piece_replaces_the_old_at_once_on_the_same_channel()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        host.Frames(30);
        // The channel is put out of step by hand, so the 0.5 found later shows that starting a
        // piece sets the volume anew.
        sm.BGMAudioSource1!.Volume = 0.1f;

        sm.PlayBGM("BGM_Stage_2", false, false, 0);
        Assert.Same(sm.BGMAudioSource1, sm.currentBGMAudioSource);
        Assert.Equal("BGM_Stage_2", sm.BGMAudioSource1.Clip!.Name);
        Assert.Equal(0.5f, sm.BGMAudioSource1.Volume);
        Assert.False(sm.BGMAudioSource1.Loop);
        Assert.False(sm.IsFading);
        Assert.False(sm.BGMAudioSource2!.IsPlaying);
    }

    [Fact]
    public void The_same_piece_again_starts_over_and_a_delay_holds_its_start()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        host.Frames(60);
        Assert.True(sm.BGMAudioSource1!.Time > 0.9f);
        // Asking for the piece already playing restarts it from 0 rather than leaving it to run.
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        Assert.Equal(0f, sm.BGMAudioSource1.Time);

        // The old piece stops at once and the channel stays silent during the delay: 0.5 s is 30
        // frames, so it is quiet at 20 and playing at 35.
        sm.PlayBGM("BGM_Stage_2", true, false, 0.5f);
        host.Frames(20);
        Assert.False(sm.BGMAudioSource1.IsPlaying);
        host.Frames(15);
        Assert.True(sm.BGMAudioSource1.IsPlaying);
        Assert.Equal("BGM_Stage_2", sm.BGMAudioSource1.Clip!.Name);
    }

    [Fact]
    public void Stopping_the_music_or_switching_to_a_missing_piece_fades_the_old_one_to_silence()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        // Stopping acts like a switch to nothing: channel 1 fades out and channel 2 becomes the
        // current one. That is why the next piece, started without a cross-fade, is expected on
        // channel 2.
        sm.StopBGM();
        host.Frames(70);
        Assert.False(sm.BGMAudioSource1!.IsPlaying);
        Assert.False(sm.BGMAudioSource2!.IsPlaying);
        Assert.Null(sm.BGMAudioSource1.Clip);

        sm.PlayBGM("BGM_Stage_2", true, false, 0);
        Assert.Same(sm.BGMAudioSource2, sm.currentBGMAudioSource);
        // A missing piece still takes its turn: the current channel is left without a clip while
        // the old piece fades out, and no error is logged.
        sm.PlayBGM("Not a piece", true, true, 0);
        Assert.Null(sm.currentBGMAudioSource!.Clip);
        host.Frames(70);
        Assert.False(sm.BGMAudioSource1.IsPlaying);
        Assert.False(sm.BGMAudioSource2.IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_new_switch_during_a_fade_finishes_the_old_fade_first()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        sm.PlayBGM("BGM_Stage_2", true, true, 0);
        // A third of the fade has passed, which puts stage 2 at about 0.17.
        host.Frames(20);
        sm.PlayBGM("Gymnopedie no1 - Tarrow", true, true, 0);
        // Stage 1 is gone; stage 2 now fades out under the new piece on the first channel.
        Assert.Same(sm.BGMAudioSource1, sm.currentBGMAudioSource);
        Assert.Equal("Gymnopedie no1 - Tarrow", sm.BGMAudioSource1!.Clip!.Name);
        // With only two channels, the new piece needs the one stage 1 is still fading on. The
        // running fade is therefore completed at once, which lifts stage 2 from about 0.17 to its
        // full 0.5 before it starts to fade out itself.
        Assert.Equal(0.5f, sm.BGMAudioSource2!.Volume);
        host.Frames(61);
        Assert.Null(sm.BGMAudioSource2.Clip);
        Assert.Equal(0.5f, sm.BGMAudioSource1.Volume);
        Assert.True(sm.BGMAudioSource1.IsPlaying);
    }

    [Fact]
    public void Pause_holds_every_channel_and_the_fade_and_resume_lets_them_go_on()
    {
        using var host = new TestHost();
        var sm = SoundRig.Started(host);
        sm.PlayBGM("BGM_Stage_1", true, false, 0);
        sm.PlayBGM("BGM_Stage_2", true, true, 0);
        host.Frames(15);
        float volume = sm.BGMAudioSource2!.Volume;
        float time = sm.BGMAudioSource2.Time;

        sm.Pause();
        // Half a second of frames would move both the fade and the playing position if either
        // still ran.
        host.Frames(30);
        Assert.True(sm.BGMAudioSource1!.IsPaused && sm.BGMAudioSource2.IsPaused && sm.SFXAudioSource!.IsPaused);
        Assert.Equal(volume, sm.BGMAudioSource2.Volume);
        Assert.Equal(time, sm.BGMAudioSource2.Time);

        sm.Resume();
        // The fade has 45 frames left after the first 15, so 60 are enough to finish it from where
        // it was held.
        host.Frames(60);
        Assert.False(sm.IsFading);
        Assert.True(sm.BGMAudioSource2.IsPlaying);
        Assert.Equal(0.5f, sm.BGMAudioSource2.Volume);
    }

    [Fact]
    public void First_start_uses_the_default_volumes_and_set_volumes_come_back_in_the_next_run()
    {
        string folder = TestHost.NewTempFolder();
        try
        {
            using (var host = new TestHost(dataRoot: folder))
            {
                var sm = SoundRig.Started(host);
                Assert.Equal(0.5f, sm.GetBGMVolume());
                Assert.Equal(1f, sm.GetSFXVolume());
                Assert.Equal(0.5f, sm.BGMAudioSource1!.Volume);
                Assert.Equal(0.5f, sm.BGMAudioSource2!.Volume);
                Assert.Equal(1f, sm.SFXAudioSource!.Volume);
                // Reading a default does not write it, so the key appears only once a volume has
                // been set.
                Assert.False(PlainPrefs.HasKey("bgmVolume"));

                sm.SetBGMVolume(0.3f);
                sm.SetSFXVolume(0.7f);
                Assert.Equal(0.3f, PlainPrefs.GetFloat("bgmVolume"));
                Assert.Equal(0.7f, PlainPrefs.GetFloat("sfxVolume"));
                // No frame runs between the set and this check, so the new volume must reach the
                // channels within the call itself.
                Assert.Equal(0.3f, sm.BGMAudioSource2.Volume);
                Assert.Equal(0.7f, sm.SFXAudioSource.Volume);
            }
            // Nothing was saved explicitly, so the volumes must have reached the folder by the
            // time the first host was disposed.
            using (var host = new TestHost(dataRoot: folder))
            {
                var sm = SoundRig.Started(host);
                Assert.Equal(0.3f, sm.GetBGMVolume());
                Assert.Equal(0.7f, sm.GetSFXVolume());
                Assert.Equal(0.3f, sm.BGMAudioSource1!.Volume);
                Assert.Equal(0.7f, sm.SFXAudioSource!.Volume);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A stored 0 is a valid level and stays silent, while -2 and 3 lie outside 0 to 1. Text, whole
    /// numbers and switches under the same keys do not count as volumes, even a 0 among the ints.
    /// The last row, 1e39, is larger than a float can hold, whose limit is about 3.4e38. Effects
    /// missing from a row get their default of 1.
    /// </summary>
    [Theory]
    // what the settings file holds under the music's and the effects' keys → what is heard
    [InlineData("{\"floats\":{\"bgmVolume\":0.3,\"sfxVolume\":0}}", 0.3f, 0f)]
    [InlineData("{\"floats\":{\"bgmVolume\":-2,\"sfxVolume\":3}}", 0.5f, 1f)]
    [InlineData("{\"strings\":{\"bgmVolume\":\"loud\",\"sfxVolume\":\"\"}}", 0.5f, 1f)]
    [InlineData("{\"ints\":{\"bgmVolume\":0,\"sfxVolume\":1}}", 0.5f, 1f)]
    [InlineData("{\"bools\":{\"bgmVolume\":false}}", 0.5f, 1f)]
    [InlineData("{\"floats\":{\"bgmVolume\":1e39}}", 0.5f, 1f)]
    public void Stored_volumes_are_read_back_and_a_damaged_one_falls_back_to_its_default(string file, float music, float effects)
    {
        string folder = TestHost.NewTempFolder();
        try
        {
            string config = Path.Combine(folder, "config");
            Directory.CreateDirectory(config);
            // The file has to be in place before the host is made, so that the run starts from it.
            File.WriteAllText(Path.Combine(config, "settings.json"), file);
            using var host = new TestHost(dataRoot: folder);
            var sm = SoundRig.Started(host);
            Assert.Equal(music, sm.GetBGMVolume());
            Assert.Equal(effects, sm.GetSFXVolume());
            Assert.Equal(music, sm.BGMAudioSource1!.Volume);
            Assert.Equal(effects, sm.SFXAudioSource!.Volume);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// NaN needs its own row because it compares false with both ends of the range, so a test for
    /// below 0 or above 1 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(-2f)]
    [InlineData(3f)]
    [InlineData(float.NaN)]
    public void A_stored_volume_out_of_range_is_taken_as_damaged_and_the_default_is_used(float stored)
    {
        using var host = new TestHost();
        PlainPrefs.SetFloat("bgmVolume", stored);
        var sm = SoundRig.Started(host);
        Assert.Equal(0.5f, sm.GetBGMVolume());
        Assert.Equal(0.5f, sm.BGMAudioSource1!.Volume);
    }

    [Fact]
    public void One_manager_lives_through_scene_loads_and_a_later_copy_destroys_itself()
    {
        using var host = new TestHost();
        var first = SoundRig.Started(host);
        host.OpenScene("Other");
        host.Frames(1);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);

        // The copy is made directly, without Started, so that its first frames, in which it
        // destroys itself, fall inside this test.
        var copy = SoundRig.Make();
        host.Frames(2);
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
        // The static call must reach the surviving manager, and the count of exactly 1 shows that
        // the copy did not play the effect as well.
        SoundManager.Sfx("SFX_Swing");
        host.Frames(1);
        Assert.Equal(1, host.Run.Audio.OneShotCount);
    }

    [Fact]
    public void Clips_come_from_resource_paths_in_order_and_paths_without_a_clip_are_skipped()
    {
        using var host = new TestHost();
        host.Run.Resources.SetData("Sound/SFX_Swing", TestClips.Sine(1f, name: "SFX_Swing"));
        host.Run.Resources.SetData("Sound/BGM_Stage_1", TestClips.Sine(1f, name: "BGM_Stage_1"));
        host.Run.Resources.SetData("Sound/NotAClip", new object());
        var sm = SoundRig.Started(host);

        // The loaded clips replace the ones the rig added, which is why SFX_Upgrade is gone
        // afterwards. Their order is that of this list, not the order in which the data was
        // registered above.
        sm.SettingAudioClip(new List<string> { "Sound/BGM_Stage_1", "Sound/Missing", "Sound/NotAClip", "Sound/SFX_Swing" });

        Assert.Equal(new[] { "BGM_Stage_1", "SFX_Swing" }, sm.SFXAudioClipList.Select(c => c.Name));
        Assert.False(sm.HasClip("SFX_Upgrade"));
    }
}
