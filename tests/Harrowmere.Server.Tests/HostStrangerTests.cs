using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Harrowmere.Server.Tests;

/// <summary>
/// Strangers who open connections and send nothing whole, as anyone may without a signature: the host's memory and its
/// connections stay the players', under a limit of open files that they reach in a moment.
/// </summary>
public sealed class HostStrangerTests : ServerTest
{
    private const int OpenFiles = 512;

    /// <summary>What the strangers send of a request on each of their connections before they wait.</summary>
    public static TheoryData<string, int, string, int> Holders => new()
    {
        { "nothing", OpenFiles, "", 250 },
        { "half a head", OpenFiles, "POST /api/gateway HTTP/1.1\r\nHost: 127.", 250 },
        { "a head and half its body", OpenFiles, "POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 100\r\n\r\n[{", 250 },
        { "half a greeting of TLS", OpenFiles, "\u0016\u0003\u0001\u0002\u0000\u0001", 250 },

        // Room for one connection only, which the start says.
        { "nothing", 256, "", 5 },

        // Files for many more, and memory for 128.
        { "nothing, to a host with little memory", 2048, "", 200 },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void StrangersWhoFillTheHouseAreClosedOldestFirstForEachNewPlayer(string sent, int openFiles, string request, int count)
    {
        var (tls, validate) = sent.Contains("TLS", StringComparison.Ordinal) ? Tls() : ([], null);
        string[] memory = sent.Contains("memory", StringComparison.Ordinal) ? ["--request-memory", "16"] : [];
        using var host = Start(openFiles, [.. tls, .. memory]);
        var port = host.CreateClient().BaseAddress!.Port;
        var room = openFiles - Directory.GetFileSystemEntries($"/proc/{host.Id}/fd").Length;
        Assert.True(
            openFiles > 300 != host.Output.Contains($"Its limit of {openFiles} open files leaves room for only 1 connection at once"),
            $"With {sent} and a limit of {openFiles}, the host wrote:\n{host.Output}");

        // A player who came before the strangers, on one connection that it keeps, and counts; where there is room for one
        // connection only, it has none to keep.
        var hasRoom = openFiles > 300;
        var connects = 0;
        using var regular = host.CreateClient(new SocketsHttpHandler
        {
            UseProxy = false,
            MaxConnectionsPerServer = 1,
            SslOptions = { RemoteCertificateValidationCallback = validate },
            ConnectCallback = async (context, cancellation) =>
            {
                Interlocked.Increment(ref connects);
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            },
        });
        var player = new Player(regular);
        if (hasRoom)
            player.Do("login", new { uid = "regular" });

        var strangers = new List<TcpClient>();
        try
        {
            foreach (var i in Enumerable.Range(0, count))
            {
                // Halfway, once the host has taken the first half, the player sends a request: its connection is then
                // newer than theirs.
                if (hasRoom && i == count / 2)
                {
                    Assert.True(SpinWait.SpinUntil(() => Sockets(host.Id) > i, TimeSpan.FromSeconds(30)), "The host took no strangers.");
                    player.Do("login", new { uid = "regular" });
                }

                var stranger = new TcpClient();
                strangers.Add(stranger);
                stranger.Connect(IPAddress.Loopback, port);
                stranger.GetStream().Write(Encoding.ASCII.GetBytes(request));
            }

            // The second half had room beside it, and so the player's connection was kept.
            if (hasRoom)
            {
                player.Do("login", new { uid = "regular" });
                Assert.Equal(1, connects);
            }

            // Each player on a connection of its own, as the game's first request is; the strangers stay and wait.
            var players = Enumerable.Range(0, 20).Count(_ => CanLogIn(host, validate));
            Assert.True(players == 20, $"With strangers who sent {sent}, {players} of 20 players got in. The host wrote:\n{host.Output}");

            // The strangers that came first went first, and those still held leave the host its own files.
            Assert.True(IsClosed(strangers[0]), $"The first stranger who sent {sent} is still held.");
            var free = openFiles - Directory.GetFileSystemEntries($"/proc/{host.Id}/fd").Length;
            Assert.True(free >= Math.Min(64, room - 16), $"The host has {free} descriptors left for its files, of {room} at its start.");
        }
        finally
        {
            strangers.ForEach(stranger => stranger.Dispose());
        }

        host.Stop();
        Assert.DoesNotContain("fail:", host.Output);
        Assert.DoesNotContain("refused a connection", host.Output);
    }

    /// <summary>How the strangers' bodies reach the host.</summary>
    public static TheoryData<string> Protocols => new() { "HTTP/1.1", "HTTP/2 over TLS" };

    [Theory]
    [MemberData(nameof(Protocols))]
    public async Task StrangersWhoStallTheirBodiesHoldNoMoreMemoryThanTheSettingAndAreCutOff(string protocol)
    {
        // Enough of them to hold twelve times the setting, were their bodies all kept.
        const int Megabytes = 16;
        const int Strangers = 96;
        var isTls = protocol.Contains("TLS", StringComparison.Ordinal);
        var (tls, validate) = isTls ? Tls() : ([], null);
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            EnableMultipleHttp2Connections = true,
            SslOptions = { RemoteCertificateValidationCallback = validate },
        };

        using var host = Start(OpenFiles, ["--request-memory", $"{Megabytes}", .. tls]);
        using var http = host.CreateClient(handler);
        http.Timeout = Timeout.InfiniteTimeSpan;
        var player = new Player(http);
        player.Do("login", new { uid = "far away" });
        Thread.Sleep(1000);
        var before = Resident(host.Id);

        // Each sends all but the last byte of the largest body there is, and waits: for as long as sending them all may take
        // here, and then for 30 s, three times what the host lets a body stay silent.
        using var hold = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        var sent = Enumerable.Range(0, Strangers).Select(_ => new TaskCompletionSource()).ToList();
        var port = http.BaseAddress!.Port;
        var stalls = sent.Select(isSent => Task.Run(() => isTls ? StallOverHttp2(http, isSent, hold.Token) : StallOverTcp(port, isSent, hold.Token)))
            .ToList();
        await Task.WhenAll(sent.Select(isSent => isSent.Task)).WaitAsync(TimeSpan.FromSeconds(60));
        hold.CancelAfter(TimeSpan.FromSeconds(30));
        Thread.Sleep(1000);
        var grown = (Resident(host.Id) - before) / (1 << 20);
        Assert.True(grown < 3 * Megabytes, $"Over {protocol}, {Strangers} stalled bodies took {grown} MB beside the {before >> 20} MB before.");

        // A player goes on, and a new one gets in with a body that needs room; the stalled bodies are cut off soon after.
        player.Do("login", new { uid = "far away" });
        Assert.True(CanLogIn(host, validate));
        var ends = await Task.WhenAll(stalls);
        Assert.True(ends.All(end => end == "cut"), $"The stalled bodies were {string.Join(", ", ends)}. The host wrote:\n{host.Output}");

        host.Stop();
        Assert.Contains("its body was cut off to make room for newer ones, as the bodies still arriving held all of --request-memory.", host.Output);
        Assert.Contains("its body sent nothing for 10 s, and was cut off.", host.Output);
        Assert.DoesNotContain("fail:", host.Output);
    }

    [Fact]
    public void AMemorySettingThatIsNoWholeNumberOfMegabytesInRangeIsRefused()
    {
        foreach (var given in new[] { "", "15", "-8", "8.5", "1e3", "1048577", "99999999999", " 16" })
        {
            var (code, output) = HostProcess.Refuse(
                ["--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, "hosted"), "--request-memory", given],
                HostProcess.OwnSecrets);
            Assert.Equal(1, code);
            Assert.Equal(
                $"The server can't start: --request-memory MB must be a whole number of megabytes from 16 to 1,048,576, not '{given}'.",
                output);
        }

        Assert.False(Directory.Exists(Path.Combine(Folder, "hosted")));
    }

    private HostProcess Start(int openFiles, string[] arguments)
    {
        var scheme = arguments.Any(argument => argument.Contains("Certificates", StringComparison.Ordinal)) ? "https" : "http";
        return HostProcess.Start(
            "prlimit",
            [$"--nofile={openFiles}", "dotnet", HostProcess.Program, "--urls", $"{scheme}://127.0.0.1:0",
                "--data-dir", Path.Combine(Folder, "hosted"), .. arguments],
            HostProcess.OwnSecrets);
    }

    /// <summary>The settings of a certificate of its own for the host, and a check that a client finds it.</summary>
    private (string[] Settings, RemoteCertificateValidationCallback Validate) Tls()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var (certificateFile, keyFile) = (Path.Combine(Folder, "server.pem"), Path.Combine(Folder, "server.key"));
        File.WriteAllText(certificateFile, certificate.ExportCertificatePem());
        File.WriteAllText(keyFile, key.ExportPkcs8PrivateKeyPem());
        var hash = certificate.GetCertHashString();
        return (
            ["--Kestrel:Certificates:Default:Path", certificateFile, "--Kestrel:Certificates:Default:KeyPath", keyFile],
            (_, presented, _, _) => presented?.GetCertHashString() == hash);
    }

    /// <summary>The process's resident memory in bytes, as the system tells it.</summary>
    private static long Resident(int process)
    {
        var line = File.ReadLines($"/proc/{process}/status").First(line => line.StartsWith("VmRSS:", StringComparison.Ordinal));
        return 1024 * long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    /// <summary>How many sockets the process has open, as the system lists its open files.</summary>
    private static int Sockets(int process) => Directory.EnumerateFileSystemEntries($"/proc/{process}/fd").Count(link =>
    {
        try
        {
            return new FileInfo(link).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true;
        }
        catch (IOException)
        {
            // A file that it closed as it was listed.
            return false;
        }
    });

    /// <summary>Whether the server closed the connection, as a read that would return at once with nothing shows.</summary>
    private static bool IsClosed(TcpClient client) =>
        client.Client.Poll(0, SelectMode.SelectRead) && client.Client.Available == 0;

    private static bool CanLogIn(HostProcess host, RemoteCertificateValidationCallback? validate)
    {
        var handler = new SocketsHttpHandler { UseProxy = false };
        handler.SslOptions.RemoteCertificateValidationCallback = validate;
        using var http = host.CreateClient(handler);
        http.Timeout = TimeSpan.FromSeconds(30);
        try
        {
            return (string?)new Player(http).Try("login", new { uid = "new" })["status"] == "SUCCESS";
        }
        catch (Exception refusal) when (refusal is HttpRequestException or SocketException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>Sends all but the last byte of the largest body on a connection of its own, and says how that ended.</summary>
    private static async Task<string> StallOverTcp(int port, TaskCompletionSource sent, CancellationToken hold)
    {
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(IPAddress.Loopback, port, hold);
            var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: {GameServer.MaxBodyBytes}\r\n\r\n"), hold);
            var chunk = new byte[64 * 1024];
            for (var left = GameServer.MaxBodyBytes - 1; left > 0; left -= chunk.Length)
                await stream.WriteAsync(chunk.AsMemory(0, Math.Min(left, chunk.Length)), hold);

            sent.TrySetResult();
            return await stream.ReadAsync(chunk, hold) == 0 ? "cut" : "answered";
        }
        catch (Exception cut) when (cut is IOException or SocketException)
        {
            return "cut";
        }
        catch (OperationCanceledException)
        {
            return "held";
        }
        finally
        {
            sent.TrySetResult();
        }
    }

    /// <summary>Sends all but the last byte of the largest body as a stream of HTTP/2, and says how that ended.</summary>
    private static async Task<string> StallOverHttp2(HttpClient http, TaskCompletionSource sent, CancellationToken hold)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/gateway")
        {
            Content = new StalledBody(GameServer.MaxBodyBytes, sent, hold),
            Version = HttpVersion.Version20,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        };
        try
        {
            using var answer = await http.SendAsync(request, hold);
            return $"answered {(int)answer.StatusCode}";
        }
        catch (Exception cut) when (cut is HttpRequestException or IOException)
        {
            return "cut";
        }
        catch (OperationCanceledException)
        {
            return "held";
        }
        finally
        {
            sent.TrySetResult();
        }
    }

    /// <summary>A body of the given length whose last byte never comes, until the test is over.</summary>
    private sealed class StalledBody(int size, TaskCompletionSource sent, CancellationToken hold) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var chunk = new byte[64 * 1024];
            for (var left = size - 1; left > 0; left -= chunk.Length)
                await stream.WriteAsync(chunk.AsMemory(0, Math.Min(left, chunk.Length)), hold);

            await stream.FlushAsync(hold);
            sent.TrySetResult();
            await Task.Delay(Timeout.Infinite, hold);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = size;
            return true;
        }
    }
}
