using Harrowmere.Data.Local;

namespace Harrowmere.Battle;

/// <summary>Where in the header loot flies to, and the bounce of the gold counter as it lands.</summary>
public sealed class ResourceView : Node
{
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PropertyView header = null!;

    // The other currencies have no counter over the battle, so they leave by the top of the screen.
    private readonly Node walletTarget = new() { Y = -Screen.Height / 2 - 30 };
    private Tween? bounce;

    public ResourceView() => Add(walletTarget);

    public Node GetTargetByResourceType(ResourceType type) => type switch
    {
        ResourceType.GEM => header.GemIcon,
        ResourceType.REBIRTH or ResourceType.DUPLICATE => walletTarget,
        _ => header.GoldIcon,
    };

    protected override void OnStart() => resourceManager.CurrentGold.Skip(1).Subscribe(_ => Bounce()).AddTo(this);

    private void Bounce()
    {
        bounce?.Kill();
        bounce = this.Sequence().Append(header.goldText.Pop(1.1f, 0.3f)).Join(header.GoldIcon.Pop(1.25f, 0.3f));
    }
}
