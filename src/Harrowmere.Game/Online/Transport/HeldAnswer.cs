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
        // Paid even where the mark can't be written: the feature has shown what it pays, and its scene goes on from it.
        pending.MarkAnswered([.. keys]);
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
