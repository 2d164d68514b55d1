using System.Globalization;

namespace Pavu.Bake.Sounds;

/// <summary>A sound or a tune as written in a ".score" file: a few settings, then voices on a grid of steps.</summary>
public sealed class Score
{
    /// <summary>The length of one step in seconds.</summary>
    public double Step { get; private set; } = 0.1;

    public bool Loops { get; private set; }

    /// <summary>Decibels above or below the loudness that all sounds share.</summary>
    public double Level { get; private set; }

    /// <summary>How much of the room is heard, from 0 to 1.</summary>
    public double Room { get; private set; }

    public List<Voice> Voices { get; } = [];

    public int Steps => Voices.Max(voice => voice.Steps);

    public static Score Parse(string text)
    {
        var score = new Score();
        foreach (var (index, line) in text.Split('\n').Index())
        {
            var words = line.Split([' ', '\t', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
            try
            {
                score.Read([.. words.TakeWhile(word => word[0] != '#')]);
            }
            catch (FormatException error)
            {
                throw new InvalidDataException($"Line {index + 1}: {error.Message}");
            }
        }

        if (score.Voices.Count == 0 || score.Voices.Any(voice => voice.Notes.Count == 0))
            throw new InvalidDataException("A score needs a voice, and every voice needs a note.");

        // Short voices repeat to fill a loop; one that does not fit has nearly always been miscounted.
        if (score.Loops && score.Voices.Find(voice => score.Steps % voice.Steps != 0) is { } odd)
            throw new InvalidDataException($"A voice of {odd.Steps} steps does not fit a loop of {score.Steps}.");

        return score;
    }

    private void Read(string[] words)
    {
        switch (words)
        {
            case []:
                break;
            case ["loop"]:
                Loops = true;
                break;
            case ["step", var seconds]:
                Step = Number(seconds, 0.005, 10);
                break;
            case ["level", var decibels]:
                Level = Number(decibels, -40, 10);
                break;
            case ["room", var amount]:
                Room = Number(amount, 0, 1);
                break;
            case ["voice", var name]:
                Voices.Add(new Voice(Instrument.Named(name), 1));
                break;
            case ["voice", var name, var volume]:
                Voices.Add(new Voice(Instrument.Named(name), Number(volume, 0.001, 10)));
                break;
            default:
                var voice =
                    Voices.LastOrDefault() ?? throw new FormatException($"'{words[0]}' comes before any voice.");
                Array.ForEach(words, voice.Append);
                break;
        }
    }

    private static double Number(string word, double least, double most) =>
        double.TryParse(word, CultureInfo.InvariantCulture, out var number) && number >= least && number <= most
            ? number
            : throw new FormatException($"'{word}' is not a number from {least} to {most}.");
}
