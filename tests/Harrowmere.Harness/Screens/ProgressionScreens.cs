/*
 * Tours one stage 63 player's missions, statistics, codex, bank and rebirth. Records are written
 * during setup, so the missions have progress to show without being played. The order matters
 * where state carries over: a mission is claimed before the lists are pictured, and the time away
 * has to pass before the bank is opened.
 */
using Harrowmere.Progression;

namespace Harrowmere.Harness;

/// <summary>Missions, the codex, statistics, the bank and a rebirth.</summary>
public sealed class ProgressionScreens : ScreenSet
{
    protected override void Capture()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 63,
            Gems = 900,
            VipPoints = 1500,
            Heroes = [HeroDriving.Pyra, HeroDriving.Kaldor, HeroDriving.Isolde, HeroDriving.Zephyra, HeroDriving.Vesper],
            Artifacts = [ArtifactDriving.StormCirclet, ArtifactDriving.PatchworkVest, ArtifactDriving.BoarHelm],
            Arrange = data =>
            {
                data.SetTeam(HeroDriving.Pyra, HeroDriving.Kaldor, HeroDriving.Isolde);

                // Worn artifacts, so that the statistics show a player's bonuses and not only ones.
                data.SetArtifactSet(1, ArtifactDriving.StormCirclet, ArtifactDriving.PatchworkVest, ArtifactDriving.BoarHelm);
                data.SetArtifact(ArtifactDriving.StormCirclet, level: 20);
                data.SetArtifact(ArtifactDriving.PatchworkVest, level: 12);
                // Daily and event counts are separate records: the 940 orbs popped today are not
                // part of the 3100 set for the event, so each list needs its own entry.
                data.SetRecord("daily", RecordLogger.DEFEAT_ENEMY, 120);
                data.SetRecord("daily", RecordLogger.DEFEAT_BOSS, 15);
                data.SetRecord("daily", RecordLogger.ORB_POPPED, 940);
                data.SetRecord("event", RecordLogger.ORB_POPPED, 3100);
            },
        });
        game.OpenPanel("mission");
        game.Tap("CLAIM", game.MissionRow(1001));
        Save(game, "mission-reward", settle: 1);
        game.CloseAllPopups();
        Save(game, "missions-daily");
        game.Tap("Event");
        Save(game, "missions-event");
        game.Tap("Lifetime");
        Save(game, "missions-lifetime");

        game.Get<PanelManager>().ClosePanel();
        game.OpenPanel("meta");
        game.Tap("Statistics");
        Save(game, "statistics");
        game.Tap("OK");
        game.Tap("Codex");
        Save(game, "codex-heroes");
        // The second argument keeps the search inside the codex popup, in case the same label
        // stands elsewhere on screen.
        game.Tap("Artifacts", game.Get<CodexPopup>());
        Save(game, "codex-artifacts");
        game.Tap("Rewards");
        Save(game, "codex-rewards");

        // Four hours away give the bank something to pay, and its button is pictured before it is
        // tapped.
        game.StayAway(TimeSpan.FromHours(4));
        Save(game, "bank-button", settle: 2.5);
        game.Tap("bank");
        Save(game, "bank");
        game.Tap("CLAIM");
        // Turns down the question that CLAIM brings up, so that the picture shows the plain
        // payment.
        game.Tap("NO");
        Save(game, "bank-paid", settle: 1.5);

        game.OpenRebirth();
        Save(game, "rebirth");
        game.Tap("Ascend", game.Get<RebirthPopup>());
        Save(game, "rebirth-show", settle: 1.8);
    }
}
