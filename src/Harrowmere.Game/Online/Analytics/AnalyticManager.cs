/*
 * Events pass through two saved queues: LogEvent stamps an event and adds it to the unstaged
 * queue, then SendLogs moves a batch to the staged queue and uploads everything there. Only a
 * successful answer empties the staged queue, so a failed batch goes out again with the next call.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>Queues analytics events and uploads them in batches. Both queues are part of the saved state.</summary>
public sealed class AnalyticManager(
    GameConfig gameConfig, GameplayData gameplayData, EVNetworkManager networkManager, ClientInfo client)
{
    private Queue<JsonNode> unstagedLogList => gameplayData.unstagedAnalyticLogs.jsonData;

    /// <summary>Sent, but not yet confirmed by the server.</summary>
    private Queue<JsonNode> stagedLogList => gameplayData.stagedAnalyticLogs.jsonData;

    public void LogEvent(string title, JsonObject data)
    {
        // Stamped here rather than at upload, so an event that waits in the queue keeps the time
        // at which it was logged.
        AddTimeStamp(data);
        unstagedLogList.Enqueue(Compose(title, data));
    }

    /// <summary>
    /// Staged events count too, so a failed batch is retried even when nothing new was logged.
    /// </summary>
    public bool HasPendingLogs() => unstagedLogList.Count > 0 || stagedLogList.Count > 0;

    /// <summary>Uploads the next batch, and tells whether the server took it.</summary>
    public void SendLogs(Action<bool>? sent = null)
    {
        StageLogs();
        networkManager.RequestBatchEvent(stagedLogList.Select(InjectGlobalData).ToJsonArray(), response =>
        {
            OnBatchEventCallback(response);
            sent?.Invoke(response.IsSuccess);
        });
    }

    private static JsonArray Compose(string title, JsonObject data) => new(title, data);

    private static void AddTimeStamp(JsonObject data) => data["timestamp"] = UnixTimeUtils.Current;

    private void StageLogs()
    {
        // The limit is tested before TryDequeue, so a full batch doesn't take an entry off the
        // queue and drop it. It counts new entries only: with a limit of 10 and 10 entries left
        // from a failure, up to 20 go out.
        for (var i = 0; i < gameConfig.AnalyticMaxEventPerBatch && unstagedLogList.TryDequeue(out var entry); i++)
            stagedLogList.Enqueue(entry);
    }

    private JsonNode InjectGlobalData(JsonNode entry)
    {
        // The queued entry must stay reusable for a retry, and a JsonNode can have only one
        // parent, so a copy goes into the upload.
        var copy = entry.DeepClone();
        if (copy is JsonArray and [_, JsonObject values])
        {
            values["platform"] = client.Platform;
            values["device"] = client.Model;
            values["os_ver"] = client.OperatingSystem;
            values["app_ver"] = client.AppVersion;
            values["build_num"] = client.BuildNumber;
        }

        return copy;
    }

    private void OnBatchEventCallback(HTTPResponse response)
    {
        if (response.IsSuccess)
            stagedLogList.Clear();
        else
            Log.Info($"analytic batch response:{LogText.Escape(response.Result)}");
    }
}
