namespace Harrowmere.Online;

/// <summary>
/// An answer that its feature pays later than its callback, as the roulette pays its prize once it stops. Its action stays
/// kept, and counts as unanswered at the next start, until then: a kill before the payment settles it again.
/// </summary>
public sealed class HeldAnswer(PendingActions pending, IReadOnlyList<string> keys)
{
    /// <summary>Pays, marked as an answer being applied and ended once saved, as an answer paid in its callback is.</summary>
    public void Pay(Action pay)
    {
        foreach (var key in keys)
            pending.MarkAnswered(key);
        try
        {
            pay();
        }
        finally
        {
            pending.Paid(keys);
        }
    }
}
