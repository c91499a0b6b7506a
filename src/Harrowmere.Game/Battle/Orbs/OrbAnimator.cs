/*
 * Steps the pictures of living animated orbs on one shared ticker, and shows the first frame as
 * soon as an orb is spawned or converted.
 */
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>Steps the frames of all animated orbs together.</summary>
public sealed class OrbAnimator : Node
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly OrbSpawner orbSpawner = null!;

    private float ticker;

    private float FrameTime => 1f / gameConfig.orbAnimFPS;

    protected override void OnCreate() =>
        orbSpawner.OnOrbGeneratedAsObservable().Merge(orbSpawner.OnOrbConvertedAsObservable()).Subscribe(Restart).AddTo(this);

    protected override void OnUpdate()
    {
        ticker += Time.DeltaTime;
        if (ticker <= FrameTime)
            return;

        // The overshoot is dropped, so a long delay still moves each orb on by just one frame.
        ticker = 0;
        var orbList = orbSpawner.ActiveOrbs;
        for (var i = 0; i < orbList.Count; i++)
        {
            if (!orbList[i].IsDead)
                Show(orbList[i], step: 1);
        }
    }

    private static void Restart(Orb orb)
    {
        // A pooled orb still holds the frame number of its last use.
        orb.CurrentFrame = 0;
        Show(orb, step: 0);
    }

    private static void Show(Orb orb, int step)
    {
        if (orb.IsAnimation)
            orb.SetSprite(Advance(orb, step));

        if (orb.IsChildAnimation)
            orb.SetChildSprite(Advance(orb, step));
    }

    private static Sprite Advance(Orb orb, int step)
    {
        var frames = orb.OrbData.spriteList;
        // The remainder wraps round: with 12 frames, 11 + 1 gives 0. An animated kind needs at
        // least one frame, as a remainder by zero throws.
        orb.CurrentFrame = (orb.CurrentFrame + step) % frames.Count;
        return frames[orb.CurrentFrame];
    }
}
