using Harrowmere.Battle;
using Harrowmere.Engine.Input;
using Harrowmere.Heroes;

namespace Harrowmere.Summon;

/// <summary>The full-screen showcase of a new hero: the stars land one by one, then the rarity's title unfurls.</summary>
public sealed partial class GachaHeroHighlight : Node
{
    private const int FanfareChannel = 7;
    private const float MusicVolume = 0.5f;

    public OnPopupClosed? onPopupClosed;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;
    [Inject] private readonly HeroSpineDatabase heroSpineDatabase = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly GameSettings settings = null!;

    private readonly Node? mainUI;
    private Hero hero = null!;

    /// <param name="mainUI">Left undrawn behind the showcase. It runs on, so that other balls finish opening.</param>
    public GachaHeroHighlight(Node? mainUI = null)
    {
        this.mainUI = mainUI;
        this.Filled().OnLayer(Layer.Popup).Add(heroHighlightUI = BuildContent().Hidden());
        spineStar.EventFired += OnStarEvent;
        spineStar.ClipCompleted += OnStarComplete;
    }

    public delegate void OnPopupClosed();

    public bool IsShowing => heroHighlightUI.Active;

    /// <summary>The sound of getting something new; it starts over if it is still playing.</summary>
    public static void PlayFanfare(SfxPlayer sfxPlayer)
    {
        sfxPlayer.StopGachaSfxAudioSource(FanfareChannel);
        sfxPlayer.PlaySfxPlayGachaFromData("unlock_hero", FanfareChannel);
    }

    public Button GetOkButton() => okButton;

    public RigData? GetHeroSpine(string modelKey) => heroSpineDatabase.GetSpineByName(modelKey);

    public void SetData(Hero hero)
    {
        this.hero = hero;
        var data = hero.HeroData;
        (heroName.Text, heroElement.Text) = (data.name, data.element.ToString());
        heroIcon.Sprite = heroIconLeft.Sprite = orbSpriteDatabase.GetOrbSprite(data.colorModelKey);
        glow.Color = GachaBallDatabase.LightOf(data.Rarity);
        SetSpineHero(hero);
        SetSpineStar(hero);
        spineTitle.Active = false;
        sfxPlayer.StopAllGachaSfxAudioSource();
    }

    public void SetSpineHero(Hero hero)
    {
        (spineHero.Data, spineHero.Skin) = (GetHeroSpine(hero.HeroData.modelKey), hero.HeroData.skin);
        spineHero.Play("idle", loop: true);
    }

    /// <summary>Stamps one star per rarity, up to five; a greater rarity stamps none, and so brings no title.</summary>
    public void SetSpineStar(Hero hero)
    {
        spineStar.Stop();
        if (hero.HeroData.Rarity <= 5)
        {
            var clip = $"{Math.Max(hero.HeroData.Rarity, 1)}_star";
            spineStar.PlayThenLoop(clip, clip + "_idle");
        }
    }

    /// <summary>Unfurls the rarity's title from three stars up; below that there is none.</summary>
    public void SetSpineTitle(Hero hero)
    {
        spineTitle.Stop();
        spineTitle.Active = hero.HeroData.Rarity > 2;
        var clip = hero.HeroData.Rarity switch { 3 => "uncommon", 4 => "rare", 5 => "legendary", _ => null };
        if (clip is not null)
            spineTitle.PlayThenLoop(clip, clip + "_idle");
    }

    public void Show()
    {
        bgmPlayer.SetVolumeDown(MusicVolume);
        BringToFront();
        SwitchToHighlighUI();
        AnimateEntrance();
    }

    public void Hide()
    {
        bgmPlayer.SetVolumeUp(MusicVolume);
        SwitchToMainUI();
        onPopupClosed?.Invoke();
    }

    public void SwitchToHighlighUI() => Switch(showcase: true);

    public void SwitchToMainUI() => Switch(showcase: false);

    protected override void OnUpdate()
    {
        if (!settings.IsDeveloper || !Keyboard.WasPressed(Key.RightShift))
            return;

        SetData(new Hero(new HeroData(1101109, 1, 1), 1, 1));
        Log.Info("Show Highlight Hero Gacha");
    }

    private void Switch(bool showcase)
    {
        heroHighlightUI.Active = showcase;
        mainUI?.Alpha = showcase ? 0 : 1;
    }

    private void OnStarEvent(RigEvent e)
    {
        if (!e.Name.Contains("sound"))
            return;

        var key = e.Text.Replace("\\n", "").ReplaceLineEndings("");
        sfxPlayer.PlaySfxPlayGachaFromData(key, 2);
        Log.Info($"Play Sound : {LogText.Escape(key)}");
    }

    private void OnStarComplete(string clip)
    {
        // Only a landing, not the idle loop that follows it.
        if (!clip.Contains("star") || clip.Contains("idle"))
            return;

        SetSpineTitle(hero);
        PlayFanfare(sfxPlayer);
    }
}
