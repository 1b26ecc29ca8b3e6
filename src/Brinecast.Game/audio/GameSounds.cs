using System.Diagnostics;
using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The run's sounds. The effects are short and stay in memory: read back from the run's cache folder when an
/// earlier start kept them there, made by our own synthesiser otherwise. The music loops are long and never
/// stay in memory whole: a run whose sound is heard streams them from the cache folder (see
/// <see cref="MusicLibrary"/>), and a run that hears nothing makes none. Each run has its own (which cache
/// folder, which loops are ready, the cache's lines in the run's log); effects made by the synthesiser are
/// the same for every run and are made once per process.
/// </summary>
public sealed class GameSounds
{
    /// <summary>The music loops, by the names the game plays them by.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = new[]
    {
        SeaTheme.NAME, DungeonTheme.NAME, CityTheme.NAME, WastelandTheme.NAME, SpaceTheme.NAME, Gymnopedie.NAME,
    };

    /// <summary>The effects (the two zoom loops among them), by the names the game plays them by.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = new[]
    {
        "SFX_Swing", "EFX_Archer_PullString", "Ingame_Fish", "Ingame_Get_Fish", "SFX_Upgrade", "SFX_BoxOpen",
        "SFX_Skill_Thunder", "Common_Button_Normal", "SFX_Coin", "SFX_Coin_Critical", "SFX_Collect",
        ZoomLoops.NORMAL, ZoomLoops.JING,
    };

    /// <summary>The effects the synthesiser made in this process: immutable, shared by every run that did not read its own from a cache.</summary>
    static readonly Lazy<IReadOnlyList<AudioClip>> madeEffects =
        new(() => Array.AsReadOnly(Synthesise(EffectNames, parallel: true)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every clip, music too, made in memory once per process: for export and for checking the synthesiser, never for play.</summary>
    static readonly Lazy<IReadOnlyList<AudioClip>> madeAll =
        new(() => Array.AsReadOnly(Synthesise(AllNames(), parallel: true)), LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Logger log;
    readonly Lazy<IReadOnlyList<AudioClip>> effects;
    int prepared;
    volatile Task? cacheWrite;
    readonly DiskSpace disk;

    /// <summary>
    /// Sounds for a run that logs to the given logger; with a cache folder, effects an earlier start kept there
    /// are read back instead of made, and effects made now are kept there for the next start. The music is
    /// unheard unless given (see <see cref="PrepareFor"/>).
    /// </summary>
    public GameSounds(Logger log, string? cacheDir = null, MusicLibrary? music = null, DiskSpace? disk = null)
    {
        this.disk = disk ?? DiskSpace.System;
        this.log = log ?? throw new InvalidOperationException("The sounds need the run's logger.");
        if (cacheDir != null && string.IsNullOrWhiteSpace(cacheDir)) throw new InvalidOperationException("The sound cache folder is blank; give a folder or none.");
        CacheDir = cacheDir;
        Music = music ?? MusicLibrary.Unheard(MusicNames);
        effects = new Lazy<IReadOnlyList<AudioClip>>(LoadOrMakeEffects, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Where the run keeps its made sounds between starts, or null when it keeps none.</summary>
    public string? CacheDir { get; }

    /// <summary>The run's music loops.</summary>
    public MusicLibrary Music { get; }

    /// <summary>
    /// Gives the run its sounds (the game's setup: the desktop program names its cache folder, tests and tools
    /// name none) and starts making them in the background at once. The music is streamed from the cache
    /// folder only when the run's output is heard; a silent output (the headless host, no sound device) and a
    /// run without a cache folder get unheard loops and make no music.
    /// </summary>
    /// <remarks>With <paramref name="holdMusicMaking"/> loops the cache does not keep are made only once the music's <see cref="MusicLibrary.AllowMaking"/> is called.</remarks>
    public static GameSounds PrepareFor(RunContext run, string? cacheDir = null, bool holdMusicMaking = false)
    {
        if (run.FindState<GameSounds>() != null) throw new InvalidOperationException("The run already has its sounds; they are given once, at setup.");
        bool heard = !run.Audio.Output.IsSilent;
        var music = heard && cacheDir != null
            ? MusicLibrary.Streamed(MusicNames, cacheDir, run.Logger, Make, holdMusicMaking, run.Disk)
            : MusicLibrary.Unheard(MusicNames);
        var sounds = new GameSounds(run.Logger, cacheDir, music, run.Disk);
        run.SetState(sounds);
        sounds.Prepare();
        return sounds;
    }

    /// <summary>The run's sounds; a run set up without them (a scene built on its own) gets some without a cache folder.</summary>
    public static GameSounds Of(RunContext run)
    {
        var sounds = run.FindState<GameSounds>();
        if (sounds != null) return sounds;
        sounds = new GameSounds(run.Logger);
        run.SetState(sounds);
        return sounds;
    }

    /// <summary>The sounds of the run the calling thread is working for.</summary>
    public static GameSounds Current => Of(RunContext.Current);

    IReadOnlyList<AudioClip> LoadOrMakeEffects()
    {
        string? dir = CacheDir;
        var list = LoadOrMake(dir);
        long bytes = 0;
        for (int i = 0; i < list.Count; i++) bytes += list[i].ResidentBytes;
        log.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, "sound: {0} effects in memory ({1:F1} MB)", list.Count, bytes / 1048576.0));
        return list;
    }

    IReadOnlyList<AudioClip> LoadOrMake(string? dir)
    {
        if (dir == null) return madeEffects.Value;
        var cached = SoundCache.TryLoad(dir, EffectNames, log);
        if (cached != null) return Array.AsReadOnly(cached);
        var fresh = madeEffects.Value;
        var disk = this.disk;
        cacheWrite = Task.Run(() => SoundCache.Save(dir, fresh, log, disk));
        return fresh;
    }

    /// <summary>
    /// Gives the cache writes still going on (the first start of a build: the effects, the music loops not
    /// made yet) up to the given time to finish, so the next start finds them kept.
    /// </summary>
    public void FinishCacheWrite(TimeSpan most)
    {
        var watch = Stopwatch.StartNew();
        cacheWrite?.Wait(most);
        var rest = most - watch.Elapsed;
        // A run that ends before its first frames were shown still leaves its loops for the next start.
        Music.AllowMaking();
        Music.WaitFinished(rest > TimeSpan.Zero ? rest : TimeSpan.Zero);
    }

    static List<string> AllNames()
    {
        var names = new List<string>(MusicNames.Count + EffectNames.Count);
        names.AddRange(MusicNames);
        names.AddRange(EffectNames);
        return names;
    }

    /// <summary>Starts reading or making the effects in the background, once; <see cref="Effects"/> then waits for them.</summary>
    public void Prepare()
    {
        if (effects.IsValueCreated || Interlocked.Exchange(ref prepared, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static self =>
        {
            // A failure is kept by the lazy value and raised again where the clips are asked for.
            try { _ = self.effects.Value; }
            catch (Exception) { }
        }, this, preferLocal: false);
    }

    /// <summary>The effects, in the order of <see cref="EffectNames"/>, held in memory.</summary>
    public IReadOnlyList<AudioClip> Effects() => effects.Value;

    /// <summary>
    /// Every clip as the synthesiser makes it, music first then effects, in the order of <see cref="MusicNames"/>
    /// and <see cref="EffectNames"/>, all in memory and made once per process: for exporting and checking the
    /// sounds. A run plays its effects from <see cref="Effects"/> and its music from <see cref="Music"/>.
    /// </summary>
    public IReadOnlyList<AudioClip> BuildAll() => madeAll.Value;

    /// <summary>Writes every clip into the folder as "{name}.wav" (16-bit PCM) and returns how many were written.</summary>
    public int ExportAll(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new InvalidOperationException("Exporting the sounds needs a folder to write them into.");
        Directory.CreateDirectory(folder);
        int written = 0;
        foreach (var clip in BuildAll())
        {
            using var file = File.Create(Path.Combine(folder, clip.Name + ".wav"));
            clip.ToWav(file);
            written++;
        }
        return written;
    }
    /// <summary>Makes one clip afresh by name (no cache), or throws when no clip has that name.</summary>
    internal static AudioClip Make(string name) => name switch
    {
        SeaTheme.NAME => SeaTheme.Build(),
        DungeonTheme.NAME => DungeonTheme.Build(),
        CityTheme.NAME => CityTheme.Build(),
        WastelandTheme.NAME => WastelandTheme.Build(),
        SpaceTheme.NAME => SpaceTheme.Build(),
        Gymnopedie.NAME => Gymnopedie.Build(),
        "SFX_Swing" => EffectSounds.Swing(),
        "EFX_Archer_PullString" => EffectSounds.PullString(),
        "Ingame_Fish" => EffectSounds.Fish(),
        "Ingame_Get_Fish" => EffectSounds.GetFish(),
        "SFX_Upgrade" => EffectSounds.Upgrade(),
        "SFX_BoxOpen" => EffectSounds.BoxOpen(),
        "SFX_Skill_Thunder" => EffectSounds.Thunder(),
        "Common_Button_Normal" => EffectSounds.Button(),
        "SFX_Coin" => EffectSounds.Coin(),
        "SFX_Coin_Critical" => EffectSounds.CoinCritical(),
        "SFX_Collect" => EffectSounds.Collect(),
        ZoomLoops.NORMAL => ZoomLoops.Normal(),
        ZoomLoops.JING => ZoomLoops.Jing(),
        _ => throw new InvalidOperationException($"There is no sound called \"{name}\"."),
    };

    /// <summary>The named clips made afresh, one clip per worker when parallel (each clip depends on nothing but its name).</summary>
    internal static AudioClip[] Synthesise(IReadOnlyList<string> names, bool parallel)
    {
        var clips = new AudioClip[names.Count];
        if (parallel) Parallel.For(0, names.Count, i => clips[i] = Make(names[i]));
        else for (int i = 0; i < names.Count; i++) clips[i] = Make(names[i]);
        // The clips are copies; the working arrays the voices and reverbs needed go with the pool.
        SynthArrays.Release();
        return clips;
    }
}
