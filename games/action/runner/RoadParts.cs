using Pavu.Engine.Animation;
using Pavu.Engine.Objects.Particles;

namespace Pavu.Games.Action.Runner;

/// <summary>The parts of a road object that its game reads again and again, looked up once.</summary>
public sealed class RoadParts
{
    public SpriteView? spriteRenderer;
    public Skeleton? skeAnimation;
    public ScriptedAnimationController? animationController;
    public ParticlePresetController? particlePresetController;

    /// <summary>Looks the parts up on the object, in place: a copy made ahead starts during play, and must make nothing then.</summary>
    public void Find(SceneObject owner)
    {
        spriteRenderer = owner.Get<SpriteView>();
        skeAnimation = owner.Get<Skeleton>();
        animationController = owner.Get<ScriptedAnimationController>();
        particlePresetController = owner.Get<ParticlePresetController>();
    }
}
