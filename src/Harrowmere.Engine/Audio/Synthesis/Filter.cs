/*
 * Filters a signal sample by sample: Tune sets the coefficients, then Pass uses them and carries
 * two states onward, so each signal needs its own instance.
 */
namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>A two-pole state-variable filter, which stays stable while its cutoff moves.</summary>
internal struct Filter
{
    private float gain, damping, scale, bandState, lowState;

    public void Tune(float cutoff, float resonance)
    {
        // The cap at 0.45 of the sample rate, 19845 Hz, keeps the tangent away from its pole at
        // one half.
        gain = MathF.Tan(MathF.PI * MathF.Min(cutoff / AudioClip.SampleRate, 0.45f));
        damping = 1 / resonance;
        scale = 1 / (1 + gain * (gain + damping));
    }

    public float Pass(float input, FilterKind kind)
    {
        if (kind == FilterKind.None)
            return input;

        var band = scale * (bandState + gain * (input - lowState));
        var low = lowState + gain * band;
        bandState = 2 * band - bandState;
        lowState = 2 * low - lowState;
        return kind switch { FilterKind.Low => low, FilterKind.Band => band, _ => input - damping * band - low };
    }
}
