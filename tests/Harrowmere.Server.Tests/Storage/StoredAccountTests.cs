namespace Harrowmere.Server.Tests.Storage;

/// <summary>
/// An account as the server stores it today, kept as a fixture: every later server must read it and play on with it. An
/// older account lacks the fields added since, which it is made to lack here one at a time.
/// </summary>
public sealed class StoredAccountTests : ServerTest
{
    private const string Device = "a device of long ago";
    private const string Gift = "gift-1899300000";

    private static readonly string Fixture =
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "stored-account.json"));

    [Theory]
    [InlineData("", null)]
    [InlineData("Mails/0/Sender", "\"\"")]
    [InlineData("AdClaims/2/LastTime", "0")]
    [InlineData("ShopOffers/1/RewardId", "0")]
    [InlineData("ShopOffers/0/Bought", "0")]
    [InlineData("VipLevel", "0")]
    [InlineData("Heroes", "[]")]
    public void AStoredAccountReadsAndPlaysWithWhatItLacksAtItsDefault(string lacking, string? stored)
    {
        var account = JsonNode.Parse(Fixture)!;
        if (lacking != "")
            Remove(account, lacking);
        Store(account.ToJsonString());

        var player = LogIn(Device);
        Assert.Equal(1234, player.Gems);
        Assert.Equal(180, player["dc"]);
        Assert.Equal([2, 1, lacking == "AdClaims/2/LastTime" ? 0 : 1899374400], player.List("reward_claim_history")[0]);
        player.Give(new { hc = 6 });

        // Saved again, the account has the field.
        if (stored is not null)
            Assert.Equal(stored, Find(JsonNode.Parse(StoredAccount())!, lacking)?.ToJsonString());
        player.Do("claim_mail_reward", new { mail_id = Gift });

        Assert.Equal((1234 + 6 + 50, 185), (player.Gems, player["dc"]));
        Assert.DoesNotContain(player.Mails, mail => (string?)mail!["mail_id"] == Gift);
    }

    /// <summary>Puts a document in place of the account of <see cref="Device"/>, which a login made through the server.</summary>
    private void Store(string document)
    {
        LogIn(Device);
        Assert.Single(Query(DatabasePath, "UPDATE player SET account = @0 RETURNING id", document));
        Restart();
    }

    private string StoredAccount() => (string)Query(DatabasePath, "SELECT account FROM player")[0][0];

    private static JsonNode? Find(JsonNode node, string path) => path.Split('/', StringSplitOptions.RemoveEmptyEntries)
        .Aggregate<string, JsonNode?>(node, (at, step) => at is JsonArray list ? list[int.Parse(step)] : at?[step]);

    private static void Remove(JsonNode account, string path)
    {
        var steps = path.Split('/');
        Assert.True(Find(account, string.Join('/', steps[..^1]))!.AsObject().Remove(steps[^1]));
    }
}
