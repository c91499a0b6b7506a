/*
 * Tests popups on a small stage that holds just the back key handling and three popups, without a
 * whole game. xUnit makes a new instance of the class for each test case, so the stage and the
 * list of seen events start fresh and Dispose ends the stage. Time moves when a test runs the
 * stage, which lets a test look at a popup halfway through opening.
 */
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.UI;

public sealed class PopupTests : IDisposable
{
    private readonly List<string> seen = [];
    private readonly Stage stage = new(scene =>
    {
        scene.Single<BackNavigator>();
        scene.Single<BackExit>();
        scene.Add(new ConfirmGenericPopup());
        scene.Add(new GenericPopup());
        scene.Add(new ConfirmQuitPopup());
    });

    private ConfirmGenericPopup Question => stage.Get<ConfirmGenericPopup>();

    private GenericPopup Message => stage.Get<GenericPopup>();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The three calls come with no time between them, so each must finish the phase before it:
    /// "shown" is reported before "closing", and "closed" before the second "showing". The last
    /// opening still needs time, hence CanBack is false until the stage has run.
    /// </summary>
    [Fact]
    public void Turning_a_popup_round_completes_the_running_phase_first()
    {
        Message.OnPopupShowingAsObservable().Subscribe(_ => seen.Add("showing"));
        Message.OnPopupShownAsObservable().Subscribe(_ => seen.Add("shown"));
        Message.OnPopupClosingAsObservable().Subscribe(_ => seen.Add("closing"));
        Message.OnPopupClosedAsObservable().Subscribe(_ => seen.Add("closed"));
        Message.Show();
        Message.Hide();
        Message.Show();
        Assert.False(Message.CanBack);
        stage.Run(0.3);
        Assert.Equal(["showing", "shown", "closing", "closed", "showing", "shown"], seen);
        Assert.True(Message.CanBack);
    }

    [Fact]
    public void The_back_key_asks_only_the_top_entry_and_offers_to_quit_when_none_is_left()
    {
        // Runs before the key so that an opening popup can finish, and after it so that a closing
        // one can.
        void Back()
        {
            stage.Run(0.3);
            stage.Press(Key.Escape);
            stage.Run(0.3);
        }

        Message.Show();
        Question.Show();
        // Shown twice, the question must still count as one entry: after a single cancel, the next
        // back key has to reach the message.
        Question.Show();
        Back();
        Assert.True(Question.IsShowing && Message.IsShowing);

        stage.Tap(Question.CancelButton);
        Back();
        Assert.False(Message.IsShowing || stage.Get<ConfirmQuitPopup>().IsShowing);

        Back();
        stage.Tap("Quit");
        Assert.True(stage.Device.QuitRequested);
    }

    [Fact]
    public void A_declined_action_never_fires_later_and_an_action_may_ask_again()
    {
        Question.OfferRetry(() => seen.Add("declined"));
        stage.Tap("NO");
        // Neither the action declined before nor this one for the other answer may run when YES is
        // tapped.
        Question.SetActionOnNoClick(() => seen.Add("not chosen"));
        Question.Show();
        stage.Tap("YES");

        // The first YES runs an action that asks anew, so clearing the used action must not wipe
        // the one just set. The second YES then runs it.
        Question.OfferRetry(() => Question.OfferRetry(() => seen.Add("second try")));
        stage.Tap("YES");
        stage.Tap("YES");
        Assert.Equal(["second try"], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_text_scrolls_within_the_popup_and_the_next_text_starts_at_its_top(bool question)
    {
        // Sixty sentences of 30 characters with 59 spaces between them make 1,859 characters.
        var words = string.Join(' ', Enumerable.Repeat("A server may say a great deal.", 60));
        Popup popup = question ? Question : Message;
        void Tell(string text)
        {
            if (question)
                Question.Ask("ATTENTION", text, "Play", "Quit", null);
            else
                Message.Show("Error", text);
            stage.Run(0.3);
        }

        Tell(words);
        var text = Assert.Single(stage.All<PopupMessage>(popup));
        stage.Wheel(text, -5);
        stage.Run(1);
        Assert.True(text.Offset > 0);
        Assert.All(stage.All<Button>(popup), button =>
        {
            // Screen positions count from the middle, so the distance to the middle plus half the
            // button's height must stay within half the screen.
            Assert.InRange(MathF.Abs(button.ScreenPosition.Y) + button.Size.Y / 2, 0, Screen.Height / 2);
            Assert.True(stage.CanPress(button), $"{button} can't be pressed");
        });

        stage.Tap(popup.OKButton);
        Tell(words);
        Assert.Equal(0, text.Offset);
    }

    /// <summary>
    /// A text at the bound is shown whole. One character more is cut to the bound and gets three
    /// dots, which makes it three longer than the bound, and two million characters end at that
    /// same length.
    /// </summary>
    [Theory]
    [InlineData(PopupMessage.MaxShownLength, PopupMessage.MaxShownLength)]
    [InlineData(PopupMessage.MaxShownLength + 1, PopupMessage.MaxShownLength + 3)]
    [InlineData(2_000_000, PopupMessage.MaxShownLength + 3)]
    public void A_text_far_past_what_anyone_reads_is_shown_up_to_its_bound(int length, int shown)
    {
        Message.Show("Error", new string('w', length));
        stage.Run(0.3);

        var text = Assert.Single(stage.All<PopupMessage>(Message)).Text;
        Assert.Equal(shown, text.Length);
        Assert.Equal(length > PopupMessage.MaxShownLength, text.EndsWith("w..."));
    }
}
