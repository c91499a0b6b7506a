using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using static System.FormattableString;

namespace Harrowmere.Harness;

/// <summary>
/// The hosted server at the size of a large game: how long it takes to answer after a clean stop and after a kill, and
/// how it answers 200 players at once while it backs up.
/// </summary>
internal static class ServerTrial
{
    private const int Clients = 200;

    // At least a minute, and until one backup has been copied from start to end beside the players, within the limit.
    private static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(300);

    public static void Run()
    {
        var count = int.TryParse(Setting("ACCOUNTS"), out var asked) ? asked : 100_000;
        var cache = Setting("CACHE") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "harrowmere-bench");
        var built = PlayedAccounts.Prepare(cache, count, wholeAnswers: Setting("ANSWERS") == "whole");
        Benchmark.Report("accounts", count);
        Benchmark.Report("db_mb", Megabytes(Path.Combine(built, "server.db")));

        // The players change what they play on, so each run plays on a copy of its own.
        var data = Directory.CreateDirectory(Path.Combine(cache, $"run-{Environment.ProcessId}")).FullName;
        foreach (var file in new[] { "server.db", "server.backup.db" })
            File.Copy(Path.Combine(built, file), Path.Combine(data, file));

        try
        {
            Play(data, count);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Play(string data, int count)
    {
        using (var first = HostProcess.Start(data))
        {
            FirstAnswer(first);
            first.Stop();
        }

        using (var clean = HostProcess.Start(data))
        {
            Benchmark.Report("start_clean_ms", FirstAnswer(clean));
            Load(clean, data, count).GetAwaiter().GetResult();
            clean.Kill();
        }

        using var killed = HostProcess.Start(data);
        Benchmark.Report("start_unclean_ms", FirstAnswer(killed));
        killed.Stop();
        Benchmark.Report("db_mb_after", Megabytes(Path.Combine(data, "server.db")));
    }

    /// <summary>From the launch of the process to the end of its first answer, a login of a stored player.</summary>
    private static double FirstAnswer(HostProcess host)
    {
        using var http = host.CreateClient();
        var answer = new BenchPlayer(http, PlayedAccounts.ChecksumKey, PlayedAccounts.Uid(0)).LogIn().GetAwaiter().GetResult();
        var time = Benchmark.MillisecondsSince(host.StartedAt);
        return answer["new_account"] is null && (string?)answer["status"] == "SUCCESS"
            ? time
            : throw new InvalidOperationException($"The stored player was not found: {answer.ToJsonString()}");
    }

    private static async Task Load(HostProcess host, string data, int count)
    {
        var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = Clients };
        using var http = new HttpClient(handler) { BaseAddress = host.Address, Timeout = TimeSpan.FromSeconds(60) };
        var players = Enumerable.Range(0, Clients)
            .Select(client => PlayedAccounts.Uid((int)((long)client * count / Clients)))
            .Select(uid => new BenchPlayer(http, PlayedAccounts.ChecksumKey, uid))
            .ToList();
        await Task.WhenAll(players.Select(player => player.LogIn()));

        var save = JsonNode.Parse((await players[0].Post("load_data"))["localdata"]!.ToJsonString())!;
        var missions = Enumerable.Range(0, 40).Select(index => 1 + index).ToList();
        var requests = new ConcurrentBag<Request>();
        using var stop = new CancellationTokenSource();
        var start = Stopwatch.GetTimestamp();
        var loops = players
            .Select((player, index) => Task.Run(() => Loop(player, index, save, missions, requests, start, stop.Token)))
            .ToList();

        var draft = Path.Combine(data, "server.backup.db.tmp");
        double? copyStart = null, copyEnd = null;
        while (Elapsed(start) < LoadLimit.TotalMilliseconds && (Elapsed(start) < LoadTime.TotalMilliseconds || copyEnd is null))
        {
            var isCopying = File.Exists(draft);
            if (isCopying && copyStart is null)
                copyStart = Elapsed(start);
            else if (!isCopying && copyStart is not null && copyEnd is null)
                copyEnd = Elapsed(start);

            await Task.Delay(20);
        }

        await stop.CancelAsync();
        await Task.WhenAll(loops);
        var seconds = Elapsed(start) / 1000;

        var all = requests.ToList();
        var waits = all.Select(request => request.Wait).ToList();
        Benchmark.Report("clients", Clients);
        Benchmark.Report("requests", all.Count);
        Benchmark.Report("errors", all.Count(request => !request.IsAnswered));
        Benchmark.Report("requests_per_s", all.Count / seconds);
        Benchmark.Report("p50_ms", waits.Median());
        Benchmark.Report("p99_ms", waits.Percentile(99));
        Benchmark.Report("max_ms", waits.Max());
        foreach (var slow in all.OrderByDescending(request => request.Wait).Take(3))
            Console.Error.WriteLine(Invariant($"A request sent at {slow.Sent / 1000:0.0} s waited {slow.Wait:0} ms."));
        if (copyStart is { } from && copyEnd is { } to)
        {
            // Every request that was under way at any moment of the copy.
            var during = all
                .Where(request => request.Sent < to && request.Sent + request.Wait > from)
                .Select(request => request.Wait)
                .ToList();
            Benchmark.Report("backup_copy_s", (to - from) / 1000);
            Benchmark.Report("p99_in_backup_ms", during.Percentile(99));
            Benchmark.Report("max_in_backup_ms", during.Max());
            Console.Error.WriteLine(Invariant($"The copy ran from {from / 1000:0.0} s to {to / 1000:0.0} s."));
        }
        else
        {
            Console.Error.WriteLine("No backup was copied while the players played.");
        }
    }

    private static async Task Loop(
        BenchPlayer player,
        int index,
        JsonNode save,
        List<int> missions,
        ConcurrentBag<Request> requests,
        long start,
        CancellationToken stop)
    {
        var saveCount = 1_000_000;
        for (var turn = index; !stop.IsCancellationRequested; turn++)
        {
            var (action, data) = (turn % 4) switch
            {
                0 => ("claim_mission_reward", new JsonObject { ["mission_id"] = missions[turn / 4 % missions.Count] }),
                1 => ("roll_gacha", SummonOfTen()),
                2 => ("refresh_dc_shop_items", []),
                _ => ("save_data", new JsonObject { ["save_count"] = ++saveCount, ["localdata"] = save.DeepClone() }),
            };
            var sent = Elapsed(start);
            bool isAnswered;
            try
            {
                var answer = await player.Post(action, data);
                isAnswered = (string?)answer["status"] is { } status && status != "UNKNOWN_ERROR" && status != "USER_NOT_FOUND";
            }
            catch (HttpRequestException)
            {
                isAnswered = false;
            }
            catch (TaskCanceledException)
            {
                isAnswered = false;
            }

            requests.Add(new Request(sent, Elapsed(start) - sent, isAnswered));
        }
    }

    public static JsonObject SummonOfTen() => new() { ["gacha_id"] = 1, ["gacha_count"] = 10, ["gacha_ticket_type"] = 0 };

    private static string? Setting(string name) => Environment.GetEnvironmentVariable($"HARROWMERE_BENCH_{name}");

    private static double Elapsed(long start) => Benchmark.MillisecondsSince(start);

    private static double Megabytes(string path) => new FileInfo(path).Length / 1e6;

    private readonly record struct Request(double Sent, double Wait, bool IsAnswered);
}
