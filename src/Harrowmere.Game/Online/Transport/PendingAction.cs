using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>An action that charges or pays, as it was posted, from the moment it goes out until it is settled.</summary>
/// <param name="Key">What tells it from another action of its kind; see <see cref="PendingActions.KeyOf"/>.</param>
/// <param name="Index">Its place in the post, which the server reads as part of the request.</param>
/// <param name="Note">What the game needs to apply its answer that the answer doesn't hold, such as the mail's rewards.</param>
/// <param name="AnsweredAtSave">
/// The save's counter when its answer was handed to the game, which pays it before the next save; null until then.
/// </param>
/// <param name="Account">
/// The id that the game had logged in with when it went out; null where it hadn't, or in an older file.
/// </param>
public sealed record PendingAction(
    string Key,
    string Endpoint,
    int Index,
    JsonObject Data,
    JsonObject? Note = null,
    int? AnsweredAtSave = null,
    string? Account = null);
