/*
 * Logs watched video ads for as long as the subscription made in Initialize lives, and the start
 * of the game when LogStartGame is called. LateDispose ends the subscription; both events go to
 * the queue of AnalyticManager.
 */
using System.Text.Json.Nodes;
using Harrowmere.Shop;

namespace Harrowmere.Online;

/// <summary>Logs the analytics events that can happen in any scene.</summary>
public sealed class ProjectAnalyticLogger(
    EVNetworkDataHandler dataHandler, VideoAdsManager videoAdsManager, AnalyticManager analyticManager)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];

    public void Initialize() => videoAdsManager.OnVideoAdsWatchedAsObservable().Subscribe(OnVideoAdsWatched).AddTo(disposer);

    public void LogStartGame() => analyticManager.LogEvent("game_start", []);

    public void LateDispose() => disposer.Dispose();

    private void OnVideoAdsWatched(VideoAdsManager.WatchData watchData)
    {
        var values = new JsonObject { ["adreward_id"] = watchData.adID };
        foreach (var reward in watchData.rewardList)
        {
            // Only these three currencies have a key; a reward of another kind is left out of the
            // event.
            var key = reward.ID switch
            {
                ItemIds.Gold => "sc_in",
                ItemIds.Gem => "hc_in",
                ItemIds.RebirthCurrency => "rc_in",
                _ => null,
            };
            // A count beyond the range of float, such as 1e39, is capped at float.MaxValue. The
            // cast would otherwise give infinity, which System.Text.Json refuses to write as a
            // number.
            if (key is not null)
                values[key] = (float)Math.Min(reward.Count.Value, float.MaxValue);
        }

        values["country"] = dataHandler.Country;
        values["placement"] = watchData.placement;
        values["format"] = "rewarded_video";
        // An ad that was not completed is logged too, with false here.
        values["complete"] = watchData.completed;
        analyticManager.LogEvent("ad_watch", values);
    }
}
