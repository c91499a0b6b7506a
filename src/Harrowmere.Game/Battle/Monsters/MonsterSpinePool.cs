/*
 * Builds a rig from the template on the first request for a key and calls onCreated once for it;
 * later requests return the same rig and ignore the template.
 */
namespace Harrowmere.Battle;

/// <summary>Keeps one live rig for each model key.</summary>
public sealed class MonsterSpinePool(Node spineParent, Action<Rig> onCreated)
{
    private readonly Dictionary<string, Rig> spinePool = [];

    public Rig GetFromPool(string monsterName, RigData? template)
    {
        if (!spinePool.TryGetValue(monsterName, out var rig))
            onCreated(spinePool[monsterName] = rig = spineParent.Add(new Rig(template) { Name = monsterName, BlendTime = 0.06f }));

        return rig;
    }
}
