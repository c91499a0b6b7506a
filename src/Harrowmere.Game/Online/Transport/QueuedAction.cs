using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>
/// An action waiting to be posted: its data, the fields that it was asked for with, its key if it is kept, and whether it
/// is one that went unanswered, sent again.
/// </summary>
internal sealed record QueuedAction(
    string Key, JsonObject Data, string Endpoint, string? PendingKey, JsonObject? Note, bool IsSentAgain = false);
