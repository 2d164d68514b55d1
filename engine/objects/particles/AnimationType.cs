namespace Pavu.Engine.Objects.Particles;

/// <summary>Which ready-made effect an animated emitter shows.</summary>
public enum AnimationType
{
    Wrong,
    Correct,
}
