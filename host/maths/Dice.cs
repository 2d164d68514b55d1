namespace Pavu.Host.Maths;

/// <summary>The game's random source; the same seed gives the same run. Main thread only.</summary>
public static class Dice
{
    const int Steps = 1 << 24;

    static Random source = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Fraction => source.Next(Steps + 1) / (float)Steps;

    public static void Seed(int seed) => source = new(seed);

    /// <summary>From a to b, both included.</summary>
    public static float Between(float a, float b) => a + (b - a) * Fraction;

    /// <summary>From the first number up to, but not including, the second; the first when they are equal.</summary>
    public static int Whole(int from, int until) =>
        from <= until ? source.Next(from, until) : source.Next(until, from) + 1;

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Whole(0, choices.Count)];
}
