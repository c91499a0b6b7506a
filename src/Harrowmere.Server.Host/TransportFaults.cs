using Microsoft.AspNetCore.Connections;

namespace Harrowmere.Server.Host;

/// <summary>
/// What a request's connection does wrong before the server can answer it: a malformed chunk, a body cut off, a client
/// gone. Anyone can send these without a signature, so they are told as the server's other repeated warnings are.
/// </summary>
internal sealed class TransportFaults(ILogger log)
{
    private readonly RepeatedWarning warning = new(TimeProvider.System, message => log.LogWarning("{Message}", message));

    /// <summary>Whether the error is the connection's, rather than the server's.</summary>
    public static bool Caused(Exception error, HttpContext context) => error switch
    {
        BadHttpRequestException or IOException => true,
        // An abort, such as a stop's, reaches the read before the request's token says so.
        OperationCanceledException => context.RequestAborted.IsCancellationRequested
            || error is ConnectionAbortedException || error.InnerException is ConnectionAbortedException,
        _ => false,
    };

    /// <inheritdoc cref="RepeatedWarning.TellUntold"/>
    public void TellUntold() => warning.TellUntold();

    public void Tell(Exception error)
    {
        // The stop's line counts those that it dropped.
        if (StopGrace.IsDrop(error))
            return;

        warning.Tell(
            () => $"A request's connection was cut off or malformed, and the request was refused or its answer not delivered: {Reason(error)}",
            count => $"{count} more requests' connections were cut off or malformed since the last warning, the last for: {Reason(error)}");
    }

    // The framework's words for a connection that closed under a request are those of any cancellation.
    private static string Reason(Exception error) =>
        error is OperationCanceledException ? "the connection closed before the request was done." : WarningText.Reason(error);
}
