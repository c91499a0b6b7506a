using Corvane.Utils;
using Harrowmere.Progression;

namespace Harrowmere.Harness;

/// <summary>The steps of ascending, of being away and of missions.</summary>
public static class ProgressionDriving
{
    /// <summary>Arranges a saved mission record.</summary>
    /// <param name="family">"daily", "event", "lifetime" or "codex".</param>
    public static void SetRecord(this GameplayData data, string family, string key, double value)
    {
        data.gameRecords.TryAdd(family, new RecordData { key = family });
        data.gameRecords[family].valueList[key] = new() { key = key, value = value, lastRecordTime = UnixTimeUtils.Current };
    }

    extension(GameDriver game)
    {
        public double RecordOf(string family, string key) => game.Data.gameRecords[family].valueList[key].value;

        /// <summary>A mission's row on the mission screen, shown or not.</summary>
        public MissionItemView MissionRow(int id) =>
            game.Get<MissionSubPanel>().Subtree().OfType<MissionItemView>().Single(row => row.Mission.MissionID == id);

        /// <summary>Waits until ascending is allowed and opens its popup from the Player tab.</summary>
        public RebirthPopup OpenRebirth()
        {
            game.RunUntil(() => game.Get<RebirthManager>().CanRebirth.CurrentValue);
            game.OpenPanel("player");
            game.Tap("Ascend");
            return game.WaitForPopup<RebirthPopup>();
        }

        /// <summary>Presses a button of the open rebirth popup and waits for the new run.</summary>
        public void Ascend(string button = "Ascend")
        {
            var popup = game.Get<RebirthPopup>();
            game.Tap(button, popup);
            game.RunUntil(() => popup.IsDestroyed);
            game.WaitForScene(SceneNames.Game);
        }

        /// <summary>Closes the game and comes back into the battle later.</summary>
        public void StayAway(TimeSpan time)
        {
            game.Restart(meanwhile: () => game.Clock.Now += time);
            game.EnterGame();
        }
    }
}
