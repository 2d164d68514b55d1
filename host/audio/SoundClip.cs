namespace Pavu.Host.Audio;

/// <summary>A sound to play: 16-bit samples, interleaved when there are two channels.</summary>
/// <remarks>A long tune stays in its file and is read a stretch at a time while it plays; a short sound is held whole.</remarks>
public sealed class SoundClip : IAsset<SoundClip>
{
    readonly string name;
    readonly short[] samples;
    readonly int channels;

    public SoundClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples, null, samples.Length / channels, channels, sampleRate) { }

    SoundClip(string name, short[] samples, SampleFile? file, int frameCount, int channels, int sampleRate)
    {
        (this.name, this.samples, File, this.channels) = (name, samples, file, channels);
        (FrameCount, SampleRate) = (frameCount, sampleRate);
    }

    public static IReadOnlyList<string> Extensions { get; } = [".wav", ".mp3"];

    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    internal int SampleRate { get; }

    internal int FrameCount { get; }

    internal int Channels => channels;

    /// <summary>Where the samples of a long tune are; null when they are held here.</summary>
    internal SampleFile? File { get; }

    public static SoundClip Read(string file, string resourcePath)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        using var stream = System.IO.File.OpenRead(file);
        Span<byte> kind = stackalloc byte[4];
        var isWav =
            stream.ReadAtLeast(kind, kind.Length, throwOnEndOfStream: false) == kind.Length
            && kind.SequenceEqual("RIFF"u8);
        stream.Position = 0;
        return isWav ? SoundDecoder.Wav(name, stream) : SoundDecoder.Mp3(name, stream);
    }

    internal static SoundClip Streamed(string name, SampleFile file, int frameCount, int channels, int sampleRate) =>
        new(name, [], file, frameCount, channels, sampleRate);

    public override string ToString() => name;

    /// <summary>Left and right at one moment, from -1 to 1, out of samples that start at the given frame.</summary>
    internal static Vector2 Frame(ReadOnlySpan<short> samples, int channels, int index) =>
        new Vector2(samples[index * channels], samples[index * channels + Math.Min(channels - 1, 1)]) / 32768;

    /// <summary>Left and right at one moment of a clip whose samples are held here.</summary>
    internal Vector2 Frame(int index) => Frame(samples, channels, index);
}
