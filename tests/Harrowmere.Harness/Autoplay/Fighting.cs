using Harrowmere.Battle;

namespace Harrowmere.Harness.Autoplay;

/// <summary>The moves of the battle itself: skills when they are ready, the boss again when it is time, else a swipe through the orbs.</summary>
public sealed class Fighting(GameDriver game, Gestures gestures, Milestones milestones)
{
    /// <summary>After a lost boss, a player goes on with the creeps for a while, to grow stronger, before trying again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(45);

    private TimeSpan retryDue;

    public void Move()
    {
        var monster = game.Monster;
        if (!monster.retryButton.Active)
            retryDue = milestones.Now + RetryAfter;
        else if (milestones.Now >= retryDue && game.CanPress(monster.retryButton))
        {
            gestures.Tap(monster.retryButton);
            return;
        }

        if (game.Get<Skills.PlayerSkillManager>().GetAllPlayerSkill().FirstOrDefault(slot => !slot.IsLocked && game.CanPress(slot.button)) is { } ready)
        {
            gestures.Tap(ready.button);
            return;
        }

        // Through the lowest orb, from the far wall, as a thumb sweeps the pile.
        var orbs = game.Get<OrbSpawner>().ActiveOrbs.Where(orb => !orb.IsDead).ToList();
        if (orbs.MaxBy(orb => orb.ScreenPosition.Y) is { } lowest)
        {
            var y = lowest.ScreenPosition.Y;
            var fromLeft = gestures.Count % 2 == 0;
            gestures.Swipe(new Vector2(fromLeft ? -340 : 340, y), new Vector2(fromLeft ? 340 : -340, y));
        }
        else
            gestures.TapAt(new Vector2(0, 100));
    }
}
