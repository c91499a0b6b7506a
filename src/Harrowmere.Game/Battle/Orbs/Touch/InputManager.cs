/*
 * Turns touches on the battlefield into new orbs and into moves of the pointer that gathers them.
 * A press places the pointer, starts tracking and detects at once, then may drop orbs; a drag
 * moves the pointer and the swipe trail together. Lifting the finger, StopInput and disabling the
 * node all end in Release. In the handlers, Interactable, canSpawnOnTap and the pit's cap hold
 * back only drops, and stopTracking only drags.
 */
using Harrowmere.Audio;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Physics;
using Harrowmere.Shop;
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>The touch area over the battlefield: a touch drops new orbs, and a swipe gathers those in its way.</summary>
public sealed class InputManager : Node, IPointerHandler
{
    private const float DropSpread = 2;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly OrbSpawner ballSpawner = null!;
    [Inject] private readonly PointerFollow pointer = null!;
    [Inject] private readonly TapEffectSpawner tapEffectSpawner = null!;
    [Inject] private readonly VIPManager vipManager = null!;

    private readonly Trail swipe = new(Color.White, thickness: 30, seconds: 0.2f)
    {
        EndColor = Theme.Blue.WithAlpha(0.2f),
        Emitting = false,
        SortingLayer = Layer.Orb,
    };

    /// <summary>
    /// Keeps a finger that is still down when input stops from starting the swipe again.
    /// </summary>
    private bool stopTracking;
    private bool canSpawnOnTap = true;

    /// <summary>Reaches from below the header to the floor of the pit.</summary>
    public InputManager()
    {
        Size = new Vector2(Screen.Width, BattleLayout.PitBottom - BattleLayout.HeaderBottom);
        Y = (BattleLayout.PitBottom + BattleLayout.HeaderBottom) / 2;
        BlocksInput = true;
        Add(swipe);
    }

    /// <summary>
    /// The perk counts extra orbs: 0 gives one per tap, 2 gives three.
    /// </summary>
    private int OrbPerTap => vipManager.CurrentVIPPerkData.OrbPerTap + 1;

    public void StartInput() => (Interactable, BlocksInput, stopTracking) = (true, true, false);

    public void StopInput()
    {
        (Interactable, BlocksInput, stopTracking) = (false, false, true);
        Release();
    }

    public void SetCanSpawnOnTap(bool canSpawn) => canSpawnOnTap = canSpawn;

    public void OnPointerDown(Vector2 point)
    {
        var position = Screen.ToWorld(point);
        // The old stroke goes before the trail moves, or a streak would join the last touch to
        // this one.
        swipe.Clear();
        (swipe.ScreenPosition, swipe.Emitting) = (point, true);
        pointer.Drag(position);
        pointer.StartTracking();
        // Comes after Drag, so that a touch without any movement is also checked at its own point.
        pointer.Detect();

        // The cap is asked once per touch, not per orb: with one place left, a tap worth three
        // still drops all three.
        if (canSpawnOnTap && Interactable && !ballSpawner.IsFull)
            SpawnFromTap();

        tapEffectSpawner.PlaySmoteEffect(position);
    }

    public void OnPointerDrag(Vector2 point)
    {
        if (stopTracking)
            return;

        if (!pointer.Active)
            pointer.StartTracking();

        (swipe.ScreenPosition, swipe.Emitting) = (point, true);
        pointer.Drag(Screen.ToWorld(point));
    }

    public void OnPointerUp(Vector2 point, bool isClick) => Release();

    // A boss's scenes hold back new orbs only: the player may go on gathering.
    protected override void OnStart() => monsterView.isBossAnimation.Subscribe(playing => Interactable = !playing).AddTo(this);

    protected override void OnDisable() => Release();

    private void Release()
    {
        pointer.StopTracking();
        swipe.Emitting = false;
    }

    private void SpawnFromTap()
    {
        sfxPlayer.PlaySfxFromData("tap_screen");
        for (var i = 0; i < OrbPerTap; i++)
        {
            // Only the x of the random point counts, so orbs enter at the top, up to 2 world units
            // either side of the pit's middle.
            var orb = ballSpawner.SpawnNormalOrbOnTop(ballSpawner.RandomPosition(DropSpread));
            orb.AddForce(new Vector2(0, -gameConfig.FallingForce), ForceMode.Impulse);
        }
    }
}
