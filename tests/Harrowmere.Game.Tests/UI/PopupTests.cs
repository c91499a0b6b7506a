using Harrowmere.Engine.Input;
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
        void Back()
        {
            stage.Run(0.3);
            stage.Press(Key.Escape);
            stage.Run(0.3);
        }

        Message.Show();
        Question.Show();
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
        Question.SetActionOnNoClick(() => seen.Add("not chosen"));
        Question.Show();
        stage.Tap("YES");

        Question.OfferRetry(() => Question.OfferRetry(() => seen.Add("second try")));
        stage.Tap("YES");
        stage.Tap("YES");
        Assert.Equal(["second try"], seen);
    }
}
