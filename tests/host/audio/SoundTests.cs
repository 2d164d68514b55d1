/*
 * Checks clip loading, playback and mixing without a sound device, by calling the mixer directly
 * and reading the level it produces. The constructor writes a one-second WAV into a temporary
 * folder mounted as "media" and loads it into a source; tests of file formats write their own
 * files there and load them by path without the extension. Levels come from LevelAfter and
 * LevelAfterFrames, which advance the mixer, so successive calls in a test add up along one
 * timeline. Mixer.HasOutput and Mixer.Volume are static, so they belong to no single test object.
 */
namespace Pavu.Tests.Host.Audio;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order written, so the host exists before the scene object that
    /// carries the source.
    /// </summary>
    readonly TestHost host = new();
    readonly TempFolder media = new();
    readonly SoundSource source = new SceneObject("speaker").Add<SoundSource>();

    public SoundTests()
    {
        Assets.Mount("media", media.Path);
        File.WriteAllBytes(media["hum.wav"], OneSecondAtQuarterLevel());
        source.Clip = Assets.Load<SoundClip>("media/hum");
    }

    public void Dispose()
    {
        media.Dispose();
        host.Dispose();
    }

    [Fact]
    public void PlayingFollowsTheClockWithoutADevice()
    {
        // The clip lasts 1 s: 0.6 s are played, the 5 s of pause do not count, 0.3 s more reach
        // 0.9 and the last 0.2 s pass the end.
        source.Play();
        host.Run(0.6f);
        source.Pause();
        host.Run(5);
        Assert.False(source.IsPlaying);
        source.Play();
        host.Run(0.3f);
        Assert.True(source.IsPlaying);
        host.Run(0.2f);
        // Looping switched on after the end must not bring the ended sound back.
        source.Loop = true;
        Assert.False(source.IsPlaying);

        source.Play();
        // 3.5 s of looping stop halfway through a pass, so with the loop off 0.5 s remain, and the
        // 0.6 s below outlast them.
        host.Run(3.5f);
        source.Loop = false;
        Assert.True(source.IsPlaying);
        host.Run(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheMixerAddsVoicesAppliesVolumesNeverClipsAndEndsThem()
    {
        Mixer.HasOutput = true;
        source.Play();
        // The source gives 0.25 and the one-shot 0.25 * 0.5 = 0.125, together 0.375.
        Mixer.PlayOnce(source.Clip, volume: 0.5f);
        Assert.Equal(0.375f, LevelAfter(0.1f), precision: 3);
        Mixer.Volume = 0.5f;
        // An inactive owner silences its source, which leaves the one-shot: 0.125 * 0.5 = 0.0625.
        source.Owner.Active = false;
        Assert.Equal(0.0625f, LevelAfter(0.1f), precision: 3);
        // Nine more voices bring the plain sum to (0.125 + 9 * 0.25) * 0.5 = 1.1875, so a result
        // below 1 shows that the mixer limits it.
        for (var i = 0; i < 9; i++)
            Mixer.PlayOnce(source.Clip);
        Assert.InRange(LevelAfter(0.1f), 0.9f, 0.9999f);
        // The newest voices have 0.9 s left, so one more second outlasts them all.
        Assert.Equal(0, LevelAfter(1));
    }

    [Fact]
    public void Mp3IsDecodedAndRubbishIsLoggedAndMissing()
    {
        // Forty silent frames of 1152 samples: MPEG-1 layer 3, 128 kbit/s, 44.1 kHz, mono.
        byte[] frame = [0xFF, 0xFB, 0x90, 0xC0, .. new byte[413]];
        File.WriteAllBytes(media["silence.mp3"], [.. Enumerable.Repeat(frame, 40).SelectMany(bytes => bytes)]);
        File.WriteAllText(media["rubbish.mp3"], "not a sound");
        // About 1.045 s; the tolerance is a little over two frames of 0.026 s.
        Assert.Equal(40 * 1152 / 44100f, Assets.Load<SoundClip>("media/silence")!.Length, tolerance: 0.06f);
        Assert.Null(Assets.Load<SoundClip>("media/rubbish"));
        // Single also proves that the silent file logged no error.
        Assert.Contains("media/rubbish", Assert.Single(host.TakeErrors()).Message);
    }

    /// <summary>
    /// At 8 kHz, 800 frames last 0.1 s and 400 last 0.05 s. Signed samples count against half their
    /// range, such as 8192 / 32768 = 0.25, while 8-bit samples are centred on 128: (160 - 128) /
    /// 128 = 0.25. The stereo case has another level on the right, so swapped channels fail. The
    /// last case claims 8000 bytes but holds 800, and its length must follow the bytes present.
    /// </summary>
    public static TheoryData<string, byte[], float, float> WavFiles =>
        new()
        {
            // The name, the file, its length in seconds and the level of its left channel.
            { "8-bit", Wav(1, 1, 8, [.. Repeated([160], 800)]), 0.1f, 0.25f },
            { "16-bit stereo", Wav(1, 2, 16, [.. Repeated([0x00, 0x20, 0x00, 0xC0], 400)]), 0.05f, 0.25f },
            { "24-bit", Wav(1, 1, 24, [.. Repeated([0xFF, 0x00, 0x20], 800)]), 0.1f, 0.25f },
            { "32-bit floats", Wav(3, 1, 32, [.. Repeated(BitConverter.GetBytes(0.25f), 800)]), 0.1f, 0.25f },
            {
                "extensible, after an odd chunk, its samples cut short",
                Wav(0xFFFE, 1, 16, [.. Repeated([0x00, 0x20], 400)], before: "LIST\u0003\0\0\0abc\0", claimed: 8000),
                0.05f,
                0.25f
            },
        };

    [Theory]
    [MemberData(nameof(WavFiles))]
    public void WavEncodingsAreReadToTheirLengthAndLevel(string name, byte[] file, float seconds, float level)
    {
        File.WriteAllBytes(media["tone.wav"], file);
        var clip = Assets.Load<SoundClip>("media/tone");
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, tolerance: 0.001f);
        (Mixer.HasOutput, Mixer.Volume) = (true, 1);
        Mixer.PlayOnce(clip);
        Assert.True(Math.Abs(LevelAfter(0.01f) - level) < 0.001f, name);
        Assert.Equal(0, LevelAfter(1));
    }

    [Fact]
    public void ALongTuneIsReadFromItsFileAcrossItsStretchesToItsEnd()
    {
        // A megabyte of samples at the mixer's own rate, so that each mixed frame is one frame of the file.
        const int Frames = 1 << 19;
        var data = new short[Frames];
        data.AsSpan(0, 10_000).Fill(8192);
        data.AsSpan(10_000).Fill(-16384);
        // Overwrites the tail of the fill before, so it must come after it.
        data.AsSpan(Frames - 100).Fill(4096);
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan()).ToArray();
        File.WriteAllBytes(media["tune.wav"], Wav(1, 1, 16, bytes, rate: Mixer.SampleRate));
        var tune = Assets.Load<SoundClip>("media/tune")!;
        Assert.Equal(Frames / (float)Mixer.SampleRate, tune.Length, tolerance: 0.001f);

        (Mixer.HasOutput, Mixer.Volume) = (true, 1);
        Mixer.PlayOnce(tune);
        // The counts add up: levels are read at the ends of 4,411, 30,000 and Frames - 50 frames,
        // and the last 100 run 50 past the end.
        Assert.Equal(0.25f, LevelAfterFrames(4_411), precision: 4);
        Assert.Equal(-0.5f, LevelAfterFrames(30_000 - 4_411), precision: 4);
        Assert.Equal(0.125f, LevelAfterFrames(Frames - 50 - 30_000), precision: 4);
        Assert.Equal(0, LevelAfterFrames(100));
    }

    [Fact]
    public void AWavWithoutAFormatIsLoggedAndMissing()
    {
        File.WriteAllBytes(media["bare.wav"], [.. "RIFF\0\0\0\0WAVEdata"u8, .. BitConverter.GetBytes(2), 0, 0]);
        Assert.Null(Assets.Load<SoundClip>("media/bare"));
        Assert.Contains("no format", Assert.Single(host.TakeErrors()).Message);
    }

    static IEnumerable<byte> Repeated(byte[] frame, int times) =>
        Enumerable.Repeat(frame, times).SelectMany(bytes => bytes);

    /// <summary>A WAV file, at 8 kHz unless told; its extensible format names plain integers.</summary>
    static byte[] Wav(
        int encoding,
        int channels,
        int bits,
        byte[] data,
        string before = "",
        int? claimed = null,
        int rate = 8000
    )
    {
        var format = new List<byte>();
        format.AddRange(BitConverter.GetBytes((ushort)encoding));
        format.AddRange(BitConverter.GetBytes((ushort)channels));
        format.AddRange(BitConverter.GetBytes(rate));
        format.AddRange(BitConverter.GetBytes(rate * channels * bits / 8));
        format.AddRange(BitConverter.GetBytes((ushort)(channels * bits / 8)));
        format.AddRange(BitConverter.GetBytes((ushort)bits));
        // These fields add 24 bytes to the 16 before them; the chunk size below follows through
        // format.Count.
        if (encoding == 0xFFFE)
            format.AddRange([22, 0, .. BitConverter.GetBytes((ushort)bits), 0, 0, 0, 0, 1, 0, .. new byte[14]]);
        // The RIFF size stays 0, and the data size is false when claimed differs from the data, so
        // loading must cope with both.
        return
        [
            .. "RIFF\0\0\0\0WAVE"u8,
            .. System.Text.Encoding.Latin1.GetBytes(before),
            .. "fmt "u8,
            .. BitConverter.GetBytes(format.Count),
            .. format,
            .. "data"u8,
            .. BitConverter.GetBytes(claimed ?? data.Length),
            .. data,
        ];
    }

    static float LevelAfter(float seconds) => LevelAfterFrames((int)(seconds * Mixer.SampleRate));

    static float LevelAfterFrames(int count)
    {
        // count must be at least 1, since the last frame is read; its left channel is the result.
        var frames = new Vector2[count];
        Mixer.Mix(frames);
        return frames[^1].X;
    }

    static byte[] OneSecondAtQuarterLevel() =>
        [
            .. "RIFF\0\0\0\0WAVEfmt "u8,
            .. Convert.FromHexString("10000000" + "0100" + "0100" + "401F0000" + "401F0000" + "0100" + "0800"),
            .. "data"u8,
            .. BitConverter.GetBytes(8000),
            .. Enumerable.Repeat((byte)160, 8000),
        ];
}
