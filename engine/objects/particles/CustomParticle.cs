namespace Pavu.Engine.Objects.Particles;

/// <summary>One live particle of an emitter.</summary>
public struct CustomParticle(Vector2 position, Vector2 velocity, float size, Color color)
{
    public Vector2 position = position;
    public Vector2 velocity = velocity;
    public Color color = color;

    /// <summary>Its age, from 0 at birth to 1 when it is removed.</summary>
    public float lifeTime;
    public float size = size;
}
