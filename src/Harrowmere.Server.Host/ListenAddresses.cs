using System.Net;
using System.Text.RegularExpressions;

namespace Harrowmere.Server.Host;

/// <summary>
/// The addresses that the host is told to listen on. Kestrel reads what it can't parse as a host name on port 80, which it
/// listens for on every interface: a typo would put the server on the public port. So each address must be whole.
/// </summary>
internal static partial class ListenAddresses
{
    /// <summary>Where Kestrel listens when it is given no address.</summary>
    public const string DefaultUrls = "http://localhost:5000";

    /// <summary>Refuses addresses that aren't each a scheme, a host and a port. None given keeps the framework's default.</summary>
    public static void Check(string? urls)
    {
        if (urls is null)
            return;

        var addresses = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (addresses.Length == 0)
            throw Refusal(urls, "it names no address.");

        if (addresses.FirstOrDefault(address => !IsWhole(address)) is { } wrong)
            throw Refusal(urls, $"'{wrong}' is not an address of a scheme, an IP (or localhost or *) and a port.");
    }

    /// <summary>What the program writes when the host can't listen on the addresses, for whatever reason.</summary>
    public static string CantListen(string? urls, string reason) =>
        $"it can't listen on {urls switch { null => DefaultUrls, "" => "\"\"", _ => urls }}: {reason}";

    private static bool IsWhole(string address)
    {
        if (Socket().IsMatch(address))
            return true;

        if (Address().Match(address) is not { Success: true } parts || !ushort.TryParse(parts.Groups["port"].Value, out _))
            return false;

        // A name other than localhost would be listened for on every interface, as * is: the operator writes * for that.
        var host = parts.Groups["host"].Value;
        return host is "localhost" or "*" or "+" || IPAddress.TryParse(host, out _);
    }

    private static StartRefusedException Refusal(string urls, string reason) =>
        new(CantListen(urls, $"{reason} Give each as http://IP:PORT or https://IP:PORT, such as http://127.0.0.1:5000; * for IP "
                + "listens on every address of this machine."),
            StartRefusedException.Listening);

    [GeneratedRegex(@"^https?://(?<host>\[[0-9A-Fa-f:.]+\]|[^:/\[\]]+):(?<port>[0-9]{1,5})/?$", RegexOptions.IgnoreCase)]
    private static partial Regex Address();

    // A Unix domain socket, as Kestrel takes it.
    [GeneratedRegex(@"^https?://unix:/\S+$", RegexOptions.IgnoreCase)]
    private static partial Regex Socket();
}
