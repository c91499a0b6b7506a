using System.Globalization;

namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>A note with its start and length in beats. Pitch 69 is A4; the chord index counts from the chord's first note.</summary>
public readonly record struct Note(float Start, float Length, int Pitch, float Strength, int ChordIndex);

/// <summary>
/// A line of notes: "C4" is a note, "F#4:3" lasts three steps, "C4+Eb4" is a chord, "-" a rest and "x" a drum stroke.
/// A leading "!" accents and "?" softens; "|" is a bar line.
/// </summary>
public sealed record Score(IReadOnlyList<Note> Notes, float Length)
{
    public static Score Parse(string text, float step, float bar)
    {
        var notes = new List<Note>();
        var beat = 0f;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (MathF.Abs(MathF.IEEERemainder(beat, bar)) > 0.01f)
                    throw new FormatException($"The bar line at beat {beat} is out of place in: {text}");
                continue;
            }

            var parts = token.TrimStart('!', '?').Split(':');
            var length = step * (parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 1);
            var strength = token[0] switch { '!' => 1.4f, '?' => 0.5f, _ => 1 };
            if (parts[0] != "-")
                notes.AddRange(parts[0].Split('+').Select((name, i) => new Note(beat, length, PitchOf(name), strength, i)));
            beat += length;
        }

        return new Score(notes, beat);
    }

    private static int PitchOf(string name) => name switch
    {
        "x" => 69,
        [>= 'A' and <= 'G' and var letter, .. ("" or "#" or "b") and var accidental, >= '0' and <= '9' and var octave] =>
            12 * (octave - '0' + 1) + "C D EF G A B".IndexOf(letter) + accidental switch { "#" => 1, "b" => -1, _ => 0 },
        _ => throw new FormatException($"'{name}' is not a note"),
    };
}
