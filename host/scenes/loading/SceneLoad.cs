namespace Pavu.Host.Scenes;

/// <summary>A scene on its way in.</summary>
public sealed class SceneLoad
{
    /// <summary>The progress at which a load waits while it is held.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneLoad(int index, Task<IReadOnlyList<object>> media) => (Index, Media) = (index, media);

    public int Index { get; }

    /// <summary>While true, the scene is made ready but does not replace the current one.</summary>
    public bool IsHeld { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone => Progress >= 1;

    internal Task<IReadOnlyList<object>>? Media { get; set; }
}
