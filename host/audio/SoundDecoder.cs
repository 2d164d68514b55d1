using NLayer;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Pavu.Host.Audio;

/// <summary>Reads WAV and MP3 bytes; damaged ones raise <see cref="InvalidDataException"/>.</summary>
static class SoundDecoder
{
    const int Integers = 1;
    const int Floats = 3;
    const int Extensible = 0xFFFE;

    public static SoundClip Wav(string name, ReadOnlySpan<byte> file)
    {
        var format = Chunk(file, "fmt "u8);
        if (format.Length < 16)
            throw new InvalidDataException("The WAV file has no format.");
        int encoding = ReadUInt16LittleEndian(format);
        if (encoding == Extensible && format.Length >= 26)
            encoding = ReadUInt16LittleEndian(format[24..]);
        int channels = ReadUInt16LittleEndian(format[2..]);
        var rate = ReadInt32LittleEndian(format[4..]);
        var width = ReadUInt16LittleEndian(format[14..]) / 8;
        if (channels == 0 || rate <= 0 || (encoding, width) is not ((Integers, >= 1 and <= 4) or (Floats, 4)))
            throw new InvalidDataException("The WAV file holds neither plain integers nor 32-bit floats.");

        var data = Chunk(file, "data"u8);
        var samples = new short[data.Length / width];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = data.Slice(i * width, width);
            samples[i] =
                encoding == Floats ? ToShort(ReadSingleLittleEndian(sample))
                : width == 1 ? (short)((sample[0] - 128) << 8)
                : ReadInt16LittleEndian(sample[^2..]);
        }
        return new(name, samples, channels, rate);
    }

    public static SoundClip Mp3(string name, byte[] file)
    {
        try
        {
            using var decoder = new MpegFile(new MemoryStream(file));
            List<short> samples = [];
            var buffer = new float[8192];
            while (decoder.ReadSamples(buffer, 0, buffer.Length) is var count and > 0)
            {
                foreach (var sample in buffer.AsSpan(0, count))
                    samples.Add(ToShort(sample));
            }
            return new(name, [.. samples], decoder.Channels, decoder.SampleRate);
        }
        catch (Exception exception)
        {
            // The decoder names no exceptions of its own, and fails in many ways on damaged bytes.
            throw new InvalidDataException("It is neither a WAV nor an MP3 file.", exception);
        }
    }

    static short ToShort(float sample) => (short)(Math.Clamp(sample, -1, 1) * short.MaxValue);

    static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        for (var start = 12; start + 8 <= file.Length; )
        {
            var length = (int)Math.Min(ReadUInt32LittleEndian(file[(start + 4)..]), file.Length - start - 8);
            if (file[start..].StartsWith(id))
                return file.Slice(start + 8, length);
            start += 8 + length + (length & 1);
        }
        return [];
    }
}
