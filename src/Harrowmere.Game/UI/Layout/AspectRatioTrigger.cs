/*
 * Adds an outline node to the scene that is active at the start and to later scenes as they load,
 * with a set of names that lets each scene name through once.
 */
namespace Harrowmere.UI;

/// <summary>
/// Gives each scene, the first time it loads, an <see cref="AspectRatioController"/>. Only the first trigger survives.
/// </summary>
public sealed class AspectRatioTrigger : Node
{
    private static bool hasBeenCreated;

    /// <summary>
    /// These two names are in the set from the start, so Add returns false for them and their
    /// loading adds no outline.
    /// </summary>
    private readonly HashSet<string> sceneLoadedList = [SceneNames.Gacha, SceneNames.Loading];

    /// <summary>
    /// Without this the flag would outlive a reset, and the next trigger would destroy itself.
    /// </summary>
    static AspectRatioTrigger() => StaticState.OnReset(() => hasBeenCreated = false);

    public void CreatedLetterboxObject() => GameLoop.Current.Scenes.Active.Root.Add(new AspectRatioController());

    public void OnSceneLoadSucces(Scene scene)
    {
        if (sceneLoadedList.Add(scene.Name))
            CreatedLetterboxObject();
    }

    protected override void OnStart()
    {
        if (hasBeenCreated)
        {
            Destroy();
            return;
        }

        hasBeenCreated = true;
        GameLoop.Current.Scenes.OnSceneLoadedAsObservable().Subscribe(OnSceneLoadSucces).AddTo(this);
        CreatedLetterboxObject();
    }
}
