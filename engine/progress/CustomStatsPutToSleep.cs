namespace Pavu.Engine.Progress;

/// <summary>Puts a character to sleep, or wakes it, when its scene starts.</summary>
public class CustomStatsPutToSleep : Component
{
    public CustomStatsSystem.Sleeping sleeping;

    /// <summary>1 asleep, anything else awake.</summary>
    public int changeTo = 1;

    protected override void OnBegin() => CustomStatsSystem.ChangeSleeping(sleeping, changeTo);
}
