/*
 * Plays the decorate template in its two modes: dress-up, where a tap shows one item of a
 * category, and free decoration, where a tap places a copy that can be dragged or binned. DressUp
 * and Decorate build the scenes, sharing Item, Menu and BuyPopup, and the tests tap menu cells
 * found by name. Most checks compare the stored records or leave through the next button and open
 * the scene again, so a change in the saved format or in the cell names shows up here.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Widgets;
using Pavu.Games.Creative.Decorate;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Games.Creative;

public sealed class DecorateTests : CreativeFixture
{
    /// <summary>
    /// Makes an item 0.8 units square. The setup runs last, when the play object and its
    /// DecorateItem are both in place, so it can set a price such as lockedWithCoins.
    /// </summary>
    internal static PlayObj Item(string name, Vector2 at, Color color, Action<PlayObj>? setup = null)
    {
        var play = Picture(name, Plain(color, 80, 80), at);
        play.Owner.Add<DecorateItem>();
        setup?.Invoke(play);
        return play;
    }

    /// <summary>A dress-up scene with two categories: three hats (the third costs 5 coins) and two shoes.</summary>
    static void DressUp()
    {
        Scene<Pavu.Games.Creative.Decorate.Template45>(
            "3",
            scene => (scene.dressupMode, scene.saveProgress, scene.nextScene) = (true, true, "Other")
        );
        new SceneObject(PavuPlays.RootName);
        new SceneObject("coins").Add<CoinSystem>();
        var hats = new[]
        {
            Item("hat1", new(0, 2), Color.White),
            Item("hat2", new(0, 2), new Color(1, 0, 0)),
            Item("hat3", new(0, 2), new Color(0, 0, 1), hat => hat.lockedWithCoins = 5),
        };
        var shoes = new[] { Item("shoe1", new(0, -2), Color.White), Item("shoe2", new(0, -2), new Color(0, 1, 0)) };
        // The clothes start hidden, so one that is active later was shown by a choice or by a
        // restored record.
        foreach (var item in hats.Concat(shoes))
            item.Owner.Active = false;
        var menu = new SceneObject("menu") { Position = new(-4, 2.5f, 0) };
        Menu(menu.Add(new ScrollView()), hats, shoes);
        BuyPopup();
    }

    /// <summary>The buy pop-up, with its buy button under the pop-up's middle.</summary>
    static void BuyPopup()
    {
        var popup = new SceneObject(PopupBuy.ObjectName) { Position = new(2, 0, -3), Active = false };
        var buy = new SceneObject("btn_buy", popup) { LocalPosition = new(0, -1, 0) };
        buy.Add(
            new SpriteView
            {
                Sprite = TestHost.Square(Color.White),
                SortingLayer = SortingLayer.UI,
                Order = 40,
            }
        );
        buy.Add<BoxCollider>();
        popup.Add(new PopupBuy { btnBuy = buy.Add<Button>() });
    }

    /// <summary>Builds a menu as the importer does: one column of items, or a column of categories and theirs.</summary>
    static void Menu(ScrollView menu, params PlayObj[][] columns)
    {
        static Template45Category Entry(PlayObj item) => new(item.Get<SpriteView>()?.Sprite, null, $"{item.imgID}");
        static List<SceneObject?> Objects(PlayObj[] items) => [.. items.Select(item => item.Owner)];
        // With one column the main category holds the items themselves and their cells are named
        // "category 0", "category 1" and so on. With several, the main cells only stand for
        // categories, and the items get cells such as "item 0-2": category 0, third item.
        if (columns.Length == 1)
        {
            menu.AddMainCategory([.. columns[0].Select(Entry)], 20, 1, Objects(columns[0]));
            return;
        }
        menu.AddMainCategory(
            [.. columns.Select(_ => new Template45Category(TestHost.Square(Color.White), null, null))],
            20,
            1,
            null
        );
        // The id given here is the column's position, and it ties the items to the main cell at
        // the same position, so the main category has to list the columns in this order.
        foreach (var (id, items) in columns.Index())
            menu.AddSecondaryCategory([.. items.Select(Entry)], Objects(items), 20, 1, 20, id);
    }

    /// <summary>
    /// Single makes the test fail at once when no cell, or more than one, has the name.
    /// </summary>
    internal static SceneObject Cell(string name) =>
        Stage.FindAll<ScrollViewItem>().Single(cell => cell.Owner.Name == name).Owner;

    [Fact]
    public void ADressUpChoiceAndAPurchaseAreSavedAndComeBackOnTheNextVisit()
    {
        Game(DressUp);
        Open("Test");
        // The coins are set after Open because the CoinSystem instance is created with the scene.
        CoinSystem.instance!.currentCoins = 12;
        // One controller for the main category and one each for hats and shoes.
        Assert.True(Stage.FindAll<CategoryController>(includeInactive: true).Count == 3);
        Assert.True(Stage.Find("Scroll View") is not null);

        host.Tap(Cell("item 0-1"));
        Assert.True(Stage.Find("hat2")!.Active);
        // Hats share a category, so choosing hat1 must also hide hat2.
        host.Tap(Cell("item 0-0"));
        Assert.False(Stage.Find("hat2", includeInactive: true)!.Active);
        Assert.True(Stage.Find("hat1")!.Active);

        // The third hat costs 5: a tap opens the buy pop-up, whose button pays once however often it is pressed.
        host.Tap(Cell("item 0-2"));
        var popup = Stage.Find(PopupBuy.ObjectName)!.Get<PopupBuy>()!;
        Assert.True(popup.isActive);
        // The handler is called twice in a row, with no frame between, to stand for a hasty double
        // press. A second payment would leave 12 - 10 = 2 coins instead of 7.
        popup.OnButtonBuyClick();
        popup.OnButtonBuyClick();
        host.Step(2);
        Assert.Equal(7, CoinSystem.instance.currentCoins);
        Assert.True(Stage.Find("hat3")!.Active);
        Assert.False(Stage.Find("hat1", includeInactive: true)!.Active);

        // The two records count differently. The purchase stores the cell's own index, 2 for the
        // third hat, while the record of used items below stores one less, 1 for the same hat.
        Assert.Equal(
            "{\"bought_items\":[{\"category\":0,\"pos_x\":0,\"pos_y\":0,\"item_index\":2,\"depth_index\":0}]}",
            SavedData.GetString(DecorateRecords.PurchasedItemsKey("3"))
        );
        Assert.Equal(
            "{\"items\":[{\"category\":0,\"pos_x\":0,\"pos_y\":0,\"item_index\":1,\"depth_index\":0}]}",
            SavedData.GetString(DecorateRecords.UsedItemsKey("3"))
        );

        Active<Pavu.Games.Creative.Decorate.Template45>().OnNextButtonCLick();
        // The scene has to be left before it is opened again; otherwise the old objects, not the
        // restored ones, would be checked.
        Arrive("Other");
        Open("Test");
        Assert.True(Stage.Find("hat3")!.Active);
        Assert.False(Stage.Find("hat2", includeInactive: true)!.Active);
        var third = Cell("item 0-2").Get<ScrollViewItem>()!;
        // A bought item comes back with no price and with nothing left hanging on its cell.
        Assert.Equal(0, third.price);
        Assert.Empty(third.Owner.Children.ToArray());
    }

    [Fact]
    public void APurchaseOpensOnlyTheCellOfItsOwnCategoryAndABrokenRecordIsSkipped()
    {
        Game(DressUp);
        // Both records are written before Open, since the scene reads them while it sets itself
        // up. The purchase names index 2 of category 1, which has only two shoes, so the hat at
        // index 2 of category 0 must keep its price of 5.
        SavedData.SetString(
            DecorateRecords.PurchasedItemsKey("3"),
            "{\"bought_items\":[{\"category\":1,\"pos_x\":0,\"pos_y\":0,\"item_index\":2,\"depth_index\":0},{nope}]}"
        );
        // The broken entry comes first, to show that reading goes on after it. The valid one has
        // no position, and its index 0 means shoe2, as used items are stored one below their cell
        // index.
        SavedData.SetString(
            DecorateRecords.UsedItemsKey("3"),
            "{\"items\":[{broken},{\"category\":1,\"item_index\":0}]}"
        );
        Open("Test");
        Assert.Equal(5, Cell("item 0-2").Get<ScrollViewItem>()!.price);
        Assert.True(Stage.Find("shoe2", includeInactive: true)!.Active);
    }

    [Fact]
    public void APlaceIsSavedRoundedAndWithinTheReachThatIsReadAsUnits()
    {
        var item = new SceneObject("far") { Position = new(12.5f, 1.0625f, -1.0004f) }.Add(
            new DecorateItem { itemData = new() }
        );
        item.SavePositionData();
        // Positions are kept to three decimals, with z saved as the depth. Here x is cut from 12.5
        // to 8, and 1.0625, exactly halfway, goes to the even 1.062.
        Assert.Equal((8, 1.062, -1), (item.itemData!.pos_x, item.itemData.pos_y, item.itemData.depth_index));
        item.Owner.Position = new(1.23456f, -9, 0.1875f);
        item.SavePositionData();
        // y is cut from -9 to -4, and the halfway 0.1875 goes to the even 0.188.
        Assert.Equal((1.235, -4, 0.188), (item.itemData.pos_x, item.itemData.pos_y, item.itemData.depth_index));
    }

    /// <summary>A decorate scene with one column of three decorations (the star costs 5 coins), and a bin.</summary>
    internal static void Decorate()
    {
        // Without dressupMode a tap places a copy, and the items themselves stay active as the
        // patterns for it.
        Scene<Pavu.Games.Creative.Decorate.Template45>(
            "3",
            scene => (scene.saveProgress, scene.nextScene) = (true, "Other")
        );
        new SceneObject(PavuPlays.RootName);
        var items = new[]
        {
            Item("flower", new(1, 0), new Color(1, 0.5f, 0.5f)),
            Item("shell", new(2, -1), new Color(1, 1, 0)),
            Item("star", new(-1, -1), new Color(0, 0, 1), star => star.lockedWithCoins = 5),
        };
        var menu = new SceneObject("menu") { Position = new(-4.5f, 2.5f, 0) };
        Menu(menu.Add(new ScrollView()), items);
        var bin = Thing("bin_obj", new(4, -3));
        bin.Owner.Add<PolygonCollider>();
        new SceneObject("coins").Add<CoinSystem>();
        BuyPopup();
    }

    [Fact]
    public void PlacedDecorationsAreSavedWhereTheyWereLeftAndABinnedOneIsGone()
    {
        Game(Decorate);
        Open("Test");
        var scene = Active<Pavu.Games.Creative.Decorate.Template45>();
        Assert.True(scene.oneColumnMode);

        // Two taps on one cell must give two separate flowers, both at the pattern's place (1, 0).
        host.Tap(Cell("category 0"));
        host.Tap(Cell("category 0"));
        host.Tap(Cell("category 1"));
        var flowers = Stage
            .FindAll<DecorateItem>()
            .Where(item => item.Owner.Name == "flower" && item.itemData is not null)
            .ToList();
        Assert.Equal(2, flowers.Count);
        Assert.Equal(new Vector2(1, 0), flowers[0].Owner.Position.XY);

        host.Drag(TestHost.PointOf(new Vector2(1, 0)), TestHost.PointOf(new Vector2(0.5f, 1.5f)));
        host.Step();
        // The two flowers lie on top of each other, so the test does not assume which one the drag
        // picked up; it looks for the one that ended above y = 1.
        var moved = flowers.Select(flower => flower.Owner.Position.XY).Single(at => at.Y > 1);
        var shell = Stage
            .FindAll<DecorateItem>()
            .Single(item => item.Owner.Name == "shell" && item.itemData is not null);
        host.Drag(TestHost.PointOf(shell.Owner.Position.XY), TestHost.PointOf(new Vector2(4, -3)));
        host.Step();
        // Dropping on the bin destroys the object, and the reload below shows that its record went
        // too.
        Assert.False(shell.Exists());

        scene.OnNextButtonCLick();
        Arrive("Other");
        Open("Test");
        var placed = Stage.FindAll<DecorateItem>().Where(item => item.itemData is not null).ToList();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, item => Assert.Equal("flower", item.Owner.Name));
        // The saved place is rounded to three decimals, at most 0.0005 off on each axis, or about
        // 0.0007 in all, which is inside the tolerance.
        Assert.Contains(placed, item => Vector2.Distance(item.Owner.Position.XY, moved) < 0.001f);
        Assert.Contains(placed, item => item.Owner.Position.XY == new Vector2(1, 0));
    }

    [Theory]
    [InlineData(2.2f)]
    [InlineData(0)]
    [InlineData(-3.2f)]
    public void ADecorationLeftBehindTheMenuGlidesOutAtItsEndsAsInItsMiddle(float y)
    {
        // The column covers y from 2.5 down to -3.5. A flower reaches 0.4 from its centre, so at
        // 2.2 and -3.2 it sticks out past an end by 0.1, while at 0 it lies wholly behind the
        // column.
        Game(Decorate);
        Open("Test");
        // The menu's column hangs from its pivot at (-4.5, 2.5): 1.5 units wide and 6 high.
        host.Tap(Cell("category 0"));
        var flower = Stage
            .FindAll<DecorateItem>()
            .Single(item => item.Owner.Name == "flower" && item.itemData is not null);
        host.Press(TestHost.PointOf(new Vector2(1, 0)));
        host.MoveTo(TestHost.PointOf(new Vector2(-4, y)), frames: 10);
        host.Step();
        host.Release();
        // Right after the release the flower is still where it was dropped; the glide takes place
        // during the second that follows.
        Assert.Equal(new Vector2(-4, y), flower.Owner.Position.XY);
        host.Run(1);
        // Its left edge lies 0.1 right of the column's.
        Assert.Equal(new Vector2(-3 + 0.1f + 0.4f, y), flower.Owner.Position.XY);
    }

    [Fact]
    public void AfterTheClearButtonATapOnTheItemChosenBeforeShowsItAgain()
    {
        Game(() =>
        {
            Scene<Pavu.Games.Creative.Decorate.Template45>(
                "3",
                scene => (scene.dressupMode, scene.saveProgress) = (true, true)
            );
            new SceneObject(PavuPlays.RootName);
            var hats = new[] { Item("hat1", new(0, 2), Color.White), Item("hat2", new(0, 2), new Color(1, 0, 0)) };
            foreach (var hat in hats)
                hat.Owner.Active = false;
            // A single column of hats gives one-column mode even in dress-up, so the cells below
            // are named "category", not "item".
            Menu(new SceneObject("menu") { Position = new(-4.5f, 2.5f, 0) }.Add(new ScrollView()), hats);
            Thing("btn_clear", new(4, 3));
        });
        Open("Test");
        Assert.True(Active<Pavu.Games.Creative.Decorate.Template45>().oneColumnMode);
        host.Tap(Cell("category 1"));
        Assert.True(Stage.Find("hat2")!.Active);
        // The record is kept to compare with later: choosing the same hat after a clear must write
        // exactly the same text.
        var chosen = SavedData.GetString(DecorateRecords.UsedItemsKey("3"));

        host.Tap(Stage.Find("btn_clear")!);
        Assert.False(Stage.Find("hat2", includeInactive: true)!.Active);
        Assert.Equal("", SavedData.GetString(DecorateRecords.UsedItemsKey("3")));
        // The same cell is tapped as before the clear, so this fails if the menu still takes hat2
        // for the current choice and ignores the tap.
        host.Tap(Cell("category 1"));
        Assert.True(Stage.Find("hat2", includeInactive: true)!.Active);
        Assert.Equal(chosen, SavedData.GetString(DecorateRecords.UsedItemsKey("3")));
    }
}
