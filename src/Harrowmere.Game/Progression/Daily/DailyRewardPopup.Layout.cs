namespace Harrowmere.Progression;

public sealed partial class DailyRewardPopup
{
    private static readonly Vector2 RingReach = new(186, 196);

    private readonly Panel ring = new Panel(Theme.Well).FillX().Tall(604);

    // It is placed in the reward popup, which covers the roulette by the time there is something to reroll.
    private Button rerollButton = null!;

    protected override Node BuildContent()
    {
        rerollButton = new Button(Theme.Premium, ShowAds) { new IconLabel("ui/video", Theme.Heading, "REROLL") }
            .Sized(260, Theme.ButtonHeight).Hidden();
        return new Dialog("Daily Reward")
        {
            ring.With(new Image("ui/glow", 260) { Color = Theme.Gold }, new Image("ui/gift", 130)),
            new Label("Come back every day for another spin.", Theme.Body),
        };
    }

    /// <summary>Spreads the cells clockwise along a square, from its top left corner.</summary>
    private DailyRewardItem AddToRing(int index, int count)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * index / count - 0.75f * MathF.PI);
        var place = new Vector2(cos, sin) / MathF.Max(MathF.Abs(cos), MathF.Abs(sin)) * RingReach;
        return ring.Add(new DailyRewardItem().At(place.X, place.Y).Scaled(MathF.Min(1, 8f / count)));
    }

    private void Highlight(DailyRewardItem? current)
    {
        foreach (var cell in rewardItemList)
            cell.Unselect();
        current?.Select();
    }
}
