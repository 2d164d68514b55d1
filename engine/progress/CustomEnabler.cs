namespace Pavu.Engine.Progress;

/// <summary>Switches other objects on and off together with its own.</summary>
public class CustomEnabler : Component
{
    public SceneObject[] objs = [];

    protected override void OnActivated() => SetAll(true);

    protected override void OnDeactivated() => SetAll(false);

    void SetAll(bool active)
    {
        foreach (var target in objs)
        {
            if (target.Exists())
                target.Active = active;
        }
    }
}
