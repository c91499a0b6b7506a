/*
 * Asks StatisticManager for fresh values each time it is shown and draws what comes back through
 * its subscription. Values that change while it is open are not followed unless something else
 * calls for a refresh.
 */
namespace Harrowmere.Progression;

/// <summary>Lists the statistics as they are when it opens.</summary>
public sealed class StatisticPopup : Popup
{
    [Inject] private readonly StatisticManager statisticManager = null!;

    private readonly ScrollView list = new(Theme.GapSmall);
    private CellList<StatisticItemView> statisticItemViewList = null!;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    public void SetData(IReadOnlyList<StatisticData> rows) => statisticItemViewList.Show(rows, (view, row) => view.SetData(row));

    protected override Node BuildContent()
    {
        statisticItemViewList = new(list, () => new StatisticItemView());
        return new Dialog("Statistics") { list.Tall(780), (OKButton = new Button("OK", Theme.Confirm, ClosePopup)) };
    }

    protected override void OnStart() => statisticManager.OnStatisticDataUpdateAsObservable().Subscribe(SetData).AddTo(this);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // The refresh calls SetData through the subscription before it returns, so the rows are in
        // place when the list scrolls to its start.
        statisticManager.RefreshStatisticData();
        list.ScrollToStart();
    }
}
