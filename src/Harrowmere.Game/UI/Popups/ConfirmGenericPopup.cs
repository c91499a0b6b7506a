using Harrowmere.Online;

namespace Harrowmere.UI;

/// <summary>The game's one question: two buttons with one-shot actions. The back key never closes it.</summary>
public sealed class ConfirmGenericPopup : Popup
{
    // Absent where a scene has no way to the server, and no retry to offer.
    [Inject(Optional = true)] private readonly EVNetworkManager? networkManager = null;

    private Dialog dialog = null!;
    private PopupMessage bodyText = null!;
    private Action? yesAction;
    private Action? noAction;

    public ConfirmGenericPopup() => BackEnabled = false;

    public void SetData(string header, string body, string yes, string no) =>
        (dialog.Title.Text, bodyText.Text, OKButton.Text, CancelButton.Text) = (header, body, yes, no);

    public void SetActionOnYesClick(Action? action) => yesAction = action;

    public void SetActionOnNoClick(Action? action) => noAction = action;

    public void RemoveActionOnButton() => yesAction = noAction = null;

    /// <summary>Lasts for one showing.</summary>
    public void SetInteractableCancelButton(bool status) => CancelButton.Interactable = status;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    /// <summary>Sets the texts and both actions, and shows the popup.</summary>
    public void Ask(string header, string body, string yes, string no, Action? onYes, Action? onNo = null)
    {
        SetData(header, body, yes, no);
        (yesAction, noAction) = (onYes, onNo);
        Show();
    }

    /// <summary>The usual question after a failed request.</summary>
    public void OfferRetry(Action? retry, Action? giveUp = null) =>
        Ask("Error Connection", "Do you want retry?", "YES", "NO", retry, giveUp);

    protected override Node BuildContent() => dialog = new Dialog("")
    {
        (bodyText = new PopupMessage()),
        new Row(Theme.GapLarge)
        {
            (CancelButton = new Button("NO", Theme.Close, () => Answer(noAction)).FillX()),
            (OKButton = new Button("YES", Theme.Confirm, () => Answer(yesAction)).FillX()),
        },
    };

    // A retry whose action another request settled has nothing left to do: the question closes, and neither answer runs.
    protected override void OnStart() => networkManager?.OnRetryMootAsObservable().Subscribe(Withdraw).AddTo(this);

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        CancelButton.Interactable = true;
    }

    private void Withdraw(Action offered)
    {
        if (!IsShowing || yesAction != offered)
            return;

        RemoveActionOnButton();
        Hide();
    }

    // Both actions go first: the one that was declined must not fire on a later, unrelated question.
    private void Answer(Action? action)
    {
        RemoveActionOnButton();
        Hide();
        action?.Invoke();
    }
}
