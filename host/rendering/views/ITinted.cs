namespace Pavu.Host.Rendering;

/// <summary>Something drawn whose colour an animation may change.</summary>
public interface ITinted
{
    Color Color { get; set; }
}
