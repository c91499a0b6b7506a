/*
 * Shows a chest through one visit and can be used again for the next. SetData picks the skin,
 * starts the entrance and sets the timer that sends the chest away. A tap stops that timer and
 * hands the view to ChestManager, which answers with ProcessChest or PlayExit. Both ways end in
 * OnExit, which clears IsUsed and so frees the view.
 */
namespace Harrowmere.Battle;

/// <summary>One winged chest: it hops in from the left, hovers until it is tapped, and otherwise leaves to the right.</summary>
public sealed class ChestItemView : Node
{
    private const float JumpPower = 0.6f;
    private const int JumpCount = 2;
    private const float JumpDuration = 1.4f;

    // In world units: through the sky above the heroes.
    private static readonly Vector2 TargetLeft = new(-6.8f, 2.8f);
    private static readonly Vector2 TargetCenter = new(-0.9f, 3.45f);
    private static readonly Vector2 TargetRight = new(6.8f, 5.5f);

    private static readonly ChestSkin[] ChestSkinList =
        [new("chest_wood", "chest_wood"), new("chest_silver", "chest_silver"), new("chest_gold", "chest_gold")];

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly ChestManager chestManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    /// <summary>
    /// Fires when the opening clip ends, before the fade is over.
    /// </summary>
    private readonly Subject<ChestItemView> onCompleteChestOpen = new();
    private readonly Rig spineChest = new("battle/chest");
    private readonly Node videoBadge;
    private readonly Button chestButton;
    private Sequence? mySequence;
    private Tween? autoRemove;

    public ChestItemView()
    {
        chestButton = new Button(onClick: OnChestClick).Named("Chest").Sized(170, 140).At(0, -50);
        videoBadge = new ChestFollowBone(spineChest, "body", 50, 30) { new Image("ui/video", 46) };
        spineChest.ClipCompleted += OnClipCompleted;
        spineChest.EventFired += OnEvent;
        this.With(spineChest, videoBadge, chestButton).OnLayer(Layer.Stage).Hide();
    }

    /// <summary>False while the view waits to be used again.</summary>
    public bool IsUsed { get; private set; }

    public bool IsAdsChest { get; private set; }

    public ChestData ChestData { get; private set; } = null!;

    public Observable<ChestItemView> OnCompleteChestOpenAsObservable() => onCompleteChestOpen;

    public void SetData(ChestData chestData, bool isAdsChest)
    {
        (ChestData, IsAdsChest) = (chestData, isAdsChest);
        // Without a skin the entrance doesn't start, so IsUsed stays false and the view can be
        // taken again.
        if (Array.Find(ChestSkinList, skin => skin.modelKey == chestData.ModelKey) is not { } found)
        {
            Log.ErrorOnce("Not Found Chest Model Key : " + LogText.Escape(chestData.ModelKey));
            return;
        }

        spineChest.Skin = found.skinName;
        PlayEntrance();
        ChestAutoRemove();
    }

    public void OnChestClick()
    {
        // The button goes off first, so a chest gets one claim, and the timer is killed so that
        // the chest can't fly off while the claim runs.
        SetColliderInteractable(false);
        autoRemove?.Kill();
        chestManager.OnChestClick(this);
    }

    public void PlayEntrance()
    {
        Log.Info("Play Fly");
        var sequence = Restart("fly", loop: true);
        SetColliderInteractable(true);
        // Comes after Restart, which may finish an older sequence whose last step hides the view.
        OnEnter();
        (WorldPosition, Alpha, videoBadge.Active) = (TargetLeft, 1, IsAdsChest);
        sequence.Append(this.WorldJumpTo(TargetCenter, JumpPower, JumpCount, JumpDuration).SetEase(Ease.OutSine))
            .AppendCallback(() => spineChest.Play("idle", loop: true));
    }

    /// <summary>
    /// The view counts as used until the jump ends, and Restart has turned its button off, so a
    /// leaving chest can't be tapped.
    /// </summary>
    public void PlayExit() =>
        Restart("fly", loop: true)
            .Append(this.WorldJumpTo(TargetRight, JumpPower, JumpCount, JumpDuration).SetEase(Ease.InSine))
            .AppendCallback(OnExit);

    public void ProcessChest()
    {
        videoBadge.Active = false;
        Restart("opening", loop: false);
    }

    /// <summary>
    /// Frees the view only after the fade, so it isn't reused half faded. PlayEntrance sets the
    /// alpha back to 1.
    /// </summary>
    public void PlayFadeOut() => mySequence = this.Sequence().Append(this.FadeTo(0, 1)).AppendCallback(OnExit);

    public void ChestAutoRemove()
    {
        autoRemove?.Kill();
        // Counts from the start of the entrance: with a duration of 10, the jump takes 1.4 and
        // leaves 8.6 for hovering.
        autoRemove = this.After(gameConfig.ChestAutoCollectDuration, PlayExit);
    }

    public void SetColliderInteractable(bool status) => chestButton.Active = status;

    public void Show() => Active = true;

    public void Hide() => Active = false;

    public void OnEnter()
    {
        IsUsed = true;
        Show();
    }

    public void OnExit()
    {
        IsUsed = false;
        Hide();
    }

    private Sequence Restart(string clip, bool loop)
    {
        SetColliderInteractable(false);
        // Finished before the new clip plays, so that an idle clip started by the old sequence's
        // end can't replace it.
        mySequence?.Complete();
        spineChest.Play(clip, loop);
        return mySequence = this.Sequence();
    }

    private void OnClipCompleted(string clip)
    {
        // The fly and idle clips must not pay out or fade the chest.
        if (clip != "opening")
            return;

        PlayFadeOut();
        onCompleteChestOpen.OnNext(this);
    }

    private void OnEvent(RigEvent e)
    {
        if (e.Name == "sound")
            sfxPlayer.PlaySfxFromData(e.Text);
    }
}
