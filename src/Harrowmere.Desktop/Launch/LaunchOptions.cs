/*
 * Turns the command line into an immutable record that the rest of the launch reads. Parse walks
 * the arguments once, left to right, and each option replaces the record with a changed copy, so a
 * repeated option keeps its last value. An argument it can't accept ends in a LaunchException,
 * which Launcher reports to the player.
 */
namespace Harrowmere.Desktop.Launch;

/// <summary>The command line.</summary>
internal sealed record LaunchOptions
{
    public const string Usage = """
        Harrowmere Quest

        Options:
          --data-dir DIR   keep saves and the log in DIR instead of the per-user folder
          --server URL     play on a hosted server instead of the built-in one
          --software       draw without OpenGL
          --dev            turn on the developer keys
          --help           show this text

        Settings are read from settings.json beside the program. A variable with a setting's name
        after HARROWMERE_, such as HARROWMERE_CHECKSUM_KEY or HARROWMERE_DB_PASSWORD, takes its place.
        """;

    public string? DataDirectory { get; private init; }

    public string? Server { get; private init; }

    public bool Software { get; init; }

    public bool Developer { get; private init; }

    public bool Help { get; private init; }

    public static LaunchOptions Parse(IEnumerable<string> args)
    {
        var options = new LaunchOptions();
        var rest = new Queue<string>(args);
        while (rest.TryDequeue(out var option))
        {
            // Takes the next argument off the queue, so the loop doesn't meet it again as an
            // option. A missing or empty value is refused, and so is one that begins with two
            // dashes: "--data-dir --dev" fails instead of keeping the saves in a folder named
            // --dev.
            string Value() => rest.TryDequeue(out var value) && value != "" && !value.StartsWith("--", StringComparison.Ordinal)
                ? value
                : throw new LaunchException($"{option} needs a value; see --help.");

            options = option switch
            {
                "--data-dir" => options with { DataDirectory = Value() },
                "--server" => options with { Server = Value() },
                "--software" => options with { Software = true },
                "--dev" => options with { Developer = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new LaunchException($"Unknown option {option}; see --help."),
            };
        }

        return options;
    }
}
