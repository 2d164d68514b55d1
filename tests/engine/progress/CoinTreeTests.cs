/*
 * Tests a coin that is picked by a tap and grows back over five minutes of the host's clock. Its
 * state comes from the saved pick time and the current time, so the tests move host.Now and then
 * step once to let the coin recompute its scale, its bar and whether it is complete. Because the
 * time is saved, growth also goes on across a restart.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Progress;

public sealed class CoinTreeTests : IDisposable
{
    readonly TempFolder storage = new();
    TestHost host;

    public CoinTreeTests() => host = new TestHost(storage).WithSdk();

    public void Dispose()
    {
        host.Dispose();
        storage.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoinGrowsBackOverItsWaitAndIsPickedOnlyAfterIt(bool pickAnimation)
    {
        var hud = new Hud();
        var coin = Coin(pickAnimation);
        host.Step();
        Assert.True(coin.completed);
        Tap(coin);
        Assert.Equal(10, hud.Coins.currentCoins);
        var picked = coin.timeToWaitFrom;
        // The click animation must be over before the scale is checked below. The wait also has to
        // end when there is no pick animation.
        host.RunUntil(() => coin.playObj!.AnimationSlotCompletedPercentage(PlayObj.Event.CLICK) >= 100);
        host.Step();

        host.Now = picked.AddMinutes(2);
        host.Step();
        Assert.False(coin.completed);
        // Two of five minutes have passed, so the scale and the width of the bar are both at 2 / 5
        // = 0.4.
        Assert.Equal(0.4f, coin.playObj!.scale.X, 2);
        Assert.Equal(0.4f * coin.startingSpriteSize, coin.progressbarSprite!.Size.X, 2);

        host.Now = picked.AddMinutes(5);
        // The clock stands at exactly five minutes and no step has run since it moved, so the
        // press must pay nothing.
        coin.OnPress();
        Assert.Equal(10, hud.Coins.currentCoins);

        host.Now = picked.AddMinutes(5.1);
        host.Step();
        Tap(coin);
        Assert.Equal(20, hud.Coins.currentCoins);
    }

    [Fact]
    public void ACoinGoesOnGrowingWhileTheGameIsClosed()
    {
        new Hud();
        var coin = Coin();
        host.Step();
        Tap(coin);
        host.Dispose();

        host = new TestHost(storage).WithSdk();
        // Three of the five minutes are not enough. This needs the new host's clock to start less
        // than two minutes after the pick.
        host.Now = host.Now.AddMinutes(3);
        new Hud();
        var again = Coin();
        host.Step();
        Assert.False(again.completed);
        host.Now = host.Now.AddHours(1);
        host.Step();
        Assert.True(again.completed);
    }

    [Fact]
    public void AFullGrownTreeAllocatesNothing()
    {
        new Hud();
        Coin();
        Coin();
        host.Run(2);
        // Both coins share one picture name and so one saved time. The two seconds before let them
        // settle, so that only idle frames are measured.
        Assert.Equal(0, host.AllocatedOver(30));
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("-1")]
    public void AnUnreadablePickTimeIsLongAgo(string saved)
    {
        // The key is "LastTime" followed by the picture's name, which Coin sets to "coin".
        SavedData.SetString("LastTimecoin", saved);
        var coin = Coin();
        host.Step();
        Assert.True(coin.completed);
    }

    [Fact]
    public void APickTimeInTheFutureKeepsTheCoinEmpty()
    {
        CoinTreeCoin.SavePickTime("LastTimecoin", host.Now.AddMinutes(10));
        var coin = Coin();
        host.Step();
        // Ten minutes ahead would give -10 / 5 = -2, so growth has to stop at 0.
        Assert.Equal(0, coin.playObj!.scale.X);
    }

    void Tap(CoinTreeCoin coin)
    {
        host.MoveTo(TestHost.PointOf(coin.Owner));
        host.Tap(coin.Owner);
    }

    static CoinTreeCoin Coin(bool pickAnimation = false)
    {
        var picture = TestHost.Square(Color.White, 80, 80);
        picture.Name = "coin";
        var tree = new SceneObject("gameplay_obj") { Position = new(1, 0, 0) };
        tree.Add(new SpriteView { Sprite = picture });
        tree.Add<PlayObj>();
        var bar = new SceneObject("bar") { Position = new(1, -0.6f, 0) };
        new SceneObject("fill", bar).Add(new SpriteView { Sprite = TestHost.Square(Color.White, 100, 10) });
        if (pickAnimation)
        {
            var pick = ScriptedAnimation.CreateByKeyword("fade")!;
            pick.settings = new AnimationSettings(
                "fade",
                "click_ani",
                speed: 10,
                amount: 1,
                repeat: 1,
                timeout: 0,
                random_timeout: false,
                start_timeout: false,
                invert: false,
                invertTime: false,
                bounce: false,
                repeatInfinity: false,
                scale: Vector2.Zero,
                anchor: Vector2.Zero,
                direction: Vector2.Zero
            )
            {
                slot = PlayObj.Event.CLICK,
            };
            // The animation is bound to the CLICK slot, the one whose progress the picking test
            // waits for.
            tree.Add<ScriptedAnimationController>().SetAnimation(pick);
        }
        var coin = tree.Add(new CoinTreeCoin { waitToComplete = 5, coinsToAdd = 10 });
        // Set before the first step, so the coin has its bar when it first computes its growth.
        coin.SetProgressBar(bar);
        return coin;
    }
}
