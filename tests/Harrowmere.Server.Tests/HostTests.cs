using System.Diagnostics;
using System.Text.Json;
using Harrowmere.Server.Host;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests;

public sealed class HostTests : ServerTest
{
    [Fact]
    public async Task TheHostServesTheGatewayAndTheContentOverHttp()
    {
        await using var app = ServerHost.Build(
        [
            "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, "hosted"),
            "--CHECKSUM_KEY", ChecksumKey, "--Logging:LogLevel:Default", "None",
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

        // A shared server backs up at most once a minute, so the kill lost the backup of these grants.
        Assert.NotEqual(12, GemsIn(backup));
        using (HostProcess.Start(data))
            Assert.Equal(12, GemsIn(backup));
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
            player.Do("debug_self_reward", new { reward = new { hc = 5 } });
            host.Stop();
        }

        // The shutdown backed the grant up, and marked the file as closed after that.
        Assert.Equal(5, GemsIn(backup));
        Assert.True(File.Exists(mark));
        var backedUp = File.GetLastWriteTimeUtc(backup);
        using (HostProcess.Start(data))
        {
            // A kill from here on must leave no mark.
            Assert.False(File.Exists(mark));
            Assert.Equal(backedUp, File.GetLastWriteTimeUtc(backup));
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

        private HostProcess(Process process, Uri address) => (this.process, this.address) = (process, address);

        public static HostProcess Start(string data)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            string[] arguments =
            [
                Path.Combine(AppContext.BaseDirectory, "Harrowmere.Server.Host.dll"), "--urls", "http://127.0.0.1:0",
                "--data-dir", data, "--dev", "--CHECKSUM_KEY", ChecksumKey,
            ];
            arguments.ToList().ForEach(start.ArgumentList.Add);
            var process = Process.Start(start)!;
            var listening = new TaskCompletionSource<Uri>();
            process.OutputDataReceived += (_, line) =>
            {
                if (line.Data?.Split("Now listening on: ") is [_, var url])
                    listening.TrySetResult(new Uri(url.Trim()));
            };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                throw new TimeoutException("The hosted server did not start.");
            }

            return new HostProcess(process, listening.Task.Result);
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
    }
}
