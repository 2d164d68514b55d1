/*
 * Builds a voice's notes from score words, one word per grid step. Append uses the running step
 * count both as the start of new notes and to find those that a hold extends, so words must arrive
 * in playing order.
 */
using System.Text.RegularExpressions;

namespace Pavu.Bake.Sounds;

/// <summary>One instrument's line through a score.</summary>
public sealed partial class Voice(Instrument instrument, double volume)
{
    /// <summary>
    /// A letter's position is its semitone above c, with spaces for the sharps: e is 4, f is 5.
    /// </summary>
    private const string Semitones = "c d ef g a b";

    public Instrument Instrument => instrument;

    public double Volume => volume;

    public List<Note> Notes { get; } = [];

    public int Steps { get; private set; }

    /// <summary>Adds one step: a note or chord, "-" to hold the one before, or "." to rest.</summary>
    public void Append(string word)
    {
        if (word == "-")
        {
            // Every note ending at this step grows, so a whole chord is held. After a rest none
            // does, and the step stays silent.
            for (var i = 0; i < Notes.Count; i++)
            {
                if (Notes[i].Start + Notes[i].Steps == Steps)
                    Notes[i] = Notes[i] with { Steps = Notes[i].Steps + 1 };
            }
        }
        else if (word != ".")
        {
            foreach (var slide in word.Split('+'))
                Notes.Add(new Note(Steps, 1, [.. slide.Split('>').Select(Hertz)]));
        }
        Steps++;
    }

    private static double Hertz(string name)
    {
        if (!Pitch().IsMatch(name))
            throw new FormatException($"'{name}' is not a note such as c4, f#5 or bb3.");

        var accidental = name.Length == 2 ? 0 : (name[1] == '#' ? 1 : -1);
        // For bb3 this is 11 - 1 - 12 = -2, eleven semitones below a4, or about 233 Hz.
        var key = Semitones.IndexOf(name[0]) + accidental + 12 * (name[^1] - '4');
        return 440 * Math.Pow(2, (key - Semitones.IndexOf('a')) / 12.0);
    }

    [GeneratedRegex("^[a-g][#b]?[0-9]$")]
    private static partial Regex Pitch();
}
