using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>An action waiting to be posted: its data, and the fields that it was asked for with.</summary>
internal sealed record QueuedAction(string Key, JsonObject Data);
