namespace Harrowmere.Summon;

/// <summary>
/// Plays each summon's result in the summon scene, which it loads on top of the game scene. It belongs to the game scene,
/// and counts the balls that are thrown and opened.
/// </summary>
public sealed class GachaViewManager : Node
{
    [Inject] private readonly GachaManager gachaManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;

    private readonly Subject<List<GachaRewardData>> onMultiGacha = new();
    private readonly Subject<GachaRewardData> onSingleGacha = new();
    private readonly Subject<int> onOpenGachaCountAdd = new();
    private readonly Subject<Unit> onOpenResultComplete = new();
    private readonly Subject<Unit> onOpenResultExit = new();
    private readonly Subject<Unit> onGachaResultClose = new();
    private readonly Subject<List<GachaRewardData>> onMultiGachaResultOpen = new();
    private readonly Subject<GachaRewardData> onSingleGachaResultOpen = new();
    private int countOpenedGacha;
    private bool onGachaMode;

    public ReactiveProperty<bool> IsMultiGacha { get; } = new(false);
    public List<GachaRewardData> MultiGachaRewardData { get; private set; } = [];
    public GachaRewardData? SingleGachaRewardData { get; private set; }

    /// <summary>The results that are being presented, a ball for each.</summary>
    public IReadOnlyList<GachaRewardData> Rewards { get; private set; } = [];

    /// <summary>A result has arrived and the scene is about to load.</summary>
    public Observable<List<GachaRewardData>> OnMultiGachaResultOpenAsObservable() => onMultiGachaResultOpen;

    public Observable<GachaRewardData> OnSingleGachaResultOpenAsObservable() => onSingleGachaResultOpen;

    /// <summary>The last ball has been thrown.</summary>
    public Observable<List<GachaRewardData>> OnMultiGachaAsObservable() => onMultiGacha;

    public Observable<GachaRewardData> OnSingleGachaAsObservable() => onSingleGacha;

    /// <summary>The last ball has been thrown, in either kind of summon.</summary>
    public Observable<Unit> OnAllThrownAsObservable() => onMultiGacha.AsUnitObservable().Merge(onSingleGacha.AsUnitObservable());

    /// <summary>The number of balls opened so far.</summary>
    public Observable<int> OnOpenGachaCountAddAsObservable() => onOpenGachaCountAdd;

    public Observable<Unit> OnOpenResultCompleteAsObservable() => onOpenResultComplete;

    /// <summary>Follows at once when every ball is open.</summary>
    public Observable<Unit> OnGachaResultCloseAsObservable() => onGachaResultClose;

    /// <summary>OK was pressed; the scene is still there.</summary>
    public Observable<Unit> OnOpenResultExitAsObservable() => onOpenResultExit;

    public void MultiGachaResult(List<GachaRewardData> gachaRewardList)
    {
        if (gachaRewardList.Count == 0)
            return;

        Rewards = MultiGachaRewardData = gachaRewardList;
        onMultiGachaResultOpen.OnNext(gachaRewardList);
        LoadGachaScene(isMulti: true);
    }

    public void SingleGachaResult(GachaRewardData gachaRewardData)
    {
        Rewards = [SingleGachaRewardData = gachaRewardData];
        onSingleGachaResultOpen.OnNext(gachaRewardData);
        LoadGachaScene(isMulti: false);
    }

    public void OnIncreaseOpenGacha(int count)
    {
        onOpenGachaCountAdd.OnNext(countOpenedGacha += count);
        if (countOpenedGacha != Rewards.Count)
            return;

        countOpenedGacha = 0;
        onOpenResultComplete.OnNext(Unit.Default);
        onGachaResultClose.OnNext(Unit.Default);
    }

    public void ExitGachaResult()
    {
        SetGachaMode(false);
        onOpenResultExit.OnNext(Unit.Default);
        GameLoop.Current.Scenes.Unload(SceneNames.Gacha);
    }

    protected override void OnStart()
    {
        gachaManager.OnMultiGachaResultAsObservable().Subscribe(MultiGachaResult).AddTo(this);
        gachaManager.OnGachaResultAsObservable().Subscribe(SingleGachaResult).AddTo(this);
    }

    // The players outlive the game scene, and must not stay muted when it ends in the middle of a summon.
    protected override void OnDestroy() => SetGachaMode(false);

    private void LoadGachaScene(bool isMulti)
    {
        (IsMultiGacha.Value, countOpenedGacha) = (isMulti, 0);
        SetGachaMode(true);
        var scenes = GameLoop.Current.Scenes;
        scenes.Unload(SceneNames.Gacha);
        scenes.LoadAdditive(SceneNames.Gacha, scene => WatchThrows(scene.Resolve<GachaBallSpawner>()));
    }

    private void WatchThrows(GachaBallSpawner spawner) =>
        spawner.OnAddCountBallAsObservable().Where(thrown => thrown == Rewards.Count).Subscribe(_ =>
        {
            if (IsMultiGacha.Value)
                onMultiGacha.OnNext(MultiGachaRewardData);
            else
                onSingleGacha.OnNext(Rewards[0]);
            spawner.ResetBallCount();
        }).AddTo(spawner);

    private void SetGachaMode(bool isOn)
    {
        if (onGachaMode == isOn)
            return;

        bgmPlayer.KeepsCurrentTrack = onGachaMode = isOn;
        sfxPlayer.MuteMainSfxPlayer(isOn);
        sfxPlayer.MuteGachaSfxPlayer(!isOn);
        if (isOn)
            bgmPlayer.PlayBGMFromData("bgm_gacha");
        else
            bgmPlayer.SetToLastStateBGM();
    }
}
