namespace Harrowmere.Data.Local;

/// <summary>Why a saved entry can't be.</summary>
/// <param name="Unknown">
/// What the entry names that the tables don't know, in the player's words ("hero"), so that the player is told of it as
/// what it is; null for any other fault.
/// </param>
internal sealed record SaveFault(string Problem, string? Unknown = null);
