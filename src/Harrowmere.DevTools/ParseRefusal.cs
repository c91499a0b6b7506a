using System.CommandLine;

namespace Harrowmere.DevTools;

/// <summary>The one line that answers a command line that can't be run, shared by the developer tools and the harness.</summary>
public static class ParseRefusal
{
    /// <summary>Why the command line can't be run, or null if it can.</summary>
    public static string? Of(ParseResult parsed)
    {
        if (parsed.Errors is not [var first, ..])
            return null;

        if (parsed.UnmatchedTokens is not [var unknown, ..])
            return $"{first.Message} See --help.";

        // A word that isn't known is otherwise reported as a command that is missing.
        var commands = parsed.CommandResult.Command.Subcommands.Where(command => !command.Hidden).ToList();
        if (commands.Count > 0 && !unknown.StartsWith('-'))
        {
            var nearest = commands.MinBy(command => Distance(unknown, command.Name))!.Name;
            return $"There is no command '{unknown}'; the nearest is '{nearest}'. See --help.";
        }

        var naming = parsed.Errors.FirstOrDefault(error => error.Message.Contains($"'{unknown}'", StringComparison.Ordinal));
        return $"{(naming ?? first).Message} See --help.";
    }

    /// <summary>The number of letters to insert, delete or replace to turn one word into the other.</summary>
    private static int Distance(string from, string to)
    {
        var previous = Enumerable.Range(0, to.Length + 1).ToArray();
        for (var i = 1; i <= from.Length; i++)
        {
            var current = new int[to.Length + 1];
            current[0] = i;
            for (var j = 1; j <= to.Length; j++)
            {
                var replace = previous[j - 1] + (char.ToLowerInvariant(from[i - 1]) == char.ToLowerInvariant(to[j - 1]) ? 0 : 1);
                current[j] = Math.Min(replace, Math.Min(previous[j], current[j - 1]) + 1);
            }

            previous = current;
        }

        return previous[^1];
    }
}
