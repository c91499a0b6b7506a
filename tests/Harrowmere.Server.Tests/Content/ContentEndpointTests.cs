/*
 * Checks how the server hands its content tables to a client over HTTP, and what is said of a bad
 * table. Tests of the download read the manifest for the database's address, fetch the file there,
 * and open it with its password or compare bytes and addresses. Restart and UseTable change the
 * server between requests, so an address taken before a change is used again after it. The last
 * test makes a Table straight from CSV bytes.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Content;

public sealed class ContentEndpointTests : ServerTest
{
    [Fact]
    public async Task TheManifestLeadsToAnEncryptedCopyOfTheTablesInSourceOrder()
    {
        // The first record has a comma, doubled quotes and a line feed inside one quoted cell. Id
        // 9 stands before 2, so rows sorted by id would fail.
        UseTable("sample",
            "id:INTEGER,group:INTEGER,rate:REAL,text:TEXT,end_time:TEXT\n9,,1.5,\"a, \"\"b\"\"\nc\",2099-12-31 23:59:59\n2,7,,,\n");
        var file = Path.Combine(Folder, "download.db");
        File.WriteAllBytes(file, await Http.GetByteArrayAsync(await DatabaseAddress()));

        // Empty cells differ by column: under text one is read back as an empty string, under
        // end_time, group and rate as NULL.
        var rows = ReadSample(file, Options.DatabasePassword);
        Assert.Equal(
            [[9L, DBNull.Value, 1.5, "a, \"b\"\nc", "2099-12-31 23:59:59"], [2L, 7L, DBNull.Value, "", DBNull.Value]], rows);
        Assert.Equal([[(long)ContentDatabase.Format]], ReadSample(file, Options.DatabasePassword, "PRAGMA user_version"));
        Assert.Throws<SqliteException>(() => ReadSample(file, "wrong"));
    }

    [Fact]
    public async Task TheAddressChangesWithTheTablesAndThePasswordAndWithNothingElse()
    {
        var first = await DatabaseAddress();
        Restart();
        Assert.Equal(first, await DatabaseAddress());

        UseTable("sample", "id:INTEGER\n1\n");
        var second = await DatabaseAddress();
        Restart(Options with { DatabasePassword = "another" });
        // Three different addresses: for the first tables, for the new table, and for that same
        // table under another password.
        Assert.Distinct([first, second, await DatabaseAddress()]);

        foreach (var address in new[] { first, "content/..%2Fserver.db", "api/gateway" })
            Assert.Equal(HttpStatusCode.NotFound, (await Http.GetAsync(address)).StatusCode);
    }

    [Fact]
    public async Task ACachedDatabaseIsReusedUnlessItIsDamaged()
    {
        Restart(Options with { CacheDirectory = Path.Combine(Folder, "cache") });
        var address = await DatabaseAddress();
        var built = await Http.GetByteArrayAsync(address);

        // Each build is salted anew, so equal bytes can only have come from the cache.
        Restart();
        Assert.Equal(built, await Http.GetByteArrayAsync(address));

        // Only the first 1000 bytes stay in the cached file. The rebuilt copy has a new salt, so
        // its length is compared and not its bytes.
        File.WriteAllBytes(Assert.Single(Directory.GetFiles(Options.CacheDirectory!)), built[..1000]);
        Restart();
        Assert.Equal(built.Length, (await Http.GetByteArrayAsync(address)).Length);
    }

    [Fact]
    public void TheEmbeddedServerAnswersWithinTheCall()
    {
        using var http = new HttpClient(Server.CreateHandler());
        // Nothing awaits the task, so it must already be complete when GetAsync returns.
        Assert.True(http.GetAsync($"{GameServer.EmbeddedAddress}content/client_metadata.json").IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData("id:INTEGER,cost:NUMBER\n1,2\n", "cost:NUMBER")]
    [InlineData("id:INTEGER,cost:INTEGER\n1,2\n2,many\n", "line 3")]
    [InlineData("id:INTEGER,cost:INTEGER\n1,2\n1,3\n", "given twice")]
    [InlineData("id:INTEGER,cost:INTEGER\n1\n", "line 2")]
    public void AFaultyTableIsReportedByName(string csv, string hint)
    {
        var error = Assert.Throws<InvalidDataException>(() => new Table("prices", System.Text.Encoding.UTF8.GetBytes(csv)));
        Assert.StartsWith("prices.csv", error.Message);
        Assert.Contains(hint, error.Message);
    }

    private async Task<string> DatabaseAddress()
    {
        var manifest = JsonNode.Parse(await Http.GetStringAsync("content/client_metadata.json"))!;
        return $"content/{manifest["versions"]![0]!["data"]!["db_path"]}";
    }

    private static List<object[]> ReadSample(string file, string password, string query = "SELECT * FROM sample")
    {
        // The path is escaped, or a character such as ? in it would begin the URI's parameters.
        var source = $"file:{Uri.EscapeDataString(file)}?cipher=sqlcipher&legacy=4";
        using var connection = new SqliteConnection($"Data Source={source};Password={password};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(query, connection);
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
            rows.Add([.. Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue)]);

        return rows;
    }
}
