namespace Harrowmere.Online;

/// <summary>
/// An answer that its feature pays later than its callback, as the roulette pays its prize once it stops. Its action stays
/// kept, and counts as unanswered at the next start, until then: a kill before the payment settles it again.
/// </summary>
public sealed class HeldAnswer(PendingActions pending, IReadOnlyList<string> keys)
{
    /// <summary>
    /// Pays, marked as an answer being applied and ended once saved, as an answer paid in its callback is. False where the
    /// mark can't reach the disk: nothing is paid then, since the file still holds the action unanswered and the next start
    /// would pay it again. It stays held, for the feature to try again or to <see cref="Release"/> it.
    /// </summary>
    public bool TryPay(Action pay)
    {
        if (!pending.MarkAnswered([.. keys]))
            return false;

        try
        {
            pay();
        }
        finally
        {
            pending.Paid(keys);
        }

        return true;
    }

    /// <summary>
    /// Gives it up unpaid, as an answer that was lost: the next action, YES or start settles it again, and the feature's
    /// applier pays it then.
    /// </summary>
    public void Release() => pending.Release(keys);
}
