namespace Harrowmere.UI;

/// <summary>
/// An item's name and description, above the item and leaning away from the nearer edge of the screen; below it where
/// the room above can't hold the name and a line, as over a list's first row, and the room below holds more.
/// </summary>
public sealed class ResourceTooltip : Panel
{
    // Placed at the icon itself, the tooltip would hide it and end under the finger that holds it.
    private const float Clearance = 56;

    private readonly Label titleText = new(Theme.Heading with { Color = Theme.Gold }) { MaxLines = 1 };
    private readonly Label descriptionText = new(Theme.BodyLight with { Size = 22 });

    public ResourceTooltip()
        : base(Theme.Well with { Outline = 3, OutlineColor = Theme.Gold }, padding: 18)
    {
        (Width, Floating, IgnoresInput, Alpha, Pivot) = (380, true, true, 0, new Vector2(0.5f, 1));
        Add(new Column(Theme.GapSmall) { titleText, descriptionText });
    }

    /// <summary>
    /// The node whose height the tooltip keeps within, such as a popup's list below its title and close button; the
    /// screen if none.
    /// </summary>
    public Node? Room { get; init; }

    /// <param name="position">In world units.</param>
    public void SetData(string title, string description, Vector2 position)
    {
        (titleText.Text, descriptionText.Text) = (title, description);
        var target = Screen.FromWorld(position);

        // However long the description, the tooltip ends within its room.
        var (top, bottom) = Room is { } room ? (room.ScreenBounds.Top, room.ScreenBounds.Bottom) : (-Screen.Height / 2, Screen.Height / 2);
        var (above, below) = (target.Y - Clearance - top - Theme.GapSmall, bottom - target.Y - Clearance - Theme.GapSmall);
        var downwards = above < Padding.Total.Y + titleText.Size.Y + Theme.GapSmall + descriptionText.Style.Size && below > above;
        descriptionText.MaxHeight = MathF.Max((downwards ? below : above) - Padding.Total.Y - titleText.Size.Y - Theme.GapSmall, 0);
        Pivot = new Vector2((target.X / Screen.Width + 0.5f) switch { < 0.4f => 0.2f, < 0.6f => 0.5f, _ => 0.8f }, downwards ? 0 : 1);
        ScreenPosition = target + (Align.Center - Pivot) * Size + new Vector2(0, downwards ? Clearance : -Clearance);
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
