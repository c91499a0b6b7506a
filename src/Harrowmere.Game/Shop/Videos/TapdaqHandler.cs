/*
 * Translates VideoNetwork's events into four streams and passes load and show requests the other
 * way. OnStart initializes the network, and its loaded configuration starts the first load; later
 * loads come from IsAvailable when no video is ready. The handlers are attached only while the
 * node is enabled, so the streams are silent otherwise. ShowRewardedVideo does not check readiness
 * itself, which makes IsAvailable the call to make before it.
 */
using Harrowmere.Platform;

namespace Harrowmere.Shop;

/// <summary>Turns the events of the video network into the streams that the game follows.</summary>
public sealed class TapdaqHandler : Node, IVideoAdsService
{
    private const string DefaultTag = "rewarded_video";

    [Inject] private readonly VideoNetwork network = null!;

    private readonly Subject<Unit> onVideoAdsOpened = new();
    private readonly Subject<Unit> onVideoAdsClosed = new();
    private readonly Subject<Unit> onVideoAdsRewardEvent = new();
    private readonly Subject<Unit> onVideoAdsFailed = new();

    public Observable<Unit> OnVideoAdsOpened() => onVideoAdsOpened;

    public Observable<Unit> OnVideoAdsClosed() => onVideoAdsClosed;

    public Observable<Unit> OnVideoAdsRewardEvent() => onVideoAdsRewardEvent;

    public Observable<Unit> OnVideoAdsFailed() => onVideoAdsFailed;

    public void InitGDPR()
    {
        network.Consent = new(SubjectToGdpr: true, ConsentGiven: true, AgeRestricted: true);
        Log.Info("Passed the player's consent to the video service");
    }

    public bool IsAvailable() => IsAvailable(DefaultTag);

    /// <summary>
    /// Asking has side effects: it starts a network that is not initialized, or loads a tag that
    /// has no video ready. False therefore means "not yet", and a later call with the same tag can
    /// return true.
    /// </summary>
    public bool IsAvailable(string tag)
    {
        if (!network.IsInitialized)
        {
            network.Consent = new(SubjectToGdpr: false, ConsentGiven: true, AgeRestricted: true);
            network.Initialize();
            return false;
        }

        if (!network.IsReady(tag))
            network.Load(tag);
        // Asked again after the load, so that a video that is ready at once counts in this call.
        return network.IsReady(tag);
    }

    public void ShowRewardedVideo() => ShowRewardedVideo(DefaultTag);

    public void ShowRewardedVideo(string tag) => network.Show(tag);

    public void ShowDebugger() => network.ShowDebugger();

    protected override void OnStart()
    {
        Log.Info("Starting the video service");
        network.Initialize();
    }

    /// <summary>
    /// Each handler added here needs its removal in OnDisable. One left attached would run twice
    /// for each event after the next enabling.
    /// </summary>
    protected override void OnEnable()
    {
        network.ConfigLoaded += OnConfigLoaded;
        network.ConfigFailed += OnConfigFailed;
        network.AdAvailable += OnAdAvailable;
        network.AdNotAvailable += OnAdNotAvailable;
        network.AdDidDisplay += OnAdDidDisplay;
        network.RewardValidated += OnRewardValidated;
        network.AdClosed += OnAdClosed;
    }

    protected override void OnDisable()
    {
        network.ConfigLoaded -= OnConfigLoaded;
        network.ConfigFailed -= OnConfigFailed;
        network.AdAvailable -= OnAdAvailable;
        network.AdNotAvailable -= OnAdNotAvailable;
        network.AdDidDisplay -= OnAdDidDisplay;
        network.RewardValidated -= OnRewardValidated;
        network.AdClosed -= OnAdClosed;
    }

    protected override void OnApplicationPause(bool paused) => network.IsPaused = paused;

    private static void OnAdAvailable(string adType, string tag)
    {
        // Only logged, because callers learn of a ready video by asking IsAvailable.
        if (adType == VideoNetwork.RewardedAdType && tag == DefaultTag)
            Log.Info("rewarded_video ads available");
    }

    private static void OnConfigFailed(string error) => Log.Info($"The video service could not start: {error}");

    private void OnConfigLoaded()
    {
        Log.Info("The video service is ready");
        // Loads ahead of the first request, so that IsAvailable need not begin the load itself.
        network.Load(DefaultTag);
    }

    /// <summary>
    /// VideoAdsManager.Watch depends on this to end when there is no video, since no close may
    /// follow to release its subscriptions.
    /// </summary>
    private void OnAdNotAvailable() => onVideoAdsFailed.OnNext(default);

    /// <summary>
    /// An invalid reward takes the failure stream. Watch then drops its subscriptions and calls
    /// onFailed, so a close that comes afterwards no longer reaches its onClosed.
    /// </summary>
    private void OnRewardValidated(bool valid) => (valid ? onVideoAdsRewardEvent : onVideoAdsFailed).OnNext(default);

    private void OnAdDidDisplay(string adType)
    {
        if (adType == VideoNetwork.RewardedAdType)
            onVideoAdsOpened.OnNext(default);
    }

    private void OnAdClosed(string adType)
    {
        // Other ad types are left out, or their closing would end a Watch that follows a rewarded
        // video.
        if (adType == VideoNetwork.RewardedAdType)
            onVideoAdsClosed.OnNext(default);
    }
}
