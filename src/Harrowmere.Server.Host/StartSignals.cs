using System.Runtime.InteropServices;

namespace Harrowmere.Server.Host;

/// <summary>
/// Tells of a signal to stop that comes while the host starts, before the framework's own handling of it does: the check
/// of a large database may take a while, and the signal would end the process without a word.
/// </summary>
internal sealed class StartSignals : IDisposable
{
    // Each signal that stops the host once it runs; a terminal that closes sends SIGHUP.
    private readonly PosixSignalRegistration[] registrations =
    [
        .. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }
            .Select(signal => PosixSignalRegistration.Create(signal, Tell)),
    ];

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    // Not cancelled: the signal goes on to end the process at once, as it would have. Nothing has been answered, and the
    // database is left as a kill leaves it.
    private static void Tell(PosixSignalContext context) =>
        Console.Error.WriteLine($"The server can't start: it was stopped by {context.Signal} during its start, before it listened.");
}
