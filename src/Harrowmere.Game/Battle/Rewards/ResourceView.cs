namespace Harrowmere.Battle;

/// <summary>Where in the header loot flies to, and the bounce of the gold counter as it lands.</summary>
public sealed class ResourceView : Node
{
    [Inject] private readonly PrepaidLoot prepaidLoot = null!;
    [Inject] private readonly PropertyView header = null!;

    private Tween? bounce;

    public Node GetTargetByResourceType(ResourceType type) => type switch
    {
        ResourceType.GEM => header.GemIcon,
        ResourceType.REBIRTH => header.rcTarget,
        ResourceType.DUPLICATE => header.dcTarget,
        _ => header.GoldIcon,
    };

    protected override void OnStart() => prepaidLoot.ShownGold.Skip(1).Subscribe(_ => Bounce()).AddTo(this);

    private void Bounce()
    {
        bounce?.Kill();
        bounce = this.Sequence().Append(header.goldText.Pop(1.1f, 0.3f)).Join(header.GoldIcon.Pop(1.25f, 0.3f));
    }
}
