using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Harrowmere.Server.Tests;

/// <summary>Requests whose connection goes wrong, as anyone may send them without a signature.</summary>
public sealed partial class HostTransportTests : ServerTest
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

        // The server still answers. The rest are counted, in a line a minute after the first and at the stop, however long
        // the machine took over them. Each connection is told once: one that was dropped before an answer may still have been
        // on its way to the host's own code when the stop began, and is then told in the stop's line.
        new Player(host.CreateClient()).Do("login", new { uid = "far away" });
        host.Stop();
        var lines = host.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length >= 3, $"The log of {fault} holds:\n{host.Output}");
        Assert.StartsWith("info: Harrowmere.Server.Host[0] The server started", lines[0]);
        Assert.Matches($"^warn: Harrowmere.Server.GameServer\\[0\\] {Regex.Escape(Told)}{reason}$", lines[1]);
        var counted = $"^warn: Harrowmere.Server.GameServer\\[0\\] (\\d+) more requests' connections were cut off or malformed since "
            + $"the last warning, the last for: {reason}$";
        Assert.All(lines[2..^1], line => Assert.Matches(counted, line));
        var stopped = StopLine().Match(lines[^1]);
        Assert.True(stopped.Success && (isDropped || stopped.Groups["dropped"].Length == 0), lines[^1]);
        var told = 1 + lines[2..^1].Sum(line => int.Parse(Regex.Match(line, counted).Groups[1].Value, CultureInfo.InvariantCulture))
            + (stopped.Groups["late"].Success ? int.Parse(stopped.Groups["late"].Value, CultureInfo.InvariantCulture) : 0)
            + (stopped.Groups["waiting"].Success ? int.Parse(stopped.Groups["waiting"].Value, CultureInfo.InvariantCulture) : 0);
        Assert.True(told == 200, $"Of 200 connections, {told} were told. The log of {fault} holds:\n{host.Output}");
    }

    [Fact]
    public async Task AHostHoldsNoMoreConnectionsThanItsOpenFilesLeaveRoomForAndClosesTheOldestForEachNewOne()
    {
        // A limit of open files that strangers reach in a moment.
        const int Limit = 512;
        using var host = HostProcess.Start(
            "prlimit",
            [$"--nofile={Limit}", "dotnet", HostProcess.Program, "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, "hosted")],
            HostProcess.OwnSecrets);
        using var http = host.CreateClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 1 });
        http.Timeout = TimeSpan.FromSeconds(30);
        var player = new Player(http);
        player.Do("login", new { uid = "far away" });
        var port = http.BaseAddress!.Port;

        // More strangers than it has room for, who connect and send nothing.
        const int Strangers = 600;
        var strangers = new List<TcpClient>();
        try
        {
            for (var i = 0; i < Strangers; i++)
            {
                var stranger = new TcpClient();
                strangers.Add(stranger);
                stranger.Connect(IPAddress.Loopback, port);
            }

            // It holds the newest, and closed the others as they came, the player's idle connection among them.
            Assert.True(
                SpinWait.SpinUntil(() => strangers.Count(IsClosed) >= Strangers - Limit, TimeSpan.FromSeconds(30)),
                $"Of {Strangers} strangers, {strangers.Count(IsClosed)} were closed.");
            Assert.True(IsClosed(strangers[0]) && !IsClosed(strangers[^1]), "The host did not close the oldest connections first.");
            var free = Limit - Directory.GetFileSystemEntries($"/proc/{host.Id}/fd").Length;
            Assert.True(free >= 64, $"The host has {free} descriptors left for its files.");

            // The player goes on, and the server still opens files: the game data is built on its first fetch.
            player.Do("login", new { uid = "far away" });
            var metadata = JsonNode.Parse(await http.GetStringAsync("content/client_metadata.json"))!;
            var file = (string)metadata["versions"]![0]!["data"]!["db_path"]!;
            Assert.NotEmpty(await http.GetByteArrayAsync($"content/{file}"));
            Assert.True(CanLogIn(host), "A new player was refused while strangers held the connections.");
        }
        finally
        {
            strangers.ForEach(stranger => stranger.Dispose());
        }

        // Once they go, a new player gets in.
        Assert.True(
            SpinWait.SpinUntil(() => CanLogIn(host), TimeSpan.FromSeconds(30)), "No new player got in once the strangers went.");
        host.Stop();
        Assert.DoesNotContain("refused a connection", host.Output);
        Assert.DoesNotContain("fail:", host.Output);
        Assert.Contains("is marked as closed, so the next start is the quick one.", host.Output);
    }

    [Fact]
    public async Task AStopDropsTheRequestsStillArrivingAfterAFewSecondsAndEndsWithTheMarkBeforeAServiceManagerKillsIt()
    {
        var data = Path.Combine(Folder, "hosted");
        using var host = HostProcess.Start(["--urls", "http://127.0.0.1:0", "--data-dir", data], HostProcess.OwnSecrets);
        using var http = host.CreateClient();
        new Player(http).Do("login", new { uid = "far away" });

        // Bodies sent a little at a time, fast enough for Kestrel and never whole; then half of a request's head, and a body
        // cut short on a connection that stays open.
        const int Dripping = 100;
        string[] rests =
            [.. Enumerable.Repeat("Content-Length: 1000000\r\n\r\n", Dripping), "", "Content-Length: 100\r\n\r\nshort"];
        var clients = new List<TcpClient>();
        using var dripping = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            var sockets = HostProcess.Sockets(host.Id);
            foreach (var rest in rests)
            {
                var client = new TcpClient();
                clients.Add(client);
                client.Connect(IPAddress.Loopback, http.BaseAddress!.Port);
                client.GetStream().Write(Encoding.ASCII.GetBytes($"POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\n{rest}"));
            }

            // From the moment they are open: Kestrel cuts off a body that sends too little for a few seconds, however long the
            // host takes to accept the connections.
            var drip = Task.Run(async () =>
            {
                var chunk = new byte[1024];
                var streams = clients.Take(Dripping).Select(client => client.GetStream()).ToList();
                while (!dripping.IsCancellationRequested)
                {
                    foreach (var stream in streams)
                    {
                        try
                        {
                            await stream.WriteAsync(chunk, dripping.Token);
                        }
                        catch (Exception error) when (error is IOException or OperationCanceledException)
                        {
                            // Dropped, or the drip is over.
                        }
                    }

                    await Task.Delay(200, dripping.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                }
            });

            // A connection that the host has not yet accepted as it stops is the system's to refuse, not the host's to drop.
            Assert.True(
                SpinWait.SpinUntil(() => HostProcess.Sockets(host.Id) >= sockets + rests.Length, TimeSpan.FromSeconds(30)),
                $"The host accepted {HostProcess.Sockets(host.Id) - sockets} of {rests.Length} connections.");

            // As the guide's unit stops it: SIGTERM, and a kill 10 s later.
            var isStopped = host.Stop("TERM", killAfter: TimeSpan.FromSeconds(10));
            dripping.Cancel();
            await drip;
            Assert.True(isStopped, $"The stop was killed. The host wrote:\n{host.Output}");
        }
        finally
        {
            dripping.Cancel();
            clients.ForEach(client => client.Dispose());
        }

        // Each connection is told once. One that the system had handed over just as the stop began may not yet have reached
        // the host's own code, and is then told as waiting rather than as dropped.
        var lines = host.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 2, $"The host wrote:\n{host.Output}");
        var line = Regex.Match(
            lines[1],
            @"^info: Harrowmere.Server.Host\[0\] The server stopped in \d+\.\d\d s\. "
            + @"It dropped (?<late>\d+) connections whose requests had not arrived whole within 3 s"
            + @"(?:, and (?<waiting>\d+) connections? still waiting to be taken as it began to stop)?\. "
            + @"Its database holds every answered action and is marked as closed, so the next start is the quick one\.$");
        Assert.True(line.Success, lines[1]);
        var told = int.Parse(line.Groups["late"].Value, CultureInfo.InvariantCulture)
            + (line.Groups["waiting"].Success ? int.Parse(line.Groups["waiting"].Value, CultureInfo.InvariantCulture) : 0);
        Assert.True(told == rests.Length, lines[1]);
        Assert.True(File.Exists(Path.Combine(data, "server.closed")));
    }

    [Fact]
    public async Task AStopUnderHeavyWritesEndsWithinFiveSecondsAndItsLineGivesItsWholeTime()
    {
        // On two processors, which the few players here keep as busy as 300 such players keep fifteen, in little memory.
        var processors = string.Join(',', Enumerable.Range(0, 64).Where(IsAllowed).Take(2));
        var data = Path.Combine(Folder, "hosted");
        string[] arguments = ["--urls", "http://127.0.0.1:0", "--data-dir", data];
        using var host = HostProcess.Start("taskset", ["-c", processors, "dotnet", HostProcess.Program, .. arguments], HostProcess.OwnSecrets);

        // Players who each send cloud saves near the largest body, one after another, on connections of their own. Each
        // keeps the count of its last save answered, and whether the save after it was answered 503.
        const int Players = 60;
        var text = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new string('x', GameServer.MaxBodyBytes - 200_000)));
        var saved = new int[Players];
        var isRefused = new bool[Players];
        var unexpected = new ConcurrentBag<string>();
        var answered = 0;
        using var ending = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var playing = Enumerable.Range(0, Players).Select(index => Task.Factory.StartNew(
            () =>
            {
                try
                {
                    using var http = host.CreateClient();
                    var player = new Player(http);
                    player.Do("login", new { uid = $"player {index}" });
                    for (var save = 1; !ending.IsCancellationRequested; save++)
                    {
                        var (code, answer) = player.Exchange(SaveBody(save, text));
                        if (code == HttpStatusCode.OK && (string?)answer!["status"] == "SUCCESS")
                        {
                            saved[index] = save;
                            Interlocked.Increment(ref answered);
                            continue;
                        }

                        // Turned away by the stop, or by the memory of bodies on their way; either changed nothing.
                        isRefused[index] = code == HttpStatusCode.ServiceUnavailable;
                        if (!isRefused[index])
                            unexpected.Add($"{code} {answer?.ToJsonString()}");
                        break;
                    }
                }
                catch (Exception error) when (error is HttpRequestException or IOException)
                {
                    // The stop dropped its connection, or no longer listened.
                }
            },
            TaskCreationOptions.LongRunning)).ToList();

        try
        {
            Assert.True(
                SpinWait.SpinUntil(() => Volatile.Read(ref answered) >= 2 * Players, TimeSpan.FromSeconds(60)),
                $"Only {answered} saves were answered.");

            // When the stop's line is read, and what the host still holds in its folder as it writes it: its database and its
            // locks, while it runs.
            Assert.NotEmpty(HostProcess.OpenFiles(host.Id, data));
            var toldAt = 0L;
            List<string>? heldAsTold = null;
            host.Said += line =>
            {
                if (line.Contains("] The server stopped in ", StringComparison.Ordinal))
                    (toldAt, heldAsTold) = (Stopwatch.GetTimestamp(), HostProcess.OpenFiles(host.Id, data));
            };

            var signalled = Stopwatch.GetTimestamp();
            var isStopped = host.Stop("TERM", killAfter: TimeSpan.FromSeconds(10));
            var took = Stopwatch.GetElapsedTime(signalled).TotalSeconds;
            Assert.True(isStopped, $"The stop was killed. The host wrote:\n{host.Output}");

            // From the signal to the process's end: the grace, the transaction under way and the close, however many wait.
            var said = double.Parse(StoppedIn().Match(host.Output).Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(took < 5, $"The stop took {took:0.00} s, and its line says {said:0.00} s. The host wrote:\n{host.Output}");

            // The line counts from the signal, and is written once the host has let go of everything: what follows it is the
            // end of the process alone, which takes longer the busier the machine is. Its time is rounded to a hundredth.
            var told = Stopwatch.GetElapsedTime(signalled, toldAt).TotalSeconds;
            Assert.True(
                said <= told + 0.005 && told - said < 0.5, $"The stop's line was read {told:0.00} s after the signal, and says {said:0.00} s.");
            Assert.True(heldAsTold is [], $"As it wrote its stop's line, the host still held {string.Join(", ", heldAsTold ?? [])}.");
            Assert.Contains("is marked as closed, so the next start is the quick one.", host.Output);
        }
        finally
        {
            ending.Cancel();
            await Task.WhenAll(playing);
        }

        // Every save answered is stored, and none answered 503. One whose connection went without an answer may be either.
        Assert.Empty(unexpected);
        using var again = HostProcess.Start(arguments, HostProcess.OwnSecrets);
        for (var index = 0; index < Players; index++)
        {
            var player = new Player(again.CreateClient());
            player.Do("login", new { uid = $"player {index}" });
            var stored = player["save_count"];
            Assert.True(
                stored == saved[index] || (stored == saved[index] + 1 && !isRefused[index]),
                $"Player {index} was answered save {saved[index]}{(isRefused[index] ? ", and 503 for the next" : "")}; {stored} is stored.");
        }
    }

    /// <summary>A cloud save as the game posts it, with the text already written out, so that each player holds one body.</summary>
    private static byte[] SaveBody(int save, byte[] text)
    {
        var body = Player.Body("save_data", new { save_count = save, localdata = new { text = "" } });
        var at = body.AsSpan().IndexOf("\"\""u8);
        return [.. body.AsSpan(0, at), .. text, .. body.AsSpan(at + 2)];
    }

    /// <summary>Whether this process may run on the processor, which a host that it starts then may too.</summary>
    private static bool IsAllowed(int processor) =>
        OperatingSystem.IsLinux() && (Process.GetCurrentProcess().ProcessorAffinity.ToInt64() & (1L << processor)) != 0;

    /// <summary>Whether the server closed the connection, as a read that would return at once with nothing shows.</summary>
    private static bool IsClosed(TcpClient client) =>
        client.Client.Poll(0, SelectMode.SelectRead) && client.Client.Available == 0;

    private static bool CanLogIn(HostProcess host)
    {
        using var http = host.CreateClient();
        try
        {
            return (string?)new Player(http).Try("login", new { uid = "new" })["status"] == "SUCCESS";
        }
        catch (Exception refusal) when (refusal is HttpRequestException or SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"\] The server stopped in (\d+\.\d\d) s\.")]
    private static partial Regex StoppedIn();

    // Those that the stop dropped after its grace, and those that still waited to be taken as it began.
    [GeneratedRegex(
        @"^info: Harrowmere\.Server\.Host\[0\] The server stopped in \d+\.\d\d s\. (?<dropped>It dropped "
        + @"(?:(?<late>\d+) connections? whose requests? had not arrived whole within 3 s(?:, and |\. ))?(?:(?<waiting>\d+) connections? "
        + @"still waiting to be taken as it began to stop\. ))?Its database holds every answered action and is marked as closed, so the "
        + @"next start is the quick one\.$")]
    private static partial Regex StopLine();
}
