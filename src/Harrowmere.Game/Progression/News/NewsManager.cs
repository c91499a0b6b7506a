/*
 * Selects the news for today and publishes it to the popup and its queue. InitializeNews runs at
 * the start and again on request, leaving out items that IsDontShow reports as marked.
 * ShortcutApplicator turns an item's key into a click on PanelManager.
 */
namespace Harrowmere.Progression;

/// <summary>Works out which news items are current, and opens the screens that they point to.</summary>
public sealed class NewsManager : Node
{
    /// <summary>
    /// These keys are the values that a news item's Shortcut can hold; Shortcuts exposes them.
    /// </summary>
    private static readonly Dictionary<string, Action<PanelManager>> SubPanelList = new()
    {
        ["player"] = panels => panels.OnPlayerClick(),
        ["hero"] = panels => panels.OnHeroClick(),
        ["artifact"] = panels => panels.OnArtifactClick(),
        ["gacha"] = panels => panels.OnGachaClick(),
        ["mission"] = panels => panels.OnMissionClick(),
        ["shop"] = panels => panels.OnShopClick(),
        ["daily_dungeon"] = panels => panels.OnDailyDungeonClick(),
    };

    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Subject<List<NewsData>> onNewsDataUpdate = new();
    private readonly List<NewsData> newsDataList = [];

    public static IEnumerable<string> Shortcuts => SubPanelList.Keys;

    public Observable<List<NewsData>> OnNewsDataUpdateAsObservable() => onNewsDataUpdate;

    public void InitializeNews()
    {
        var today = Clock.LocalNow.Date;
        newsDataList.Clear();
        // Both ends of the period count: an item whose dates are 3 May and 5 May is current on all
        // three days, by the local date.
        newsDataList.AddRange(NewsStaticDataGenerator.GetAllData()
            .Where(row => !IsDontShow(row.ID) && row.StartDate <= today && today <= row.EndDate)
            .Select(row => new NewsData(row)));
        // Sent even when the list is empty, so that subscribers can react to there being no news.
        // The same list is reused on the next call, so a subscriber that keeps it needs a copy.
        onNewsDataUpdate.OnNext(newsDataList);
    }

    public void RefreshNews() => InitializeNews();

    /// <summary>A mark hides its item for the rest of the UTC day on which it was set.</summary>
    public bool IsDontShow(int id)
    {
        if (!gameplayData.newsDontShowDictionary.TryGetValue(id, out var epoch))
            return false;
        var (now, mark) = (Clock.UtcNow, DateTimeUtils.DateTimeFromEpoch(epoch));
        // As the mark lies in the past, all three tests hold only on its own day: a mark of 31
        // January fails on 1 February by the month, though 1 is below 31.
        return now.Year <= mark.Year && now.Month <= mark.Month && now.Day <= mark.Day;
    }

    /// <summary>An unknown key opens nothing.</summary>
    public void ShortcutApplicator(string key) => SubPanelList.GetValueOrDefault(key)?.Invoke(panelManager);

    protected override void OnStart() => InitializeNews();
}
