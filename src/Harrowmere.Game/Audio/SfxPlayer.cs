/*
 * Plays a sound either by file name or by a key of the sound table, which finds nothing until
 * LoadSfxDatabase has run. Each channel number gets an AudioSource on first use, kept in one
 * dictionary for the main channels and in another for the summon scene. Two kinds of mute meet on
 * these sources: the player's IsMute setting, kept in the preferences, and the bulk mute of either
 * set. Main channels follow IsMute by subscription, while summon channels read it when they play.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Audio;

namespace Harrowmere.Audio;

/// <summary>Plays short sounds on numbered channels. The summon scene has a set of channels of its own.</summary>
public sealed class SfxPlayer : Node
{
    /// <summary>The channel of button clicks, which the bulk mutes leave alone.</summary>
    public const int EXCLUDE_CHANNEL = 7;

    /// <summary>
    /// The highest channel number, not a count. The methods that take a key lower anything above
    /// it, so 45 plays on channel 30; those that take a file name use the number as given.
    /// </summary>
    public const int MAX_CHANNEL = 30;

    internal const string MuteKey = "isSfxMuteState";

    [Inject] private AudioDatabase audioDatabase = null!;

    private readonly AudioSource ac = new(GameLoop.Current.Audio);
    private readonly Dictionary<string, SoundFXStaticData> sfxDictionary = [];
    private readonly Dictionary<int, AudioSource> audioSourceChannelList = [];
    private readonly Dictionary<int, AudioSource> audioSourceGachaChannelList = [];
    private readonly List<string> blockList = [];
    /// <summary>
    /// Remembered for channels that are first used while the bulk mute is on.
    /// </summary>
    private bool isMainMuted;

    /// <summary>An extra source that is muted with the summon channels.</summary>
    public AudioSource? gachaAudio;

    public ReactiveProperty<bool> IsMute { get; } = new(false);

    public void LoadSfxDatabase()
    {
        // Rows with the same key overwrite each other, so the last one counts.
        sfxDictionary.Clear();
        foreach (var row in SoundFXStaticDataGenerator.GetAllDataWithFileName())
            sfxDictionary[row.Key] = row;
    }

    public void PlaySfxFromData(string key, int channel = 0)
    {
        // A blocked or unknown key is skipped without a log entry. Blocks count only here, not for
        // file names or summon sounds.
        if (!blockList.Contains(key) && sfxDictionary.TryGetValue(key, out var row))
            PlaySfx(row.FileName, row.Volume, Math.Min(channel, MAX_CHANNEL));
    }

    public void PlaySfx(string fileName, float volume = 1, int channel = 0)
    {
        var source = GetAudioSourceByChannel(channel);
        if (audioDatabase.GetAudioClip(fileName) is { } clip)
            source.PlayOneShot(clip, volume);
    }

    public void PlaySfxPlayGachaFromData(string key, int channel = 0)
    {
        if (sfxDictionary.TryGetValue(key, out var row))
            PlayerSfxGacha(row.FileName, row.Volume, Math.Min(channel, MAX_CHANNEL));
        else
            Log.WarningOnce("Not Found Sfx Key : " + LogText.Escape(key));
    }

    public void PlayerSfxGacha(string fileName, float volume = 1, int channel = 0)
    {
        var source = GetAudioSourceGachaByChannel(channel);
        // No subscription tells a summon channel of a change to IsMute, so the setting is read
        // again before each sound.
        source.Mute = IsMute.Value;
        if (audioDatabase.GetAudioClip(fileName) is { } clip)
            source.PlayOneShot(clip, volume);
        else
            Log.WarningOnce("Not Found Key " + LogText.Escape(fileName));
    }

    public void StopGachaSfxAudioSource(int channel) => GetAudioSourceGachaByChannel(channel).Stop();

    public void StopAllGachaSfxAudioSource()
    {
        foreach (var source in audioSourceGachaChannelList.Values)
            source.Stop();
    }

    public void MuteMainSfxPlayer(bool state) => MuteAll(ac, audioSourceChannelList, isMainMuted = state);

    public void MuteGachaSfxPlayer(bool state) => MuteAll(gachaAudio, audioSourceGachaChannelList, state);

    /// <summary>Blocks add up: a key sounds again once it has been removed as often as it was added.</summary>
    public void BlockSfxFromData(string key) => blockList.Add(key);

    public void RemoveBlockSfxFromData(string key) => blockList.Remove(key);

    protected override void OnCreate()
    {
        // One handler serves the clicks of all buttons; PlayByLook passes over those marked
        // Silent, such as a button with an SfxButton of its own.
        Button.AnyClicked += button => SfxButton.PlayByLook(this, button);
        IsMute.Subscribe(mute => ac.Mute = mute).AddTo(this);
        LoadMuteState();
    }

    protected override void OnDisable() => SaveMuteState();

    protected override void OnApplicationQuit() => SaveMuteState();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveMuteState();
        else
            LoadMuteState();
    }

    private void LoadMuteState() => IsMute.Value = GameLoop.Current.Preferences.GetInt(MuteKey) == 1;

    private void SaveMuteState() => GameLoop.Current.Preferences.SetInt(MuteKey, IsMute.Value ? 1 : 0);

    private void MuteAll(AudioSource? extra, Dictionary<int, AudioSource> channels, bool state)
    {
        // Lifting a bulk mute must not bring back sound that the player switched off.
        var mute = state || IsMute.Value;
        extra?.Mute = mute;
        foreach (var (channel, source) in channels)
        {
            if (channel != EXCLUDE_CHANNEL)
                source.Mute = mute;
        }
    }

    private AudioSource GetAudioSourceByChannel(int channel)
    {
        if (audioSourceChannelList.TryGetValue(channel, out var source))
            return source;

        source = audioSourceChannelList[channel] = new AudioSource(GameLoop.Current.Audio, channel.ToText());
        IsMute.Subscribe(source, static (mute, target) => target.Mute = mute).AddTo(this);
        // Subscribing sets Mute to the current setting at once, so the bulk mute must be added
        // afterwards or it would be overwritten. With IsMute off and the bulk mute on, a new
        // channel 5 starts muted and channel 7 does not.
        source.Mute |= isMainMuted && channel != EXCLUDE_CHANNEL;
        return source;
    }

    private AudioSource GetAudioSourceGachaByChannel(int channel) =>
        audioSourceGachaChannelList.GetValueOrDefault(channel)
        ?? (audioSourceGachaChannelList[channel] =
            new AudioSource(GameLoop.Current.Audio, $"Gacha {channel} ") { Mute = IsMute.Value });
}
