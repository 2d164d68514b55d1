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

    public static RoadParts Of(SceneObject owner) =>
        new()
        {
            spriteRenderer = owner.Get<SpriteView>(),
            skeAnimation = owner.Get<Skeleton>(),
            animationController = owner.Get<ScriptedAnimationController>(),
            particlePresetController = owner.Get<ParticlePresetController>(),
        };
}
