using System.Xml.Linq;

namespace Pavu.Bake.Scenes;

/// <summary>A folder of scene or template sources, in which a "shared.xml" defines tags for its folder and those below.</summary>
public sealed class SourceFolder(string folder)
{
    private const string SharedFile = "shared.xml";

    public IEnumerable<string> Files =>
        Bakery.FilesIn(folder, "*.xml").Where(file => Path.GetFileName(file) != SharedFile);

    /// <summary>A source with its tags and repetitions written out.</summary>
    public XElement Read(string file) => Expand(File.ReadAllText(file), Path.GetDirectoryName(file));

    /// <summary>The same, for a text that stands in for a file of the folder.</summary>
    public XElement Expand(string text, string? home = null)
    {
        var source = XElement.Parse(text, LoadOptions.SetLineInfo);
        return new Macros(SharedIn(home ?? folder)).Learn(source).Expand(source);
    }

    private Macros SharedIn(string place)
    {
        var isTop = Path.GetRelativePath(folder, place) is "." or "..";
        var macros = new Macros(isTop ? null : SharedIn(Path.Combine(place, "..")));
        var file = Path.Combine(place, SharedFile);
        return File.Exists(file) ? macros.Learn(XElement.Load(file, LoadOptions.SetLineInfo)) : macros;
    }
}
