using System.Diagnostics.CodeAnalysis;

namespace Harrowmere.Server.Wire;

/// <summary>Ends an action with a failure status. Its transaction is rolled back, so a rule may refuse at any point.</summary>
internal sealed class Refusal(string status) : Exception(status)
{
    public string Status { get; } = status;

    public static void Unless([DoesNotReturnIf(false)] bool condition, string status)
    {
        if (!condition)
            throw new Refusal(status);
    }
}
