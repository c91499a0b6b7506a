/*
 * Checks ResourceManager, the wallet over the player's stored item counts. A test calls
 * StartPlayer before OpenWallet, which adds a new ResourceManager to the project's scope. Opening
 * a second wallet for the same player therefore shows what has reached the stored state and what
 * only the first wallet knew.
 */
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Shop;

namespace Harrowmere.Tests.Data;

public sealed class WalletTests : DataTest
{
    [Fact]
    public void RewardsReachThePlayersStateExceptThoseThatTheServerGrants()
    {
        var data = StartPlayer();
        var wallet = OpenWallet();

        foreach (var item in ItemStaticDataGenerator.GetAllData())
        {
            wallet.ProcessReward(item, 100);
            wallet.ProcessReward(wallet.CreateNewIngredient(item.ID, 999)!, 1);
        }

        wallet.CurrentGold.Value -= 30;
        // An item gets 100 and then 1, so 101, and gold loses 30 to end at 71. The 999 given to
        // the new ingredient counts for nothing, and the zeros are rewards left to the server.
        Assert.Equal([71, 0, 101, 0, 0, 101], data.ownedIngredientList.Values.Select(item => item.count));
        Assert.Equal(71, OpenWallet().CurrentGold.Value);
    }

    [Fact]
    public void CostsAreCoveredUpToTheExactCount()
    {
        StartPlayer();
        var wallet = OpenWallet();
        wallet.CurrentGold.Value = 50;

        Assert.True(wallet.CheckResource("sc", 50));
        Assert.False(wallet.CheckResource(ItemIds.Gold, 50.5));
        Assert.True(wallet.CheckResource(new Dictionary<int, int>()));
        // Enough gold doesn't help when another part of the cost is missing.
        Assert.False(wallet.CheckResource(new Dictionary<int, int> { [77] = 1, [ItemIds.Gold] = 1 }));
        // An item that isn't known covers no cost, not even one of zero.
        Assert.False(wallet.CheckResource(404, 0));
    }

    [Fact]
    public void ExclusionsMatchAnyPartOfAKey()
    {
        StartPlayer();
        Assert.Equal(["rc", "gacha_ticket_1"], OpenWallet().GetResourceWithException(["sc", "hc", "dc"]).Select(item => item.Name));
    }

    [Fact]
    public void ADataUpdateThatSwapsItemsLosesNothing()
    {
        Loop.Preferences.SetString("ownedIngredients", "10030101:5;1:1;2:2;3:3;4:4;5:5");
        Loop.Preferences.Flush();
        var data = StartPlayer();

        var wallet = OpenWallet();
        data.ForceSave();

        // Only 10030101 is a current item, so it keeps its 5. The counts of IDs 1 to 5 show up
        // nowhere in the wallet but must still be written back.
        Assert.Equal([5, 0, 0, 0, 0, 0], wallet.IngredientList.Select(item => item.Count.Value));
        Assert.StartsWith("10030101:5;1:1;2:2;3:3;4:4;5:5;", Loop.Preferences.GetString("ownedIngredients"));
    }

    [Theory]
    [InlineData("2019-05-31T23:00Z", "2019-06-01T00:10Z", 3 + 2)]
    [InlineData("2019-06-01T01:00Z", "2019-06-01T20:00Z", 1)]
    [InlineData("2019-07-01T01:00Z", "2019-06-30T20:00Z", 1)]
    public void DungeonTicketsRefillWithTheVipExtraOnANewUtcDay(DateTimeOffset lastUpdate, DateTimeOffset now, int expected)
    {
        StartPlayer();
        var wallet = OpenWallet();
        Loop.Scenes.Project.Resolve<VIPManager>().Initialize();
        Now = now;

        wallet.SyncDungeonTicketFromServe(1, lastUpdate.ToUnixTimeSeconds());

        // The first case spans 70 minutes but crosses midnight UTC, so it refills. The second
        // stays within one day, and in the third the last update lies after now, so neither adds a
        // ticket.
        Assert.Equal(expected, wallet.DungeonTicket.Value);
    }

    private ResourceManager OpenWallet() => Loop.Scenes.Project.Root.Add(new ResourceManager());
}
