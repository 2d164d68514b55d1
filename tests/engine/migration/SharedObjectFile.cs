/*
 * Builds AMF3 shared-object files in memory for the parser tests. Of puts the header and the size
 * around entries, and each Entry joins an inline name, a value made by one of the other helpers,
 * and a closing zero byte. Nothing here keeps the table of texts that references point into, so a
 * caller must count the indexes itself.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pavu.Tests.Engine.Migration;

/// <summary>Writes old shared-object files as the previous version's runtime did.</summary>
static class SharedObjectFile
{
    public static byte[] Of(string name, params byte[][] entries)
    {
        var body = new List<byte>();
        body.AddRange([0x54, 0x43, 0x53, 0x4F, 0x00, 0x04, 0, 0, 0, 0]);
        var nameBytes = Encoding.UTF8.GetBytes(name);
        body.AddRange(BigEndian((ushort)nameBytes.Length));
        body.AddRange(nameBytes);
        // The last of these bytes gives the encoding: 3 is AMF3.
        body.AddRange([0, 0, 0, 3]);
        foreach (var entry in entries)
            body.AddRange(entry);
        // The size covers only the body, not the two bytes before it or itself, so the body starts
        // at offset 6.
        var size = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(size, (uint)body.Count);
        return [0x00, 0xBF, .. size, .. body];
    }

    public static byte[] Entry(string name, params byte[] value) => [.. Text(name), .. value, 0];

    public static byte[] Int(int value) => [0x04, .. U29(value)];

    public static byte[] Double(double value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(bytes, value);
        return [0x05, .. bytes];
    }

    public static byte[] String(string value) => [0x06, .. Text(value)];

    /// <summary>
    /// A clear lowest bit marks a reference, so index 1 is written as 2.
    /// </summary>
    public static byte[] StringReference(int index) => [0x06, .. U29(index << 1)];

    public static byte[] Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // A set lowest bit marks inline text, and the length counts UTF-8 bytes, not characters:
        // five bytes give 11.
        return [.. U29(bytes.Length << 1 | 1), .. bytes];
    }

    public static byte[] Reference(int index) => U29(index << 1);

    /// <summary>
    /// Seven bits go in each byte with the top bit meaning that more follow, except that a fourth
    /// byte carries eight. So 128 becomes 0x81 0x00. The mask keeps the low 29 bits, which turns -1
    /// into four 0xFF bytes.
    /// </summary>
    public static byte[] U29(int value)
    {
        var bits = value & 0x1FFFFFFF;
        if (bits < 0x80)
            return [(byte)bits];
        if (bits < 0x4000)
            return [(byte)(bits >> 7 | 0x80), (byte)(bits & 0x7F)];
        if (bits < 0x200000)
            return [(byte)(bits >> 14 | 0x80), (byte)(bits >> 7 & 0x7F | 0x80), (byte)(bits & 0x7F)];
        return
        [
            (byte)(bits >> 22 | 0x80),
            (byte)(bits >> 15 & 0x7F | 0x80),
            (byte)(bits >> 8 & 0x7F | 0x80),
            (byte)bits,
        ];
    }

    static byte[] BigEndian(ushort value) => [(byte)(value >> 8), (byte)value];
}
