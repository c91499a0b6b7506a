/*
 * Plays the game's sound by letting SDL ask for it. The constructor opens a stream on the default
 * device with Feed as its callback, and a GCHandle leads that static method back to the mixer.
 * Output stays silent unless the stream opens, so callers needn't check for sound.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Harrowmere.Engine.Audio;

namespace Harrowmere.Desktop.Platform;

/// <summary>Feeds the mixer to the system's default audio device, or plays silently where there is none.</summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private readonly SDL_AudioStream* stream;
    private GCHandle handle;

    public AudioDevice()
    {
        var mixer = new AudioMixer();
        handle = GCHandle.Alloc(mixer);
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = AudioClip.SampleRate };
        AlsaMessages.Silence();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(handle));

        if (stream is null)
        {
            Log.Info($"Playing without sound: {SDL_GetError()}");
            return;
        }

        Output = mixer;
        AudioMixer.PreloadAll();
        // SDL opens the device paused, so nothing plays before this call.
        SDL_ResumeAudioStreamDevice(stream);
        Log.Info($"Playing sound through {SDL_GetCurrentAudioDriver()}");
    }

    public IAudioOutput Output { get; } = new SilentAudioOutput();

    public void Dispose()
    {
        // The stream goes first: its callback reaches the mixer through the handle, which must
        // stay valid until no more calls can come.
        SDL_DestroyAudioStream(stream);
        handle.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int bytesNeeded, int totalBytes)
    {
        const int Samples = 512;
        var buffer = stackalloc float[Samples];
        // Mixes whole blocks of 512 floats, or 2048 bytes, and the stream keeps what is left over.
        // A request for 3000 bytes gets two blocks, 4096 bytes.
        for (; bytesNeeded > 0; bytesNeeded -= Samples * sizeof(float))
        {
            ((AudioMixer)GCHandle.FromIntPtr(mixer).Target!).Mix(new Span<float>(buffer, Samples));
            SDL_PutAudioStreamData(stream, (nint)buffer, Samples * sizeof(float));
        }
    }
}
