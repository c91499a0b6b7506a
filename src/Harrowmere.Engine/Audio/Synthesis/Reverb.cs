namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>A room: damped echoes side by side, smeared by all-pass filters.</summary>
internal static class Reverb
{
    // Primes, so that the echoes never line up.
    private static readonly int[] Echoes = [1123, 1259, 1381, 1499, 1613, 1747];
    private static readonly int[] Diffusers = [557, 433, 223];

    /// <summary>Adds the room's answer to one ear. Each ear has its own <paramref name="spread"/>, which gives width.</summary>
    public static void Add(float[] ear, float[] send, float seconds, int spread)
    {
        var wet = new float[send.Length];
        foreach (var echo in Echoes)
        {
            var line = new float[echo + spread];
            var feedback = MathF.Pow(0.001f, line.Length / (seconds * AudioClip.SampleRate));
            var damped = 0f;
            for (int i = 0, at = 0; i < wet.Length; i++, at = at + 1 == line.Length ? 0 : at + 1)
            {
                wet[i] += line[at] / Echoes.Length;
                damped += 0.6f * (line[at] - damped);

                // The tiny offset keeps the fading numbers out of the slow denormal range.
                line[at] = send[i] + damped * feedback + 1e-15f;
            }
        }

        foreach (var diffuser in Diffusers)
        {
            var line = new float[diffuser + spread];
            for (int i = 0, at = 0; i < wet.Length; i++, at = at + 1 == line.Length ? 0 : at + 1)
            {
                var fed = wet[i] + 0.6f * line[at];
                wet[i] = line[at] - 0.6f * fed;
                line[at] = fed;
            }
        }

        for (var i = 0; i < wet.Length; i++)
            ear[i] += 2 * wet[i];
    }
}
