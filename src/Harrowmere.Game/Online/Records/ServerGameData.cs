/*
 * Mirrors the player's record as the server last sent it. ProcessData takes one "gamedata" object,
 * clears the lists and copies each field over, so the properties can only be changed through this
 * class's own methods. Plain numbers are read straight from their JSON keys, while the lists
 * arrive as packed texts that Entries splits into rows of numbers. The list and dictionary objects
 * live as long as the record, and a reader that loops over one must not do so across a call of
 * ProcessData.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>The part of the player's state that the server holds. Its lists are refilled in place, so readers may keep them.</summary>
public sealed class ServerGameData
{
    public double Gem { get; private set; }

    public double DuplicateCurrency { get; private set; }

    public double GachaTicket { get; private set; }

    /// <summary>When the daily login reward was last claimed.</summary>
    public long LastLogin { get; private set; }

    public List<int> OwnedHeroList { get; } = [];

    public List<int> OwnedArtifactList { get; } = [];

    /// <summary>The number of summons by banner.</summary>
    public Dictionary<int, int> GachaHistory { get; } = [];

    /// <summary>The time of the last claim by mission.</summary>
    public Dictionary<int, long> MissionHistory { get; } = [];

    public List<AdsRewardHistory> RewardClaimHistory { get; } = [];

    public int DungeonTicket { get; private set; }

    public long LastDCShopRefresh { get; private set; }

    public List<ShopDuplicateHistoryData> ShopDCHistory { get; } = [];

    /// <summary>The save counter of the cloud save that the server holds.</summary>
    public int SaveCount { get; private set; }

    public long lastGemPurchase { get; private set; }

    public long lastDungeonTicketUpdate { get; private set; }

    public List<UserCommentData> HeroCommentHistoryDataList { get; } = [];

    public List<UserCommentData> ArtifactCommentHistoryDataList { get; } = [];

    public int VIPLevel { get; private set; }

    public int VIPPoint { get; private set; }

    /// <summary>The login stamps already claimed.</summary>
    public int LastLoginStampReward { get; private set; }

    /// <summary>The login stamps earned.</summary>
    public int DailyLoginCT { get; private set; }

    /// <summary>The ids of the gem packs ever bought.</summary>
    public List<int> GemPurchaseHistoryList { get; } = [];

    /// <summary>
    /// Empties the collections rather than replacing them, because readers may hold on to them.
    /// </summary>
    public void Clear()
    {
        Gem = DuplicateCurrency = GachaTicket = 0;
        LastLogin = VIPLevel = VIPPoint = DungeonTicket = 0;
        OwnedHeroList.Clear();
        OwnedArtifactList.Clear();
        GachaHistory.Clear();
        MissionHistory.Clear();
        ShopDCHistory.Clear();
        RewardClaimHistory.Clear();
        HeroCommentHistoryDataList.Clear();
        ArtifactCommentHistoryDataList.Clear();
        GemPurchaseHistoryList.Clear();
    }

    /// <summary>Replaces the whole record with a "gamedata" object.</summary>
    public void ProcessData(JsonObject data)
    {
        // The lists below are only appended to, so without this a second answer would double them,
        // and a mission missing from the new answer would keep its old time.
        Clear();
        Gem = data.GetFloat("hc");
        DuplicateCurrency = data.GetFloat("dc");
        GachaTicket = data.GetFloat("gacha_ticket_1");
        LastLogin = data.GetLong("last_login_reward_time");
        SaveCount = ReadInt(data, "save_count");
        VIPLevel = ReadInt(data, "vip_level");
        VIPPoint = ReadInt(data, "vip_point");
        LastLoginStampReward = ReadInt(data, "last_login_stamp_reward");
        DailyLoginCT = ReadInt(data, "daily_login_ct");
        DungeonTicket = ReadInt(data, "dungeon_ticket");
        LastDCShopRefresh = data.GetLong("last_dc_shop_refresh");
        lastGemPurchase = data.GetLong("last_gem_purchase");
        lastDungeonTicketUpdate = data.GetLong("last_dungeon_ticket_update");

        // One field is enough here, and further ones are ignored: "12;15" and "12:3;15" both give
        // the heroes 12 and 15.
        OwnedHeroList.AddRange(Entries(data, "owned_hero_list", 1).Select(entry => (int)entry[0]));
        OwnedArtifactList.AddRange(Entries(data, "owned_artifact_list", 1).Select(entry => (int)entry[0]));
        // Assigned through the indexer, so a banner that occurs twice keeps its last count, where
        // Add would throw.
        foreach (var entry in Entries(data, "gacha_history", 2))
            GachaHistory[(int)entry[0]] = (int)entry[1];
        foreach (var entry in Entries(data, "mission_history", 2))
            MissionHistory[(int)entry[0]] = entry[1];
        // The text has the shop id before the reward id, but the record's constructor takes them
        // the other way round, so the arguments are named. "4:17:2" becomes shop 4, reward 17,
        // count 2.
        foreach (var entry in Entries(data, "dc_shop_history", 3))
            ShopDCHistory.Add(new(SpesialShopID: (int)entry[0], SpesialShopRewardID: (int)entry[1], Count: (int)entry[2]));
        // The third field is the time of the last claim and stays a long. The id and the count are
        // cast to int.
        foreach (var entry in Entries(data, "reward_claim_history", 3))
            RewardClaimHistory.Add(new((int)entry[0], (int)entry[1], entry[2]));
        HeroCommentHistoryDataList.AddRange(Comments(data, "hero_comment_history"));
        ArtifactCommentHistoryDataList.AddRange(Comments(data, "artifact_comment_history"));
        // Only the id is kept, yet an entry needs two fields to count: "7" alone is skipped with a
        // warning.
        GemPurchaseHistoryList.AddRange(Entries(data, "purchase_history", 2).Select(entry => (int)entry[0]));
    }

    /// <summary>
    /// Gives 0 when the key is missing, null, a text or a number that doesn't fit an int, so one
    /// odd field doesn't stop the rest of the record from being read.
    /// </summary>
    private static int ReadInt(JsonObject data, string key) =>
        data[key] is JsonValue value && value.TryGetValue(out int number) ? number : 0;

    /// <summary>
    /// The three fields are the object's id, the comment's id and the time of the last vote, in the
    /// order of the record's constructor.
    /// </summary>
    private static IEnumerable<UserCommentData> Comments(JsonObject data, string key) =>
        Entries(data, key, 3).Select(entry => new UserCommentData((int)entry[0], (int)entry[1], entry[2]));

    /// <summary>Reads a list such as "1:20;2:30". A damaged entry is skipped, so that it cannot cost the player the others.</summary>
    private static IEnumerable<long[]> Entries(JsonObject data, string key, int fieldCount)
    {
        // Empty pieces are dropped, so an empty text gives no entries and a closing semicolon
        // causes no warning.
        foreach (var entry in data.GetString(key).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(':');
            // A new array for each entry, since it is handed to the caller.
            var numbers = new long[fieldCount];
            var valid = fields.Length >= fieldCount;
            // Testing valid first keeps a short entry from being read past its end and stops at
            // the first unreadable number. With two fields, "1:20;2:x;3;4:30" yields 1, 20 and 4,
            // 30, and logs the two entries between them.
            for (var i = 0; valid && i < fieldCount; i++)
                valid = NumberText.TryParse(fields[i], out numbers[i]);

            if (valid)
                yield return numbers;
            else
                Log.Warning($"Skipped the entry of {LogText.Describe(entry)} in {key}");
        }
    }
}
