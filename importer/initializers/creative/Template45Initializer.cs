using System.Globalization;
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Decorate;
using static Pavu.Importer.Initializers.Creative.CreativeSettings;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>Builds the menu of a decorate or dress-up scene from the scene's categories and the items that name them.</summary>
/// <remarks>
/// The scene's "categories" holds the menu's layout as text children and one "category" for each column, with the
/// picture of its cell in "img_id". An item is an object with "category_num" and "position_in_category", and its
/// "item_id" names the images it stands for. With one category, or "one_column_mode" on, the menu is one column of
/// all the items; else it is a column of categories, each opening a column of its items. Every item becomes a
/// decoration. The menu's own object, with its badges and templates, comes with the scene. Where the menu stands, and
/// how much of it shows, is that object's: "pos_x", "pos_y", "container_state" and the mask scales of older menus are
/// not read.
/// </remarks>
public sealed class Template45Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        if (xml.GetChild("categories") is not { } categories)
            return;
        var menu =
            Stage.Find<ScrollView>(includeInactive: true)
            ?? throw ContentException.At(xml, "categories", "the scene has no ScrollView to build the menu on.");
        var horizontal = Layout(categories, "horizontal_mode", "false");
        menu.horizontal = horizontal is "true" or "1";
        var oneColumn = Layout(categories, "one_column_mode", "false") is "true" or "1";
        var itemSpace = Decimal(Layout(categories, "item_offset", "20"));
        var columnSpace = Decimal(Layout(categories, "column_offset", "20"));
        var thumb = Decimal(Layout(categories, "thumb_size", "1"));
        var scale = new Vector2(
            Decimal(Layout(categories, "scale_x", "1")),
            Decimal(Layout(categories, "scale_y", "1"))
        );
        menu.Owner.LocalScale *= scale.WithZ(1);

        var items = Objects()
            .Where(play => play.xMLNode!.Text("category_num") is not null)
            .Select(Decoration)
            .Select(play =>
                (Play: play, Category: Number(play, "category_num"), At: Number(play, "position_in_category"))
            )
            .OrderBy(item => item.Category)
            .ThenBy(item => item.At)
            .ToList();
        var pictures = categories.GetChildren("category");
        var count = Math.Max(pictures.Count, items.Count == 0 ? 0 : items.Max(item => item.Category) + 1);
        if (oneColumn || count <= 1)
        {
            menu.AddMainCategory(
                [.. items.Select(item => Entry(item.Play))],
                itemSpace,
                thumb,
                [.. items.Select(item => (SceneObject?)item.Play.Owner)]
            );
            return;
        }
        List<Template45Category> cells = [];
        for (var category = 0; category < count; category++)
        {
            var first = items.Find(item => item.Category == category).Play;
            var picture = category < pictures.Count ? pictures[category].Text("img_id") : null;
            // A category without a picture of its own shows its first item.
            var sprite = ResourcesInitializer.instance.GetSprite(picture) ?? first?.Get<SpriteView>()?.Sprite;
            cells.Add(new(sprite, sprite is null ? first?.Get<Skeleton>()?.Data : null, null));
        }
        menu.AddMainCategory(cells, itemSpace, thumb, null);
        for (var category = 0; category < count; category++)
        {
            var column = items.Where(item => item.Category == category).ToList();
            menu.AddSecondaryCategory(
                [.. column.Select(item => Entry(item.Play))],
                [.. column.Select(item => (SceneObject?)item.Play.Owner)],
                itemSpace,
                thumb,
                columnSpace,
                category
            );
        }
    }

    /// <summary>Every item of the menu is a decoration, which its cell shows or places.</summary>
    static PlayObj Decoration(PlayObj item)
    {
        item.Owner.GetOrAdd<DecorateItem>();
        return item;
    }

    static string Layout(XMLNode categories, string name, string fallback) =>
        categories.GetChild(name)?.value?.Trim() is { Length: > 0 } value ? value : fallback;

    static int Number(PlayObj play, string name) => Whole(play.xMLNode!, name, play.xMLNode!.Text(name) ?? "");

    /// <summary>An item's cell: its own picture or skeleton, and the images it stands for (its own, by default).</summary>
    static Template45Category Entry(PlayObj item) =>
        new(
            item.Get<SpriteView>()?.Sprite,
            item.Get<Skeleton>()?.Data,
            item.xMLNode!.Text("item_id") ?? item.imgID.ToString(CultureInfo.InvariantCulture)
        );
}
