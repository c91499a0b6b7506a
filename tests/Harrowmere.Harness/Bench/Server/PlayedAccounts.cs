using System.Diagnostics;
using System.Text.Json.Nodes;
using Harrowmere.Online;
using Harrowmere.Server;
using Harrowmere.Server.Content;
using Harrowmere.Server.Storage;
using Harrowmere.Server.Wire;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Harness;

/// <summary>
/// A server's database of many played accounts. One is played through the gateway; the others are copies of it, each
/// with ids, tokens and a device id of its own, written through the server's own stores in large transactions.
/// </summary>
internal static class PlayedAccounts
{
    public const string ChecksumKey = "bench-checksum-key";
    public const string DatabasePassword = "bench-database-password";
    public const string StoreKey = "bench-store-key";

    private const int TokensPerPlayer = 16;
    private const int AnswersPerPlayer = 64;
    private const int AccountsPerTransaction = 2000;
    private const string FinishedMark = "finished";

    public static string Uid(int index) => $"bench player {index}";

    /// <summary>A folder with the database and its backup, built the first time and kept for the runs after it.</summary>
    /// <param name="wholeAnswers">Stores each answer with the whole record in it, as answers were once stored.</param>
    public static string Prepare(string cache, int count, bool wholeAnswers)
    {
        var folder = Path.Combine(cache, $"accounts-{count}{(wholeAnswers ? "-whole" : "")}");
        var finished = Path.Combine(folder, FinishedMark);
        if (File.Exists(finished))
            return folder;

        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);

        var start = Stopwatch.GetTimestamp();
        var template = Template.Play();

        // Told once the folder is built: a build that fails is refused in a line that says why.
        var warnings = new List<string>();
        var options = Options(folder) with { Warn = warnings.Add };
        try
        {
            Copy(template, options, count);
            if (wholeAnswers)
                StoreWholeAnswers(template, options);

            File.WriteAllText(finished, "");
            warnings.ForEach(Console.Error.WriteLine);
        }
        catch
        {
            // Half a folder would only be built again; on a full disk it would keep the space that the next run needs.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // The build's failure is the one to tell.
            }

            throw;
        }

        Benchmark.Report("build_s", Benchmark.MillisecondsSince(start) / 1000);
        return folder;
    }

    /// <summary>
    /// Copies the built folder as it is, times included, so that the file is still known to have been closed whole; and
    /// onto the disk, so that the server does not wait for the trial's own writes.
    /// </summary>
    public static void CopyFolder(string built, string copy)
    {
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(built).Where(file => Path.GetFileName(file) != FinishedMark))
        {
            var target = Path.Combine(copy, Path.GetFileName(file));
            File.Copy(file, target);
            using (var stream = new FileStream(target, FileMode.Open, FileAccess.ReadWrite))
                stream.Flush(flushToDisk: true);

            File.SetLastWriteTimeUtc(target, File.GetLastWriteTimeUtc(file));
        }
    }

    public static ServerOptions Options(string folder) => new()
    {
        DataDirectory = folder,
        ChecksumKey = ChecksumKey,
        DatabasePassword = DatabasePassword,
        StoreKey = StoreKey,
        Development = true,
    };

    private static void Copy(Template template, ServerOptions options, int count)
    {
        var answers = template.Answers
            .Select(answer => (answer.Fingerprint, Body: JsonNode.Parse(answer.Body)!.AsObject()))
            .ToList();
        using var database = new ServerDatabase(options);
        for (var first = 0; first < count; first += AccountsPerTransaction)
        {
            var end = Math.Min(count, first + AccountsPerTransaction);
            database.InTransaction(() =>
            {
                for (var index = first; index < end; index++)
                {
                    var account = AccountStore.Read(template.Account);
                    account.Id = database.Accounts.Create(Uid(index)).Id;
                    database.Accounts.Save(account);
                    for (var token = 0; token < TokensPerPlayer; token++)
                        database.Accounts.AddToken(account.Id, Token.CreateRandom().Secret);

                    database.Uploads.PutSave(account.Id, template.Save);
                    database.Uploads.PutDevice(account.Id, template.Device);
                    foreach (var (fingerprint, body) in answers)
                        database.Replays.RememberAnswer(account.Id, fingerprint, body, sentAt: null);
                }

                return 0;
            });
            if (end % 10_000 == 0)
                Console.Error.WriteLine($"{end} accounts");
        }

        database.InTransaction(() =>
        {
            database.RequestBackup();
            return 0;
        });
        database.Dispose();
        BackUp(options.DataDirectory);
    }

    /// <summary>
    /// A shared server's stop makes no copy and its start copies beside the requests, so the built file is its own backup,
    /// as a run's first minute would make it.
    /// </summary>
    private static void BackUp(string folder) =>
        File.Copy(Path.Combine(folder, "server.db"), Path.Combine(folder, "server.backup.db"), overwrite: true);

    /// <summary>Puts the record back into every stored answer, and backs the file up again.</summary>
    private static void StoreWholeAnswers(Template template, ServerOptions options)
    {
        var folder = options.DataDirectory;
        var settings = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "server.db"), Pooling = false };
        using (var connection = new SqliteConnection(settings.ToString()))
        {
            connection.Open();
            using var transaction = connection.BeginTransaction();
            foreach (var answer in template.Answers)
            {
                using var command = new SqliteCommand(
                    "UPDATE answer SET body = @0 WHERE fingerprint = @1", connection, transaction);
                command.Parameters.AddWithValue("@0", answer.WholeBody);
                command.Parameters.AddWithValue("@1", answer.Fingerprint);
                command.ExecuteNonQuery();
            }

            transaction.Commit();

            // Packed again, as rows of their size written in the first place would lie.
            using var vacuum = new SqliteCommand("VACUUM", connection);
            vacuum.ExecuteNonQuery();
        }

        // Closed by the server, so that its next start is the quick one.
        new ServerDatabase(options).Dispose();
        BackUp(folder);
    }

    /// <summary>The played account that every other is a copy of.</summary>
    private sealed record Template(string Account, string Save, string Device, List<StoredAnswer> Answers)
    {
        public static Template Play()
        {
            var (save, device) = GameSave();
            var data = Directory.CreateTempSubdirectory("harrowmere-template-").FullName;
            try
            {
                var wholeAnswers = PlayThroughTheGateway(data, save, device).GetAwaiter().GetResult();
                return Read(data, save, device, wholeAnswers);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        /// <summary>The cloud save and the device's description that the game itself sends, after some play.</summary>
        private static (JsonObject Save, JsonObject Device) GameSave()
        {
            using var game = GameDriver.StartInGame(BusyBattle.Setup);
            game.Data.ForceSave();
            game.Get<ServerSaveHelper>().SaveData();
            game.RunUntil(() => !game.Get<NetworkManager>().IsWaitingForReply, timeout: 40);

            JsonObject Sent(string action)
            {
                var request = game.Network.Requests.Last(request => request.Contains($"\"{action}\""));
                return JsonNode.Parse(request.Split(' ', 2)[1])!.AsArray()[0]!["data"]!.AsObject();
            }

            return (Sent("save_data")["localdata"]!.AsObject(), Sent("login")["metadata"]!.AsObject());
        }

        /// <summary>Plays the account, and returns the answers of its last trades as they were once stored: whole.</summary>
        private static async Task<List<string>> PlayThroughTheGateway(string data, JsonObject save, JsonObject device)
        {
            var tables = TableSet.Load(Path.Combine(AppContext.BaseDirectory, "content", "tables"));
            using var server = new GameServer(Options(data) with { Durable = false, Seed = 1 });
            using var http = new HttpClient(server.CreateHandler()) { BaseAddress = new Uri(GameServer.EmbeddedAddress) };
            var player = new BenchPlayer(http, ChecksumKey, "template");
            for (var login = 0; login < TokensPerPlayer; login++)
                await player.Post("login", new JsonObject { ["uid"] = player.Uid, ["metadata"] = device.DeepClone() });

            var reward = new JsonObject
            {
                ["hc"] = 50_000_000,
                ["dc"] = 1_000_000,
                ["gacha_ticket_1"] = 500,
                ["heroes"] = new JsonArray([.. tables["hero"].Rows.Take(30).Select(row => JsonValue.Create(row.Id))]),
                ["artifacts"] = new JsonArray([.. tables["artifact"].Rows.Take(30).Select(row => JsonValue.Create(row.Id))]),
            };
            var trades = new List<(string, Func<JsonObject>)>
            {
                ("debug_self_reward", () => new JsonObject { ["reward"] = reward.DeepClone() }),
                ("claim_daily_login_reward", () => []),
                ("claim_daily_login_stamp_reward", () => []),
            };
            trades.AddRange(tables["mission"].Rows.Take(24).Select(row =>
                ("claim_mission_reward", (Func<JsonObject>)(() => new JsonObject { ["mission_id"] = row.Id }))));
            for (var round = 0; round < 24; round++)
            {
                trades.Add(("roll_gacha", ServerTrial.SummonOfTen));
                trades.Add(("refresh_dc_shop_items", () => []));
            }

            var whole = new List<string>();
            foreach (var (action, fields) in trades)
            {
                var answer = await player.Post(action, fields());
                if ((string?)answer["status"] != "SUCCESS")
                    continue;

                answer.Remove("response_metadata");
                answer["user"]!["token"] = long.Parse(((string)answer["user"]!["token"]!).Split('.')[0]);
                whole.Add(answer.ToJsonString());
            }

            var saved = await player.Post("save_data", new JsonObject { ["save_count"] = 1, ["localdata"] = save.DeepClone() });
            if (whole.Count < AnswersPerPlayer || (string?)saved["status"] != "SUCCESS")
                throw new InvalidOperationException($"The template account made only {whole.Count} trades.");

            return whole;
        }

        private static Template Read(string data, JsonObject save, JsonObject device, List<string> wholeAnswers)
        {
            var settings = new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "server.db"), Pooling = false };
            using var connection = new SqliteConnection(settings.ToString());
            connection.Open();
            using var command = new SqliteCommand("SELECT fingerprint, body FROM answer ORDER BY rowid", connection);
            using var reader = command.ExecuteReader();
            var stored = new List<(string Fingerprint, string Body)>();
            while (reader.Read())
                stored.Add((reader.GetString(0), reader.GetString(1)));

            // The server keeps the latest of the trades, in their order, however many of them that is.
            if (stored.Count > wholeAnswers.Count)
                throw new InvalidOperationException($"The server kept {stored.Count} answers of {wholeAnswers.Count} trades.");
            var answers = stored.Zip(wholeAnswers[^stored.Count..], (kept, whole) => new StoredAnswer(kept.Fingerprint, kept.Body, whole))
                .ToList();

            using var account = new SqliteCommand("SELECT account FROM player", connection);
            return new Template((string)account.ExecuteScalar()!, save.ToJsonString(), device.ToJsonString(), answers);
        }
    }

    private sealed record StoredAnswer(string Fingerprint, string Body, string WholeBody);
}
