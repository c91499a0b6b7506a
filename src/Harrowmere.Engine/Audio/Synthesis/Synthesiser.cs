/*
 * Renders a recipe in stages: each track's score becomes strokes, these are summed into a mono
 * line, and the line is levelled, panned into two ears and partly sent to the reverb. The ears are
 * then folded if the recipe loops, and scaled together to interleaved 16-bit samples. One
 * generator with a fixed seed feeds the tracks in order, so reordering tracks or random draws
 * changes the sound.
 */
namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>Turns a recipe into stereo samples. The same recipe always gives the same sound.</summary>
public static class Synthesiser
{
    private const float Ceiling = 0.85f;
    private const int LoudnessWindow = AudioClip.SampleRate / 5;

    public static short[] Render(Recipe recipe)
    {
        var random = new Random(1);
        var samplesPerBeat = AudioClip.SampleRate * 60.0 / recipe.Tempo;
        // The list makes Perform run once per track; a lazy query would run again for the mix and
        // draw other random numbers.
        var strokes = recipe.Tracks.Select(track => Perform(recipe, track, samplesPerBeat, random)).ToList();
        var loop = (int)(recipe.Loop * samplesPerBeat);
        var end = strokes.SelectMany(track => track).Max(stroke => stroke.Start + stroke.Samples.Length);
        var length = Math.Max(loop, end + (int)(recipe.Room * AudioClip.SampleRate));

        float[] left = new float[length], right = new float[length], send = new float[length], line = new float[length];
        foreach (var (track, played) in recipe.Tracks.Zip(strokes))
        {
            Array.Clear(line);
            foreach (var stroke in played)
                Add(line.AsSpan(stroke.Start), stroke.Samples, stroke.Strength);

            // Dividing by the measured loudness puts instruments on one scale, so Level -20 gives
            // a tenth of the amplitude of Level 0.
            var gain = Amplitude(track.Level) / Loudness(line);
            // Sine and cosine keep the summed power constant: the centre gives both ears 0.707,
            // and Pan -1 gives the left 1 and the right 0.
            var (toRight, toLeft) = MathF.SinCos((track.Pan + 1) * MathF.PI / 4);
            Add(left, line, gain * toLeft);
            Add(right, line, gain * toRight);
            Add(send, line, gain * track.Reverb);
        }

        Reverb.Add(left, send, recipe.Room, spread: 0);
        Reverb.Add(right, send, recipe.Room, spread: 30);
        return Master(Finish(left, loop), Finish(right, loop), recipe.Loudness);
    }

    /// <summary>The root mean square of the loudest fifth of a second, without the deep bass that the ear hardly weighs.</summary>
    private static float Loudness(float[] samples)
    {
        var filter = new Filter();
        filter.Tune(90, 0.5f);
        var window = new float[LoudnessWindow];
        // The floor of 1e-12 keeps the result above 0 for silence, as the callers divide by it.
        double sum = 0, most = 1e-12;
        for (int i = 0, at = 0; i < samples.Length; i++, at = at + 1 == window.Length ? 0 : at + 1)
        {
            var value = filter.Pass(samples[i] + (i % 2 - 0.5f) * 1e-9f, FilterKind.High);
            // The sum slides along: the newest square enters and the one from 8820 samples ago
            // leaves.
            sum += value * value - window[at];
            window[at] = value * value;
            most = Math.Max(most, sum);
        }

        return (float)Math.Sqrt(most / window.Length);
    }

    private static List<Stroke> Perform(Recipe recipe, Track track, double samplesPerBeat, Random random)
    {
        var score = Score.Parse(track.Notes, track.Step, recipe.Bar);
        var rendered = new Dictionary<(int Pitch, float Length), float[]>();
        var strokes = new List<Stroke>();
        foreach (var start in track.At.SelectMany(at => Enumerable.Range(0, track.Repeat).Select(n => at + n * score.Length)))
        {
            foreach (var note in score.Notes)
            {
                // Repeated notes share one rendering, noise included; their strength is applied in
                // the mix, so the shared array must stay unchanged.
                if (!rendered.TryGetValue((note.Pitch, note.Length), out var samples))
                {
                    samples = Oscillator.Render(track.Layers, note.Pitch + track.Transpose, note.Length * 60 / recipe.Tempo, random);
                    rendered[(note.Pitch, note.Length)] = samples;
                }

                // No player strikes two notes exactly alike.
                var strength = note.Strength * (0.9f + 0.2f * random.NextSingle());
                var offset = (start + note.Start) * samplesPerBeat + note.ChordIndex * track.Strum * AudioClip.SampleRate;
                strokes.Add(new Stroke((int)offset, samples, strength));
            }
        }

        return strokes;
    }

    private static float[] Finish(float[] ear, int loop)
    {
        if (loop == 0)
            return ear;

        // The modulo also folds tails longer than the loop: with a loop of 100, sample 230 lands
        // on 30.
        for (var i = loop; i < ear.Length; i++)
            ear[i % loop] += ear[i];
        return ear[..loop];
    }

    private static short[] Master(float[] left, float[] right, float loudness)
    {
        var peak = 0f;
        for (var i = 0; i < left.Length; i++)
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));

        // The smaller gain wins, so peaks stay within 0.85 of full scale, about 27852, even if the
        // target loudness is then missed.
        var gain = short.MaxValue * MathF.Min(Ceiling / peak, Amplitude(loudness) / MathF.Max(Loudness(left), Loudness(right)));
        var samples = new short[left.Length * 2];
        for (var i = 0; i < left.Length; i++)
        {
            samples[2 * i] = (short)MathF.Round(left[i] * gain);
            samples[2 * i + 1] = (short)MathF.Round(right[i] * gain);
        }

        return samples;
    }

    private static void Add(Span<float> sum, float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            sum[i] += samples[i] * gain;
    }

    private static float Amplitude(float decibels) => MathF.Pow(10, decibels / 20);

    private readonly record struct Stroke(int Start, float[] Samples, float Strength);
}
