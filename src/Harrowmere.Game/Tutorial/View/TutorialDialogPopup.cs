using Harrowmere.Engine.Audio;

namespace Harrowmere.Tutorial;

/// <summary>The guide's speech box, which types out a step's lines one by one.</summary>
public sealed class TutorialDialogPopup : Popup
{
    private const float TypingTime = 1;

    [Inject] private readonly AudioDatabase audioDatabase = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<Unit> onDialogComplete = new();
    private readonly AudioSource audioSource = new(GameLoop.Current.Audio, "Dialog");
    private readonly Label dialogText = new(Theme.Body with { Size = 27, Color = Theme.Ink });
    private readonly Rig guide = new("ui/guide", loop: "idle") { BlendTime = 0.15f };
    private IReadOnlyList<string> dialogList = [];
    private int dialogCounter;
    private Tween? textTween;

    public TutorialDialogPopup()
    {
        // What a step lifts lies between the dimming and the box.
        (SortingLayer, contentRoot.SortingLayer) = (Layer.TutorialOverlay, Layer.TutorialDialog);
        BackEnabled = false;
    }

    /// <summary>The box with the guide and the OK button.</summary>
    public Node SpeechBox => contentRoot;

    /// <summary>The last line has been read. The popup stays until the step hides it.</summary>
    public Observable<Unit> OnDialogCompleteAsObservable() => onDialogComplete;

    public void SetDialog(TutorialData step)
    {
        (dialogCounter, dialogList) = (0, step.dialogList);
        contentRoot.Y = step.dialogYPosition;
        overlayColor = overlayColor.WithAlpha(step.overlayAlphaValue);
    }

    public void OnDialogTap() => textTween?.Complete();

    public void OnOkClick()
    {
        if (textTween is { IsActive: true })
            textTween.Complete();
        else if (++dialogCounter < dialogList.Count)
            TypeLine();
        else if (dialogCounter == dialogList.Count)
            onDialogComplete.OnNext(Unit.Default);
    }

    protected override Node BuildContent()
    {
        var tapArea = new Button(Theme.Paper, OnDialogTap) { Name = "Dialog box", Silent = true };
        var nameTag = new Panel(Theme.Premium) { new Label("Wren", Theme.Number) }.Padded(new Insets(24, 4, 24, 10));
        return new Node
        {
            tapArea.Sized(684, 180).Padded(new Insets(190, 26, 24, 30)).With(dialogText.Filled().Aligned(Align.Left)),
            guide.Scaled(0.86f).At(-270, 80),
            nameTag.Pinned(Align.TopLeft, 186, 4),
            (OKButton = Button.Small("OK", Theme.Confirm, OnOkClick, width: 140).Pinned(Align.BottomRight, -24, 0)),
        }.Sized(684, 244);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        sfxPlayer.IsMute.Subscribe(isMute => audioSource.Mute = isMute).AddTo(this);
        if (SoundFXStaticDataGenerator.GetDataByKey("type") is { } row)
            audioSource.Clip = audioDatabase.GetAudioClip(row.FileName);
    }

    protected override void OnDestroy() => audioSource.Stop();

    protected override void OnShowStart()
    {
        base.OnShowStart();
        (dialogText.Text, OKButton.Active, contentRoot.Active) = ("", false, dialogList.Count > 0);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (dialogList.Count > 0)
            TypeLine();
        else
            onDialogComplete.OnNext(Unit.Default);
    }

    // Unlike other popups it catches taps to the last, so that none slips through between two steps.
    protected override void OnHideStart()
    {
        base.OnHideStart();
        IgnoresInput = false;
    }

    protected override Tween AnimateShow() => dialogList.Count > 0 ? base.AnimateShow() : NoAnimation();

    protected override Tween AnimateHide() => dialogList.Count > 0 ? base.AnimateHide() : NoAnimation();

    // It ends only after its caller has returned, and so after the step has begun to listen.
    private Sequence NoAnimation() => this.Sequence().AppendInterval(0);

    private void TypeLine()
    {
        OKButton.Active = false;
        audioSource.Play();
        guide.Play("talk", loop: true);
        textTween = dialogText.Type(dialogList[dialogCounter], TypingTime).OnComplete(() =>
        {
            audioSource.Stop();
            guide.Play("idle", loop: true);
            OKButton.Active = true;
            OKButton.Pop();
            Log.Info($"The guide's line {dialogCounter + 1} of {dialogList.Count} waits for OK at {LoggedPoint.Of(OKButton.ScreenPosition)}");
        });
    }
}
