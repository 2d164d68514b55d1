using Pavu.Engine.Objects;

namespace Pavu.Games.Action.Salon;

/// <summary>The play object of a hair strand: tools turn the strand, so it never puts it back in place.</summary>
public class Template52PlayObj : PlayObj
{
    protected override void Tick() { }
}
