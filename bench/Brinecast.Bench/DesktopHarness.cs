using System.Diagnostics;
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Game;
using Raylib_cs;

namespace Brinecast.Bench;

/// <summary>One desktop state: the game's whole frames against the replay of its own draw list, in the same window.</summary>
public sealed record DesktopResult(string State, int Blocks, int FramesPerBlock,
    double GameMedianMs, double GameP99Ms, double ReplayMedianMs, double ReplayP99Ms, double Ratio, double RatioP99,
    long GameAllocatedTotalBytes, long GameAllocatedMaxBytes, long ReplayAllocatedTotalBytes,
    int Quads, int Glyphs, int TriangleRuns, int Scissors, int BatchFlushes, int MaterialChanges);

/// <summary>
/// The real desktop build in one window, uncapped: blocks of the game's whole frames alternate with blocks
/// in which the bare baseline replays the draw list the game made in the frame just before, with plain
/// Raylib calls (the same textures, vertices, glyphs, scissors, blend and shader changes).
/// </summary>
internal static class DesktopHarness
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static DesktopResult Run(string state, string scene, Action<GameHost>? prepare, int warmup, int blocks, int framesPerBlock)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { WindowWidth = 540, WindowHeight = 960, Uncapped = true, Scene = scene };
        var options = new HostOptions { Paths = AppPaths.Under(root), Seed = 42, LogToConsole = false, WindowWidth = 540, WindowHeight = 960 };
        try
        {
            using var host = new RaylibHost(new BrinecastGame(), options, launch);
            host.Start(scene);
            prepare?.Invoke(host);
            var list = new DrawList();
            var raylib = new RaylibCalls();
            // Warm both loops up: the game's frames, and a few replays of one recorded frame.
            for (int i = 0; i < warmup; i++) host.Step();
            Record(host, list);
            for (int i = 0; i < warmup; i++) ReplayFrame(list, ref raylib);

            var game = new FrameWindow(blocks * framesPerBlock);
            var replay = new FrameWindow(blocks * framesPerBlock);
            int quads = 0, glyphs = 0, fans = 0, scissors = 0, flushes = 0, materials = 0;
            for (int b = 0; b < blocks; b++)
            {
                // The game's clock ran on through the replay block: this frame takes that long step, unmeasured.
                host.Step();
                for (int i = 0; i < framesPerBlock; i++)
                {
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    long t1 = Stopwatch.GetTimestamp();
                    game.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread() - a0);
                }
                Record(host, list);
                quads = Math.Max(quads, list.Quads);
                glyphs = Math.Max(glyphs, list.Glyphs);
                fans = Math.Max(fans, list.TriangleRuns);
                scissors = Math.Max(scissors, list.Scissors);
                flushes = Math.Max(flushes, list.Flushes);
                materials = Math.Max(materials, list.MaterialChanges);
                for (int i = 0; i < framesPerBlock; i++)
                {
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    ReplayFrame(list, ref raylib);
                    long t1 = Stopwatch.GetTimestamp();
                    replay.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread() - a0);
                }
            }
            double gm = game.Percentile(50), g99 = game.Percentile(99), rm = replay.Percentile(50), r99 = replay.Percentile(99);
            return new DesktopResult(state, blocks, framesPerBlock, gm, g99, rm, r99, gm / Math.Max(1e-9, rm), g99 / Math.Max(1e-9, r99),
                game.TotalBytes(), game.MaxBytes(), replay.TotalBytes(), quads, glyphs, fans, scissors, flushes, materials);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>The real desktop build in one window, put in the state and run on for the warm-up, given to the action.</summary>
    public static T WithHost<T>(string scene, Action<GameHost>? prepare, int warmup, Func<RaylibHost, T> action)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { WindowWidth = 540, WindowHeight = 960, Uncapped = true, Scene = scene };
        var options = new HostOptions { Paths = AppPaths.Under(root), Seed = 42, LogToConsole = false, WindowWidth = 540, WindowHeight = 960 };
        try
        {
            using var host = new RaylibHost(new BrinecastGame(), options, launch);
            host.Start(scene);
            prepare?.Invoke(host);
            for (int i = 0; i < warmup; i++) host.Step();
            return action(host);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>One game frame with the recorder on (unmeasured); the list then holds that frame's calls.</summary>
    static void Record(RaylibHost host, DrawList list)
    {
        list.Reset();
        host.DrawRecorder = list;
        try { host.Step(); }
        finally { host.DrawRecorder = null; }
        // Every quad and glyph the sink counted must be in the list, or the baseline would draw less than the game.
        int drawn = list.Quads + list.Glyphs;
        if (drawn != host.QuadsLastFrame)
            throw new InvalidOperationException($"the recorded draw list holds {drawn} quads and glyphs but the frame drew {host.QuadsLastFrame}");
    }

    /// <summary>A frame of the bare baseline: what the host does around the sink, and the recorded calls between.</summary>
    static void ReplayFrame(DrawList list, ref RaylibCalls raylib)
    {
        Raylib.BeginDrawing();
        list.Replay(ref raylib);
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }
}
