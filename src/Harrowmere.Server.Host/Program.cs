using Harrowmere.Server.Host;

if (Usage.IsAsked(args))
{
    Console.WriteLine(Usage.Text);
    return 0;
}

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
