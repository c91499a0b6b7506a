namespace Harrowmere.Audio;

public enum SfxButtonType
{
    POSITIVE = 0,
    NEGATIVE = 1,
}

/// <summary>
/// A button's click sound. Every button has one that goes with its look; add this to a button to choose it instead.
/// </summary>
public sealed class SfxButton(SfxButtonType type) : Node
{
    [Inject] private SfxPlayer sfxPlayer = null!;

    internal static void PlayByLook(SfxPlayer player, Button button)
    {
        if (!button.Silent)
            Play(player,
                button.Surface == Theme.Close || button.Surface == Theme.Quiet ? SfxButtonType.NEGATIVE : SfxButtonType.POSITIVE);
    }

    protected override void OnStart()
    {
        var button = Closest<Button>()!;
        button.Silent = true;
        button.OnClickAsObservable().Subscribe(_ => Play(sfxPlayer, type)).AddTo(this);
    }

    private static void Play(SfxPlayer player, SfxButtonType type)
    {
        if (Enum.IsDefined(type))
            player.PlaySfx(type == SfxButtonType.POSITIVE ? "button_ok.mp3" : "button_cancel.mp3", 1, SfxPlayer.EXCLUDE_CHANNEL);
    }
}
