namespace Harrowmere.Battle;

/// <summary>Finds the rig of a monster's model key, among the creeps and then the bosses, and keeps it for the run.</summary>
public sealed class MonsterSpineDatabase
{
    /// <summary>The figure of a model key that names none: a downloaded table's monster still comes, and can be fought.</summary>
    public const string StandInKey = "puddle_slime";

    private readonly Dictionary<string, MonsterSpineData> spineDictionary = [];

    /// <summary>Whether the key names a figure of its own, without a word where it doesn't.</summary>
    public bool ContainMonsterModelKey(string name) => Load(name) is not null;

    /// <summary>The rig of a model key, or else the stand-in's, which a miss is told once for.</summary>
    public MonsterSpineData? GetMonsterSpine(string monsterName)
    {
        if (Load(monsterName) is { } data)
            return data;

        var standIn = Load(StandInKey);
        if (standIn is null)
            Log.ErrorOnce($"monster spine not found:{LogText.Escape(monsterName)}, nor the stand-in {StandInKey}");
        else
            Log.WarningOnce($"monster spine not found:{LogText.Escape(monsterName)}; {StandInKey} stands in");

        return standIn;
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
