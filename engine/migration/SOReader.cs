using System.Buffers.Binary;
using System.Text;

namespace Pavu.Engine.Migration;

/// <summary>Reads the big-endian numbers and texts of an old shared-object file.</summary>
/// <remarks>A read past the end of the bytes throws <see cref="SharedObjectFormatException"/>, so no length in the
/// file is trusted for an allocation.</remarks>
public sealed class SOReader(byte[] data)
{
    public readonly byte[] file_data = data;

    /// <summary>Where the entries end, as the header says; 0 until the header is read.</summary>
    public int file_size;

    public int pos;

    public uint Read8() => Take(1)[0];

    public uint Read16() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    public uint Read32() => BinaryPrimitives.ReadUInt32BigEndian(Take(4));

    /// <summary>A variable-length 29-bit integer, negative when its top bit is set after four bytes.</summary>
    public int ReadCompressedInt()
    {
        var result = 0;
        for (var count = 0; count < 3; count++)
        {
            var next = (int)Read8();
            result = (result << 7) | (next & 0x7F);
            if ((next & 0x80) == 0)
                return result;
        }
        result = (result << 8) | (int)Read8();
        return (result & 0x10000000) != 0 ? result - 0x20000000 : result;
    }

    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(Take(8));

    public string ReadString(int length)
    {
        if (length < 0)
            throw new SharedObjectFormatException($"A text of length {length} at byte {pos}.");
        return Encoding.UTF8.GetString(Take(length));
    }

    ReadOnlySpan<byte> Take(int count)
    {
        if (count > file_data.Length - pos)
            throw new SharedObjectFormatException(
                $"The file ends at byte {file_data.Length}, before {count} more from {pos}."
            );
        var bytes = file_data.AsSpan(pos, count);
        pos += count;
        return bytes;
    }
}

/// <summary>A shared-object file that does not hold what its own header and markers promise.</summary>
public sealed class SharedObjectFormatException(string message) : Exception(message);
