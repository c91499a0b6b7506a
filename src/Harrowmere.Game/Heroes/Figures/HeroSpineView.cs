namespace Harrowmere.Heroes;

/// <summary>A hero's animated figure in a menu. It has no size: the feet stand at its position.</summary>
public sealed class HeroSpineView : Node
{
    [Inject] private readonly HeroSpineDatabase spineDatabase = null!;

    private readonly Rig spine = new();

    /// <param name="scale">At 1 a hero is about 110 pixels tall.</param>
    public HeroSpineView(float scale = 1)
    {
        Size = Vector2.Zero;
        Add(new Image("ui/shadow").Sized(72 * scale, 22 * scale));
        Add(spine.Scaled(scale));
    }

    public string? CurrentAnimation => spine.CurrentClip;

    /// <summary>Shows the hero in the look of its tier.</summary>
    public void SetHero(HeroData hero) => SetSpine(spineDatabase.GetSpineByName(hero.modelKey), hero.skin);

    public void SetSpine(RigData? data, string skin)
    {
        if (spine.Data == data && spine.Skin == skin)
            return;

        spine.Data = data;
        spine.Skin = skin;
        spine.Play("idle", loop: true);
    }

    /// <summary>Plays a clip once and goes back to standing.</summary>
    public void SetAnimation(string animationName) => spine.PlayThenLoop(animationName);
}
