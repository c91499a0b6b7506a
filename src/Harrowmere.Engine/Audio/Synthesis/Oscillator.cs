/*
 * Builds a note by summing its layers into one buffer, sized for the longest of them. Within a
 * layer, pitch, modulation depth, level and cutoff are refreshed once per control block, while the
 * wave, filter and drive run for each sample. Phases are counted in cycles from 0 to 1, and a step
 * is the part of a cycle moved per sample. Noise and the starting phase of saws draw on the
 * caller's generator, so the order of layers and notes affects the result.
 */
namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>Renders one note of an instrument.</summary>
internal static class Oscillator
{
    private const float Tick = 1f / AudioClip.SampleRate;

    // e to the minus this is -60 dB.
    private const float SixtyDecibels = 6.9f;

    // Pitch and cutoff move slowly, so they are worked out once in this many samples.
    private const int ControlPeriod = 16;

    public static float[] Render(List<Layer> layers, int pitch, float seconds, Random random)
    {
        var samples = new float[(int)(layers.Max(layer => LifeOf(layer, seconds)) / Tick) + 1];
        foreach (var layer in layers)
            Add(samples, layer, 440 * MathF.Pow(2, (pitch - 69) / 12f) * layer.Ratio, seconds, random);
        return samples;
    }

    private static float LifeOf(Layer layer, float seconds) => layer.Sustain > 0 ? seconds + layer.Release : layer.Attack + layer.Decay;

    private static void Add(float[] samples, Layer layer, float frequency, float seconds, Random random)
    {
        var life = LifeOf(layer, seconds);
        var filter = new Filter();
        var phase = layer.Wave == Waveform.Saw ? random.NextSingle() : 0;
        float modulator = 0, step = 0, depth = 0, level = 0, levelStep = 0;
        for (var i = 0; i < (int)(life / Tick); i++)
        {
            if (i % ControlPeriod == 0)
            {
                var time = i * Tick;
                var wobble = MathF.Sin(MathF.Tau * layer.Rate * time);
                // A bend has 5% left after BendTime, since e to the minus 3 is 0.05, and vibrato
                // fades in over its first two cycles.
                var semitones = layer.Bend * MathF.Exp(-3 * time / layer.BendTime) + layer.Slide * time / life
                                + layer.Vibrato * wobble * MathF.Min(1, time * layer.Rate / 2);
                step = MathF.Min(0.45f, frequency * MathF.Pow(2, semitones / 12) * Tick);
                depth = layer.Fm / MathF.Tau * MathF.Exp(-SixtyDecibels * time / layer.FmDecay);

                // The envelope is read one block ahead and approached in 16 equal steps, so the
                // level moves without jumps between blocks.
                var next = Envelope(layer, time + ControlPeriod * Tick, seconds) * (1 - layer.Tremolo * (1 - wobble) / 2);
                levelStep = (next - level) / ControlPeriod;

                var swept = MathF.Min(1, time / (layer.Sweep ?? life));
                // The cutoff moves by equal ratios: from 1000 to 4000 Hz it is at 2000 halfway.
                filter.Tune(layer.Cutoff * MathF.Pow((layer.CutoffTo ?? layer.Cutoff) / layer.Cutoff, swept), layer.Resonance);
            }

            var bent = depth == 0 ? phase : Wrap(phase + depth * MathF.Sin(MathF.Tau * modulator));
            var value = filter.Pass(layer.Wave == Waveform.Noise ? random.NextSingle() * 2 - 1 : Shape(layer.Wave, bent, step), layer.Filter);
            value *= level += levelStep;
            samples[i] += layer.Gain * (layer.Drive > 0 ? MathF.Tanh(value * (1 + layer.Drive)) : value);
            phase = Wrap(phase + step);
            modulator = Wrap(modulator + step * layer.FmRatio);
        }
    }

    private static float Envelope(Layer layer, float time, float seconds)
    {
        var level = time < layer.Attack
            ? time / layer.Attack
            : float.Lerp(layer.Sustain, 1, MathF.Exp(-SixtyDecibels * (time - layer.Attack) / layer.Decay));
        // Squared, the release is down to a quarter halfway through. A struck layer skips it and
        // has decayed to 0.001 when its life ends.
        var left = layer.Sustain > 0 ? Math.Clamp(1 - (time - seconds) / layer.Release, 0, 1) : 1;
        return level * left * left;
    }

    private static float Shape(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Triangle => 1 - 4 * MathF.Abs(Wrap(phase + 0.25f) - 0.5f),
        Waveform.Saw => Saw(phase, step),
        Waveform.Square => Saw(phase, step) - Saw(Wrap(phase + 0.5f), step),
        _ => MathF.Sin(MathF.Tau * phase),
    };

    // The jump is rounded off over two samples; a sharp one would alias.
    private static float Saw(float phase, float step)
    {
        // Within one step of the wrap the jump is bent towards 0 from both sides: with step 0.01,
        // phase 0.005 gives -0.99 + 0.25 = -0.74.
        var after = MathF.Max(0, 1 - phase / step);
        var before = MathF.Max(0, 1 - (1 - phase) / step);
        return 2 * phase - 1 + after * after - before * before;
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);
}
