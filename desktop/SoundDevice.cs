using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Pavu.Desktop;

/// <summary>Feeds the mixer to the default sound device. Without one the game plays on in silence.</summary>
sealed unsafe class SoundDevice : IDisposable
{
    const int FramesAtOnce = 512;
    const string CardFolder = "/dev/snd";

    readonly SDL_AudioStream* stream;

    public SoundDevice()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = 2,
            freq = Mixer.SampleRate,
        };
        // The ALSA library complains on the terminal when the machine has no sound card; it could not play anyway.
        // A sound server may still be reachable, and a driver named in the environment still wins.
        if (OperatingSystem.IsLinux() && !HasSoundCard())
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0);
        Mixer.HasOutput = stream is not null && SDL_ResumeAudioStreamDevice(stream);
        if (!Mixer.HasOutput)
            Log.Warning($"There is no sound device; playing without sound. {SDL_GetError()}");
    }

    public void Dispose()
    {
        Mixer.HasOutput = false;
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
    }

    static bool HasSoundCard() => Directory.Exists(CardFolder) && Directory.EnumerateFiles(CardFolder, "pcmC*").Any();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(nint state, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var frames = stackalloc Vector2[FramesAtOnce];
        for (var left = bytesWanted / sizeof(Vector2); left > 0; left -= FramesAtOnce)
        {
            var count = Math.Min(left, FramesAtOnce);
            Mixer.Mix(new(frames, count));
            SDL_PutAudioStreamData(stream, (nint)frames, count * sizeof(Vector2));
        }
    }
}
