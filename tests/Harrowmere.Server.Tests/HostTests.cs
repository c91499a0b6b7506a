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

            // The copy of the new database, which its start asks for, may take its snapshot after any number of requests on
            // a busy machine; once it is in place, the next is a minute away.
            Assert.True(SpinWait.SpinUntil(() => GemsInBackup(backup) == 0, TimeSpan.FromSeconds(60)), "The start's backup was not made.");
            player.Do("debug_self_reward", new { reward = new { hc = 5 } });
            player.Do("debug_self_reward", new { reward = new { hc = 7 } });
            host.Kill();
        }

        // A shared server backs up at most once a minute, so the kill lost the backup of these grants. The next start
        // copies them beside its first requests. Until that copy is in place there may be no backup at all: a copy sets the
        // last one aside for a moment before it takes its place.
        Assert.Equal(0, GemsInBackup(backup));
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
            "all" => HostProcess.OwnSecrets,

            // The store key is given as well, as the development value, which is no better than none.
            _ => new(HostProcess.OwnSecrets) { ["HARROWMERE_STORE_KEY"] = (string)development["STORE_KEY"]! },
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
        // With every variable that the host or its web host reads, the settings that give HTTPS its certificate, the signals
        // that stop it and the limit that bounds its connections.
        string[] names =
        [
            "--data-dir DIR", "--urls URLS", "--dev", "--help", "HARROWMERE_CHECKSUM_KEY", "HARROWMERE_DB_PASSWORD", "HARROWMERE_STORE_KEY",
            "HARROWMERE_URLS", "ASPNETCORE_URLS", "DOTNET_URLS", "ASPNETCORE_HTTP_PORTS", "ASPNETCORE_HTTPS_PORTS",
            "--Kestrel:Certificates:Default:Path", "--Kestrel:Certificates:Default:KeyPath", "--Kestrel:Certificates:Default:Password",
            "HARROWMERE_Kestrel__Certificates__Default__Path", "SIGTERM", "SIGHUP", "SIGQUIT", "LimitNOFILE=", "--request-memory MB",
        ];
        foreach (var name in names)
            Assert.Contains(name, output);
        Assert.False(Directory.Exists(Path.Combine(Folder, "hosted")));
    }

    [Fact]
    public void TheHostSaysInOneLineWhatItsStartFoundAndInOneThatItStopped()
    {
        var data = Path.Combine(Folder, "hosted");
        const string Pages = "every page with SQLite's quick check, and the accounts with their index";
        // How the run before it ended (none, in a new folder), whether the file was touched since, what the start reads
        // then, and how this one ends.
        (string? Before, bool IsTouched, string Checked, string Accounts, bool IsStopped)[] starts =
        [
            (null, false, "", "0 accounts", true),
            ("after a clean stop", false, "its header, length and tables", "1 account", false),
            ("without a clean stop before it", false, Pages, "1 account", true),
            ("after a clean stop, but the file's length or time has changed since", true, Pages, "1 account", true),
        ];
        foreach (var (before, isTouched, check, accounts, isStopped) in starts)
        {
            if (isTouched)
                File.SetLastWriteTimeUtc(Path.Combine(data, "server.db"), DateTime.UtcNow.AddMinutes(1));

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

    /// <summary>The signals that stop a host: a service manager's, Ctrl+C's, Ctrl+\'s and a closing terminal's.</summary>
    public static TheoryData<string> StopSignals => ["TERM", "INT", "QUIT", "HUP"];

    [Theory]
    [MemberData(nameof(StopSignals))]
    public void EachSignalToStopEndsTheHostWithItsLineAndTheMark(string signal)
    {
        var data = Path.Combine(Folder, "hosted");
        var (command, arguments) = HostProcess.AsService("--urls", "http://127.0.0.1:0", "--data-dir", data);
        using (var host = HostProcess.Start(command, arguments, HostProcess.OwnSecrets))
        {
            new Player(host.CreateClient()).Do("login", new { uid = "far away" });
            host.Stop(signal);
            Assert.Equal(0, host.ExitCode);
            Assert.Matches(
                @"\ninfo: Harrowmere.Server.Host\[0\] The server stopped in \d+\.\d\d s\. "
                + @"Its database holds every answered action and is marked as closed, so the next start is the quick one\.\n$",
                host.Output);
        }

        Assert.True(File.Exists(Path.Combine(data, "server.closed")));
    }

    [Fact]
    public void AStopThatCanNotMoveTheLogIntoTheFileSaysSoAndLeavesNoMark()
    {
        var data = Path.Combine(Folder, "hosted");
        using (var host = HostProcess.Start(data))
        {
            new Player(host.CreateClient()).Do("login", new { uid = "far away" });

            // Another program that reads the file, as an operator's shell may, keeps the log beside it at the stop.
            var settings = new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "server.db"), Pooling = false };
            using var reader = new SqliteConnection(settings.ToString());
            reader.Open();
            using (var command = new SqliteCommand("BEGIN; SELECT count(*) FROM player", reader))
                command.ExecuteScalar();

            host.Stop();
            Assert.Matches(
                @"The server stopped in \d+\.\d\d s\. Its database holds every answered action, but its log could not be moved into "
                + @"the file, so the next start reads the file for damage\.",
                host.Output);
        }

        Assert.False(File.Exists(Path.Combine(data, "server.closed")));
        using var next = HostProcess.Start(data);
        Assert.Contains("without a clean stop before it", next.Output);
    }

    [Fact]
    public void AStartRefusedOnAFullDiskAfterACleanStopSaysWhatItLackedRoomForAndKeepsTheMark()
    {
        var data = Path.Combine(Folder, "hosted");
        using (var host = HostProcess.Start(data))
        {
            new Player(host.CreateClient()).Do("login", new { uid = "far away" });
            host.Stop();
        }

        // On a disk of 6 MB with 8 KB left, too little for the index of the log that any opening of the file makes. Once
        // room is freed, the next start is the quick one: nothing wrote the file in between. Everything the script reads
        // is there before it reads it, and all it writes goes to one stream, in the order it was written.
        var disk = Directory.CreateDirectory(Path.Combine(Folder, "disk")).FullName;
        var (code, output) = HostProcess.Refuse(
            "unshare",
            [
                "-rm", "sh", "-c",
                """
                exec 2>&1
                mount -t tmpfs -o size=6m tmpfs "$1" && mkdir "$1/data" && cp -p "$2"/server.db "$2"/server.closed "$1/data" || exit 99
                dd if=/dev/zero of="$1/fill" bs=4k count=$(($(df -B4k --output=avail "$1" | tail -n 1) - 2)) 2>/dev/null
                disk=$1
                shift 2
                "$@" --data-dir "$disk/data"
                echo "exit $?"
                ls "$disk/data" | grep -x server.closed
                rm "$disk/fill"
                : > "$disk/started"
                "$@" --data-dir "$disk/data" > "$disk/started" 2>&1 &
                for i in $(seq 600); do grep -q "listens on" "$disk/started" && break; sleep 0.1; done
                kill -TERM $!
                wait $!
                cat "$disk/started"
                """,
                "sh", disk, data, "dotnet", HostProcess.Program, "--urls", "http://127.0.0.1:0", "--dev",
            ],
            HostProcess.OwnSecrets);
        if (code == 99 || output.Contains("unshare: "))
            Assert.Skip($"This machine lets no test mount a small disk of its own: {output}");

        var lines = output.Split('\n');
        Assert.Equal(
            $"The server can't start: The disk of {Path.Combine(disk, "data")} is full: the start needs up to 1 MB free there to open "
                + "the database and the index of its log. SQLite Error 10: 'disk I/O error'.",
            lines[0]);
        Assert.Equal(["exit 2", "server.closed"], lines[1..3]);
        Assert.Contains("The server started in ", lines[3]);
        Assert.Contains($"after a clean stop. It checked {Path.Combine(disk, "data", "server.db")} in ", lines[3]);
        Assert.Contains("its header, length and tables. It holds 1 account", lines[3]);
    }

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

            // A stop gives up a copy under way; this one is to show what the start's copy left. It is waited for before the
            // grant, for its snapshot may come after any number of requests on a busy machine.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(backup), TimeSpan.FromSeconds(60)), "The start's backup was not made.");
            player.Do("debug_self_reward", new { reward = new { hc = 5 } });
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
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        var inUse = $"http://127.0.0.1:{port}";

        // As --urls, and as the port of the variable, which the web host makes into an address of every interface.
        (string Urls, string Variable, string Reason)[] starts =
        [
            (inUse, "", "address already in use"),
            ($"{port}", "ASPNETCORE_HTTP_PORTS", "address already in use"),
        ];
        foreach (var (urls, variable, reason) in starts)
        {
            string[] arguments = variable.Length > 0 ? [] : ["--urls", urls];
            var environment = new Dictionary<string, string>(HostProcess.OwnSecrets);
            if (variable.Length > 0)
                environment[variable] = urls;

            var (code, output) = HostProcess.Refuse([.. arguments, "--data-dir", Path.Combine(Folder, "hosted"), "--dev"], environment);
            Assert.Equal(3, code);
            Assert.StartsWith($"The server can't start: it can't listen on {(variable.Length > 0 ? $"http://*:{urls}" : urls)}: ", output);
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
                "sh", disk, killed, "dotnet", HostProcess.Program,
                "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(disk, "data"), "--dev",
            ],
            HostProcess.OwnSecrets);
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
}
