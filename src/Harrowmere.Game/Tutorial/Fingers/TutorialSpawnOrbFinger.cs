/*
 * Shows one tapping hand at a time; each finished clip starts the next hand, in the order 0, 1, 2,
 * 0, until Stop hides them all.
 */
namespace Harrowmere.Tutorial;

/// <summary>Three hands that take turns at tapping the pit.</summary>
public sealed class TutorialSpawnOrbFinger : TutorialFinger
{
    private readonly Rig[] tapFingers = [new Rig(HandRig).At(-170, 210), new Rig(HandRig).At(0, 150), new Rig(HandRig).At(170, 230)];

    public TutorialSpawnOrbFinger()
    {
        // Each handler captures its own index, so hand 2 calls Tap with (2 + 1) % 3 = 0 and the
        // round begins again.
        foreach (var (index, finger) in tapFingers.Index())
            Add(finger).ClipCompleted += _ => Tap((index + 1) % tapFingers.Length);
    }

    protected override string Gesture => $"taps the pit at {LoggedPoint.Of(ScreenPosition + tapFingers[1].Position)}";

    public override void Play() => Tap(0);

    public override void Stop()
    {
        foreach (var finger in tapFingers)
            finger.Hidden().Stop();
    }

    private void Tap(int index)
    {
        Stop();
        tapFingers[index].Active = true;
        tapFingers[index].Play(TapClip);
    }
}
