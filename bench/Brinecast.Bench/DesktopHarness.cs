using System.Diagnostics;
using System.Numerics;
using Brinecast.Desktop;
using Brinecast.Engine;
using Raylib_cs;
using Brinecast.Game;

namespace Brinecast.Bench;

/// <summary>
/// Whole frames of the real desktop build under a display, against a bare Raylib loop that draws as many
/// sprites from the same atlas textures: the ratio says what the engine costs over plain drawing.
/// </summary>
public static unsafe class DesktopHarness
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static (ScenarioResult game, ScenarioResult bare, int quads) Run(string scene, Action<GameHost>? prepare, int warmup, int frames)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { WindowWidth = 540, WindowHeight = 960, Uncapped = true, Scene = scene };
        var options = new HostOptions { Paths = AppPaths.Under(root), Seed = 42, LogToConsole = false, WindowWidth = 540, WindowHeight = 960 };
        ScenarioResult game;
        int quads;
        List<Texture> pages;
        using (var host = new RaylibHost(new BrinecastGame(), options, launch))
        {
            host.Start(scene);
            prepare?.Invoke(host);
            for (int i = 0; i < warmup; i++) host.Step();
            var times = new double[frames];
            var alloc = new long[frames];
            int maxQuads = 0;
            for (int i = 0; i < frames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
                alloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
                maxQuads = Math.Max(maxQuads, host.QuadsLastFrame);
            }
            quads = maxQuads;
            pages = host.Run.Resources.Atlases.SelectMany(a => a.Pages).ToList();
            Array.Sort(times);
            Array.Sort(alloc);
            game = new ScenarioResult(scene, "desktop 540x960", frames, 0, 0, FrameHarness.Percentile(times, 50), FrameHarness.Percentile(times, 99), alloc[alloc.Length / 2]);
        }
        var bare = BareLoop(pages, quads, warmup, frames);
        try { Directory.Delete(root, true); } catch (IOException) { }
        return (game, bare, quads);
    }

    static ScenarioResult BareLoop(List<Texture> pages, int quads, int warmup, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare loop");
        Raylib.SetTargetFPS(0);
        var textures = new List<Texture2D>();
        foreach (var page in pages)
        {
            fixed (byte* p = page.Pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var t = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                textures.Add(t);
            }
        }
        var random = new Random(1);
        var spots = new (int tex, Rectangle src, Rectangle dst)[Math.Max(1, quads)];
        for (int i = 0; i < spots.Length; i++)
        {
            int tex = random.Next(textures.Count);
            var src = new Rectangle(random.Next(0, 1800), random.Next(0, 200), 120, 90);
            var dst = new Rectangle(random.Next(0, 500), random.Next(0, 920), 48, 36);
            spots[i] = (tex, src, dst);
        }
        // Sprites of one texture are drawn together, as an atlas-sorted renderer would.
        Array.Sort(spots, (a, b) => a.tex.CompareTo(b.tex));
        var times = new double[frames];
        for (int f = 0; f < warmup + frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(46, 196, 214, 255));
            for (int i = 0; i < spots.Length; i++)
            {
                var s = spots[i];
                Raylib.DrawTexturePro(textures[s.tex], s.src, s.dst, Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
            }
            Raylib.EndDrawing();
            if (f >= warmup) times[f - warmup] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        Array.Sort(times);
        return new ScenarioResult($"bare loop, {quads} sprites", "desktop 540x960", frames, 0, 0, FrameHarness.Percentile(times, 50), FrameHarness.Percentile(times, 99), 0);
    }

    /// <summary>
    /// Start-up time to the first frame and peak memory of the real program, from its own report: the first
    /// start on a new data folder (the sounds are made), then a later one (the sounds come from the cache).
    /// </summary>
    public static (double firstMs, double firstPeakMb, double laterMs, double laterPeakMb) StartUps(string scene)
    {
        string dir = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var (firstMs, firstPeak) = StartUp(dir, scene);
        var (laterMs, laterPeak) = StartUp(dir, scene);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (firstMs, firstPeak, laterMs, laterPeak);
    }

    static (double startupMs, double peakMb) StartUp(string dir, string scene)
    {
        string report = Path.Combine(dir, "r.json");
        var psi = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "Brinecast.dll"), "--data-dir", dir, "--scene", scene, "--frames", "120", "--report", report, HasDisplay ? "--uncapped" : "--headless" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        double startup = doc.RootElement.GetProperty("startupMs").GetDouble();
        double peak = doc.RootElement.GetProperty("peakWorkingSetBytes").GetDouble() / (1024.0 * 1024.0);
        return (startup, Math.Round(peak, 1));
    }
}
