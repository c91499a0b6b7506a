namespace Harrowmere.Server.Storage;

/// <summary>
/// Remembers what has been done, so that a request that is sent again is not carried out again. A trade's answer is kept
/// for <see cref="AnswerLifetime"/> at least, and a player's latest <see cref="AnswersPerPlayer"/>: a game holds an unanswered
/// one no longer than until it reaches the server again. One let go raises the player's horizon to its request's stamp,
/// and a request stamped at or before it that finds no answer may have been carried out: it is not carried out again.
/// </summary>
internal sealed class ReplayStore(Sql sql, TimeProvider time)
{
    public const int AnswersPerPlayer = 1000;
    public const int MostAnswersPerPlayer = AnswersPerPlayer + 50;
    public static readonly TimeSpan AnswerLifetime = TimeSpan.FromDays(30);
    private static readonly TimeSpan LetGoEvery = TimeSpan.FromDays(1);

    // What a server kept before answers were kept by their age: a player who had this many may have had more let go.
    private const int FormerAnswersPerPlayer = 64;
    private const int DeletionsKept = 1000;

    // A game stamps its requests with the server's time as it last heard it, rounded, and so a little ahead at times. A
    // stamp further ahead is of a clock that is wrong, and raises the horizon no further, lest it refuse what comes next.
    private const long StampsAhead = 24 * 60 * 60;

    // The player's record, most of an answer, and out of date as soon as the player does anything else.
    private const string RecordMember = "user";

    /// <summary>
    /// The first answer to a request, without the player's record, which a repeat is given as it is now; null where none
    /// is kept. Then it tells whether the request is stamped no later than one whose answer was let go: it may have been
    /// carried out then. A request without a stamp can't tell, and is taken as new.
    /// </summary>
    public JsonObject? FindAnswer(long playerId, string fingerprint, long? sentAt, out bool mayBeForgotten)
    {
        var (body, horizon) = sql.Query(
            row => (row.IsDBNull(0) ? null : row.GetString(0), row.IsDBNull(1) ? 0 : row.GetInt64(1)),
            """
            SELECT (SELECT body FROM answer WHERE player_id = @0 AND fingerprint = @1),
                (SELECT forgotten_through FROM answer_horizon WHERE player_id = @0)
            """,
            playerId, fingerprint).Single();
        mayBeForgotten = body is null && sentAt <= horizon;
        if (body is null)
            return null;

        // Answers stored before they were kept without it still carry the record of their time.
        var answer = JsonNode.Parse(body)!.AsObject();
        answer.Remove(RecordMember);
        return answer;
    }

    /// <summary>Keeps what the action answered beside the record: its status, its reward and whatever else it returned.</summary>
    /// <param name="sentAt">The request's own stamp, which a repeat carries too; null where it had none.</param>
    public void RememberAnswer(long playerId, string fingerprint, JsonObject answer, long? sentAt)
    {
        var kept = new JsonObject();
        foreach (var (name, value) in answer.Where(member => member.Key != RecordMember))
            kept[name] = value?.DeepClone();

        var now = time.GetUtcNow().ToUnixTimeSeconds();
        sql.Execute(
            "INSERT INTO answer (player_id, fingerprint, body, sent, answered) VALUES (@0, @1, @2, @3, @4)",
            playerId, fingerprint, kept.ToJsonString(), sentAt, now);
        var (count, oldest) = sql.Query(
            row => (row.GetInt64(0), row.GetInt64(1)),
            """
            INSERT INTO answer_horizon VALUES (@0, 1, 0, @1)
            ON CONFLICT (player_id) DO UPDATE SET kept = kept + 1 RETURNING kept, oldest
            """,
            playerId, now).Single();

        // Let go of in batches, so that a player who trades on past the count or the age doesn't pay for it at each trade.
        var expiry = now - (long)AnswerLifetime.TotalSeconds;
        if (count > MostAnswersPerPlayer || oldest < expiry - (long)LetGoEvery.TotalSeconds)
            LetGoOfOld(playerId, count, expiry);
    }

    /// <summary>
    /// Makes an older database keep answers by their age. Its answers are taken as sent and answered now, and a player who
    /// had as many as it kept may have had older ones let go, which are taken as forgotten up to now.
    /// </summary>
    public static void Upgrade(Sql sql, long now)
    {
        if (sql.QueryNumber("SELECT count(*) FROM pragma_table_info('answer') WHERE name = 'answered'") > 0)
            return;

        sql.Execute(
            """
            ALTER TABLE answer ADD COLUMN sent INTEGER;
            ALTER TABLE answer ADD COLUMN answered INTEGER NOT NULL DEFAULT 0;
            UPDATE answer SET sent = @0, answered = @0;
            INSERT OR REPLACE INTO answer_horizon
                SELECT player_id, count(*), CASE WHEN count(*) >= @1 THEN @0 ELSE 0 END, @0 FROM answer GROUP BY player_id
            """,
            now, FormerAnswersPerPlayer);
    }

    // Only the oldest go, by age or past the count, so that the horizon covers every one let go and no other.
    private void LetGoOfOld(long playerId, long count, long expiry)
    {
        // The answer just stored is young, so there is a first one to keep by age.
        var firstByAge = sql.QueryNumber(
            "SELECT rowid FROM answer WHERE player_id = @0 AND answered >= @1 ORDER BY rowid LIMIT 1", playerId, expiry);
        var firstByCount = count <= AnswersPerPlayer ? 0 : sql.QueryNumber(
            "SELECT rowid FROM answer WHERE player_id = @0 ORDER BY rowid LIMIT 1 OFFSET @1", playerId, count - AnswersPerPlayer);
        var firstKept = Math.Max(firstByAge, firstByCount);
        sql.Execute(
            """
            UPDATE answer_horizon SET
                forgotten_through = max(forgotten_through, coalesce(
                    (SELECT max(min(sent, answered + @2)) FROM answer WHERE player_id = @0 AND rowid < @1), 0)),
                kept = kept - (SELECT count(*) FROM answer WHERE player_id = @0 AND rowid < @1),
                oldest = (SELECT answered FROM answer WHERE rowid = @1)
            WHERE player_id = @0;
            DELETE FROM answer WHERE player_id = @0 AND rowid < @1
            """,
            playerId, firstKept, StampsAhead);
    }

    public bool WasDeletedBy(string secret, string fingerprint) =>
        sql.QueryNumber("SELECT count(*) FROM deletion WHERE fingerprint = @0", Digest.Of(secret + fingerprint)) > 0;

    public void RememberDeletion(string secret, string fingerprint) => sql.Execute(
        "REPLACE INTO deletion VALUES (@0); DELETE FROM deletion WHERE rowid <= last_insert_rowid() - @1",
        Digest.Of(secret + fingerprint), DeletionsKept);

    /// <summary>Marks a store transaction as credited; false when it was already.</summary>
    public bool SpendReceipt(string transactionId) => sql.Execute("INSERT OR IGNORE INTO receipt VALUES (@0)", transactionId) > 0;
}
