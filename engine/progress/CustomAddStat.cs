namespace Pavu.Engine.Progress;

/// <summary>Changes a need when its object goes away: food that is eaten, soap that is used up.</summary>
public class CustomAddStat : Component
{
    public CustomStatsSystem.Stats stat;

    /// <summary>Need points; negative eases the need.</summary>
    public float change;

    protected override void OnDestroyed() => CustomStatsSystem.ChangeStat(stat, change);
}
