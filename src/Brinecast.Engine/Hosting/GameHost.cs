using System.Diagnostics;

namespace Brinecast.Engine;

/// <summary>
/// Owns a run and its frame loop. One frame, always in this order:
///  1. read input;
///  2. advance time (delta clamped to 0.1 s, times the time scale);
///  3. start new components;
///  4. update (UI pointer events first, then every component's Update);
///  5. resume routines whose wait is over;
///  6. advance tweens;
///  7. move rigid bodies, detect trigger overlaps and raise exits, then enters;
///  8. late update;
///  9. destroy what was destroyed;
/// 10. carry out scene loads and unloads;
/// 11. mix audio and draw;
/// 12. write the settings if a change has waited a second (see <see cref="PlainPrefsStore.AdvanceFrame"/>), and
///     hand the progress to its writer thread if a change has waited a second or the scene changed
///     (see <see cref="SavedPrefsStore.AdvanceFrame"/>; the frame never waits for the disk).
/// Subclasses supply the devices: the window, the renderer, the sound output.
/// </summary>
public abstract class GameHost : IDisposable
{
    readonly Stopwatch clock = new();
    bool disposed;

    protected GameHost(IGame game, HostOptions options)
    {
        Game = game;
        Options = options;
        var paths = options.Paths ?? AppPaths.FromXdg();
        Logger = new Logger { WriteToConsole = options.LogToConsole, MinimumLevel = options.LogLevel };
        try
        {
            paths.CreateAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Write(LogLevel.Error, $"cannot create the data folders under {paths.DataDir}: {e.Message}; progress is kept in memory only");
        }
        using (StartupTimeline.Time("log file"))
            Logger.OpenFile(Path.Combine(paths.StateDir, "brinecast.log"));
        var device = DeviceInfo.FromSystem(options.Language, options.Region);
        device.LanguageForThisRun = options.LanguageForThisRun && options.Language != null;
        using (StartupTimeline.Time("run: progress and settings stores"))
            Run = new RunContext(paths, Logger, options.Seed, device, options.ProgressClock);
        if (options.ResourceRoot != null) Run.Resources.Root = options.ResourceRoot;
        Run.Screen.SetWindowSize(options.WindowWidth, options.WindowHeight);
        Stats = new FrameStats();
        Run.ShowsPictures = ShowsPictures;
        // The game's slow start-up work runs on worker threads while a window host opens its window.
        using (StartupTimeline.Time("game prepare (workers started)"))
            Game.Prepare(Run);
    }

    /// <summary>Whether this host puts pictures on a screen (and so needs the art's pixels); asked once, in the constructor.</summary>
    protected virtual bool ShowsPictures => false;

    public IGame Game { get; }
    public HostOptions Options { get; }
    public RunContext Run { get; }
    public Logger Logger { get; }
    public FrameStats Stats { get; }
    public bool QuitRequested { get; protected set; }

    /// <summary>Managed heap just after the first scene opened (the report compares it with the end).</summary>
    public long ManagedHeapAtStart { get; private set; }

    protected abstract IInputDevice InputDevice { get; }
    protected abstract IDrawSink? DrawSink { get; }

    /// <summary>Seconds since the last frame as the host measures them.</summary>
    protected abstract float NextDelta();

    /// <summary>Starts the game: setup, then the first scene (or the one named) opens at once.</summary>
    public void Start(string? scene = null)
    {
        Run.MakeCurrent();
        OnBeforeSetup();
        using (StartupTimeline.Time("game setup"))
            Game.Setup(Run);
        using (StartupTimeline.Time("first scene"))
            Run.Scenes.LoadNow(scene ?? Game.FirstScene, LoadSceneMode.Single);
        Run.World.Playing = true;
        ManagedHeapAtStart = GC.GetTotalMemory(false);
        OnStarted();
    }

    /// <summary>Lets a host plug its devices into the run before the game sets itself up.</summary>
    protected virtual void OnBeforeSetup() { }

    protected virtual void OnStarted() { }

    /// <summary>Opens a scene at once (the --scene switch and tests).</summary>
    public void OpenScene(string name) => Run.Scenes.LoadNow(name, LoadSceneMode.Single);

    /// <summary>Plays one frame.</summary>
    public void Step()
    {
        Run.MakeCurrent();
        long t0 = Stopwatch.GetTimestamp();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();

        Run.Input.Read(InputDevice, Run.Screen, Run.InputFilter);
        HandleFocus(Run.Input);

        // The host's clock runs on while the game is paused: the settings still reach the disk on time. Unscaled
        // time runs on too (a pause overlay moves); the game's own time is held (see SetPaused and GameTime.Hold).
        float frameSeconds = MathF.Min(NextDelta(), GameTime.MAX_DELTA);
        Run.Time.Advance(frameSeconds);
        var world = Run.World;
        world.Routines.BeginFrame();
        int starts = world.RunStarts();
        // The split of the frame is read only for the slow-frame line: each clock read is a part of a frame.
        bool split = Options.LogSlowFrames;
        long tStarts = split ? Stopwatch.GetTimestamp() : 0;
        Run.Ui.ProcessPointer(Run.Input);
        Run.Ui.StepFocusAndHover(Run.Input, frameSeconds);
        world.RunUpdates();
        Game.AfterUpdate(Run);
        // Routines are the game's: they wait while its time is held, whatever they wait on.
        if (!Run.Time.IsHeld) world.Routines.Step(Run.Time);
        Run.Tweens.Step(Run.Time);
        Run.Physics.Step(Run.Time);
        world.RunLateUpdates();
        world.RunDestroys();
        long tScenes = split ? Stopwatch.GetTimestamp() : 0;
        Run.Scenes.ProcessRequests();
        long t1 = Stopwatch.GetTimestamp();
        Run.Audio.Step(Run.Time);
        Draw();
        Run.PlainPrefs.AdvanceFrame(frameSeconds);
        Run.SavedPrefs.AdvanceFrame();
        long t2 = Stopwatch.GetTimestamp();
        long alloc1 = GC.GetAllocatedBytesForCurrentThread();
        Stats.Record((float)FrameStats.Milliseconds(t2 - t0), (float)FrameStats.Milliseconds(t1 - t0), alloc1 - alloc0);
        if (Options.LogSlowFrames && FrameStats.Milliseconds(t2 - t0) > FrameStats.SLOW_FRAME_MS && Logger.MinimumLevel <= LogLevel.Debug)
            LogSlowFrame(t0, tStarts, tScenes, t1, t2, starts);
        // A window close, Ctrl+Q or the game's own Quit: this was the run's last frame.
        if (Run.Input.QuitRequested || Run.QuitAsked) QuitRequested = true;
        AfterFrame();
    }

    /// <summary>A debug line for a frame over the slow-frame bound: where its time went and which scene it built.</summary>
    void LogSlowFrame(long t0, long tStarts, long tScenes, long t1, long t2, int starts)
    {
        var scenes = Run.Scenes;
        int frame = Run.Time.FrameCount;
        string built = scenes.LastBuiltFrame == frame ? FormattableString.Invariant($"; built {scenes.LastBuiltName} in {scenes.LastBuildMilliseconds:0.00} ms") : "";
        string warm = Stats.Frames <= Stats.WarmupFrames ? " (warm-up)" : "";
        Logger.Write(LogLevel.Debug, FormattableString.Invariant(
            $"slow frame {frame}{warm}: {FrameStats.Milliseconds(t2 - t0):0.00} ms in {scenes.ActiveScene?.Name ?? "(none)"}: {starts} starts {FrameStats.Milliseconds(tStarts - t0):0.00} ms, updates {FrameStats.Milliseconds(tScenes - tStarts):0.00} ms, scene step {FrameStats.Milliseconds(t1 - tScenes):0.00} ms, draw and saves {FrameStats.Milliseconds(t2 - t1):0.00} ms{built}"));
    }

    protected virtual void AfterFrame() { }

    void HandleFocus(InputState input)
    {
        if (input.FocusLost && !Run.IsPaused) SetPaused(true);
        else if (input.FocusGained && Run.IsPaused) SetPaused(false);
    }

    /// <summary>Pauses or resumes the game (focus loss): its time is held meanwhile; components hear OnApplicationPause.</summary>
    public void SetPaused(bool paused)
    {
        if (Run.IsPaused == paused) return;
        Run.IsPaused = paused;
        if (paused) Run.Time.Hold();
        else Run.Time.Release();
        Run.World.RaisePause(paused);
        // A paused game may never be resumed (the window is closed or killed from outside).
        if (!paused) return;
        Run.PlainPrefs.Save();
        Run.SavedPrefs.CommitNow();
    }

    protected virtual void Draw()
    {
        var sink = DrawSink;
        if (sink == null) return;
        DrawWorld(sink);
        Run.Ui.Draw(sink);
    }

    /// <summary>Emits every visible world renderer in sorting order.</summary>
    protected void DrawWorld(IDrawSink sink)
    {
        var list = Run.Render.Sorted();
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            try { r.Draw(sink); }
            catch (Exception e) { Log.Error($"drawing {r} failed: {e.Message}"); }
        }
    }

    /// <summary>Plays frames until the count is reached or the player quits.</summary>
    public void RunFrames(long maxFrames)
    {
        clock.Restart();
        for (long i = 0; (maxFrames <= 0 || i < maxFrames) && !QuitRequested; i++) Step();
    }

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>How long closing the sound device may take at exit before the game gives up on it.</summary>
    public static readonly TimeSpan AUDIO_CLOSE_LIMIT = TimeSpan.FromSeconds(2);

    /// <summary>How long the sound device may take to close at exit (tests shorten it).</summary>
    public TimeSpan AudioCloseLimit { get; set; } = AUDIO_CLOSE_LIMIT;

    /// <summary>True once the sound device did not close within its time limit: its thread is still inside the driver, so the program must end with <see cref="Environment.Exit"/>.</summary>
    public bool AudioCloseAbandoned { get; private set; }

    bool saved;

    /// <summary>
    /// Saves everything before any device closes: the host's own remembered values first, then the progress
    /// (its last changes committed, the backup refreshed) and the settings. A sound device or a window that
    /// hangs as it closes can then cost nothing. Safe to call twice; <see cref="Dispose"/> calls it too.
    /// </summary>
    public void SaveAll()
    {
        if (saved) return;
        saved = true;
        Run.MakeCurrent();
        Quietly("remembering the window", BeforeSave);
        Run.Dispose();
    }

    /// <summary>What the host keeps in the settings as the game ends (the window's size), before they are saved.</summary>
    protected virtual void BeforeSave() { }

    /// <summary>The devices close after everything is saved: the sound output (within its time limit), then the host's own.</summary>
    protected virtual void CloseDevices() => CloseAudio();

    /// <summary>
    /// Closes the sound output on a thread of its own and waits at most <see cref="AudioCloseLimit"/>: a sound
    /// server that went away during play can leave the driver's close waiting for ever. One log line when it does.
    /// </summary>
    protected void CloseAudio()
    {
        var output = Run.Audio.Output;
        if (output is SilentAudioOutput) return;
        Run.Audio.Output = new SilentAudioOutput();
        if (CloseWithin(output, AudioCloseLimit, Logger)) return;
        AudioCloseAbandoned = true;
    }

    /// <summary>Disposes the output on its own thread; false (with one log line) when it has not returned within the limit.</summary>
    internal static bool CloseWithin(IAudioOutput output, TimeSpan limit, Logger log)
    {
        Exception? failure = null;
        var closer = new Thread(() =>
        {
            try { output.Dispose(); }
            catch (Exception e) { failure = e; }
        })
        { IsBackground = true, Name = "sound device close" };
        closer.Start();
        if (!closer.Join(limit))
        {
            Quietly(log, $"the sound device did not close within {limit.TotalSeconds:0.#} s (its sound server went away?); the game exits without it", LogLevel.Warning);
            return false;
        }
        if (failure != null) Quietly(log, $"closing the sound device failed: {failure.Message}");
        return true;
    }

    /// <summary>Saves (if not done yet), closes the devices, then the log. Never throws: each step's failure is told and the next goes on.</summary>
    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Quietly("saving at exit", SaveAll);
        Quietly("closing the devices", CloseDevices);
        Quietly("finishing the game's work", () => Game.Shutdown(Run));
        Logger.Dispose();
    }

    void Quietly(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Quietly(Logger, $"{what} failed: {e.GetType().Name}: {e.Message}"); }
    }

    static void Quietly(Logger log, string line, LogLevel level = LogLevel.Error)
    {
        try { log.Write(level, line); }
        catch (Exception) { Console.Error.WriteLine($"[error] {line}"); }
    }
}
