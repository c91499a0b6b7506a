namespace Harrowmere.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square, Noise }

public enum FilterKind { None, Low, Band, High }

/// <summary>One oscillator of an instrument with its envelope and filter. Times are seconds, pitches semitones.</summary>
public sealed class Layer
{
    public Waveform Wave { get; set; }

    public float Gain { get; set; } = 1;

    /// <summary>The frequency as a multiple of the note's.</summary>
    public float Ratio { get; set; } = 1;

    public float Attack { get; set; } = 0.002f;

    /// <summary>The time to fall by 60 dB towards <see cref="Sustain"/>.</summary>
    public float Decay { get; set; } = 0.3f;

    /// <summary>The level held while the note lasts. At 0 the layer is struck, and rings out whatever the note's length.</summary>
    public float Sustain { get; set; }

    public float Release { get; set; } = 0.1f;

    /// <summary>How far off pitch the layer starts; it is nearly home after <see cref="BendTime"/>.</summary>
    public float Bend { get; set; }

    public float BendTime { get; set; } = 0.1f;

    /// <summary>How far the pitch travels, evenly, over the layer's whole life.</summary>
    public float Slide { get; set; }

    public float Vibrato { get; set; }

    public float Tremolo { get; set; }

    /// <summary>Cycles per second of the vibrato and tremolo.</summary>
    public float Rate { get; set; } = 5.5f;

    /// <summary>The depth of phase modulation in radians: the metal in bells and the bite in strings.</summary>
    public float Fm { get; set; }

    public float FmRatio { get; set; } = 1;

    public float FmDecay { get; set; } = 1;

    public FilterKind Filter { get; set; }

    /// <summary>In hertz, as is <see cref="CutoffTo"/>, where the filter arrives after <see cref="Sweep"/>.</summary>
    public float Cutoff { get; set; } = 1000;

    public float? CutoffTo { get; set; }

    public float? Sweep { get; set; }

    public float Resonance { get; set; } = 0.7f;

    /// <summary>Saturation; 0 is clean.</summary>
    public float Drive { get; set; }
}
