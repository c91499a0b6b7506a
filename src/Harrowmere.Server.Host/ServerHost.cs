using Harrowmere.Server.Wire;

namespace Harrowmere.Server.Host;

/// <summary>Puts a <see cref="GameServer"/> behind Kestrel.</summary>
public static class ServerHost
{
    /// <summary>Settings come from settings.json, then HARROWMERE_* variables, then the command line.</summary>
    public static WebApplication Build(string[] args)
    {
        // The command-line reader would take whatever follows a bare switch for its value.
        args = [.. args.Select(arg => arg == "--dev" ? "--dev=true" : arg)];

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration
            .AddJsonFile("settings.json", optional: true)
            .AddEnvironmentVariables("HARROWMERE_")
            .AddCommandLine(args);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // A start that fails is told in one line by the program, and not with its stack trace as well.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.Services.AddSingleton(services =>
            new GameServer(ReadOptions(builder.Configuration, services.GetRequiredService<ILogger<GameServer>>())));

        var app = builder.Build();
        var server = app.Services.GetRequiredService<GameServer>();
        app.Run(context => Serve(server, context));
        return app;
    }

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
