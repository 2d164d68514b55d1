using System.Runtime.InteropServices;
using NLayer;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Pavu.Host.Audio;

/// <summary>Reads WAV and MP3 files; damaged ones raise <see cref="InvalidDataException"/>.</summary>
static class SoundDecoder
{
    const int Integers = 1;
    const int Floats = 3;
    const int Extensible = 0xFFFE;
    const int LongestFormat = 64;
    const int SamplesAtOnce = 4096;

    // Some six seconds of a stereo tune: a longer one is read from its file as it plays.
    const long StreamedFrom = 1 << 20;

    /// <summary>
    /// Reads the samples straight from the file into the clip, and leaves those of a long tune in its file. A tune is
    /// megabytes, held for as long as its scene plays, and it arrives at the very moment the scene's pictures do.
    /// </summary>
    public static SoundClip Wav(string name, Stream file)
    {
        Span<byte> format = stackalloc byte[LongestFormat];
        var (formatLength, dataStart, dataLength) = FindChunks(file, format);
        format = format[..formatLength];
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

        var isPlain = encoding == Integers && width == 2 && BitConverter.IsLittleEndian;
        if (isPlain && dataLength >= StreamedFrom && file is FileStream { Name: var path })
            return SoundClip.Streamed(name, new(path, dataStart), (int)(dataLength / 2 / channels), channels, rate);
        var samples = new short[dataLength / width];
        file.Position = dataStart;
        if (isPlain)
            file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        else
            Convert(file, samples, encoding, width);
        return new(name, samples, channels, rate);
    }

    public static SoundClip Mp3(string name, Stream file)
    {
        try
        {
            using var decoder = new MpegFile(file);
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

    static void Convert(Stream file, Span<short> samples, int encoding, int width)
    {
        Span<byte> block = stackalloc byte[SamplesAtOnce * 4];
        for (var done = 0; done < samples.Length; )
        {
            var count = Math.Min(SamplesAtOnce, samples.Length - done);
            var bytes = block[..(count * width)];
            file.ReadExactly(bytes);
            for (var i = 0; i < count; i++)
            {
                var sample = bytes.Slice(i * width, width);
                samples[done + i] =
                    encoding == Floats ? ToShort(ReadSingleLittleEndian(sample))
                    : width == 1 ? (short)((sample[0] - 128) << 8)
                    : ReadInt16LittleEndian(sample[^2..]);
            }
            done += count;
        }
    }

    static short ToShort(float sample) => (short)(Math.Clamp(sample, -1, 1) * short.MaxValue);

    /// <summary>Copies the format chunk and finds the samples; a chunk that claims more than the file has ends with it.</summary>
    static (int FormatLength, long DataStart, long DataLength) FindChunks(Stream file, Span<byte> format)
    {
        Span<byte> header = stackalloc byte[8];
        var (formatLength, dataStart, dataLength) = (0, 0L, 0L);
        var hasFormat = false;
        var hasData = false;
        for (var start = 12L; start + 8 <= file.Length && !(hasFormat && hasData); )
        {
            file.Position = start;
            file.ReadExactly(header);
            var length = Math.Min(ReadUInt32LittleEndian(header[4..]), file.Length - start - 8);
            if (!hasFormat && header.StartsWith("fmt "u8))
            {
                hasFormat = true;
                var wanted = format[..(int)Math.Min(length, format.Length)];
                formatLength = file.ReadAtLeast(wanted, wanted.Length, throwOnEndOfStream: false);
            }
            else if (!hasData && header.StartsWith("data"u8))
                (hasData, dataStart, dataLength) = (true, start + 8, length);
            start += 8 + length + (length & 1);
        }
        return (formatLength, dataStart, dataLength);
    }
}
