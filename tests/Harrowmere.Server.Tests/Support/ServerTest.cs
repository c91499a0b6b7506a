/*
 * Runs a game server inside the test's process, on a temporary folder, a hand-moved clock and a
 * fixed seed. A Player sends through Http to CurrentServer, which passes the request to whichever
 * server stands in Server at that moment, so players and their client outlast Restart and
 * UseTable. Warnings gathers what the servers report, and Dispose fails the test if any is left,
 * so a test that expects one must take it out of the list first.
 */
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Support;

/// <summary>A server of its own for each test, on the real tables. Any warning that a test doesn't take fails it.</summary>
public abstract class ServerTest : IDisposable
{
    public const string ChecksumKey = "test-checksum-key";
    public const string StoreKey = "test-store-key";

    private Player? player;

    protected ServerTest()
    {
        Options = new ServerOptions
        {
            DataDirectory = Path.Combine(Folder, "data"),
            ChecksumKey = ChecksumKey,
            DatabasePassword = "it's a test key",
            StoreKey = StoreKey,
            Development = true,
            Durable = false,
            Time = Clock,
            Seed = 1,
            Warn = Warnings.Add,
        };
        Server = new GameServer(Options);
        Tables = TableSet.Load(Options.TablesDirectory);
        Http = new HttpClient(new CurrentServer(this)) { BaseAddress = new Uri(GameServer.EmbeddedAddress) };
    }

    /// <summary>
    /// The name holds a space, %20 and #, so a path wrongly read as a URI would be unescaped or cut
    /// short and miss the folder.
    /// </summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("harrowmere %20#").FullName;

    protected ManualClock Clock { get; } = new();

    protected List<string> Warnings { get; } = [];

    protected ServerOptions Options { get; private set; }

    protected GameServer Server { get; private set; }

    protected TableSet Tables { get; private set; }

    protected HttpClient Http { get; }

    /// <summary>The test's main player, logged in on first use.</summary>
    protected Player Player => player ??= LogIn("first device");

    protected string DatabasePath => Path.Combine(Options.DataDirectory, "server.db");

    /// <summary>
    /// Stops the server before its folder is deleted, and checks the warnings last, so that a
    /// failure there leaves no folder behind and warnings given during shutdown count too.
    /// </summary>
    public void Dispose()
    {
        Server.Dispose();
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(Warnings);
        GC.SuppressFinalize(this);
    }

    protected Player LogIn(string uid)
    {
        var newcomer = new Player(Http);
        newcomer.Do("login", new { uid });
        return newcomer;
    }

    /// <summary>
    /// Ends the old server before the new one opens the same data directory; without options the
    /// current ones carry over, clock and warnings list included.
    /// </summary>
    protected void Restart(ServerOptions? options = null)
    {
        Server.Dispose();
        Options = options ?? Options;
        Server = new GameServer(Options);
        Tables = TableSet.Load(Options.TablesDirectory);
    }

    /// <summary>Lets a minute pass and a request come, so that a shared server makes the minute's copy, and waits for it.</summary>
    protected void TakeTheMinutesBackup(Player? by = null)
    {
        Clock.Now += TimeSpan.FromMinutes(1);
        (by ?? Player).Do("get_user_data");
        Server.WaitForBackup();
    }

    /// <summary>Restarts the server with one table replaced.</summary>
    protected void UseTable(string name, string csv)
    {
        var copy = Path.Combine(Folder, "tables");
        // A second call finds the copy in use and skips this, so tables replaced earlier stay
        // replaced and File.Copy doesn't meet files that already exist.
        if (Options.TablesDirectory != copy)
        {
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(Options.TablesDirectory))
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        File.WriteAllText(Path.Combine(copy, $"{name}.csv"), csv);
        Restart(Options with { TablesDirectory = copy });
    }

    /// <summary>Expects a refusal that carries no record and leaves every byte of the database as it was.</summary>
    protected void AssertRefused(string status, string action, object? data = null, Player? by = null)
    {
        // Taken before the first read: the first use of Player logs in, and what that wrote would
        // otherwise look like a change made by the refused action.
        var sender = by ?? Player;
        var before = ReadDatabase();
        var answer = sender.Try(action, data);
        Assert.Equal(status, (string?)answer["status"]);
        Assert.Null(answer["user"]);
        Assert.Equal(before, ReadDatabase());
    }

    protected byte[] ReadDatabase()
    {
        using var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    protected long CountRows(string table) => (long)Query(DatabasePath, $"SELECT count(*) FROM {table}")[0][0];

    /// <summary>Runs a statement on a database file from outside the server, as an operator's tool or a faulty disk would.</summary>
    protected static List<object[]> Query(string database, string statement, params object[] values)
    {
        // Without pooling, disposal closes the file, so no idle connection holds it when the
        // folder is deleted.
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(statement, connection);
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"@{index}", value);

        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>
    /// Asks for a handler at each request, and overrides the synchronous Send as well, because
    /// Player uses it and the base class would throw.
    /// </summary>
    private sealed class CurrentServer(ServerTest test) : HttpMessageHandler
    {
        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellation) =>
            new HttpMessageInvoker(test.Server.CreateHandler()).Send(request, cancellation);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation) =>
            new HttpMessageInvoker(test.Server.CreateHandler()).SendAsync(request, cancellation);
    }
}
