/*
 * Runs one banner card: it turns the carousel of featured rewards, keeps the summon level up to
 * date and starts summons. The constructor stores the data and builds the layout; OnCreate then
 * fills it with the injected services and subscribes to tickets and history. The carousel reports
 * an index whenever it scrolls and ShowEntry describes the entry at that index, so its children
 * and gachaHighlightDataList must keep the same order. Gem summons check the balance first and
 * offer the shop when it is too low, while ticket summons go straight to GachaManager.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Shop;

namespace Harrowmere.Summon;

/// <summary>One banner's card: what it features, the next guarantee, and its summon buttons.</summary>
public sealed partial class GachaHighlightItem : Panel
{
    private const float GemTabDelay = 0.3f;

    [Inject] private readonly GachaManager gachaManager = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly ArtifactIconDatabase artifactIconDatabase = null!;
    [Inject] private readonly HeroSpineDatabase heroSpineDatabase = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly GachaBackgroundSpriteDatabase backgroundDatabase = null!;
    [Inject] private readonly GachaPullRatePopup pullRatePopup = null!;
    [Inject] private readonly GachaDetailPullRatePopup detailPullRatePopup = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly ShopPanelManager shopPanelManager = null!;

    private readonly GachaEventStaticData gachaEvent;
    private readonly GachaStaticData gachaStaticData;
    private readonly List<GachaHighlightData> gachaHighlightDataList;
    private float duration;

    public GachaHighlightItem(GachaEventStaticData gachaEvent, GachaStaticData banner)
        : base(Theme.Slate, padding: 10)
    {
        (this.gachaEvent, gachaStaticData) = (gachaEvent, banner);
        gachaHighlightDataList = GachaHighlightData.ListOf(banner, gachaEvent);
        Add(BuildContent());
    }

    /// <summary>
    /// Keyed by the summon count at which each bonus text applies; ShowSummonLevel searches the
    /// keys in the order the dictionary yields them.
    /// </summary>
    public IReadOnlyDictionary<int, string> PullRateLevel => gachaStaticData.LevelBonusText;

    /// <summary>Whether the banner shows something of this kind among its highlights.</summary>
    public bool Features(GachaRewardType kind) => gachaHighlightDataList.Any(entry => entry.rewardType == kind);

    /// <summary>How often this banner has been summoned; 1 before the first time.</summary>
    public ReactiveProperty<int> GachaCountLevel { get; } = new(1);

    /// <summary>The ticket buttons are not affected.</summary>
    public void SetSummonButton(bool enable) => singleSummonButton.Interactable = multipSummonButton.Interactable = enable;

    protected override void OnCreate()
    {
        duration = gameConfig.GachaAutoScrollDuration;
        backgroundImageGacha.Sprite = backgroundDatabase.GetSprite(gachaEvent.ImageKey);
        // Set before the first scroll, which the next call makes, or the plate would stay blank
        // until the carousel moved.
        scroll.onScrollStart = index => ShowEntry(gachaHighlightDataList[index]);
        SetCurrentHighlightData();

        resourceManager.GachaTicket.Subscribe(tickets =>
        {
            singleSummonTicketButton.Active = gachaManager.CanDoGachaTicket((int)tickets);
            multipSummonTicketButton.Active = gachaManager.CanDoMultiGachaTicket((int)tickets);
        }).AddTo(this);
        // The stored history is put in front of the changes, so that the level shows at once
        // instead of after the next summon.
        gachaManager.OnGachaHistoryChangeAsObservable().Prepend(gameplayData.gachaHistory.data).Subscribe(ShowSummonLevel).AddTo(this);
    }

    protected override void OnUpdate()
    {
        duration -= Time.DeltaTime;
        if (duration > 0)
            return;

        // The countdown starts afresh from the full duration. The arrows leave it alone, so an
        // automatic step may follow closely on a manual one.
        duration = gameConfig.GachaAutoScrollDuration;
        scroll.DoScroll(1);
    }

    private void SetCurrentHighlightData()
    {
        foreach (var entry in gachaHighlightDataList)
        {
            var icon = scroll.Add(new GachaSpineIcon());
            if (entry.rewardType == GachaRewardType.ARTIFACT)
                icon.SetIcon(artifactIconDatabase.GetIcon(entry.ModelKey));
            else
                icon.SetSpine(heroSpineDatabase.GetSpineByName(entry.ModelKey), entry.Skin);
        }

        entryPlate.Active = gachaHighlightDataList.Count > 0;
        nextButton.Active = prevButton.Active = gachaHighlightDataList.Count > 1;
        // A step of 0 stays on the first entry but hides the others and triggers ShowEntry. With
        // no entries it does nothing, which is why the plate is hidden above.
        scroll.DoScroll(0);
    }

    private void ShowEntry(GachaHighlightData entry)
    {
        var isHero = entry.rewardType == GachaRewardType.HERO;
        displayName.Text = entry.Name;
        tier.Text = NumberText.Format("T{0}", entry.Tier);
        // Heroes are starred by rarity, everything else by tier. The last hero's element may
        // linger in its views during an artifact, but they are hidden then.
        starIcon.SetRarity(isHero ? entry.rarity : entry.Tier);
        elementIcon.Active = heroElementName.Active = isHero;
        if (isHero)
            (elementIcon.Sprite, heroElementName.Text) =
                (orbSpriteDatabase.GetOrbSprite(entry.colorModelKey), entry.HeroElement.ToString());
    }

    private void ShowSummonLevel(IReadOnlyDictionary<int, int> history)
    {
        var count = history.GetValueOrDefault(gachaStaticData.ID, 1);
        // Finds the next bonus at or above the count: with keys 10, 20 and 30, a count of 12 gives
        // 20, and so does a count of 20. The keys have to come in ascending order, since the first
        // match wins.
        var level = PullRateLevel.Keys.FirstOrDefault(key => key >= count);
        var perk = NumberText.Format("{0}th {1} {2}", Math.Max(level, 1), GachaDetailPullRatePopup.Ball, PullRateLevel[level]);
        perkDescription.Text = NumberText.Format("{0} \n {1}", gachaEvent.Description, perk);
        GachaCountLevel.Value = count;
        summonLevel.Text = count.ToText();
    }

    private void OnSingleSummonClick() =>
        SummonWithGems(gachaStaticData.HcCost, gachaManager.DoSingleGacha, "Not enough gems. Would you like to buy one?");

    private void OnMultiSummonClick() =>
        SummonWithGems(gachaStaticData.HcCost10, gachaManager.DoMultiGacha, "Not enough gems. would you like to buy one?");

    private void OnSingleTicketClick() => gachaManager.DoSingleGachaWithTicket(gachaStaticData);

    private void OnMultiTicketClick() => gachaManager.DoMultiGachaWithTicket(gachaStaticData);

    private void SummonWithGems(int price, Action<GachaStaticData> summon, string refusal)
    {
        // A balance equal to the price is enough. Nothing is deducted here.
        if (resourceManager.CurrentGem.Value >= price)
            summon(gachaStaticData);
        else
            confirmGenericPopup.Ask("Insufficient Gems", refusal, "YES", "NO", OpenGemShop);
    }

    private void OpenGemShop()
    {
        panelManager.OnShopClick();
        // The shop is opened first and its gem tab chosen after a delay, so the two do not happen
        // in the same frame.
        Tween.DelayedCall(GemTabDelay, shopPanelManager.OnGemButtonClick);
    }

    private void OnPullRateClick()
    {
        pullRatePopup.SetData(PullRateLevel, gachaStaticData.PullRateGroup);
        pullRatePopup.Show();
    }

    private void OnPullRateDetailClick()
    {
        // Hands over the GachaCountLevel property itself and not its number, so the popup is able
        // to follow later summons.
        detailPullRatePopup.SetData(PullRateLevel, GachaCountLevel, gachaEvent);
        detailPullRatePopup.Show();
    }
}
