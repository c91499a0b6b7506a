/*
 * Stacks the parts of the boss warning on their layers, so that the dark sheets cover the orbs
 * while the skip button and input blocker sit at menu level. It only builds them; showing and
 * hiding is left to whoever holds its public fields.
 */
namespace Harrowmere.Battle;

/// <summary>What darkens and blocks the field during a boss warning. The bottom menu stays within reach.</summary>
public sealed class BossWarningOverlay : Node
{
    public readonly Box blackSpriteRenderer = new(Theme.Night);
    public readonly Box blackOrbBlockerSprite = new(Theme.Night.WithAlpha(0.35f));
    public readonly BossWarningSpine bossWarning = new();
    public readonly Node blockingCanvas = new() { BlocksInput = true };
    public readonly Button canvasButtonSkip = Button.Small("Skip", Theme.Quiet);

    /// <summary>
    /// The warning itself isn't hidden here, because its rig starts inactive.
    /// </summary>
    public BossWarningOverlay() => this.Filled().With(
        blackSpriteRenderer.Filled().OnLayer(Layer.Orb).Hidden(),
        Band(blackOrbBlockerSprite, BattleLayout.StageBottom, BattleLayout.PitBottom).OnLayer(Layer.Orb),
        bossWarning.At(0, 180).OnLayer(Layer.Stage),
        Band(blockingCanvas, BattleLayout.HeaderBottom, BattleLayout.SkillBarBottom).OnLayer(Layer.Menu),
        canvasButtonSkip.At(264, 372).OnLayer(Layer.Menu).Hidden());

    /// <summary>
    /// Turns two edges into a size and a centre: 100 and 300 give a band 200 tall, centred at 200.
    /// </summary>
    private static Node Band(Node node, float top, float bottom) =>
        node.Sized(Screen.Width, bottom - top).At(0, (top + bottom) / 2).Hidden();
}
