namespace Pavu.Games.Action.Salon;

/// <summary>The comb: strands that it touches turn along its stroke.</summary>
public class Template52Comb : Template52Tool
{
    /// <summary>From the pointer now back to where it was a tenth of a second ago.</summary>
    [Transient]
    public Vector2 direction;

    [Transient]
    public Vector2 oldPos;

    protected override void OnBegin()
    {
        base.OnBegin();
        ToolMethods.Add(Comb);
        StartRoutine(SetDirectionRoutine(), nameof(SetDirectionRoutine));
    }

    public IEnumerator<Wait> SetDirectionRoutine()
    {
        while (true)
        {
            var point = PointerWorld();
            var back = oldPos - point;
            direction = back.Length() > 0.00001f ? back / back.Length() : default;
            oldPos = point;
            yield return Wait.Seconds(0.1f);
        }
    }

    public void Comb(Template52Layer strand) => strand.RotateAroundPivot(direction);
}
