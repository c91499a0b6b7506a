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
    private int waiting;
    private int turnedAway;
    private bool isClosed;

    /// <summary>Whether the database is closed, which no request may reach after.</summary>
    public bool IsClosed => Volatile.Read(ref isClosed);

    /// <summary>The stop began at this timestamp of <see cref="TimeProvider.System"/>.</summary>
    public void Began(long timestamp) => began = timestamp;

    /// <summary>
    /// The database is closed: why it has no mark, if it has none, how many connections the stop dropped, after its grace
    /// and as they waited to be taken, and how many requests it turned away as they waited for their turn in the database.
    /// </summary>
    public void Closed(string? unmarkedBecause, int dropped, int waiting, int turnedAway)
    {
        (this.unmarkedBecause, this.dropped, this.waiting, this.turnedAway) = (unmarkedBecause, dropped, waiting, turnedAway);
        Volatile.Write(ref isClosed, true);
    }

    /// <summary>Tells the line, if the host got as far as closing its database: a start that failed has its own.</summary>
    public void Tell(ILogger log)
    {
        if (isClosed)
            log.LogInformation("{Message}", WarningText.Line(Text(TimeProvider.System.GetElapsedTime(began))));
    }

    private string Text(TimeSpan took) =>
        string.Create(CultureInfo.InvariantCulture, $"The server stopped in {took.TotalSeconds:0.00} s. ")
        + Dropped(dropped, waiting)
        + TurnedAway(turnedAway)
        + (unmarkedBecause is null
            ? "Its database holds every answered action and is marked as closed, so the next start is the quick one."
            : $"Its database holds every answered action, but {unmarkedBecause}, so the next start reads the file for damage.");

    private static string TurnedAway(int turnedAway) => turnedAway == 0
        ? ""
        : string.Create(
            CultureInfo.InvariantCulture,
            $"It answered {turnedAway:N0} {(turnedAway == 1 ? "request whose turn" : "requests whose turn")} in the database had not "
            + $"come within {StopGrace.Grace.TotalSeconds:0} s with 503 Service Unavailable, which the game sends again. ");

    private static string Dropped(int dropped, int waiting)
    {
        var late = string.Create(
            CultureInfo.InvariantCulture,
            $"{dropped:N0} {(dropped == 1 ? "connection whose request" : "connections whose requests")} had not arrived whole "
            + $"within {StopGrace.Grace.TotalSeconds:0} s");
        var unread = string.Create(
            CultureInfo.InvariantCulture,
            $"{waiting:N0} {(waiting == 1 ? "connection" : "connections")} still waiting to be taken as it began to stop");
        return (dropped, waiting) switch
        {
            (0, 0) => "",
            (_, 0) => $"It dropped {late}. ",
            (0, _) => $"It dropped {unread}. ",
            _ => $"It dropped {late}, and {unread}. ",
        };
    }
}
