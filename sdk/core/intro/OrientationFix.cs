/*
 * Shrinks the two logo objects when the component begins on a screen taller than it is wide;
 * square and landscape screens leave them alone.
 */
namespace Pavu.Sdk.Core;

/// <summary>Makes the logo artwork small enough for a portrait screen.</summary>
public sealed class OrientationFix : Component
{
    const float PortraitScale = 0.3f;

    public SceneObject? mascot { get; set; }

    public SceneObject? pavu { get; set; }

    protected override void OnBegin()
    {
        if (Screen.Width >= Screen.Height)
            return;
        // Z keeps its value, and an unset object is skipped.
        foreach (var logo in (ReadOnlySpan<SceneObject?>)[mascot, pavu])
            logo?.LocalScale = new(PortraitScale, PortraitScale, logo.LocalScale.Z);
    }
}
