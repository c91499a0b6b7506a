/*
 * Builds a table of processors by orb type on creation, then passes it every orb the pointer
 * reports; dead orbs, orbs of a type without a processor and orbs the processor refuses are
 * dropped without a word.
 */
namespace Harrowmere.Battle;

/// <summary>Hands each touched orb to the scene's processor for its type.</summary>
public sealed class OrbTapHandler : Node
{
    [Inject] private readonly PointerFollow pointer = null!;
    [Inject] private readonly IReadOnlyList<BaseOrbProcessor> processorList = null!;

    private Dictionary<OrbType, BaseOrbProcessor> orbProcessors = [];

    public void ProcessOrb(Orb orb)
    {
        if (!orb.IsDead && orbProcessors.TryGetValue(orb.OrbType, out var processor) && processor.CheckCanProcessOrb(orb))
            processor.ProcessOrb(orb);
    }

    protected override void OnCreate()
    {
        // ToDictionary throws when two processors handle the same orb type.
        orbProcessors = processorList.ToDictionary(processor => processor.OrbTypeToHandle());
        pointer.OnOrbDetectedAsObservable().Subscribe(ProcessOrb).AddTo(this);
    }
}
