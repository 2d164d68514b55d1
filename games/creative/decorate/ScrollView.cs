/*
 * Builds the decorate menu as columns of cells. AddMainCategory comes first and fills this
 * object's own column; AddSecondaryCategory then runs per category, in the same order, and hangs a
 * hidden item column on the next cell. Both use Start to lay the cells out, LockOf to find their
 * locks and AddNewImage to make a background, the cell on it and its badge. OnBegin later opens
 * the first cell if asked, places the arrows and starts the opening slide. A column's state is
 * kept in its CategoryController, and layout units are divided by 100 for positions.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Widgets;

namespace Pavu.Games.Creative.Decorate;

/// <summary>The decorate menu: its builders make the columns of cells, and at the start it links their arrows.</summary>
/// <remarks>
/// The scene is built with its menu made: the importer calls the builders with the scene's categories, before any
/// component is created, so that the scene and the cells find it whole. The menu's own object holds the column of
/// category cells, with a hidden item column beside it for each category; a one-column menu holds the items
/// themselves. Cells are 150 x 150 layout units.
/// </remarks>
[StepOrder(-100)]
public class ScrollView : Component
{
    public const float CellSide = 150;

    public enum LockType
    {
        LOCKED_WITH_COINS = 0,
        LOCKED_WITH_AD = 1,
        LOCKED_WITH_LEVEL = 2,
        LOCKED_NONE = 3,
    }

    public bool horizontal;
    public bool showRemoveButton;

    /// <summary>An item column; a plain one when none is set.</summary>
    public SceneObject? scrollViewTemplate;

    /// <summary>
    /// The cells themselves, not their backgrounds, in menu order, which AddSecondaryCategory
    /// relies on.
    /// </summary>
    public List<SceneObject> categories = [];
    public Sprite? removeItemSprite;
    public SceneObject? coinLock;
    public SceneObject? adLock;
    public SceneObject? levelLock;
    public Sprite? backgroundSprite;
    public Sprite? circleBackground;
    public Vector2 scrollViewPosition;
    public bool oldTemplate;
    /// <summary>
    /// Counts the calls of AddSecondaryCategory and so is the index of the cell that gets the next
    /// column.
    /// </summary>
    public int categoriesFilled;
    public ScrollViewArrow? scrollCatArrowUp;
    public ScrollViewArrow? scrollCatArrowDown;
    public ScrollViewArrow? scrollItemArrowUp;
    public ScrollViewArrow? scrollItemArrowDown;

    static Sprite? blank;

    /// <summary>
    /// Added on demand, since the builders need it before OnBegin.
    /// </summary>
    CategoryController Controller => Owner.GetOrAdd<CategoryController>();

    protected override void OnBegin()
    {
        if (scrollViewTemplate is null && categoriesFilled > 0)
            Log.Warning("Missing scroll view template");
        if (backgroundSprite is null)
            Log.Warning("Missing Background Sprite");
        if (removeItemSprite is null && showRemoveButton)
            Log.Warning("Missing Remove Item Sprite");
        if (Camera.Main?.Get<Template45>() is { addFirstItem: true } && categories.Count > 0)
        {
            // A first cell without an item is passed over when there is a second one: with a
            // remove button in a one-column menu, this picks the first real item instead of the
            // remove cell.
            var first =
                categories[0].Get<ScrollViewItem>() is { item: null } && categories.Count > 1
                    ? categories[1]
                    : categories[0];
            if (first.Get<ScrollViewItem>() is { } cell)
                Controller.ActivateItem(cell.item, first.Parent, cell.ItemData());
        }
        // Runs after ActivateItem, because it looks at currentlyActive to put the item arrows on
        // the open column.
        SetupArrows();
        foreach (var column in Stage.FindAll<CategoryController>())
        {
            column.CheckToActivateArrows();
            column.StartRoutine(column.StartScroll(), nameof(CategoryController.StartScroll));
        }
    }

    /// <summary>
    /// With items null the cells stand for categories, and their columns are linked later.
    /// Otherwise the menu has one column whose cells hold the items, and items must be as long as
    /// categoriesImages.
    /// </summary>
    public void AddMainCategory(
        List<Template45Category> categoriesImages,
        float spaceBetweenItems,
        float categorySize,
        List<SceneObject?>? items
    )
    {
        if (items is not null && showRemoveButton)
        {
            // Both lists get the extra entry so that they stay parallel. They are the caller's own
            // lists, which keep the entry afterwards.
            items.Insert(0, null);
            categoriesImages.Insert(0, new(removeItemSprite, null, null));
        }
        categories = [];
        var controller = Controller;
        controller.categoryID = 0;
        var content = Content(Owner);
        controller.content = content;
        var position = Start(categoriesImages.Count, spaceBetweenItems, controller);
        for (var i = 0; i < categoriesImages.Count; i++)
        {
            var (type, price) = LockOf(items?[i]);
            var cell = AddNewImage(content, categoriesImages[i], position, categorySize, type, price);
            categories.Add(cell);
            cell.Name = cell.Parent!.Name = "category " + i;
            var item = cell.Get<ScrollViewItem>()!;
            // With a remove cell at index 0, that cell has itemID -1 and the items count from 0.
            // FillScrollViewWithImages numbers differently: there the remove cell has 0.
            if (items is not null)
                (item.item, item.itemID) = (items[i], i - 1);
            item.categoryController = controller;
            if (oldTemplate)
                cell.LocalScale = new(0.7f, 0.7f, 0);
            // Cells run downwards: a gap of 10 puts the next one 160 lower.
            position -= spaceBetweenItems + CellSide;
        }
        AssignArrowsForMainCategory(items);
    }

    public void AssignArrowsForMainCategory(List<SceneObject?>? items)
    {
        // Items in the menu's own column are scrolled by the item arrows, categories by the
        // category arrows.
        string[] names = items is not null
            ? ["scroll_itm_up_btn", "scroll_itm_dn_btn"]
            : ["scroll_cat_up_btn", "scroll_cat_dn_btn"];
        foreach (var play in Stage.FindAll<PlayObj>().Where(play => names.Contains(play.Owner.Name)))
            Controller.AssignArrow(play.Owner);
    }

    /// <summary>
    /// Call it after AddMainCategory and in menu order, as the column goes to the cell at
    /// categoriesFilled. A column beyond the number of cells is built but linked to none.
    /// </summary>
    public void AddSecondaryCategory(
        List<Template45Category> sprites,
        List<SceneObject?> items,
        float spaceBetweenItems,
        float itemSize,
        float spaceBetweenColumns,
        int id
    )
    {
        if (showRemoveButton)
        {
            items.Insert(0, null);
            sprites.Insert(0, new(removeItemSprite, null, null));
        }
        var column = CreateScrollView(spaceBetweenColumns);
        var controller = column.GetOrAdd<CategoryController>();
        // Set before the cells are filled in, since their names contain it.
        controller.categoryID = id;
        FillScrollViewWithImages(sprites, items, spaceBetweenItems, itemSize, column);
        foreach (
            var play in Stage
                .FindAll<PlayObj>()
                .Where(play => play.Owner.Name is "scroll_itm_up_btn" or "scroll_itm_dn_btn")
        )
            controller.AssignArrow(play.Owner);
        if (horizontal)
        {
            // After the quarter turn the column's width runs vertically, so it is moved down by
            // one width: 1.5 units for 150 at scale 1.
            column.LocalAngles = new(0, 0, 90);
            column.LocalPosition = new(
                scrollViewPosition.X / 100,
                column.LocalPosition.Y - controller.size.X / 100 * column.LocalScale.X,
                column.LocalPosition.Z
            );
        }
        // Hidden until a tap on its cell passes it to ActivateItem, which turns it on.
        column.Active = false;
        if (categoriesFilled < categories.Count)
            categories[categoriesFilled].Get<ScrollViewItem>()!.item = column;
        categoriesFilled++;
    }

    public SceneObject CreateScrollView(float spaceBetweenColumns)
    {
        var column = scrollViewTemplate?.Clone(Owner.Parent) ?? new SceneObject("Scroll View", Owner.Parent);
        // ActivateItem recognises a column by this exact name, so a clone of the template must get
        // it too.
        column.Name = "Scroll View";
        var size = Controller.size;
        // The column is a sibling of the menu, so it is placed from the menu's local position.
        // With a width of 150, scale 1 and a spacing of 10 it lies 1.6 units to the right; the
        // spacing is not scaled.
        column.LocalPosition = new(
            Owner.LocalPosition.X + (size.X * Owner.LocalScale.X + spaceBetweenColumns) / 100,
            Owner.LocalPosition.Y,
            scrollViewTemplate?.LocalPosition.Z ?? Owner.LocalPosition.Z
        );
        column.LocalScale = Owner.LocalScale;
        column.GetOrAdd<CategoryController>().size = size;
        return column;
    }

    /// <summary>
    /// Entry i of sprites and entry i of items describe the same cell, so items must be at least as
    /// long as sprites or the lookup throws.
    /// </summary>
    public void FillScrollViewWithImages(
        List<Template45Category> sprites,
        List<SceneObject?> items,
        float spaceBetweenItems,
        float itemSize,
        SceneObject newScrollView
    )
    {
        var controller = newScrollView.GetOrAdd<CategoryController>();
        var content = Content(newScrollView);
        controller.content = content;
        var position = Start(sprites.Count, spaceBetweenItems, controller);
        for (var i = 0; i < sprites.Count; i++)
        {
            var (type, price) = LockOf(items[i]);
            var cell = AddNewImage(content, sprites[i], position, itemSize, type, price);
            cell.Name = cell.Parent!.Name = $"item {controller.categoryID}-{i}";
            var item = cell.Get<ScrollViewItem>()!;
            (item.itemID, item.item, item.categoryController, item.thumbnailID) = (
                i,
                items[i],
                controller,
                sprites[i].itemID
            );
            position -= spaceBetweenItems + CellSide;
        }
    }

    /// <summary>
    /// Returns the cell, not the background under it, which callers reach through Parent. A
    /// category with neither sprite nor skeleton gives an empty cell that still has a full-size
    /// collider.
    /// </summary>
    public SceneObject AddNewImage(
        SceneObject parent,
        Template45Category category,
        float position,
        float itemSize,
        LockType lockType,
        int price
    )
    {
        var background = CreateImageBackground(parent, position);
        var cell = new SceneObject("cell", background);
        var (w, h) = (CellSide, CellSide);
        if (category.sprite is { } sprite)
        {
            cell.Add(
                new SpriteView
                {
                    Sprite = sprite,
                    SortingLayer = SortingLayer.UI,
                    Order = 21,
                }
            );
            (w, h) = (sprite.Region.Size.X, sprite.Region.Size.Y);
        }
        else if (category.skeletonDataAsset is { } data)
        {
            var skeleton = cell.Add(
                new Skeleton
                {
                    Data = data,
                    SortingLayer = SortingLayer.UI,
                    Order = 21,
                }
            );
            // The bounds are read right below and need the skeleton set up first.
            skeleton.Initialise();
            (w, h) = (skeleton.LocalBounds.Size.X * 100, skeleton.LocalBounds.Size.Y * 100);
        }
        // The longer side becomes 150 and the other keeps the proportion: 300 x 100 gives 150 x
        // 50, and 100 x 300 gives 50 x 150. The 1e-6 prevents a division by zero when the width is
        // 0. A skeleton has no SpriteView, so the result does not resize it.
        var fit =
            w < h
                ? new Vector2(w / (h / CellSide), CellSide)
                : new Vector2(CellSide, h / Math.Max(w / CellSide, 1e-6f));
        cell.Get<SpriteView>()?.StretchedSize = fit / 100;
        cell.Add<BoxCollider>().Size = new Vector2(CellSide) / 100;
        // Turns the picture back upright, as a column of a horizontal menu is turned by 90
        // degrees.
        if (horizontal)
            cell.LocalAngles = new(0, 0, -90);
        cell.LocalScale = new(itemSize, itemSize, 1);
        cell.Add<ScrollViewItem>();
        if (lockType != LockType.LOCKED_NONE)
            CreateItemLock(cell, 0, itemSize, lockType, lockType == LockType.LOCKED_WITH_AD ? 0 : price);
        return cell;
    }

    public SceneObject CreateImageBackground(SceneObject parent, float position)
    {
        var background = new SceneObject("background", parent) { LocalPosition = new(0, position / 100, -0.01f) };
        var sprite = oldTemplate ? circleBackground : backgroundSprite;
        background.Add(
            new SpriteView
            {
                Sprite = sprite ?? (blank ??= BlankSprite()),
                StretchedSize = new Vector2(CellSide) / 100,
                Color = sprite is null ? Color.White with { A = 0.9f } : Color.White,
                SortingLayer = SortingLayer.UI,
                Order = 20,
            }
        );
        background.Add<BoxCollider>().Size = new Vector2(CellSide) / 100;
        // Clicks are off: the button is there for ForcePulsate, which ActivateItem calls on the
        // background.
        background.Add(new Button { enabledClick = false, playClickAnimation = false });
        if (oldTemplate)
            background.LocalScale = new(0.9f, 0.9f, 1);
        return background;
    }

    /// <summary>
    /// Returns the part made last, or null for LOCKED_NONE or an ad lock without a picture.
    /// </summary>
    public SceneObject? CreateItemLock(SceneObject parent, float position, float itemSize, LockType lockType, int price)
    {
        var s = itemSize;
        SceneObject? last = null;
        // The cell is scaled by itemSize, so dividing by it cancels that out: at 0.5 the badge
        // gets 1.4, which shows as 0.7, and an offset of -90, which shows as -45. The level badge
        // skips this and scales with the cell.
        var badgeScale = oldTemplate ? 1 / s : 0.7f / s;
        var badgeY = (oldTemplate ? -65 : -45) / s;
        switch (lockType)
        {
            case LockType.LOCKED_WITH_COINS:
                last = Badge(
                    "coins_lock",
                    coinLock?.Get<SpriteView>()?.Sprite,
                    new(180, 78),
                    badgeScale,
                    new(0, badgeY)
                );
                // Lies in the same spot as coins_lock, with its picture taken from the first child
                // of coinLock. Both are left active here.
                last = Badge(
                    "not_enough_coins",
                    coinLock?.Children.ToArray().FirstOrDefault()?.Get<SpriteView>()?.Sprite,
                    new(180, 78),
                    badgeScale,
                    new(0, badgeY)
                );
                last = Label("price_text", price, 35, badgeScale, new(0, badgeY));
                break;
            case LockType.LOCKED_WITH_AD:
                last = Badge(
                    "ad_lock",
                    adLock?.Get<SpriteView>()?.Sprite,
                    new(196, 104),
                    oldTemplate ? 0.9f / s : 0.6f / s,
                    new(0, (oldTemplate ? -70 : -50) / s)
                );
                break;
            case LockType.LOCKED_WITH_LEVEL:
                var scale = oldTemplate ? 1.3f : 1;
                last = Badge(
                    "lock_arc",
                    levelLock?.Child("lock_arc")?.Get<SpriteView>()?.Sprite,
                    new(35, 35),
                    scale,
                    new(0, 18.4f)
                );
                last = Badge("level_lock", levelLock?.Get<SpriteView>()?.Sprite, new(60, 60), scale, new(0, -10));
                last = Label("level_text", price, oldTemplate ? 45 : 35, 1, new(2.2f, -9.7f));
                break;
        }
        return last;

        SceneObject? Badge(string name, Sprite? sprite, Vector2 size, float scale, Vector2 at)
        {
            // A scene without the badge's picture shows no badge rather than a blank.
            if (sprite is null)
                return null;
            var badge = new SceneObject(name, parent)
            {
                LocalPosition = (at / 100).WithZ(-0.01f),
                LocalScale = new(scale, scale, 1),
            };
            badge.Add(
                new SpriteView
                {
                    Sprite = sprite ?? (blank ??= BlankSprite()),
                    StretchedSize = size / 100,
                    SortingLayer = SortingLayer.UI,
                    Order = 22,
                }
            );
            return badge;
        }

        SceneObject Label(string name, int number, float fontSize, float scale, Vector2 at)
        {
            var label = new SceneObject(name, parent)
            {
                LocalPosition = (at / 100).WithZ(-0.02f),
                LocalScale = new(scale, scale, 1),
            };
            label.Add(
                new TextView
                {
                    Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    FontSize = fontSize,
                    Color = new Color(0x4A / 255f, 0x2C / 255f, 0x3A / 255f),
                    SortingLayer = SortingLayer.UI,
                    Order = 23,
                }
            );
            return label;
        }
    }

    public void SetupArrows()
    {
        foreach (var arrow in Stage.FindAll<ScrollViewArrow>())
        {
            switch (arrow.Owner.Name)
            {
                case "scroll_cat_up_btn":
                    scrollCatArrowUp = arrow;
                    break;
                case "scroll_cat_dn_btn":
                    scrollCatArrowDown = arrow;
                    break;
                case "scroll_itm_up_btn":
                    scrollItemArrowUp = arrow;
                    break;
                case "scroll_itm_dn_btn":
                    scrollItemArrowDown = arrow;
                    break;
            }
        }
        // Category arrows mean a menu of categories, so the item arrows go to the open column, if
        // there is one. With item arrows alone, the menu's own column holds the items.
        if (scrollCatArrowUp is not null)
        {
            PlaceArrows(scrollCatArrowUp, scrollCatArrowDown, Owner);
            if (Controller.currentlyActive?.Get<CategoryController>() is { } open)
            {
                PlaceArrows(scrollItemArrowUp, scrollItemArrowDown, open.Owner);
                scrollItemArrowUp?.scrollRect = open.content;
                scrollItemArrowDown?.scrollRect = open.content;
            }
            scrollCatArrowUp.scrollRect = Controller.content;
            scrollCatArrowDown?.scrollRect = Controller.content;
        }
        else if (scrollItemArrowUp is not null)
        {
            PlaceArrows(scrollItemArrowUp, scrollItemArrowDown, Owner);
            scrollItemArrowUp.scrollRect = Controller.content;
            scrollItemArrowDown?.scrollRect = Controller.content;
        }
    }

    /// <summary>Puts the arrows at the top and bottom of a column (at its ends in a horizontal menu).</summary>
    public void PlaceArrows(ScrollViewArrow? top, ScrollViewArrow? bottom, SceneObject placeTo)
    {
        // Both arrows are needed, otherwise neither is moved.
        if (top?.Get<PlayObj>() is not { } up || bottom?.Get<PlayObj>() is not { } down)
            return;
        var p = placeTo.Position;
        var (w, h) = (placeTo.Get<CategoryController>()?.size ?? Controller.size) is var size
            ? (size.X, size.Y)
            : default;
        var (cx, cy) = (placeTo.LocalScale.X, placeTo.LocalScale.Y);
        var t = up.Get<SpriteView>()?.Sprite?.Texture.Height ?? 0;
        var b = down.Get<SpriteView>()?.Sprite?.Texture.Height ?? 0;
        if (!horizontal)
        {
            // w / 200 is half the width in scene units, and a texture height over 400 is a quarter
            // of that height at 100 pixels per unit. For a column at Y 3, 600 high at scale 1,
            // arrows of 100 pixels come to Y 3.25 and -2.75.
            up.position = new(p.X + w / 200 * cx, p.Y + t / 400f * up.scale.Y, -1.5f);
            down.position = new(p.X + w / 200 * cx, p.Y - h / 100 * cy + b / 400f * down.scale.Y, -1.5f);
        }
        else
        {
            up.eulerAngles = down.eulerAngles = new(0, 0, 90);
            up.position = new(p.X - t / 400f * up.scale.X, p.Y + w / 200 * cx, -1.5f);
            down.position = new(p.X + h / 100 * cy - b / 400f * down.scale.Y, p.Y + w / 200 * cx, -1.5f);
        }
    }

    static SceneObject Content(SceneObject column) => column.Child("content") ?? new SceneObject("content", column);

    /// <summary>
    /// Stores the total height and returns the first cell's centre, with the cells centred on the
    /// content's origin. Four cells with a gap of 10 give 3 * 10 + 4 * 150 = 630 and centres at
    /// 240, 80, -80 and -240.
    /// </summary>
    static float Start(int count, float space, CategoryController controller)
    {
        var total = (count - 1) * space + count * CellSide;
        controller.ContentHeight = total;
        return total - (75 + total / 2);
    }

    /// <summary>
    /// The first match wins, so a level lock goes before coins and coins before an ad:
    /// lockedWithLevel 5 with lockedWithCoins 200 gives (LOCKED_WITH_LEVEL, 5). The number is the
    /// level or the price, and a null item is unlocked.
    /// </summary>
    static (LockType, int) LockOf(SceneObject? item) =>
        item?.Get<PlayObj>() switch
        {
            { lockedWithLevel: > 0 } play => (LockType.LOCKED_WITH_LEVEL, play.lockedWithLevel),
            { lockedWithCoins: > 0 } play => (LockType.LOCKED_WITH_COINS, play.lockedWithCoins),
            { lockedWithAd: true } => (LockType.LOCKED_WITH_AD, 0),
            _ => (LockType.LOCKED_NONE, 0),
        };

    static Sprite BlankSprite()
    {
        var texture = new Texture(4, 4) { Name = "blank" };
        // White, so that the view's Color alone decides the look.
        texture.Texels.Fill(new Texel(255, 255, 255));
        return new Sprite(texture);
    }
}
