namespace Harrowmere.Progression;

/// <summary>One reward in a mission's row: icon, amount and name.</summary>
public sealed class MissionItemRewardView : Row
{
    private readonly Image rewardIcon = new();
    private readonly Label countText = new(Theme.Name with { Size = 24 });
    // Wide enough for the names the game gives, and narrow enough that a second reward keeps room in the row.
    private readonly Label rewardNameText = new(Theme.Caption) { Wrap = false, MaxWidth = 150, MaxLines = 1 };

    public MissionItemRewardView()
        : base(gap: 4) => this.With(rewardIcon.Sized(34), countText, rewardNameText);

    public void SetReward(string rewardName, Sprite? icon, double count) =>
        (rewardNameText.Text, rewardIcon.Sprite, countText.Text) =
        (rewardName, icon, NumberFormatter.FormatNumberIfOverValue(count, 10000, "0"));
}
