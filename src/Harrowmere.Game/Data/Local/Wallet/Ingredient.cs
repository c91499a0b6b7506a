namespace Harrowmere.Data.Local;

/// <summary>An item with a count: an entry of the wallet, or a reward to show.</summary>
public sealed class Ingredient(int id, double count, string name, string displayName, string modelKey, string description)
{
    public int ID { get; set; } = id;
    public string Name { get; set; } = name;
    public string DisplayName { get; set; } = displayName;
    public string ModelKey { get; set; } = modelKey;
    public string Description { get; set; } = description;
    public ReactiveProperty<double> Count { get; set; } = new(count);
}
