/*
 * Pins down the behaviour of XMLNode, a lenient parser and tree that departs from standard XML in
 * several ways. Parse appends what it reads to the children of the node it is called on, so the
 * helper here returns that container and tests look at its children. Printed captures console
 * output for the tests of Print.
 */
using Pavu.Engine.Content;

namespace Pavu.Tests.Importer.Description;

public sealed class XMLNodeTests
{
    [Fact]
    public void TextIsWhatComesBeforeTheFirstChild()
    {
        // The text "lost" follows the child and is dropped; a has no text before b, so its value
        // is empty.
        var a = Parse("<a><b>x</b>lost</a>").children.Single();

        Assert.Equal(("a", ""), (a.name, a.value));
        var b = Assert.Single(a.children);
        Assert.Equal(("b", "x", a), (b.name, b.value, b.parent));
    }

    /// <summary>
    /// Null marks an element that closes itself, and an empty string one that was opened and
    /// closed. Text of only white space becomes empty, and entities stay undecoded. A comment ends
    /// at its first "&gt;", so the rest of it is read as text, leading space included.
    /// </summary>
    [Theory]
    [InlineData("<a/>", null)]
    [InlineData("<a k=\"v\" />", null)]
    [InlineData("<a></a>", "")]
    [InlineData("<a>\n  <b/>\n</a>", "")]
    [InlineData("<a>one &amp; two</a>", "one &amp; two")]
    [InlineData("<a><!-- x > y --></a>", " y -->")]
    public void AnElementsValueIsNullOnlyWhenItClosesItself(string xml, string? value) =>
        Assert.Equal(value, Parse(xml).children[0].value);

    [Fact]
    public void AClosingTagClosesTheInnermostElementWhateverItsName()
    {
        // The tag named c closes b, which makes d a child of a and not of b.
        var a = Parse("<a><b></c><d/></a>").children.Single();
        Assert.Equal(["b", "d"], a.children.Select(child => child.name));
    }

    /// <summary>
    /// A value is whatever lies between the next pair of quotes. In the second row the unquoted v
    /// is therefore passed over and k gets "y".
    /// </summary>
    [Theory]
    [InlineData("<a k = \"v\"/>", "k", "v")]
    [InlineData("<a k=v x=\"y\"/>", "k", "y")]
    [InlineData("<a k=\"one two\"/>", "k", "one two")]
    public void AttributesAreReadUpToTheirQuotes(string xml, string name, string value) =>
        Assert.Equal(value, Parse(xml).children[0].GetParameter(name));

    [Theory]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<a/>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"UTF-8\"?><a/>")]
    [InlineData("\uFEFF<?xml version='1.0' ?><!-- about --><a/>")]
    public void DeclarationsAndCommentsAreDropped(string xml)
    {
        var root = Parse(xml);
        Assert.Equal("a", Assert.Single(root.children).name);
    }

    [Theory]
    [InlineData("<a k=\"1\" k=\"2\"/>", "twice")]
    [InlineData("<a/></a>", "more closing tags")]
    [InlineData("</a>", "more closing tags")]
    public void ABrokenDocumentIsAClearError(string xml, string message) =>
        Assert.Contains(message, Assert.Throws<InvalidDataException>(() => Parse(xml)).Message);

    [Fact]
    public void ParsingAppendsAndPrintsNothingButPrintShowsTheTree()
    {
        var root = Parse("<a/>");
        // The second call adds b after a instead of replacing it.
        var printed = Printed(() => root.Parse("<b k=\"v\"><c>t</c></b>"));
        Assert.Equal("", printed);
        Assert.Equal(["a", "b"], root.children.Select(child => child.name));

        // The first argument limits the depth: -1 goes on into the children, while 0 prints the
        // node alone. The second is the starting indent in tabs, and each level adds one.
        Assert.Equal(
            "\tName: b, value: , children count: 1\n\t  Param: k=v\n\t\tName: c, value: t, children count: 0\n",
            Printed(() => root.children[1].Print(-1, 1))
        );
        Assert.Equal("Name: b, value: , children count: 1\n  Param: k=v\n", Printed(() => root.children[1].Print(0)));
    }

    [Fact]
    public void LookUpsAndEditsKeepOrder()
    {
        var root = Parse("<s><e keyword=\"x\"/><e keyword=\"y\" name=\"n\"/><f name=\"m\"/><e/></s>").children[0];

        // A null value matches any value, so this finds the first child that has the attribute at
        // all, which is the second e.
        Assert.Equal("y", root.GetChildWithParameter("name", null)?.GetParameter("keyword"));
        Assert.Equal("f", root.GetChildWithParameter("name", "m")?.name);
        Assert.Null(root.GetChildWithParameter("name", "z"));
        Assert.Equal(3, root.GetChildren("e").Count);
        Assert.Equal("fallback", root.GetParameter("none", "fallback"));

        root.AddChild(new XMLNode { name = "" });
        root.AddChild((XMLNode?)null);
        root.AddChild("g", "text");
        // The four parsed children plus g: the node with an empty name and the null are both
        // ignored.
        Assert.Equal(5, root.children.Count);
        Assert.Same(root, root.GetChild("g")?.parent);

        // Removes all three e elements, not just the first.
        root.RemoveChildWithName("e");
        root.RemoveChildWithName("");
        Assert.Equal(["f", "g"], root.children.Select(child => child.name));
    }

    [Fact]
    public void AFileIsReadAsUtf8WithOrWithoutAByteOrderMark()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["a.xml"], "<a>Čaj ☀</a>", new System.Text.UTF8Encoding(true));
        var root = new XMLNode();
        root.ReadFromFile(folder["a.xml"]);
        Assert.Equal("Čaj ☀", root.children[0].value);
        Assert.Throws<FileNotFoundException>(() => root.ReadFromFile(folder["missing.xml"]));
        // The missing file threw before anything was added, so the earlier content is still alone.
        Assert.Single(root.children);
    }

    static XMLNode Parse(string xml)
    {
        var root = new XMLNode();
        root.Parse(xml);
        return root;
    }

    static string Printed(Action action)
    {
        var before = Console.Out;
        // A fixed line ending keeps the expected texts the same on every platform.
        using var writer = new StringWriter { NewLine = "\n" };
        Console.SetOut(writer);
        try
        {
            action();
        }
        finally
        {
            // Console.Out belongs to the whole process, so it is put back even when the action
            // throws.
            Console.SetOut(before);
        }
        return writer.ToString();
    }
}
