using Harrowmere.Data.Local;

namespace Harrowmere.Battle;

/// <summary>A chest's reward as it was paid: the row drawn, its gold in as many coins, its gems and its items.</summary>
public sealed record ChestLoot(ChestGachaRewardStaticData Row, double Gold, int Coins, int Gems, IReadOnlyList<Ingredient> Items);
