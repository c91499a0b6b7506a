using Harrowmere.Progression;

namespace Harrowmere.Harness.Autoplay;

/// <summary>A new player: follows the tutorial where it points, then fights, spends, claims, summons and ascends as a sensible one would, never in the store.</summary>
public sealed class Autoplayer
{
    /// <summary>A player looks through the menus about this often, between stretches of swiping.</summary>
    public static readonly TimeSpan MenuEvery = TimeSpan.FromSeconds(20);

    private readonly GameDriver game;
    private readonly Gestures gestures;
    private readonly ScreenClearing clearing;
    private readonly Fighting fighting;
    private readonly GoldSpending gold;
    private readonly HeroTraining heroes;
    private readonly Summoning summoning;
    private readonly MissionClaiming missions;
    private readonly ArtifactWearing artifacts;
    private readonly MailReading mail;
    private readonly StuckWatch watch;
    private TimeSpan menuDue;

    /// <param name="mostWithoutProgress">By default <see cref="StuckWatch.MostWithoutProgressInPlay"/>.</param>
    public Autoplayer(GameDriver game, TimeSpan? mostWithoutProgress = null)
    {
        this.game = game;
        Milestones = new Milestones(game);
        gestures = new Gestures(game);
        clearing = new ScreenClearing(game, gestures);
        fighting = new Fighting(game, gestures, Milestones);
        gold = new GoldSpending(game, gestures);
        heroes = new HeroTraining(game, gestures);
        summoning = new Summoning(game, gestures);
        missions = new MissionClaiming(game, gestures, clearing);
        artifacts = new ArtifactWearing(game, gestures);
        mail = new MailReading(game, gestures, Milestones);
        watch = new StuckWatch(game, Milestones, mostWithoutProgress ?? StuckWatch.MostWithoutProgressInPlay);
    }

    public Milestones Milestones { get; }

    public long Gestures => gestures.Count;

    public int Summons => summoning.Summons;

    public int MissionsClaimed => missions.Claimed;

    /// <summary>Plays from the loading screen of a new account until the game clock has run for the time given.</summary>
    /// <exception cref="StuckException">The game stood still.</exception>
    public void Play(TimeSpan length)
    {
        if (game.SceneName != SceneNames.Game)
            game.EnterGame();

        var end = Milestones.Now + length;
        try
        {
            game.PlayTutorial(until: () => game.IsTutorialFinished || Milestones.Now >= end, beforeMove: watch.Check, timeout: length.TotalSeconds + 60);
        }
        catch (TimeoutException stuck)
        {
            throw new StuckException(stuck.Message);
        }

        while (Milestones.Now < end)
        {
            watch.Check();
            if (game.FollowTutorial() || clearing.ClearOne())
                continue;

            if (Milestones.Now >= menuDue)
            {
                LookThroughMenus();
                menuDue = Milestones.Now + MenuEvery;
            }
            else
                fighting.Move();
        }
    }

    /// <summary>Lets the game run without a touch, as when the phone lies on the table.</summary>
    public void Idle(TimeSpan length)
    {
        var end = Milestones.Now + length;
        while (Milestones.Now < end)
            gestures.Wait(10);
    }

    private void LookThroughMenus()
    {
        if (game.Get<RebirthManager>().CanRebirth.CurrentValue && CanOpen("player"))
        {
            game.OpenRebirth();
            Milestones.Ascending();
            game.Ascend();
            Milestones.Ascended();
            return;
        }

        if (CanOpen("mission"))
            missions.ClaimAll();

        clearing.ClearAll();
        mail.LookIfDue();

        clearing.ClearAll();
        if (CanOpen("gacha") && summoning.SummonOnce())
            return;

        clearing.ClearAll();
        if (CanOpen("hero"))
            heroes.Train();

        clearing.ClearAll();
        if (CanOpen("artifact"))
            artifacts.Wear();

        clearing.ClearAll();
        if (CanOpen("player"))
            gold.Spend();

        clearing.ClearAll();
    }

    private bool CanOpen(string panel) => game.Get<PanelButtonManager>().GetPanelButton(panel) is { } button && game.CanPress(button);
}
