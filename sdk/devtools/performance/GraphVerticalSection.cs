namespace Pavu.Sdk.Devtools;

/// <summary>One band of a graph: its colour, the colour that stands for a point in it, its height and its upper value.</summary>
public sealed class GraphVerticalSection
{
    public Color color;
    public Color indicatorColor;
    public int size;
    public int value;
    public UiText? textElement;

    public GraphVerticalSection Copy() => (GraphVerticalSection)MemberwiseClone();
}
