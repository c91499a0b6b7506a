using System.Text;
using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;
using static Harrowmere.Data.Local.SaveDataHelper;

namespace Harrowmere.Online;

/// <summary>Copies the saved state to the server and back, so that progress outlives the device.</summary>
public sealed class ServerSaveHelper(
    EVNetworkManager networkManager, GameplayData gameplayData, PreferenceStore preferences, ClientInfo client)
{
    /// <summary>The keys that describe this device rather than the player's progress.</summary>
    private static readonly HashSet<string> blacklist =
    [
        "serverToken", "unstagedAnalyticLogs", "stagedAnalyticLogs", "gameRecords", "sfxMute", "newsDontShow",
        "lastReviewTime", "currentKillCount", "lastTimeOfflineGold", "formationEquipedArtifactDictionary",
        "formationArtifactSlot", "equipArtifactList", "formationEquipedHeroDictionary", "formationHeroSlot",
        "dailyDungeonFormation", "agreePrivacyPolicy",
    ];

    private readonly Subject<bool> onSaveDataComplete = new();
    private readonly Subject<LoadResult> onLoadDataComplete = new();
    private readonly Subject<bool> onResetDataComplete = new();

    // Whether the log has said that the save is too large to upload: once is enough while it stays so, since it is true at
    // every retry.
    private bool toldTooLarge;

    public Observable<bool> OnSaveDataCompleteAsObservable() => onSaveDataComplete;

    public Observable<LoadResult> OnLoadDataCompleteAsObservable() => onLoadDataComplete;

    public Observable<bool> OnResetDataCompleteAsObservable() => onResetDataComplete;

    /// <summary>
    /// Uploads what the preference store holds, so save the state first. A save whose texts alone are more than the server
    /// takes is neither built into a request nor sent, since the server could only refuse it: the upload fails at once, as
    /// at a refusal, and the save stays on this device as it is.
    /// </summary>
    public void SaveData()
    {
        var keys = GetKeyList().Where(key => !blacklist.Contains(key)).ToList();
        var size = TextBytes(keys);
        var tooLarge = size > NetworkManager.MaxBodyBytes;
        if (tooLarge && !toldTooLarge)
            Log.Warning($"The save holds {size >> 10} KiB of text, more than the server takes, so it isn't uploaded.");
        toldTooLarge = tooLarge;
        if (tooLarge)
        {
            onSaveDataComplete.OnNext(false);
            return;
        }

        var document = CreateDocument(gameplayData.saveCount);
        document["pref_data"] = keys.Select(CreateEntry).ToJsonArray();
        Upload(gameplayData.saveCount, document);
    }

    public void LoadData() => networkManager.RequestLoadData(response =>
    {
        // The answer itself can hold the login token, so only its status is logged.
        Log.Info($"load data result:{LogText.Escape(response.Result)}");
        onLoadDataComplete.OnNext(new(response.IsSuccess, response.IsSuccess ? response.Fields["localdata"] as JsonObject : null));
    });

    public void RequestResetData() => networkManager.RequestResetData(response => onResetDataComplete.OnNext(response.IsSuccess));

    /// <summary>Writes a downloaded document into the preference store. Keys that it lacks keep their values.</summary>
    public void ApplyServerLocalData(JsonObject localData)
    {
        foreach (var entry in localData["pref_data"].Items())
        {
            var key = entry.GetString("key");
            var value = entry.GetString("value");
            switch ((DataType)entry.GetInt("type", (int)DataType.NONE))
            {
                case DataType.INT:
                    Store<int>(key, value, preferences.SetInt);
                    break;
                case DataType.STRING:
                    preferences.SetString(key, value);
                    break;
                case DataType.LONG:
                    Store<long>(key, value, preferences.SetLong);
                    break;
                case DataType.FLOAT:
                    Store<float>(key, value, preferences.SetFloat);
                    break;
                case DataType.DOUBLE:
                    Store<double>(key, value, preferences.SetDouble);
                    break;
                case DataType.BOOL:
                    Store<bool>(key, value, preferences.SetBool);
                    break;
            }
        }
    }

    private static void Store<T>(string key, string text, Action<string, T> set) where T : struct, IParsable<T>
    {
        if (NumberText.TryParse(text, out T value))
            set(key, value);
        else
            Log.Warning($"The cloud save's value for {LogText.Escape(key)} is unreadable; the device's own is kept");
    }

    // The request's least size: the texts' own bytes, which escaping only adds to. Counted without copying them.
    private long TextBytes(List<string> keys) => keys.Where(key => GetDataType(key) == DataType.STRING)
        .Sum(key => (long)Encoding.UTF8.GetByteCount(preferences.GetString(key)));

    private void Upload(int saveCount, JsonObject document) =>
        networkManager.RequestSaveData(saveCount, document, response => onSaveDataComplete.OnNext(response.IsSuccess));

    private JsonObject CreateDocument(int saveCount) => new() { ["client_version"] = client.AppVersion, ["saveCount"] = saveCount };

    private JsonObject CreateEntry(string key)
    {
        var type = GetDataType(key);
        var entry = new JsonObject { ["type"] = (int)type, ["key"] = key };
        var value = type switch
        {
            DataType.INT => preferences.GetInt(key).ToText(),
            DataType.STRING => preferences.GetString(key),
            DataType.LONG => preferences.GetLong(key).ToText(),
            DataType.FLOAT => preferences.GetFloat(key).ToExactText(),
            DataType.DOUBLE => preferences.GetDouble(key).ToExactText(),
            DataType.BOOL => preferences.GetBool(key).ToString(),
            _ => null,
        };
        if (value is not null)
            entry["value"] = value;
        return entry;
    }

    /// <summary>The outcome of a download. A server that holds no save succeeds without data.</summary>
    public sealed record LoadResult(bool loadSuccess, JsonObject? localData)
    {
        public bool hasData => localData is not null;
    }
}
