/*
 * Holds the last known server time, which is 0 until an answer brings one or after a reset.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Data.Dynamic;

/// <summary>The server's time, as an answer reports it.</summary>
public sealed class ResponseMetadata
{
    public const string SERVER_TIMESTAMP_KEY = "SERVER_TIMESTAMP";

    public ResponseMetadata()
    {
    }

    public ResponseMetadata(ResponseMetadata other) => UpdateData(other);

    public long ServerTimestamp { get; private set; }

    public void UpdateData(ResponseMetadata other) => ServerTimestamp = other.ServerTimestamp;

    /// <summary>
    /// An answer without the key keeps the time already held, so partial answers can be applied one
    /// after another.
    /// </summary>
    public void UpdateData(JsonObject data) => ServerTimestamp = data.GetLong(SERVER_TIMESTAMP_KEY, ServerTimestamp);

    public void ResetData() => ServerTimestamp = 0;

    public override string ToString() => $"[ResponseMetadata: ServerTimestamp={ServerTimestamp}]";
}
