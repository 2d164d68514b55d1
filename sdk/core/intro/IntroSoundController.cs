namespace Pavu.Sdk.Core;

/// <summary>Plays the intro's jingle when the intro's animation asks for it.</summary>
public sealed class IntroSoundController : Component
{
    public SoundSource? audioPlayer { get; set; }

    public SoundClip? intro { get; set; }

    public void PlayIntroSound()
    {
        if (audioPlayer is null)
            return;
        audioPlayer.Clip = intro;
        audioPlayer.Play();
    }
}
