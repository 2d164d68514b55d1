namespace Pavu.Sdk.Core;

/// <summary>Marks the intro scene; it has no behaviour of its own.</summary>
public sealed class IntroSceneController : Component;

/// <summary>Carries the safe area and the orientation that the intro's canvas was laid out for; nothing reads them.</summary>
public sealed class CanvasHelper : Component
{
    public UiRect? safeAreaRect { get; set; }

    public int orientation { get; set; }
}
