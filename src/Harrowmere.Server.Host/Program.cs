using Harrowmere.Server;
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
catch (DiskFullException error)
{
    Console.Error.WriteLine($"The server can't start: {error.Message}");
    return 2;
}
catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The server can't start: {error.Message}");
    return 1;
}

// Read before the run, which disposes of the app's services as it ends.
var urls = app.Configuration["urls"];
var isStarted = false;
app.Lifetime.ApplicationStarted.Register(() => isStarted = true);
try
{
    await app.RunAsync();
}
catch (Exception error) when (!isStarted)
{
    // A port in use, an address not this machine's, or --urls that are no address at all.
    Console.Error.WriteLine($"The server can't start: it can't listen on {urls}: {error.Message}");
    return 3;
}

return 0;
