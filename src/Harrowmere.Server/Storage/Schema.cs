namespace Harrowmere.Server.Storage;

/// <summary>The tables of the server's database. Deleting a player deletes everything that refers to them.</summary>
internal static class Schema
{
    public const string Create = """
        CREATE TABLE IF NOT EXISTS player (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid_hash TEXT NOT NULL UNIQUE,
            account TEXT NOT NULL);

        CREATE TABLE IF NOT EXISTS token (
            player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE,
            hash TEXT NOT NULL UNIQUE);
        CREATE INDEX IF NOT EXISTS token_by_player ON token (player_id);

        CREATE TABLE IF NOT EXISTS cloud_save (
            player_id INTEGER PRIMARY KEY REFERENCES player ON DELETE CASCADE,
            document TEXT NOT NULL);

        CREATE TABLE IF NOT EXISTS device (
            player_id INTEGER PRIMARY KEY REFERENCES player ON DELETE CASCADE,
            metadata TEXT NOT NULL);

        CREATE TABLE IF NOT EXISTS analytics_event (
            player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE,
            event TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS analytics_event_by_player ON analytics_event (player_id);

        -- A trade's answer, with the time its request was stamped with (null for none) and the server's when it answered.
        CREATE TABLE IF NOT EXISTS answer (
            player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE,
            fingerprint TEXT NOT NULL,
            body TEXT NOT NULL,
            sent INTEGER,
            answered INTEGER NOT NULL DEFAULT 0,
            UNIQUE (player_id, fingerprint));

        -- How many answers a player has kept, the latest stamp of a request whose answer was let go since, and when the
        -- oldest kept one was answered.
        CREATE TABLE IF NOT EXISTS answer_horizon (
            player_id INTEGER PRIMARY KEY REFERENCES player ON DELETE CASCADE,
            kept INTEGER NOT NULL,
            forgotten_through INTEGER NOT NULL,
            oldest INTEGER NOT NULL);

        CREATE TABLE IF NOT EXISTS review (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE,
            kind INTEGER NOT NULL,
            subject_id INTEGER NOT NULL,
            text TEXT NOT NULL,
            created INTEGER NOT NULL,
            UNIQUE (player_id, kind, subject_id));
        CREATE INDEX IF NOT EXISTS review_by_subject ON review (kind, subject_id);

        CREATE TABLE IF NOT EXISTS vote (
            review_id INTEGER NOT NULL REFERENCES review ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE,
            is_up INTEGER NOT NULL,
            time INTEGER NOT NULL,
            PRIMARY KEY (review_id, player_id));
        CREATE INDEX IF NOT EXISTS vote_by_player ON vote (player_id);

        -- An account that could not be read, as it was stored, for an operator to look into. It goes with its player.
        CREATE TABLE IF NOT EXISTS set_aside_account (
            player_id INTEGER NOT NULL REFERENCES player ON DELETE CASCADE,
            account TEXT NOT NULL,
            reason TEXT NOT NULL,
            time INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS set_aside_account_by_player ON set_aside_account (player_id);

        -- These two name no player and outlive them: a receipt stays spent, and a deletion can be confirmed again.
        CREATE TABLE IF NOT EXISTS receipt (transaction_id TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS deletion (fingerprint TEXT PRIMARY KEY);
        """;
}
