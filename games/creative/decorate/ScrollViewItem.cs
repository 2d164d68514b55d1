/*
 * Runs one menu cell as a small state machine shared between taps and the frame loop. OnClick
 * either chooses the item at once or sets a state, with a pop-up where one is needed; Tick then
 * polls the flags of the pop-up or ad service and finishes through RemoveLock and ConfirmPurchase.
 * The lists of purchases and choices belong to Template45, found through the main camera, and the
 * cells change them in place and have them saved. OnPress must come before OnClick, because the
 * tap test measures from the point stored there.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Games.Creative.Decorate;

/// <summary>A cell of the decorate menu: an item or a category with its lock badges, opened or chosen by a tap.</summary>
/// <remarks>
/// Its life: <see cref="OnBegin"/> takes the locks from its item and removes those that purchases or the player's
/// level have opened; a tap (a press and release without scrolling) opens a lock or hands the item to its column;
/// a purchase or a watched ad is saved as a record of the scene, and in dress-up mode every choice is saved at once.
/// </remarks>
public class ScrollViewItem : Component, IPressListener, IPointerListener, IMenuCell
{
    /// <summary>The farthest, in units, that the pointer may move between press and release for a tap.</summary>
    public const float TapReach = 0.25f;

    /// <summary>
    /// ENABLED is the resting state, in which OnClick acts. A coin lock leads to POPUP_BUY or
    /// POPUP_GET_MONEY, and an ad lock to SHOW_AD and then SHOWING_AD; Tick brings them back to
    /// ENABLED.
    /// </summary>
    public enum GameState
    {
        POPUP_BUY = 0,
        POPUP_GET_MONEY = 1,
        SHOW_AD = 2,
        SHOWING_AD = 3,
        ENABLED = 4,
    }

    /// <summary>What the cell shows, places or opens; none for a "remove" cell.</summary>
    public SceneObject? item;

    public CategoryController? categoryController;
    public List<ScrollViewArrow> scrollViewArrows = [];

    /// <summary>The cell's number in its column.</summary>
    public int itemID;

    public string? thumbnailID;
    public GameState state;
    public PopupBuy? buyPopup;
    public PopupGetCoins? getCoinsPopup;
    public Vector3 startingPos;
    public bool lockedWithAd;
    public int lockedWithLevel;
    /// <summary>
    /// Coins needed to open the cell; below 1 there is no coin lock, and RemoveLock sets it to 0.
    /// </summary>
    public int price;
    public bool inputAllowed = true;
    public bool oneColumnMode;
    /// <summary>
    /// Coin total for which the badges were last switched. It starts at -1 so that a player with 0
    /// coins still gets a first update.
    /// </summary>
    public int lastCoinsValue = -1;

    static Template45? Scene => Camera.Main?.Get<Template45>();

    static bool AdsOff => AdServices.state == AdServices.STATE_DISABLED;

    /// <summary>The cell's background, which carries the button that forwards presses to it.</summary>
    SceneObject? Background => Owner.Parent;

    /// <summary>
    /// Locks are read from the item before they are taken off: RemoveLock zeroes the price, and
    /// reading it afterwards would bring it back. A cell with no item, or whose item has no
    /// PlayObj, stops early without locks.
    /// </summary>
    protected override void OnBegin()
    {
        state = GameState.ENABLED;
        oneColumnMode = Scene?.oneColumnMode == true;
        scrollViewArrows = Stage.FindAll<ScrollViewArrow>();
        Background?.Get<Button>()?.AttachItem(this);
        getCoinsPopup = Stage.Find<PopupGetCoins>(includeInactive: true);
        if (item?.Get<Engine.Objects.PlayObj>() is not { } play)
            return;
        price = play.lockedWithCoins;
        if (!AdsOff)
            lockedWithAd = play.lockedWithAd;
        lockedWithLevel = play.lockedWithLevel;
        // A level of 0 means no level lock. With lockedWithLevel 5, a player at level 5 loses the
        // badges here and one at level 4 keeps them.
        if (lockedWithLevel > 0 && !IsLockedWithLevel())
            RemoveLock(false);
        if (play.lockedWithAd)
        {
            // With no rewarded ads to watch, an ad lock could not be opened by an ad, so it is
            // dropped; missing settings count as ads not enabled.
            if (AdsOff || AppConfig.settings?.rewarded_ads_enabled != true)
            {
                lockedWithAd = false;
                RemoveLock(false);
            }
            else
            {
                lockedWithAd = true;
            }
        }
        SwitchLockImage();
        // A purchase holds whichever of the scene and its cells starts first, in any kind of menu.
        if (Scene is { } scene && scene.IsPurchased(Category, itemID))
            RemoveLock(false);
        Thumbnail(play);
    }

    /// <summary>The category that records of this cell carry: 0 in a one-column menu.</summary>
    public int Category => oneColumnMode ? 0 : categoryController?.categoryID ?? 0;

    /// <summary>
    /// A cell without a thumbnailID takes its item's sprite. One with a thumbnailID takes it only
    /// when that text contains the item's imgID: for imgID 12, "pic_12" is replaced and "pic_7"
    /// stays.
    /// </summary>
    void Thumbnail(Engine.Objects.PlayObj play)
    {
        if (
            thumbnailID is not null
            && !thumbnailID.Contains(play.imgID.ToString(System.Globalization.CultureInfo.InvariantCulture))
        )
            return;
        if (item?.Get<SpriteView>()?.Sprite is { } sprite && Get<SpriteView>() is { } own)
            own.Sprite = sprite;
    }

    protected override void Tick()
    {
        SwitchLockImage();
        switch (state)
        {
            case GameState.POPUP_BUY:
                // The column's state also marks that the menu is already switched off, so this
                // runs on the first frame of the pop-up and not on the frames after it.
                if (categoryController is { state: not CategoryController.GameState.POPUP_BUY } column)
                {
                    EnableInteractionWithScrollView(false);
                    column.state = CategoryController.GameState.POPUP_BUY;
                }
                if (buyPopup is null || buyPopup.isActive)
                    return;
                categoryController?.state = CategoryController.GameState.ENABLED;
                EnableInteractionWithScrollView(true);
                state = GameState.ENABLED;
                if (buyPopup.itemPurchased)
                {
                    // The flag is lowered once used; left up, closing the pop-up later without
                    // buying would count as another purchase.
                    buyPopup.itemPurchased = false;
                    RemoveLock(false);
                    ConfirmPurchase();
                }
                break;
            case GameState.POPUP_GET_MONEY:
                if (categoryController is { state: not CategoryController.GameState.POPUP_GET_MONEY } waiting)
                {
                    waiting.state = CategoryController.GameState.POPUP_GET_MONEY;
                    EnableInteractionWithScrollView(false);
                }
                if (getCoinsPopup is null || getCoinsPopup.isActive)
                    return;
                categoryController?.state = CategoryController.GameState.ENABLED;
                EnableInteractionWithScrollView(true);
                // Closing this pop-up opens nothing by itself. The price stays, and the next tap
                // compares it with the coin total of that moment.
                state = GameState.ENABLED;
                break;
            case GameState.SHOW_AD:
                // If either call refuses, the player is warned and the ad lock stays, so another
                // tap tries again.
                if (
                    AdServices.CanShowAd(AdLocation.KEYWORD_DRESS_UP_ITEM, skipNoFill: true)
                    && AdServices.ShowAd(AdLocation.KEYWORD_DRESS_UP_ITEM)
                )
                {
                    state = GameState.SHOWING_AD;
                }
                else
                {
                    WarningPopup.ShowInScene(true);
                    state = GameState.ENABLED;
                }
                break;
            case GameState.SHOWING_AD:
                if (AdServices.state == AdServices.STATE_SHOWING_AD)
                    return;
                state = GameState.ENABLED;
                // An ad that ends without completing leaves the lock in place. The flag is shared
                // by the cells, so it is lowered after use, or the next ad would count as
                // completed too.
                if (AdServices.ad_completed)
                {
                    RemoveLock(false);
                    ConfirmPurchase();
                    AdServices.ad_completed = false;
                }
                break;
        }
    }

    public void OnPress()
    {
        if (!inputAllowed)
            return;
        categoryController?.StopRoutine(nameof(CategoryController.StartScroll));
        startingPos = Pointer.WorldPosition.WithZ();
    }

    public void OnDragMove(PointerEvent pointer) => categoryController?.Scroll(pointer.Delta.Y);

    public void OnTap(PointerEvent pointer) => OnClick();

    /// <summary>
    /// Locks are tested in a fixed order: coins, ad, level. A cell with price 50 and an ad lock
    /// offers the purchase and does not reach the ad.
    /// </summary>
    public void OnClick()
    {
        if (!inputAllowed || state != GameState.ENABLED)
            return;
        buyPopup ??= Stage.Find(PopupBuy.ObjectName, includeInactive: true)?.Get<PopupBuy>();
        if (buyPopup?.IsVisible() == true)
            return;
        // A move of exactly 0.25 already counts as a drag: 0.2 units is a tap, 0.3 is not.
        if (Vector3.Distance(startingPos, Pointer.WorldPosition.WithZ()) >= TapReach)
            return;
        // The arrows were collected in OnBegin and may have been destroyed since, hence the check
        // before reading pressed.
        if (scrollViewArrows.Any(arrow => arrow.Exists() && arrow.pressed))
            return;
        if (price >= 1)
        {
            if (CoinSystem.instance is { } coins && coins.IsEnaughCoins(price))
            {
                buyPopup?.SetImage(Owner, price, this);
            }
            else
            {
                if (AudioPlayer.defaultSounds?.builderWrong is { } wrong)
                    AudioPlayer.PlayAudioClip(wrong, null, 1, end_check: false, loop: false);
                // A player short of coins is offered an ad for coins when rewarded ads are on and
                // that pop-up exists; otherwise the buy pop-up opens and is told that the coins do
                // not suffice.
                if (!AdsOff && AppConfig.settings?.rewarded_ads_enabled == true && getCoinsPopup is not null)
                {
                    getCoinsPopup.animator?.Play("get_coins_show");
                    getCoinsPopup.btnWatchAd?.Owner.Active = true;
                    state = GameState.POPUP_GET_MONEY;
                    getCoinsPopup.isActive = true;
                    return;
                }
                buyPopup?.SetImage(Owner, price, this);
                buyPopup?.NotEnoughCoins();
            }
            // State and isActive are set in the same call, because Tick takes an inactive pop-up
            // in this state for one that has closed.
            state = GameState.POPUP_BUY;
            buyPopup?.isActive = true;
        }
        else if (lockedWithAd)
        {
            state = GameState.SHOW_AD;
        }
        else if (IsLockedWithLevel())
        {
            LevelUpSystem.instance?.PlayNotEnoughLevel();
        }
        else
        {
            DeselectCategories();
            var isColumn = item?.Get<CategoryController>() is not null;
            categoryController?.ActivateItem(item, Background, isColumn ? null : ItemData());
            // Saving follows ActivateItem because AddItemToList reads item.Active to tell whether
            // this tap has hidden the item. A cell that opens a column is no choice and is not
            // saved.
            if (!isColumn)
                SavePlayerData();
        }
    }

    public bool IsLockedWithLevel() => LevelUpSystem.instance is { } levels && levels.currentLevel < lockedWithLevel;

    /// <summary>
    /// With true, only the "ad_lock" badge goes and the lock fields stay as they are. With false,
    /// all the cell's children go and the coin and ad locks are cleared; the level lock is still
    /// worked out from the player's level.
    /// </summary>
    public void RemoveLock(bool removeAdLock)
    {
        if (removeAdLock)
        {
            Owner.Child("ad_lock")?.DestroyNow();
            return;
        }
        // The children are copied first, since destroying them changes the collection being
        // walked.
        foreach (var badge in Owner.Children.ToArray())
            badge.DestroyNow();
        DeselectCategories();
        lockedWithAd = false;
        price = 0;
    }

    /// <summary>
    /// Called every frame, so it returns at once while the coin total is unchanged. Of the two coin
    /// badges it shows "coins_lock" when the price can be paid and "not_enough_coins" when it
    /// cannot.
    /// </summary>
    public void SwitchLockImage()
    {
        if (CoinSystem.instance is not { } coins || coins.currentCoins == lastCoinsValue)
            return;
        if (Owner.Children.Length == 0 || price <= 0)
            return;
        var enough = coins.IsEnaughCoins(price);
        foreach (var badge in Owner.Children)
        {
            if (badge.Name == "not_enough_coins")
                badge.Active = !enough;
            else if (badge.Name == "coins_lock")
                badge.Active = enough;
        }
        lastCoinsValue = coins.currentCoins;
    }

    /// <summary>
    /// Resets the tint of the backgrounds in this cell's column: fully opaque with a sprite, 0.9
    /// alpha without one.
    /// </summary>
    public void DeselectCategories()
    {
        foreach (var cell in categoryController?.Owner.GetAllInChildren<ScrollViewItem>() ?? [])
        {
            if (cell.Background?.Get<SpriteView>() is { } image)
                image.Color = Color.White with { A = image.Sprite is null ? 0.9f : 1 };
        }
    }

    /// <summary>
    /// Choices count from 0 while cells count from 1, so cell 4 is stored as index 3, and
    /// Template45.AutoAddItems adds the 1 back. Purchase records hold itemID unchanged.
    /// </summary>
    public Template45Item ItemData() => new() { category = Category, item_index = itemID - 1 };

    /// <summary>Keeps at most one record for each category; a second tap that hides the chosen item takes it back.</summary>
    /// <remarks>
    /// Only the "remove" cell, which shows no item, clears a category without a choice; the first real item of a
    /// one-column menu shares its index with that cell's and is saved like any other.
    /// </remarks>
    public void AddItemToList(List<string> selectedItemList)
    {
        var record = ItemData();
        var hadSame = false;
        // Drops the category's old record and notes whether it was this same cell. Text that
        // cannot be parsed is left in the list.
        selectedItemList.RemoveAll(text =>
        {
            if (DecorateRecords.Parse<Template45Item>(text) is not { } old || old.category != record.category)
                return false;
            hadSame |= old.item_index == record.item_index;
            return true;
        });
        // With category 2, index 3 in the list, tapping that cell again removes the record; if the
        // item is now hidden, nothing is added and category 2 ends up without a choice.
        if (item is null || (hadSame && !item.Active))
            return;
        selectedItemList.Add(DecorateRecords.ToJson(record));
    }

    public void SavePlayerData()
    {
        if (Scene is not { dressupMode: true } scene)
            return;
        AddItemToList(scene.selectedItemList);
        scene.SaveUsedItems(scene.selectedItemList);
    }

    /// <summary>
    /// Records the purchase under itemID itself, as Template45.IsPurchased compares it, then saves
    /// it and shows the item as if it had been tapped.
    /// </summary>
    public void ConfirmPurchase()
    {
        if (Scene is not { } scene)
            return;
        scene.purchaseList.Add(
            DecorateRecords.ToJson(new Template45Purchase { category = Category, item_index = itemID })
        );
        SavePurchases();
        SavePlayerData();
        categoryController?.ActivateItem(item, Background, ItemData());
    }

    /// <summary>
    /// Rewrites the whole list under the active scene's key. Without the PavuPlays root nothing is
    /// stored, and the purchase lasts only in the scene's list.
    /// </summary>
    public void SavePurchases()
    {
        if (Template.activeInstance is not { } template || Scene is not { } scene)
        {
            Log.Info("Template.activeInstance == null");
            return;
        }
        if (Stage.Find(PavuPlays.RootName) is not null)
            SavedData.SetString(
                DecorateRecords.PurchasedItemsKey(template.sceneID),
                DecorateRecords.Join(DecorateRecords.PurchasesPrefix, scene.purchaseList)
            );
    }

    /// <summary>Switches the menu's and the scene's touch targets off while a pop-up is open.</summary>
    public void EnableInteractionWithScrollView(bool enable)
    {
        foreach (var polygon in Stage.FindAll<PolygonCollider>())
            polygon.Enabled = enable;
        // Switching back on does not make every column scroll: content 900 high in a column of 600
        // does, content of 400 does not.
        foreach (var column in Stage.FindAll<CategoryController>())
            column.scrollEnabled = enable && column.ContentHeight > column.size.Y;
        foreach (var cell in Stage.FindAll<ScrollViewItem>())
        {
            if (cell.Get<BoxCollider>() is { } box)
                box.Enabled = enable;
        }
    }

    public void EnableTouches(bool enable) => inputAllowed = enable;

    /// <summary>
    /// Opens the coin and ad locks like RemoveLock(false), but leaves the badges in place.
    /// </summary>
    public void SetBought()
    {
        DeselectCategories();
        lockedWithAd = false;
        price = 0;
    }
}
