using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>
/// A commit that failed after its log may already hold the whole transaction: SQLite writes and flushes the frames, and
/// then may fail to grow its index of them on a full disk. The next start would then apply it, or a later commit write
/// over it. Its work is answered as neither done nor refused, so that the game sends it again as it was.
/// </summary>
internal sealed class UnknownOutcomeException(SqliteException reason) : Exception(reason.Message, reason);
