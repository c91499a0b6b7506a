namespace Harrowmere.Engine.Input;

/// <summary>The keys as the game sees them: none at all while a text field has the focus.</summary>
public static class Keyboard
{
    public static bool WasPressed(Key key) => GameLoop.Current.Input.PressedKeys.Contains(key);

    /// <summary>Like <see cref="WasPressed"/>, but nothing later in the frame sees the press.</summary>
    public static bool Consume(Key key) => GameLoop.Current.Input.PressedKeys.Remove(key);

    public static bool IsHeld(Key key) => GameLoop.Current.Input.HeldKeys.Contains(key);
}
