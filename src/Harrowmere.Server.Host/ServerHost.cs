using System.Diagnostics;
using System.Globalization;
using Harrowmere.Server.Wire;
using KestrelServerLimits = Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerLimits;
using SocketTransportOptions = Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets.SocketTransportOptions;

namespace Harrowmere.Server.Host;

/// <summary>Puts a <see cref="GameServer"/> behind Kestrel.</summary>
public static class ServerHost
{
    /// <summary>Settings come from settings.json, then HARROWMERE_* variables, then the command line.</summary>
    public static WebApplication Build(string[] args) => Build(args, signals: null);

    /// <inheritdoc cref="Build(string[])"/>
    /// <param name="args">The command line.</param>
    /// <param name="signals">What stops the host, in place of the framework's handling of signals.</param>
    internal static WebApplication Build(string[] args, StopSignals? signals)
    {
        // The command-line reader would take whatever follows a bare switch for its value.
        args = [.. args.Select(arg => arg == "--dev" ? "--dev=true" : arg)];

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration
            .AddJsonFile("settings.json", optional: true)
            .AddEnvironmentVariables("HARROWMERE_")
            .AddCommandLine(args);

        // Before the data folder is read: a start that can't listen where it was told goes no further.
        ListenAddresses.Check(builder.Configuration);
        CertificateFiles.Check(builder.Configuration, AppContext.BaseDirectory);
        var budget = BodyBudget.FromSettings(builder.Configuration);
        builder.Services.AddSingleton(budget);

        // One line a message, so that the log's lines are its messages; the host's own lines at its start and stop say
        // what the framework's would, and more.
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Warning);

        // A start that fails is told in one line by the program, and not with its stack trace as well.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.WebHost.UseKestrelHttpsConfiguration();

        // Before TLS or HTTP read a byte: no more connections than there are descriptors for, and none that holds a stop.
        LimitedTransport.Register(builder.Services);
        builder.Services.AddSingleton<StopGrace>();
        builder.Services.AddSingleton<StopLine>();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.ConfigureEndpointDefaults(listen => listen
            .Use(kestrel.ApplicationServices.GetRequiredService<ConnectionLimit>().Release)
            .Use(kestrel.ApplicationServices.GetRequiredService<StopGrace>().Track)));
        builder.WebHost.ConfigureKestrel(kestrel => LimitStrangers(kestrel.Limits));
        builder.Services.Configure<SocketTransportOptions>(sockets => sockets.MaxReadBufferSize = BufferedBytes);
        if (signals is not null)
            builder.Services.AddSingleton<IHostLifetime>(signals);

        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = StopGrace.Grace + TimeSpan.FromSeconds(1));
        builder.Services.AddSingleton(services =>
            ReadOptions(builder.Configuration, services.GetRequiredService<ILogger<GameServer>>()));

        // Taken before the server is made, and so let go of after it is disposed.
        builder.Services.AddSingleton(services => DataFolder.Claim(services.GetRequiredService<ServerOptions>().DataDirectory));
        builder.Services.AddSingleton(services =>
        {
            var held = services.GetRequiredService<DataFolderLock>();
            var server = new GameServer(services.GetRequiredService<ServerOptions>());
            try
            {
                held.HoldOpened();
            }
            catch
            {
                server.Dispose();
                throw;
            }

            return server;
        });

        var app = builder.Build();
        var server = app.Services.GetRequiredService<GameServer>();
        var faults = new TransportFaults(app.Services.GetRequiredService<ILogger<GameServer>>());
        var limit = app.Services.GetRequiredService<ConnectionLimit>();
        var stop = app.Services.GetRequiredService<StopLine>();
        var grace = app.Services.GetRequiredService<StopGrace>();
        app.Run(context => Serve(server, budget, limit, faults, grace, stop, context));

        // After the line of the start in the order it is told, and so registered before it: the last registered run first.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var isHttps = app.Urls.Any(url => url.StartsWith("https:", StringComparison.OrdinalIgnoreCase));
            var root = app.Environment.ContentRootPath;
            if (isHttps && CertificateDates.Warning(app.Configuration, root, DateTime.UtcNow) is { } warning)
            {
                var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Harrowmere.Server.Host");
                log.LogWarning("{Message}", warning);
            }
        });
        TellStartAndStop(app, server, signals);

        // Before anything else is told of the start, and so registered after it.
        if (signals is not null)
            app.Lifetime.ApplicationStarted.Register(() => signals.Started(app.Lifetime));

        // After the line of the stop in the order of registration, and so before it: the last registered run first.
        app.Lifetime.ApplicationStopped.Register(faults.TellUntold);
        app.Lifetime.ApplicationStopped.Register(app.Services.GetRequiredService<ConnectionLimit>().TellUntold);
        return app;
    }

    // What a connection reads ahead of the server, on the socket and in HTTP's own buffer.
    private const int BufferedBytes = 64 * 1024;

    // The game's heads are a few hundred bytes, a proxy's a few more.
    private const int HeadBytes = 8 * 1024;

    /// <summary>
    /// What a client may make the host hold before its request is whole, beside the <see cref="BodyBudget"/>: a head is
    /// small and must come within seconds, a connection reads little ahead of the server, and one connection of HTTP/2
    /// carries only a few requests at once. Each of them is held for as many connections as the host holds.
    /// </summary>
    private static void LimitStrangers(KestrelServerLimits limits)
    {
        limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        limits.MaxRequestHeadersTotalSize = HeadBytes;
        limits.MaxRequestBufferSize = BufferedBytes;
        limits.Http2.MaxStreamsPerConnection = 4;
        limits.Http2.MaxRequestHeaderFieldSize = HeadBytes;
    }

    /// <summary>Logs a line once the host listens, and readies the one of its stop once its database is closed.</summary>
    private static void TellStartAndStop(WebApplication app, GameServer server, StopSignals? signals)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Harrowmere.Server.Host");
        var database = Path.Combine(Path.GetFullPath(app.Configuration["data-dir"]!), "server.db");

        // From the process's start, which includes the runtime's own, as a stopwatch beside the command would count.
        DateTime processStart;
        using (var process = Process.GetCurrentProcess())
            processStart = process.StartTime.ToUniversalTime();
        var limit = app.Services.GetRequiredService<ConnectionLimit>();
        app.Lifetime.ApplicationStarted.Register(() => log.LogInformation(
            "{Message}",
            WarningText.Line(StartLine(server.Start, database, app.Urls, DateTime.UtcNow - processStart, limit.CrampedWarning()))));

        var grace = app.Services.GetRequiredService<StopGrace>();
        var stop = app.Services.GetRequiredService<StopLine>();

        // From the signal, where one stopped it: its handling is part of the stop.
        app.Lifetime.ApplicationStopping.Register(() => stop.Began(signals?.StopAsked ?? TimeProvider.System.GetTimestamp()));

        // A stop waits for the transaction under way, and not for every writer behind it: those are answered 503, as if
        // they had come after the close, and the game sends them again.
        grace.Over.Register(server.TurnAway);
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            // Requests are done by now, or given up on. Closing the database here, rather than when the services go, lets the
            // line say so.
            server.TurnAway();
            server.Dispose();
            stop.Closed(server.UnmarkedBecause, grace.Dropped, grace.Waiting, server.TurnedAway);

            // The program tells it once the host has let go of everything; a host in another's process, as it stops.
            if (signals is null)
                stop.Tell(log);
        });
    }

    private static string StartLine(ServerStart start, string database, ICollection<string> urls, TimeSpan took, string? cramped)
    {
        // A new file has nothing to check, and no stop before it to speak of.
        var before = start.LastStop switch
        {
            LastStop.Clean => "after a clean stop",
            LastStop.CleanThenChanged => "after a clean stop, but the file's length or time has changed since",
            _ => "without a clean stop before it",
        };
        var found = start.IsNew
            ? $"on a new database, {database}. "
            : $"{before}. "
                + FormattableString.Invariant($"It checked {database} in {start.CheckTime.TotalSeconds:0.00} s: {start.Checked}. ");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"The server started in {took.TotalSeconds:0.00} s, {found}{cramped}It holds {start.Accounts:N0} "
            + $"{(start.Accounts == 1 ? "account" : "accounts")} and listens on {string.Join(" and ", urls)}.");
    }

    private static ServerOptions ReadOptions(IConfiguration settings, ILogger log)
    {
        string Required(string key, string hint) =>
            settings[key] is { } value && Secrets.IsGiven(value) ? value : throw new ArgumentException($"{hint} is not given.");

        // Only a server for development may run on the secrets that the repository gives, and it says so.
        var development = settings.GetValue<bool>("dev");
        var notOwn = Secrets.NotOwn(settings);
        if (notOwn.Count > 0 && !development)
            throw new ArgumentException(Secrets.Refusal(notOwn));

        var options = new ServerOptions
        {
            DataDirectory = Required("data-dir", "--data-dir DIR"),
            ChecksumKey = Required("CHECKSUM_KEY", Secrets.Variable("CHECKSUM_KEY")),
            DatabasePassword = Required("DB_PASSWORD", Secrets.Variable("DB_PASSWORD")),
            StoreKey = Required("STORE_KEY", Secrets.Variable("STORE_KEY")),
            Development = development,
            Warn = message => log.LogWarning("{Message}", message),
        };
        if (notOwn.Count > 0)
            log.LogWarning("{Message}", Secrets.Warning(notOwn));

        return options;
    }

    private static async Task Serve(
        GameServer server,
        BodyBudget budget,
        ConnectionLimit limit,
        TransportFaults faults,
        StopGrace grace,
        StopLine stop,
        HttpContext context)
    {
        var request = context.Request;
        byte[] body;
        try
        {
            // Stops just past the limit, which is enough for the server to refuse the request in its own words.
            body = await budget.ReadAsync(request, GameServer.MaxBodyBytes, context.RequestAborted);
        }
        catch (Exception error) when (TransportFaults.Caused(error, context))
        {
            faults.Tell(error);
            switch (error)
            {
                // The game sends it again, with a growing pause.
                case BodyCutException { IsRefused: true }:
                    context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                    break;
                case BodyCutException:
                    context.Abort();
                    break;
                default:
                    context.Response.StatusCode = error is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status400BadRequest;
                    break;
            }

            return;
        }

        limit.Sent(context.Connection.Id);
        using var answering = grace.Answering(context.Connection.Id);

        // Whole only once the stop has closed the database, as under heavy writes: read for nothing, it would only hold the
        // stop's end. The game sends it again.
        if (stop.IsClosed)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }

        var response = await server.HandleAsync(new ServerRequest(
            request.Method, request.Path.Value ?? "", body, request.Headers["CHECKSUM"], request.Headers.Authorization));

        context.Response.StatusCode = (int)response.Code;
        context.Response.ContentType = response.ContentType;
        context.Response.ContentLength = response.Body.Length;
        try
        {
            await context.Response.Body.WriteAsync(response.Body, context.RequestAborted);
        }
        catch (Exception error) when (TransportFaults.Caused(error, context))
        {
            // The action is done; the game learns of it when it sends the same bytes again.
            faults.Tell(error);
        }
    }
}
