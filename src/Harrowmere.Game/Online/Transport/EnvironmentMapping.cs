/*
 * Looks up the game server's base address by environment name, with production as the default and
 * its address taken from the settings.
 */
namespace Harrowmere.Online;

/// <summary>The base addresses of the game server by environment. Each ends with a slash.</summary>
public sealed class EnvironmentMapping(GameSettings settings)
{
    private readonly OrderedDictionary<string, string> _environmentToUrlMap = new()
    {
        ["staging"] = "http://127.0.0.1:5000/",
        ["production"] = settings.ServerUrl,
    };

    public string DefaultEnvironment => "production";

    public IReadOnlyList<string> ServerEnvironments => [.. _environmentToUrlMap.Keys];

    public string GetDefaultEnvironmentURL() => GetEnvironmentURL(DefaultEnvironment);

    /// <summary>
    /// Names match by exact case, so "Production" is not found. An unknown name throws nothing;
    /// HasEnvironmentURL tells whether it is listed.
    /// </summary>
    public string GetEnvironmentURL(string name) => _environmentToUrlMap.GetValueOrDefault(name, "");

    public bool HasEnvironmentURL(string name) => _environmentToUrlMap.ContainsKey(name);
}
