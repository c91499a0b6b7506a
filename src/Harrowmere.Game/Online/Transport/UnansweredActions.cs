using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>
/// The actions whose answer never came, as they went out. The server may have carried one out, and it tells a repeat only by
/// its text, so the player's retry must send that text again rather than a new action with the same fields.
/// </summary>
internal sealed class UnansweredActions
{
    // Enough for every retry that can be on offer at once; one given up on makes way for newer ones.
    private const int MaxKept = 16;

    // By what the caller asked for: the stamp and the blocks that listeners add are the same for a retry, not new ones.
    private readonly OrderedDictionary<string, JsonObject> sent = [];

    public static string KeyOf(string endpoint, JsonObject fields) => $"{endpoint} {fields.ToWireText()}";

    /// <summary>The data that went out for this action without an answer, which is forgotten here as it goes out again.</summary>
    public bool TryTake(string key, out JsonObject data) => sent.Remove(key, out data!);

    /// <summary>Keeps the actions of a post that had no answer; an answer of any status settles them.</summary>
    public void Note(IEnumerable<QueuedAction> actions, HTTPResponse response)
    {
        foreach (var action in actions)
        {
            sent.Remove(action.Key);
            if (response.Code == ResponseCode.UNKNOWN)
                sent.Add(action.Key, (JsonObject)action.Data.DeepClone());
            if (sent.Count > MaxKept)
                sent.RemoveAt(0);
        }
    }
}
