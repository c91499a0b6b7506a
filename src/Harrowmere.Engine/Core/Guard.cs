namespace Harrowmere.Engine.Core;

/// <summary>Runs game callbacks so that one that throws is logged and the rest of the frame goes on.</summary>
public static class Guard
{
    public static void Run(Action? action)
    {
        if (action is not null)
            Run(action, static callback => callback());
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
