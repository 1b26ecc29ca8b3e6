using System.Diagnostics;
using Brinecast.Desktop;

namespace Brinecast.Tests;

/// <summary>Runs the built program as its own process, with no display and every XDG folder (and the home) inside a test's folder.</summary>
public static class ProgramRun
{
    /// <summary>The start of the program with these switches; <paramref name="pathIn"/> names a folder inside the test's own.</summary>
    public static ProcessStartInfo StartInfo(string[] args, Func<string, string> pathIn)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["HOME"] = pathIn("home");
        foreach (var (variable, name) in new[] { ("XDG_DATA_HOME", "xdg-data"), ("XDG_CONFIG_HOME", "xdg-config"), ("XDG_STATE_HOME", "xdg-state"), ("XDG_CACHE_HOME", "xdg-cache") })
            start.Environment[variable] = pathIn(name);
        return start;
    }

    /// <summary>Runs it to its end (killed and failed after <paramref name="limitMs"/>): its exit code, output and error output.</summary>
    public static async Task<(int Code, string Output, string Errors)> Run(ProcessStartInfo start, int limitMs)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = await process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limitMs))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("the program did not quit");
        }
        return (process.ExitCode, await output, errors);
    }

    static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
}
