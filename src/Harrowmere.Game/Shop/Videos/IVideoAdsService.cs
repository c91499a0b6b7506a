namespace Harrowmere.Shop;

/// <summary>Rewarded videos. The streams have no memory; a reward comes before the close, on a later frame.</summary>
public interface IVideoAdsService
{
    Observable<Unit> OnVideoAdsOpened();

    Observable<Unit> OnVideoAdsClosed();

    Observable<Unit> OnVideoAdsRewardEvent();

    /// <summary>There was no video to show, or its reward was not valid.</summary>
    Observable<Unit> OnVideoAdsFailed();

    void InitGDPR();

    bool IsAvailable();

    bool IsAvailable(string tag);

    void ShowRewardedVideo();

    void ShowRewardedVideo(string tag);

    void ShowDebugger();
}
