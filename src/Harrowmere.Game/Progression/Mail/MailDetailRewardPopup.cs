using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>An opened mail whose rewards can be claimed until it expires.</summary>
public sealed class MailDetailRewardPopup : BaseMailDetailPopup
{
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly RewardItemPopup rewardItemPopup = null!;
    [Inject] private readonly RewardPayer payer = null!;

    private readonly Grid rewards = new(columns: 3) { CenterLastRow = true };
    private readonly CellList<MailRewardItemView> mailRewardItemViewList;
    private Button claimButton = null!;

    public MailDetailRewardPopup() => mailRewardItemViewList = new(rewards, () => new MailRewardItemView(iconSide: 60).FillX());

    public override void SetData(ServerMailData mail)
    {
        base.SetData(mail);
        mailRewardItemViewList.Show(RewardMap.ToIngredients(mail.Rewards), (view, item) => view.SetData(item));
    }

    protected override Node BuildContent() =>
        BuildLetter(rewards.FillX(), claimButton = new Button("CLAIM", Theme.Confirm, OnClaimClick));

    protected override void UpdateTimer(ServerMailData mail)
    {
        base.UpdateTimer(mail);
        claimButton.Interactable = mail.IsActive;
    }

    private void OnClaimClick()
    {
        var mail = CurrentMailData!;
        networkManager.RequestClaimMailReward(mail.MailID, response => HandleCompleteRequestClaim(mail, response));
    }

    private void HandleCompleteRequestClaim(ServerMailData mail, HTTPResponse response)
    {
        if (!response.IsSuccess || IsDestroyed)
            return;

        // The letter lies uncovered while the reward popup closes, and must not be claimed from again.
        Interactable = false;
        var items = RewardMap.ToIngredients(mail.Rewards);
        rewardItemPopup.OnPopupClosedAsObservable().Take(1).Subscribe(_ => Hide()).AddTo(this);
        rewardItemPopup.SetTitle("Mail Reward");
        rewardItemPopup.SetData(items, "OK");
        rewardItemPopup.Show();
        payer.Pay(items);
    }
}
