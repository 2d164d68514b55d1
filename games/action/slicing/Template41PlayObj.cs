using Pavu.Engine.Objects;

namespace Pavu.Games.Action.Slicing;

/// <summary>The play object of a thrown object: physics moves it, so it never puts the object back in place.</summary>
public class Template41PlayObj : PlayObj
{
    protected override void Tick() { }
}
