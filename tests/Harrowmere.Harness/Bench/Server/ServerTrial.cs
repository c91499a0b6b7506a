using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Harrowmere.DevTools;
using Harrowmere.Server.Content;
using Microsoft.Data.Sqlite;
using static System.FormattableString;

namespace Harrowmere.Harness;

/// <summary>
/// The hosted server at the size of a large game, as an operator runs it: how 200 players are answered while it backs
/// up and in the minute after each backup, how long it takes to stop, idle and in the middle of a copy, and how long to
/// answer after each stop and after a kill. It sees the server only from outside: its answers, its exit, and the files
/// in its data folder.
/// </summary>
internal static class ServerTrial
{
    private const int Clients = 200;
    private const int EventMission = 2;
    private const double MostStop = 5000;
    private const double MostCleanStart = 5000;
    private const double MostUncleanStart = 15000;
    private const int DefaultAccounts = 100_000;

    // The database's failures that are the disk's.
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    // The players' load before the idle stop and before the kill.
    private static readonly TimeSpan ShortLoad = TimeSpan.FromSeconds(15);

    // At least a minute, and until one backup has been copied from start to end beside the players and a further minute
    // has passed, within the limit.
    private static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan MinuteAfter = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(480);

    // How long a copy may take to begin, or to end, before the trial goes on without it.
    private static readonly TimeSpan CopyLimit = TimeSpan.FromSeconds(300);

    /// <summary>Where its size is set, as the harness's help and refusals say it.</summary>
    public static string SizeSetting =>
        Invariant($"the server trial's size is {AccountsSetting}, {DefaultAccounts:N0} accounts by default");

    /// <summary>Where the built accounts are kept, as the harness's refusals say it.</summary>
    public static string CacheSetting => Name("CACHE");

    private static string AccountsSetting => Name("ACCOUNTS");

    private static string Cache => Setting("CACHE") is { Length: > 0 } folder
        ? folder
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "harrowmere-bench");

    /// <summary>Why the trial's settings won't do, or null if they will; read before anything is built.</summary>
    /// <remarks>Players that shared an account would log each other out, so each needs one of its own.</remarks>
    public static string? SettingProblem() =>
        Setting("ACCOUNTS") is { } accounts && !(Accounts(accounts) >= Clients)
            ? Invariant($"{AccountsSetting} takes a whole number of accounts, {Clients} (one for each player) or more, not '{accounts}'.")
            : PathProblem.OfFolder(CacheSetting, Cache) ?? SpaceProblem();

    /// <summary>
    /// Whether the cache's disk has too little room left for the accounts to be built and copied, by far, as a full one
    /// has: only a quarter of what they measure is asked for, so that no run that would fit is refused.
    /// </summary>
    private static string? SpaceProblem()
    {
        const long LeastBytesPerAccount = 40_000 / 4;
        var folder = Path.GetFullPath(Cache);
        while (!Directory.Exists(folder))
            folder = Path.GetDirectoryName(folder)!;

        var count = Setting("ACCOUNTS") is { } accounts ? Accounts(accounts)!.Value : DefaultAccounts;
        var free = new DriveInfo(folder).AvailableFreeSpace;
        var least = count * LeastBytesPerAccount;
        return free < least
            ? Invariant($"{CacheSetting} '{Cache}' has {free:N0} bytes free; {count:N0} accounts take {least:N0} at the least.")
            : null;
    }

    public static void Run()
    {
        if (SettingProblem() is { } reason)
            throw new InvalidOperationException(reason);

        var count = Setting("ACCOUNTS") is { } accounts ? Accounts(accounts)!.Value : DefaultAccounts;
        var cache = Cache;

        // The players change what they play on, so each run plays on a copy of its own.
        var data = Path.Combine(cache, $"run-{Environment.ProcessId}");
        var built = OnTheCache(cache, () =>
        {
            var built = PlayedAccounts.Prepare(cache, count, wholeAnswers: Setting("ANSWERS") == "whole");
            PlayedAccounts.CopyFolder(built, data);
            return built;
        }, data);
        Benchmark.Report("accounts", count);
        Benchmark.Report("db_mb", Megabytes(Path.Combine(built, "server.db")));
        try
        {
            Play(data, count).GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Builds on the cache, and if its disk fails, as a full one does, takes away what was half built and refuses as a
    /// file that can't be written is refused. The accounts that were built whole before stay for the next run.
    /// </summary>
    /// <param name="run">The run's own copy, which goes too.</param>
    /// <exception cref="UnwritableFileException">The cache can't take the accounts; nothing of this run is left.</exception>
    private static T OnTheCache<T>(string cache, Func<T> build, string run)
    {
        var (madeCache, madeRun) = (new MadeFolders(cache), new MadeFolders(run));
        try
        {
            return build();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SqliteException
        {
            SqliteErrorCode: SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCantOpen,
        })
        {
            madeRun.Remove();
            madeCache.Remove();
            throw new UnwritableFileException(cache, $"can't take the accounts: {FileFailure.Words(failure).TrimEnd('.')}");
        }
    }

    private static async Task Play(string data, int count)
    {
        List<PlayingClient> clients;
        using (var idle = HostProcess.Start(data))
        {
            FirstAnswer(idle);
            clients = Players(count, await StoredSave(idle));
            var load = await PlayerLoad.Begin(idle, clients);
            await using (load)
                await Task.Delay(ShortLoad);

            TellErrors(load.Requests, "before the idle stop");

            // Gone are the players, but not their last grants, which the backup still lacks.
            if (!await new CopyWatch(data, Stopwatch.GetTimestamp()).Until(watch => !watch.IsCopying, CopyLimit))
                Console.Error.WriteLine("A copy was still running when the idle server was stopped.");
            Benchmark.Report("stop_idle_ms", idle.Stop(), MostStop);
        }

        using (var clean = HostProcess.Start(data))
        {
            Benchmark.Report("start_clean_ms", FirstAnswer(clean), MostCleanStart);
            await LoadAndStopInCopy(clean, data, clients);
        }

        using (var afterCopy = HostProcess.Start(data))
        {
            Benchmark.Report("start_after_stop_in_copy_ms", FirstAnswer(afterCopy), MostCleanStart);
            var load = await PlayerLoad.Begin(afterCopy, clients);
            double killedAt;
            await using (load)
            {
                await Task.Delay(ShortLoad);
                killedAt = load.Now;
                afterCopy.Kill();
            }

            TellErrors(load.Requests.Where(request => request.Answered < killedAt), "before the kill");
        }

        using var killed = HostProcess.Start(data);
        Benchmark.Report("start_unclean_ms", FirstAnswer(killed), MostUncleanStart);
        killed.Stop();
        Benchmark.Report("db_mb_after", Megabytes(Path.Combine(data, "server.db")));
    }

    /// <summary>
    /// The players' load, watched until a copy has ended and a further minute has passed; then, with the players still
    /// playing, the stop that comes just as the next copy begins.
    /// </summary>
    private static async Task LoadAndStopInCopy(HostProcess host, string data, List<PlayingClient> clients)
    {
        var load = await PlayerLoad.Begin(host, clients);
        var watch = new CopyWatch(data, load.Start);
        double length, signalled;
        await using (load)
        {
            var isWhole = await watch.Until(
                watch => watch.Now >= LoadTime.TotalMilliseconds
                    && watch.Copies.FirstOrDefault(copy => copy.End is not null) is { End: { } end }
                    && watch.Now >= end + MinuteAfter.TotalMilliseconds,
                LoadLimit);
            length = watch.Now;
            if (!isWhole)
                Console.Error.WriteLine(Invariant($"The load ended at its limit, {LoadLimit.TotalSeconds:0} s."));

            var isInCopy = await watch.Until(watch => watch.IsCopying, CopyLimit);
            signalled = load.Now;
            var stop = host.Stop();
            if (isInCopy)
            {
                Benchmark.Report("stop_in_copy_ms", stop, MostStop);
                var into = (signalled - watch.Copies[^1].Start) / 1000;
                Console.Error.WriteLine(
                    Invariant($"The stop came at {signalled / 1000:0.0} s, {into:0.0} s into copy {watch.Copies.Count}."));
            }
            else
                Console.Error.WriteLine(Invariant($"No copy began in {CopyLimit.TotalSeconds:0} s; the stop took {stop:0} ms."));
            if (watch.IsDraftLeft)
                Console.Error.WriteLine("The stop left the backup's draft behind.");
        }

        var watched = load.Requests.Where(request => request.Sent < length).ToList();
        new LoadReport(watched, [.. watch.Copies.Where(copy => copy.Start < length)], length).Write(Clients);
        TellErrors(
            load.Requests.Where(request => request.Sent >= length && request.Answered < signalled),
            "after the watched load and before the stop");
    }

    /// <summary>Errors outside the watched load, which its figures leave out.</summary>
    private static void TellErrors(IEnumerable<Request> requests, string when)
    {
        var errors = requests.Where(request => request.IsError).GroupBy(request => request.Outcome)
            .Select(outcome => $"{outcome.Count()} {outcome.Key}")
            .ToList();
        if (errors.Count > 0)
            Console.Error.WriteLine($"Requests {when} were answered: {string.Join(", ", errors)}.");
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

    /// <summary>The cloud save that every stored player has uploaded, which the players upload again and again.</summary>
    private static async Task<JsonNode> StoredSave(HostProcess host)
    {
        using var http = host.CreateClient();
        var player = new BenchPlayer(http, PlayedAccounts.ChecksumKey, PlayedAccounts.Uid(0));
        await player.LogIn();
        return JsonNode.Parse((await player.Post("load_data"))["localdata"]!.ToJsonString())!;
    }

    /// <summary>The 200 players, each with an equal share of the accounts, and the missions that the server pays now.</summary>
    private static List<PlayingClient> Players(int count, JsonNode save)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var missions = TableSet.Load(Path.Combine(AppContext.BaseDirectory, "content", "tables"))["mission"].Rows
            .Where(row => row.Int("type") != EventMission || row.IsRunningAt(now))
            .Select(row => row.Id)
            .ToList();
        int Share(int client) => (int)((long)client * count / Clients);
        return [.. Enumerable.Range(0, Clients)
            .Select(client => new PlayingClient(Share(client), Share(client + 1), missions, save))];
    }

    public static JsonObject SummonOfTen() => new() { ["gacha_id"] = 1, ["gacha_count"] = 10, ["gacha_ticket_type"] = 0 };

    private static string? Setting(string name) => Environment.GetEnvironmentVariable(Name(name));

    private static string Name(string setting) => $"HARROWMERE_BENCH_{setting}";

    private static int? Accounts(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : null;

    private static double Megabytes(string path) => new FileInfo(path).Length / 1e6;
}
