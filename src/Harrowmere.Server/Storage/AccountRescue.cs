using System.Text.Json;

namespace Harrowmere.Server.Storage;

/// <summary>
/// Keeps an account that can't be read aside, in the database, and puts its backup's copy in its place where that can be
/// read. Its player alone bears the damage: every other account is left as it is.
/// </summary>
internal sealed class AccountRescue(AccountStore accounts, DatabaseFiles files, ServerOptions options, Action<string> tellPlayer)
{
    /// <summary>
    /// True when the account can be read now, the backup's copy having taken its place; false when its player has to start
    /// again. An account that can be read by now is left as it is.
    /// </summary>
    public bool SetAside(long playerId, string reason)
    {
        // Another request of the player may have found it unreadable too, and rescued it first: what was done on the rescued
        // account since then has been answered, and stays.
        if (!accounts.IsUnreadable(playerId))
            return true;

        var isNew = accounts.SetAside(playerId, reason, options.Time.GetUtcNow().ToUnixTimeSeconds());
        var copy = ReadBackupCopy(playerId);
        if (copy is not null)
            accounts.Save(copy);

        // Found again later, at its first use, the same document is already kept and was already reported.
        if (isNew)
        {
            var outcome = copy is not null
                ? "It was set aside and restored from its backup."
                : "Its backup could not be read either, so it was set aside and the player starts again with a new account.";
            options.Warn($"The account of player {playerId} could not be read: {reason} {outcome}");
            tellPlayer(copy is not null
                ? "Your account on the server could not be read. It was set aside and restored from its backup."
                : "Your account on the server could not be read, and neither could its backup. It was set aside, and a new one was started.");
        }

        return copy is not null;
    }

    private Account? ReadBackupCopy(long playerId)
    {
        if (files.FindInBackup(playerId, accounts.UidHashOf(playerId)) is not { } document)
            return null;

        try
        {
            var account = AccountStore.Read(document);
            account.Id = playerId;
            return account;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
