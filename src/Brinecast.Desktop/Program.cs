using Brinecast.Engine;
using Brinecast.Game;

namespace Brinecast.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        // The art reads its look books as soon as the host starts; their reader is made meanwhile.
        Brinecast.Game.Art.LookBook.PrepareReaderInBackground();
        LaunchOptions? launch;
        string? message;
        bool helpShown, noDisplay;
        using (StartupTimeline.Time("command line"))
            launch = CommandLine.Parse(args, BrinecastGame.SceneNames, Environment.GetEnvironmentVariable, out message, out helpShown, out noDisplay);
        if (helpShown) return 0;
        if (launch == null)
        {
            Console.Error.WriteLine($"brinecast: {message}");
            // The no-display line already says what to do.
            if (!noDisplay) Console.Error.WriteLine("Try 'brinecast --help'.");
            return CommandLine.EXIT_USAGE;
        }
        return GameRunner.Run(launch);
    }
}
