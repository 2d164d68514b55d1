using System.Xml;
using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>A fault in a scene or template source, with the line that it stands on.</summary>
public sealed class SourceFault(XElement element, string problem)
    : Exception($"Line {LineOf(element)}, <{element.Name}>: {problem}")
{
    /// <summary>Lets a copy be blamed for the line of its original.</summary>
    public static XElement WithPlaceOf(XElement original, XElement copy)
    {
        var line = LineOf(original);
        copy.RemoveAnnotations<Line>();
        copy.AddAnnotation(new Line(line));
        return copy;
    }

    private static int LineOf(XElement element) =>
        element.Annotation<Line>()?.Number ?? ((IXmlLineInfo)element).LineNumber;

    private sealed record Line(int Number);
}
