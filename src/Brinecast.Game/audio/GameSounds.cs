using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// Every piece of music and every sound effect of the game, made by our own synthesiser the first time they
/// are asked for and kept for the rest of the process (however many hosts ask, they are made once).
/// </summary>
public static class GameSounds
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

    static readonly Lazy<IReadOnlyList<AudioClip>> all = new(LoadOrMake, LazyThreadSafetyMode.ExecutionAndPublication);
    static volatile string? cacheDir;
    static volatile Logger? cacheLog;

    /// <summary>
    /// Keeps the made sounds in the given cache folder between starts, read back instead of made again (the
    /// desktop program asks for it before its first start; tests and tools make their sounds afresh).
    /// </summary>
    public static void UseCache(string cacheDirectory, Logger log)
    {
        if (all.IsValueCreated) return;
        cacheLog = log;
        cacheDir = cacheDirectory;
    }

    static IReadOnlyList<AudioClip> LoadOrMake()
    {
        string? dir = cacheDir;
        var log = cacheLog;
        if (dir == null || log == null) return Synthesise(parallel: true);
        var cached = SoundCache.TryLoad(dir, AllNames(), log);
        if (cached != null) return cached;
        var clips = Synthesise(parallel: true);
        cacheWrite = Task.Run(() => SoundCache.Save(dir, clips, log));
        return clips;
    }

    static volatile Task? cacheWrite;

    /// <summary>Gives a cache write still going on (the first start of a build) up to the given time to finish.</summary>
    public static void FinishCacheWrite(TimeSpan most) => cacheWrite?.Wait(most);

    static List<string> AllNames()
    {
        var names = new List<string>(MusicNames.Count + EffectNames.Count);
        names.AddRange(MusicNames);
        names.AddRange(EffectNames);
        return names;
    }

    /// <summary>Starts making every clip in the background, if nobody has yet; <see cref="BuildAll"/> then waits for it.</summary>
    public static void Prepare()
    {
        if (all.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            // A failure is kept by the lazy value and raised again where the clips are asked for.
            try { _ = all.Value; }
            catch (Exception) { }
        }, null);
    }

    /// <summary>Every clip, music first then effects, in the order of <see cref="MusicNames"/> and <see cref="EffectNames"/>.</summary>
    public static IReadOnlyList<AudioClip> BuildAll() => all.Value;

    /// <summary>Writes every clip into the folder as "{name}.wav" (16-bit PCM) and returns how many were written.</summary>
    public static int ExportAll(string folder)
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

    /// <summary>Every clip made afresh, one clip per worker when parallel (each clip depends on nothing but its name).</summary>
    internal static IReadOnlyList<AudioClip> Synthesise(bool parallel)
    {
        var names = AllNames();
        var clips = new AudioClip[names.Count];
        if (parallel) Parallel.For(0, names.Count, i => clips[i] = Make(names[i]));
        else for (int i = 0; i < names.Count; i++) clips[i] = Make(names[i]);
        // The clips are copies; the working arrays the voices and reverbs needed go with the pool.
        SynthArrays.Release();
        return clips;
    }
}
