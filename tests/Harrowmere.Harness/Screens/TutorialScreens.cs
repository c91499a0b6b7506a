using Harrowmere.Battle;
using Harrowmere.Shop;
using Harrowmere.Summon;
using Harrowmere.Tutorial;

namespace Harrowmere.Harness;

/// <summary>A new player's tutorial, with a picture for every line of the guide and every place that a finger points at.</summary>
public sealed class TutorialScreens : ScreenSet
{
    private object? lastShown;
    private int count;

    protected override void Capture()
    {
        using var game = new GameDriver();
        game.EnterGame();
        game.PlayTutorial(beforeMove: () => SaveIfNew(game));

        game.ReachBoss();
        game.WaitForMonster();
        game.Monster.BossFailed();
        game.RunUntil(() => game.TutorialStep is not null);
        game.PlayTutorial(until: () => game.TutorialStep is null, beforeMove: () => SaveIfNew(game));

        // The shop's lesson comes on the first visit to its exchange after the main run.
        game.OpenPanel("shop");
        if (game.Get<ShopPanelManager>().duplicateMenu.IsActive)
            game.Tap("Gems");

        game.Tap("Exchange");
        game.PlayTutorial(until: () => game.TutorialStep is null, beforeMove: () => SaveIfNew(game));
        CaptureAFailureInTheDark();
    }

    // A failed request in the middle of a step is told above the step's dark, where it can be answered.
    private void CaptureAFailureInTheDark()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = _ => TutorialDriving.SaveProgressUpTo("open_duplicate") });
        game.RestartWithARequestFailingInTheDark();
        Save(game, "tutorial-failure-over-the-dark");
    }

    private static object? Shown(GameDriver game)
    {
        if (game.SceneName == SceneNames.Game && game.Get<TutorialDialogPopup>() is { IsShowing: true } dialog)
            return game.CanPress(dialog.OKButton) ? game.All<Label>(dialog)[0].Text : null;

        return game.All<TutorialFinger>().FirstOrDefault() switch
        {
            TutorialTapFinger tap => tap.IsOnTarget ? tap.Target : null,
            { } finger => finger,
            null when game.Get<GachaHeroHighlight>() is { IsShowing: true } showcase => showcase,
            null => game.All<Popup>().LastOrDefault(popup => popup.IsShowing && popup.OKButton is { } ok && game.CanPress(ok)),
        };
    }

    private void SaveIfNew(GameDriver game)
    {
        if (Shown(game) is not { } shown || shown.Equals(lastShown))
            return;

        lastShown = shown;
        Save(game, $"tutorial-{++count:00}-{game.TutorialStep?.EventName}", settle: 0.55);
    }
}
