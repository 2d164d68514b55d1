using Pavu.Engine.Progress;

namespace Pavu.Engine.Objects;

/// <summary>The rewards of the level-up scene, and the three effects that the scene copies around each of them.</summary>
public class RewardsList : Component
{
    public List<RewardItem> rewards = [];

    public SceneObject? whiteRays;

    public SceneObject? unlockItemAnimation;

    public SceneObject? starSparkle;
}
