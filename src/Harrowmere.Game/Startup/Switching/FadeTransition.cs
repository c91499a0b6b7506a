/*
 * Covers the screen for SceneSwitcher in two halves. DoTransition fades the dark box in and calls
 * back once it is opaque, so that the scene can be swapped unseen. DoFinishTransition fades it out
 * and calls back once the cover is gone.
 */
namespace Harrowmere.Startup;

/// <summary>Fades to a dark screen with a lantern on it, and back.</summary>
public sealed class FadeTransition : SceneTransition
{
    private const float FadeTime = 0.5f;

    private readonly Box blockImage = Box.Cover(Theme.Night);
    private readonly Rig animSpine = new("ui/scene_cover");
    private readonly Label loadingText = new("Loading...", Theme.Title);
    private readonly Panel border = new(new Surface(Color.Clear, Color.Clear, Radius: 28) { OutlineColor = Theme.SlateLight });

    public FadeTransition() =>
        this.Filled().OnLayer(Layer.Transition).Hidden()
            .With(blockImage, border.Filled().Spaced(20), animSpine.At(0, -60), loadingText.At(0, 190));

    public override void DoTransition(Action onComplete)
    {
        // A finish may still be under way. Its delayed fade and its callback would otherwise hide
        // the cover in the middle of the new switch.
        blockImage.KillTweens();
        animSpine.KillTweens();
        // The last finish left the rig faded to 0.
        animSpine.SetTransparency(1);
        Active = true;
        animSpine.Active = loadingText.Active = border.Active = false;
        blockImage.FadeTo(1, FadeTime).From(0).OnComplete(() =>
        {
            animSpine.Active = loadingText.Active = border.Active = true;
            animSpine.PlayThenLoop("entrance");
            onComplete();
        });
    }

    public override void DoFinishTransition(Action onComplete)
    {
        animSpine.Play("out");
        loadingText.Active = border.Active = false;
        animSpine.DoFade(0, FadeTime).OnComplete(() => animSpine.Active = false);
        // The rig is gone after 0.5 seconds, but the box waits 1 second and then fades for 0.5, so
        // onComplete comes after 1.5 seconds.
        blockImage.FadeTo(0, FadeTime).SetDelay(1).OnComplete(() =>
        {
            Active = false;
            onComplete();
        });
    }
}
