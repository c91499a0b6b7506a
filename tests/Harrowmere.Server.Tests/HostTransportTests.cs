using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Harrowmere.Server.Tests;

/// <summary>Requests whose connection goes wrong, as anyone may send them without a signature.</summary>
public sealed class HostTransportTests : ServerTest
{
    private const string Told = "A request's connection was cut off or malformed, and the request was refused or its answer not delivered: ";

    // Whether the server reads the end of the stream or learns first that the connection is gone.
    private const string CutOff = @"(the connection closed before the request was done|Unexpected end of request content)\.";

    /// <summary>What a stranger sends, whether the connection is then dropped before any answer, and what the warning says.</summary>
    public static TheoryData<string, string, bool, string> Faults => new()
    {
        { "a bad chunk size", "Transfer-Encoding: chunked\r\n\r\nzz\r\nhello\r\n", false, @"Bad chunk size data\." },
        { "a body cut off", "Content-Length: 100\r\n\r\nshort", true, CutOff },
        { "a chunk cut off", "Transfer-Encoding: chunked\r\n\r\n64\r\nshort", true, CutOff },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ARequestThatGoesWrongOnItsConnectionIsRefusedWithoutAStackTraceAndToldOnce(
        string fault, string rest, bool isDropped, string reason)
    {
        using var host = HostProcess.Start(
            ["--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, "hosted")], HostProcess.OwnSecrets);
        var port = host.CreateClient().BaseAddress!.Port;
        var request = Encoding.ASCII.GetBytes($"POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\n{rest}");

        // As many as a stranger would send in a moment, each on a connection of its own.
        for (var i = 0; i < 200; i++)
        {
            using var client = new TcpClient();
            client.Connect("127.0.0.1", port);
            var stream = client.GetStream();
            stream.ReadTimeout = 30_000;
            stream.Write(request);
            if (isDropped)
            {
                client.Client.Shutdown(SocketShutdown.Send);
                continue;
            }

            var answer = new byte[64];
            var length = stream.Read(answer);
            Assert.StartsWith("HTTP/1.1 400 Bad Request", Encoding.ASCII.GetString(answer, 0, length));
        }

        // The server still answers, and each request before was done with before this one's answer. The rest are counted,
        // in a line a minute after the first and at the stop, however long the machine took over them.
        new Player(host.CreateClient()).Do("login", new { uid = "far away" });
        host.Stop();
        var lines = host.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length >= 4, $"The log of {fault} holds:\n{host.Output}");
        Assert.StartsWith("info: Harrowmere.Server.Host[0] The server started", lines[0]);
        Assert.Matches($"^warn: Harrowmere.Server.GameServer\\[0\\] {Regex.Escape(Told)}{reason}$", lines[1]);
        var counted = $"^warn: Harrowmere.Server.GameServer\\[0\\] (\\d+) more requests' connections were cut off or malformed since "
            + $"the last warning, the last for: {reason}$";
        Assert.All(lines[2..^1], line => Assert.Matches(counted, line));
        Assert.Equal(199, lines[2..^1].Sum(line => int.Parse(Regex.Match(line, counted).Groups[1].Value)));
        Assert.StartsWith("info: Harrowmere.Server.Host[0] The server stopped", lines[^1]);
    }
}
