namespace Harrowmere.Data.Local;

/// <summary>The hero ids of a formation, -1 for an empty position, saved as "17:18:-1".</summary>
public sealed class FormationData : LocalData
{
    public List<int> formationList = [];

    public override string ToSaveDataString() => SaveText.WriteIds(formationList, ':');

    public override void ParseSaveDataString(string saveDataString)
    {
        formationList.Clear();
        formationList.AddRange(SaveText.ReadIds(saveDataString, ':'));
    }
}
