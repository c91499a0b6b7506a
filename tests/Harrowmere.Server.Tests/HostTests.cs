using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Harrowmere.Server.Host;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests;

public sealed class HostTests : ServerTest
{
    private const int SqliteCantOpen = 14;

    [Fact]
    public async Task TheHostServesTheGatewayAndTheContentOverHttp()
    {
        await using var app = ServerHost.Build(
        [
            "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, "hosted"),
            "--CHECKSUM_KEY", ChecksumKey, "--DB_PASSWORD", "test-database", "--STORE_KEY", StoreKey,
            "--Logging:LogLevel:Default", "None",
        ]);
        await app.StartAsync();
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(app.Urls.Single()) };
        var player = new Player(http);

        player.Do("login", new { uid = "far away" });
        player.Do("save_data", new { save_count = 2, localdata = new { name = "Zoë ✨" } });
        Assert.Equal("Zoë ✨", (string?)player.Do("load_data")["localdata"]!["name"]);

        Assert.Equal("FORBIDDEN", (string?)player.Try("debug_self_reward", new { reward = new { hc = 1 } })["status"]);
        Assert.Equal("FORBIDDEN", (string?)player.Try("restore_account", new { reward = new { hc = 1 } })["status"]);
        Assert.Equal("CLIENT_ERROR", (string?)player.Post(new byte[GameServer.MaxBodyBytes + 100_000])["status"]);
        Assert.Contains("db_path", await http.GetStringAsync("content/client_metadata.json"));
    }

    [Fact]
    public void AStartAfterAKillBacksUpTheGrantsThatTheKilledServerHadNotYet()
    {
        var data = Path.Combine(Folder, "hosted");
        var backup = Path.Combine(data, "server.backup.db");
        using (var host = HostProcess.Start(data))
        {
            using var http = host.CreateClient();
            var player = new Player(http);
            player.Do("login", new { uid = "far away" });
            player.Do("debug_self_reward", new { reward = new { hc = 5 } });
            player.Do("debug_self_reward", new { reward = new { hc = 7 } });
            host.Kill();
        }

        // A shared server backs up at most once a minute, so the kill lost the backup of these grants. The next start
        // copies them beside its first requests. Until a copy is in place there may be no backup at all: the killed run
        // may have had none yet, and a copy sets the last one aside for a moment before it takes its place.
        Assert.NotEqual(12, GemsInBackup(backup));
        using (HostProcess.Start(data))
            Assert.True(SpinWait.SpinUntil(() => GemsInBackup(backup) == 12, TimeSpan.FromSeconds(60)), "The start's backup was not made.");
    }

    /// <summary>Which secrets an operator gives the host, and what it must say: a refusal, or how many warnings as it starts.</summary>
    public static TheoryData<string, string[], string, int> Secrets => new()
    {
        { "none", [], "Set HARROWMERE_CHECKSUM_KEY, HARROWMERE_DB_PASSWORD and HARROWMERE_STORE_KEY to secrets of your own", 0 },
        {
            "all but the store key", [],
            "Set HARROWMERE_STORE_KEY to a secret of your own: without it the server would run on the development value in settings.json", 0
        },
        { "all but the store key", ["--dev"], "", 1 },
        { "none", ["--dev"], "", 1 },
        { "all", [], "", 0 },
        { "all", ["--dev"], "", 0 },
    };

    [Theory]
    [MemberData(nameof(Secrets))]
    public async Task AHostForOthersRefusesTheDevelopmentSecretsAndOneForDevelopmentWarnsOfThem(
        string own, string[] switches, string refusal, int warnings)
    {
        var development = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "settings.json")))!;
        var environment = own switch
        {
            "none" => new Dictionary<string, string>(),
            "all" => OwnSecrets,

            // The store key is given as well, as the development value, which is no better than none.
            _ => new(OwnSecrets) { ["HARROWMERE_STORE_KEY"] = (string)development["STORE_KEY"]! },
        };
        string[] arguments = ["--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, "hosted"), .. switches];

        if (refusal.Length > 0)
        {
            var (code, output) = HostProcess.Refuse(arguments, environment);
            Assert.Equal(1, code);
            Assert.StartsWith($"The server can't start: {refusal}", output);
            Assert.DoesNotContain("\n", output);
            Assert.False(Directory.Exists(Path.Combine(Folder, "hosted")));
            return;
        }

        using var host = HostProcess.Start(arguments, environment);
        Assert.Equal(warnings, Regex.Count(host.Output, "Running with --dev on the development values of "));
        using var http = host.CreateClient();
        Assert.Contains("db_path", await http.GetStringAsync("content/client_metadata.json"));
    }

    [Fact]
    public void HelpNamesEveryOptionAndSecretAndStartsNothing()
    {
        var (code, output) = HostProcess.Refuse(["--help", "--data-dir", Path.Combine(Folder, "hosted")], new Dictionary<string, string>());

        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir DIR", "--urls URLS", "--dev", "--help", "HARROWMERE_CHECKSUM_KEY", "HARROWMERE_DB_PASSWORD", "HARROWMERE_STORE_KEY", "SIGTERM" })
            Assert.Contains(name, output);
        Assert.False(Directory.Exists(Path.Combine(Folder, "hosted")));
    }

    [Fact]
    public void TheHostSaysInOneLineWhatItsStartFoundAndInOneThatItStopped()
    {
        var data = Path.Combine(Folder, "hosted");
        const string Pages = "every page with SQLite's quick check, and the accounts with their index";
        // How the run before it ended (none, in a new folder), what the start reads then, and how this one ends.
        (string? Before, string Checked, string Accounts, bool IsStopped)[] starts =
        [
            (null, "", "0 accounts", true),
            ("after a clean stop", "its header, length and tables", "1 account", false),
            ("without a clean stop before it", Pages, "1 account", true),
        ];
        foreach (var (before, check, accounts, isStopped) in starts)
        {
            using var host = HostProcess.Start(data);
            new Player(host.CreateClient()).Do("login", new { uid = "far away" });
            if (isStopped)
                host.Stop();
            else
                host.Kill();

            var lines = host.Output.Split('\n').Where(line => line.Contains("Harrowmere.Server.Host", StringComparison.Ordinal)).ToList();
            var database = Path.Combine(data, "server.db");
            var found = before is null
                ? Regex.Escape($"on a new database, {database}. ")
                : Regex.Escape($"{before}. It checked {database} in ") + @"\d+\.\d\d s: " + Regex.Escape($"{check}. ");
            var started = @"The server started in \d+\.\d\d s, " + found + Regex.Escape($"It holds {accounts} and listens on ")
                + @"http://127\.0\.0\.1:\d+\.$";
            Assert.Matches($"^info: Harrowmere.Server.Host\\[0\\] {started}", lines[0]);
            if (!isStopped)
            {
                Assert.Single(lines);
                continue;
            }

            Assert.Matches(
                @"^info: Harrowmere.Server.Host\[0\] The server stopped in \d+\.\d\d s\. "
                + @"Its database holds every answered action and is marked as closed, so the next start is the quick one\.$",
                Assert.Single(lines[1..]));
        }
    }

    private static Dictionary<string, string> OwnSecrets => new()
    {
        ["HARROWMERE_CHECKSUM_KEY"] = ChecksumKey,
        ["HARROWMERE_DB_PASSWORD"] = "test-database",
        ["HARROWMERE_STORE_KEY"] = StoreKey,
    };

    [Fact]
    public void AStartAfterTheOperatorStoppedTheHostNeitherChecksNorCopiesTheFile()
    {
        var data = Path.Combine(Folder, "hosted");
        var (backup, mark) = (Path.Combine(data, "server.backup.db"), Path.Combine(data, "server.closed"));
        using (var host = HostProcess.Start(data))
        {
            using var http = host.CreateClient();
            var player = new Player(http);
            player.Do("login", new { uid = "far away" });
            player.Do("debug_self_reward", new { reward = new { hc = 5 } });

            // A stop gives up a copy under way; this one is to show what the start's copy left.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(backup), TimeSpan.FromSeconds(60)), "The start's backup was not made.");
            host.Stop();
        }

        // The shutdown made no copy of the file. It moved the log into it, so that the file holds the grant on its own,
        // and marked it as closed. The backup is the one that the start made.
        Assert.False(File.Exists(Path.Combine(data, "server.db-wal")));
        Assert.Equal(5, GemsIn(Path.Combine(data, "server.db")));
        Assert.Equal(0, GemsIn(backup));
        Assert.True(File.Exists(mark));
        var backedUp = File.GetLastWriteTimeUtc(backup);
        using (HostProcess.Start(data))
        {
            // A kill from here on must leave no mark.
            Assert.False(File.Exists(mark));
            Assert.Equal(backedUp, File.GetLastWriteTimeUtc(backup));
        }
    }

    [Fact]
    public void AStartThatCanNotListenSaysWhereInOneLineAndExitsWithItsOwnCode()
    {
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var inUse = $"http://127.0.0.1:{((System.Net.IPEndPoint)taken.LocalEndpoint).Port}";
        foreach (var (urls, reason) in new[] { (inUse, "address already in use"), ("nonsense", "Invalid url: 'nonsense'") })
        {
            var (code, output) = HostProcess.Refuse(["--urls", urls, "--data-dir", Path.Combine(Folder, "hosted"), "--dev"], OwnSecrets);
            Assert.Equal(3, code);
            Assert.StartsWith($"The server can't start: it can't listen on {urls}: ", output);
            Assert.EndsWith(reason + (reason.EndsWith('\'') ? "" : "."), output);
            Assert.DoesNotContain("\n", output);
        }

        // Stopped before it listened, it closed its file as a stop does.
        Assert.True(File.Exists(Path.Combine(Folder, "hosted", "server.closed")));
    }

    [Fact]
    public void AStartOnAFullDiskSaysHowMuchRoomItNeedsInOneLineAndExitsWithItsOwnCode()
    {
        // What a kill leaves: a log of 3 MB that is not yet in the file, which must grow to take it.
        var data = Path.Combine(Folder, "hosted");
        var killed = Path.Combine(Folder, "killed");
        using (var host = HostProcess.Start(data))
            host.Stop();

        Directory.CreateDirectory(killed);
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(data, "server.db")};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand(
                "PRAGMA wal_autocheckpoint = 0; CREATE TABLE ballast (b BLOB); INSERT INTO ballast VALUES (randomblob(3000000))",
                connection);
            command.ExecuteNonQuery();
            foreach (var name in new[] { "server.db", "server.db-wal" })
                File.Copy(Path.Combine(data, name), Path.Combine(killed, name));
        }

        // On a disk of 6 MB with 80 KB left, in a mount of its own.
        var disk = Directory.CreateDirectory(Path.Combine(Folder, "disk")).FullName;
        var (code, output) = HostProcess.Refuse(
            "unshare",
            [
                "-rm", "sh", "-c",
                """
                mount -t tmpfs -o size=6m tmpfs "$1" && mkdir "$1/data" && cp "$2"/* "$1/data" || exit 99
                dd if=/dev/zero of="$1/fill" bs=4k count=$(($(df -B4k --output=avail "$1" | tail -n 1) - 20)) 2>/dev/null
                shift 2
                exec "$@"
                """,
                "sh", disk, killed, "dotnet", Path.Combine(AppContext.BaseDirectory, "Harrowmere.Server.Host.dll"),
                "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(disk, "data"), "--dev",
            ],
            OwnSecrets);
        if (code == 99 || output.Contains("unshare: "))
            Assert.Skip($"This machine lets no test mount a small disk of its own: {output}");

        Assert.Equal(2, code);
        Assert.Equal(
            $"The server can't start: The disk of {Path.Combine(disk, "data")} is full: the start needs up to 4 MB free there "
                + "to move the log into the database. SQLite Error 13: 'database or disk is full'.",
            output);
    }

    /// <summary>The gems in a backup, or -1 while there is none.</summary>
    private static long GemsInBackup(string backup)
    {
        try
        {
            return GemsIn(backup);
        }
        catch (SqliteException failure) when (failure.SqliteErrorCode == SqliteCantOpen)
        {
            return -1;
        }
    }

    private static long GemsIn(string database)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT account FROM player", connection);
        using var reader = command.ExecuteReader();
        var gems = 0L;
        while (reader.Read())
            gems += JsonDocument.Parse(reader.GetString(0)).RootElement.GetProperty("Gems").GetInt64();

        return gems;
    }

    /// <summary>The hosted server as an operator runs it, in a process of its own that can be killed without warning.</summary>
    private sealed class HostProcess : IDisposable
    {
        private readonly Process process;
        private readonly Uri address;
        private readonly StringBuilder output;

        private HostProcess(Process process, Uri address, StringBuilder output) =>
            (this.process, this.address, this.output) = (process, address, output);

        /// <summary>What it has written so far.</summary>
        public string Output
        {
            get
            {
                lock (output)
                    return output.ToString();
            }
        }

        public static HostProcess Start(string data) =>
            Start(["--urls", "http://127.0.0.1:0", "--data-dir", data, "--dev", "--CHECKSUM_KEY", ChecksumKey], new Dictionary<string, string>());

        /// <summary>Starts it with these arguments and only these of the HARROWMERE_ variables, and waits until it listens.</summary>
        public static HostProcess Start(string[] arguments, IReadOnlyDictionary<string, string> environment)
        {
            var listening = new TaskCompletionSource<Uri>();
            var (process, output) = Launch(
                "dotnet", [Path.Combine(AppContext.BaseDirectory, "Harrowmere.Server.Host.dll"), .. arguments], environment, line =>
            {
                if (line.Split(" and listens on ") is [_, var url])
                    listening.TrySetResult(new Uri(url.TrimEnd('.')));
            });
            if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                throw new TimeoutException($"The hosted server did not start. It wrote: {output}");
            }

            return new HostProcess(process, listening.Task.Result, output);
        }

        /// <summary>Starts it where it is expected to refuse, and gives its exit code and what it wrote.</summary>
        public static (int Code, string Output) Refuse(string[] arguments, IReadOnlyDictionary<string, string> environment) =>
            Refuse("dotnet", [Path.Combine(AppContext.BaseDirectory, "Harrowmere.Server.Host.dll"), .. arguments], environment);

        /// <summary>Runs a command that starts it, as <see cref="Refuse(string[], IReadOnlyDictionary{string, string})"/> does.</summary>
        public static (int Code, string Output) Refuse(string command, string[] arguments, IReadOnlyDictionary<string, string> environment)
        {
            var (process, output) = Launch(command, arguments, environment, _ => { });
            using (process)
            {
                if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
                {
                    process.Kill();
                    throw new TimeoutException($"The hosted server did not refuse to start. It wrote: {output}");
                }

                process.WaitForExit();
                lock (output)
                    return (process.ExitCode, output.ToString().Trim());
            }
        }

        public HttpClient CreateClient() => new(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };

        /// <summary>Ends it as an operator or a service manager does, with a signal to shut down.</summary>
        public void Stop()
        {
            using (var signal = Process.Start("kill", ["-TERM", $"{process.Id}"]))
                signal.WaitForExit();

            process.WaitForExit();
        }

        /// <summary>Ends it as a power cut or kill -9 would, with nothing flushed or closed.</summary>
        public void Kill()
        {
            process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
                Kill();

            process.Dispose();
        }

        private static (Process, StringBuilder) Launch(
            string command, string[] arguments, IReadOnlyDictionary<string, string> environment, Action<string> onLine)
        {
            var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true };
            arguments.ToList().ForEach(start.ArgumentList.Add);

            // The secrets are the test's to give, whatever this machine's environment holds.
            foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("HARROWMERE_", StringComparison.Ordinal)).ToList())
                start.Environment.Remove(name);
            foreach (var (name, value) in environment)
                start.Environment[name] = value;

            var output = new StringBuilder();
            void Note(DataReceivedEventArgs line)
            {
                if (line.Data is not { } text)
                    return;

                lock (output)
                    output.AppendLine(text);
                onLine(text);
            }

            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, line) => Note(line);
            process.ErrorDataReceived += (_, line) => Note(line);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return (process, output);
        }
    }
}
