namespace Harrowmere.Progression;

/// <summary>One row of the statistics: what it is called, where its value comes from, and that value as last computed.</summary>
public sealed record StatisticData(string ModelKey, string Name, string Icon, bool UseFormatNumber = false)
{
    public double Value { get; private set; }

    public void SetValue(double value) => Value = value;
}
