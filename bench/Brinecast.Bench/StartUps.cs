using System.Diagnostics;
using System.Text.Json;

namespace Brinecast.Bench;

/// <summary>One start of the real program: how long to its first frame and its peak resident memory.</summary>
public sealed record StartResult(string Host, string Language, string Start, double FirstFrameMs, double PeakRssMb,
    double PolledVmHwmMb, double ReportedPeakMb, int ExitCode);

/// <summary>
/// Starts the real program (Brinecast.dll, as a child process) on a new data folder (its cache folder empty),
/// then once more on the same folder, for each host and language: the first frame comes from the program's
/// --report (its first frame after the process started), the peak memory from the OS.
/// </summary>
internal static class StartUps
{
    public static List<StartResult> Run(bool desktop, IReadOnlyList<string> languages, int frames)
    {
        var results = new List<StartResult>();
        foreach (string host in desktop ? new[] { "desktop", "headless" } : new[] { "headless" })
            foreach (string lang in languages)
            {
                string dir = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(dir);
                try
                {
                    results.Add(Start(dir, host, lang, "first start", frames));
                    results.Add(Start(dir, host, lang, "later start", frames));
                }
                finally
                {
                    try { Directory.Delete(dir, true); } catch (IOException) { }
                }
            }
        return results;
    }

    /// <summary>
    /// The program as built for players (compiled ahead of time, copied beside the bench as program/ by the build),
    /// or the bench's own copy when there is none (a Debug build).
    /// </summary>
    public static string ProgramPath
    {
        get
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "program", "Brinecast.dll");
            return File.Exists(shipped) ? shipped : Path.Combine(AppContext.BaseDirectory, "Brinecast.dll");
        }
    }

    static StartResult Start(string dir, string host, string lang, string start, int frames)
    {
        string report = Path.Combine(dir, "report.json");
        File.Delete(report);
        var args = new List<string> { ProgramPath, "--data-dir", dir, "--lang", lang, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report };
        if (host == "headless") args.Add("--headless");
        else args.AddRange(new[] { "--uncapped", "--window", "540x960" });
        var psi = new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // VmHWM only grows; the last reading before the process is gone is its peak up to then.
        long polled = 0;
        while (!p.WaitForExit(15))
            if (ProcStatus.Read(p.Id) is { } s) polled = Math.Max(polled, s.VmHwmBytes);
        p.WaitForExit();
        if (!File.Exists(report))
            throw new InvalidOperationException($"the {host} game ({lang}, {start}) wrote no report (exit code {p.ExitCode})");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        double firstFrame = doc.RootElement.GetProperty("startupMs").GetDouble();
        long reported = doc.RootElement.TryGetProperty("peakWorkingSetBytes", out var pw) ? pw.GetInt64() : 0;
        const double MB = 1024.0 * 1024.0;
        return new StartResult(host, lang, start, firstFrame, Math.Max(polled, reported) / MB, polled / MB, reported / MB, p.ExitCode);
    }
}
