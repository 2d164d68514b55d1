using Pavu.Engine.Flow;

namespace Pavu.Engine.Progress;

/// <summary>A tap target that goes on to the next scene.</summary>
public class NextSceneButton : Component, IPressListener
{
    public void OnPress() => GameManager.LoadNextScene();

    protected override void OnBegin()
    {
        var collider = Owner.Add<CircleCollider>();
        if (Get<View>() is { } view)
            collider.FitTo(view);
    }
}
