namespace Harrowmere.Skills;

/// <summary>One skill on offer, as it is at level 1. The whole card is the button that chooses it.</summary>
public sealed class PlayerSkillItemView : Button
{
    [Inject] private readonly PlayerSkillIconDatabase playerSkillIconDatabase = null!;

    private readonly Image icon = new();
    private readonly Label nameText = new(Theme.Name) { MaxLines = 1 };
    // Three lines, which with the name and the cooldown fill the card's height.
    private readonly Label description = new(Theme.Caption) { MaxLines = 3 };
    private readonly Label cooldown = new(Theme.Name with { Size = 21, Color = Theme.Plum });
    private readonly Panel prompt = new(Theme.Confirm) { new Label("Learn", Theme.Number).At(0, -3) };
    private readonly Particles sparkles = new("ui/sparkle") { Color = Theme.Gold };

    public PlayerSkillItemView()
        : base(Theme.Row) => this.FillX().Tall(160).Padded(Theme.Gap).Add(new Row(gap: 14)
        {
            new Panel(Theme.Tile) { icon.Sized(92), sparkles }.Sized(112),
            new Column(gap: 2)
            {
                nameText.Aligned(Align.Left),
                description.Aligned(Align.Left),
                cooldown.Aligned(Align.Left),
            }.FillX(),
            prompt.Sized(112, 68),
        });

    public PlayerSkillStaticData currSkillData { get; private set; } = null!;

    public Observable<PlayerSkillStaticData> OnSkillSelectedAsObservable() => OnClickAsObservable().Select(_ => currSkillData);

    public void SetData(PlayerSkillStaticData row)
    {
        var skill = new PlayerSkillData(row);
        skill.UpdateValues(1);
        currSkillData = row;
        nameText.Text = row.DisplayName;
        description.Text = skill.GetFormattedDescription();
        cooldown.Text = $"Cooldown: {skill.GetFormattedCooldown()}";
        icon.Sprite = playerSkillIconDatabase.GetIconByModelKey(row.Icon);
    }

    public void SetInteractable(bool interactable) =>
        (Interactable, prompt.Surface) = (interactable, interactable ? Theme.Confirm : Theme.Disabled);

    /// <summary>Drops the icon in from above, as on a turning reel.</summary>
    public void PlaySpin() => icon.MoveYTo(0, 0.06f).From(-18);

    public void PlaySettle()
    {
        icon.Pop(1.4f, 0.3f);
        sparkles.Burst(14);
    }
}
