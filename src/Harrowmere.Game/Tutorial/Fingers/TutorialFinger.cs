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
        Play();
    }

    public void Hide()
    {
        Stop();
        Active = false;
    }

    /// <summary>Starts the finger's animation from its beginning.</summary>
    public abstract void Play();

    public abstract void Stop();
}
