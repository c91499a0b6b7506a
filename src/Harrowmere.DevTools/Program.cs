using Harrowmere.DevTools.Checks;
using Harrowmere.Engine.Core;

namespace Harrowmere.DevTools;

/// <summary>Tools for the people who make the game. The game itself never references them.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is not ["check"])
        {
            Console.Error.WriteLine("Usage: check    follow every reference in the content folder");
            return 2;
        }

        var problems = ContentChecks.Run(ContentFolder.PathOf("tables"));
        foreach (var problem in problems)
            Console.WriteLine(problem);

        Console.WriteLine($"{problems.Count} problems.");
        return problems.Count == 0 ? 0 : 1;
    }
}
