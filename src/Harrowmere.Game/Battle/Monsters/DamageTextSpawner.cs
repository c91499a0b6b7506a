/*
 * Turns each damage event into a floating number, rented from a regular or a critical pool. Show
 * picks the start point, has the layout reserve a resting place, and animates the text there. When
 * the animation ends, both the place and the text are given back for later blows.
 */
using Harrowmere.Engine.Text;

namespace Harrowmere.Battle;

/// <summary>Shows every accepted blow as a number that floats up from the monster.</summary>
public sealed class DamageTextSpawner : Node
{
    // Numbers start from a point that sweeps to and fro. In world units.
    private const float PosChange = 0.2f;
    private const float PosXLimit = 1;

    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;

    private readonly FloatingTextPool regularPool;
    private readonly FloatingTextPool critPool;
    private readonly DamageTextLayout layout = new();
    /// <summary>
    /// The empty text marks that nothing has been formatted yet.
    /// </summary>
    private (double Value, bool IsCritical, string Text) lastNumber = (0, false, "");
    private float lastXPos;
    private float posChangeDir = 1;

    public DamageTextSpawner()
    {
        SortingLayer = Layer.Stage;
        regularPool = NewPool(Theme.Heading with { Size = 30 });
        critPool = NewPool(Theme.Banner with { Size = 44, Color = Theme.Gold });
    }

    protected override void OnStart()
    {
        // Read once, so later numbers all start around the place the hit target had at this
        // moment.
        WorldPosition = monsterView.hitTarget.WorldPosition;
        monsterManager.OnMonsterDamagedAsObservable().Subscribe(Show).AddTo(this);
    }

    private FloatingTextPool NewPool(TextStyle style) =>
        new(() => new FloatingText(style) { moveDuration = 0.22f, moveEase = Ease.OutExpo }, Add(new Node()));

    private void Show(Damage damage)
    {
        var start = new Vector2(lastXPos, -0.5f);
        lastXPos += PosChange * posChangeDir;
        // The direction is set from the sign of the position rather than flipped, so past either
        // limit it points back to the centre.
        if (MathF.Abs(lastXPos) > PosXLimit)
            posChangeDir = -MathF.Sign(lastXPos);

        var pool = damage.isCritical ? critPool : regularPool;
        var number = NumberText(damage);
        var text = pool.Rent(number);
        text.WorldPosition = WorldPosition + start;
        // Subtracting the start cancels the sweep: the number comes to rest at its reserved place
        // wherever it began.
        text.moveDistance = Screen.ToWorld(layout.Reserve(text)) - start;
        text.Animate(number, () =>
        {
            // The place is released before the text can be rented again, as the layout keys it by
            // that text.
            layout.Release(text);
            pool.Return(text);
        });
    }

    // A volley's blows mostly deal the same damage: the last number's text is kept rather than formatted again.
    private string NumberText(Damage damage)
    {
        // Five plain blows of 120 are formatted once. A critical blow of 120 is formatted anew,
        // because its text carries a sprite tag.
        if (lastNumber.Value != damage.value || lastNumber.IsCritical != damage.isCritical || lastNumber.Text.Length == 0)
        {
            var text = (damage.isCritical ? "<sprite=0>" : "") + NumberFormatter.FormatNumber(damage.value);
            lastNumber = (damage.value, damage.isCritical, text);
        }

        return lastNumber.Text;
    }
}
