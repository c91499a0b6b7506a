using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Harrowmere.Server.Host;

/// <summary>
/// The connections that the system has made for a listening address and that wait for the host to take them. A stop
/// closes the address with them in it, and the system refuses each: the stop's line counts them among what it dropped.
/// </summary>
internal static class ListenQueue
{
    // The state of a listening socket, as the system lists its sockets.
    private const string Listening = "0A";

    /// <summary>How many wait, as the system lists it on Linux; 0 where it doesn't.</summary>
    public static int Length(EndPoint endpoint)
    {
        if (!OperatingSystem.IsLinux() || endpoint is not IPEndPoint address)
            return 0;

        var table = address.AddressFamily == AddressFamily.InterNetworkV6 ? "/proc/net/tcp6" : "/proc/net/tcp";
        var local = string.Create(CultureInfo.InvariantCulture, $"{Hex(address.Address)}:{address.Port:X4}");
        try
        {
            // Such as "0: 0100007F:1F90 00000000:0000 0A 00000000:00000003 …": the waiting count after the colon, for a listener.
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length > 4 && fields[1] == local && fields[3] == Listening
                    && int.TryParse(fields[4].Split(':')[^1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var waiting))
                    return waiting;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Not listed: none are counted.
        }

        return 0;
    }

    // Each 32 bits of the address as the processor holds them, which the list writes as a number.
    private static string Hex(IPAddress address)
    {
        var bytes = address.GetAddressBytes();
        return string.Concat(bytes.Chunk(4).Select(word => Convert.ToHexString(BitConverter.IsLittleEndian ? [.. word.Reverse()] : word)));
    }
}
