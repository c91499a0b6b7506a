using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>
/// Keeps in each new backup the last copy of every account that could be read. An account damaged while the server runs
/// would otherwise be copied over its good copy before its player comes back, and the player would have to start again.
/// </summary>
internal sealed class ReadableCopies(Action<string> warn)
{
    // Each is reported once for as long as it stays unreadable, not at every backup.
    private HashSet<long> reported = [];

    /// <summary>
    /// Puts the old backup's copy in the draft of the new one wherever the draft's can't be read and the old one's can.
    /// The database itself is left as it is: a request that comes across such an account sets it aside and takes the
    /// backup's copy, as it does with any other. A stop gives it up, as it gives up the copy, and so does a look between
    /// the batches of accounts that throws.
    /// </summary>
    /// <param name="source">What the draft was copied from, as it was copied: the accounts are read there.</param>
    public void Keep(Sql source, string draft, string oldBackup, CancellationToken cancellation, Action? between = null)
    {
        // The copy has just read those pages, which the system still holds; the draft's it has only written, and on a
        // large server they would be read from the disk, beside the requests.
        var unreadable = new AccountStore(source).FindUnreadable(cancellation, between);
        if (unreadable.Count == 0)
        {
            reported = [];
            return;
        }

        using var copy = new Sql(new SqliteConnectionStringBuilder { DataSource = draft, Mode = SqliteOpenMode.ReadWrite });
        using var old = OpenOrNull(oldBackup);
        copy.Execute("BEGIN");
        foreach (var (playerId, reason) in unreadable)
        {
            var uidHash = copy.QueryText("SELECT uid_hash FROM player WHERE id = @0", playerId)!;
            var lastReadable = old is null ? null : FindReadable(old, playerId, uidHash);
            if (lastReadable is not null)
                copy.Execute("UPDATE player SET account = @1 WHERE id = @0", playerId, lastReadable);

            if (!reported.Contains(playerId))
                warn($"The account of player {playerId} could not be read: {reason} {Outcome(lastReadable is not null)}");
        }

        copy.Execute("COMMIT");
        reported = [.. unreadable.Select(account => account.PlayerId)];
    }

    private static string Outcome(bool isKept) => isKept
        ? "The backup keeps its last copy that could be read, which its player gets back at the next request."
        : "The backup has no copy of it that can be read either, so its player will start again with a new account.";

    private static Sql? OpenOrNull(string path)
    {
        if (!File.Exists(path))
            return null;

        try
        {
            return new Sql(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly });
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static string? FindReadable(Sql old, long playerId, string uidHash)
    {
        try
        {
            var document = old.QueryText("SELECT account FROM player WHERE id = @0 AND uid_hash = @1", playerId, uidHash);
            return document is not null && AccountStore.IsReadable(document) ? document : null;
        }
        catch (SqliteException)
        {
            // A damaged old backup keeps nothing.
            return null;
        }
    }
}
