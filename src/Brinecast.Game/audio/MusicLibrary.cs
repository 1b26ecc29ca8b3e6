using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Brinecast.Engine;

namespace Brinecast.Game.Audio;

/// <summary>
/// The run's music loops, each ready or not yet. A run whose sound is heard plays them streamed from the
/// cache folder: a worker thread opens the loops kept there and makes the missing ones, one loop at a time
/// (so only one loop's working arrays are ever in memory), the loop the game asked for first, and once all
/// are made gives the memory back with one compacting collection. A run that hears nothing (the headless
/// host, a machine with no sound device, a run without a cache folder) makes no music at all: its loops are
/// unheard clips, ready at once, so the music logic runs as it does with sound.
/// </summary>
public sealed class MusicLibrary
{
    /// <summary>The nominal length of an unheard loop: nothing depends on it but the position it counts.</summary>
    public const float UNHEARD_SECONDS = 60f;

    readonly string[] names;
    readonly AudioClip?[] ready;
    readonly Logger? log;
    readonly string? cacheDir;
    readonly Func<string, AudioClip>? make;
    readonly object gate = new();
    readonly ManualResetEventSlim finished = new(false);
    // Shut, the worker opens the loops the cache keeps but makes none until it is opened (see AllowMaking).
    readonly ManualResetEventSlim mayMake = new(true);
    int wanted = -1;
    Thread? worker;
    DiskSpace disk = DiskSpace.System;

    MusicLibrary(IReadOnlyList<string> names, Logger? log, string? cacheDir, Func<string, AudioClip>? make)
    {
        this.names = new string[names.Count];
        for (int i = 0; i < names.Count; i++) this.names[i] = names[i];
        ready = new AudioClip?[names.Count];
        this.log = log;
        this.cacheDir = cacheDir;
        this.make = make;
    }

    /// <summary>Loops that sound like nothing, all ready at once; nothing is made or read.</summary>
    public static MusicLibrary Unheard(IReadOnlyList<string> names)
    {
        var library = new MusicLibrary(names, null, null, null);
        for (int i = 0; i < names.Count; i++)
            library.ready[i] = AudioClip.Unheard(names[i], SilentAudioOutput.DEFAULT_SAMPLE_RATE, 2, (int)(UNHEARD_SECONDS * SilentAudioOutput.DEFAULT_SAMPLE_RATE));
        library.finished.Set();
        return library;
    }

    /// <summary>
    /// Loops streamed from the cache folder, made with <paramref name="make"/> (by name) when the folder does
    /// not hold them whole. The worker starts at once with the first name.
    /// </summary>
    /// <remarks>
    /// With <paramref name="holdMaking"/> the worker still opens the loops the cache keeps at once, but makes no
    /// loop until <see cref="AllowMaking"/>: a first start draws its art and shows its first frame before the
    /// synthesiser's working arrays come on top (the start is silent until its first loop is ready anyway).
    /// </remarks>
    public static MusicLibrary Streamed(IReadOnlyList<string> names, string cacheDir, Logger log, Func<string, AudioClip> make, bool holdMaking = false, DiskSpace? disk = null)
    {
        if (string.IsNullOrWhiteSpace(cacheDir)) throw new InvalidOperationException("Streamed music needs a cache folder to keep its loops in.");
        var library = new MusicLibrary(names, log, cacheDir, make) { disk = disk ?? DiskSpace.System };
        if (holdMaking) library.mayMake.Reset();
        library.worker = new Thread(library.Work) { IsBackground = true, Name = "music maker", Priority = ThreadPriority.BelowNormal };
        library.worker.Start();
        return library;
    }

    public int Count => names.Length;

    /// <summary>Loops ready to play.</summary>
    public int ReadyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < ready.Length; i++) if (Volatile.Read(ref ready[i]) != null) n++;
            return n;
        }
    }

    /// <summary>Every loop is ready (or the worker has given up on the ones it could not make).</summary>
    public bool IsFinished => finished.IsSet;

    /// <summary>How many loops this run synthesised (0 when the cache held them all).</summary>
    public int Made { get; private set; }

    /// <summary>The name of the loop at this place.</summary>
    public string NameOf(int index) => names[index];

    /// <summary>The place of a loop among the names, or -1 when the name is not a music loop.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The loop at this place when it is ready, or null. Never waits.</summary>
    public AudioClip? Ready(int index) => index < 0 || index >= ready.Length ? null : Volatile.Read(ref ready[index]);

    /// <summary>Asks for a loop that is not ready yet to be made next (after the one being made now). Never waits.</summary>
    public void Want(int index)
    {
        if (index < 0 || index >= ready.Length || Volatile.Read(ref ready[index]) != null) return;
        lock (gate) wanted = index;
    }

    /// <summary>Lets the worker make the loops the cache does not keep (a library not held makes them at once). Never waits.</summary>
    public void AllowMaking() => mayMake.Set();

    /// <summary>Whether the worker may make loops now.</summary>
    public bool MakingAllowed => mayMake.IsSet;

    /// <summary>Waits up to the given time for every loop to be ready (the program's exit, so the next start finds them kept).</summary>
    public bool WaitFinished(TimeSpan most) => finished.Wait(most);

    void Work()
    {
        var watch = Stopwatch.StartNew();
        MusicCache.Tidy(cacheDir!, log!);
        var tried = new bool[names.Length];
        int read = 0;
        try
        {
            while (true)
            {
                int next = NextToDo(tried);
                if (next < 0) break;
                tried[next] = true;
                var clip = MusicCache.TryOpen(cacheDir!, next, names[next], log!);
                if (clip != null) read++;
                else
                {
                    mayMake.Wait();
                    var madeClip = make!(names[next]);
                    Made++;
                    clip = MusicCache.Write(cacheDir!, next, madeClip, log!, disk);
                }
                Volatile.Write(ref ready[next], clip);
            }
            if (Made > 0)
            {
                // The synthesiser's working arrays go with its pool; one compacting collection returns the heap they grew.
                SynthArrays.Release();
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            }
            log!.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture,
                "music: {0} loops streamed from {1} ({2} kept from an earlier start, {3} made now) in {4:F0} ms",
                ReadyCount, MusicCache.FolderFor(cacheDir!), read, Made, watch.Elapsed.TotalMilliseconds));
        }
        catch (Exception e)
        {
            log!.Write(LogLevel.Error, $"music: making the loops failed ({e.GetType().Name}: {e.Message}); the music that is not ready is not heard");
        }
        finally
        {
            finished.Set();
        }
    }

    /// <summary>The loop asked for when it is not done yet, else the first not done in order; -1 when all are.</summary>
    int NextToDo(bool[] tried)
    {
        lock (gate)
        {
            int w = wanted;
            wanted = -1;
            if (w >= 0 && !tried[w]) return w;
        }
        for (int i = 0; i < tried.Length; i++)
            if (!tried[i]) return i;
        return -1;
    }
}
