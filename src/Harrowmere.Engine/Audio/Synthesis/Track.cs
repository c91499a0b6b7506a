namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>One instrument's line of notes and its place in the mix.</summary>
public sealed class Track
{
    /// <summary>A name from sounds/shared/instruments.yaml, whose layers join the track's own.</summary>
    public string? Instrument { get; set; }

    public List<Layer> Layers { get; set; } = [];

    /// <summary>In the notation of <see cref="Score"/>.</summary>
    public string Notes { get; set; } = "x";

    /// <summary>The beats at which the line starts.</summary>
    public List<float> At { get; set; } = [0];

    /// <summary>How many times the line is played on end from each start.</summary>
    public int Repeat { get; set; } = 1;

    /// <summary>The length in beats of a plain note.</summary>
    public float Step { get; set; } = 1;

    /// <summary>Seconds between the notes of a chord.</summary>
    public float Strum { get; set; }

    public int Transpose { get; set; }

    /// <summary>Measured loudness in dB relative to the other tracks, whatever the instrument.</summary>
    public float Level { get; set; }

    /// <summary>From -1 (left) to 1 (right).</summary>
    public float Pan { get; set; }

    /// <summary>The share sent into the room.</summary>
    public float Reverb { get; set; } = 0.15f;
}
