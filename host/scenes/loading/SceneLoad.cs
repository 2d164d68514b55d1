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

    /// <summary>
    /// Set before the hold is lifted when something opaque covers the screen: the current scene then stops being drawn,
    /// so that its pictures are let go before the new scene's are decoded.
    /// </summary>
    public bool IsCovered { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone => Progress >= 1;

    internal Task<IReadOnlyList<object>>? Media { get; set; }

    /// <summary>The decoding of the new scene's pictures, which starts once the hold is lifted.</summary>
    internal Task? Pictures { get; set; }

    /// <summary>Behind a cover on the graphics side, the new scene's pictures on their way there in place of that decoding.</summary>
    internal PictureArrival? Arrival { get; set; }

    /// <summary>The scene that this load stopped drawing, which shows again if the load does not replace it.</summary>
    internal Scene? Hidden { get; set; }
}
