/*
 * Plays a short staged fight for the video network and reports whether it was watched long enough.
 * PlayRequested leads to Play, which resets the clock, shows the card and starts Perform for the
 * animation. OnUpdate advances the clock and closes the card on Escape or shortly after the
 * countdown ends. Close hides the card and calls ReportEnd, from which the network raises its
 * reward and closing events.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.Platform;

/// <summary>Plays a rewarded video: a short scene with a tip and a countdown. Closing it early forfeits the reward.</summary>
public sealed partial class VideoCard : Node
{
    public const float Duration = 5;

    private const float ThanksTime = 0.8f;

    private static readonly Episode[] Episodes =
    [
        new("meadow", "brannoch", "mossback_ogre", "A long swipe gathers more orbs than a flurry of taps."),
        new("moonruin", "isolde", "hollow_king", "Stuck at a boss? Ascend, and come back stronger."),
        new("frostpeak", "tamsin", "elder_yeti", "Your bank keeps earning while you are away."),
        new("marsh", "pyra", "mire_hydra", "Orbs of a hero's own element fill that hero's rage."),
    ];

    [Inject] private readonly VideoNetwork network = null!;

    private int episodesShown;
    private float elapsed;

    public VideoCard() => this.Filled().Hidden().OnLayer(Layer.System).With(Box.Cover(Theme.SlateDark), BuildCard());

    /// <summary>
    /// Measured against Duration and not the closing time, so closing during the thanks, from 5 to
    /// 5.8 seconds, still earns the reward.
    /// </summary>
    private bool IsWatched => elapsed >= Duration;

    protected override void OnCreate() => network.PlayRequested += Play;

    protected override void OnUpdate()
    {
        // A paused network holds the countdown, while Escape still closes the card.
        if (!network.IsPaused)
            elapsed += Time.DeltaTime;

        ShowCountdown();
        if (Keyboard.Consume(Key.Escape) || elapsed >= Duration + ThanksTime)
            Close();
    }

    private void Play(string tag)
    {
        // Takes the episodes in turn: with four of them, counts 0 to 3 show each once and count 4
        // starts over at the first.
        var episode = Episodes[episodesShown++ % Episodes.Length];
        elapsed = 0;
        Active = true;
        tip.Type(episode.Tip, 1.2f);
        ShowCountdown();
        StartRoutine(Perform(episode));
    }

    private void ShowCountdown()
    {
        progress.Value = elapsed / Duration;
        // Rounding up keeps a zero from showing: at 0.1 seconds it reads 5, at 4.2 it reads 1, and
        // at 5 the other text takes over.
        countdown.Text = IsWatched ? "Reward earned!" : $"Reward in {MathF.Ceiling(Duration - elapsed)}";
        countdown.Color = IsWatched ? Theme.Green : Color.White;
    }

    private void Close()
    {
        Active = false;
        // The network refuses another video until this report has been handled, so every way of
        // closing has to come through here.
        network.ReportEnd(IsWatched);
    }

    private IEnumerator Perform(Episode episode)
    {
        backdrop.Sprite = Art.Get($"environments/{episode.Backdrop}");
        cast.DestroyChildren();
        var foe = cast.Add(new Rig($"bosses/{episode.Foe}", "idle").At(140, 0));
        var hero = cast.Add(new Rig($"heroes/{episode.Hero}", "idle") { Skin = "T4" }.Scaled(1.6f).At(-160, 0));

        // This wait and four blows of 0.2 + 0.55 seconds put the finale at about 3.6 seconds,
        // before the countdown ends at 5. Longer waits or more blows need a look at Duration.
        yield return Wait.Seconds(0.6);
        for (var blow = 0; blow < 4; blow++)
        {
            hero.PlayThenLoop("attack");
            yield return Wait.Seconds(0.2);
            sparks.Burst(10);
            foe.Shake(0.25f, 12, vibrato: 24);
            Tween.To(() => foe.Flash, flash => foe.Flash = flash, 0f, 0.25f, foe).From(0.8f);
            yield return Wait.Seconds(0.55);
        }

        sparks.Burst(40);
        foe.ScaleTo(0, 0.35f).SetEase(Ease.InBack);
        cast.Add(new Image("news/news_chest", 230).At(140, -100))
            .ScaleTo(1, 0.4f).From(Vector2.Zero).SetDelay(0.3f).SetEase(Ease.OutBack);
        hero.Play("victory", loop: true);
    }

    private sealed record Episode(string Backdrop, string Hero, string Foe, string Tip);
}
