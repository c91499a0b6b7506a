using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Platform;

/// <summary>The stored schedule of notifications. It delivers those that fall due while the game runs.</summary>
public sealed class NotificationCenter : ITickable
{
    internal const string StorageKey = "notificationSchedule";

    private readonly PreferenceStore preferences;
    private readonly Dictionary<string, Channel> channels = [];
    private readonly List<Notice> schedule;
    private readonly Subject<Notice> onDue = new();

    public NotificationCenter(PreferenceStore preferences)
    {
        this.preferences = preferences;

        // What fell due while the game was closed is old news by now.
        schedule = [.. Json.Parse(preferences.GetString(StorageKey)).Items().Select(Read).Where(notice => notice.Due > Clock.UtcNow)];
    }

    public IReadOnlyList<Notice> Scheduled => schedule;

    public Observable<Notice> OnDueAsObservable() => onDue;

    public void RegisterChannel(Channel channel) => channels[channel.Id] = channel;

    /// <summary>Replaces an earlier notification with the same id.</summary>
    public void Schedule(Notice notice)
    {
        schedule.RemoveAll(other => other.Id == notice.Id);
        schedule.Add(notice);
        Save();
    }

    public void Cancel(int id)
    {
        schedule.RemoveAll(notice => notice.Id == id);
        Save();
    }

    public void CancelAll()
    {
        schedule.Clear();
        Save();
    }

    public void Tick()
    {
        if (schedule.Find(static notice => notice.Due <= Clock.UtcNow) is not { } due)
            return;

        Cancel(due.Id);
        if (channels.ContainsKey(due.ChannelId))
            onDue.OnNext(due);
    }

    private static Notice Read(JsonNode? entry) => new(
        entry.GetInt("id"),
        entry.GetString("channel"),
        entry.GetString("title"),
        entry.GetString("message"),
        DateTimeUtils.DateTimeFromEpoch(entry.GetLong("due")));

    private static JsonObject Write(Notice notice) => new()
    {
        ["id"] = notice.Id,
        ["channel"] = notice.ChannelId,
        ["title"] = notice.Title,
        ["message"] = notice.Message,
        ["due"] = DateTimeUtils.DateTimeToEpoch(notice.Due),
    };

    private void Save() => preferences.SetString(StorageKey, schedule.Select(Write).ToJsonArray().ToJsonString());

    /// <summary>A group of notifications. Only those of a registered channel are delivered.</summary>
    public sealed record Channel(string Id, string Name, string Description);

    /// <summary>One notification, due at a UTC time.</summary>
    public sealed record Notice(int Id, string ChannelId, string Title, string Message, DateTime Due);
}
