namespace Harrowmere.Data.Local;

/// <summary>How much of an item the player owns, saved as "10030101:1250" with at most 15 digits.</summary>
public sealed class OwnedIngredient : LocalData
{
    public int id;
    public double count;

    public override string ToSaveDataString() => NumberText.Format("{0}:{1}", id, count);

    public override void ParseSaveDataString(string saveDataString)
    {
        var fields = SaveText.Fields(saveDataString, ':', 2);
        id = SaveText.Value<int>(fields[0]);
        count = SaveText.Value<double>(fields[1]);

        // Nothing in play makes a count endless or owed.
        if (!double.IsFinite(count) || count < 0)
            throw new FormatException($"A count of {LogText.Describe(fields[1])} is no amount that can be owned.");
    }
}

/// <summary>Makes the record of an item that the player has none of yet.</summary>
public static class OwnedIngredientDataGenerator
{
    public static OwnedIngredient GenerateDataByID(int id) => new() { id = id };
}
