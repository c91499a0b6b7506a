namespace Harrowmere.Server.Storage;

/// <summary>Reviews, one per player and subject, and votes, one per player and review.</summary>
internal sealed class ReviewStore(Sql sql)
{
    public Review? Find(RewardType kind, int subjectId, long id) => Select("AND id = @2", kind, subjectId, id).SingleOrDefault();

    /// <summary>Oldest first: no new review and no vote moves one to another page while a player is reading.</summary>
    public List<Review> Page(RewardType kind, int subjectId, int page, int limit) =>
        Select("ORDER BY id LIMIT @2 OFFSET @3", kind, subjectId, limit, (long)page * limit);

    public List<(int SubjectId, long ReviewId, long LastVoteTime)> WrittenBy(long playerId, RewardType kind) => sql.Query(
        row => (row.GetInt32(0), row.GetInt64(1), row.GetInt64(2)),
        """
        SELECT subject_id, id, (
            SELECT coalesce(max(time), 0) FROM vote JOIN review ON review.id = review_id
            WHERE vote.player_id = @0 AND kind = @1 AND subject_id = own.subject_id)
        FROM review AS own WHERE player_id = @0 AND kind = @1 ORDER BY id
        """,
        playerId, kind);

    public long Add(long playerId, RewardType kind, int subjectId, string text, long now) => sql.QueryNumber(
        "INSERT INTO review (player_id, kind, subject_id, text, created) VALUES (@0, @1, @2, @3, @4) RETURNING id",
        playerId, kind, subjectId, text, now);

    public void Edit(long id, string text) => sql.Execute("UPDATE review SET text = @1 WHERE id = @0", id, text);

    public void Vote(long id, long playerId, bool isUp, long now) =>
        sql.Execute("REPLACE INTO vote VALUES (@0, @1, @2, @3)", id, playerId, isUp, now);

    private List<Review> Select(string rest, params object?[] values) => sql.Query(
        row => new Review(row.GetInt64(0), row.GetInt64(1), row.GetString(2), row.GetInt64(3), row.GetInt32(4), row.GetInt32(5)),
        $"""
        SELECT id, player_id, text, created,
            (SELECT count(*) FROM vote WHERE review_id = id AND is_up),
            (SELECT count(*) FROM vote WHERE review_id = id AND NOT is_up)
        FROM review WHERE kind = @0 AND subject_id = @1 {rest}
        """,
        values);
}
