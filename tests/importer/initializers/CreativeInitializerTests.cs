/*
 * Tests how the drawing and decorating scenes take their settings and menus from content. Each
 * test writes a description of one scene, has the base class build it, and inspects the objects
 * that result. Item writes the menu's entries, and Cell finds the built cells by the names that
 * the menu gives them.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Decorate;
using Pavu.Games.Creative.Drawing;

namespace Pavu.Tests.Importer.Initializers;

public sealed class CreativeInitializerTests : OneSceneDescription
{
    /// <summary>
    /// Without the entry the template completes layers, and 0 turns that off. The 2 shows that a
    /// value other than 1 also counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("0", false)]
    [InlineData("2", true)]
    public void TheDrawingScenesAutoCompleteSettingReachesItsTemplate(string? setting, bool completes)
    {
        var entry = setting is null
            ? ""
            : $"""<entry keyword="auto_complete_layers"><item value="{setting}"/></entry>""";
        var scene = Build("40", entry, "", camera: "<Draw/>");
        Assert.Equal(completes, Find<Template40>(scene).autoCompleteLayers);
    }

    /// <summary>
    /// The category and the position are attributes, so a test can write items in another order
    /// than the menu must show. Without an itemId the item_id element is left out.
    /// </summary>
    static string Item(string id, int category, int at, string itemId = "") =>
        $"""
            <object name="{id}" img_id="5" category_num="{category}" position_in_category="{at}" active="0">
              {(itemId.Length > 0 ? $"<item_id>{itemId}</item_id>" : "")}
            </object>
            """;

    static ScrollViewItem Cell(Scene scene, string name) =>
        scene
            .Objects()
            .Select(found => found.Get<ScrollViewItem>())
            .OfType<ScrollViewItem>()
            .Single(cell => cell.Owner.Name == name);

    [Fact]
    public void TheMenuIsBuiltFromTheCategoriesWithEachItemInItsPlace()
    {
        // The items are written out of order on purpose: shoe belongs to the second category, and
        // hat_b stands before hat_a, though its position is 1 and hat_a's is 0.
        var objects =
            """<object name="menu" plain="1"><ScrollView showRemoveButton="1" removeItemSprite="5"/></object>"""
            + Item("shoe", 1, 0)
            + Item("hat_b", 0, 1, "77,78")
            + Item("hat_a", 0, 0);
        var scene = Build(
            "45",
            "",
            objects,
            more: """
            <categories><item_offset>10</item_offset><thumb_size>0.8</thumb_size><horizontal_mode>false</horizontal_mode>
              <category><img_id>5</img_id></category><category><img_id></img_id></category>
            </categories>
            """
        );

        var menu = Find<ScrollView>(scene);
        Assert.Equal(2, menu.categories.Count);
        Assert.Equal(3, scene.Objects().Count(found => found.Get<CategoryController>() is not null));
        var first = Cell(scene, "category 0");
        Assert.Equal("Scroll View", first.item?.Name);
        // The scale is the thumb_size of the description.
        Assert.Equal(0.8f, first.Owner.LocalScale.X, 1e-5f);
        // The second category has no picture of its own, so its cell shows its first item.
        Assert.NotNull(Cell(scene, "category 1").Get<SpriteView>()?.Sprite);

        // Each column begins with the cell that takes the item off, then the items in their order.
        Assert.Null(Cell(scene, "item 0-0").item);
        // The cell for taking off has index 0, so position 0 lands in "item 0-1" and position 1 in
        // "item 0-2". The list "77,78" is kept as text.
        Assert.Equal(("hat_a", 1), (Cell(scene, "item 0-1").item?.Name, Cell(scene, "item 0-1").itemID));
        Assert.Equal(("hat_b", "77,78"), (Cell(scene, "item 0-2").item?.Name, Cell(scene, "item 0-2").thumbnailID));
        Assert.Equal("shoe", Cell(scene, "item 1-1").item?.Name);
        Assert.Equal(1, Cell(scene, "item 1-1").categoryController?.categoryID);
        Assert.NotNull(Cell(scene, "item 1-1").item?.Get<DecorateItem>());
        var (top, next) = (Cell(scene, "item 0-0").Owner.Parent!, Cell(scene, "item 0-1").Owner.Parent!);
        // The difference is top minus next, so a positive value means that the column runs
        // downwards.
        Assert.Equal(1.6f, (top.LocalPosition.Y - next.LocalPosition.Y), 1e-4f);
    }

    [Fact]
    public void OneCategoryOrTheOneColumnSwitchGivesOneColumnOfAllTheItems()
    {
        var objects =
            """<object name="menu" plain="1"><ScrollView/></object>""" + Item("shoe", 1, 0) + Item("hat", 0, 0);
        var scene = Build(
            "45",
            "",
            objects,
            more: "<categories><one_column_mode>true</one_column_mode><category/><category/></categories>"
        );
        // The hat is written last but belongs to category 0, so it comes first. This menu has no
        // remove button, and its list holds the two item cells themselves, not a cell for each
        // category.
        Assert.Equal(
            ["hat", "shoe"],
            Find<ScrollView>(scene).categories.Select(cell => cell.Get<ScrollViewItem>()!.item?.Name)
        );
        Assert.Single(scene.Objects(), found => found.Get<CategoryController>() is not null);
    }
}
