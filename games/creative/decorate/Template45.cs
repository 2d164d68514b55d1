/*
 * Holds the state of a decorate or dress-up scene and moves it to and from saved data. OnCreate
 * finds the bin and works out the kind of menu; OnBegin loads purchases, opens locks, puts saved
 * items back and only then wires up the gallery and buttons. The menu cells share purchaseList and
 * selectedItemList with this class and call SaveUsedItems after a dress-up choice, whereas in
 * decorate mode the list is rebuilt from the placed items when the scene ends. Records are text,
 * one for each purchase or item, and saving needs the PavuPlays root on the stage.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;
using Pavu.Games.Creative.Colouring;
using Pavu.Games.Creative.Gallery;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Decorate;

/// <summary>The decorate and dress-up scene: a menu of items, locks, a bin, photos, and what was chosen, kept.</summary>
/// <remarks>
/// In decorate mode each tap on an item cell places a new copy, which the player drags about or onto the bin; the
/// placements are saved when the scene ends. In dress-up mode each column is a category with one item shown; the
/// choice is saved on every tap. Bought items are saved per scene, in both modes.
/// </remarks>
public class Template45 : Template
{
    /// <summary>The depth of the newest copy; each copy comes a little nearer.</summary>
    public static float lastItemIndex = -1;

    public bool saveProgress;
    /// <summary>
    /// Set in OnCreate; cells then file their records under category 0.
    /// </summary>
    public bool oneColumnMode;
    /// <summary>
    /// Puts on the first item of each category when progress is kept but nothing has been saved for
    /// the scene yet.
    /// </summary>
    public bool addFirstItem;
    public bool showRemoveBtn;
    public float decorateItemsZIndex = -1;
    public DecorateItem[] allDecorateItems = [];
    public bool dressupMode;
    public PlayObj? btnTakePhoto;
    public PlayObj? btnBack;
    /// <summary>
    /// Purchase records as JSON text; their item_index is the cell's itemID.
    /// </summary>
    public List<string> purchaseList = [];
    /// <summary>
    /// Records of chosen or placed items as JSON text; their item_index is the cell's itemID less
    /// 1.
    /// </summary>
    public List<string> selectedItemList = [];
    public PhotoGallery? photoGallery;
    public PlayObj? binObj;
    public SpriteView? binObjRenderer;
    public Collider? binCollider;
    public bool secondClickRemovesItem;
    public bool isHorizontal;
    public bool generateFullSizeSmart;
    public SceneObject? btnNext;

    static bool Saving => Stage.Find(PavuPlays.RootName) is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The field is static and outlives the scene, so a new scene has to reset it or its copies
        // would start at the depth the last one reached.
        lastItemIndex = -1;
        if (Stage.Find("bin_obj", includeInactive: true) is { } bin)
        {
            binObj = bin.Get<PlayObj>();
            binObjRenderer = bin.Get<SpriteView>();
            binObjRenderer?.Enabled = false;
            // A polygon collider is preferred, and a box collider serves when there is none.
            binCollider = bin.Get<PolygonCollider>() ?? (Collider?)bin.Get<BoxCollider>();
            bin.Add<SoundSource>();
        }
        isHorizontal = Stage.Find<ScrollView>(includeInactive: true)?.horizontal == true;
        // The menu counts as a column too: a menu with one item column makes 2 and is one-column
        // mode, a menu with two makes 3 and is not.
        oneColumnMode = Stage.FindAll<CategoryController>(includeInactive: true).Count < 3;
        if (Stage.Find("btn_clear", includeInactive: true)?.Get<PlayObj>() is { } clear)
            clear.onClick += RemoveAllItems;
        allDecorateItems = [.. Stage.FindAll<DecorateItem>(includeInactive: true)];
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        purchaseList = [];
        selectedItemList = [];
        var purchases = DecorateRecords.PurchasedItemsKey(sceneID);
        // Purchases are loaded whatever saveProgress says, and before RemoveLocks, which reads the
        // list.
        if (Saving && SavedData.HasKey(purchases))
            purchaseList = DecorateRecords.Split(DecorateRecords.PurchasesPrefix, SavedData.GetString(purchases, ""));
        RemoveLocks();
        if (saveProgress)
        {
            var used = DecorateRecords.UsedItemsKey(sceneID);
            // The key's presence counts, not its content. A player who cleared everything has an
            // empty text saved, so the scene opens empty instead of putting the first items on
            // again.
            if (Saving && SavedData.HasKey(used))
            {
                var saved = SavedData.GetString(used, "") ?? "";
                if (saved.Length > 0)
                    selectedItemList = DecorateRecords.Split(DecorateRecords.ItemsPrefix, saved);
                AutoAddItems();
            }
            else if (addFirstItem)
            {
                AutoAddFirstItems();
            }
            else if (!oneColumnMode)
            {
                ShowFirstColumn();
            }
        }
        photoGallery = Stage.Find<PhotoGallery>();
        if (photoGallery is not null)
        {
            photoGallery.deletedLastPhoto += DeletedLastPhoto;
            // The gallery is hidden only after it has been found and subscribed to, since this
            // search does not ask for inactive objects.
            photoGallery.Owner.Active = false;
        }
        if (Stage.Find("btn_take_photo", includeInactive: true)?.Get<PlayObj>() is { } photo)
        {
            btnTakePhoto = photo;
            photo.onClick = TakePhoto;
        }
        btnNext = Stage.Find("btn_next", includeInactive: true);
        btnNext?.Get<PlayObj>()?.onClick = OnNextButtonCLick;
        if (Stage.Find("btn_back", includeInactive: true)?.Get<PlayObj>() is { } back)
        {
            btnBack = back;
            back.onClick = CloseGallery;
            back.Owner.Active = false;
        }
        // Runs after the saved items are put back, so that items on the stage by then are covered
        // as well. Dragging belongs to decorate mode alone.
        foreach (var item in Stage.FindAll<DecorateItem>())
            item.canFollowMouse = !dressupMode;
        if (!dressupMode)
            showRemoveBtn = false;
    }

    /// <summary>True when a saved purchase is of that category and cell.</summary>
    public bool IsPurchased(int category, int itemID) =>
        purchaseList.Any(text =>
            DecorateRecords.Parse<Template45Purchase>(text) is { } bought
            && bought.category == category
            && bought.item_index == itemID
        );

    /// <summary>Opens the cells that ads-off or a purchase have opened; a purchase holds only for its own category.</summary>
    public void RemoveLocks()
    {
        // With ads off, the ad badge goes from hidden cells too; the cell's own OnBegin clears its
        // lockedWithAd flag.
        if (AdServices.state == AdServices.STATE_DISABLED)
        {
            foreach (var cell in Stage.FindAll<ScrollViewItem>(includeInactive: true))
                cell.RemoveLock(true);
        }
        // A cell that begins after this reads its price from the item again, so its OnBegin
        // repeats the purchase check.
        foreach (var cell in Stage.FindAll<ScrollViewItem>())
        {
            if (IsPurchased(cell.Category, cell.itemID))
                cell.RemoveLock(false);
        }
    }

    /// <summary>
    /// Puts saved records back by matching category and cell: a record with item_index 3 belongs to
    /// the cell with itemID 4. Records are walked one by one, so an item placed three times in
    /// decorate mode is activated three times. Unreadable records are skipped.
    /// </summary>
    public void AutoAddItems()
    {
        var columns = Stage.FindAll<CategoryController>(includeInactive: true);
        foreach (var column in columns)
        {
            foreach (var text in selectedItemList)
            {
                if (
                    DecorateRecords.Parse<Template45Item>(text) is not { } record
                    || record.category != column.categoryID
                )
                    continue;
                foreach (var cell in column.Owner.GetAllInChildren<ScrollViewItem>())
                {
                    if (cell.itemID != record.item_index + 1)
                        continue;
                    column.ActivateItemsOnStart(cell.item, cell.Owner.Parent, record, dressupMode);
                    // Keeps the lowest depth met, so that later copies start from there: from -1,
                    // a cell at -1.3 gives -1.3 and a cell at -0.5 changes nothing.
                    lastItemIndex = Math.Min(lastItemIndex, cell.Owner.Position.Z);
                }
            }
        }
        if (!oneColumnMode && columns.Count > 0)
            ShowFirstColumn();
    }

    public void AutoAddFirstItems()
    {
        var columns = Stage.FindAll<CategoryController>(includeInactive: true);
        // Goes through the categories in order of their number. The count includes the menu, so
        // with three item columns n runs from 0 to 3 and the last round finds nothing.
        for (var n = 0; n < columns.Count; n++)
        {
            foreach (var column in columns.Where(column => !column.IsMenu && column.categoryID == n))
            {
                foreach (var cell in column.Owner.GetAllInChildren<ScrollViewItem>().Where(cell => cell.itemID == 1))
                {
                    column.ActivateItemsOnStart(cell.item, cell.Owner.Parent, null, dressupMode: true);
                    lastItemIndex = Math.Min(lastItemIndex, cell.Owner.Position.Z);
                }
            }
        }
    }

    /// <summary>Shows the first category's column, as the menu's open one, and hides the others.</summary>
    void ShowFirstColumn()
    {
        var menu = Stage.FindAll<CategoryController>(includeInactive: true).FirstOrDefault(column => column.IsMenu);
        foreach (var column in Stage.FindAll<CategoryController>(includeInactive: true).Where(column => !column.IsMenu))
        {
            column.Owner.Active = column.categoryID == 0;
            // The menu must know its open column; RemoveAllItems relies on this to leave that
            // column open.
            if (column.categoryID == 0)
                menu?.currentlyActive = column.Owner;
        }
    }

    public void ShowBin(bool show)
    {
        if (binObjRenderer is null)
            return;
        if (show)
        {
            // The animation starts only when the bin goes from hidden to shown, so repeated calls
            // do not restart it. The colour is made transparent only if there is an animation; a
            // bin without one keeps its colour and appears at once.
            if (!binObjRenderer.Enabled && binObj is { } bin && bin.HasAnimationSlot(Event.INTERACTIVE))
            {
                binObjRenderer.Color = new Color(1, 1, 1, 0);
                bin.TriggerEvent(Event.INTERACTIVE);
            }
            binObjRenderer.Enabled = true;
        }
        else
        {
            binObjRenderer.Enabled = false;
        }
    }

    public void TakePhoto()
    {
        btnNext?.Active = true;
        // The gallery object is switched on before its TakePhoto is called at the end.
        photoGallery?.Owner.Active = true;
        btnBack?.Owner.Active = true;
        btnTakePhoto?.Owner.Active = false;
        Template44.SetArrowsForGallery(true);
        photoGallery?.TakePhoto();
    }

    /// <summary>
    /// Undoes TakePhoto except for the next button, which stays visible. It may be called with the
    /// gallery already closed, as happens at the scene's end.
    /// </summary>
    public void CloseGallery()
    {
        photoGallery?.Owner.Active = false;
        btnBack?.Owner.Active = false;
        btnTakePhoto?.Owner.Active = true;
        Template44.SetArrowsForGallery(false);
    }

    /// <summary>Closes the gallery when its last photo has gone, and lets the arrows scroll again.</summary>
    public void DeletedLastPhoto() => CloseGallery();

    public override void OnNextButtonCLick()
    {
        CloseGallery();
        base.OnNextButtonCLick();
        // Has to come last, because CloseGallery shows this button again.
        btnTakePhoto?.Owner.Active = false;
    }

    public override void PlayEndAnimationsAndSounds()
    {
        CloseGallery();
        // Saved before the base class starts the ending, while the placed items are still on the
        // stage.
        SavePlayerDecorateData();
        base.PlayEndAnimationsAndSounds();
    }

    /// <summary>
    /// Hides the items instead of destroying them. In dress-up mode the empty choice is saved at
    /// once; in decorate mode the save at the end collects active items only, so the hidden ones
    /// drop out.
    /// </summary>
    public void RemoveAllItems()
    {
        foreach (var item in Stage.FindAll<DecorateItem>())
        {
            item.alreadySpawned = false;
            item.Owner.Active = false;
        }
        // A one-column menu's own column holds the chosen item itself: cleared too, a tap on that item shows it again.
        // An item column that the menu has open stays its choice.
        foreach (var column in Stage.FindAll<CategoryController>())
        {
            if (!column.IsMenu || column.currentlyActive?.Get<CategoryController>() is null)
                column.currentlyActive = null;
        }
        foreach (var button in Stage.FindAll<Button>())
            button.Get<SpriteView>()?.Color = Color.White;
        selectedItemList = [];
        SavePlayerData();
    }

    public void SavePlayerData()
    {
        if (dressupMode)
            SaveUsedItems(selectedItemList);
    }

    public void SavePlayerDecorateData()
    {
        if (dressupMode)
            return;
        selectedItemList = [];
        foreach (var item in Stage.FindAll<DecorateItem>().Where(item => item.itemData is not null))
        {
            // Brings the item's record up to date with its present position before it is turned
            // into text. Items without itemData have no record and are passed over.
            item.SavePositionData();
            selectedItemList.Add(DecorateRecords.ToJson(item.itemData!));
        }
        SaveUsedItems(selectedItemList);
    }

    public void SaveUsedItems(List<string> records)
    {
        if (!Saving || activeInstance is not { } template)
            return;
        // An empty list is stored as empty text so that the key exists, which OnBegin reads as
        // "saved, with nothing chosen".
        SavedData.SetString(
            DecorateRecords.UsedItemsKey(template.sceneID),
            records.Count == 0 ? "" : DecorateRecords.Join(DecorateRecords.ItemsPrefix, records)
        );
    }

    /// <summary>
    /// With generateFullSizeSmart, returns the objects to draw and strips them for it: matching
    /// play objects are disabled and children outside the list are destroyed, so the scene is
    /// changed for good. A filter picks objects by drawIntoSmartByID; an empty one takes those
    /// marked shouldDrawIntoSmart and adds the decorate items, hidden ones included.
    /// </summary>
    public override List<SceneObject> GetItemsDrawToSmartList(string filter)
    {
        if (!generateFullSizeSmart)
            return base.GetItemsDrawToSmartList(filter);
        List<SceneObject> items = [];
        foreach (
            var obj in ScenePlayObjects()
                .Where(obj => filter.Length > 0 ? obj.drawIntoSmartByID == filter : obj.shouldDrawIntoSmart)
                .ToList()
        )
        {
            items.Add(obj.Owner);
            obj.Enabled = false;
        }
        if (filter.Length == 0)
            items.AddRange(Stage.FindAll<DecorateItem>(includeInactive: true).Select(item => item.Owner));
        // Destroyed objects are dropped before their children are read.
        items.RemoveAll(item => !item.Exists());
        foreach (var item in items)
        {
            foreach (var child in item.Children.ToArray())
            {
                // A child that is itself to be drawn stays under its parent. Others are detached
                // first, so that they leave the parent's children before they are destroyed.
                if (!items.Contains(child))
                {
                    child.SetParent(null);
                    child.DestroyNow();
                }
            }
        }
        return items;
    }
}
