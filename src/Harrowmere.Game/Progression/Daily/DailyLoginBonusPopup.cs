/*
 * Greets the player with a single SPIN button that closes the popup. The closing is itself the
 * signal: DailyRewardPopup listens for it and opens the roulette, so hiding this popup by any
 * means starts the day's spin.
 */
namespace Harrowmere.Progression;

/// <summary>The greeting before the day's roulette.</summary>
public sealed class DailyLoginBonusPopup : Popup
{
    private readonly Label descriptionText =
        new("A new day in Harrowmere! Let's see what the wheel has for you.", Theme.BodyLight);

    public DailyLoginBonusPopup() => BackEnabled = false;

    public void setData(string description) => descriptionText.Text = description;

    public void OpenPopup()
    {
        // DailyRewardPopup may ask for it from a fresh claim or a settled one, so a popup already
        // open is left alone.
        if (!IsShowing)
            Show();
    }

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("Login Bonus")
    {
        new Panel(Theme.Slate, Theme.GapLarge)
        {
            new Row(Theme.GapLarge)
            {
                new Node { new Rig("ui/guide", "idle").At(-10, 130) }.Sized(200, 280),
                new Column { new Image("ui/gift", 130), descriptionText.FillX() }.FillX(),
            },
        },
        (OKButton = new Button("SPIN", Theme.Confirm, ClosePopup)),
    };
}
