namespace Harrowmere.Platform;

/// <summary>Counts activations on the device and tells no one.</summary>
public sealed class LocalSocialService : ISocialService
{
    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        onComplete();
    }

    public void ActivateApp() => Activations++;
}
