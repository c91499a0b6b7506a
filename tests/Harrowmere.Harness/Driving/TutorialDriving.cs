using System.Net;
using Harrowmere.Battle;
using Harrowmere.Skills;
using Harrowmere.Summon;
using Harrowmere.Tutorial;

namespace Harrowmere.Harness;

/// <summary>Playing the tutorial as a newcomer does: reading, tapping where the finger points, and fighting in between.</summary>
public static class TutorialDriving
{
    /// <summary>Stores the progress of a player who has seen every lesson, for the next game scene to load.</summary>
    public static void MarkTutorialFinished()
    {
        var last = TutorialProgressStaticDataGenerator.GetAllData().Max(row => row.Stage);
        var progress = new TutorialSaveData { currentTutorialLevel = last, finishTutorialCalled = true };
        progress.finishedMiniTutorial.AddRange(["boss_failed", "open_panel_shop"]);
        progress.miniTutorialState[GachaTutorialManager.HeroKey] = progress.miniTutorialState[GachaTutorialManager.ArtifactKey] = true;
        progress.SaveData();
    }

    /// <summary>Stores progress up to a step of the main tutorial, for the next game scene to resume at, and gives its stage.</summary>
    /// <param name="openGate">A gate that is open already, if any.</param>
    public static int SaveProgressUpTo(string eventName, string openGate = "")
    {
        var rows = TutorialProgressStaticDataGenerator.GetDataListByGroup(1);
        var row = rows.First(row => row.Event == eventName);
        var progress = new TutorialSaveData
        {
            currentTutorialLevel = row.Stage - 1,
            currentTutorialStep = rows.FindAll(other => other.Stage == row.Stage).IndexOf(row),
            tutorialState = { [openGate] = true },
        };
        progress.SaveData();
        return row.Stage;
    }

    extension(GameDriver game)
    {
        /// <summary>
        /// Starts again, and fails the shop's first request as a server that can't write would, with the answer held back
        /// until the tutorial's step has darkened the screen. Gives the popup that tells of the failure.
        /// </summary>
        public GenericPopup RestartWithARequestFailingInTheDark()
        {
            static bool IsShopFetch(string request) => request.Contains("\"endpoint\":\"get_dc_shop_items\"");
            var answer = new TaskCompletionSource();
            game.Restart();
            game.Network.Delay = request => IsShopFetch(request) ? answer.Task : Task.CompletedTask;
            game.Network.Answer = request => IsShopFetch(request)
                ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new StringContent("") })
                : null;
            game.EnterGame();

            var view = game.Get<TutorialViewManager>();
            game.RunUntil(() => view.IsDark && game.TutorialStep is not null);
            game.Run(1);
            answer.SetResult();
            return game.WaitForPopup<GenericPopup>();
        }

        public bool IsTutorialFinished => game.Get<TutorialSaveData>().finishTutorialCalled;

        /// <summary>The step that is under way or waiting for its moment.</summary>
        public TutorialData? TutorialStep => game.Get<TutorialEventHandler>().CurrentStep;

        /// <summary>Plays on until the tutorial is over, or until a condition holds.</summary>
        /// <param name="beforeMove">Runs before each move.</param>
        public void PlayTutorial(Func<bool>? until = null, Action? beforeMove = null, double timeout = 1200)
        {
            var deadline = game.Clock.Now.AddSeconds(timeout);
            while (!(until?.Invoke() ?? game.IsTutorialFinished))
            {
                if (game.Clock.Now > deadline)
                    throw new TimeoutException($"Stuck at step {game.TutorialStep?.ID}: {string.Join(" | ", game.Texts.TakeLast(40))}");

                beforeMove?.Invoke();
                if (!game.FollowTutorial() && !ClearTheWay(game))
                    Fight(game);
            }
        }

        /// <summary>Makes the one move that the tutorial asks for now; false if it asks for none.</summary>
        public bool FollowTutorial()
        {
            var finger = game.All<TutorialFinger>().FirstOrDefault();
            if (game.All<Popup>().LastOrDefault(popup => popup is { IsShowing: true, SortingLayer: Layer.PopupOverTutorial }) is { } interruption)
                Dismiss(game, interruption);
            else if (game.SceneName == SceneNames.Game && game.Get<TutorialDialogPopup>() is { IsShowing: true } dialog)
                PressOrWait(game, dialog.OKButton);
            else if (finger is TutorialTapFinger tap)
                PressOrWait(game, tap.IsOnTarget ? tap.Target : null);
            else if (finger is TutorialSwipeFinger swipe)
                game.Swipe(swipe.StartPos, swipe.EndPos, frames: 20);
            else if (finger is TutorialSpawnOrbFinger)
                game.TapAt(game.All<Rig>(finger)[0].ScreenPosition);
            else
                return false;

            return true;
        }
    }

    private static void PressOrWait(GameDriver game, Node? target)
    {
        if (target is not null && game.CanPress(target))
            game.TapAt(target.ScreenPosition);
        else
            game.Step(6);
    }

    // Rewards and the choice of a skill have no finger, since they leave only one thing to do.
    private static bool ClearTheWay(GameDriver game)
    {
        var (showcase, panels) = (game.Get<GachaHeroHighlight>(), game.Get<PanelManager>());
        if (showcase.IsShowing)
            PressOrWait(game, showcase.GetOkButton());
        else if (game.All<Popup>().LastOrDefault(popup => popup.IsShowing) is { } popup)
            Dismiss(game, popup);
        else if (game.SceneName != SceneNames.Game)
            game.Step(6);
        else if (panels.AnyPanelOpen())
            PressOrWait(game, panels.CloseButton);
        else
            return false;

        return true;
    }

    private static void Dismiss(GameDriver game, Popup popup) => PressOrWait(game, popup is PlayerSkillPopup
        ? game.All<Button>(popup).FirstOrDefault()
        : new[] { popup.CancelButton, popup.OKButton }.Concat(game.All<Button>(popup)).FirstOrDefault(button => button is not null && game.CanPress(button)));

    private static void Fight(GameDriver game)
    {
        if (game.CanPress(game.Monster.retryButton))
            game.Tap(game.Monster.retryButton);

        game.TapAt(new Vector2(0, 100));
        game.Step(8);
        if (game.Get<OrbSpawner>().ActiveOrbs.FirstOrDefault(orb => orb is { IsDead: false, OrbType: not OrbType.CHEST }) is { } orb)
            game.Swipe(orb.ScreenPosition, orb.ScreenPosition with { X = orb.ScreenPosition.X < 0 ? 340 : -340 }, frames: 20);
    }
}
