using System.Text;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Online;

/// <summary>
/// The actions that charge or pay and are not settled yet, in a file of the game's data folder, so that one whose answer
/// was lost outlives a quit or a kill. Each is written before it goes out, and forgotten only once a save that holds what
/// its answer paid has reached the disk; the file is replaced whole at each change.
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

    /// <summary>Those that the next action settles: all but the ones whose answer is held, or applied already.</summary>
    public IReadOnlyList<PendingAction> Unsettled => [.. Actions.Where(IsUnsettled)];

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

    /// <summary>The unsettled action of this key; one whose answer is held, or applied already, is not.</summary>
    public PendingAction? Find(string key) => Actions.Find(action => action.Key == key && IsUnsettled(action));

    /// <summary>Keeps it before it goes out. False where the file can't hold it: it must not go out then.</summary>
    public bool Add(PendingAction action)
    {
        var replaced = Actions.FindAll(kept => kept.Key == action.Key && IsOurs(kept));
        Actions.RemoveAll(replaced.Contains);
        Actions.Add(action with { Account = account });
        if (Write())
            return true;

        Actions.RemoveAt(Actions.Count - 1);
        Actions.AddRange(replaced);
        return false;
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

    /// <summary>Notes that their answers are being applied now, which the next save holds.</summary>
    /// <returns>
    /// Whether the marks are on the disk. Where they aren't, the entries stay unmarked, as the file holds them, and the answers
    /// must not be applied: the next start would send them again, and a save after them would hold their payment twice.
    /// </returns>
    public bool MarkAnswered(IReadOnlyCollection<string> keys)
    {
        var before = Actions.ToList();
        var marked = 0;
        for (var index = 0; index < Actions.Count; index++)
        {
            if (keys.Contains(Actions[index].Key) && IsOurs(Actions[index]))
            {
                Actions[index] = Actions[index] with { AnsweredAtSave = gameplayData.saveCount };
                marked++;
            }
        }

        if (marked == 0 || Write())
            return true;

        Actions.Clear();
        Actions.AddRange(before);
        return false;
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

    /// <summary>Ends their hold unpaid: as the file holds them, they are unanswered, and the next action settles them.</summary>
    public void Release(IReadOnlyCollection<string> keys)
    {
        foreach (var key in keys)
            held.Remove(key);
    }

    /// <summary>
    /// Ends these, whose answers have been applied, once a save holds what they paid: it is made now, and where it doesn't
    /// reach the disk they stay marked, so that the next start finds the payment saved or the action kept.
    /// </summary>
    public void Paid(IReadOnlyCollection<string> keys)
    {
        if (keys.Count == 0)
            return;

        foreach (var key in keys)
            held.Remove(key);
        gameplayData.ForceSave();
        if (!GameLoop.Current.Preferences.IsWritten)
            return;

        if (Actions.RemoveAll(action => action.AnsweredAtSave < gameplayData.saveCount && !held.Contains(action.Key)) > 0)
            Write();
    }

    /// <summary>Ends it without a payment, as when its account is gone.</summary>
    public void Forget(string key)
    {
        held.Remove(key);
        if (Actions.RemoveAll(action => action.Key == key && IsOurs(action)) > 0)
            Write();
    }

    // One that went out before any login, or was read from an older file, goes with whichever account is logged in.
    private bool IsOurs(PendingAction action) => action.Account is null || account is null || action.Account == account;

    private bool IsUnsettled(PendingAction action) =>
        action.AnsweredAtSave is null && !held.Contains(action.Key) && IsOurs(action);

    private List<PendingAction> Load()
    {
        var path = FilePath;
        if (!File.Exists(path))
            return [];

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SetAside(path, exception.Message);
            return [];
        }

        List<string> damaged = [];
        var read = PendingActionFile.Read(text, damaged);
        if (damaged.Count > 0)
            KeepDamaged(path, text, damaged, read.Count);

        // The answer of one whose payment a save since holds has been applied. One marked after the last save that reached
        // the disk was not paid for good, and is unsettled again: its mark goes from the file too, as the saves from now on
        // would otherwise pass it.
        var paid = read.RemoveAll(action => action.AnsweredAtSave < gameplayData.saveCount);
        var unpaid = read.Count(action => action.AnsweredAtSave is not null);
        read = [.. read.Select(action => action with { AnsweredAtSave = null })];
        if (damaged.Count + paid + unpaid > 0)
            Write(read);
        return read;
    }

    private static void KeepDamaged(string path, string text, List<string> damaged, int readCount)
    {
        var reasons = string.Join("; ", damaged);
        try
        {
            var kept = FilesAside.Add(path, "damaged", aside => File.WriteAllText(aside, text));
            Log.Warning($"The actions that went unanswered could not be read in full, since {reasons}. The file was kept as "
                + $"{Path.GetFileName(kept)}; the {readCount} that read are settled, and the server's record stands for the rest.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The actions that went unanswered could not be read in full, since {reasons}: {exception.Message}");
        }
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

    private bool Write() => Write(Actions);

    private bool Write(List<PendingAction> all)
    {
        var text = PendingActionFile.Write(all);
        try
        {
            WholeFile.Write(FilePath, file => file.Write(Encoding.UTF8.GetBytes(text)));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The actions that went unanswered could not be stored: {exception.Message}");
            return false;
        }
    }
}
