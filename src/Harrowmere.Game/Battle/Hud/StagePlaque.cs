namespace Harrowmere.Battle;

/// <summary>The plaque at the top of a battle: a caption and a number over a monster counter.</summary>
public sealed class StagePlaque : Panel
{
    /// <summary>The caption with its number.</summary>
    public readonly Row title = new(gap: 4);

    public readonly Label number = new(Theme.Title with { Size = 34, Color = Theme.Gold });
    public readonly Label killCount = new(Theme.Small);

    public StagePlaque(string caption)
        : base(Theme.Quiet) => this.Sized(220, 84).Pinned(Align.Top, y: 8).With(
            title.With(new Label(caption, number.Style), number).At(0, -16),
            killCount.At(0, 16));

    /// <summary>Counts the monster being fought, so the boss shows as the last number.</summary>
    public void ShowKills(int count, MonsterGroup? group) =>
        killCount.Text = group is null ? "" : $"{Math.Min(count, group.monsterForBoss) + 1}/{group.monsterCount}";
}
