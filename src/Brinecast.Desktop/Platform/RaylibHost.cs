using System.Diagnostics;
using Brinecast.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Brinecast.Desktop;

/// <summary>The desktop host: a resizable window with the portrait picture letterboxed in it, Raylib drawing and sound.</summary>
internal sealed unsafe class RaylibHost : GameHost
{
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

    readonly LogoFrame logoFrame = new();
    readonly LetterboxBackdrop backdrop = new();
    readonly BackdropSchedule backdropSchedule = new();
    float dpiScale = 1f;
    int placementCheckFrames;

    /// <summary>When the window was shown and when its first picture (the logo) was, as Stopwatch timestamps; 0 before.</summary>
    public long WindowShownAt { get; private set; }
    public long FirstPictureAt { get; private set; }

    /// <summary>The monitor's scale the window was opened for (1, or 2 at Xft.dpi 192).</summary>
    public float DpiScale => dpiScale;

    void OpenWindow()
    {
        var stored = WindowMemory.Read(Run.PlainPrefs);
        // --window says exactly how the window opens: the remembered place and states are for a plain start.
        bool remembered = launch.WindowWidth == null;
        // The window is made at its size for the monitor's scale at once: a window resized before its first
        // picture would draw that picture with the old size's viewport.
        var (xScale, screenW, screenH) = MonitorScale.ReadX11();
        var (w0, h0) = WindowMemory.OpenSize(launch.WindowWidth, launch.WindowHeight, stored, xScale, new WindowMemory.Area(0, 0, screenW, screenH));
        // The logo and the icon are drawn on workers while the window and its GL context open; the logo at the
        // size the picture of this window shows it.
        float logoScale = Math.Min(w0 / ScreenState.REFERENCE_WIDTH, h0 / ScreenState.REFERENCE_HEIGHT);
        // A later start reads both back from the cache folder.
        string cache = Run.Paths.CacheDir;
        var (lw, lh) = Brinecast.Game.Art.StartLogo.SizeAt(logoScale);
        var logoPixels = Task.Run(() => StartPictureCache.ReadOrDraw(cache, "logo", lw * lh * 4, () => Brinecast.Game.Art.StartLogo.Pixels(logoScale)));
        var iconPixels = Task.Run(() =>
        {
            var sizes = Brinecast.Game.Art.WindowIconArt.SIZES;
            var all = new byte[sizes.Length][];
            for (int i = 0; i < sizes.Length; i++)
            {
                int size = sizes[i];
                all[i] = StartPictureCache.ReadOrDraw(cache, "icon", size * size * 4, () => Brinecast.Game.Art.WindowIconArt.Pixels(size));
            }
            return all;
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The start's glyph textures are made (or read back) on workers while the window opens.
        using (StartupTimeline.Time("fonts: workers started"))
            fonts.Prepare(Run.Ui.Fonts, Run.Paths.CacheDir, Logger);
        // Hidden until it has its size for the monitor's scale and its remembered place: no small window flashes first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (GraphicsSettings.Msaa(launch, Run.PlainPrefs)) flags |= ConfigFlags.Msaa4xHint;
        if (!launch.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        using (StartupTimeline.Time("window and GL context"))
            Raylib.InitWindow(w0, h0, "Brinecast");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        windowOpen = true;
        using (StartupTimeline.Time("window placed and shown"))
            PlaceWindow(stored, remembered, w0, h0);
        WindowShownAt = Stopwatch.GetTimestamp();
        Run.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        byte[]? logoRgba;
        using (StartupTimeline.Time("logo: waited for its drawing"))
            logoRgba = Finished(logoPixels, "the logo");
        using (StartupTimeline.Time("logo: uploaded"))
            logoFrame.Upload(logoRgba, lw, lh);
        using (StartupTimeline.Time("logo frame"))
            logoFrame.Draw(Run.Screen);
        FirstPictureAt = Stopwatch.GetTimestamp();
        SetIcon(Finished(iconPixels, "the window icon"));
        Raylib.SetWindowMinSize(WindowMemory.MIN_WIDTH, WindowMemory.MIN_HEIGHT);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (MouseButtonCounter.TryInstall(out string why)) Logger.Write(LogLevel.Info, "mouse: every press and release is counted, however quick the click");
        else Logger.Write(LogLevel.Warning, $"mouse: a click quicker than one frame may be lost ({why})");
        Raylib.SetTargetFPS(launch.Uncapped ? 0 : Run.TargetFrameRate);
        appliedFrameRate = Run.TargetFrameRate;
        if (launch.Fullscreen || (remembered && stored.Fullscreen)) ToggleFullscreen();
        Run.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Run.Screen.Dpi = 96f * dpiScale;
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

    /// <summary>A worker's drawing, or null (told once in the log) when it failed: the start goes on without it.</summary>
    T? Finished<T>(Task<T> work, string what) where T : class
    {
        try
        {
            return work.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Logger.Write(LogLevel.Warning, $"{what} could not be drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>Sizes the hidden window for the monitor's scale, puts it where it was, shows it and maximises it if it was.</summary>
    void PlaceWindow(WindowMemory.Stored stored, bool remembered, int w0, int h0)
    {
        dpiScale = WindowMemory.Scale(Raylib.GetWindowScaleDPI().X);
        int monitor = Raylib.GetCurrentMonitor();
        var mp = Raylib.GetMonitorPosition(monitor);
        var area = new WindowMemory.Area((int)mp.X, (int)mp.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (w, h) = WindowMemory.OpenSize(launch.WindowWidth, launch.WindowHeight, stored, dpiScale, area);
        if (w != w0 || h != h0) Raylib.SetWindowSize(w, h);
        int count = Math.Clamp(Raylib.GetMonitorCount(), 1, 16);
        Span<WindowMemory.Area> monitors = stackalloc WindowMemory.Area[count];
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors[i] = new WindowMemory.Area((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        if (remembered && stored.X is int x && stored.Y is int y && WindowMemory.PositionFits(x, y, w, monitors))
            Raylib.SetWindowPosition(x, y);
        else if (w != w0 || h != h0)
            Raylib.SetWindowPosition(area.X + Math.Max(0, (area.Width - w) / 2), area.Y + Math.Max(0, (area.Height - h) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (remembered && stored.Maximized && !stored.Fullscreen) Raylib.MaximizeWindow();
        if (dpiScale != 1f) Logger.Write(LogLevel.Info, $"window: the monitor's scale is {dpiScale:0.##}, the window opens at {w}x{h} pixels");
    }

    /// <summary>Hands the window manager the icon at every size drawn (GLFW copies the pixels).</summary>
    void SetIcon(byte[][]? pixels)
    {
        if (pixels == null) return;
        var sizes = Brinecast.Game.Art.WindowIconArt.SIZES;
        var handles = new System.Runtime.InteropServices.GCHandle[pixels.Length];
        var images = new RlImage[pixels.Length];
        try
        {
            for (int i = 0; i < pixels.Length; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new RlImage { Data = (void*)handles[i].AddrOfPinnedObject(), Width = sizes[i], Height = sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            fixed (RlImage* p = images) Raylib.SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>
    /// Draws the logo frame until the start-up work is done (<paramref name="waitDone"/> waits at most the
    /// milliseconds it is given and tells whether it is done), following resizes; a close of the window meanwhile
    /// quits once the game is up.
    /// </summary>
    public void ShowLogoUntil(Func<int, bool> waitDone)
    {
        int polls = 0;
        while (!waitDone(LOGO_POLL_MS))
        {
            // The window answers the desktop meanwhile; the still picture is drawn again only when the window's
            // size changed or now and then (an uncovered window may have lost it), so the workers keep the cores.
            Raylib.PollInputEvents();
            if (Raylib.WindowShouldClose()) QuitRequested = true;
            bool resized = Raylib.GetScreenWidth() != Run.Screen.WindowWidth || Raylib.GetScreenHeight() != Run.Screen.WindowHeight;
            if (!resized && ++polls < LOGO_REDRAW_POLLS) continue;
            polls = 0;
            Run.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            logoFrame.Draw(Run.Screen);
        }
        Logger.Write(LogLevel.Info, $"start-up: the logo was drawn {logoFrame.Frames} times while the rest loaded");
        // The splash's own logo takes over with the next frame: the texture's memory goes before the atlases come.
        logoFrame.Dispose();
    }

    /// <summary>How often the window's events are read while the start-up work finishes.</summary>
    const int LOGO_POLL_MS = 50;

    /// <summary>Polls between two drawings of the still logo frame when nothing changed.</summary>
    const int LOGO_REDRAW_POLLS = 10;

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
        bool resized = Raylib.IsWindowResized() || Raylib.GetScreenWidth() != Run.Screen.WindowWidth || Raylib.GetScreenHeight() != Run.Screen.WindowHeight;
        if (resized) Run.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Remembered as it changes, so a crash or a killed window keeps it (the settings store writes it a second
        // later); a move has no event, so the place is looked at twice a second.
        if (resized || ++placementCheckFrames >= PLACEMENT_CHECK_FRAMES)
        {
            placementCheckFrames = 0;
            RememberWindow();
        }
    }

    /// <summary>Frames between two looks at the window's place.</summary>
    const int PLACEMENT_CHECK_FRAMES = 30;

    void RememberWindow()
    {
        var p = Raylib.GetWindowPosition();
        WindowMemory.Write(Run.PlainPrefs, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y,
            Raylib.IsWindowMaximized(), borderless, dpiScale);
    }

    protected override void Draw() =>
        DrawPicture(launch.ScreenshotPath != null && ScreenshotTaken == null && launch.ScreenshotFrame == Run.Time.FrameCount);

    void DrawPicture(bool takeScreenshot)
    {
        Raylib.BeginDrawing();
        var camera = Run.Render.MainCamera;
        var source = BackdropSchedule.Choose(Run.Screen, camera, Run.Render.RendererCount);
        backdrop.Source = source;
        backdrop.Background = camera?.BackgroundColor ?? Engine.Color.Black;
        if (source == BackdropSource.WorldCopy && backdropSchedule.Due(Run.Scenes.ActiveScene, camera) && backdrop.BeginCopy())
        {
            sink.BeginOffscreen(backdrop.CopyScreen, backdrop.Background);
            sink.BeginWorld(camera!);
            DrawWorld(sink);
            sink.EndOffscreen();
            backdrop.EndCopy();
        }
        else if (source != BackdropSource.WorldCopy) backdropSchedule.Invalidate();
        sink.BeginFrame(letterbox, backdrop);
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
        if (windowOpen) RememberWindow();
    }

    /// <summary>After everything is saved: the picture's resources, the sound device (within its time limit), then the window.</summary>
    protected override void CloseDevices()
    {
        if (!windowOpen) return;
        windowOpen = false;
        sink.Dispose();
        logoFrame.Dispose();
        backdrop.Dispose();
        fonts.Dispose();
        CloseAudio();
        MouseButtonCounter.Uninstall();
        Raylib.CloseWindow();
    }
}
