using System.Text.Json;

namespace Harrowmere.Server.Storage;

/// <summary>A stored account that no request can read. Thrown out of the transaction, which then sets it aside.</summary>
internal sealed class UnreadableAccountException(long playerId, JsonException reason) : Exception(WarningText.Reason(reason), reason)
{
    public long PlayerId { get; } = playerId;
}
