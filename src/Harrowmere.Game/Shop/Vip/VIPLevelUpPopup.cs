/*
 * Opens itself when VIPManager announces a level, and on each showing fills in the texts and
 * restarts the crown animation. It shows again for a repeated announcement and stays until hidden,
 * for which its OK button calls Hide.
 */
namespace Harrowmere.Shop;

/// <summary>Announces every change of the VIP level with the new level's highlights.</summary>
public sealed class VIPLevelUpPopup : Popup
{
    [Inject] private readonly VIPManager vipManager = null!;

    private readonly Rig spineCrown = new("ui/vip");
    private readonly Label vipLevelText = new(Theme.Banner with { Size = 52, Color = Theme.Gold });
    private readonly Label vipDescription = new(Theme.Body with { Size = 26 });

    protected override Node BuildContent() => new Dialog("VIP Level Up!")
    {
        new Panel(Theme.Slate) { spineCrown.At(0, -24), vipLevelText.Pinned(Align.Bottom, y: -14) }.Tall(380).FillX(),
        new Panel(Theme.Row, 20) { vipDescription }.FillX(),
        new Button("OK", Theme.Confirm, Hide),
    };

    protected override void OnStart()
    {
        base.OnStart();
        // The announced value can be ignored: VIPManager sets CurrentVIPPerkData before it fires,
        // and OnShowStart reads it from there. A level without a perk record fires nothing.
        vipManager.OnVIPLevelUpAsObservable().Subscribe(_ => Show()).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        vipLevelText.Text = $"VIP Level {vipManager.CurrentVIPPerkData.Level}";
        vipDescription.Text = vipManager.CurrentVIPPerkData.ShortDescription;
        spineCrown.Stop();
        spineCrown.PlayThenLoop("vip_level_up", "vip_idle");
    }
}
