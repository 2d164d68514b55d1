namespace Pavu.Games.Action.Salon;

/// <summary>The resetter: while dragged it gives the strands it touches their own look back.</summary>
public class Template52HairResetter : Template52Tool
{
    protected override void OnBegin()
    {
        base.OnBegin();
        ToolMethods.Add(ResetHair);
    }

    public void ResetHair(Template52Layer strand)
    {
        if (active)
            strand.ResetTexture();
    }
}
