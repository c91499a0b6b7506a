/*
 * Covers the screen with a banner that names the stage, then uncovers it. The picture follows the
 * dungeon manager's environment and the text follows the level of the current monster group, both
 * through subscriptions made in OnStart. PlayShowAnimation resets the parts, slides them in and,
 * when done, goes on to PlayHideAnimation, which slides them out and deactivates them. Both
 * sequences share the node's tweens and the parts node, whose active flag is what IsShowing
 * reports.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.Battle;

/// <summary>A full-screen banner of the current stage. Developers play it with the space bar.</summary>
public sealed class StageChangeAnimation : Node
{
    private const float ChangeTime = 0.1f;
    private const float BlackBackgroundTime = 0.25f;
    private const float ImageBackgroundTime = 0.5f;
    private const float TextTime = 1;

    [Inject] private readonly GameSettings settings = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly EnvirontmentDatabase environtmentDatabase = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly PointerFollow pointer = null!;

    private readonly Node parts = new() { Active = false };
    private readonly Box blackBackground = Box.Cover(Theme.Night);
    private readonly Image magicCircle = new("ui/rebirth", 110) { Alpha = 0.35f };
    private readonly Image imageBackground = new() { Size = new Vector2(Screen.Width, 300), Fit = ImageFit.Cover };
    private readonly Label textStage = new(Theme.Banner with { Size = 96 });

    public StageChangeAnimation() => this.OnLayer(Layer.Popup)
        .With(parts.Filled().With(blackBackground, magicCircle, imageBackground, textStage));

    public bool IsShowing => parts.Active;

    public void Show() => parts.Active = true;

    public void Hide() => parts.Active = false;

    /// <summary>
    /// With no row for the group, or no picture for its key, the sprite becomes null and the banner
    /// shows its text without a picture.
    /// </summary>
    public void ChangeBackground(EnvironmentStaticData environment) =>
        imageBackground.Sprite = EnvironmentBgStaticDataGenerator.GetDataByGroup(environment.EnvironmentBgGroup) is { } row
            ? environtmentDatabase.GetNotRandomBackground(row.ImageKey)
            : null;

    public void PlayShowAnimation(Action? completed = null)
    {
        // Stops a banner that is still running, so that its tweens don't pull at the parts and its
        // callbacks don't hide the new one.
        this.KillTweens();
        Show();
        pointer.StopTracking();
        // The start positions are set anew each time, because the last run left the parts off the
        // other side, faded or shrunk.
        blackBackground.Y = -Screen.Height;
        imageBackground.X = textStage.X = Screen.Width;
        imageBackground.Alpha = textStage.Alpha = 1;
        (magicCircle.Scale, magicCircle.Rotation) = (Vector2.Zero, 0);
        // The cover takes 0.25 seconds, the circle another 0.25, and the picture and text slide in
        // together. The text takes longest with 1 second, so the sequence ends after 1.5.
        this.Sequence()
            .Append(blackBackground.MoveYTo(0, BlackBackgroundTime).SetEase(Ease.InQuad))
            .Append(magicCircle.RotateTo(90, BlackBackgroundTime))
            .Join(magicCircle.ScaleTo(6.5f, BlackBackgroundTime))
            .Append(imageBackground.MoveXTo(0, ImageBackgroundTime).SetEase(Ease.OutCubic))
            .Join(textStage.MoveXTo(0, TextTime).SetEase(Ease.OutExpo))
            .OnComplete(() =>
            {
                // Runs while the screen is still covered, so the caller can change what lies
                // beneath before the banner leaves.
                completed?.Invoke();
                PlayHideAnimation();
            });
    }

    public void PlayHideAnimation(Action? completed = null)
    {
        imageBackground.Alpha = textStage.Alpha = 1;
        // After a wait of 0.1 seconds the text and picture leave within 1 second, then the circle
        // and the cover take 0.25 each: 1.6 seconds in all.
        this.Sequence()
            .AppendInterval(ChangeTime)
            .Append(textStage.MoveXTo(-Screen.Width, ImageBackgroundTime).SetEase(Ease.InCubic))
            .Join(imageBackground.MoveXTo(-Screen.Width, TextTime).SetEase(Ease.InCubic))
            .Join(imageBackground.FadeTo(0, TextTime))
            .Join(textStage.FadeTo(0, ImageBackgroundTime))
            .Append(magicCircle.ScaleTo(0, BlackBackgroundTime))
            .Append(blackBackground.MoveYTo(-Screen.Height, BlackBackgroundTime).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                completed?.Invoke();
                // Comes after the callback, so IsShowing is still true while that runs.
                Hide();
            });
    }

    protected override void OnStart()
    {
        dungeonManager.OnDungeonChangeAsObservable().Subscribe(ChangeBackground).AddTo(this);
        // Null groups are passed over, so the last stage number stays until a new group arrives.
        monsterView.currentMonsterGroup.WhereNotNull().Subscribe(group => textStage.Text = $"Stage {group.level}").AddTo(this);
    }

    protected override void OnUpdate()
    {
        if (settings.IsDeveloper && Keyboard.WasPressed(Key.Space))
            PlayShowAnimation();
    }
}
