namespace Harrowmere.Util;

/// <summary>Delayed calls that are announced, so that the battle's pause can freeze them. They end with the active scene.</summary>
public static class ObservableDelayedCall
{
    private static Subject<Tween> onDelayedCallMade = new();

    static ObservableDelayedCall() => StaticState.OnReset(() => onDelayedCallMade = new());

    public static Observable<Tween> OnDelayedCallMadeAsObservable() => onDelayedCallMade;

    public static Tween DelayedCall(float delay, Action callback)
    {
        var call = Tween.DelayedCall(delay, callback);
        onDelayedCallMade.OnNext(call);
        return call;
    }
}
