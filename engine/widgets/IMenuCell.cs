namespace Pavu.Engine.Widgets;

/// <summary>A cell of a scrolling menu that hears every press on its button, whether the button reacts or not.</summary>
public interface IMenuCell
{
    void OnClick();
}
