namespace Harrowmere.Online;

/// <summary>
/// When a request that the game repeats by itself may go again: at once until it fails, then after a pause that doubles
/// with each failure in a row, up to the longest. A server that refuses everything then hears from the game seldom.
/// </summary>
/// <param name="clock">Seconds as this request counts them; the run's own time by default.</param>
public sealed class Backoff(double firstPause, double longestPause, Func<double>? clock = null)
{
    private readonly Func<double> now = clock ?? (() => Time.RealNow);
    private int failures;
    private double dueAt;

    /// <summary>The pause that the last failure set; 0 while none has failed.</summary>
    public double Pause => failures == 0 ? 0 : Math.Min(longestPause, firstPause * Math.Pow(2, Math.Min(failures - 1, 30)));

    public bool IsDue => now() >= dueAt;

    public void Failed()
    {
        failures++;
        dueAt = now() + Pause;
    }

    public void Succeeded() => (failures, dueAt) = (0, 0);
}
