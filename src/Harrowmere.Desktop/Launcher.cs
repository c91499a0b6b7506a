using Harrowmere.Desktop.Launch;
using Harrowmere.Engine.Core;
using Harrowmere.Startup;

namespace Harrowmere.Desktop;

/// <summary>Reads the command line and runs the game, or says why it won't start.</summary>
internal static class Launcher
{
    public const string RefusalTitle = "Harrowmere Quest can't start";

    /// <summary>What a refused start exits with.</summary>
    public const int Refused = 2;

    /// <param name="start">Starts what the window shows.</param>
    /// <param name="showRefusal">Shows a title and a reason in a box that the player answers.</param>
    public static int Run(
        IEnumerable<string> args, Func<EngineServices, GameSettings, GameLoop> start, TextWriter errors,
        Action<string, string> showRefusal)
    {
        try
        {
            var options = LaunchOptions.Parse(args);
            if (!options.Help)
                return DesktopGame.Run(options, start);

            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        catch (LaunchException error)
        {
            // The line is for a terminal or a script; a game started from a launcher or a file manager has neither.
            errors.WriteLine(SafeText.Line(error.Message));
            showRefusal(RefusalTitle, error.Message);
            return Refused;
        }
    }
}
