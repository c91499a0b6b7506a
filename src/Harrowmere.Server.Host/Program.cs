using Harrowmere.Server;
using Harrowmere.Server.Host;
using Microsoft.Data.Sqlite;

if (Usage.IsAsked(args))
{
    Console.WriteLine(Usage.Text);
    return 0;
}

// From the first moment, so that a signal at any moment of the start is told in its own line.
using var signals = new StopSignals();
WebApplication app;
try
{
    app = ServerHost.Build(args, signals);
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

// Read before the run, which disposes of the app's services as it ends.
var tried = ListenAddresses.Tried(app.Configuration);
var isCertificateGiven = ListenFailure.IsCertificateGiven(app.Configuration);
var stop = app.Services.GetRequiredService<StopLine>();
try
{
    await app.RunAsync();
}
catch (Exception error) when (!signals.IsStarted)
{
    // A port in use, an address not this machine's, or HTTPS without a certificate.
    CantStart(ListenAddresses.CantListen(tried, ListenFailure.Reason(error, isCertificateGiven)));
    return 3;
}

// Once the host has let go of everything, its own logger too, so that the line gives the stop's whole time.
using (var lines = LoggerFactory.Create(logging => logging.AddSimpleConsole(console => console.SingleLine = true)))
    stop.Tell(lines.CreateLogger("Harrowmere.Server.Host"));

return 0;

// One line, whatever the settings or the folder's name hold: a line feed or an escape sequence is shown, not obeyed.
static void CantStart(string reason) => Console.Error.WriteLine($"The server can't start: {WarningText.Line(reason)}");
