using System.Runtime.InteropServices;

namespace Pavu.Host.Audio;

/// <summary>A voice's view of its clip: the clip's own samples, or a stretch of its file around the playing moment.</summary>
sealed class SampleReader(SoundClip clip) : IDisposable
{
    // Under a fifth of a second at the mixer's rate: a read from the file now and then, and little memory for each voice.
    const int StretchFrames = 8192;

    readonly short[] stretch = clip.File is null ? [] : new short[StretchFrames * clip.Channels];
    FileStream? file;
    int first;
    int count;

    public Vector2 Frame(int index)
    {
        if (clip.File is not { } source)
            return clip.Frame(index);
        if (index < first || index >= first + count)
            Read(source, index);
        return SoundClip.Frame(stretch, clip.Channels, index - first);
    }

    public void Dispose() => file?.Dispose();

    void Read(SampleFile source, int from)
    {
        first = from;
        count = Math.Min(StretchFrames, clip.FrameCount - from);
        var wanted = MemoryMarshal.AsBytes(stretch.AsSpan(0, count * clip.Channels));
        var read = 0;
        try
        {
            file ??= new(
                source.Path,
                FileMode.Open,
                FileAccess.Read,
                FileShare.ReadWrite | FileShare.Delete,
                bufferSize: 0
            );
            file.Position = source.Start + (long)from * clip.Channels * sizeof(short);
            read = file.ReadAtLeast(wanted, wanted.Length, throwOnEndOfStream: false);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            // The file went away while its tune played: the rest of the tune is silence, and the game plays on.
        }
        wanted[read..].Clear();
    }
}
