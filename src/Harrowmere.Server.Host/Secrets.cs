namespace Harrowmere.Server.Host;

/// <summary>
/// The server's three secrets. The repository's settings.json gives each a value for development, which anyone with the
/// repository has: on those, anyone could sign requests to the server and issue its store's receipts.
/// </summary>
internal static class Secrets
{
    private static readonly string[] Keys = ["CHECKSUM_KEY", "DB_PASSWORD", "STORE_KEY"];

    // Built into the host, so that a copy of settings.json that an operator edits can hold their own secrets.
    private static readonly IConfiguration Development = new ConfigurationBuilder()
        .AddJsonStream(typeof(Secrets).Assembly.GetManifestResourceStream("development-settings.json")!)
        .Build();

    /// <summary>The variables of the secrets that are not set to values of the operator's own: missing or the development ones.</summary>
    public static List<string> NotOwn(IConfiguration settings) =>
    [
        .. Keys.Where(key => !IsGiven(settings[key]) || settings[key] == Development[key]).Select(Variable),
    ];

    /// <summary>Whether a setting holds a value: spaces, tabs and line breaks alone are no secret, and count as none.</summary>
    public static bool IsGiven(string? value) => !string.IsNullOrWhiteSpace(value);

    public static string Refusal(List<string> variables)
    {
        var isOne = variables.Count == 1;
        return $"Set {Listed(variables)} to {(isOne ? "a secret" : "secrets")} of your own: without {(isOne ? "it" : "them")} "
            + $"the server would run on the development {(isOne ? "value" : "values")} in settings.json, which anyone with the repository "
            + $"has. Start it with --dev to run on {(isOne ? "that" : "those")} for development.";
    }

    public static string Warning(List<string> variables) =>
        $"Running with --dev on the development values of {Listed(variables)} from settings.json: anyone with the "
        + "repository can sign requests to this server and issue its store's receipts.";

    /// <summary>How an operator sets a secret, since the host reads HARROWMERE_ variables without their prefix.</summary>
    public static string Variable(string key) => $"HARROWMERE_{key}";

    private static string Listed(List<string> names) =>
        names.Count == 1 ? names[0] : $"{string.Join(", ", names[..^1])} and {names[^1]}";
}
