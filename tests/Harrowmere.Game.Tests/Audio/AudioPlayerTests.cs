/*
 * Plays effects and music through the two players and reads the result from a silent output that
 * records each sound and its source. The constructor opens the content, puts both players and the
 * audio database into the project scene, and then loads the effects table. Time passes only when a
 * test steps the loop, so fades are examined at chosen moments.
 */
using Harrowmere.Audio;
using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Storage;
using Harrowmere.Engine.Widgets;
using Harrowmere.Tests.Data;

namespace Harrowmere.Tests.Audio;

public sealed class AudioPlayerTests : DataTest
{
    private readonly SfxPlayer sfx;
    private readonly BgmPlayer bgm;

    public AudioPlayerTests()
    {
        OpenContent();
        (sfx, bgm) = (new SfxPlayer(), new BgmPlayer());
        Loop.Scenes.OpenProject(new Players(sfx, bgm));
        sfx.LoadSfxDatabase();
    }

    private SilentAudioOutput Output => (SilentAudioOutput)Loop.Audio;

    [Fact]
    public void BlocksAddUpAndSpareTheSummonChannels()
    {
        // Two blocks need two removals, so the first play on channel 1 stays silent, as do the
        // unknown key and the missing file. The summon sound passes the block, and the last play
        // is let through once the second removal is made.
        sfx.BlockSfxFromData("reward");
        sfx.BlockSfxFromData("reward");
        sfx.RemoveBlockSfxFromData("reward");
        sfx.PlaySfxFromData("reward", 1);
        sfx.PlaySfxFromData("no such key", 2);
        sfx.PlaySfx("no such file.mp3", 1, 3);
        sfx.PlaySfxPlayGachaFromData("reward", 4);
        sfx.RemoveBlockSfxFromData("reward");
        sfx.PlaySfxFromData("reward", 45);

        Assert.Equal(["Gacha 4 ", "30"], Output.Played.Select(sound => sound.Source.Name));
    }

    [Fact]
    public void ASummonSilencesAllButClicksAndItsEndRespectsThePlayersSwitch()
    {
        // Starts from an empty record, then plays one ordinary sound, one on the excluded channel
        // and one summon sound, and returns those that were audible.
        string[] PlayAndListen()
        {
            Output.Clear();
            sfx.PlaySfxFromData("coin_tap", 0);
            sfx.PlaySfx("button_ok.mp3", 1, SfxPlayer.EXCLUDE_CHANNEL);
            sfx.PlaySfxPlayGachaFromData("flap", 4);
            return [.. Output.Heard];
        }

        Assert.Equal(["coin_tap", "button_ok", "flap"], PlayAndListen());
        sfx.MuteMainSfxPlayer(true);
        Assert.Equal(["button_ok", "flap"], PlayAndListen());

        sfx.IsMute.Value = true;
        // Lifting both group mutes must not override the player's own switch, neither for sources
        // that have already played nor for new sounds.
        sfx.MuteMainSfxPlayer(false);
        sfx.MuteGachaSfxPlayer(false);
        Assert.All(Output.Played, sound => Assert.True(sound.Source.Mute));
        Assert.Empty(PlayAndListen());

        sfx.IsMute.Value = false;
        Assert.Equal(["coin_tap", "button_ok", "flap"], PlayAndListen());
    }

    [Fact]
    public void ButtonsClickOnceEachByTheirLookUnlessToldOtherwise()
    {
        // In order: the confirm look, the close look, a silenced button, a disabled one, and a
        // confirm look overruled by a negative sound. Only the first, second and last are heard.
        Button[] buttons =
        [
            new(Theme.Confirm), new(Theme.Close), new(Theme.Confirm) { Silent = true }, new(Theme.Confirm) { Interactable = false },
            new(Theme.Confirm) { new SfxButton(SfxButtonType.NEGATIVE) },
        ];
        Loop.Scenes.Project.Root.WithAll(buttons);
        Run(0.1f);
        foreach (var button in buttons)
            button.Click();

        Assert.Equal(["button_ok", "button_cancel", "button_cancel"], Output.Heard);
    }

    [Fact]
    public void MusicFadesThroughSilenceAndReturnsToTheLastStandingTrack()
    {
        bgm.PlayBGMDefault();
        Run(0.1f);
        bgm.PlayBGMBoss();
        Run(1.2f);
        // The same source is kept through the rest of the test, because a change of track swaps
        // its clip instead of starting another source.
        var source = Output.Played.Last().Source;
        Assert.Equal(("bgm_boss01", true, 1f), (source.Clip?.Name, source.Loop, source.Volume));

        bgm.PlayBGMFromData("bgm_gacha");
        // At 0.45 seconds the old track is still loaded but almost inaudible; by 1.05 seconds the
        // new one has taken over at full volume.
        Run(0.45f);
        Assert.Equal("bgm_boss01", source.Clip?.Name);
        Assert.InRange(source.Volume, 0, 0.05);
        Run(0.6f);
        Assert.Equal(("bgm_gacha", 1f), (source.Clip?.Name, source.Volume));

        bgm.MuteBGM(true);
        // The return leads to the boss track, not the summon track, and goes ahead while muted.
        // The unknown key only logs an error and must not stop the change.
        bgm.SetToLastStateBGM();
        bgm.PlayBGMFromData("nothing");
        Run(1.2f);
        Assert.Equal(("bgm_boss01", true), (source.Clip?.Name, source.Mute));
        Assert.Equal(["Not Found Key : nothing"], TakeErrors());
    }

    [Fact]
    public void BothSwitchesSurviveAPauseAndAreStoredAtTheEnd()
    {
        sfx.IsMute.Value = bgm.IsMute.Value = true;
        Loop.SetPaused(true);
        Loop.SetPaused(false);
        Loop.Quit();

        // A fresh store reads the file again, so the values come from what was written by the
        // quit. One switch is kept as a number, the other as a boolean.
        var stored = new PreferenceStore(PreferencesPath);
        Assert.Equal((1, true), (stored.GetInt("isSfxMuteState"), stored.GetBool("bgmMuteState")));
    }

    /// <summary>
    /// Takes sixty fixed steps per second and rounds a part of a step up, so 0.45 seconds gives 27
    /// steps.
    /// </summary>
    private void Run(float seconds)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
            Loop.Step(GameLoop.FixedStep);
    }

    /// <summary>
    /// Registers the instances the test already holds, so its calls reach the same players that the
    /// loop updates.
    /// </summary>
    private sealed class Players(SfxPlayer sfx, BgmPlayer bgm) : IInstaller
    {
        public void InstallBindings(SceneBuilder scene)
        {
            scene.Add(new AudioDatabase());
            scene.Add(sfx);
            scene.Add(bgm);
        }
    }
}
