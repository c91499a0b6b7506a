/*
 * Activates the app with the social service on creation and again on each resume, initialising the
 * service first if it isn't ready. Both hooks share one path, which activates at once or leaves
 * that to the callback.
 */
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Tells the social service each time the game becomes active.</summary>
public sealed class FacebookHandler : Node
{
    [Inject] private readonly ISocialService social = null!;

    protected override void OnCreate() => Initialize();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            Initialize();
    }

    private void Initialize()
    {
        if (social.IsInitialized)
        {
            Log.Info("initialized already, activating app");
            social.ActivateApp();
            return;
        }

        Log.Info("The social service is not initialised; initialising it");
        social.Initialize(InitCallback);
    }

    private void InitCallback()
    {
        // A failed start activates nothing here; the next resume runs Initialize again and so
        // tries once more.
        if (!social.IsInitialized)
        {
            Log.Warning("The social service failed to initialise");
            return;
        }

        Log.Info("initializing success, activate app");
        social.ActivateApp();
    }
}
