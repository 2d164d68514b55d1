namespace Pavu.Bake.Sounds;

/// <summary>A note on a score's grid, which slides evenly through its pitches when it has several.</summary>
public sealed record Note(int Start, int Steps, double[] Pitches)
{
    /// <summary>The pitch in hertz, where progress runs from 0 to 1 while the note is held.</summary>
    public double PitchAt(double progress)
    {
        var place = progress * (Pitches.Length - 1);
        var index = (int)place;
        return index >= Pitches.Length - 1
            ? Pitches[^1]
            : Pitches[index] * Math.Pow(Pitches[index + 1] / Pitches[index], place - index);
    }
}
