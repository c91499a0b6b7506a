using Harrowmere.Server.Host;

WebApplication app;
try
{
    app = ServerHost.Build(args);
}
catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The server can't start: {error.Message}");
    return 1;
}

await app.RunAsync();
return 0;
