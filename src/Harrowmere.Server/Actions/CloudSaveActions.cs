namespace Harrowmere.Server.Actions;

/// <summary>The copy of the game's own save that lets a player move to another device.</summary>
internal static class CloudSaveActions
{
    public static void Save(Call call)
    {
        var count = call.Data.Int("save_count");
        var document = call.Data.Object("localdata");

        // A late upload, or one from a device that has fallen behind, must not replace newer progress.
        var isEmptySave = count == 0 && !document.Has("pref_data");
        Refusal.Unless(count >= call.Account.SaveCount || isEmptySave, Status.StaleSave);

        call.Account.SaveCount = count;
        call.Database.Uploads.PutSave(call.Account.Id, document.RawText);
        call.Database.RequestBackup();
    }

    public static void Load(Call call) =>
        call.Answer["localdata"] = JsonNode.Parse(call.Database.Uploads.FindSave(call.Account.Id) ?? "null");

    /// <summary>Discards the save. Gems, heroes and artifacts stay: they may have been paid for.</summary>
    public static void Reset(Call call)
    {
        call.Account.SaveCount = 0;
        call.Database.Uploads.DeleteSave(call.Account.Id);
        call.Database.RequestBackup();
    }
}
