using Harrowmere.Heroes;

namespace Harrowmere.Shop;

/// <summary>The picture of what a slot offers: a hero's card, an artifact, or an item with its count.</summary>
public sealed class ShopResultViewItem : Node
{
    private const float Side = 140;

    private readonly ItemTile ingredientItemView = new(Side) { Surface = Theme.Well };

    public ShopResultViewItem() => this.Sized(Side).With(ingredientItemView);

    public void SetData(ShopDuplicateData slot)
    {
        ingredientItemView.Active = slot.ingredient is not null;
        if (slot.ingredient is { } item)
            ingredientItemView.SetItem(item);
    }
}
