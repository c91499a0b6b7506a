using System.Runtime.InteropServices;

namespace Harrowmere.Server.Host;

/// <summary>
/// The signals that stop the host, from the first moment of its start to the last of its stop, in place of the framework's
/// handling of them: SIGTERM, SIGINT, SIGQUIT, and SIGHUP, which a terminal sends as it closes. Once the host has started,
/// each stops it, with its line and the mark of a clean stop. Before that, the start can't be stopped halfway, as while it
/// checks a large database: the signal is told in the start's own line, and ends the process with its own status. The
/// framework would let a signal at the end of the start cancel it, and tell that as a failure to listen, or, in the moment
/// between its handling and this, end the process without a word.
/// </summary>
internal sealed class StopSignals : IHostLifetime, IDisposable
{
    private readonly Lock turn = new();
    private readonly PosixSignalRegistration[] registrations;
    private IHostApplicationLifetime? running;
    private bool isEnding;

    public StopSignals() => registrations =
    [
        .. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }
            .Select(signal => PosixSignalRegistration.Create(signal, Handle)),
    ];

    /// <summary>Whether the host has started, and a signal now stops it.</summary>
    public bool IsStarted
    {
        get
        {
            lock (turn)
                return running is not null;
        }
    }

    /// <summary>When the signal to stop came, as a timestamp of <see cref="TimeProvider.System"/>; null before one.</summary>
    public long? StopAsked { get; private set; }

    /// <summary>
    /// Called before anything else is told of the start. After a signal that is ending the process, it never returns:
    /// the start's line has said that it was stopped, and the line of a start must not follow it.
    /// </summary>
    public void Started(IHostApplicationLifetime lifetime)
    {
        lock (turn)
        {
            if (isEnding)
                Thread.Sleep(Timeout.Infinite);

            running = lifetime;
        }
    }

    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        IHostApplicationLifetime? lifetime;
        lock (turn)
        {
            lifetime = running;
            if (lifetime is null)
            {
                // Not cancelled: the signal goes on to end the process at once, as it would have. Nothing has been answered,
                // and the database is left as a kill leaves it.
                isEnding = true;
                Console.Error.WriteLine(
                    $"The server can't start: it was stopped by {context.Signal} during its start, before it listened.");
                return;
            }

            StopAsked ??= TimeProvider.System.GetTimestamp();
        }

        context.Cancel = true;
        lifetime.StopApplication();
    }
}
