namespace Harrowmere.Data.Local;

/// <summary>How much of an item the player owns, saved as "10030101:1250", to the digit that reads back the same count.</summary>
public sealed class OwnedIngredient : LocalData
{
    public int id;
    public double count;

    // Gold earned past the most there can be is written as the most, which the read takes.
    public override string ToSaveDataString() => $"{id.ToText()}:{Math.Min(count, double.MaxValue).ToExactText()}";

    public override void ParseSaveDataString(string saveDataString)
    {
        var fields = SaveText.Fields(saveDataString, ':', 2);
        id = SaveText.Value<int>(fields[0]);
        count = SaveText.Value<double>(fields[1]);

        // Nothing in play makes a count endless or owed, and the write turns a count of -0 into 0.
        if (!double.IsFinite(count) || double.IsNegative(count))
            throw new FormatException($"A count of {LogText.Describe(fields[1])} is no amount that can be owned.");
    }
}

/// <summary>Makes the record of an item that the player has none of yet.</summary>
public static class OwnedIngredientDataGenerator
{
    public static OwnedIngredient GenerateDataByID(int id) => new() { id = id };
}
