using Pavu.Engine.Objects;

namespace Pavu.Engine.Animation.Appearance;

/// <summary>Hides the object or, inverted, shows it, in one step after the delay.</summary>
public sealed class Animation_hide() : AnimationKind<Animation_hide>(speedModifier: 100)
{
    public override void Preheat()
    {
        CheckProgress();
        progress.alpha = inverted ? 0 : 1;
        Activate();
    }

    protected override void PlayCurrentFrame(float deltaTime)
    {
        if (progress.timeout != 0)
            return;
        progress.alpha = inverted ? 1 : 0;
        SetActive(inverted);
        ForceFinish();
    }

    // Sprites, colliders and sounds are left alone, and so is whatever has to bring the object back.
    static bool IsSwitched(Component component) =>
        component is Skeleton or MeshView or TextView
        || (
            component.GetType().Assembly != typeof(Component).Assembly
            && component is not (ScriptedAnimationController or IStaysEnabledWhenHidden)
            && component.GetType() != typeof(PlayObj)
        );

    void SetActive(bool active)
    {
        if (m_mainTransform is not { } owner)
            return;
        for (var i = 0; i < owner.Children.Length; i++)
            owner.Children[i].Active = active;
        for (var i = 0; i < owner.Components.Length; i++)
        {
            if (IsSwitched(owner.Components[i]))
                owner.Components[i].Enabled = active;
        }
    }
}
