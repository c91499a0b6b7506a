namespace Harrowmere.UI;

/// <summary>An item's name and description, above the item and leaning away from the nearer edge of the screen.</summary>
public sealed class ResourceTooltip : Panel
{
    // Placed at the icon itself, the tooltip would hide it and end under the finger that holds it.
    private const float Clearance = 56;

    private readonly Label titleText = new(Theme.Heading with { Color = Theme.Gold });
    private readonly Label descriptionText = new(Theme.BodyLight with { Size = 22 });

    public ResourceTooltip()
        : base(Theme.Well with { Outline = 3, OutlineColor = Theme.Gold }, padding: 18)
    {
        (Width, Floating, IgnoresInput, Alpha, Pivot) = (380, true, true, 0, new Vector2(0.5f, 1));
        Add(new Column(Theme.GapSmall) { titleText, descriptionText });
    }

    /// <param name="position">In world units.</param>
    public void SetData(string title, string description, Vector2 position)
    {
        (titleText.Text, descriptionText.Text) = (title, description);
        var target = Screen.FromWorld(position);

        // However long the description, the tooltip ends below the top of the screen.
        var room = target.Y - Clearance + Screen.Height / 2 - Theme.GapSmall;
        descriptionText.MaxHeight = MathF.Max(room - Padding.Total.Y - titleText.Size.Y - Theme.GapSmall, 0);
        Pivot = Pivot with { X = (target.X / Screen.Width + 0.5f) switch { < 0.4f => 0.2f, < 0.6f => 0.5f, _ => 0.8f } };
        ScreenPosition = target + (Align.Center - Pivot) * Size - new Vector2(0, Clearance);
    }

    public void Show() => Alpha = 1;

    public void Hide() => Alpha = 0;

    /// <summary>Shows this tooltip whenever the cell is held, unless another cell's is showing.</summary>
    public T Serve<T>(T cell)
        where T : ReqruimentItemView
    {
        cell.OnItemHold().Where(_ => Alpha == 0).Subscribe(held =>
        {
            SetData(held.Item!.DisplayName, held.Item.Description, held.TooltipPos);
            Show();
        }).AddTo(this);
        cell.OnItemRelease().Subscribe(_ => Hide()).AddTo(this);
        return cell;
    }
}
