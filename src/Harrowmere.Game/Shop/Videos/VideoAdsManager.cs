namespace Harrowmere.Shop;

/// <summary>The game's way to rewarded videos, and the source of the reports of watched ones.</summary>
public sealed class VideoAdsManager(IVideoAdsService videoAdsService)
{
    private readonly Subject<WatchData> onVideoAdsWatched = new();

    public Observable<WatchData> OnVideoAdsWatchedAsObservable() => onVideoAdsWatched;

    public Observable<Unit> OnVideoAdsOpened() => videoAdsService.OnVideoAdsOpened();

    public Observable<Unit> OnVideoAdsClosed() => videoAdsService.OnVideoAdsClosed();

    public Observable<Unit> OnVideoAdsRewardEvent() => videoAdsService.OnVideoAdsRewardEvent();

    public Observable<Unit> OnVideoAdsFailed() => videoAdsService.OnVideoAdsFailed();

    public void InitGDPR() => videoAdsService.InitGDPR();

    public bool IsAvailable() => videoAdsService.IsAvailable();

    public bool IsAvailable(string tag) => videoAdsService.IsAvailable(tag);

    public void ShowRewardedVideo() => videoAdsService.ShowRewardedVideo();

    public void ShowRewardedVideo(string tag) => videoAdsService.ShowRewardedVideo(tag);

    public void ShowDebugger() => videoAdsService.ShowDebugger();

    /// <summary>Shows a video and follows it to its end, so that no callback is left behind for a later video.</summary>
    /// <param name="onReward">Runs when the video has been watched, before it closes.</param>
    /// <param name="onClosed">Is told whether the reward was earned.</param>
    /// <param name="onFailed">Runs in place of the other two.</param>
    public IDisposable Watch(Action onReward, Action<bool> onClosed, Action onFailed)
    {
        var follows = new CompositeDisposable();
        var rewarded = false;
        OnVideoAdsRewardEvent().Take(1).Subscribe(_ =>
        {
            rewarded = true;
            onReward();
        }).AddTo(follows);
        OnVideoAdsClosed().Subscribe(_ => End(() => onClosed(rewarded))).AddTo(follows);
        OnVideoAdsFailed().Subscribe(_ => End(onFailed)).AddTo(follows);
        ShowRewardedVideo();
        return follows;

        void End(Action report)
        {
            follows.Dispose();
            report();
        }
    }

    public void ReportVideoCallback(AdsRewardsStaticData adsRewardData, IEnumerable<KeyValuePair<string, int>>? rewardList) =>
        onVideoAdsWatched.OnNext(new(adsRewardData.ID, adsRewardData.Placement, RewardMap.ToIngredients(rewardList), true));

    /// <summary>The report of one watched video.</summary>
    public readonly record struct WatchData(int adID, string placement, List<Ingredient> rewardList, bool completed);
}
