using System.Text.Json;

namespace Harrowmere.Server.Storage;

/// <summary>Accounts, found by their credentials. Device ids and tokens are stored only as hashes.</summary>
internal sealed class AccountStore(Sql sql)
{
    // More than one, since a device id may be in use in several places, and an answer to a login may get lost.
    private const int TokensPerPlayer = 16;

    private const int AccountsPerBatch = 1000;

    // A null where the rules count on a value would pass the read and fail in the middle of an action instead.
    private static readonly JsonSerializerOptions Strict = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public Account? FindByUid(string uid) => Find("uid_hash = @0", uid);

    public Account? FindByToken(string secret) => Find("id = (SELECT player_id FROM token WHERE hash = @0)", secret);

    public Account Create(string uid) =>
        new() { Id = sql.QueryNumber("INSERT INTO player (uid_hash, account) VALUES (@0, '{}') RETURNING id", Digest.Of(uid)) };

    public void Save(Account account) => sql.Execute(
        "UPDATE player SET account = @1 WHERE id = @0 AND account != @1", account.Id, JsonSerializer.Serialize(account));

    public void Delete(long playerId) => sql.Execute("DELETE FROM player WHERE id = @0", playerId);

    public void AddToken(long playerId, string secret)
    {
        sql.Execute("INSERT INTO token VALUES (@0, @1)", playerId, Digest.Of(secret));
        sql.KeepLatest("token", playerId, TokensPerPlayer);
    }

    /// <summary>
    /// Every account that can't be read, with the reason. Reads a batch at a time, so as never to hold them all, and all
    /// on the caller's thread: the pool's are taken by requests that wait for their turn, and work handed to them would
    /// wait behind those. A cancellation is seen between batches, and so is a look between them that throws.
    /// </summary>
    public List<(long PlayerId, string Reason)> FindUnreadable(
        CancellationToken cancellation = default, Action? betweenBatches = null)
    {
        var unreadable = new List<(long PlayerId, string Reason)>();
        for (var batch = ReadBatch(after: 0); batch.Count > 0; batch = ReadBatch(after: batch[^1].Id))
        {
            cancellation.ThrowIfCancellationRequested();
            betweenBatches?.Invoke();
            unreadable.AddRange(batch
                .Select(stored => (PlayerId: stored.Id, Reason: Problem(stored.Document)))
                .Where(found => found.Reason is not null)
                .Select(found => (found.PlayerId, found.Reason!)));
        }

        return unreadable;
    }

    /// <summary>Keeps a copy of an account as it is stored, unless that very document is kept already; false then.</summary>
    public bool SetAside(long playerId, string reason, long now) => sql.Execute(
        """
        INSERT INTO set_aside_account (player_id, account, reason, time)
        SELECT id, account, @1, @2 FROM player WHERE id = @0
        AND NOT EXISTS (SELECT 1 FROM set_aside_account kept WHERE kept.player_id = @0 AND kept.account = player.account)
        """,
        playerId, reason, now) > 0;

    public string UidHashOf(long playerId) => sql.QueryText("SELECT uid_hash FROM player WHERE id = @0", playerId)!;

    /// <summary>Ends a player's tokens, so that the game logs in again, as it does when its server has lost the account.</summary>
    public void EndTokens(long playerId) => sql.Execute("DELETE FROM token WHERE player_id = @0", playerId);

    /// <summary>Reads a stored account, as every request does; throws a <see cref="JsonException"/> for one that isn't.</summary>
    public static Account Read(string document)
    {
        Account? account;
        try
        {
            account = ReadFillingIn(document);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            // A key given twice, or half a surrogate pair: no account either.
            throw new JsonException(error.Message, error);
        }

        if (account is null || account.Mails.Contains(null!) || account.ShopOffers.Contains(null!))
            throw new JsonException("The document is not an account.");

        // No action takes a count below nothing, so one that is there is damage.
        if (account is { Gems: < 0 } or { DuplicateCurrency: < 0 } or { SummonTickets: < 0 } or { DungeonTickets: < 0 })
            throw new JsonException("The account owes currency.");

        return account;
    }

    private static Account? ReadFillingIn(string document)
    {
        try
        {
            return JsonSerializer.Deserialize<Account>(document, Strict);
        }
        catch (JsonException)
        {
            // Stored before a field was added: that field takes its default, and anything else that is wrong still fails.
            var node = JsonNode.Parse(document);
            MissingFields.Fill(node, typeof(Account), Strict);
            return node.Deserialize<Account>(Strict);
        }
    }

    public static bool IsReadable(string document) => Problem(document) is null;

    /// <summary>Whether the player's stored account is there and can't be read.</summary>
    public bool IsUnreadable(long playerId) =>
        sql.QueryText("SELECT account FROM player WHERE id = @0", playerId) is { } document && !IsReadable(document);

    private List<(long Id, string Document)> ReadBatch(long after) => sql.Query(
        row => (Id: row.GetInt64(0), Document: row.GetString(1)),
        "SELECT id, account FROM player WHERE id > @0 ORDER BY id LIMIT @1", after, AccountsPerBatch);

    private static string? Problem(string document)
    {
        try
        {
            Read(document);
            return null;
        }
        catch (JsonException error)
        {
            return WarningText.Reason(error);
        }
    }

    private Account? Find(string condition, string credential)
    {
        var found = sql.Query(
            row => (Id: row.GetInt64(0), Document: row.GetString(1)),
            $"SELECT id, account FROM player WHERE {condition}", Digest.Of(credential));
        if (found is not [var (id, document)])
            return null;

        try
        {
            var account = Read(document);
            account.Id = id;
            return account;
        }
        catch (JsonException error)
        {
            throw new UnreadableAccountException(id, error);
        }
    }
}
