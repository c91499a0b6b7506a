namespace Harrowmere.Engine.Audio;

/// <summary>Sums the playing voices for an audio device, which calls <see cref="Mix"/> from its own thread.</summary>
public sealed class AudioMixer : IAudioOutput
{
    private const int VoicesPerClip = 5;
    private const float Ceiling = 0.95f;

    // A swipe starts one sound many times in a frame; copies in phase would only be louder.
    private const int RetriggerSamples = 2 * AudioClip.SampleRate * 30 / 1000;

    // Per frame of samples: a change of volume takes up to 10 ms and the limiter recovers in 300 ms, so neither clicks.
    private const float GainStep = 1 / (0.01f * AudioClip.SampleRate);
    private const float LimiterRecovery = 1 / (0.3f * AudioClip.SampleRate);

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];
    private float limiter = 1;

    /// <summary>Synthesises clips in the background, one after another, so that they are ready when first played.</summary>
    public static Task Preload(IEnumerable<AudioClip> clips) => Task.Run(() =>
    {
        foreach (var clip in clips)
        {
            try
            {
                _ = clip.Samples;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    });

    // Synthesising the music leaves hundreds of megabytes of scratch buffers, which a quiet heap would keep for hours.
    public static Task PreloadAll() =>
        Preload(AudioClip.All).ContinueWith(_ => GC.Collect(2, GCCollectionMode.Aggressive), TaskScheduler.Default);

    public void Play(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        lock (gate)
        {
            var copies = 0;
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                if (voice.Clip != clip || voice.Source != source || voice.Stopped)
                    continue;
                if (voice.Position < RetriggerSamples)
                    return;
                voice.Stopped = ++copies >= VoicesPerClip;
            }

            voices.Add(new Voice(source, clip, volumeScale, loop));
        }

        if (!clip.IsReady)
            Preload([clip]);
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            foreach (var voice in voices)
                voice.Stopped |= voice.Source == source;
        }
    }

    /// <summary>Fills the buffer with the next samples, left and right interleaved.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].AddTo(buffer))
                    voices.RemoveAt(i);
            }
        }

        for (var i = 0; i < buffer.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(buffer[i]), MathF.Abs(buffer[i + 1]));
            limiter = MathF.Min(limiter + LimiterRecovery, Ceiling / MathF.Max(peak, Ceiling));
            buffer[i] *= limiter;
            buffer[i + 1] *= limiter;
        }
    }

    private sealed class Voice(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        private float gain = source.Gain * volumeScale;

        public AudioSource Source => source;

        public AudioClip Clip => clip;

        public int Position { get; private set; }

        public bool Stopped { get; set; }

        /// <summary>False once the voice is over. It waits at its start while its clip is being synthesised.</summary>
        public bool AddTo(Span<float> buffer)
        {
            if (!clip.IsReady)
                return !Stopped;

            var samples = clip.Samples;
            var target = Stopped ? 0 : source.Gain * volumeScale;
            for (var i = 0; i < buffer.Length && Position < samples.Length; i += 2)
            {
                gain += Math.Clamp(target - gain, -GainStep, GainStep);
                buffer[i] += samples[Position++] * gain / short.MaxValue;
                buffer[i + 1] += samples[Position++] * gain / short.MaxValue;
                if (loop && Position == samples.Length)
                    Position = 0;
            }

            return Position < samples.Length && !(Stopped && gain <= 0);
        }
    }
}
