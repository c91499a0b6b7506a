/*
 * Shows the coming level's number over the battlefield and flies it to the header. PlayTransition
 * starts the rig's clip, and events in that clip drive the rest: "stagenum" pops the number up,
 * and "play" starts the flight and reports completion. The flight uses a second label on the menu
 * layer, while the header's own number stays transparent until the copy lands on it.
 */
namespace Harrowmere.Battle;

/// <summary>The emblem that reveals the next stage's number and then sends it up into the header.</summary>
public sealed class StageChangeSpine : Node
{
    private const float FlightTime = 0.5f;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly PropertyView propertyView = null!;

    private readonly Subject<Unit> onTransitionComplete = new();
    private readonly Rig transitionSpine = new("battle/next_level") { Active = false };
    private readonly Label stageText = new(Theme.Banner with { Size = 84, Color = Theme.Gold }) { MaxWidth = 140, Active = false };
    /// <summary>
    /// Built in the constructor because it copies the style and width of stageText, and a field
    /// initializer can't read another instance field.
    /// </summary>
    private readonly Label mockStageView;

    public StageChangeSpine()
    {
        mockStageView = new Label(stageText.Style) { MaxWidth = stageText.MaxWidth, Active = false };
        this.At(0, -270).OnLayer(Layer.Stage)
            .With(transitionSpine, stageText, mockStageView.OnLayer(Layer.Menu));
        transitionSpine.EventFired += OnEvent;
        // Hides the rig as soon as a clip ends; the labels are separate nodes and carry on without
        // it.
        transitionSpine.ClipCompleted += _ => transitionSpine.Active = false;
    }

    public bool IsAnimating { get; private set; }

    private Label RealStageView => propertyView.plaque.number;

    public Observable<Unit> OnTransitionCompleteAsObservable() => onTransitionComplete;

    /// <summary>Call just before the level advances.</summary>
    public void PlayTransition()
    {
        // Ends an earlier flight, whose completion would otherwise bring the header number back in
        // the middle of this run.
        this.KillTweens();
        // Level 7 shows 8. On the last level the number stays the same, as NextLevel starts that
        // level over.
        var nextLevel = Math.Min(dungeonManager.DungeonLevel.CurrentValue + 1, dungeonManager.MaximumDungeon);
        stageText.Text = mockStageView.Text = $"{nextLevel}";
        stageText.Active = mockStageView.Active = false;
        RealStageView.Alpha = 0;
        transitionSpine.Active = true;
        transitionSpine.Play("next_Level2");
        sfxPlayer.PlaySfxFromData("shield");
        IsAnimating = true;
    }

    private void OnEvent(RigEvent e)
    {
        if (e.Name == "stagenum")
        {
            stageText.Active = true;
            stageText.ScaleTo(1, 0.35f).From(Vector2.Zero).SetEase(Ease.OutBack);
        }
        else if (e.Name == "play")
        {
            // The flight begins before listeners are told, and IsAnimating is already false when
            // they run. The number is then still on its way for half a second.
            FlyToHeader();
            IsAnimating = false;
            onTransitionComplete.OnNext(Unit.Default);
        }
    }

    private void FlyToHeader()
    {
        stageText.Active = false;
        (mockStageView.Active, mockStageView.Position, mockStageView.Scale) = (true, Vector2.Zero, Vector2.One);
        // The scale is the ratio of the widths: a header number 60 wide and a copy 120 wide give
        // 0.5, so the copy arrives at the header's size.
        this.Sequence()
            .Append(mockStageView.WorldMoveTo(RealStageView.WorldPosition, FlightTime).SetEase(Ease.OutExpo))
            .Join(mockStageView.ScaleTo(RealStageView.Width / mockStageView.Width, FlightTime).SetEase(Ease.InOutBack))
            .OnComplete(() => (mockStageView.Active, RealStageView.Alpha) = (false, 1));
    }
}
