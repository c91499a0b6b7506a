/*
 * Stacks a hero, an artifact and an item view in one square and shows those for which the slot has
 * data. The shop cell, the confirmation and the result popup share it.
 */
using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.Shop;

/// <summary>The picture of what a slot offers: a hero's card, an artifact, or an item with its count.</summary>
public sealed class ShopResultViewItem : Node
{
    private const float Side = 140;

    private readonly HeroIngameSelectItem heroItemView = new(Side);
    private readonly ArtifactItemView artifactItemView = new(Side);
    private readonly ItemTile ingredientItemView = new(Side) { Surface = Theme.Well };

    public ShopResultViewItem() => this.Sized(Side).With(heroItemView, artifactItemView, ingredientItemView).IgnoresInput = true;

    public void SetData(ShopDuplicateData slot)
    {
        // All three flags are set on each call, so a reused cell hides its former kind. A slot
        // without any preview shows nothing.
        heroItemView.Active = slot.hero is not null;
        artifactItemView.Active = slot.artifact is not null;
        ingredientItemView.Active = slot.ingredient is not null;
        if (slot.hero is { } hero)
            heroItemView.Initialize(hero);
        if (slot.artifact is { } artifact)
            artifactItemView.SetData(artifact);
        if (slot.ingredient is { } item)
            ingredientItemView.SetItem(item);
    }
}
