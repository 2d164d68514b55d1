namespace Pavu.Tests.Host.Audio;

public sealed class SoundTests : IDisposable
{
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
        source.Play();
        host.Run(0.6f);
        source.Pause();
        host.Run(5);
        Assert.False(source.IsPlaying);
        source.Play();
        host.Run(0.3f);
        Assert.True(source.IsPlaying);
        host.Run(0.2f);
        source.Loop = true;
        Assert.False(source.IsPlaying);

        source.Play();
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
        Mixer.PlayOnce(source.Clip, volume: 0.5f);
        Assert.Equal(0.375f, LevelAfter(0.1f), precision: 3);
        Mixer.Volume = 0.5f;
        source.Owner.Active = false;
        Assert.Equal(0.0625f, LevelAfter(0.1f), precision: 3);
        for (var i = 0; i < 9; i++)
            Mixer.PlayOnce(source.Clip);
        Assert.InRange(LevelAfter(0.1f), 0.9f, 0.9999f);
        Assert.Equal(0, LevelAfter(1));
    }

    [Fact]
    public void Mp3IsDecodedAndRubbishIsLoggedAndMissing()
    {
        // Forty silent frames of 1152 samples: MPEG-1 layer 3, 128 kbit/s, 44.1 kHz, mono.
        byte[] frame = [0xFF, 0xFB, 0x90, 0xC0, .. new byte[413]];
        File.WriteAllBytes(media["silence.mp3"], [.. Enumerable.Repeat(frame, 40).SelectMany(bytes => bytes)]);
        File.WriteAllText(media["rubbish.mp3"], "not a sound");
        Assert.Equal(40 * 1152 / 44100f, Assets.Load<SoundClip>("media/silence")!.Length, tolerance: 0.06f);
        Assert.Null(Assets.Load<SoundClip>("media/rubbish"));
        Assert.Contains("media/rubbish", Assert.Single(host.TakeErrors()).Message);
    }

    static float LevelAfter(float seconds)
    {
        var frames = new Vector2[(int)(seconds * Mixer.SampleRate)];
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
