/*
 * Collects the attribution record from the service and passes it to the game server inside the
 * metadata of requests. Initialize loads the record kept from an earlier run and listens for
 * requests to add it to. InitAdjust then starts the service, whose callback replaces the record
 * and marks it to be stored by the next Tick. The callback and SetLoginDone can come in either
 * order, and the two flags they set make the later one send the metadata request.
 */
using System.Text.Json.Nodes;
using Harrowmere.Engine.Storage;
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Starts the attribution service, remembers where the install came from and tells the game server.</summary>
public sealed class AdjustInitializer(
    EVNetworkManager evNetworkManager,
    NetworkManager networkManager,
    IAttributionService adjust,
    PreferenceStore preferences)
    : IInitializable, ITickable, ILateDisposable
{
    internal const string StorageKey = "AdjustAttributionData";

    private readonly CompositeDisposable disposer = [];
    private bool loginDone;
    /// <summary>
    /// Set only by the callback. A record loaded from the store doesn't count as a change, so it
    /// causes no request of its own.
    /// </summary>
    private bool attributionChanged;
    private bool needToSaveAttribution;
    private Attribution? attributionData;

    public void Initialize()
    {
        var requests = networkManager.OnCachedRequestMadeAsObservable();
        // A login or a reset carries the record along when there is one, which saves a separate
        // request.
        requests.Where(request => request.Endpoint is "login" or "reset_data").Subscribe(CheckLogin).AddTo(disposer);
        requests.Where(request => request.Endpoint is "update_user_metadata").Subscribe(InjectMetadata).AddTo(disposer);
        attributionData = LoadAdjustAttribution();
    }

    public void InitAdjust()
    {
        // Both flags are cleared before the start, because clearing them afterwards could lose a
        // callback that had already come.
        loginDone = false;
        attributionChanged = false;
        adjust.Start(AttributionCallback);
    }

    public void LogStartSession() => adjust.TrackEvent(AttributionEvent.SessionStart);

    public void LogTutorialComplete() => adjust.TrackEvent(AttributionEvent.TutorialComplete);

    public void SetLoginDone()
    {
        loginDone = true;
        // The record came before the login was done, when the callback could not send it, so it is
        // sent now.
        if (attributionChanged)
            evNetworkManager.RequestUpdateUserMetadata(OnRequestCallback);
    }

    public void Tick()
    {
        // Callbacks that arrive between two ticks lead to one write, of the latest record.
        if (needToSaveAttribution && attributionData is not null)
            SaveAdjustAttribution(attributionData);
        needToSaveAttribution = false;
    }

    public void LateDispose() => disposer.Dispose();

    private static void OnRequestCallback(HTTPResponse response) => Log.Info($"adjust update metadata result:{LogText.Escape(response.Result)}");

    private void AttributionCallback(Attribution record)
    {
        // The record is stored in the field before the request is made, since InjectMetadata reads
        // it from there while the request is on its way out.
        attributionData = record;
        attributionChanged = true;
        needToSaveAttribution = true;
        if (loginDone)
            evNetworkManager.RequestUpdateUserMetadata(OnRequestCallback);
    }

    private void CheckLogin((string Endpoint, JsonObject Data) request)
    {
        // Tested before InjectMetadata, so that a login without a record isn't given a metadata
        // object for nothing.
        if (attributionData is not null)
            InjectMetadata(request);
    }

    private void InjectMetadata((string Endpoint, JsonObject Data) request) => AddAdjustMetadata(request.Data.GetOrAddMetadata());

    private void AddAdjustMetadata(JsonObject metadata)
    {
        if (attributionData is not { } record)
            return;

        // Assigning the key replaces an "adjust" object that the metadata already holds, and
        // leaves its other fields alone.
        metadata["adjust"] = new JsonObject
        {
            ["adgroup"] = record.AdGroup,
            ["adid"] = record.DeviceId,
            ["campaign"] = record.Campaign,
            ["clickLabel"] = record.ClickLabel,
            ["creative"] = record.Creative,
            ["network"] = record.Network,
            ["trackerName"] = record.TrackerName,
            ["trackerToken"] = record.TrackerToken,
        };
    }

    /// <summary>
    /// LoadAdjustAttribution looks these names up again, so a name changed in one place must change
    /// in the other. The order of the pairs doesn't matter to it.
    /// </summary>
    private void SaveAdjustAttribution(Attribution record) => preferences.SetString(
        StorageKey,
        $"trackerToken:{record.TrackerToken};network:{record.Network};campaign:{record.Campaign};adgroup:{record.AdGroup};"
        + $"creative:{record.Creative};clickLabel:{record.ClickLabel};adid:{record.DeviceId}");

    private Attribution? LoadAdjustAttribution()
    {
        var text = preferences.GetString(StorageKey);
        if (text == "")
            return null;

        // A value may hold colons of its own, so only the first one of a pair separates.
        var pairs = text.Split(';').Select(pair => pair.Split(':', 2)).ToLookup(pair => pair[0], pair => pair.ElementAtOrDefault(1));
        // A lookup gives an empty sequence for an unknown key, so a name missing from the stored
        // text reads as empty instead of throwing, as does a pair without a colon. Of two pairs
        // with the same name, the first counts.
        string Read(string key) => pairs[key].FirstOrDefault() ?? "";
        return new Attribution
        {
            TrackerToken = Read("trackerToken"),
            Network = Read("network"),
            Campaign = Read("campaign"),
            AdGroup = Read("adgroup"),
            Creative = Read("creative"),
            ClickLabel = Read("clickLabel"),
            DeviceId = Read("adid"),
        };
    }
}
