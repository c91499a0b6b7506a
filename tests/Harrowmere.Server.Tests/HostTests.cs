using Harrowmere.Server.Host;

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
}
