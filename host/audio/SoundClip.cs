namespace Pavu.Host.Audio;

/// <summary>A decoded sound: 16-bit samples, interleaved when there are two channels.</summary>
public sealed class SoundClip(string name, short[] samples, int channels, int sampleRate) : IAsset<SoundClip>
{
    public static IReadOnlyList<string> Extensions { get; } = [".wav", ".mp3"];

    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / sampleRate;

    internal int SampleRate => sampleRate;

    internal int FrameCount { get; } = samples.Length / channels;

    public static SoundClip Read(string file, string resourcePath)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        using var stream = File.OpenRead(file);
        Span<byte> kind = stackalloc byte[4];
        var isWav =
            stream.ReadAtLeast(kind, kind.Length, throwOnEndOfStream: false) == kind.Length
            && kind.SequenceEqual("RIFF"u8);
        stream.Position = 0;
        return isWav ? SoundDecoder.Wav(name, stream) : SoundDecoder.Mp3(name, stream);
    }

    public override string ToString() => name;

    /// <summary>Left and right at one moment, from -1 to 1.</summary>
    internal Vector2 Frame(int index) =>
        new Vector2(samples[index * channels], samples[index * channels + Math.Min(channels - 1, 1)]) / 32768;
}
