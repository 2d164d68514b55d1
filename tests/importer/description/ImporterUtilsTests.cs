/*
 * Checks the static helpers of ImporterUtils that read settings and ids out of a parsed scene and
 * rewrite old menu scenes. The small text helpers are tried with literal inputs. The look-ups and
 * the rewrite run on the tree that Parse builds from the shared Scene text. CheckForOldTemplates
 * changes that tree in place, so each test parses its own copy and inspects the nodes afterwards.
 */
using Pavu.Engine.Content;
using Pavu.Importer.Description;

namespace Pavu.Tests.Importer.Description;

public sealed class ImporterUtilsTests
{
    /// <summary>
    /// Holds both forms of an entry: "template" and "sound_track" carry a param child with a named
    /// attribute, "timer" and "empty" an item child. Template 31 makes it an old menu, and the
    /// object z already in the list shows that the rewrite appends.
    /// </summary>
    const string Scene = """
        <template_data>
          <settings>
            <entry keyword="template"><param name="id" value="31"/></entry>
            <entry keyword="timer"><item value="3"/></entry>
            <entry keyword="empty"><item/></entry>
            <entry keyword="sound_track"><param name="sound_res" value="1"/></entry>
            <entry keyword="sound_track"><param name="sound_res" value="2"/></entry>
          </settings>
          <categories>
            <category><category_img_id>10</category_img_id><object><img_id>a</img_id></object><object><img_id>b</img_id></object><object><img_id>c</img_id></object></category>
            <category><category_img_id/><object><img_id>d</img_id></object><object><img_id>e</img_id></object><object><img_id>f</img_id></object></category>
          </categories>
          <objects><object><img_id>z</img_id></object></objects>
        </template_data>
        """;

    /// <summary>
    /// The first reference that holds digits wins, so a text naming 12 and then 13 gives "12". An
    /// id that is missing or not a number, and a null text, give an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData("[scene_id:7]", "7")]
    [InlineData("[scene_id:]", "")]
    [InlineData("go [scene_id:12] or [scene_id:13]", "12")]
    [InlineData("[scene_id:x]", "")]
    [InlineData(null, "")]
    public void ASceneReferenceGivesItsId(string? text, string id) =>
        Assert.Equal(id, ImporterUtils.ParseSceneID(text));

    /// <summary>
    /// Leading spaces go, the escaped ampersand becomes "and", and the colon and apostrophe are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("  Cats &amp; Dogs: Tom's", "Cats and Dogs Toms")]
    [InlineData("Plain", "Plain")]
    public void ATitleIsMadeFitForASceneName(string title, string fixedTitle) =>
        Assert.Equal(fixedTitle, ImporterUtils.FixSceneTitle(title));

    /// <summary>
    /// A name without an alias comes back unchanged, as Template22 does.
    /// </summary>
    [Theory]
    [InlineData("Builder.Template30", "Builder.Template20")]
    [InlineData("Builder.Template310", "Builder.Template450")]
    [InlineData("Builder.Template33", "Builder.Template45")]
    [InlineData("Builder.Template22", "Builder.Template22")]
    public void OldTemplateNamesAreAliased(string name, string converted) =>
        Assert.Equal(converted, ImporterUtils.TryConvertTemplateName(name));

    [Fact]
    public void EntriesAreReadByKeywordInBothForms()
    {
        var scene = Parse(Scene);

        Assert.Equal("3", ImporterUtils.GetSettingValue(scene, "settings", "timer", "value", "9"));
        // An item that exists without the attribute gives an empty string. The default "9" is kept
        // for a missing section or for an entry with no item, such as "template", which has only a
        // param.
        Assert.Equal("", ImporterUtils.GetSettingValue(scene, "settings", "empty", "value", "9"));
        Assert.Equal("9", ImporterUtils.GetSettingValue(scene, "settings", "template", "value", "9"));
        Assert.Equal("9", ImporterUtils.GetSettingValue(scene, "nothing", "timer", "value", "9"));
        Assert.Equal("31", ImporterUtils.GetItemValue(scene, "template", "id", "0"));
        // With a null keyword the entry's keyword is not compared, so the id is still found in the
        // template entry.
        Assert.Equal("31", ImporterUtils.GetItemValue(scene, null, "id", "0"));
        Assert.Equal("0", ImporterUtils.GetItemValue(scene, "absent", "id", "0"));
        // A null scene gives null, not the default.
        Assert.Null(ImporterUtils.GetItemValue(null, "template", "id", "0"));
        Assert.Equal(["1", "2"], ImporterUtils.GetValuesArray(scene.GetChild("settings"), "sound_track", "sound_res"));
        Assert.Null(ImporterUtils.GetValuesArray(scene.GetChild("settings"), "absent", "sound_res"));
        Assert.Equal("Title (12)", ImporterUtils.GenerateSceneTitle("12", "Title"));
    }

    [Fact]
    public void AnOldMenuIsRewrittenIntoTheLayoutOfTheNewOne()
    {
        var scene = Parse(Scene);
        ImporterUtils.CheckForOldTemplates(scene);

        var categories = scene.GetChild("categories")!;
        Assert.Equal("1.295", categories.GetChild("mask_scale_y")?.value);
        // Each category_img_id turns up as img_id, and the empty one of the second category stays
        // as an empty value.
        Assert.Equal(
            ["10", ""],
            categories.GetChildren("category").Select(category => category.GetChild("img_id")?.value)
        );
        Assert.All(categories.GetChildren("category"), category => Assert.Empty(category.GetChildren("object")));

        var objects = scene.GetChild("objects")!;
        // Skips z, which was in the list before the rewrite; the six moved objects follow it.
        var items = objects.children.Skip(1).ToList();
        Assert.Equal(6, items.Count);
        Assert.All(items, item => Assert.Same(objects, item.parent));
        // Both numbers count from zero and the position starts again in each category, so e, the
        // second object of the second category, gives "1/1/e".
        Assert.Equal(
            ["0/0/a", "0/1/b", "0/2/c", "1/0/d", "1/1/e", "1/2/f"],
            items.Select(item =>
                $"{item.GetChild("category_num")?.value}/{item.GetChild("position_in_category")?.value}/{item.GetChild("item_id")?.value}"
            )
        );
    }

    [Fact]
    public void AnOldMenuWithoutItsPartsIsAnErrorThatNamesThem()
    {
        // Takes the image id from one object only, which is enough to make the rewrite fail and
        // name the missing element.
        var scene = Parse(Scene.Replace("<img_id>b</img_id>", ""));
        var fault = Assert.Throws<ContentException>(() => ImporterUtils.CheckForOldTemplates(scene));
        Assert.Contains("img_id", fault.Message);

        // Template 45 is not an old menu, so the same tree keeps its three objects inside the
        // first category.
        var other = Parse(Scene.Replace("value=\"31\"", "value=\"45\""));
        ImporterUtils.CheckForOldTemplates(other);
        Assert.Equal(3, other.GetChild("categories")!.children[0].GetChildren("object").Count);
    }

    /// <summary>
    /// The node that parses is only a container, so the document's top element is its first child.
    /// </summary>
    static XMLNode Parse(string xml)
    {
        var root = new XMLNode();
        root.Parse(xml);
        return root.children[0];
    }
}
