using Brinecast.Engine;
using Brinecast.Game.Audio;

namespace Brinecast.Tests.GameAudio;

/// <summary>The game's music and effects as the player hears them: named, sized, levelled, seamless, repeatable.</summary>
public class GameSoundsTests
{
    static readonly string[] MUSIC =
    {
        "BGM_Stage_1", "BGM_Stage_2", "BGM_Stage_3", "BGM_Stage_4", "BGM_Stage_5", "Gymnopedie no1 - Tarrow",
    };

    static readonly string[] EFFECTS =
    {
        "SFX_Swing", "EFX_Archer_PullString", "Ingame_Fish", "Ingame_Get_Fish", "SFX_Upgrade", "SFX_BoxOpen",
        "SFX_Skill_Thunder", "Common_Button_Normal", "SFX_Coin", "SFX_Coin_Critical", "SFX_Collect",
    };

    static readonly string[] ZOOM_LOOPS = { "Normal", "Jing" };

    public static TheoryData<string> Music() => new(MUSIC);
    public static TheoryData<string> Effects() => new(EFFECTS);
    public static TheoryData<string> Loops() => new(MUSIC.Concat(ZOOM_LOOPS));
    public static TheoryData<string> Everything() => new(MUSIC.Concat(EFFECTS).Concat(ZOOM_LOOPS));

    // The sounds of a run that keeps no cache folder: the clips as the synthesiser makes them.
    static readonly GameSounds sounds = new(new Logger());

    static AudioClip Clip(string name) => sounds.BuildAll().Single(c => c.Name == name);

    [Fact]
    public void Every_clip_the_game_plays_is_made_under_its_exact_name_once()
    {
        Assert.Equal(MUSIC, GameSounds.MusicNames);
        Assert.Equal(EFFECTS.Concat(ZOOM_LOOPS), GameSounds.EffectNames);
        var names = sounds.BuildAll().Select(c => c.Name).ToArray();
        Assert.Equal(GameSounds.MusicNames.Concat(GameSounds.EffectNames), names);
        Assert.Same(sounds.BuildAll(), sounds.BuildAll());
        // Another run without a cache folder plays the same made clips: they are made once per process.
        Assert.Same(sounds.BuildAll(), new GameSounds(new Logger()).BuildAll());
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_is_a_minute_to_two_of_44_1_kHz_stereo(string name)
    {
        var clip = Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 60f, 120f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short(string name) => Assert.InRange(Clip(name).Length, 0.05f, 2f);

    [Theory]
    [InlineData("Normal")]
    [InlineData("Jing")]
    public void A_zoom_loop_lasts_about_four_seconds(string name) => Assert.InRange(Clip(name).Length, 3.5f, 5f);

    [Theory]
    [MemberData(nameof(Everything))]
    public void No_clip_goes_above_minus_1_dBFS_or_holds_anything_but_finite_sound_centred_on_zero(string name)
    {
        var clip = Clip(name);
        // The message is made only for a sample that fails: made for every sample, it costs a second a piece of music.
        foreach (float s in clip.Samples)
            if (!float.IsFinite(s)) Assert.Fail($"{name} holds {s}");
        Assert.InRange(ClipMeasure.Peak(clip), 0.1f, ClipMeasure.MAX_PEAK);
        for (int c = 0; c < clip.Channels; c++) Assert.InRange(ClipMeasure.Mean(clip, c), -1e-3, 1e-3);
    }

    [Fact]
    public void The_music_sits_well_under_the_effects()
    {
        var music = MUSIC.Select(n => ClipMeasure.RmsDb(Clip(n))).ToArray();
        foreach (float rms in music) Assert.InRange(rms, -22f, -18f);
        // An effect's loudness is how loud it is while it sounds: its loudest fiftieth of a second.
        var effects = EFFECTS.Concat(ZOOM_LOOPS).Select(n => (Name: n, Db: ClipMeasure.LoudestDb(Clip(n), 0.05f))).ToArray();
        float loudestMusic = music.Max();
        foreach (var (n, db) in effects) Assert.True(db >= loudestMusic + 3f, $"{n} is {db:0.0} dB, hardly over the music at {loudestMusic:0.0} dB");
        Assert.True(effects.Average(e => e.Db) >= music.Average() + 6f, $"the effects average {effects.Average(e => e.Db):0.0} dB against music at {music.Average():0.0} dB");
    }

    // Every piece of music, a minute or two each, measured step by step and sorted: seconds in all.
    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_ends_where_it_starts_in_sample_and_in_loudness(string name)
    {
        var clip = Clip(name);
        float seam = ClipMeasure.SeamStep(clip), usual = ClipMeasure.UsualLargeStep(clip);
        Assert.True(seam <= usual, $"{name} steps {seam:0.0000} from its last frame to its first; its own steps seldom pass {usual:0.0000}");
        float first = ClipMeasure.EdgeDb(clip, 0.1f, end: false), last = ClipMeasure.EdgeDb(clip, 0.1f, end: true);
        Assert.True(MathF.Abs(first - last) <= 1.5f, $"{name} starts at {first:0.0} dB and ends at {last:0.0} dB");
        // Played from silence the first time, it starts on a near-silent frame, so even that start cannot click.
        var s = clip.Samples;
        for (int c = 0; c < clip.Channels; c++)
        {
            Assert.InRange(s[c], -0.02f, 0.02f);
            Assert.InRange(s[s.Length - clip.Channels + c], -0.02f, 0.02f);
        }
    }

    [Theory]
    [InlineData("BGM_Stage_3")]
    [InlineData("SFX_Skill_Thunder")]
    [InlineData("Jing")]
    public void A_clip_made_again_is_the_same_to_the_last_sample(string name)
    {
        // Made alone here, in parallel with everything else for the cache: neither order nor threads change it.
        var again = GameSounds.Make(name);
        var cached = Clip(name);
        Assert.Equal(cached.FrameCount, again.FrameCount);
        Assert.True(cached.Samples.SequenceEqual(again.Samples), $"{name} came out differently the second time");
    }

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Fact]
    public void Exported_wav_files_read_back_as_the_clips()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brinecast-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            int written = sounds.ExportAll(folder);
            var clips = sounds.BuildAll();
            Assert.Equal(clips.Count, written);
            Assert.Equal(clips.Count, Directory.GetFiles(folder, "*.wav").Length);
            foreach (var clip in clips)
            {
                using var file = File.OpenRead(Path.Combine(folder, clip.Name + ".wav"));
                var back = AudioClip.FromWav(file);
                Assert.Equal(clip.Name, back.Name);
                Assert.Equal(clip.SampleRate, back.SampleRate);
                Assert.Equal(clip.Channels, back.Channels);
                Assert.Equal(clip.FrameCount, back.FrameCount);
                var a = clip.Samples;
                var b = back.Samples;
                for (int i = 0; i < a.Length; i += 97)
                    Assert.True(MathF.Abs(a[i] - b[i]) <= 1f / 32768f, $"{clip.Name} sample {i}: {a[i]} came back as {b[i]}");
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Exporting_without_a_folder_is_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => sounds.ExportAll(" "));
        Assert.Contains("folder", e.Message);
    }
}
