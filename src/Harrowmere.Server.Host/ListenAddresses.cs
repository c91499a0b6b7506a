using System.Net;
using System.Text.RegularExpressions;

namespace Harrowmere.Server.Host;

/// <summary>
/// The addresses that the host is told to listen on: by Kestrel's endpoints (Kestrel:Endpoints:NAME:Url), or else by --urls
/// (or ASPNETCORE_URLS), or else by the ports of ASPNETCORE_HTTP_PORTS and ASPNETCORE_HTTPS_PORTS, which the web host makes
/// into addresses of every interface; each under any of the names that the settings are read by. Kestrel
/// reads what it can't parse as a host name on port 80, which it listens for on every interface: a typo would put the
/// server on the public port. So each address must be whole, and no two may take the same port of the same address.
/// </summary>
internal static partial class ListenAddresses
{
    /// <summary>Where Kestrel listens when it is given no address.</summary>
    public const string DefaultUrls = "http://localhost:5000";

    // The settings of the ports, as the web host reads them.
    private static readonly (string Key, string Scheme)[] Ports = [("http_ports", "http"), ("https_ports", "https")];

    /// <summary>
    /// Refuses addresses that aren't each a scheme, a host and a port, and two that would take the same port, wherever
    /// they are given: Kestrel's own endpoints, which take the place of the others, as well as the others. None given
    /// keeps the framework's default.
    /// </summary>
    public static void Check(IConfiguration settings)
    {
        var tried = Tried(settings);
        var endpoints = Endpoints(settings);
        if (endpoints.FirstOrDefault(endpoint => !IsWhole(endpoint.Url)) is { Key: not null } wrong)
        {
            throw Refusal(
                tried,
                $"'{wrong.Url}' of {SettingNames.Of(settings, wrong.Key)} is not an address of a scheme, an IP (or localhost or *) "
                    + "and a port.",
                AddressForm);
        }

        CheckEachOnItsOwn(tried, [.. endpoints.Select(endpoint => endpoint.Url)], AddressForm);
        if (settings["urls"] is { } urls)
        {
            var addresses = Entries(urls);
            if (addresses.Length == 0)
                throw Refusal(tried, $"{SettingNames.Of(settings, "urls")} names no address.", AddressForm);

            if (addresses.FirstOrDefault(address => !IsWhole(address)) is { } bad)
            {
                throw Refusal(
                    tried, $"'{bad}' is not an address of a scheme, an IP (or localhost or *) and a port.", AddressForm);
            }

            CheckEachOnItsOwn(tried, addresses, AddressForm);
            return;
        }

        var ported = Ports.Where(ports => settings[ports.Key] is not null).ToList();
        if (ported.Count == 0)
            return;

        var given = ported
            .SelectMany(ports => Entries(settings[ports.Key]!)
                .Select(port => (port, Variable: SettingNames.Of(settings, ports.Key), Address: PortAddress(ports.Scheme, port))))
            .ToList();
        if (given.Count == 0)
        {
            var variables = string.Join(" and ", ported.Select(ports => SettingNames.Of(settings, ports.Key)));
            throw Refusal(tried, $"{variables} {(ported.Count == 1 ? "names" : "name")} no port.", PortForm);
        }

        if (given.FirstOrDefault(port => !IsWhole(port.Address)) is { Address: not null } notPort)
            throw Refusal(tried, $"'{notPort.port}' of {notPort.Variable} is not a port.", PortForm);

        CheckEachOnItsOwn(tried, [.. given.Select(port => port.Address)], PortForm);
    }

    /// <summary>What Kestrel is to listen on, as the web host makes it of the settings: for what a refusal names.</summary>
    public static string Tried(IConfiguration settings)
    {
        // Kestrel's own endpoints take the place of every other address.
        if (Endpoints(settings) is { Count: > 0 } endpoints)
            return string.Join(';', endpoints.Select(endpoint => endpoint.Url));

        if (settings["urls"] is { } urls)
            return urls.Length == 0 ? "\"\"" : urls;

        if (Ports.All(ports => settings[ports.Key] is null))
            return DefaultUrls;

        var addresses = Ports.SelectMany(ports =>
            Entries(settings[ports.Key] ?? "").Select(port => PortAddress(ports.Scheme, port)));
        return string.Join(';', addresses) is { Length: > 0 } joined ? joined : "\"\"";
    }

    /// <summary>Whether any address that Kestrel is to listen on is served over HTTPS.</summary>
    public static bool IsHttps(IConfiguration settings) =>
        Tried(settings).Split(';').Any(address => address.Trim().StartsWith("https:", StringComparison.OrdinalIgnoreCase));

    /// <summary>What the program writes when the host can't listen on what it tried, for whatever reason.</summary>
    public static string CantListen(string tried, string reason) => $"it can't listen on {tried}: {reason}";

    private const string AddressForm = "Give each as http://IP:PORT or https://IP:PORT, such as http://127.0.0.1:5000; * for IP "
        + "listens on every address of this machine.";

    private const string PortForm = "Give each port of ASPNETCORE_HTTP_PORTS and ASPNETCORE_HTTPS_PORTS as a number up to 65535, "
        + "separated by ;, such as 8080; each listens on every address of this machine.";

    /// <summary>Refuses two addresses that Kestrel would bind to the same port of one address: the first would hold it.</summary>
    private static void CheckEachOnItsOwn(string tried, string[] addresses, string form)
    {
        for (var i = 0; i < addresses.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (!Overlap(addresses[j], addresses[i]))
                    continue;

                var reason = string.Equals(addresses[i], addresses[j], StringComparison.OrdinalIgnoreCase)
                    ? $"'{addresses[i]}' is given twice."
                    : $"'{addresses[j]}' and '{addresses[i]}' would take the same port of the same address.";
                throw Refusal(tried, reason, form);
            }
        }
    }

    /// <summary>Kestrel's endpoints that name their address, with the key that names it.</summary>
    private static List<(string Key, string Url)> Endpoints(IConfiguration settings) =>
    [
        .. settings.GetSection("Kestrel:Endpoints").GetChildren()
            .Select(endpoint => endpoint.GetSection("Url"))
            .Where(url => url.Value is not null)
            .Select(url => (url.Path, url.Value!)),
    ];

    // As the web host splits them, and makes a port an address.
    private static string[] Entries(string list) =>
        list.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string PortAddress(string scheme, string port) => $"{scheme}://*:{port}";

    private static bool Overlap(string first, string second)
    {
        if (Socket().IsMatch(first) || Socket().IsMatch(second))
            return string.Equals(first.TrimEnd('/'), second.TrimEnd('/'), StringComparison.OrdinalIgnoreCase);

        var (a, b) = (Address().Match(first), Address().Match(second));
        var port = a.Groups["port"].Value.TrimStart('0');

        // Each address of port 0 is given a free port of its own.
        if (port.Length == 0 || port != b.Groups["port"].Value.TrimStart('0'))
            return false;

        var (x, y) = (Host(a), Host(b));
        return Equals(x, y) || Takes(x, y) || Takes(y, x);
    }

    /// <summary>Whether listening on the one host takes the same port of the other.</summary>
    private static bool Takes(IPAddress? host, IPAddress? other) =>
        IPAddress.IPv6Any.Equals(host)
        || IPAddress.Any.Equals(host) && other?.AddressFamily is null or System.Net.Sockets.AddressFamily.InterNetwork
        || host is null && (IPAddress.Loopback.Equals(other) || IPAddress.IPv6Loopback.Equals(other));

    // Kestrel listens for * (and +) on IPv6's every address, which takes IPv4's too; for localhost (null) on both loopbacks.
    private static IPAddress? Host(Match address) => address.Groups["host"].Value switch
    {
        "*" or "+" => IPAddress.IPv6Any,
        "localhost" => null,
        var host => IPAddress.Parse(host),
    };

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

    private static StartRefusedException Refusal(string tried, string reason, string form) =>
        new(CantListen(tried, $"{reason} {form}"), StartRefusedException.Listening);

    [GeneratedRegex(@"^https?://(?<host>\[[0-9A-Fa-f:.]+\]|[^:/\[\]]+):(?<port>[0-9]{1,5})/?\z", RegexOptions.IgnoreCase)]
    private static partial Regex Address();

    // A Unix domain socket, as Kestrel takes it.
    [GeneratedRegex(@"^https?://unix:/\S+\z", RegexOptions.IgnoreCase)]
    private static partial Regex Socket();
}
