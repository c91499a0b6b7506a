/*
 * Keeps a player's uploaded texts in SQLite through the given Sql, passing them on without parsing
 * them.
 */
namespace Harrowmere.Server.Storage;

/// <summary>What the game uploads and the server keeps unread: the cloud save, the device's description and analytics.</summary>
internal sealed class UploadStore(Sql sql)
{
    private const int EventsPerPlayer = 500;

    public string? FindSave(long playerId) => sql.QueryText("SELECT document FROM cloud_save WHERE player_id = @0", playerId);

    public void PutSave(long playerId, string document) =>
        sql.Execute("REPLACE INTO cloud_save VALUES (@0, @1)", playerId, document);

    public void DeleteSave(long playerId) => sql.Execute("DELETE FROM cloud_save WHERE player_id = @0", playerId);

    public void PutDevice(long playerId, string metadata) =>
        sql.Execute("REPLACE INTO device VALUES (@0, @1)", playerId, metadata);

    public void AddEvents(long playerId, IEnumerable<string> events)
    {
        // Of 600 events, the first 100 are skipped, because the trim below would delete them again
        // at once.
        foreach (var text in events.TakeLast(EventsPerPlayer))
            sql.Execute("INSERT INTO analytics_event VALUES (@0, @1)", playerId, text);

        // With 501 rows, offset 500 finds the oldest, which goes; with 500 it finds none, and
        // nothing is deleted.
        sql.KeepLatest("analytics_event", playerId, EventsPerPlayer);
    }
}
