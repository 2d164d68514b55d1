/*
 * Writes the header fields in their fixed order, then the samples scaled to 16 bits.
 */
namespace Pavu.Bake.Sounds;

/// <summary>Writes samples as a 16-bit mono WAV file.</summary>
public static class WaveFile
{
    public static byte[] Encode(double[] samples)
    {
        // The types matter, because the writer picks its overload by them: a short fills two
        // bytes, an int four.
        const short Uncompressed = 1;
        const short Channels = 1;
        const short BytesPerSample = sizeof(short);
        var size = samples.Length * BytesPerSample;

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Counts all that follows this field: 4 bytes for WAVE, 24 for the format chunk, 8 for the
        // data header, then the samples.
        writer.Write(36 + size);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(Uncompressed);
        writer.Write(Channels);
        writer.Write(Studio.SampleRate);
        writer.Write(Studio.SampleRate * BytesPerSample);
        writer.Write(BytesPerSample);
        writer.Write((short)(8 * BytesPerSample));
        writer.Write("data"u8);
        writer.Write(size);
        foreach (var sample in samples)
            writer.Write((short)Math.Round(sample * short.MaxValue));
        return stream.ToArray();
    }
}
