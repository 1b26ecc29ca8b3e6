namespace Brinecast.Engine;

/// <summary>The platform log of the current run. Lines written with no run open go to the console.</summary>
public static class Log
{
    static readonly Logger fallback = new() { WriteToConsole = true };

    static Logger Current => RunContext.CurrentOrNull?.Logger ?? fallback;

    public static void Debug(string message) => Current.Write(LogLevel.Debug, message);
    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warn(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);
}
