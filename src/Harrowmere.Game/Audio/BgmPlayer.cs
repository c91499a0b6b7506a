using Harrowmere.Data.Static;
using Harrowmere.Engine.Audio;

namespace Harrowmere.Audio;

/// <summary>Loops one piece of music at a time, fading the old one out and then the new one in.</summary>
public sealed class BgmPlayer : Node
{
    internal const string MuteKey = "bgmMuteState";
    private const float FadeDuration = 0.5f;

    [Inject] private AudioDatabase audioDatabase = null!;

    private readonly Dictionary<string, SoundFXStaticData> soundDictionary = [];
    private readonly AudioSource audioSource = new(GameLoop.Current.Audio, "Music");
    private string? lastBGMKey;

    public ReactiveProperty<bool> IsMute { get; } = new(false);

    /// <summary>While true, the default and the boss music are only noted for later: an unseen battle doesn't interrupt.</summary>
    public bool KeepsCurrentTrack { get; set; }

    public void PlayBGMDefault() => PlayStandingTrack("bgm01");

    public void PlayBGMBoss() => PlayStandingTrack("bgm_boss01");

    /// <summary>Returns to the default or the boss music, whichever was chosen last.</summary>
    public void SetToLastStateBGM() => PlayBGMFromData(lastBGMKey ?? "");

    public void PlayBGMFromData(string key)
    {
        if (soundDictionary.Count == 0)
        {
            foreach (var sound in SoundFXStaticDataGenerator.GetAllDataWithFileName())
                soundDictionary[sound.Key] = sound;
        }

        if (soundDictionary.TryGetValue(key, out var row))
            PlayBGMByKey(row.FileName, (int)row.Volume);
        else
            Log.ErrorOnce("Not Found Key : " + LogText.Escape(key));
    }

    /// <summary>Music always fades in to full volume, whatever <paramref name="volume"/> is.</summary>
    public void PlayBGMByKey(string fileName, int volume)
    {
        var clip = audioDatabase.GetAudioClip(fileName);
        SetVolumeDown(0);
        Tween.DelayedCall(FadeDuration, () =>
        {
            if (clip is not null)
            {
                (audioSource.Clip, audioSource.Loop) = (clip, true);
                audioSource.Play();
            }

            SetVolumeUp(0);
        }, this);
    }

    public void SetVolumeDown(float endVolume) => Fade(1, endVolume);

    public void SetVolumeUp(float startVolume) => Fade(startVolume, 1);

    public void MuteBGM(bool state) => IsMute.Value = state;

    protected override void OnCreate()
    {
        var preferences = GameLoop.Current.Preferences;
        IsMute.Value = preferences.GetBool(MuteKey);
        IsMute.Subscribe(mute =>
        {
            audioSource.Mute = mute;
            preferences.SetBool(MuteKey, mute);
            if (mute)
                SetVolumeDown(0);
            else
                SetVolumeUp(0);
        }).AddTo(this);
    }

    private void PlayStandingTrack(string key)
    {
        if (!KeepsCurrentTrack)
            PlayBGMFromData(key);
        lastBGMKey = key;
    }

    private void Fade(float from, float to) =>
        Tween.To(() => audioSource.Volume, volume => audioSource.Volume = volume, to, FadeDuration, this).From(from);
}
