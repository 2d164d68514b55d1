namespace Pavu.Games.Action.Salon;

/// <summary>The scissors: they sound on the strands they touch; the blade that follows the pointer does the cutting.</summary>
public class Template52Scissors : Template52Tool
{
    protected override void OnBegin()
    {
        base.OnBegin();
        ToolMethods.Add(Slice);
    }

    public void Slice(Template52Layer strand) => template52?.PlaySound(sound_action);
}
