/*
 * Shows a reward's icon beside its amount, at a size that the caller picks to suit a mailbox row
 * or an opened letter.
 */
namespace Harrowmere.Progression;

/// <summary>One reward that is enclosed in a mail.</summary>
public sealed class MailRewardItemView : Panel
{
    [Inject] private readonly ResourceIconDatabase resourceIconDatabase = null!;

    private readonly IconLabel amount;

    public MailRewardItemView(float iconSide)
        : base(Theme.Tile)
    {
        // Text grows with the icon: a side of 60 gives size 32.
        amount = Add(new IconLabel(null, Theme.Number with { Size = 12 + iconSide / 3 }));
        amount.Icon.Sized(iconSide);
        this.Padded(14, 8);
    }

    public void SetData(Ingredient item) =>
        (amount.Icon.Sprite, amount.Text) = (resourceIconDatabase.GetIcon(item.ModelKey), item.Count.Value.ToText());
}
