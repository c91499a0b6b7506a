/*
 * Lets two nodes that differ only in their first delay raise the same injected counters on a
 * timer, so that the copies each keeps show whether the objects are shared.
 */
using R3;

namespace Harrowmere.DevTools.Testers;

/// <summary>Raises the two shared counters every second and keeps a copy of each.</summary>
public abstract class SharedCounterTester(double firstDelay) : Node
{
    public int variabel;
    public int variabelMono;

    [Inject] private readonly InjectClassTester injectTester = null!;
    [Inject] private readonly INjectClassMonobehaviorTester injectMonoTester = null!;

    /// <summary>
    /// The copy is taken after the raise, so with both testers running it grows by 2, not 1,
    /// between a tester's ticks.
    /// </summary>
    public void UpdateVariabel() => (variabel, variabelMono) = (++injectTester.valTest, ++injectMonoTester.valTest);

    protected override void OnCreate() =>
        Observable.Timer(TimeSpan.FromSeconds(firstDelay), TimeSpan.FromSeconds(1)).Subscribe(_ => UpdateVariabel()).AddTo(this);
}

public sealed class InjectClassOneTester() : SharedCounterTester(firstDelay: 0);

public sealed class InjectClassTwoTester() : SharedCounterTester(firstDelay: 1);
