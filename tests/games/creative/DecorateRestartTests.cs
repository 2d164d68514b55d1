/*
 * Checks that placed decorations, bought items and coins outlive the process, by running two hosts
 * one after the other over a single storage folder. The first host buys, places and moves items
 * and leaves the scene; it is disposed before the second starts, so what the second finds can only
 * come from the stored data. The scene list is built anew for each host, with the decorate scene
 * borrowed from DecorateTests.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Decorate;
using Pavu.Sdk.Core;
using Pavu.Tests.Engine.Templates;
using static Pavu.Tests.Games.Creative.DecorateTests;

namespace Pavu.Tests.Games.Creative;

/// <summary>A decorate scene played, the game closed, and the same data opened by a new run.</summary>
public sealed class DecorateRestartTests
{
    static void Game() =>
        new SceneList()
            .Add("Intro", () => TestHost.AddCamera())
            .Add(
                "Title",
                () =>
                {
                    TemplateFixture.Scene<Template1>("1");
                    new SceneObject("GameManager").Add(new GameManager { coinsEnabled = true });
                }
            )
            .Add("Test", Decorate)
            .Add("Other", () => TemplateFixture.Scene<Template1>("4"));

    static void Open(TestHost host, string scene)
    {
        // Index 1 is the title scene, which creates the GameManager that the next load goes
        // through; the step between lets it start.
        SceneLoader.LoadNow(1);
        host.Step();
        GameManager.LoadScene(scene);
        host.RunUntil(() => Stage.Current.Name == scene, what: scene);
        host.RunUntil(() => Template.activeInstance?.HasBegun == true, what: scene + " begun");
        host.Step(2);
    }

    [Fact]
    public void PlacementsAndPurchasesAreThereAfterTheGameIsClosedAndOpenedAgain()
    {
        using var storage = new TempFolder();
        Vector2 moved;
        using (var first = new TestHost(storage).WithSdk())
        {
            Game();
            // The balance is stored before the scene opens, so that its CoinSystem starts with 12
            // coins.
            SavedData.SetInt(CoinSystem.COINS_KEY, 12);
            Open(first, "Test");
            first.Tap(Cell("category 0"));
            first.Drag(TestHost.PointOf(new Vector2(1, 0)), TestHost.PointOf(new Vector2(0.5f, 1.5f)));
            first.Step();
            // Only placed copies carry itemData; the menu's own three items do not, so Single
            // finds the flower just dragged.
            moved = Stage.FindAll<DecorateItem>().Single(item => item.itemData is not null).Owner.Position.XY;

            // The star costs 5: the pop-up's buy button pays and places it.
            first.Tap(Cell("category 2"));
            first.Step(2);
            first.Tap(Stage.Find("btn_buy")!);
            first.Step(3);
            Assert.Equal(7, CoinSystem.instance!.currentCoins);
            ((Pavu.Games.Creative.Decorate.Template45)Template.activeInstance!).OnNextButtonCLick();
            first.RunUntil(() => Stage.Current.Name == "Other", what: "Other");
        }

        using var second = new TestHost(storage).WithSdk();
        Game();
        Open(second, "Test");
        var placed = Stage.FindAll<DecorateItem>().Where(item => item.itemData is not null).ToList();
        Assert.Equal(["flower", "star"], placed.Select(item => item.Owner.Name).Order());
        Assert.Contains(placed, item => Vector2.Distance(item.Owner.Position.XY, moved) < 0.001f);
        var star = Cell("category 2").Get<ScrollViewItem>()!;
        // The bought star is free from now on, and restoring it must not charge again: the balance
        // stays at 12 - 5 = 7.
        Assert.Equal(0, star.price);
        Assert.Equal(7, CoinSystem.instance!.currentCoins);
    }
}
