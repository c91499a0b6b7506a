/*
 * Draws one day of the stamp card as an item tile with a dimmed, outlined overlay and a stamp on
 * top. SetData fills the tile and takes its stamped state from the claim; after that the tile is
 * plain, highlighted or stamped, as the view methods set it. The images' Active flags are the only
 * record of that state.
 */
namespace Harrowmere.Progression;

/// <summary>One day of the stamp card.</summary>
public sealed class DailyStampItem : ItemTile
{
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Label dayText = new(Theme.Small);
    private readonly Panel highLightImage = new(new Surface(Theme.Dim.WithAlpha(0.4f), Theme.Dim.WithAlpha(0.4f), Radius: 14)
    {
        OutlineColor = Theme.Gold,
    });

    private readonly Image stampImage = new("ui/stamp", 68) { Rotation = -12 };

    public DailyStampItem()
        : base(width: 137)
    {
        Height = 152;
        Icon.Sized(76).At(0, 30);
        Add(dayText.Aligned(Align.Top).At(0, 2));
        this.With(highLightImage.Filled().Pinned(Align.Center), stampImage.Pinned(Align.Center, 28, 4));
    }

    public DailyStampRewardData? StampData { get; private set; }

    /// <summary>Null on a day without a reward.</summary>
    public Ingredient? Reward { get; private set; }

    public bool IsRewarded => Reward is not null;

    /// <summary>
    /// Follows the view and not StampData.IsClaimed, so highlighting a day makes this false.
    /// </summary>
    public bool IsStamped => stampImage.Active;

    public void SetData(DailyStampRewardData stampData)
    {
        (StampData, Reward, dayText.Text) = (stampData, stampData.ToIngredient(), $"Day {stampData.DayCount}");
        // The icon and amount are cleared so that a tile filled before doesn't keep its earlier
        // reward.
        if (Reward is null)
            (Icon.Sprite, Amount.Text) = (null, "0");
        else
            SetItem(Reward);
        SetStampedView(stampData.IsClaimed);
    }

    public void SetStampedView(bool status) => highLightImage.Active = stampImage.Active = status;

    /// <summary>
    /// Marks the day without stamping it: the overlay shows and the stamp is hidden.
    /// </summary>
    public void SetHighlighView(bool status) => (highLightImage.Active, stampImage.Active) = (status, false);

    public void PlayStampAnimation(Action? completeAction = null)
    {
        // Turns both images on first, so IsStamped is true from the start of the animation; they
        // are then made transparent, and the stamp enlarged, for the tweens to work from.
        SetStampedView(true);
        (stampImage.Scale, stampImage.Alpha, highLightImage.Alpha) = (new Vector2(1.5f), 0, 0);
        sfxPlayer.PlaySfxFromData("reward");
        // Join runs alongside the appended scaling, so all three tweens share the same 0.9
        // seconds. With the 0.1 second pause, completeAction runs after about 1 second.
        this.Sequence()
            .AppendInterval(0.1f)
            .Append(stampImage.ScaleTo(1, 0.9f).SetEase(Ease.OutBounce))
            .Join(stampImage.FadeTo(1, 0.9f))
            .Join(highLightImage.FadeTo(1, 0.9f))
            .OnComplete(() => completeAction?.Invoke());
    }
}
