/*
 * Checks how the XML sources of a game are turned into the single description that the importer
 * reads, and into template files. A test writes small sources into a temporary folder with Write
 * and runs GameDescription through Join. It then parses the result with the importer's own
 * ContentNodes and ImporterUtils, so that what is written is proved readable on the other side.
 * Problems in a source come back as a list of faults, which the tests count and compare.
 */
using Pavu.Bake;
using Pavu.Bake.Scenes;
using Pavu.Engine.Content;
using Pavu.Importer.Description;

namespace Pavu.Tests.Importer.Baking;

public sealed class SceneSourceTests : IDisposable
{
    readonly TempFolder game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Follows two scenes through the whole translation: a tag defined in shared.xml, a repetition,
    /// links by scene name, resources by file name and objects common to all scenes.
    /// </summary>
    [Fact]
    public void TagsRepetitionsAndLinksAreWrittenOutInTheLayoutOfADescription()
    {
        Write("game.xml", """<game start="orchard"><object name="btn_home" img="@cat" x="60" y="60"/></game>""");
        // The attributes of define are defaults that a use can replace. A bare fruit is an apple
        // with give_coins 5; the shop's use keeps the apple but sets 9.
        Write(
            "scenes/shared.xml",
            """<shared><define tag="fruit" kind="apple"><object name="gameplay_obj" title="{kind}" img="@{kind}" give_coins="5"/></define></shared>"""
        );
        // The two lists in each are walked side by side, not crossed: apple goes with 100 and pear
        // with 300, which makes two objects and not four.
        Write(
            "scenes/orchard.xml",
            """
            <scene title="Orchard" template="1" next="shop" music="@tune" sound="@tune">
              <each kind="apple pear" x="100 300"><fruit kind="{kind}" x="{x}" y="200" link="[scene:shop]"/></each>
              <object name="sign" scene_number="[id:shop]"><correct_sound sound_res="@tune" volume="0.5"/></object>
              <Template transition="1"/>
            </scene>
            """
        );
        // The scene lies in a subfolder, yet the others refer to it as plain "shop".
        Write("scenes/more/shop.xml", """<scene title="Shop" id="77"><fruit give_coins="9"/></scene>""");

        var (description, faults) = Join();
        Assert.Empty(faults);

        var document = ContentNodes.ParseDocument(description);
        var scenes = document.children[0].GetChildren("template_data");
        // The start scene comes first.
        Assert.Equal(["Orchard", "Shop"], scenes.Select(scene => scene.Text("title")));
        var (orchard, shop) = (scenes[0], scenes[1]);
        Assert.Equal("77", shop.Text("scene_id"));
        // A scene's name is replaced by its id wherever it is used: bare in next and in [id:shop],
        // but as [scene_id:77] in a link.
        Assert.Equal("77", orchard.Text("next_scene_id"));
        Assert.Equal("1", ImporterUtils.GetItemValue(orchard, "template", "id", "0"));
        // The shop names no template, and the fallback passed here is "0", so the 1 must have been
        // written out for it.
        Assert.Equal("1", ImporterUtils.GetItemValue(shop, "template", "id", "0"));
        var resources = new ResourcesInitializer(document.GetChild("resources")!);
        // The scene's music lands in the camera's first Template, and the Template element from
        // the source follows as a second one.
        var tune = orchard.GetChild("camera")?.GetChild("Template")?.GetParameter("soundtrack");
        Assert.Equal("tune.wav", resources.GetResource(tune)?.filename);
        Assert.Equal("1", orchard.GetChild("camera")?.GetChildren("Template")[1].GetParameter("transition"));

        var fruit = orchard.GetChild("objects")!.GetChildren("object").Take(2).ToList();
        Assert.Equal(["apple", "pear"], fruit.Select(one => one.Text("title")));
        Assert.Equal(["100", "300"], fruit.Select(one => one.Text("x")));
        Assert.All(fruit, one => Assert.Equal("[scene_id:77]", one.Text("link")));
        // An attribute such as give_coins becomes an entry under settings, where GetSettingValue
        // finds it.
        Assert.Equal("5", ImporterUtils.GetSettingValue(fruit[0], "settings", "give_coins", "value", "0"));
        Assert.Equal(
            "9",
            ImporterUtils.GetSettingValue(shop.GetChild("objects")!.children[0], "settings", "give_coins", "value", "0")
        );

        var apple = resources.GetResource(fruit[0].Text("img_id"))!;
        Assert.Equal(("apple.png", "apple"), (apple.filename, apple.title));
        // Third in the list, as the repetition is expanded in place before the sign.
        var sign = orchard.GetChild("objects")!.children[2];
        Assert.Equal("77", ImporterUtils.GetSettingValue(sign, "settings", "scene_number", "value", "0"));
        Assert.Equal("0.5", ImporterUtils.GetItemValue(sign, "correct_sound", "volume", "1"));
        Assert.Equal(
            "tune.wav",
            resources.GetResource(ImporterUtils.GetItemValue(sign, "correct_sound", "sound_res", "0"))?.filename
        );
        Assert.Equal("btn_home", document.GetChild("common")?.children[0].Text("name"));
    }

    /// <summary>
    /// Each source has one mistake and must give exactly one fault, with the file, the line and the
    /// problem. The scene a.xml is sound, so that the start scene adds no fault of its own. The
    /// lists of unequal length and the tag that uses itself must be reported, not cut short or
    /// expanded without end.
    /// </summary>
    [Theory]
    [InlineData(
        """<scene><object img="@nothing"/></scene>""",
        "Line 1",
        "There is no picture, sound or skeleton @nothing"
    )]
    [InlineData("""<scene next="nowhere"/>""", "Line 1", "There is no scene \"nowhere\"")]
    [InlineData(
        """<scene>\n<object name="x" colour="red"/></scene>""",
        "Line 2",
        "\"colour\" is no attribute, keyword or defined tag"
    )]
    [InlineData("""<scene><each a="1 2" b="1"><object x="{a}"/></each></scene>""", "Line 1", "lists of one length")]
    [InlineData(
        """<scene><define tag="loop"><loop/></define><loop/></scene>""",
        "Line 1",
        "used inside its own definition"
    )]
    public void AFaultInASourceNamesItsFileAndLine(string source, string line, string problem)
    {
        Write("game.xml", """<game start="a"/>""");
        Write("scenes/a.xml", """<scene title="A"/>""");
        Write("scenes/bad.xml", source.Replace("\\n", "\n"));

        var fault = Assert.Single(Join().Faults);
        Assert.EndsWith("bad.xml", fault.Source);
        Assert.Contains(line, fault.Message);
        Assert.Contains(problem, fault.Message);
    }

    [Fact]
    public void TwoScenesWithOneIdAreRefused()
    {
        Write("game.xml", """<game start="a"/>""");
        Write("scenes/a.xml", """<scene title="A" id="5"/>""");
        Write("scenes/b.xml", """<scene title="B" id="5"/>""");
        // The clash is reported once, not once for each of the two scenes.
        Assert.Contains("has the id 5", Assert.Single(Join().Faults).Message);
    }

    [Fact]
    public void EachObjectOfATemplateSourceBecomesABuiltInTemplate()
    {
        Write(
            "templates/ui.xml",
            """
            <templates>
              <object name="Badge" img="@cat" tap_sound="@tune"><object name="label"/></object>
              <object name="Lock" path="locks/coin"/>
              <object name="Sneaky" path="../outside"/>
            </templates>
            """
        );
        var faults = new FaultList();
        // A recipe pairs an output path with a function that makes its bytes. The path attribute
        // takes the place of the name, so Lock is written to locks/coin.xml. Sneaky would leave
        // the templates folder and yields a fault in place of a recipe.
        var recipes = ObjectTemplates.Recipes(game["templates"], new Links(["cat.png", "tune.wav"], []), faults);

        Assert.Equal(
            ["resources/templates/Badge.xml", "resources/templates/locks/coin.xml"],
            recipes.Select(recipe => recipe.Output)
        );
        Assert.Contains("A template is an <object> with a name", Assert.Single(faults.ToList()).Message);
        var badge = ContentNodes.ParseDocument(System.Text.Encoding.UTF8.GetString(recipes[0].Make()));
        Assert.Equal(("@cat", "label"), (badge.Text("img_id"), badge.GetChild("object")?.Text("name")));
        Assert.Equal("@tune", ImporterUtils.GetItemValue(badge, "tap_sound", "sound_res", "0"));
    }

    /// <summary>
    /// These values must be child elements with text, not attributes, which is why the checks read
    /// value and not Text. The category without a picture still counts, as items refer to
    /// categories by number.
    /// </summary>
    [Fact]
    public void AMenusCategoriesAndItsItemsPlacesAreWrittenAsTextChildren()
    {
        Write("game.xml", """<game start="hats"/>""");
        Write(
            "scenes/hats.xml",
            """
            <scene title="Hats" template="45">
              <categories item_offset="8"><category img="@cat"/><category/></categories>
              <object name="hat" img="@apple" category_num="1" position_in_category="0"/>
            </scene>
            """
        );
        var (description, faults) = Join();
        Assert.Empty(faults);
        var scene = ContentNodes.ParseDocument(description).children[0].GetChildren("template_data")[0];
        var categories = scene.GetChild("categories")!;
        Assert.Equal("8", categories.GetChild("item_offset")?.value);
        var pictures = categories.GetChildren("category");
        Assert.Equal(2, pictures.Count);
        Assert.Matches("^[0-9]+$", pictures[0].GetChild("img_id")?.value);
        var hat = scene.GetChild("objects")!.GetChildren("object")[0];
        Assert.Equal(("1", "0"), (hat.GetChild("category_num")?.value, hat.GetChild("position_in_category")?.value));
    }

    (string Description, List<Fault> Faults) Join()
    {
        var faults = new FaultList();
        var description = GameDescription.Join(
            game.Path,
            new Links([], ["cat.png", "apple.png", "pear.png", "tune.wav"]),
            faults
        );
        return (description, faults.ToList());
    }

    void Write(string path, string text)
    {
        // Creates folders such as scenes/more on the way; one that exists already is left alone.
        Directory.CreateDirectory(Path.GetDirectoryName(game[path])!);
        File.WriteAllText(game[path], text);
    }
}
