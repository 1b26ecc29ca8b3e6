using Brinecast.Game;

namespace Brinecast.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var launch = CommandLine.Parse(args, BrinecastGame.SceneNames, out var message, out bool helpShown);
        if (helpShown) return 0;
        if (launch == null)
        {
            Console.Error.WriteLine($"brinecast: {message}");
            Console.Error.WriteLine("Try 'brinecast --help'.");
            return CommandLine.EXIT_USAGE;
        }
        return GameRunner.Run(launch);
    }
}
