using Corvane;

namespace Harrowmere.Util;

/// <summary>Hosts routines that must outlive the scene that started them.</summary>
public sealed class InstanceHelper : Singleton<InstanceHelper>
{
    public Routine StartChildCoroutine(IEnumerator routine) => StartRoutine(routine);
}
