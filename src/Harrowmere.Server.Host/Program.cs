using Harrowmere.Server;
using Harrowmere.Server.Host;
using Microsoft.Data.Sqlite;

if (Usage.IsAsked(args))
{
    Console.WriteLine(Usage.Text);
    return 0;
}

WebApplication app;
using (new StartSignals())
{
    try
    {
        app = ServerHost.Build(args);
    }
    catch (StartRefusedException refusal)
    {
        Console.Error.WriteLine($"The server can't start: {refusal.Message}");
        return refusal.ExitCode;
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
    catch (SqliteException error)
    {
        // The folder's checks came first; what is left is the file's own, such as another program holding it locked.
        Console.Error.WriteLine($"The server can't start: its database in --data-dir can't be opened: {WarningText.Reason(error)}");
        return 1;
    }
}

using var hangUp = new HangUpSignal(app.Lifetime);

// Read before the run, which disposes of the app's services as it ends.
var urls = app.Configuration["urls"];
var isCertificateGiven = ListenFailure.IsCertificateGiven(app.Configuration);
var isStarted = false;
app.Lifetime.ApplicationStarted.Register(() => isStarted = true);
try
{
    await app.RunAsync();
}
catch (Exception error) when (!isStarted)
{
    // A port in use, an address not this machine's, or HTTPS without a certificate.
    Console.Error.WriteLine($"The server can't start: {ListenAddresses.CantListen(urls, ListenFailure.Reason(error, isCertificateGiven))}");
    return 3;
}

return 0;
