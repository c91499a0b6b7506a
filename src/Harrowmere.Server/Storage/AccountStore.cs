using System.Text.Json;

namespace Harrowmere.Server.Storage;

/// <summary>Accounts, found by their credentials. Device ids and tokens are stored only as hashes.</summary>
internal sealed class AccountStore(Sql sql)
{
    // More than one, since a device id may be in use in several places, and an answer to a login may get lost.
    private const int TokensPerPlayer = 16;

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

    /// <summary>Reads a stored account, as every request does; throws a <see cref="JsonException"/> for one that isn't.</summary>
    public static Account Read(string document)
    {
        var account = JsonSerializer.Deserialize<Account>(document, Strict);
        if (account is null || account.Mails.Contains(null!) || account.ShopOffers.Contains(null!))
            throw new JsonException("The document is not an account.");

        return account;
    }

    private Account? Find(string condition, string credential) => sql.Query(
        row =>
        {
            var account = Read(row.GetString(1));
            account.Id = row.GetInt64(0);
            return account;
        },
        $"SELECT id, account FROM player WHERE {condition}", Digest.Of(credential)).SingleOrDefault();
}
