using System.Runtime.InteropServices;

namespace Harrowmere.Server.Host;

/// <summary>
/// Stops the host on SIGHUP as the framework does on SIGTERM, SIGINT and SIGQUIT: a terminal that closes sends it, and
/// it would otherwise end the process without a word, and without the mark of a clean stop.
/// </summary>
internal sealed class HangUpSignal(IHostApplicationLifetime lifetime) : IDisposable
{
    private readonly PosixSignalRegistration registration = PosixSignalRegistration.Create(PosixSignal.SIGHUP, context =>
    {
        context.Cancel = true;
        lifetime.StopApplication();
    });

    public void Dispose() => registration.Dispose();
}
