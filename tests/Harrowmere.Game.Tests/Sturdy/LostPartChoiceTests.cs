using System.Text.Json.Nodes;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;

namespace Harrowmere.Tests.Sturdy;

/// <summary>
/// A part of the save that both copies lost is offered from the cloud save. Nothing goes up before the player chooses, and
/// whatever the choice, the cloud save that the server then holds is no poorer than what the player has.
/// </summary>
public sealed class LostPartChoiceTests
{
    private const string LostLevel = "Part of your saved game could not be read and was lost: your level. A copy of it was kept "
        + "in the game's data folder as preferences.json.damaged-1.";

    /// <summary>What the cloud save carries of the player's progress and possessions.</summary>
    private static readonly string[] Compared =
    [
        "playerLevel", "currentDungeonLevel", "historicalMaxDungeonLevel", "ownedIngredients", "newOwnedHeroList",
        "ownedArtifactList",
    ];

    [Theory]
    [InlineData("LOAD", 86, 129_620)]
    [InlineData("DISCARD", 1, 131_000)]
    public void Whatever_the_player_chooses_the_server_then_holds_what_the_player_has(string choice, int level, int gold)
    {
        using var game = PartlyDamagedSaveTests.StartPlayed();
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();

        // Played on past the cloud save, then the level is lost from both copies.
        game.Wallet.CurrentGold.Value = 131_000;
        game.Data.ForceSave();
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            foreach (var file in new[] { path, path + ".previous" })
            {
                var save = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
                Assert.True(save.Remove("playerLevel"));
                File.WriteAllText(file, save.ToJsonString());
            }
        });

        game.Run(0.5);
        Assert.Single(game.Texts, text => text == LostLevel);
        game.Tap("OK");
        game.WaitForPopup<LoadServerDataPopup>();
        Assert.Equal((1, 131_000d), (game.Data.playerLevel, game.Data.ownedIngredientList[ItemIds.Gold].count));
        Assert.Empty(game.Sent("save_data"));

        game.Tap(choice);
        if (choice == "DISCARD")
            game.Tap("YES");
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        Assert.Equal((level, gold, 40), (game.Data.playerLevel, (int)game.Wallet.CurrentGold.Value, game.StageLevel));

        var stored = StoredSave(game);
        game.Data.ForceSave();
        var saved = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var key in Compared)
            Assert.Equal((key, (string?)saved[key]), (key, stored.Values.GetValueOrDefault(key)));
        Assert.True(stored.Count > 0, $"The server holds a cloud save counted {stored.Count}.");

        // Nothing is offered again, and nothing is lost again.
        game.Restart();
        game.EnterGame();
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal((level, gold, 40), (game.Data.playerLevel, (int)game.Wallet.CurrentGold.Value, game.StageLevel));
    }

    /// <summary>The cloud save that the server holds, as the game downloads it: its counter and its entries.</summary>
    private static (int Count, Dictionary<string, string?> Values) StoredSave(GameDriver game)
    {
        var document = game.Call(game.Server.RequestLoadData).Fields["localdata"] as JsonObject;
        var entries = document?["pref_data"]?.AsArray() ?? [];
        return ((int?)document?["saveCount"] ?? 0,
            entries.ToDictionary(entry => (string)entry!["key"]!, entry => (string?)entry!["value"]));
    }
}
