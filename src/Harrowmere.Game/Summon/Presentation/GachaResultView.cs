/*
 * Lays out the result balls for single and multiple summons and controls the buttons below them.
 * The reward data is set at start while both groups are hidden; the manager's event for the last
 * throw then makes the matching group rise. When the manager reports every ball open, the OK
 * button replaces "Open All", and pressing it asks the manager to leave the scene.
 */
namespace Harrowmere.Summon;

/// <summary>The result balls that rise once the dragon has thrown them all, with the buttons to open them and to leave.</summary>
public sealed class GachaResultView : Node
{
    private const float DelayDuration = 0.1f;
    private const float RiseDuration = 3;
    private const float RiseFrom = -20;

    private static readonly int[] BallsPerRow = [3, 4, 3];

    public readonly GachaBallItemView gachaBallItemViewSingle = new GachaBallItemView().Scaled(2).At(0, -70);
    public readonly List<GachaBallItemView> gachaBallItemViewMulti = [];
    public readonly Button OKButtonSingle;
    public readonly Button OKButtonMulti;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly GachaViewManager gachaViewManager = null!;

    private readonly Node groupSingle = new Node().Hidden();
    private readonly Node groupMulti = new Node().Hidden();
    private readonly Button buttonSkip;

    public GachaResultView()
    {
        foreach (var (row, count) in BallsPerRow.Index())
        {
            // Centres each row on x = 0. Three balls stand at -172, 0 and 172, and four at -258,
            // -86, 86 and 258; the rows lie at y = -310, -48 and 214.
            for (var column = 0; column < count; column++)
                gachaBallItemViewMulti.Add(new GachaBallItemView().At((column - (count - 1) / 2f) * 172, row * 262 - 310));
        }

        // Only one layout is ever shown, so they share their OK.
        OKButtonSingle = OKButtonMulti = BottomButton("OK", Theme.Confirm, HandleOnExitGachaResult);
        buttonSkip = BottomButton("Open All", Theme.Premium, OnOpenAllBallItemView);
        this.Filled().With(
            groupSingle.With(gachaBallItemViewSingle), groupMulti.WithAll(gachaBallItemViewMulti), buttonSkip, OKButtonSingle);
    }

    /// <summary>
    /// Balls beyond the end of the list are made inactive, which also keeps "Open All" from opening
    /// them.
    /// </summary>
    public void SetDataGachaMulti(List<GachaRewardData> gachaRewardList)
    {
        foreach (var (i, ball) in gachaBallItemViewMulti.Index())
        {
            ball.Active = i < gachaRewardList.Count;
            if (ball.Active)
                ball.SetData(gachaRewardList[i]);
        }
    }

    public void SetDataGachaSingle(GachaRewardData gachaReward) => gachaBallItemViewSingle.SetData(gachaReward);

    /// <summary>
    /// Both buttons occupy the same place, so one must go as the other appears.
    /// </summary>
    public void EnableButton()
    {
        (OKButtonSingle.Active, buttonSkip.Active) = (true, false);
        OKButtonSingle.Pop(0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Only the first ball is heard: ten at once would be a din.</summary>
    public void OnOpenAllBallItemView()
    {
        // The index counts only the balls that are still closed. If the first three are already
        // open, the fourth gets index 0 and is the one heard.
        foreach (var (i, ball) in gachaBallItemViewMulti.FindAll(ball => ball is { Active: true, IsOpen: false }).Index())
            ball.OpenReward(playSound: i == 0);
    }

    public void HandleOnExitGachaResult() => gachaViewManager.ExitGachaResult();

    protected override void OnStart()
    {
        if (gachaViewManager.IsMultiGacha.Value)
            SetDataGachaMulti(gachaViewManager.MultiGachaRewardData);
        else
            SetDataGachaSingle(gachaViewManager.Rewards[0]);

        gachaViewManager.OnMultiGachaAsObservable().Subscribe(_ => GachaMulti()).AddTo(this);
        gachaViewManager.OnSingleGachaAsObservable().Subscribe(_ => GachaSingle()).AddTo(this);
        gachaViewManager.OnOpenResultCompleteAsObservable().Subscribe(_ => EnableButton()).AddTo(this);
    }

    private static Button BottomButton(string text, Surface surface, Action onClick) =>
        new Button(text, surface, onClick).Sized(300, 88).Pinned(Align.Bottom, y: -146).Hidden();

    private void GachaSingle() => this.After(DelayDuration, () => Rise(groupSingle));

    private void GachaMulti() => this.After(DelayDuration, ShowGachaMulti);

    private void ShowGachaMulti()
    {
        Rise(groupMulti);
        buttonSkip.Active = true;
        // The button is active at once but its growth waits a second; without the zero scale it
        // would stand at full size during that delay.
        buttonSkip.Scale = Vector2.Zero;
        buttonSkip.ScaleTo(1, 0.3f).SetDelay(1).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The group becomes visible and takes its starting position together, so it does not appear at
    /// rest first. OutBack carries it slightly past its target before it settles.
    /// </summary>
    private void Rise(Node group)
    {
        sfxPlayer.PlaySfxPlayGachaFromData("gacha_ball_rise", 2);
        (group.Active, group.WorldPosition) = (true, new Vector2(0, RiseFrom));
        group.MoveYTo(0, RiseDuration).SetEase(Ease.OutBack);
    }
}
