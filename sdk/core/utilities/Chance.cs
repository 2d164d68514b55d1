namespace Pavu.Sdk.Core;

/// <summary>The draws that the SDK makes once for each install.</summary>
public static class Chance
{
    const string Symbols = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    const int Steps = 1 << 30;

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static double Share() => Dice.Whole(0, Steps) / (double)Steps;

    /// <summary>Capital letters and digits, all equally likely.</summary>
    public static string Text(int length) =>
        string.Concat(Enumerable.Range(0, length).Select(_ => Symbols[Dice.Whole(0, Symbols.Length)]));
}
