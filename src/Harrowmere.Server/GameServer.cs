using System.Net;

namespace Harrowmere.Server;

/// <summary>The whole server, without a transport: it turns a request into a response, from any thread.</summary>
public sealed class GameServer : IDisposable
{
    /// <summary>A base address for requests through <see cref="CreateHandler"/>, which never resolves it.</summary>
    public const string EmbeddedAddress = "http://embedded.invalid/";

    public const int MaxBodyBytes = 2 * 1024 * 1024;

    private const string ContentRoot = "content/";

    private readonly ServerOptions options;
    private readonly ServerDatabase database;
    private readonly Gateway gateway;
    private readonly ContentEndpoint content;
    private readonly RepeatedWarning failures;
    private int turnedAway;

    public GameServer(ServerOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(options.ChecksumKey);
        ArgumentException.ThrowIfNullOrEmpty(options.DatabasePassword);
        ArgumentException.ThrowIfNullOrEmpty(options.StoreKey);

        var warn = options.Warn;
        this.options = options = options with { Warn = message => warn(WarningText.Printable(message)) };
        failures = new RepeatedWarning(options.Time, options.Warn);
        var tables = TableSet.Load(options.TablesDirectory);
        content = new ContentEndpoint(tables, options);
        database = Open(options);
        gateway = new Gateway(options, tables, database);
    }

    /// <summary>The database, once the start has moved into its file what a kill left in the log, which needs room.</summary>
    private static ServerDatabase Open(ServerOptions options)
    {
        try
        {
            return new ServerDatabase(options);
        }
        catch (Exception error) when (DiskFullException.IsFull(error))
        {
            // Without a log to move, what wanted room is the log's index (server.db-shm), which any opening of the file makes.
            var log = new FileInfo(Path.Combine(options.DataDirectory, "server.db-wal"));
            var hasLog = log.Exists && log.Length > 0;
            var needed = Math.Max(1, Math.Ceiling((hasLog ? log.Length : 0) / 1e6));
            var purpose = hasLog ? "to move the log into the database" : "to open the database and the index of its log";
            throw new DiskFullException(
                $"The disk of {Path.GetFullPath(options.DataDirectory)} is full: the start needs up to {needed:0} MB free there "
                    + $"{purpose}. {WarningText.Reason(error)}",
                error);
        }
    }

    /// <summary>
    /// Says what was done about a damaged or missing database at start, and in the embedded server about its player's
    /// account; null when all was well.
    /// </summary>
    public string? RecoveryNotice => database.RecoveryNotice;

    /// <summary>What the start found of the last stop, how it checked the file, and the accounts that it holds.</summary>
    public ServerStart Start => database.Start;

    /// <summary>
    /// Whether the stop, once <see cref="Dispose"/> has returned, marked the file as closed whole on the disk, so that the
    /// next start is the quick one.
    /// </summary>
    public bool IsMarkedClosed => database.UnmarkedBecause is null;

    /// <summary>
    /// Once <see cref="Dispose"/> has returned, why the file is not marked as closed, so that the next start reads it for
    /// damage: it came across damage, or the mark could not be put on the disk. Null when it is marked.
    /// </summary>
    public string? UnmarkedBecause => database.UnmarkedBecause;

    /// <summary>Lets an <see cref="HttpClient"/> reach this server without a socket. Its tasks are complete on return.</summary>
    public HttpMessageHandler CreateHandler() => new InProcessHandler(this);

    /// <summary>Answers on the caller's thread, which waits for its turn in the database.</summary>
    public ServerResponse Handle(ServerRequest request) => HandleAsync(request).GetAwaiter().GetResult();

    /// <summary>Answers without holding a thread while the request waits for its turn in a shared server's database.</summary>
    public async Task<ServerResponse> HandleAsync(ServerRequest request)
    {
        try
        {
            // The game joins its base address and the gateway's path with two slashes.
            return (request.Method, request.Path.TrimStart('/')) switch
            {
                ("POST", "api/gateway") => await gateway.PostAsync(request),
                ("GET", var path) when path.StartsWith(ContentRoot, StringComparison.Ordinal) =>
                    content.Get(path[ContentRoot.Length..]),
                _ => ServerResponse.Empty(HttpStatusCode.NotFound),
            };
        }
        catch (ObjectDisposedException)
        {
            // Turned away by the stop, or come after it: the action that waited was not carried out, and the game sends it again.
            Interlocked.Increment(ref turnedAway);
            return ServerResponse.Empty(HttpStatusCode.ServiceUnavailable);
        }
        catch (UnknownOutcomeException)
        {
            // Not a refusal, which would say that nothing changed: the game sends the same bytes again, whose stored answer,
            // or whose work done anew, is then the truth. The database has told the operator.
            return ServerResponse.Empty(HttpStatusCode.ServiceUnavailable);
        }
        catch (Exception error)
        {
            // A full disk or a faulty table fails one request, whose transaction has been rolled back, and not the game. It
            // may fail every request after it, each of which would add a line to what little room is left.
            failures.Tell(
                () => $"A request failed inside the server: {WarningText.Failure(error)}",
                count => $"{count} more requests failed inside the server since the last warning, the last for: {WarningText.Reason(error)}");
            return ServerResponse.Empty(HttpStatusCode.InternalServerError);
        }
    }

    /// <summary>How many requests were answered 503 Service Unavailable as the database was closing or closed.</summary>
    public int TurnedAway => Volatile.Read(ref turnedAway);

    /// <inheritdoc cref="ServerDatabase.TurnAway"/>
    public void TurnAway() => database.TurnAway();

    /// <inheritdoc cref="ServerDatabase.WaitForBackup"/>
    internal void WaitForBackup() => database.WaitForBackup();

    public void Dispose()
    {
        database.Dispose();

        // What was only counted since the last warnings is told before the stop is, so that no count is lost.
        gateway.TellUntold();
        failures.TellUntold();
    }
}
