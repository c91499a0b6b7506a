/*
 * Plays the summon scene in a running game and checks what the player would see and hear: balls
 * thrown, clips on the rigs, sounds and buttons. A summon is started from the screen, through the
 * tutorial or by handing rewards to the view manager; then the balls are thrown, opened and the
 * scene left, in that order. xUnit builds the class anew for every case, so the game field and its
 * recorded audio are never shared between cases. The rarity test drives the showcase directly,
 * without a summon.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Harrowmere.Audio;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Rigs;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.UI;

namespace Harrowmere.Tests.Summon;

/// <summary>The dragon, the balls and the showcase.</summary>
public sealed class SummonSceneTests : IDisposable
{
    private const int ThreeStarHero = 1101104;
    private const int FiveStarHero = 1101103;
    private const int Artifact = 1201120;

    /// <summary>
    /// Twenty tickets pay for exactly two ten-ball summons, which the test with two rounds in a row
    /// uses up.
    /// </summary>
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup { Tickets = 20 });

    private int Thrown => game.Get<GachaBallSpawner>().CountBall;
    private Button Leave => game.Get<GachaResultView>().OKButtonSingle;
    /// <summary>
    /// Looked up at each use and not kept, so it gives the showcase of whichever scene is running
    /// at that moment.
    /// </summary>
    private GachaHeroHighlight Showcase => game.Get<GachaHeroHighlight>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_shake_but_a_downward_one_throws_one_ball_and_skip_throws_the_rest()
    {
        game.StartSummon("Ticket x10");
        var dragon = game.Get<GachaDragon>().Find<Rig>()!;
        // A tap is not a shake: three seconds later the count of thrown balls is still 0. Skip
        // can't be pressed yet at this point, while the dragon is arriving.
        game.TapAt(Vector2.Zero);
        Assert.False(game.CanPress(game.Button("Skip")));
        game.Run(3);
        Assert.Equal((0, 7, 1), (Thrown, Heard("flap"), Heard("landing")));

        (float X, float Y, string Clip, int Thrown)[] swipes =
        [
            (0, 100, "shakeDown", 0), (100, 0, "shakeRightOpen", 1), (-100, 0, "shakeLeftOpen", 2),
            (100, -100, "shakeUpOpen", 3), (10, 10, "shakeUpOpen", 4),
        ];
        // The last number is the running total, not the balls of that swipe. Straight down
        // (positive Y) throws none, right makes 1, left 2, and the two diagonals 3 and 4. The
        // small (10, 10) counts as an upward shake although its Y is positive.
        foreach (var (x, y, clip, thrown) in swipes)
        {
            game.ShakeDragon(x, y);
            // The tap comes between the shake and the check of the clip, so it also shows that a
            // tap doesn't cut the shake short.
            game.TapAt(Vector2.Zero);
            Assert.Equal(clip, dragon.CurrentClip);
            game.Run(1);
            Assert.Equal(thrown, Thrown);
        }

        Assert.Empty(game.All<GachaBallItemView>());
        // The ten include the four already swiped out, so skipping adds the remaining six. Until
        // then no ball is there to open.
        Assert.Equal(10, game.ThrowAllBalls().Count);
        Assert.DoesNotContain("Skip", game.Texts);
    }

    [Fact]
    public void Ten_balls_can_be_swiped_out_and_opened_one_by_one_twice_in_a_row()
    {
        for (var round = 0; round < 2; round++)
        {
            var rewards = game.StartSummon("Ticket x10");
            // One shake per reward throws all the balls by hand, so Skip is not used here.
            foreach (var _ in rewards)
                game.ShakeDragon();
            game.Run(3.5);

            // Without a duplicate in the round, the loop below would check only the showcase of
            // new heroes and not the number that a duplicate shows.
            Assert.Contains(rewards, reward => reward.IsDuplicate);
            // Balls and rewards are paired by position, so this relies on the balls being listed
            // in the order of the rewards.
            foreach (var (ball, reward) in game.All<GachaBallItemView>().Zip(rewards))
            {
                // Checked before every opening, the last ball's included: while one ball is still
                // closed, there is no button to leave and the orbs are not collected by
                // themselves.
                Assert.False(Leave.Active);
                Assert.False(game.Get<OrbAutoCollector>().CanCollect);
                game.Tap("Open", ball);
                game.Run(1.3);

                Assert.Equal(!reward.IsDuplicate, Showcase.IsShowing);
                Assert.Contains(
                    reward.IsDuplicate ? $"{reward.DuplicateReward}" : "NEW", game.All<Label>(ball).Select(label => label.Text));
                // A new hero's showcase is closed before the next ball is tapped, so the next
                // check of IsShowing speaks of that ball alone.
                if (Showcase.IsShowing)
                    game.Tap(Showcase.GetOkButton());
            }

            game.LeaveSummon();
            Assert.True(game.Get<OrbAutoCollector>().CanCollect);
        }
    }

    [Fact]
    public void Open_all_sounds_one_ball_and_showcases_the_last_new_hero_even_in_a_short_list()
    {
        List<GachaRewardData> rewards =
        [
            New(Artifact, GachaRewardType.ARTIFACT), New(ThreeStarHero), New(FiveStarHero),
            new(ThreeStarHero, GachaRewardType.HERO, isDuplicate: true, 20, 11, isBonus: false), New(999),
        ];
        // An empty list must not start a summon: after two steps the game scene is still there.
        game.Get<GachaViewManager>().MultiGachaResult([]);
        game.Step(2);
        Assert.Equal(SceneNames.Game, game.SceneName);
        game.Get<GachaViewManager>().MultiGachaResult(rewards);
        game.WaitForScene(SceneNames.Gacha);
        var balls = game.ThrowAllBalls();
        Assert.Equal(rewards.Count, balls.Count);

        game.Tap("Open", balls[0]);
        game.Run(1.3);
        // Forgets the sounds of the first ball, opened by itself, so the counts below belong to
        // Open All alone.
        game.Audio.Clear();
        game.Tap("Open All");
        game.Run(5);

        // Four balls open at once but sound like one: one opening, three cracks and one break, the
        // same cracks and break as a single ball makes.
        Assert.Equal((1, 3, 1), (Heard("gacha_ball_open"), Heard("crack"), Heard("break")));
        Assert.Equal((1, 1), (Heard("star_5"), Heard("unlock_hero")));
        // The five-star hero at index 2 is the one showcased, although a duplicate and a new
        // reward with id 999 come after it.
        Assert.Contains(rewards[2].Name, game.All<Label>(Showcase).Select(label => label.Text));
        Assert.Contains("legendary_idle", game.All<Rig>(Showcase).Select(rig => rig.CurrentClip));
        game.Tap(Showcase.GetOkButton());
        game.LeaveSummon();
    }

    [Fact]
    public void Any_event_whose_name_holds_sound_cracks_the_ball_and_stamps_a_star()
    {
        game.OpenPanel("gacha");
        // The tutorial's reward has to be set before its summon is started, as the summon takes no
        // arguments.
        game.Get<GachaManager>().SetTutorialGachaData(FiveStarHero, GachaRewardType.HERO);
        game.Get<GachaManager>().DoTutorialGachaSingle();
        game.WaitForScene(SceneNames.Gacha);
        var ball = Assert.Single(game.ThrowAllBalls());
        Rig RigOf(Node node, string key) => node.Subtree().OfType<Rig>().Single(rig => rig.Data?.Key == key);
        // Both rigs get their renamed data once the scene has loaded but before the ball is
        // opened, so the opening already plays the renamed events.
        RigOf(ball, "summon/ball").Data = Renamed("summon/ball", "summon-ball");
        RigOf(Showcase, "summon/stars").Data = Renamed("summon/stars", "summon-stars");
        game.Audio.Clear();

        game.Tap("Open", ball);
        game.Run(5);
        Assert.True(Showcase.IsShowing);
        Assert.Equal((3, 1, 1), (Heard("crack"), Heard("break"), Heard("unlock_hero")));
        Assert.All(Enumerable.Range(1, 5), star => Assert.Equal(1, Heard($"star_{star}")));
        Assert.Contains("5_star_idle", game.All<Rig>(Showcase).Select(rig => rig.CurrentClip));
        game.Tap(Showcase.GetOkButton());
        game.LeaveSummon();
    }

    /// <summary>
    /// Rarity 0 is still shown with one star. Of these cases just 4 gets a title, and at 6 the star
    /// rig is active but has no clip, with neither a title nor the unlock sound.
    /// </summary>
    [Theory]
    [InlineData(0, "1_star_idle", null)]
    [InlineData(2, "2_star_idle", null)]
    [InlineData(4, "4_star_idle", "rare")]
    [InlineData(6, null, null)]
    public void The_showcase_stamps_a_star_per_rarity_up_to_five_and_titles_three_and_up_while_the_hero_stands_idle(
        int rarity, string? stars, string? title)
    {
        // The game scene's showcase, as the tutorial shows it, with rarities that the table has no hero of.
        var hero = new Hero(new HeroData(ThreeStarHero, 1, 1), 1, 1);
        hero.HeroData.Rarity = rarity;
        Rig RigOf(string key) => Showcase.Subtree().OfType<Rig>().Single(rig => rig.Data?.Key == key);
        var (starRig, titleRig) = (RigOf("summon/stars"), RigOf("summon/title"));
        game.Audio.Clear();
        Showcase.SetData(hero);
        Showcase.Show();
        // The hero's rig is the one whose key lies outside "summon/". Comparing with false also
        // drops rigs without data, for which the expression is null.
        var heroRig = Showcase.Subtree().OfType<Rig>().Single(rig => rig.Data?.Key.StartsWith("summon/") == false);

        // A null clip counts as finished, since null is not equal to false. At rarity 6 the wait
        // therefore ends at once instead of running into the timeout.
        game.RunUntil(() => starRig.CurrentClip?.EndsWith("_idle") != false, timeout: 3);
        Assert.Equal((true, stars, "idle"), (starRig.Active, starRig.CurrentClip, heroRig.CurrentClip));
        game.Run(1.5);
        Assert.Equal((title is not null, title is null ? null : title + "_idle"), (titleRig.Active, titleRig.CurrentClip));
        Assert.Equal(stars is null ? 0 : 1, Heard("unlock_hero"));

        // Asked for outright, a title beyond the five stars stands empty.
        Showcase.SetSpineTitle(hero);
        // No time has passed since the call, so the clip is still "rare" and not "rare_idle". At
        // rarity 6 the title is active with a null clip, where the showcase itself had left it
        // inactive.
        Assert.Equal((rarity > 2, title), (titleRig.Active, titleRig.CurrentClip));
        game.Tap(Showcase.GetOkButton());
    }

    [Theory]
    [InlineData(FiveStarHero, GachaRewardType.HERO)]
    [InlineData(Artifact, GachaRewardType.ARTIFACT)]
    public void The_back_key_closes_a_rewards_details_and_never_reaches_the_game_beneath(int id, GachaRewardType kind)
    {
        game.OpenPanel("gacha");
        game.Get<GachaManager>().SetTutorialGachaData(id, kind);
        game.Get<GachaManager>().DoTutorialGachaSingle();
        game.WaitForScene(SceneNames.Gacha);
        game.ThrowAllBalls();
        game.OpenAllBalls();

        game.Tap("Info");
        Popup details = kind == GachaRewardType.HERO
            ? game.WaitForPopup<GachaHeroInfoPopup>() : game.WaitForPopup<GachaArtifactInfoPopup>();
        Assert.Contains(New(id, kind).Name, game.All<Label>(details).Select(label => label.Text));
        Assert.Contains(game.Texts, text => text.StartsWith("Unlock at Lv. "));
        // Three presses are more than the details need to close. The spare ones must neither close
        // the summon panel beneath nor ask whether to quit, which is checked after leaving.
        for (var presses = 0; presses < 3; presses++)
        {
            game.Press(Key.Escape);
            game.Run(0.4);
        }

        Assert.False(details.IsShowing);
        game.LeaveSummon();
        Assert.True(game.Get<PanelManager>().CheckPanelOpen("gacha"));
        Assert.False(game.Get<ConfirmQuitPopup>().IsShowing);
        // A tutorial summon is made without asking the server for a roll.
        Assert.Equal(0, game.Network.Count("roll_gacha"));
    }

    [Fact]
    public void The_battle_is_not_heard_until_the_summon_is_left()
    {
        void MakeBattleNoise()
        {
            game.Get<SfxPlayer>().PlaySfx("alarm.mp3", channel: SfxPlayer.MAX_CHANNEL);
            game.Run(1);
        }

        game.StartSummon("Ticket x1");
        game.Get<BgmPlayer>().PlayBGMBoss();
        MakeBattleNoise();
        // The boss music was asked for during the summon but the summon's own keeps playing. After
        // leaving, the boss music is heard without a second request.
        Assert.Equal((0, "bgm_gacha"), (Heard("alarm"), Music()));

        game.ThrowAllBalls();
        game.OpenAllBalls();
        game.LeaveSummon();
        MakeBattleNoise();
        // The audio is not cleared in between, so a count of 1 also shows that the alarm silenced
        // during the summon isn't played late.
        Assert.Equal((1, "bgm_boss01"), (Heard("alarm"), Music()));
    }

    private static GachaRewardData New(int id, GachaRewardType kind = GachaRewardType.HERO) => new(id, kind, false, 0, 11, false);

    /// <summary>A rig whose sound events carry a longer name, as "sound_fx", read from a copy of its files.</summary>
    private RigData Renamed(string key, string clips)
    {
        // A folder of its own, since the rigs that a folder holds are listed once.
        var (real, copy) = (ContentFolder.Root, Path.Combine(game.DataDirectory, clips));
        var (rig, clipFile) = ($"rigs/{key}.svg", $"rigs/clips/{clips}.yaml");
        foreach (var file in new[] { rig, clipFile })
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, file))!);

        File.Copy(Path.Combine(real, rig), Path.Combine(copy, rig), overwrite: true);
        var text = File.ReadAllText(Path.Combine(real, clipFile));
        // Turns an event such as "0.5 sound into "0.5 sound_fx. The word boundary leaves longer
        // names alone, so an event already called sound_fx would not be changed again.
        File.WriteAllText(Path.Combine(copy, clipFile), Regex.Replace(text, @"(""[\d.]+) sound\b", "$1 sound_fx"));
        // The root is static and shared by whatever loads content, so it points at the copy just
        // for this lookup and is put back even if the lookup throws.
        ContentFolder.Root = copy;
        try
        {
            return RigData.Find(key) ?? throw new FileNotFoundException(rig);
        }
        finally
        {
            ContentFolder.Root = real;
        }
    }

    /// <summary>
    /// Counts since the last Clear, by file name without folder or extension: "alarm.mp3" is heard
    /// as "alarm".
    /// </summary>
    private int Heard(string sound) => game.Audio.Heard.Count(name => Path.GetFileNameWithoutExtension(name) == sound);

    /// <summary>
    /// Music is told from effects by its looping, and the latest loop counts as current. It throws
    /// if nothing has looped yet.
    /// </summary>
    private string Music() => Path.GetFileNameWithoutExtension(game.Audio.Played.Last(sound => sound.Loop).Name);
}
