/*
 * Hosts the summon cards and links GachaManager's results to the popups that present them.
 * Initialize subscribes to the results, has the manager fill its current banners and builds the
 * cards. Only then does it tie the gem and ticket balances to Notify, and canSummon to the cards'
 * gem buttons. The set of cards is not rebuilt after that.
 */
namespace Harrowmere.Summon;

/// <summary>The summon screen of the bottom menu: a card for each banner that was running when the scene started.</summary>
public sealed class GachaSubPanel() : BaseSubPanel("Summon")
{
    [Inject] private readonly GachaManager gachaManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly GachaResultPopup gachaResultPopup = null!;
    [Inject] private readonly MultiGachaPopup multiGachaPopup = null!;
    [Inject] private readonly GachaPullRatePopup pullRatePopup = null!;
    [Inject] private readonly GachaDetailPullRatePopup detailPullRatePopup = null!;

    private readonly ScrollView scrollView = [];
    private readonly EmptyState emptyNotice = new("menu/gacha", "The dragon is asleep. Come back when a new summon begins.");
    private readonly List<GachaHighlightItem> gachaHighlightItemList = [];
    private readonly ReactiveProperty<bool> canSummon = new(true);

    public override bool ShowGem => true;
    public override bool ShowGT => true;

    public IReadOnlyList<GachaHighlightItem> GachaHiglightItemList => gachaHighlightItemList;

    public override void Initialize()
    {
        gachaManager.OnGachaResultAsObservable().Subscribe(gachaResultPopup.SetPopupData).AddTo(this);
        gachaManager.OnMultiGachaResultAsObservable().Subscribe(multiGachaPopup.SetPopup).AddTo(this);
        // A failed summon opens no popup from here; it is only logged.
        gachaManager.OnGachaFailedAsObservable().Subscribe(result => Log.Info("GACHA FAILED:" + LogText.Escape(result))).AddTo(this);

        // Has to precede CreateCards, which asks the manager for the events and their banners.
        gachaManager.PopulateCurrentGachaGroup();
        CreateCards();

        resourceManager.CurrentGem.CombineLatest(resourceManager.GachaTicket, IsReady).Subscribe(Notify).AddTo(this);
        // The list is walked each time a value arrives, so the cards must exist by the first one,
        // or they would miss it.
        canSummon.Subscribe(enable => gachaHighlightItemList.ForEach(card => card.SetSummonButton(enable))).AddTo(this);
    }

    /// <summary>Gates the summons that are paid with gems.</summary>
    public void SetSummonEnable(bool enable) => canSummon.Value = enable;

    public void SetScrollEnable(bool enable) => scrollView.CanScroll = enable;

    // For the current banner. The cards have buttons of their own, so the screen shows none for these.
    public void OnClickGacha() => gachaManager.Gacha();

    public void OnClickMultiGacha() => gachaManager.MultiGacha();

    public void OnClickGachaTicket() => gachaManager.GachaWithTicket();

    public void OnClickMultiGachaTicket() => gachaManager.MultiGachaWithTicket();

    public void OnClickPullRate()
    {
        gachaManager.PullRate();
        pullRatePopup.OnPullRateClick();
        pullRatePopup.Show();
    }

    public void OnClickDetailPullRate()
    {
        // Called without arguments, where a card passes its own levels, count and event.
        detailPullRatePopup.SetData();
        detailPullRatePopup.OpenPopup();
    }

    protected override Node BuildContent() => Sheet(scrollView, emptyNotice.Pinned(Align.Center).Wide(560));

    protected override void OnShow()
    {
        base.OnShow();
        // The scroll position outlives a visit, so without this the screen could reopen partway
        // down the cards.
        scrollView.ScrollToStart();
    }

    /// <summary>
    /// One ticket is enough: with 0 gems and 1 ticket the last test still makes this true.
    /// </summary>
    private bool IsReady(double gems, double tickets) =>
        gachaManager.CanDoGacha(gems) || gachaManager.CanDoMultiGacha(gems) || tickets > 0;

    private void CreateCards()
    {
        foreach (var gachaEvent in gachaManager.GetGachaEventList())
        {
            // An event without a banner group gets no card, so the empty notice can show even
            // while there are events.
            if (gachaManager.GetGachaGroupByGachaEvent(gachaEvent) is { } banner)
                gachaHighlightItemList.Add(scrollView.Add(new GachaHighlightItem(gachaEvent, banner)));
        }

        emptyNotice.Active = gachaHighlightItemList.Count == 0;
    }
}
