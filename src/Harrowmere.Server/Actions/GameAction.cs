namespace Harrowmere.Server.Actions;

/// <summary>An action's rule, and how the gateway wraps it.</summary>
internal sealed record GameAction(ActionKind Kind, Action<Call> Run);

/// <summary>What the gateway adds to an action.</summary>
internal enum ActionKind
{
    /// <summary>Harmless to repeat, and answered without the player's record.</summary>
    Quiet,

    /// <summary>Harmless to repeat, and answered with the record.</summary>
    Sync,

    /// <summary>Charges or grants: answered with the record, and an identical request gets the same answer again.</summary>
    Trade,

    /// <summary>Ends the account.</summary>
    Deletion,
}
