using System.Diagnostics;
using Brinecast.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brinecast.Desktop;

/// <summary>The desktop host: a resizable window with the portrait picture letterboxed in it, Raylib drawing and sound.</summary>
internal sealed unsafe class RaylibHost : GameHost
{
    const string WINDOW_WIDTH_KEY = "WindowWidth";
    const string WINDOW_HEIGHT_KEY = "WindowHeight";
    static readonly RlColor letterbox = new(12, 18, 28, 255);

    readonly LaunchOptions launch;
    readonly RaylibInputDevice input = new();
    readonly RaylibFonts fonts = new();
    readonly RaylibDrawSink sink;
    readonly Stopwatch frameClock = Stopwatch.StartNew();
    long lastTicks;
    bool windowOpen;
    bool borderless;

    public RaylibHost(IGame game, HostOptions options, LaunchOptions launch) : base(game, options)
    {
        this.launch = launch;
        sink = new RaylibDrawSink(Run.Screen, fonts);
        OpenWindow();
    }

    /// <summary>Quads the renderer drew in the last frame (the benchmark compares a bare loop drawing as many).</summary>
    public int QuadsLastFrame => sink.QuadsThisFrame;

    /// <summary>Hears every Raylib call of the picture between BeginDrawing and EndDrawing (the benchmark's record of a frame); null in play.</summary>
    public IDrawCalls? DrawRecorder { get => sink.Recorder; set => sink.Recorder = value; }

    /// <summary>The picture saved by --screenshot, once taken.</summary>
    public string? ScreenshotTaken { get; private set; }

    protected override bool ShowsPictures => true;
    protected override IInputDevice InputDevice => input;
    protected override IDrawSink? DrawSink => sink;

    void OpenWindow()
    {
        int w = launch.WindowWidth ?? Run.PlainPrefs.GetInt(WINDOW_WIDTH_KEY, 540);
        int h = launch.WindowHeight ?? Run.PlainPrefs.GetInt(WINDOW_HEIGHT_KEY, 960);
        if (w < 180 || h < 320 || w > 16384 || h > 16384) (w, h) = (540, 960);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The start's glyph textures are made (or read back) on workers while the window opens.
        using (StartupTimeline.Time("fonts: workers started"))
            fonts.Prepare(Run.Ui.Fonts, Run.Paths.CacheDir, Logger);
        var flags = ConfigFlags.ResizableWindow;
        if (GraphicsSettings.Msaa(launch, Run.PlainPrefs)) flags |= ConfigFlags.Msaa4xHint;
        if (!launch.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        using (StartupTimeline.Time("window and GL context"))
            Raylib.InitWindow(w, h, "Brinecast");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        windowOpen = true;
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (MouseButtonCounter.TryInstall(out string why)) Logger.Write(LogLevel.Info, "mouse: every press and release is counted, however quick the click");
        else Logger.Write(LogLevel.Warning, $"mouse: a click quicker than one frame may be lost ({why})");
        Raylib.SetTargetFPS(launch.Uncapped ? 0 : Run.TargetFrameRate);
        appliedFrameRate = Run.TargetFrameRate;
        if (launch.Fullscreen) ToggleFullscreen();
        Run.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Run.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        using (StartupTimeline.Time("renderer"))
            sink.Init();
        // Closed by the base host at exit, after everything is saved and within a time limit.
        using (StartupTimeline.Time("audio device"))
        {
            if (RaylibAudioOutput.TryOpen(Logger) is { } audio) Run.Audio.Output = audio;
        }
        using (StartupTimeline.Time("fonts: uploaded"))
            fonts.Load(Run.Ui.Fonts);
        lastTicks = frameClock.ElapsedTicks;
    }

    protected override float NextDelta()
    {
        long now = frameClock.ElapsedTicks;
        float dt = (float)((now - lastTicks) / (double)Stopwatch.Frequency);
        lastTicks = now;
        return dt;
    }

    void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        borderless = !borderless;
    }

    int appliedFrameRate;

    protected override void AfterFrame()
    {
        // A scene may ask for another frame rate (the scenes' frame setters ask for 60).
        if (Run.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = Run.TargetFrameRate;
            if (!launch.Uncapped) Raylib.SetTargetFPS(appliedFrameRate);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
            (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            ToggleFullscreen();
        if (Raylib.IsWindowResized() || Raylib.GetScreenWidth() != Run.Screen.WindowWidth || Raylib.GetScreenHeight() != Run.Screen.WindowHeight)
        {
            Run.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Remembered as it changes, so a crash or a killed window keeps it; the settings store writes it a second later.
            if (!borderless) RememberWindowSize();
        }
    }

    void RememberWindowSize()
    {
        Run.PlainPrefs.SetInt(WINDOW_WIDTH_KEY, Raylib.GetScreenWidth());
        Run.PlainPrefs.SetInt(WINDOW_HEIGHT_KEY, Raylib.GetScreenHeight());
    }

    protected override void Draw() =>
        DrawPicture(launch.ScreenshotPath != null && ScreenshotTaken == null && launch.ScreenshotFrame == Run.Time.FrameCount);

    void DrawPicture(bool takeScreenshot)
    {
        Raylib.BeginDrawing();
        sink.BeginFrame(letterbox);
        var camera = Run.Render.MainCamera;
        sink.FillViewport(camera?.BackgroundColor ?? Engine.Color.Black);
        if (camera != null)
        {
            sink.BeginWorld(camera);
            DrawWorld(sink);
        }
        sink.BeginUi();
        Run.Ui.Draw(sink);
        sink.EndFrame();
        if (takeScreenshot) TakeScreenshot(launch.ScreenshotPath!);
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    /// <summary>Saves the picture drawn so far this frame as a PNG.</summary>
    public void TakeScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // An unpredictable name: raylib's own open would follow a link planted at a fixed one.
            string tmp = DurableFile.TempPathFor(path) + ".png";
            if (Raylib.ExportImage(image, tmp))
            {
                File.Move(tmp, path, overwrite: true);
                ScreenshotTaken = path;
                Log.Info($"screenshot saved: {path} (frame {Run.Time.FrameCount})");
            }
            else Log.Error($"could not save the screenshot {path}");
        }
        catch (IOException e)
        {
            Log.Error($"could not save the screenshot {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Takes the screenshot at the last frame when no frame was named: the picture is drawn once more, unchanged.</summary>
    public void FinishScreenshot()
    {
        if (launch.ScreenshotPath == null || ScreenshotTaken != null) return;
        DrawPicture(takeScreenshot: true);
    }

    /// <summary>The window's size is kept with the settings, which are saved before any device closes.</summary>
    protected override void BeforeSave()
    {
        if (windowOpen && !borderless) RememberWindowSize();
    }

    /// <summary>After everything is saved: the picture's resources, the sound device (within its time limit), then the window.</summary>
    protected override void CloseDevices()
    {
        if (!windowOpen) return;
        windowOpen = false;
        sink.Dispose();
        fonts.Dispose();
        CloseAudio();
        MouseButtonCounter.Uninstall();
        Raylib.CloseWindow();
    }
}
