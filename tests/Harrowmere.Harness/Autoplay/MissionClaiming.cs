using Harrowmere.Progression;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Claims every finished mission on each tab of the mission screen.</summary>
public sealed class MissionClaiming(GameDriver game, Gestures gestures, ScreenClearing clearing)
{
    private static readonly string[] Tabs = ["Daily", "Lifetime", "Event"];

    public int Claimed { get; private set; }

    public void ClaimAll(int most = 20)
    {
        game.OpenPanel("mission");
        foreach (var tab in Tabs)
        {
            if (game.All<Button>(game.Get<MissionSubPanel>()).FirstOrDefault(button => button.Text == tab) is { } tabButton && game.CanPress(tabButton))
                gestures.Tap(tabButton);

            for (; most > 0 && Claimable() is { } claim; most--)
            {
                gestures.Tap(claim);
                Claimed++;

                // The reward is shown over the screen, and taking it may close the screen too.
                game.Run(1);
                clearing.ClearAll();
                game.OpenPanel("mission");
            }
        }
    }

    private Button? Claimable() => game.All<MissionItemView>(game.Get<MissionSubPanel>())
        .SelectMany(row => game.All<Button>(row)).FirstOrDefault(button => button.Text == "CLAIM" && button.Interactable);
}
