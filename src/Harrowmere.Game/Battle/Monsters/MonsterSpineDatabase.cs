namespace Harrowmere.Battle;

/// <summary>Finds the rig of a monster's model key, among the creeps and then the bosses, and keeps it for the run.</summary>
public sealed class MonsterSpineDatabase
{
    private readonly Dictionary<string, MonsterSpineData> spineDictionary = [];

    public bool ContainMonsterModelKey(string name) => Load(name) is not null;

    public MonsterSpineData? GetMonsterSpine(string monsterName)
    {
        var data = Load(monsterName);
        if (data is null)
            Log.ErrorOnce($"monster spine not found:{LogText.Escape(monsterName)}");

        return data;
    }

    private static RigData? TryGetMonsterFromResource(string name) => RigData.Find($"monsters/{name}");

    private static RigData? TryGetBossFromResource(string name) => RigData.Find($"bosses/{name}");

    private MonsterSpineData? Load(string name)
    {
        if (!spineDictionary.ContainsKey(name) && (TryGetMonsterFromResource(name) ?? TryGetBossFromResource(name)) is { } rig)
            spineDictionary[name] = new MonsterSpineData(name, rig);

        return spineDictionary.GetValueOrDefault(name);
    }

    /// <summary>A model key with its rig.</summary>
    public sealed record MonsterSpineData(string monsterName, RigData spine);
}
