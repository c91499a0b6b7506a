/*
 * Lays out the chest dialog and fills in its preview of the treasure. BuildContent places the icon
 * and amount views held in the fields, and ShowPreview updates those same views when SetData
 * brings a chest. The buttons lead to NoClicked, which gives the chest up, and YesClicked, which
 * starts the video.
 */
namespace Harrowmere.Shop;

public sealed partial class VideoAdsPopup
{
    private readonly Image chestIcon = new Image().Sized(190);
    private readonly IconLabel coinView = new("items/sc", Theme.Title);
    private readonly IconLabel gemView = new("items/hc", Theme.Title);

    protected override Node BuildContent() => new Dialog("Treasure Chest")
    {
        new Panel(Theme.Slate, 20)
        {
            new Column(0)
            {
                new Node { new Image("ui/glow", 300) { Color = Theme.Gold }.Pinned(Align.Center), chestIcon },
                new Row(Theme.GapLarge) { coinView, gemView },
            },
        }.FillX(),
        new Label("Watch a short video to open this chest and spin for its treasure?", Theme.Body),
        new Row(Theme.GapLarge)
        {
            new Button("NO", Theme.Close, NoClicked),
            new Button(Theme.Confirm, YesClicked) { new IconLabel("ui/video", Theme.Heading, "WATCH") }.Sized(240, Theme.ButtonHeight),
        },
    };

    /// <summary>
    /// An amount of zero hides the view, and a reward without the key also counts as zero.
    /// </summary>
    private static void ShowAmount(IconLabel view, double amount)
    {
        view.Active = amount > 0;
        view.Text = NumberFormatter.FormatNumber(amount);
    }

    private void ShowPreview(BallStaticData? chest, ChestGachaRewardStaticData reward)
    {
        chestIcon.Sprite = chest is null ? null : orbSpriteDatabase.GetOrbSprite(chest.ModelKey);
        // The sc entry goes through CalculateCoinReward before it is shown, while hc is shown as
        // it stands.
        ShowAmount(coinView, rewardManager.CalculateCoinReward(reward.Reward.GetValueOrDefault("sc")));
        ShowAmount(gemView, reward.Reward.GetValueOrDefault("hc"));
    }
}
