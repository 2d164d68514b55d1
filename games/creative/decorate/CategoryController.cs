/*
 * Carries out a tap on a menu cell. ActivateItem checks the state, makes room, retires what the
 * column showed before, and then opens a column, shows a dress-up item or places a copy of a
 * decoration. currentlyActive links one tap to the next, and decorateMode decides between showing
 * the object itself and cloning it. ActivateItemsOnStart restores a saved choice with the same
 * helpers. Lengths such as size and ContentHeight are layout units, 100 to a scene unit, hence the
 * divisions by 100.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Widgets;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Decorate;

/// <summary>A column of the decorate menu: what a tap on one of its cells shows, opens or places.</summary>
/// <remarks>
/// The menu's own column holds categories (or, in a one-column menu, the items); each item column holds the items of
/// one category. A tap opens a column, shows an item in place of the one shown before (dress-up), or places a new
/// copy of a decoration in the scene (decorate).
/// </remarks>
public class CategoryController : Component
{
    public enum GameState
    {
        POPUP_BUY = 0,
        POPUP_GET_MONEY = 1,
        SHOWING_AD = 2,
        ENABLED = 3,
    }

    /// <summary>
    /// Compared before a new copy is added, so a column settles at itemsLimit + 1 copies: with 99,
    /// a tap that finds 100 destroys the oldest and adds its own.
    /// </summary>
    public int itemsLimit = 99;
    public List<SceneObject> myArrows = [];
    public GameState state;
    public int categoryID;

    /// <summary>Categories, counted from 1, whose shown item goes when this column shows one.</summary>
    public List<int>? incompatibleCategories;

    /// <summary>
    /// In a menu of categories this is the open column, in a dress-up column the shown item, and in
    /// a decorate column the last copy that ActivateItem placed, not the cell's own item.
    /// </summary>
    public SceneObject? currentlyActive;
    public SoundSource? audioSource;
    public bool decorateMode;
    public List<DecorateItem>? spawnedItems;

    /// <summary>The column's size in layout units.</summary>
    public Vector2 size = new(150, 600);

    /// <summary>Holds the cells; the column scrolls it.</summary>
    public SceneObject? content;

    /// <summary>Off while a pop-up of a cell is open, or when the cells fit.</summary>
    public bool scrollEnabled = true;

    static Template45? Scene => Camera.Main?.Get<Template45>();

    /// <summary>The menu's own column carries the menu.</summary>
    public bool IsMenu => Get<ScrollView>() is not null;

    /// <summary>The height of the cells in layout units.</summary>
    public float ContentHeight { get; set; }

    protected override void OnBegin()
    {
        // The field starts at 0, which is POPUP_BUY, so ActivateItem returns at once until this
        // line has run.
        state = GameState.ENABLED;
        audioSource = Owner.Add<SoundSource>();
        decorateMode = Scene?.dressupMode != true;
    }

    protected override void Tick()
    {
        if (state is GameState.POPUP_BUY or GameState.POPUP_GET_MONEY)
            scrollEnabled = false;
        else if (state == GameState.ENABLED)
            scrollEnabled = ContentHeight > size.Y;
    }

    /// <summary>Scrolls the cells by layout units, within the column.</summary>
    public void Scroll(float layoutUnits)
    {
        if (!scrollEnabled || content is null)
            return;
        // With cells 900 high in a column of 600, Y runs from 0 to 300 layout units, or 0 to 3
        // scene units. The inner Max keeps the upper bound from falling below 0, for which
        // Math.Clamp would throw.
        var y = Math.Clamp(content.LocalPosition.Y * 100 + layoutUnits, 0, Math.Max(0, ContentHeight - size.Y));
        content.LocalPosition = content.LocalPosition with { Y = y / 100 };
    }

    /// <summary>
    /// In dress-up a null item, as a remove cell has, hides what was shown and leaves
    /// currentlyActive null. In decorate mode item is replaced by its copy on the way, and that
    /// copy is what the last step stores.
    /// </summary>
    public void ActivateItem(SceneObject? item, SceneObject? itemBg, Template45Item? itemData)
    {
        if (state != GameState.ENABLED)
            return;
        CheckIfOneCategoryRemovesOther();
        RemoveFirstDecorateItem();
        itemBg?.Get<Button>()?.ForcePulsate();
        if (AudioPlayer.defaultSounds?.builderClick is { } click)
            AudioPlayer.PlayAudioClip(click, audioSource, 1, end_check: false, loop: false);
        if (ClickedOnAlreadySelectedItem(item, itemBg, itemData))
            return;
        if (currentlyActive is { } previous && previous.Exists())
        {
            if (decorateMode)
            {
                if (previous.Get<CategoryController>() is not null)
                    previous.Active = false;
            }
            else if (previous.Name == "Scroll View")
            {
                RemoveAllItems();
            }
            else
            {
                // The partners that came with the item are hidden along with it, or they would
                // stay behind in the scene.
                if (previous.Get<DecorateItem>() is { } shown)
                    CheckIfAddAutomaticallyWithOtherItem(shown, enable: false);
                previous.Active = false;
            }
            SetSelectedColor(itemBg, false);
        }
        if (item is not null)
        {
            item.Get<CategoryController>()?.CheckToActivateArrows();
            if (item.Get<DecorateItem>() is { appearSound: { } sound } withSound)
                AudioPlayer.PlayAudioClip(
                    sound,
                    audioSource,
                    withSound.appearSoundVolume,
                    end_check: false,
                    loop: false
                );
            if (decorateMode)
            {
                if (item.Get<DecorateItem>() is { } decoration)
                {
                    // alreadySpawned marks the cell's own item as used: the first copy lands on
                    // the item's own place, and later ones are moved off it by
                    // RandomSpawnPosition.
                    var isNew = decoration.alreadySpawned;
                    decoration.alreadySpawned = true;
                    item = SpawnCloneItem(item, null, isNew);
                    var copy = item.Get<DecorateItem>()!;
                    (spawnedItems ??= []).Add(copy);
                    copy.canFollowMouse = true;
                }
                if (Scene is { } scene)
                {
                    // Replaces the Z that SpawnCloneItem gave. Steps of 0.001 give whatever is
                    // opened or placed later a lower Z than what came before.
                    scene.decorateItemsZIndex -= 0.001f;
                    item.Position = item.Position with { Z = scene.decorateItemsZIndex };
                }
            }
            if (item.Get<DecorateItem>() is { } placed)
            {
                placed.itemData = itemData;
                placed.alreadySpawned = true;
                StartOf(item);
                CheckIfAddAutomaticallyWithOtherItem(placed, enable: true);
            }
            item.Active = true;
            SetSelectedColor(itemBg, true);
        }
        currentlyActive = item;
    }

    /// <summary>
    /// Returns true when the tap needs nothing more from ActivateItem. In dress-up a second tap
    /// hides the item if secondClickRemovesItem is set; clearing currentlyActive then lets a third
    /// tap show it again.
    /// </summary>
    public bool ClickedOnAlreadySelectedItem(SceneObject? item, SceneObject? itemBg, Template45Item? itemData)
    {
        if (item is null || item != currentlyActive)
            return false;
        if (currentlyActive.Get<CategoryController>() is not null)
        {
            SetSelectedColor(itemBg, true);
        }
        else if (decorateMode)
        {
            SpawnCloneItem(item, itemData, isNew: true);
            SetSelectedColor(itemBg, true);
        }
        else if (Scene?.secondClickRemovesItem == true)
        {
            item.Active = false;
            SetSelectedColor(itemBg, false);
            if (item.Get<DecorateItem>() is { } shown)
                CheckIfAddAutomaticallyWithOtherItem(shown, enable: false);
            currentlyActive = null;
        }
        return true;
    }

    public SceneObject SpawnCloneItem(SceneObject item, Template45Item? itemData, bool isNew)
    {
        var p = item.Get<DecorateItem>()?.spawnPosition ?? default;
        // A spawnPosition of practically zero counts as not set, and the item's own position takes
        // its place.
        if (p.LengthSquared() < 1e-10f)
            p = item.Position;
        if (isNew)
        {
            var random = RandomSpawnPosition(p);
            p = new(random.X, random.Y, p.Z);
        }
        Template45.lastItemIndex -= 0.01f;
        var copy = item.Clone();
        copy.Position = new(p.X, p.Y, Template45.lastItemIndex);
        copy.Angles = item.Angles;
        copy.Active = true;
        if (copy.Get<DecorateItem>() is { } decoration)
        {
            decoration.canFollowMouse = true;
            decoration.itemData = itemData;
            decoration.spawnPosition = p;
        }
        // DecorateItem drags and glides the copy through PlayObj.position, so that must start
        // where the copy stands.
        copy.Get<PlayObj>()?.position = copy.Position;
        StartOf(copy);
        return copy;
    }

    /// <summary>A place up to a fifth of each coordinate away from the given one.</summary>
    public Vector3 RandomSpawnPosition(Vector3 original)
    {
        // The offset grows with the distance from the origin: from (2, -1) an angle of 0 gives
        // (2.4, -1), and a coordinate of 0 stays 0. SpawnCloneItem takes X and Y from the result
        // and keeps its own Z.
        var angle = 2 * MathF.PI * Dice.Fraction;
        var z = 0f;
        if (Scene is { } scene)
        {
            scene.decorateItemsZIndex -= 0.001f;
            z = scene.decorateItemsZIndex;
        }
        return new(original.X + MathF.Cos(angle) / 5 * original.X, original.Y + MathF.Sin(angle) / 5 * original.Y, z);
    }

    /// <summary>
    /// Restores one saved choice. In dress-up the item itself is shown and becomes currentlyActive.
    /// In decorate mode a copy is given the record, so that SavePositionData later writes into the
    /// same one; this copy is not counted in spawnedItems.
    /// </summary>
    public void ActivateItemsOnStart(SceneObject? item, SceneObject? itemBg, Template45Item? data, bool dressupMode)
    {
        decorateMode = !dressupMode;
        CheckIfOneCategoryRemovesOther();
        if (!decorateMode)
        {
            if (item is not null)
            {
                item.Active = true;
                if (item.Get<DecorateItem>() is { } shown)
                {
                    shown.alreadySpawned = true;
                    CheckIfAddAutomaticallyWithOtherItem(shown, enable: true);
                }
            }
            SetSelectedColor(itemBg, true);
            currentlyActive = item;
            return;
        }
        if (item?.Get<DecorateItem>() is not { } decoration || data is null)
            return;
        decoration.alreadySpawned = true;
        var copy = SpawnCloneItem(item, data, isNew: false);
        // SavePositionData keeps X within 8 and Y within 4, so a larger value is taken as pixels:
        // (912, 148) becomes ((912 - 512) / 200, (348 - 148) / 200) = (2, 1), with Z set to -2.
        var place = new Vector3((float)data.pos_x, (float)data.pos_y, (float)data.depth_index);
        // Places saved by the previous version are layout pixels.
        if (Math.Abs(place.X) > 8 || Math.Abs(place.Y) > 4)
            place = new((place.X - 512) / 200, (348 - place.Y) / 200, -2);
        copy.Position = place;
        copy.Get<PlayObj>()?.position = place;
        copy.Active = true;
    }

    public void CheckIfOneCategoryRemovesOther()
    {
        if (incompatibleCategories is not [_, ..] || IsMenu || decorateMode)
            return;
        // Inactive columns are searched too, because AddSecondaryCategory leaves item columns
        // hidden until they are opened.
        foreach (var column in Stage.FindAll<CategoryController>(includeInactive: true))
        {
            foreach (var category in incompatibleCategories)
            {
                // An entry of 3 meets the column with categoryID 2. The PlayObj test passes over
                // an active object without one, such as a plain column open in the menu, whose own
                // categoryID is 0.
                if (column.categoryID + 1 == category && column.currentlyActive?.Get<PlayObj>() is not null)
                {
                    column.currentlyActive.Active = false;
                    column.currentlyActive = null;
                }
            }
        }
    }

    public void RemoveFirstDecorateItem()
    {
        if (!decorateMode)
            return;
        spawnedItems ??= [];
        if (spawnedItems.Count <= itemsLimit)
            return;
        // The list is in order of placing, so index 0 is the oldest. It may have been binned
        // already, hence the Exists test.
        var oldest = spawnedItems[0];
        spawnedItems.RemoveAt(0);
        if (oldest.Exists())
            oldest.Owner.DestroyNow();
    }

    public void RemoveAllItems()
    {
        if (Scene?.oneColumnMode != true)
            return;
        foreach (var cell in Stage.FindAll<ScrollViewItem>())
            cell.item?.Active = false;
    }

    /// <summary>
    /// Shows or hides the items whose autoAddWithItemList names this one's objectID; a missing id,
    /// "", "0" or "none" has no partners. It goes one step deep: partners of a partner are not
    /// followed.
    /// </summary>
    public void CheckIfAddAutomaticallyWithOtherItem(DecorateItem dItem, bool enable)
    {
        if (Scene?.allDecorateItems is not { } all || dItem.Get<PlayObj>()?.objectID is null or "" or "0" or "none")
            return;
        var id = dItem.Get<PlayObj>()!.objectID;
        foreach (var other in all)
        {
            if (other == dItem || !other.Exists() || other.autoAddWithItemList?.Contains(id) != true)
                continue;
            other.alreadySpawned = enable;
            other.Owner.Active = enable;
        }
    }

    /// <summary>
    /// The selected cell is the fainter one: with a sprite, alpha goes from 1 to 0.5, without one
    /// from 0.9 to 0.55. The whole colour is replaced, so a tint set elsewhere is lost.
    /// </summary>
    public static void SetSelectedColor(SceneObject? itemBg, bool selected)
    {
        if (itemBg?.Get<SpriteView>() is not { } image)
            return;
        var hasSprite = image.Sprite is not null;
        image.Color = Color.White with { A = selected ? (hasSprite ? 0.5f : 0.55f) : (hasSprite ? 1 : 0.9f) };
    }

    /// <summary>Hides the arrows of a column whose cells fit, and points the shown ones at it.</summary>
    public void CheckToActivateArrows()
    {
        // Item columns are given their arrows by the same object names, so the column that opens
        // has to point them at its own content.
        foreach (var arrow in myArrows)
        {
            if (size.Y >= ContentHeight)
            {
                scrollEnabled = false;
                arrow.Active = false;
            }
            else if (arrow.Active && arrow.Get<ScrollViewArrow>() is { } scroll)
            {
                scroll.scrollRect = content;
            }
        }
    }

    public void AssignArrow(SceneObject arrow)
    {
        if (myArrows.Count <= 1)
            myArrows.Add(arrow);
    }

    public SceneObject? GetCurrentlyActive() => currentlyActive;

    /// <summary>Starts the cells at their far end and slides them back, so that the child sees there are more.</summary>
    public IEnumerator<Wait> StartScroll()
    {
        if (content is null || ContentHeight <= size.Y)
            yield break;
        // Starts at most 1300 layout units along and returns at 1100 a second, so the slide lasts
        // about 1.2 seconds at the longest.
        var y = Math.Min(ContentHeight - size.Y, 1300);
        content.LocalPosition = new(0, y / 100, 0);
        var last = y;
        while (true)
        {
            yield return Wait.Frame;
            var now = content.LocalPosition.Y * 100;
            // A position above the one written last means that something else, such as Scroll, has
            // moved the content, and the slide gives way to it. The 1e-3 absorbs rounding.
            if (now <= 0 || now > last + 1e-3f)
                yield break;
            last = now - 1100 * Clock.Delta;
            content.LocalPosition = content.LocalPosition with { Y = last / 100 };
        }
    }

    static void StartOf(SceneObject item)
    {
        if (item.Get<PlayObj>() is { } play && play.HasAnimationSlot(Event.START))
            play.TriggerEvent(Event.START);
    }
}
