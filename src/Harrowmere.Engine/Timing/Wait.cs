namespace Harrowmere.Engine.Timing;

/// <summary>What a routine can yield, besides null (the next frame), another enumerator, or a started routine.</summary>
public sealed class Wait
{
    private readonly Func<bool> isOver;

    private Wait(Func<bool> isOver) => this.isOver = isOver;

    internal bool IsOver => isOver();

    public static Wait Seconds(double seconds)
    {
        var end = Time.Now + seconds;
        return new Wait(() => Time.Now >= end);
    }

    public static Wait RealSeconds(double seconds)
    {
        var end = Time.RealNow + seconds;
        return new Wait(() => Time.RealNow >= end);
    }

    public static Wait Until(Func<bool> condition) => new(condition);
}
