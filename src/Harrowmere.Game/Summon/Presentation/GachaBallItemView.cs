/*
 * Takes one reward from closed ball to open card. SetData supplies the reward, a tap or a call
 * from outside runs OpenReward, and when gachaRewardItem reports that the opening is complete, the
 * view manager is told to count the ball. buttonOpen and buttonInfo cover the same area and take
 * turns: the first is disabled on opening, the second is shown on completion.
 */
namespace Harrowmere.Summon;

/// <summary>One result's place in the summon scene: tapped once to open the ball, and afterwards for details.</summary>
public sealed class GachaBallItemView : Node
{
    [Inject] private readonly GachaHeroInfoPopup heroInfoPopup = null!;
    [Inject] private readonly GachaArtifactInfoPopup artifactInfoPopup = null!;
    [Inject] private readonly GachaViewManager gachaViewManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly GachaRewardItemView gachaRewardItem = [];
    private readonly Node bonusBanner = GachaRewardItemView.Tag("BONUS", Theme.Premium).Pinned(Align.Center, y: 76);
    private readonly Button buttonOpen;
    private readonly Button buttonInfo;
    private readonly Subject<Unit> onBallTap = new();

    public GachaBallItemView()
    {
        buttonOpen = new Button(onClick: () => OpenReward(playSound: true)) { Silent = true }.Named("Open").Filled();
        // On the card's top corner, since its level plate runs the width of the bottom.
        buttonInfo = new Button { new Image("ui/info", 38).Pinned(Align.TopRight, 2, 0) }.Named("Info").Filled().Hidden();
        this.Sized(150).With(gachaRewardItem, bonusBanner, buttonOpen, buttonInfo);
    }

    /// <summary>
    /// True from the moment the opening starts, not from its completion.
    /// </summary>
    public bool IsOpen { get; private set; }

    public Observable<Unit> OnBallTapAsObservable() => onBallTap;

    public void SetData(GachaRewardData gachaRewardData)
    {
        gachaRewardItem.SetData(gachaRewardData);
        bonusBanner.Active = gachaRewardData.IsBonus;
    }

    /// <summary>
    /// Disabling the button keeps a second tap from opening the ball again. Without sound the
    /// reward still opens and onBallTap still fires, so its listeners hear of calls made from code
    /// as well as of taps.
    /// </summary>
    public void OpenReward(bool playSound)
    {
        (IsOpen, buttonOpen.Interactable) = (true, false);
        gachaRewardItem.OpenReward(playSound);
        if (playSound)
            sfxPlayer.PlaySfxPlayGachaFromData("gacha_ball_open", 1);
        onBallTap.OnNext(Unit.Default);
    }

    public void SwitchToResultView()
    {
        bonusBanner.Active = false;
        ShowButtonInfo();
    }

    public void ShowButtonInfo()
    {
        buttonInfo.Active = true;
        // This method can run more than once for a ball, so old listeners go first; otherwise one
        // tap would open the popup twice.
        buttonInfo.RemoveAllListeners();
        if (gachaRewardItem.CurrentHero is not null)
            buttonInfo.AddListener(ShowInfoHero);
        else if (gachaRewardItem.CurrentArtifact is not null)
            buttonInfo.AddListener(ShowInfoArtifact);
    }

    /// <summary>
    /// Needs a hero reward; ShowButtonInfo attaches it to the button only after checking for one.
    /// </summary>
    public void ShowInfoHero()
    {
        heroInfoPopup.SetHero(gachaRewardItem.CurrentHero!);
        heroInfoPopup.Show();
    }

    public void ShowInfoArtifact()
    {
        artifactInfoPopup.SetPopupData(gachaRewardItem.CurrentArtifact!);
        artifactInfoPopup.Show();
    }

    protected override void OnCreate()
    {
        var opened = gachaRewardItem.OnCompleteOpenRewardAsobservable();
        opened.Subscribe(_ => SwitchToResultView()).AddTo(this);
        // Take(1) counts the ball once however often the completion is reported, while the switch
        // above runs each time.
        opened.Take(1).Subscribe(_ => gachaViewManager.OnIncreaseOpenGacha(1)).AddTo(this);
    }
}
