/*
 * Gathers the settings that the game and its built-in server start with. Read loads the file once,
 * then looks up each key through two local functions: Optional gives null where nothing is set,
 * and Required turns that null into a LaunchException that names both places to set it.
 */
using System.Text.Json;
using Harrowmere.Server;
using Harrowmere.Startup;

namespace Harrowmere.Desktop.Launch;

/// <summary>Settles the settings: the command line wins over HARROWMERE_* variables, and those over the file.</summary>
internal static class SettingsReader
{
    public static GameSettings Read(string path, Func<string, string?> environment, LaunchOptions options)
    {
        var file = ReadFile(path);

        // An empty variable counts as unset and falls through to the file.
        string? Optional(string key) =>
            new[] { environment("HARROWMERE_" + key), file.GetValueOrDefault(key) }
                .FirstOrDefault(value => !string.IsNullOrEmpty(value));

        string Required(string key) => Optional(key) ?? throw new LaunchException($"Set {key} in {path}, or HARROWMERE_{key}.");

        var server = options.Server ?? Optional("SERVER_URL") ?? GameServer.EmbeddedAddress;
        if (!Uri.TryCreate(server, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new LaunchException("The server's address must start with http:// or https://.");

        // Trimming first leaves exactly one slash at the end, however many were given. DesktopGame
        // compares this text with GameServer.EmbeddedAddress to decide whether to run the built-in
        // server, so its form matters.
        return new GameSettings(
            address.AbsoluteUri.TrimEnd('/') + "/", Required("CHECKSUM_KEY"), Required("DB_PASSWORD"), Required("STORE_KEY"))
        {
            IsDeveloper = options.Developer,
            TermsUrl = Optional("TERMS_URL") ?? "",
            PrivacyUrl = Optional("PRIVACY_URL") ?? "",
            SupportEmail = Optional("SUPPORT_EMAIL") ?? "",
        };
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        try
        {
            // A missing file, or one that holds only null, gives an empty dictionary, so variables
            // alone can supply the settings.
            return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [] : [];
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Can't read {path}: {error.Message}");
        }
    }
}
