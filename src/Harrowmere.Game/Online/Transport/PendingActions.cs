using System.Text;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Online;

/// <summary>
/// The actions that charge or pay and are not settled yet, in a file of the game's data folder, so that one whose answer
/// was lost outlives a quit or a kill. Each is written before it goes out and forgotten once its answer has been applied,
/// and the file is replaced whole at each change.
/// </summary>
public sealed class PendingActions(IDevice device, GameplayData gameplayData)
{
    public const string FileName = "unanswered-actions.json";

    // A purchase's validation is not among them: the store keeps its request in the save until it is answered and sends it
    // again at each start, and the server credits a receipt once.
    //
    // Each kept action with the fields that tell one from another; null for all of them. A summon and the doubled ascend
    // are told by their kind alone: the next of them is answered with the one that went unanswered, whatever its banner,
    // count or report of the ascend orbs.
    private static readonly Dictionary<string, string[]?> Kept = new()
    {
        ["roll_gacha"] = [],
        ["buy_double_rebirth_reward"] = [],
        ["refresh_dc_shop_items"] = [],
        ["claim_daily_login_reward"] = [],
        ["claim_daily_login_reroll"] = [],
        ["claim_daily_login_stamp_reward"] = [],
        ["buy_dc_shop_item"] = null,
        ["claim_mission_reward"] = null,
        ["claim_mail_reward"] = null,
        ["claim_ad_reward"] = null,
        ["enter_dungeon_event"] = null,
        ["post_hero_comment"] = null,
        ["post_artifact_comment"] = null,
    };

    // What the transport and its listeners add, and a retry of a receipt already holds.
    private static readonly HashSet<string> Added = ["request_id", "timestamp", "gamedata", "metadata"];

    // Those whose answer a feature holds until it pays it; they are settled by nothing else meanwhile.
    private readonly HashSet<string> held = [];
    private List<PendingAction>? actions;
    private string? account;

    private string FilePath => Path.Combine(device.DataDirectory, FileName);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<PendingAction> All => Actions;

    /// <summary>Those that the next action settles: all but the ones whose answer is held.</summary>
    public IReadOnlyList<PendingAction> Unsettled => [.. Actions.Where(action => !held.Contains(action.Key) && IsOurs(action))];

    private List<PendingAction> Actions => actions ??= Load();

    /// <summary>The action's key, or null for an action that is not kept.</summary>
    public static string? KeyOf(string endpoint, JsonObject fields)
    {
        if (!Kept.TryGetValue(endpoint, out var identity))
            return null;

        var told = new JsonObject();
        foreach (var (name, value) in fields.Where(field => !Added.Contains(field.Key) && (identity?.Contains(field.Key) ?? true)))
            told[name] = value?.DeepClone();
        return $"{endpoint} {told.ToWireText()}";
    }

    /// <summary>The unsettled action of this key; one whose answer is held is not.</summary>
    public PendingAction? Find(string key) =>
        held.Contains(key) ? null : Actions.Find(action => action.Key == key && IsOurs(action));

    public void Add(PendingAction action)
    {
        Actions.RemoveAll(kept => kept.Key == action.Key && IsOurs(kept));
        Actions.Add(action with { Account = account });
        Write();
    }

    /// <summary>
    /// From this login on, the actions kept for another id wait for it, as its token is no longer the one sent. Those
    /// of an account that the server calls new belonged to one that it lost, or to none: they are forgotten, as they would
    /// be carried out for the new one.
    /// </summary>
    public void LoggedIn(string id, bool isNewAccount)
    {
        account = id;
        if (isNewAccount && Actions.RemoveAll(action => action.Account == id && !held.Contains(action.Key)) > 0)
            Write();
    }

    /// <summary>Notes that its answer is being applied now, which the next save holds.</summary>
    public void MarkAnswered(string key)
    {
        if (Actions.FindIndex(action => action.Key == key && IsOurs(action)) is var index and >= 0)
        {
            Actions[index] = Actions[index] with { AnsweredAtSave = gameplayData.saveCount };
            Write();
        }
    }

    /// <summary>
    /// Keeps it, unmarked, after its answer was handed to the game, until <see cref="HeldAnswer"/> pays it: the saves
    /// meanwhile don't hold the payment.
    /// </summary>
    public void Hold(string key)
    {
        if (Actions.FindIndex(action => action.Key == key && IsOurs(action)) is var index and >= 0)
        {
            held.Add(key);
            Actions[index] = Actions[index] with { AnsweredAtSave = null };
            Write();
        }
    }

    public bool IsHeld(string key) => held.Contains(key);

    public void Forget(string key)
    {
        held.Remove(key);
        if (Actions.RemoveAll(action => action.Key == key && IsOurs(action)) > 0)
            Write();
    }

    // One that went out before any login, or was read from an older file, goes with whichever account is logged in.
    private bool IsOurs(PendingAction action) => action.Account is null || account is null || action.Account == account;

    private List<PendingAction> Load()
    {
        var path = FilePath;
        if (!File.Exists(path))
            return [];

        List<PendingAction> read = [];
        try
        {
            if (Json.Parse(File.ReadAllText(path)) is not JsonObject { } root || root["actions"] is not JsonArray entries)
                throw new InvalidDataException("it is not a list of actions");

            foreach (var entry in entries)
            {
                var (endpoint, data) = (entry.GetString("endpoint"), entry.Get("data") as JsonObject);
                if (data is null || KeyOf(endpoint, data) is not { } key)
                    throw new InvalidDataException($"it holds {LogText.Describe(entry?.ToWireText() ?? "null")}");

                int? answeredAt = entry.Get("answered_at_save") is { } save ? save.AsInt() : null;
                var note = entry.Get("note")?.DeepClone() as JsonObject;
                var owner = entry.Get("account") is { } id ? id.AsString() : null;
                read.Add(new PendingAction(
                    key, endpoint, entry.GetInt("index"), (JsonObject)data.DeepClone(), note, answeredAt, owner));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetAside(path, exception.Message);
            return [];
        }

        // The answer of one whose payment the save already holds has been applied.
        read.RemoveAll(action => action.AnsweredAtSave < gameplayData.saveCount);
        return read;
    }

    private static void SetAside(string path, string reason)
    {
        try
        {
            var kept = FilesAside.Move(path, "damaged");
            Log.Warning($"The actions that went unanswered could not be read, since {reason}. The file was kept as "
                + $"{Path.GetFileName(kept)}, and the server's record stands.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The actions that went unanswered could not be read, since {reason}: {exception.Message}");
        }
    }

    private void Write()
    {
        var entries = new JsonArray();
        foreach (var action in Actions)
        {
            var entry = new JsonObject
            {
                ["endpoint"] = action.Endpoint,
                ["index"] = action.Index,
                ["data"] = action.Data.DeepClone(),
            };
            if (action.Note is { } note)
                entry["note"] = note.DeepClone();
            if (action.AnsweredAtSave is { } save)
                entry["answered_at_save"] = save;
            if (action.Account is { } id)
                entry["account"] = id;
            entries.Add(entry);
        }

        var text = new JsonObject { ["actions"] = entries }.ToWireText();
        try
        {
            WholeFile.Write(FilePath, file => file.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // They are still kept for as long as the game runs.
            Log.Warning($"The actions that went unanswered could not be stored: {exception.Message}");
        }
    }
}
