/*
 * Fills a popup with a banner's guarantees and a bar of three milestones around the player's
 * summon count. Both SetData overloads go through ShowGuarantees for the rows and
 * UpdateGachaCountLevelView for the text, bar and marks; they differ in where the data comes from
 * and in whether the marks go on following the count. BuildContent creates the row list, so it has
 * to run before either overload.
 */
namespace Harrowmere.Summon;

/// <summary>Lists what a banner guarantees, and how far the player is from the next of them.</summary>
public sealed class GachaDetailPullRatePopup : Popup
{
    public const string Ball = "<sprite name=ball1>";

    private const float BarWidth = 500;

    [Inject] private readonly GachaManager gachaManager = null!;

    private readonly Label belowDescription = new(Theme.Caption) { MaxLines = 3 };
    private readonly Label textProgress = new(Theme.Name with { Size = 32 });
    private readonly ProgressBar barProgress = new(Theme.Premium, height: 30);
    /// <summary>
    /// The array's length, 3, also sets how many levels UpdateGachaCountLevelView picks.
    /// </summary>
    private readonly GachaCountItemView[] gachaCountItemViewList = [[], [], []];
    private readonly Node milestones = [];
    private CellList<GachaDetailPullRateItem> gachaDetailPullRateItemList = null!;

    public void SetData(
        IReadOnlyDictionary<int, string> pullRateLevelList, ReactiveProperty<int> gachaCountLevel, GachaEventStaticData gachaEvent)
    {
        ShowGuarantees(pullRateLevelList, gachaEvent);
        UpdateGachaCountLevelView([.. pullRateLevelList.Keys], gachaCountLevel.Value, gachaCountLevel);
    }

    /// <summary>Fills the popup for the current banner.</summary>
    public void SetData()
    {
        ShowGuarantees(gachaManager.PullRateLevel, gachaManager.CurrentGachaEventGroup);
        // With null, the marks are painted once and drop any earlier subscription.
        UpdateGachaCountLevelView([.. gachaManager.PullRateLevel.Keys], gachaManager.GachaCountLevel.Value, null);
    }

    /// <summary>Marks the last guarantee passed and the next two, or else the first or the last three.</summary>
    public void UpdateGachaCountLevelView(List<int> levelList, int currentLevel, Observable<int>? currentLevelReactive)
    {
        var marks = gachaCountItemViewList;
        textProgress.Text = NumberText.Format("Progress : {0} {1}", currentLevel, Ball);
        // GetRange below would throw on fewer than three levels, so the bar is hidden instead.
        milestones.Active = levelList.Count >= marks.Length;
        if (!milestones.Active)
            return;

        var passed = levelList.Count(level => level < currentLevel);
        // Expects ascending levels. With 0, 10, 20, 30, 40, 50 and a count of 25, three are
        // passed, so the range starts at index 2 and gives 20, 30, 40. Math.Min keeps the range
        // inside the list once the last levels are passed.
        var levels = levelList.GetRange(passed <= 2 ? 0 : Math.Min(passed - 1, levelList.Count - marks.Length), marks.Length);
        // GetRange has made a copy, so raising a leading 0 to 1 leaves the caller's list alone.
        levels[0] = Math.Max(levels[0], 1);

        // The cast keeps the division fractional: 25 between 20 and 40 gives 0.25, and the mark
        // for 30 gets 0.5, thus X 0.
        float Along(int level) => (float)(level - levels[0]) / (levels[^1] - levels[0]);
        barProgress.Value = Along(currentLevel);
        foreach (var (mark, level) in marks.Zip(levels))
        {
            mark.SetData(level, currentLevelReactive);
            mark.X = (Along(level) - 0.5f) * BarWidth;
        }
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent()
    {
        var rows = new Column(Theme.GapSmall).FillX();
        gachaDetailPullRateItemList = new(rows, () => new GachaDetailPullRateItem());
        return new Dialog("Guarantees", ClosePopup)
        {
            textProgress,
            milestones.With(barProgress.Wide(BarWidth)).WithAll(gachaCountItemViewList).Spaced(new Insets(Bottom: 30)),
            new Label("Level Increase by 1 each time you summon. \nGuaranteed rarities by level are as follow", Theme.Body),
            rows,
            belowDescription,
        };
    }

    private void ShowGuarantees(IReadOnlyDictionary<int, string> levels, GachaEventStaticData? gachaEvent)
    {
        // Level 0 gets no row here, though it still counts among the milestone levels.
        gachaDetailPullRateItemList.Show(levels.Where(level => level.Key > 0), (row, level) => row.SetData(level.Key, level.Value));
        belowDescription.Text = gachaEvent?.DetailDescription ?? "";
    }
}
