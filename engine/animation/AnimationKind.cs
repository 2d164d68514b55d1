namespace Pavu.Engine.Animation;

/// <summary>An animation kind whose copies are fresh animations of the same kind.</summary>
public abstract class AnimationKind<TSelf>(float speedModifier) : ScriptedAnimation(speedModifier)
    where TSelf : AnimationKind<TSelf>, new()
{
    public sealed override ScriptedAnimation Copy() => new TSelf { settings = settings.Copy() };
}
