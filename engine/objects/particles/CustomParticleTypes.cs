namespace Pavu.Engine.Objects.Particles;

/// <summary>The kinds of effect that an emitter can be.</summary>
public enum CustomParticleTypes
{
    Bubble,
    Explosion,
    Burst,
    Sparkle,
    Fireworks,
    Smoke,
    Spray,
    RainShower,
    Snow,
    LiquidStream,

    /// <summary>No particles, but a state of the object's animator.</summary>
    Animation,
}
