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
        CantStart(refusal.Message);
        return refusal.ExitCode;
    }
    catch (DiskFullException error)
    {
        CantStart(error.Message);
        return 2;
    }
    catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
    {
        CantStart(error.Message);
        return 1;
    }
    catch (SqliteException error)
    {
        // The folder's checks came first; what is left is the file's own, such as another program holding it locked.
        CantStart($"its database in --data-dir can't be opened: {WarningText.Reason(error)}");
        return 1;
    }
}

using var hangUp = new HangUpSignal(app.Lifetime);

// Read before the run, which disposes of the app's services as it ends.
var tried = ListenAddresses.Tried(app.Configuration);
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
    CantStart(ListenAddresses.CantListen(tried, ListenFailure.Reason(error, isCertificateGiven)));
    return 3;
}

return 0;

// One line, whatever the settings or the folder's name hold: a line feed or an escape sequence is shown, not obeyed.
static void CantStart(string reason) => Console.Error.WriteLine($"The server can't start: {WarningText.Line(reason)}");
