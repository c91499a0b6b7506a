namespace Harrowmere.UI;

/// <summary>Plays out an upgrade attempt over the thing that was upgraded. It has no size.</summary>
public sealed class UpgradeResultView : Node
{
    private const string Success = "success";

    private readonly Rig rig = new("ui/upgrade_result");
    private readonly Subject<bool> onFinished = new();

    public UpgradeResultView()
    {
        this.Sized(0).With(rig);
        IgnoresInput = true;
        rig.ClipCompleted += clip =>
        {
            Stop();
            onFinished.OnNext(clip == Success);
        };
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Tells whether the attempt succeeded, once it has been played to its end.</summary>
    public Observable<bool> OnFinishedAsObservable() => onFinished;

    public void Play(bool isSuccess)
    {
        IsPlaying = true;
        rig.Play(isSuccess ? Success : "failed");
    }

    public void Stop()
    {
        IsPlaying = false;
        rig.Stop();
    }

    protected override void OnDisable() => Stop();
}
