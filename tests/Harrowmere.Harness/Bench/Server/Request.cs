namespace Harrowmere.Harness;

/// <summary>One request of the players' load, timed in milliseconds from the start of the load.</summary>
/// <param name="Outcome">The answer's status, "new account" for a login that made one, or why there was no answer.</param>
internal readonly record struct Request(string Action, double Sent, double Wait, string Outcome, bool IsAnswered)
{
    public const string Success = "SUCCESS";

    public double Answered => Sent + Wait;

    public bool IsError => Outcome != Success;

    /// <summary>Whether it was under way at any moment from one time to another.</summary>
    public bool IsUnderWay(double from, double to) => Sent < to && Answered > from;
}
