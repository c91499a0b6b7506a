using System.Globalization;
using Harrowmere.Server.Wire;

namespace Harrowmere.Server.Host;

/// <summary>Puts a <see cref="GameServer"/> behind Kestrel.</summary>
public static class ServerHost
{
    /// <summary>Settings come from settings.json, then HARROWMERE_* variables, then the command line.</summary>
    public static WebApplication Build(string[] args)
    {
        var starting = TimeProvider.System.GetTimestamp();

        // The command-line reader would take whatever follows a bare switch for its value.
        args = [.. args.Select(arg => arg == "--dev" ? "--dev=true" : arg)];

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration
            .AddJsonFile("settings.json", optional: true)
            .AddEnvironmentVariables("HARROWMERE_")
            .AddCommandLine(args);

        // One line a message, so that the log's lines are its messages; the host's own lines at its start and stop say
        // what the framework's would, and more.
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Warning);

        // A start that fails is told in one line by the program, and not with its stack trace as well.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.Services.AddSingleton(services =>
            new GameServer(ReadOptions(builder.Configuration, services.GetRequiredService<ILogger<GameServer>>())));

        var app = builder.Build();
        var server = app.Services.GetRequiredService<GameServer>();
        app.Run(context => Serve(server, context));
        TellStartAndStop(app, server, starting);
        return app;
    }

    /// <summary>Logs a line once the host listens, and one once its database is closed.</summary>
    private static void TellStartAndStop(WebApplication app, GameServer server, long starting)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Harrowmere.Server.Host");
        var database = Path.Combine(Path.GetFullPath(app.Configuration["data-dir"]!), "server.db");
        app.Lifetime.ApplicationStarted.Register(() => log.LogInformation(
            "{Message}", StartLine(server.Start, database, app.Urls, TimeProvider.System.GetElapsedTime(starting))));

        var stopping = 0L;
        app.Lifetime.ApplicationStopping.Register(() => stopping = TimeProvider.System.GetTimestamp());
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            // Requests are done by now. Closing the database here, rather than when the services go, lets the line say so.
            server.Dispose();
            log.LogInformation("{Message}", StopLine(server.IsMarkedClosed, TimeProvider.System.GetElapsedTime(stopping)));
        });
    }

    private static string StartLine(ServerStart start, string database, ICollection<string> urls, TimeSpan took)
    {
        // A new file has nothing to check, and no stop before it to speak of.
        var found = start.IsNew
            ? $"on a new database, {database}. "
            : $"{(start.AfterCleanStop ? "after a clean stop" : "without a clean stop before it")}. "
                + FormattableString.Invariant($"It checked {database} in {start.CheckTime.TotalSeconds:0.00} s: {start.Checked}. ");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"The server started in {took.TotalSeconds:0.00} s, {found}It holds {start.Accounts:N0} "
            + $"{(start.Accounts == 1 ? "account" : "accounts")} and listens on {string.Join(" and ", urls)}.");
    }

    private static string StopLine(bool isMarkedClosed, TimeSpan took) =>
        string.Create(CultureInfo.InvariantCulture, $"The server stopped in {took.TotalSeconds:0.00} s. ")
        + (isMarkedClosed
            ? "Its database holds every answered action and is marked as closed, so the next start is the quick one."
            : "Its database holds every answered action, but it came across damage, so the next start reads the file for damage.");

    private static ServerOptions ReadOptions(IConfiguration settings, ILogger log)
    {
        string Required(string key, string hint) =>
            settings[key] is { Length: > 0 } value ? value : throw new ArgumentException($"{hint} is not given.");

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

    private static async Task Serve(GameServer server, HttpContext context)
    {
        var request = context.Request;
        var body = await ReadBody(request, context.RequestAborted);
        var response = await server.HandleAsync(new ServerRequest(
            request.Method, request.Path.Value ?? "", body, request.Headers["CHECKSUM"], request.Headers.Authorization));

        context.Response.StatusCode = (int)response.Code;
        context.Response.ContentType = response.ContentType;
        context.Response.ContentLength = response.Body.Length;
        await context.Response.Body.WriteAsync(response.Body, context.RequestAborted);
    }

    /// <summary>Stops just past the limit, which is enough for the server to refuse the request in its own words.</summary>
    private static async Task<byte[]> ReadBody(HttpRequest request, CancellationToken cancellation)
    {
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (body.Length <= GameServer.MaxBodyBytes && await request.Body.ReadAsync(chunk, cancellation) is > 0 and var count)
            body.Write(chunk, 0, count);

        return body.ToArray();
    }
}
