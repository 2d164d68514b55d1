namespace Pavu.Engine.Templates;

/// <summary>The settings that every scene has: its id, where it leads, its music and its home-button override.</summary>
public abstract class TemplateBase : Component
{
    /// <summary>The scene's number in decimal, as saved data knows it.</summary>
    public string sceneID = "";

    /// <summary>The scene to load when this one completes; empty lets the scene flow choose.</summary>
    public string nextScene = "";

    /// <summary>Leaving fades the screen and may show the between-scenes ad; on unless the content says otherwise.</summary>
    public bool transition = true;

    public List<SoundClip>? soundtracks;

    /// <summary>The one tune, used when <see cref="soundtracks"/> is empty.</summary>
    public SoundClip? soundtrack;

    public SoundClip? introSound;

    /// <summary>A scene that the home button loads instead of the last map.</summary>
    public string overrideHomeButton = "";

    /// <summary>When set, the override holds only for a player who came from the scene with this id.</summary>
    public string overrideHomeButtonIfEneteredFrom = "";
}
