namespace Pavu.Engine.Objects.Particles;

/// <summary>The emitter that an object plays for one event.</summary>
public sealed class ParticleSlot
{
    public PlayObj.Event eventKey { get; set; }

    public ParticlesController? particlesController { get; set; }

    public void Play() => particlesController.OrNull()?.Play();

    public void Stop() => particlesController.OrNull()?.Stop();
}
