/*
 * Shows a mail's rewards and claims them from the server. A direct answer pays from the mail
 * captured at the click and closes the letter after the reward popup. An answer that is settled
 * later pays from the note sent along with the request and leaves the letter alone. Both paths end
 * in Pay, which shows the rewards and hands them to the payer.
 */
using System.Text.Json.Nodes;
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>An opened mail whose rewards can be claimed until it expires.</summary>
public sealed class MailDetailRewardPopup : BaseMailDetailPopup
{
    private const string ClaimAction = "claim_mail_reward";

    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly RewardItemPopup rewardItemPopup = null!;
    [Inject] private readonly RewardPayer payer = null!;

    private readonly Grid rewards = new(columns: 3) { CenterLastRow = true };
    private readonly CellList<MailRewardItemView> mailRewardItemViewList;
    /// <summary>
    /// Assigned in BuildContent, which must have run before SetData, because SetData reaches this
    /// button through UpdateTimer.
    /// </summary>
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
        // Checked again at each tick while the letter is open, so the button goes dead when the
        // mail expires under the player's eyes.
        claimButton.Interactable = mail.IsActive;
    }

    protected override void OnStart()
    {
        base.OnStart();

        // A claim whose answer was lost pays once it is settled, by the rewards noted as it went: the mail is gone by then.
        networkManager.OnSettled(ClaimAction, response =>
        {
            // The letter on screen by now may be a different mail, so it is not closed.
            if (response.IsSuccess && response.HTTPReq?.Note?["rewards"] is JsonObject rewards)
                Pay(rewards.Fields().Select(reward => KeyValuePair.Create(reward.Key, reward.Value.AsInt())), closeLetter: false);
        }).AddTo(this);
    }

    private void OnClaimClick()
    {
        // Kept in a local for the callback: CurrentMailData may point to another mail when the
        // answer comes.
        var mail = CurrentMailData!;
        // The note must be set before the request that it is meant for. Its "rewards" key is the
        // one that the settled handler in OnStart reads.
        networkManager.NoteNext(new JsonObject
        {
            ["rewards"] = new JsonObject([.. mail.Rewards.Select(reward =>
            KeyValuePair.Create(reward.Key, (JsonNode?)reward.Value))])
        });
        networkManager.RequestClaimMailReward(mail.MailID, response => HandleCompleteRequestClaim(mail, response));
    }

    private void HandleCompleteRequestClaim(ServerMailData mail, HTTPResponse response)
    {
        if (!response.IsSuccess || IsDestroyed)
            return;

        // The letter lies uncovered while the reward popup closes, and must not be claimed from again.
        Interactable = false;
        Pay(mail.Rewards, closeLetter: true);
    }

    private void Pay(IEnumerable<KeyValuePair<string, int>> rewards, bool closeLetter)
    {
        var items = RewardMap.ToIngredients(rewards);
        // Take(1) ties the letter to this closing only; the reward popup is shared, and its later
        // closings must not hide a letter.
        if (closeLetter)
            rewardItemPopup.OnPopupClosedAsObservable().Take(1).Subscribe(_ => Hide()).AddTo(this);
        rewardItemPopup.SetTitle("Mail Reward");
        rewardItemPopup.SetData(items, "OK");
        rewardItemPopup.Show();
        payer.Pay(items);
    }
}
