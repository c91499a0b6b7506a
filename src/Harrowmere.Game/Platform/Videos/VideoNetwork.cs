namespace Harrowmere.Platform;

/// <summary>The local source of rewarded videos: short cards of the game's own. Its events come on later frames.</summary>
public sealed class VideoNetwork : ITickable
{
    public const string RewardedAdType = "REWARD_AD";

    private readonly HashSet<string> readyTags = [];
    private readonly Queue<(long Frame, Action Raise)> pending = [];
    private bool isInitializing;

    public event Action? ConfigLoaded;

    /// <summary>Gives the reason.</summary>
    public event Action<string>? ConfigFailed;

    /// <summary>Gives the ad type and the tag.</summary>
    public event Action<string, string>? AdAvailable;

    public event Action? AdNotAvailable;

    public event Action<string>? AdDidDisplay;

    public event Action<bool>? RewardValidated;

    public event Action<string>? AdClosed;

    /// <summary>Raised with the tag when a video is to be put on the screen; its player reports back.</summary>
    public event Action<string>? PlayRequested;

    public bool IsInitialized { get; private set; }

    public bool IsPaused { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>While false there are no videos to be had, as with a network that has run dry.</summary>
    public bool HasInventory { get; set; } = true;

    public VideoConsent? Consent { get; set; }

    /// <summary>While set, starting up fails with this reason, as with a network whose settings can't be had.</summary>
    public string? ConfigError { get; set; }

    public void Initialize()
    {
        if (isInitializing)
            return;

        isInitializing = true;
        Later(() =>
        {
            if (ConfigError is { } error)
            {
                // Left uninitialised, so that the next question starts it again.
                isInitializing = false;
                ConfigFailed?.Invoke(error);
                return;
            }

            IsInitialized = true;
            ConfigLoaded?.Invoke();
        });
    }

    public bool IsReady(string tag) => HasInventory && readyTags.Contains(tag);

    public void Load(string tag) => Later(() =>
    {
        if (!HasInventory)
            AdNotAvailable?.Invoke();
        else if (readyTags.Add(tag))
            AdAvailable?.Invoke(RewardedAdType, tag);
    });

    public void Show(string tag)
    {
        if (!IsReady(tag) || IsPlaying)
        {
            Later(() => AdNotAvailable?.Invoke());
            return;
        }

        IsPlaying = true;
        PlayRequested?.Invoke(tag);
        Later(() => AdDidDisplay?.Invoke(RewardedAdType));
    }

    /// <summary>Called by the player when its video leaves the screen.</summary>
    public void ReportEnd(bool watchedToTheEnd) => Later(() =>
    {
        IsPlaying = false;
        if (watchedToTheEnd)
            RewardValidated?.Invoke(true);
        AdClosed?.Invoke(RewardedAdType);
    });

    public void ShowDebugger() =>
        Log.Info($"Videos: initialised {IsInitialized}, ready for [{string.Join(", ", readyTags)}], {Consent}");

    public void Tick()
    {
        while (pending.TryPeek(out var next) && next.Frame < Time.FrameCount)
            pending.Dequeue().Raise();
    }

    private void Later(Action raise) => pending.Enqueue((Time.FrameCount, raise));
}
