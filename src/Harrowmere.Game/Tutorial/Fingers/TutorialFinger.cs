namespace Harrowmere.Tutorial;

/// <summary>The base of the tutorial's pointers. They start hidden and never catch the pointer.</summary>
public abstract class TutorialFinger : Node
{
    /// <summary>The rig of a tapping hand, whose origin is the fingertip.</summary>
    protected const string HandRig = "ui/arrow";

    protected const string TapClip = "arrow_new";

    protected TutorialFinger() => (Active, IgnoresInput) = (false, true);

    public void Show()
    {
        Active = true;
        if (Gesture is { } gesture)
            Log.Info($"Tutorial finger {gesture}");

        Play();
    }

    public void Hide()
    {
        Stop();
        Active = false;
    }

    /// <summary>What the finger asks for, for the log, where it is known when the finger shows.</summary>
    protected virtual string? Gesture => null;

    /// <summary>Starts the finger's animation from its beginning.</summary>
    public abstract void Play();

    public abstract void Stop();
}
