using System.Globalization;

namespace Harrowmere.Server.Host;

/// <summary>
/// The line of the stop, which gives the stop's whole time: from the signal, or the call, that began it, to the moment
/// that the host has let go of everything and only the process's end is left.
/// </summary>
internal sealed class StopLine
{
    private long began;
    private string? unmarkedBecause;
    private int dropped;
    private bool isClosed;

    /// <summary>The stop began at this timestamp of <see cref="TimeProvider.System"/>.</summary>
    public void Began(long timestamp) => began = timestamp;

    /// <summary>The database is closed: why it has no mark, if it has none, and how many connections the stop dropped.</summary>
    public void Closed(string? unmarkedBecause, int dropped) =>
        (this.unmarkedBecause, this.dropped, isClosed) = (unmarkedBecause, dropped, true);

    /// <summary>Tells the line, if the host got as far as closing its database: a start that failed has its own.</summary>
    public void Tell(ILogger log)
    {
        if (isClosed)
            log.LogInformation("{Message}", WarningText.Line(Text(TimeProvider.System.GetElapsedTime(began))));
    }

    private string Text(TimeSpan took) =>
        string.Create(CultureInfo.InvariantCulture, $"The server stopped in {took.TotalSeconds:0.00} s. ")
        + (dropped == 0 ? "" : Dropped(dropped))
        + (unmarkedBecause is null
            ? "Its database holds every answered action and is marked as closed, so the next start is the quick one."
            : $"Its database holds every answered action, but {unmarkedBecause}, so the next start reads the file for damage.");

    private static string Dropped(int count) => string.Create(
        CultureInfo.InvariantCulture,
        $"It dropped {count:N0} {(count == 1 ? "connection whose request" : "connections whose requests")} had not arrived "
        + $"whole within {StopGrace.Grace.TotalSeconds:0} s. ");
}
