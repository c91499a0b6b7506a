/*
 * Nests two formats: semicolons part the dungeons, and FormationData reads each one's
 * colon-separated ids, so 3#17:18 becomes key 3 with heroes 17 and 18.
 */
namespace Harrowmere.Data.Local;

/// <summary>The formation chosen for each daily dungeon, saved as "3#17:18;4#19".</summary>
public sealed class DailyDungeonFormationData : LocalData
{
    public readonly Dictionary<int, FormationData> formationDictionary = [];

    public override string ToSaveDataString() =>
        SaveText.WriteGroups(formationDictionary, ';', formation => formation.ToSaveDataString());

    public override void ParseSaveDataString(string saveDataString) =>
        formationDictionary.Refill(SaveText.ReadGroups(saveDataString, ';', Parse<FormationData>));
}
