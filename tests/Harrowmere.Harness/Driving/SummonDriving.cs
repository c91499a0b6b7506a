using Harrowmere.Summon;

namespace Harrowmere.Harness;

/// <summary>Summoning as a player does it.</summary>
public static class SummonDriving
{
    extension(GameDriver game)
    {
        /// <summary>Opens the summon screen and gives a banner's card: 0 for heroes, 1 for artifacts.</summary>
        public GachaHighlightItem Banner(int index = 0)
        {
            game.OpenPanel("gacha");
            return game.Get<GachaSubPanel>().GachaHiglightItemList[index];
        }

        /// <summary>Presses a button such as "Summon x10" or "Ticket x1", and waits for the summon scene.</summary>
        public IReadOnlyList<GachaRewardData> StartSummon(string button, int banner = 0)
        {
            game.Tap(button, game.Banner(banner));
            game.WaitForScene(SceneNames.Gacha);
            return game.Get<GachaViewManager>().Rewards;
        }

        /// <summary>Swipes from the screen's centre as soon as the dragon will take it, and waits for the ball.</summary>
        public void ShakeDragon(float x = 0, float y = -200)
        {
            game.RunUntil(() => game.Get<GachaDragon>().CanShake);
            game.Swipe(Vector2.Zero, new Vector2(x, y));
            game.Run(0.4);
        }

        /// <summary>Throws the balls that are left, and waits until the results have risen.</summary>
        public IReadOnlyList<GachaBallItemView> ThrowAllBalls()
        {
            game.RunUntil(() => game.Get<GachaDragon>().CanShake);
            if (game.Get<GachaViewManager>().IsMultiGacha.Value)
                game.Tap("Skip");
            else
                game.ShakeDragon();
            game.Run(3.5);
            return game.All<GachaBallItemView>();
        }

        /// <summary>Opens the risen balls that are still shut, and closes the showcase if a new hero brings it up.</summary>
        public void OpenAllBalls()
        {
            var leave = game.Get<GachaResultView>().OKButtonSingle;
            if (game.All<GachaBallItemView>().Any(ball => !ball.IsOpen))
                game.Tap(game.Get<GachaViewManager>().IsMultiGacha.Value ? "Open All" : "Open");
            game.RunUntil(() => leave.Active);
            if (game.Get<GachaHeroHighlight>() is { IsShowing: true } showcase)
                game.Tap(showcase.GetOkButton());
        }

        public void LeaveSummon()
        {
            game.Tap(game.Get<GachaResultView>().OKButtonSingle);
            game.WaitForScene(SceneNames.Game);
        }

        /// <summary>A whole summon, from its button back to the summon screen.</summary>
        public IReadOnlyList<GachaRewardData> Summon(string button, int banner = 0)
        {
            var rewards = game.StartSummon(button, banner);
            game.ThrowAllBalls();
            game.OpenAllBalls();
            game.LeaveSummon();
            return rewards;
        }
    }
}
