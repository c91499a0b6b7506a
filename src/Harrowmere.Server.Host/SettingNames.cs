using System.Collections;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;

namespace Harrowmere.Server.Host;

/// <summary>
/// The name that a setting was given under, as the operator wrote it: a variable under any of the prefixes that the host
/// and the web host read, or none, an option of the command line, or a key of a settings file. A refusal names it, so
/// that the operator finds the value that it speaks of.
/// </summary>
internal static partial class SettingNames
{
    /// <summary>The name of the source that the setting's value comes from, which is the last that gives it.</summary>
    public static string Of(IConfiguration settings, string key)
    {
        if (settings is not IConfigurationRoot root)
            return key;

        foreach (var provider in root.Providers.Reverse())
        {
            if (!provider.TryGet(key, out _))
                continue;

            return provider switch
            {
                CommandLineConfigurationProvider => $"--{key}",
                EnvironmentVariablesConfigurationProvider variables => Variable(Prefix(variables), key),
                FileConfigurationProvider file => $"{key} of {Path.GetFileName(file.Source.Path)}",
                _ => key,
            };
        }

        return key;
    }

    // The provider tells its prefix only in its description: "EnvironmentVariablesConfigurationProvider Prefix: 'DOTNET_'".
    private static string Prefix(EnvironmentVariablesConfigurationProvider variables) =>
        PrefixOf().Match(variables.ToString()) is { Success: true } prefix ? prefix.Groups[1].Value : "";

    /// <summary>The variable as it is set, whose name may be in any case and has __ for each : of the key.</summary>
    private static string Variable(string prefix, string key)
    {
        foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            var name = (string)variable.Key;
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
                && string.Equals(name[prefix.Length..].Replace("__", ":", StringComparison.Ordinal), key, StringComparison.OrdinalIgnoreCase))
                return name;
        }

        return prefix + key.Replace(":", "__", StringComparison.Ordinal).ToUpperInvariant();
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"Prefix: '([^']*)'")]
    private static partial System.Text.RegularExpressions.Regex PrefixOf();
}
