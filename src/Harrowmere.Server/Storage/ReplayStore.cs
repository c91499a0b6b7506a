namespace Harrowmere.Server.Storage;

/// <summary>Remembers what has been done, so that a request that is sent again is not carried out again.</summary>
internal sealed class ReplayStore(Sql sql)
{
    private const int AnswersPerPlayer = 64;
    private const int DeletionsKept = 1000;

    // The player's record, most of an answer, and out of date as soon as the player does anything else.
    private const string RecordMember = "user";

    /// <summary>The first answer to a request, without the player's record, which a repeat is given as it is now.</summary>
    public JsonObject? FindAnswer(long playerId, string fingerprint)
    {
        var body = sql.QueryText("SELECT body FROM answer WHERE player_id = @0 AND fingerprint = @1", playerId, fingerprint);
        if (body is null)
            return null;

        // Answers stored before they were kept without it still carry the record of their time.
        var answer = JsonNode.Parse(body)!.AsObject();
        answer.Remove(RecordMember);
        return answer;
    }

    /// <summary>Keeps what the action answered beside the record: its status, its reward and whatever else it returned.</summary>
    public void RememberAnswer(long playerId, string fingerprint, JsonObject answer)
    {
        var kept = new JsonObject();
        foreach (var (name, value) in answer.Where(member => member.Key != RecordMember))
            kept[name] = value?.DeepClone();

        sql.Execute("INSERT INTO answer VALUES (@0, @1, @2)", playerId, fingerprint, kept.ToJsonString());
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
