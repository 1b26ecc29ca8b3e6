namespace Brinecast.Engine;

/// <summary>
/// Everything that lives for one run of the game: services, class-wide state and stores.
/// A host creates one when it starts and drops it when it ends; two hosts never share one.
/// </summary>
public sealed class RunContext : IDisposable
{
    [ThreadStatic] static RunContext? current;

    readonly Dictionary<Type, object> state = new();

    /// <summary>The run the calling thread is working for.</summary>
    public static RunContext Current => current ?? throw new InvalidOperationException("No run is active on this thread: create a host first.");

    public static RunContext? CurrentOrNull => current;

    /// <summary>Makes this run the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <param name="progressClock">Times the progress commits and backups (seconds); none: the machine's monotonic clock.</param>
    public RunContext(AppPaths paths, Logger logger, int? seed = null, DeviceInfo? device = null, Func<double>? progressClock = null)
    {
        Paths = paths;
        Logger = logger;
        MakeCurrent();
        Random = new GameRandom(seed);
        Device = device ?? new DeviceInfo();
        World = new ObjectWorld(this);
        World.OnComponentActivatedEvent += Register;
        World.OnComponentDeactivatedEvent += Unregister;
        // Read on a thread of its own while the host and the game start; the first use of a value waits for it.
        SavedPrefs = SavedPrefsStore.OpenInBackground(paths.DataDir, logger, progressClock);
        // A scene change is a moment the player expects kept: its changes go to the writer at the end of that frame.
        World.Scenes.OnSceneLoadedEvent += _ => SavedPrefs.CommitAtFrameEnd();
        PlainPrefs = PlainPrefsStore.Open(paths.ConfigDir, logger);
        Device.EnsureDeviceId(PlainPrefs);
        Disk = DiskSpace.ForRun(paths);
    }

    public Logger Logger { get; }
    public AppPaths Paths { get; }
    public ObjectWorld World { get; }
    public SceneManager Scenes => World.Scenes;
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public TweenService Tweens { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public RenderWorld Render { get; } = new();
    public UiSystem Ui { get; } = new();
    public AudioMixer Audio { get; } = new();
    public ResourceStore Resources { get; } = new();

    /// <summary>
    /// Whether the host shows pictures. One that does not (the headless host) gets every sprite's size and
    /// place but no pixels, so the game need not draw its art.
    /// </summary>
    public bool ShowsPictures { get; set; }
    public GameRandom Random { get; }
    public GameClock Clock { get; } = new();
    public DeviceInfo Device { get; }
    public SavedPrefsStore SavedPrefs { get; }
    public PlainPrefsStore PlainPrefs { get; }

    /// <summary>The free space of the run's disk, asked before a cache is written (tests give their own figures).</summary>
    public DiskSpace Disk { get; set; }

    /// <summary>A filter on the input of every frame (the built-in player), or none.</summary>
    public IInputFilter? InputFilter { get; set; }

    /// <summary>The frame rate the game asks of the host (the desktop host caps its loop to it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Whether the game asked to quit (its Quit button): the host ends the run after this frame as it does on a
    /// window close, saving everything first.
    /// </summary>
    public bool QuitAsked { get; private set; }

    /// <summary>Asks the host to end the run as a window close does.</summary>
    public void RequestQuit() => QuitAsked = true;

    /// <summary>Whether the game is paused by the host (window lost focus).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Class-wide state of the run (single instances, flags, counters), made on first use.</summary>
    public T GetState<T>() where T : class, new()
    {
        // Asked for many times a frame: a slot per state type, so a lookup is an array read, not a hash.
        var slots = stateSlots;
        int i = StateSlot<T>.Index;
        if ((uint)i < (uint)slots.Length && slots[i] is T held) return held;
        if (!state.TryGetValue(typeof(T), out var v))
        {
            v = new T();
            state[typeof(T)] = v;
        }
        Keep<T>(v);
        return (T)v;
    }

    public T? FindState<T>() where T : class
    {
        var slots = stateSlots;
        int i = StateSlot<T>.Index;
        if ((uint)i < (uint)slots.Length && slots[i] is T held) return held;
        return state.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }

    public void SetState<T>(T value) where T : class
    {
        state[typeof(T)] = value;
        Keep<T>(value);
    }

    public void ClearState<T>() where T : class
    {
        state.Remove(typeof(T));
        int i = StateSlot<T>.Index;
        if ((uint)i < (uint)stateSlots.Length) stateSlots[i] = null;
    }

    object?[] stateSlots = new object?[32];

    void Keep<T>(object? value) where T : class
    {
        int i = StateSlot<T>.Index;
        if (i >= stateSlots.Length) Array.Resize(ref stateSlots, Math.Max(i + 1, stateSlots.Length * 2));
        stateSlots[i] = value;
    }

    static int stateSlotCount;

    /// <summary>The slot of a state type, the same in every run of the process.</summary>
    static class StateSlot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref stateSlotCount) - 1;
    }

    void Register(Component c)
    {
        switch (c)
        {
            case Renderer r: Render.Add(r); break;
            case Camera cam: Render.Add(cam); break;
            case Collider col: Physics.Add(col); break;
        }
        Ui.OnComponentActivated(c);
    }

    void Unregister(Component c)
    {
        switch (c)
        {
            case Renderer r: Render.Remove(r); break;
            case Camera cam: Render.Remove(cam); break;
            case Collider col: Physics.Remove(col); break;
        }
        Ui.OnComponentDeactivated(c);
    }

    internal void OnObjectDestroyed(GameObject obj)
    {
        Tweens.KillTarget(obj);
        Tweens.KillTarget(obj.Transform);
        for (int i = 0; i < obj.components.Count; i++) Tweens.KillTarget(obj.components[i]);
    }

    /// <summary>
    /// Saves what the run holds, before any device closes: the last progress changes are committed and the
    /// backup refreshed (waiting for the progress writer), then the settings written. Never throws: a failure
    /// is logged (or, when the log itself cannot be written, told on the error output). Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        try { OnClosingEvent?.Invoke(); }
        catch (Exception e) { Report($"closing the run's writers failed: {e.Message}"); }
        try { SavedPrefs.Dispose(); }
        catch (Exception e) { Report($"saving progress at exit failed: {e.Message}"); }
        // Writes the settings at once and waits for their writer.
        try { PlainPrefs.Dispose(); }
        catch (Exception e) { Report($"saving settings at exit failed: {e.Message}"); }
        if (current == this) current = null;
    }

    bool closed;

    /// <summary>Raised once as the run closes, before the stores are saved: the game's own writers finish here.</summary>
    public event Action? OnClosingEvent;

    void Report(string line)
    {
        try { Logger.Write(LogLevel.Error, line); }
        catch (Exception) { Console.Error.WriteLine($"[error] {line}"); }
    }
}
