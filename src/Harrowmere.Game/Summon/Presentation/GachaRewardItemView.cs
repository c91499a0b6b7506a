/*
 * Presents one reward as a closed ball, then as a card with stars, name and tag. SetData must come
 * first, as it stores the reward and prepares both looks; OpenReward then plays the break clip.
 * That clip's sound events drive the sparks, glow and sounds, and its completion swaps the ball
 * for the card, opens the hero showcase if needed and signals that the reward is open.
 */
using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.Summon;

/// <summary>A ball that cracks and bursts, and the reward that it leaves behind.</summary>
public sealed class GachaRewardItemView : Node
{
    private const int Cracks = 3;
    private const int HighestRarity = 5;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly GachaHeroHighlight gachaHeroHiglight = null!;

    private readonly Image glow = new("ui/glow", 250);
    private readonly Rig rays = new Rig("summon/rays", loop: "idle").Scaled(0.32f).Hidden();
    private readonly Rig spine = new("summon/ball");
    private readonly Particles sparks = new("ui/sparkle") { Speed = 380, Gravity = 200, Lifetime = 0.9f, ParticleSize = 34 };
    private readonly GachaRewardCard card = new(side: 132);
    private readonly StarRow stars = new(side: 28);
    // One line, between the stars above and the tags below.
    private readonly Label nameText = new(Theme.Small) { MaxWidth = 166, MaxLines = 1 };
    private readonly IconLabel dcText = new("items/dc", Theme.Small);
    private readonly Node duplicateItemView;
    private readonly Node newTag = Tag("NEW", Theme.Close);
    private readonly Node resultContent;
    private readonly Subject<Unit> onCompleteOpenReward = new();
    /// <summary>
    /// Null until SetData, and OpenReward does nothing while it is.
    /// </summary>
    private GachaRewardData? currentGachaRewardData;
    private int countSound;
    private bool isPlaySound = true;

    public GachaRewardItemView()
    {
        duplicateItemView = new Panel(Theme.Pill) { dcText }.Tall(34).Padded(12, 0);
        // The duplicate plate and the NEW tag share one position because SetData activates exactly
        // one of them.
        resultContent = new Node { card, stars.At(0, 82), nameText.At(0, 110), duplicateItemView.At(0, 143), newTag.At(0, 143) };
        this.Sized(0).With(glow, rays, spine, resultContent.Sized(200).Hidden(), sparks);
        spine.ClipCompleted += OnCompleteSpine;
        spine.EventFired += OnCallEvent;
    }

    public Hero? CurrentHero => card.Hero;
    public Artifact? CurrentArtifact => card.Artifact;

    /// <summary>A word on a small coloured plate.</summary>
    public static Panel Tag(string text, Surface surface) =>
        new Panel(surface with { Radius = 100, Lip = 0, Outline = 3 }) { new Label(text, Theme.Small) }.Tall(34).Padded(14, 0);

    public Observable<Unit> OnCompleteOpenRewardAsobservable() => onCompleteOpenReward;

    public void SetData(GachaRewardData gachaData)
    {
        currentGachaRewardData = gachaData;
        card.SetData(gachaData);
        stars.SetRarity(gachaData.Rarity);
        (nameText.Text, dcText.Text) = (gachaData.Name, gachaData.DuplicateReward.ToText());
        (duplicateItemView.Active, newTag.Active) = (gachaData.IsDuplicate, !gachaData.IsDuplicate);
        SetSpine(gachaData.Rarity);
    }

    /// <summary>
    /// Rarities 2 to 5 choose their own skin and any other falls back to T1: 3 gives "T3", while 0
    /// and 6 give "T1". The rays have no upper limit, so 6 still shows them.
    /// </summary>
    public void SetSpine(int rarity)
    {
        spine.Skin = rarity is >= 2 and <= HighestRarity ? $"T{rarity}" : "T1";
        spine.Play("idle", loop: true);
        sparks.Color = GachaBallDatabase.LightOf(rarity);
        glow.Color = sparks.Color.WithAlpha(0.7f);
        rays.Active = rarity >= HighestRarity;
    }

    /// <summary>
    /// The event count restarts with the clip, because OnCallEvent tells cracks from the burst by
    /// their order alone.
    /// </summary>
    public void OpenReward(bool playsound)
    {
        if (currentGachaRewardData is null)
            return;

        (isPlaySound, countSound) = (playsound, 0);
        spine.Play("break");
    }

    public void ShowReward()
    {
        (spine.Active, resultContent.Active) = (false, true);
        resultContent.Pop(0.3f, 0.3f).SetEase(Ease.OutBack);
    }

    private void OnCallEvent(RigEvent e)
    {
        if (!e.Name.Contains("sound"))
            return;

        // Events 1 to 3 are cracks, with 3 sparks and a small glow; the fourth and later are
        // bursts, with 18 sparks and a larger glow. A muted ball skips only the sound.
        var isCrack = ++countSound <= Cracks;
        sparks.Burst(isCrack ? 3 : 18);
        glow.Pop(isCrack ? 1.15f : 1.9f, isCrack ? 0.15f : 0.6f);
        if (isPlaySound)
            sfxPlayer.PlaySfxPlayGachaFromData(isCrack ? "crack" : "break", isCrack ? 2 : 3);
    }

    private void OnCompleteSpine(string clip)
    {
        // The looping idle clip also reports here, and must not reveal the reward.
        if (!clip.Contains("break"))
            return;

        ShowReward();
        // A new hero gets the showcase even when this ball is muted, whereas a new artifact gets
        // only the fanfare, and only if the ball is audible. Duplicates get neither.
        if (currentGachaRewardData is { IsDuplicate: false, RewardType: GachaRewardType.HERO })
        {
            gachaHeroHiglight.SetData(CurrentHero!);
            gachaHeroHiglight.Show();
        }
        else if (currentGachaRewardData is { IsDuplicate: false, RewardType: GachaRewardType.ARTIFACT } && isPlaySound)
        {
            GachaHeroHighlight.PlayFanfare(sfxPlayer);
        }

        // Sent for duplicates as well, and without waiting for the showcase to close, so a
        // listener can count every opened ball.
        onCompleteOpenReward.OnNext(Unit.Default);
    }
}
