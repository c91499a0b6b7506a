namespace Harrowmere.Util;

/// <summary>Pairs each value of a stream with the one before it; the first is paired with the type's default.</summary>
public static class RxExtension
{
    public static Observable<(T? Previous, T Current)> PairWithPrevious<T>(this Observable<T> source) =>
        source.Scan((Previous: default(T), Current: default(T)!), (pair, value) => (pair.Current, value));

    public static Observable<TResult> CombineWithPrevious<T, TResult>(this Observable<T> source, Func<T?, T, TResult> selector) =>
        source.PairWithPrevious().Select(pair => selector(pair.Previous, pair.Current));
}
