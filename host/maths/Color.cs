/*
 * Keeps colours in two forms: Color does arithmetic in floats, Texel packs the channels into
 * bytes. Widening to Color is implicit, while narrowing clamps and rounds and so needs a cast.
 * TryParse builds a Texel and lets the implicit conversion fill its result. Multiplying and
 * WithAlpha do not clamp, so channels can leave 0 to 1 until they become a Texel.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pavu.Host.Maths;

/// <summary>A colour with straight alpha and channels from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => default;

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From a to b, with t held to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(Numbers.Lerp(a.R, b.R, t), Numbers.Lerp(a.G, b.G, t), Numbers.Lerp(a.B, b.B, t), Numbers.Lerp(a.A, b.A, t));

    /// <summary>From hue, saturation and value, each from 0 to 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        return new(Channel(5), Channel(3), Channel(1));

        float Channel(int shift)
        {
            // Wrapping makes hue 1 the same as hue 0. There the sectors are 5, 3 and 1 and the
            // clamped minimum is 0, 1 and 1, so red keeps the full value while green and blue lose
            // value times saturation.
            var sector = Numbers.Repeat(shift + hue * 6, 6);
            return value - value * saturation * Numbers.Clamp01(MathF.Min(sector, 4 - sector));
        }
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is not ['#', .. var digits] || digits.Length is not (6 or 8))
            return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;
        // Six digits move up one byte to make room for an opaque alpha: FF8000 becomes FF8000FF.
        bits = digits.Length == 6 ? bits << 8 | 0xFF : bits;
        color = new Texel((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };
}

/// <summary>A colour with straight alpha and four 8-bit channels.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct Texel(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Texel texel) =>
        new(texel.R / 255f, texel.G / 255f, texel.B / 255f, texel.A / 255f);

    public static explicit operator Texel(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamping first keeps the cast in byte range; 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    static byte ToByte(float channel) => (byte)Numbers.Round(Numbers.Clamp01(channel) * 255);
}
