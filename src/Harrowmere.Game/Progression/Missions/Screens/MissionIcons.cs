/*
 * Chooses a mission's picture from the key it tracks, falling back to a trophy.
 */
using static Harrowmere.Progression.RecordLogger;

namespace Harrowmere.Progression;

/// <summary>A picture for each kind of task, so that a list of missions can be read at a glance.</summary>
internal static class MissionIcons
{
    /// <summary>
    /// The first matching arm wins, so the fixed keys come before the skill test: a mission that
    /// tracks DEFEAT_ENEMY shows the sword even if its IDSkill is above zero. Keys such as
    /// use_skill_3 match no constant and are caught by IDSkill.
    /// </summary>
    public static Sprite? For(MissionStateData state) => Art.Get(state.TrackingName switch
    {
        DEFEAT_ENEMY => "ui/sword",
        DEFEAT_BOSS => "ui/skull",
        ORB_POPPED => "orbs/orb_red_shaded",
        OPEN_CHEST => "ui/chest",
        CLEAR_DAILY_DUNGEON => "menu/dungeon",
        CLEAR_DAILY_MISSION or CLEAR_EVENT_MISSION => "menu/mission",
        DAILY_REBIRTH or REBIRTH_COUNT => "ui/rebirth",
        LEVEL_UP_HERO or COLLECT_HEROES => "menu/hero",
        TIER_UP_HERO => "ui/star",
        LEVEL_UP_ARTIFACTS or COLLECT_ARTIFACTS => "menu/artifact",
        SUMMON_DUPLICATE => "menu/gacha",
        COLLECT_RC => "items/rc",
        COLLECT_DC => "items/dc",
        COLLECT_HC or USE_HC => "items/hc",
        var key when key == SKILL_USE || state.IDSkill > 0 => "ui/critical",
        _ => "ui/trophy",
    });
}
