namespace Harrowmere.Server.Actions;

/// <summary>The beginning and the end of an account.</summary>
internal static class AccountActions
{
    private const int MaxMetadataLength = 8 * 1024;

    public static void Welcome(Call call)
    {
        foreach (var id in call.Tables.SettingList("INITIAL_HEROES"))
            call.Account.Collect(RewardType.Hero, id);

        foreach (var id in call.Tables.SettingList("INITIAL_ARTIFACTS"))
            call.Account.Collect(RewardType.Artifact, id);

        MailActions.SendWelcome(call);
        call.Database.RequestBackup();
    }

    public static void Login(Call call)
    {
        if (call.Data.Has("metadata"))
            UpdateMetadata(call);

        DailyActions.StartDay(call);

        // By this a game whose save holds more than the record can tell that the server has lost its account.
        if (!call.Account.HasTraded)
            call.Answer["new_account"] = true;

        if (call.Options.SinglePlayer && call.Database.RecoveryNotice is { } notice)
            call.Answer["notice"] = notice;
    }

    public static void UpdateMetadata(Call call)
    {
        var metadata = call.Data.Object("metadata").RawText;
        Refusal.Unless(metadata.Length <= MaxMetadataLength, Status.InvalidParameter);
        call.Database.Uploads.PutDevice(call.Account.Id, metadata);
    }

    public static void Delete(Call call)
    {
        call.Database.Accounts.Delete(call.Account.Id);

        // The backup must forget the player too.
        call.Database.RequestBackup();
    }
}
