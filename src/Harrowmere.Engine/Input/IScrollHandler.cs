namespace Harrowmere.Engine.Input;

/// <summary>A node that takes the wheel, and takes over presses inside it once they turn into drags.</summary>
public interface IScrollHandler
{
    bool ScrollsAlong(Vector2 movement);

    void OnScrollDrag(Vector2 movement);

    void OnScrollRelease();

    /// <param name="notches">Positive away from the player.</param>
    void OnWheel(float notches);
}
