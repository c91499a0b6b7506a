namespace Harrowmere.Data.Static;

/// <summary>The reward of one day of the login stamp card.</summary>
public sealed class DailyStampRewardData(int id, int dayCount, string? key = null, int count = 0)
{
    /// <summary>An item's key or id; null on a day without a reward.</summary>
    public string? Key { get; } = key;

    public int Count { get; } = count;
    public int ID { get; } = id;
    public int DayCount { get; } = dayCount;
    public bool IsClaimed { get; set; }

    public bool IsRewarded => !string.IsNullOrEmpty(Key);

    /// <summary>Null on a day without a reward.</summary>
    public Ingredient? ToIngredient() => IsRewarded ? ItemStaticDataGenerator.GetDataByRewardKey(Key!)?.ToIngredient(Count) : null;
}
