/*
 * Checks how ResourcesInitializer turns resource elements into a table, and how that table finds
 * ids and loads media. Table writes rows of "id|file" as XML, Node parses it, and the constructor
 * reads the result. Paths depend on the static ImporterData.app_id, and constructing a table also
 * sets the static ResourcesInitializer.instance, so tests that need an app id set it before they
 * build the table.
 */
using Pavu.Engine.Content;
using Pavu.Importer.Description;

namespace Pavu.Tests.Importer.Description;

public sealed class ResourceTableTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A prefix is cut only when something is left to look up: "res7" gives "7", but "res" stays
    /// whole. The cut falls at the first underscore, so "a_b_c" gives "b_c", while a leading
    /// underscore is kept.
    /// </summary>
    [Theory]
    [InlineData("res7", "7")]
    [InlineData("img_7", "7")]
    [InlineData("7", "7")]
    [InlineData("res", "res")]
    [InlineData("a_b_c", "b_c")]
    [InlineData("_12", "_12")]
    [InlineData("0", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("8", null)]
    public void IdsAreNormalisedBeforeTheyAreLookedUp(string? id, string? found)
    {
        var table = Table("7|a.png", "res|b.png", "b_c|c.png", "_12|d.png");
        Assert.Equal(found, table.GetResource(id)?.id);
    }

    /// <summary>
    /// Only the last ending is removed, and a name that starts with its only dot keeps it. The
    /// ending picks the type without regard to case, and a name with no ending counts as a bitmap.
    /// </summary>
    [Theory]
    [InlineData("title.final.png", "4/content/title.final", ResourceType.BITMAP)]
    [InlineData(".hidden", "4/content/.hidden", ResourceType.BITMAP)]
    [InlineData("anim.zip", "4/content/anim", ResourceType.SWF)]
    [InlineData("anim.SWF", "4/content/anim", ResourceType.SWF)]
    [InlineData("pop.wav", "4/content/pop", ResourceType.SOUND)]
    [InlineData("tune.Mp3", "4/content/tune", ResourceType.SOUND)]
    [InlineData("noending", "4/content/noending", ResourceType.BITMAP)]
    public void AFileNameGivesATypeAndAPath(string file, string path, ResourceType type)
    {
        ImporterData.app_id = 4;
        var resource = Table($"1|{file}").resources.Single();
        Assert.Equal((path, type), (resource.Path, resource.type));
    }

    [Theory]
    [InlineData("a.png", "a")]
    [InlineData(".swf", "")]
    [InlineData("abc", "abc")]
    [InlineData(null, "image")]
    public void LongTitlesLoseTheirEndings(string? title, string cleaned)
    {
        // The file is x.png in every row, so the cleaned title can only come from the title
        // attribute or from the default "image".
        var node = Node(
            $"<resources><resource id=\"1\"{(title is null ? "" : $" title=\"{title}\"")}>x.png</resource></resources>"
        );
        Assert.Equal(cleaned, new ResourcesInitializer(node).resources[0].title);
    }

    [Fact]
    public void MediaAreLoadedFromTheAppsFolderAndOnlyASkeletonHasSkeletonData()
    {
        using var media = new TempFolder();
        Directory.CreateDirectory(media["content"]);
        // Both are disposed before the folder is mounted, so the picture is fully written when the
        // table loads it.
        using (var picture = new SkiaSharp.SKBitmap(4, 4))
        using (var file = File.Create(media["content/cat.png"]))
            picture.Encode(file, SkiaSharp.SKEncodedImageFormat.Png, 100);
        ImporterData.app_id = 9;
        // Resource paths begin with the app id, so the mount has to use the same "9" for
        // content/cat to be found.
        Assets.Mount("9", media.Path);

        var table = Table("1|cat.png", "2|gone.png", "3|cat.png");
        Assert.Same(ResourcesInitializer.instance, table);
        List<string> missed = [];
        table.Missed += missed.Add;

        Assert.Equal(4, table.GetSprite("res1")?.Texture.Width);
        Assert.Null(table.GetSprite("2"));
        Assert.Null(table.GetSkeletonData("3"));
        Assert.Null(table.GetAudio("0"));
        // The file that is gone and the picture asked for as a skeleton are reported, in the order
        // of the calls. The id "0" gives null without a report.
        Assert.Equal(["2", "3"], missed);
    }

    /// <summary>
    /// The element closes itself, so it has no text to serve as a file name.
    /// </summary>
    [Fact]
    public void AResourceWithoutAFileIsAnError() =>
        Assert.Throws<ContentException>(() => new ResourcesInitializer(Node("<r><resource id=\"1\"/></r>")));

    /// <summary>
    /// Splits each row at the bar, so "7|a.png" becomes a resource with id 7 and the text a.png.
    /// Nothing is escaped, so rows must not hold markup characters.
    /// </summary>
    static ResourcesInitializer Table(params string[] rows) =>
        new(
            Node(
                "<resources>"
                    + string.Concat(
                        rows.Select(row => row.Split('|'))
                            .Select(row => $"<resource id=\"{row[0]}\">{row[1]}</resource>")
                    )
                    + "</resources>"
            )
        );

    static XMLNode Node(string xml)
    {
        var root = new XMLNode();
        root.Parse(xml);
        return root.children[0];
    }
}
