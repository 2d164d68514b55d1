namespace Pavu.Host.UI;

/// <summary>A component that tints everything drawn on and below its object.</summary>
interface IUiShade
{
    Color Shade { get; }
}

/// <summary>Tints or fades a whole branch of a canvas.</summary>
public sealed class UiGroup : Component, IUiShade, ITinted
{
    public Color Color { get; set; } = Color.White;

    Color IUiShade.Shade => Color;
}
