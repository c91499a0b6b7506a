namespace Harrowmere.Server.Storage;

/// <summary>Remembers what has been done, so that a request that is sent again is not carried out again.</summary>
internal sealed class ReplayStore(Sql sql)
{
    private const int AnswersPerPlayer = 64;
    private const int DeletionsKept = 1000;

    public JsonObject? FindAnswer(long playerId, string fingerprint) =>
        sql.QueryText("SELECT body FROM answer WHERE player_id = @0 AND fingerprint = @1", playerId, fingerprint) is { } body
            ? JsonNode.Parse(body)!.AsObject()
            : null;

    public void RememberAnswer(long playerId, string fingerprint, JsonObject answer)
    {
        sql.Execute("INSERT INTO answer VALUES (@0, @1, @2)", playerId, fingerprint, answer.ToJsonString());
        sql.KeepLatest("answer", playerId, AnswersPerPlayer);
    }

    public bool WasDeletedBy(string secret, string fingerprint) =>
        sql.QueryNumber("SELECT count(*) FROM deletion WHERE fingerprint = @0", Digest.Of(secret + fingerprint)) > 0;

    public void RememberDeletion(string secret, string fingerprint) => sql.Execute(
        "REPLACE INTO deletion VALUES (@0); DELETE FROM deletion WHERE rowid <= last_insert_rowid() - @1",
        Digest.Of(secret + fingerprint), DeletionsKept);

    /// <summary>Marks a store transaction as credited; false when it was already.</summary>
    public bool SpendReceipt(string transactionId) => sql.Execute("INSERT OR IGNORE INTO receipt VALUES (@0)", transactionId) > 0;
}
