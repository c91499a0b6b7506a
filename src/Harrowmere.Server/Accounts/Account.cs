using System.Text.Json.Serialization;

namespace Harrowmere.Server.Accounts;

/// <summary>What the server holds of one player, stored as a JSON document. Times are epoch seconds.</summary>
internal sealed class Account
{
    [JsonIgnore]
    public long Id { get; set; }

    public long Gems { get; set; }
    public long GemsEverCredited { get; set; }
    public long DuplicateCurrency { get; set; }
    public long SummonTickets { get; set; }
    public List<int> Heroes { get; init; } = [];
    public List<int> Artifacts { get; init; } = [];

    public int VipLevel { get; set; }
    public int VipPoints { get; set; }
    public int DungeonTickets { get; set; }
    public long LastDungeonTicketUpdate { get; set; }

    public long LastVisit { get; set; }
    public long LastLoginReward { get; set; }
    public int StampsEarned { get; set; }
    public int StampsClaimed { get; set; }

    public long LastShopRefresh { get; set; }
    public List<ShopOffer> ShopOffers { get; init; } = [];
    public List<Mail> Mails { get; init; } = [];

    /// <summary>Summons done, by banner.</summary>
    public Dictionary<int, int> Summons { get; init; } = [];

    /// <summary>The time of the last claim, by mission.</summary>
    public Dictionary<int, long> MissionClaims { get; init; } = [];

    /// <summary>The time of the last purchase, by gem pack.</summary>
    public Dictionary<int, long> Purchases { get; init; } = [];

    public Dictionary<int, AdClaims> AdClaims { get; init; } = [];

    public int SaveCount { get; set; }

    /// <summary>False while the account is as it was created, with nothing charged or granted.</summary>
    public bool HasTraded { get; set; }

    public List<int> Owned(RewardType kind) => kind == RewardType.Hero ? Heroes : Artifacts;

    /// <summary>Adds a hero or an artifact; false when it was owned already.</summary>
    public bool Collect(RewardType kind, int id)
    {
        if (Owned(kind).Contains(id))
            return false;

        Owned(kind).Add(id);
        return true;
    }

    public void Credit(Reward reward)
    {
        foreach (var (item, amount) in reward)
            Credit(item, (long)amount);
    }

    /// <summary>Credits one of the three currencies held here. The game adds every other item to its own wallet.</summary>
    public void Credit(string item, long amount)
    {
        switch (item)
        {
            case "hc" or "10030102":
                Gems += amount;
                GemsEverCredited += amount;
                break;
            case "dc" or "10030104":
                DuplicateCurrency += amount;
                break;
            case "gacha_ticket_1" or "10030105":
                SummonTickets += amount;
                break;
        }
    }

    public void SpendGems(long price)
    {
        Refusal.Unless(Gems >= price, Status.NotEnoughGems);
        Gems -= price;
    }

    /// <summary>
    /// Takes over gems spent on the device. The report knows nothing of credits beyond <paramref name="gemsSeen"/>, so
    /// those are added to it before it is compared.
    /// </summary>
    public void AdoptGemReport(double reported, long gemsSeen)
    {
        var unseen = Math.Max(0, GemsEverCredited - gemsSeen);
        var spent = Gems - unseen - Math.Ceiling(reported);

        // The report has seven digits: a shortfall beyond them is rounding.
        var rounding = reported < 1e7 ? 0 : reported * 1e-6;
        if (spent > rounding)
            Gems -= (long)spent;
    }
}
