namespace Harrowmere.Engine.Core;

/// <summary>Runs game callbacks so that one that throws is logged and the rest of the frame goes on.</summary>
public static class Guard
{
    // Not through the generic form: tweens run several of these for every orb, and that would call two delegates.
    public static void Run(Action? action)
    {
        if (action is null)
            return;

        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    public static void Run<T>(T target, Action<T> action)
    {
        try
        {
            action(target);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
