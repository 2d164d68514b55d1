/*
 * Covers tools that are locked behind a price in coins. Drawing builds the scene with one locked
 * tool, a tap pays for it from CoinSystem, and the purchase is looked up in SavedData under a key
 * made from the scene's number. A consumable lock takes the same path but leaves nothing saved.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Tools;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Games.Creative;

public sealed class ToolLockTests : CreativeFixture
{
    static void Drawing(int price, bool consumable = false)
    {
        Scene<Template40>("3");
        new SceneObject(PavuPlays.RootName);
        new SceneObject("coins").Add<CoinSystem>();
        Picture("boat", Plain(Color.White));
        new SceneObject("layer").Add(new DrawLayer { referenceSprite = Stage.Find("boat") });
        var tool = Tool(new(-3, -2), radius: 0.4f, imgID: 12);
        var play = tool.Get<PlayObj>()!;
        (play.lockedWithCoins, play.lockIsConsumable) = (price, consumable);
        // The price and the consumable flag are already on the PlayObj when the lock is
        // initialised with it.
        tool.toolLock = tool.Owner.Add<ToolLock>();
        tool.toolLock.InitItemLock(play);
    }

    [Fact]
    public void AToolBoughtByATapIsSavedAtOnceAndOpenOnTheNextVisit()
    {
        Game(() => Drawing(price: 5));
        Open("Test");
        CoinSystem.instance!.currentCoins = 20;
        var tool = Stage.Find<Tool>()!;
        Assert.True(tool.toolLock!.IsLocked());

        host.Tap(TestHost.PointOf(new Vector2(-3, -2)));
        host.Step(3);
        Assert.Equal(15, CoinSystem.instance.currentCoins);
        Assert.False(tool.toolLock.IsLocked());
        // The full name is needed because the inherited method Tool hides the type of that name in
        // an expression.
        Assert.Equal("12", SavedData.GetString(Pavu.Games.Creative.Tools.Tool.PurchasedToolsKey("3")));

        // A damaged list must still load: "x" is dropped, the second 12 is ignored and the order
        // is kept, giving 12 and 7.
        SavedData.SetString(Pavu.Games.Creative.Tools.Tool.PurchasedToolsKey("3"), "12,7,x,12");
        Open("Other");
        Open("Test");
        var drawing = Active<Template40>();
        Assert.Equal([12, 7], drawing.unlockedToolsList);
        // Tool 12 is in the list, so its price is now 0 instead of 5.
        Assert.Equal(0, Stage.Find<Tool>()!.Get<PlayObj>()!.lockedWithCoins);
    }

    [Fact]
    public void AConsumableLockIsPaidButNeverSaved()
    {
        Game(() => Drawing(price: 5, consumable: true));
        Open("Test");
        CoinSystem.instance!.currentCoins = 20;
        host.Tap(TestHost.PointOf(new Vector2(-3, -2)));
        host.Step(3);
        Assert.Equal(15, CoinSystem.instance.currentCoins);
        Assert.False(SavedData.HasKey(Pavu.Games.Creative.Tools.Tool.PurchasedToolsKey("3")));
    }
}
