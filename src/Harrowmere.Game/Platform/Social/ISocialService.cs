namespace Harrowmere.Platform;

/// <summary>A social network that wants to know when the game becomes active.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>The callback runs when the set-up ends, successfully or not.</summary>
    void Initialize(Action onComplete);

    void ActivateApp();
}
