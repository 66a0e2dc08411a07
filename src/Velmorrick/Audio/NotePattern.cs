namespace Velmorrick;

/// <summary>One note of a pattern: where it starts and how long it is held, in steps.</summary>
/// <param name="PitchScales">The note's frequencies over 440 Hz; more than one for a chord.</param>
public sealed record NoteEvent(int Step, int Length, IReadOnlyList<double> PitchScales);

/// <summary>
/// A line of notes, one token per step: a note name such as "C4", "F#3" or "Bb2" (chords join notes
/// with "+", as in "C4+E4+G4"), "x" for a hit at the instrument's own pitch, "-" to hold the note
/// before one more step, and "." for a silent step. A "|" between tokens only marks bars.
/// </summary>
public sealed class NotePattern
{
    private NotePattern(int steps, IReadOnlyList<NoteEvent> notes)
    {
        Steps = steps;
        Notes = notes;
    }

    public int Steps { get; }

    public IReadOnlyList<NoteEvent> Notes { get; }

    /// <summary>Reads a pattern, moving every named note by <paramref name="transpose"/> semitones.</summary>
    /// <exception cref="FormatException">A token is not a note, a hit, a hold or a rest.</exception>
    public static NotePattern Parse(string text, int transpose = 0)
    {
        var notes = new List<NoteEvent>();
        var step = 0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            if (token == "-")
            {
                if (notes.Count == 0 || notes[^1].Step + notes[^1].Length != step)
                {
                    throw new FormatException($"the hold \"-\" at step {step + 1} follows no note");
                }
                notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
            }
            else if (token != ".")
            {
                notes.Add(new NoteEvent(step, 1, ParseChord(token, transpose)));
            }
            step++;
        }
        if (step == 0)
        {
            throw new FormatException("the pattern has no steps");
        }
        return new NotePattern(step, notes);
    }

    /// <summary>The frequency of a note name in hertz, with A4 at 440 Hz.</summary>
    /// <exception cref="FormatException">The name is not a letter A to G, an optional # or b, and an octave 0 to 8.</exception>
    public static double Frequency(string name)
    {
        return 440 * Math.Pow(2, (Semitone(name) - 69) / 12.0);
    }

    private static double[] ParseChord(string token, int transpose)
    {
        if (token == "x")
        {
            return [1.0];
        }
        return token.Split('+').Select(name => Math.Pow(2, (Semitone(name) + transpose - 69) / 12.0)).ToArray();
    }

    /// <summary>The note's number counted in semitones, 69 for A4.</summary>
    private static int Semitone(string name)
    {
        var letter = name.Length is 2 or 3 ? name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        } : -1;
        int? accidental = name.Length == 3 ? name[1] switch
        {
            '#' => 1,
            'b' => -1,
            _ => null,
        } : 0;
        var octave = name.Length > 0 ? name[^1] - '0' : -1;
        if (letter < 0 || accidental is null || octave < 0 || octave > 8)
        {
            throw new FormatException($"\"{name}\" is not a note (a letter A to G, an optional # or b, an octave 0 to 8)");
        }
        return 12 * (octave + 1) + letter + accidental.Value;
    }
}
