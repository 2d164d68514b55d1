/*
 * Tests the coin balance and the flight that shows a gain. AddCoins changes the balance and the
 * save at once, while the text on the bar may wait for the flying coin to land, so the tests
 * compare the two at different moments. The storage folder outlives the host, which lets a test
 * quit and start again on the same save. The total of earned coins is static, and the expected 25
 * and 50 hold only if it starts from 0 in each test.
 */
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Progress;

public sealed class CoinTests : IDisposable
{
    readonly TempFolder storage = new();
    TestHost host;

    public CoinTests() => host = new TestHost(storage).WithSdk();

    public void Dispose()
    {
        host.Dispose();
        storage.Dispose();
    }

    [Fact]
    public void AGainFliesToTheBarAndIsSavedBeforeItLands()
    {
        var hud = new Hud();
        host.Step();
        hud.Coins.AddCoins(25, new(-3, -3, 0));
        Assert.Equal(25, hud.Coins.currentCoins);
        Assert.Equal(25, SavedData.GetInt("coins"));
        Assert.Equal(25f, CoinSystem.totalEarnedCoinsInBranch);
        Assert.Equal(1, hud.FlyingCoins);
        // The bar still reads "0" although 25 is already saved; only the landing changes it.
        Assert.Equal("0", hud.Coins.currentCoinsText!.Text);
        Assert.Equal("25", hud.Coins.addedCoinsText!.Text);

        host.RunUntil(() => hud.Coins.currentCoinsText.Text == "25");
        host.RunUntil(() => hud.FlyingCoins == 0, withinSeconds: 2);
    }

    [Fact]
    public void CoinsAndStarsFlyAgainWithoutMakingAnything()
    {
        var hud = new Hud();
        host.Step();
        // The first gain makes the copies that later gains send again; by then the console's first self-test is over.
        Gain();
        host.Run(6);
        Assert.Equal(0, hud.FlyingCoins);

        // The save writes its own text, which is no part of a flight.
        SavedData.SetAutosaveState(false);
        long bytes;
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Gain();
            host.Run(3);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            SavedData.SetAutosaveState(true);
        }
        Assert.Equal(0, bytes);
        Assert.Equal(0, hud.FlyingCoins);
        // Two gains of 5 make 10 coins and 10 experience, which is not enough to leave level 0.
        Assert.Equal(("10", "0"), (hud.Coins.currentCoinsText!.Text, hud.Levels.levelText!.Text));
        Assert.Equal(10, SavedData.GetInt("experience"));

        void Gain()
        {
            hud.Coins.AddCoins(5, new(-3, -3, 0));
            hud.Levels.AddExp(5, new(3, -3, 0));
        }
    }

    [Fact]
    public void AQuitDuringAFlightLosesNothing()
    {
        SavedData.SetInt("coins", 40);
        var hud = new Hud();
        host.Step();
        hud.Coins.AddCoins(15, new(-3, -3, 0));
        host.Step(3);
        Assert.Equal(1, hud.FlyingCoins);
        host.Dispose();
        // The new host reads the same folder, so pending writes must be finished first. The 15
        // count although their coin never landed: 40 + 15 = 55.
        SavedData.WaitForWrites();

        host = new TestHost(storage).WithSdk();
        var again = new Hud();
        host.Step();
        Assert.Equal(55, again.Coins.currentCoins);
        Assert.Equal("55", again.Coins.currentCoinsText!.Text);
    }

    [Fact]
    public void PaymentsNeedTheBalance()
    {
        SavedData.SetInt("coins", 30);
        var hud = new Hud();
        host.Step();
        // A price equal to the balance can be paid, and a refused payment takes nothing.
        Assert.True(hud.Coins.IsEnaughCoins(30));
        Assert.False(hud.Coins.IsEnaughCoins(31));
        Assert.False(hud.Coins.TryPayingCoins(50));
        Assert.Equal(30, hud.Coins.currentCoins);

        hud.Coins.AddCoins(50, Vector3.Zero);
        Assert.True(hud.Coins.TryPayingCoins(50));
        Assert.Equal(30, SavedData.GetInt("coins"));
        Assert.Equal("30", hud.Coins.currentCoinsText!.Text);
        // 30 + 50 - 50 leaves 30. The total counts only the gain: neither the loaded 30, nor the
        // payment, nor the negative amount below changes it.
        Assert.Equal(50f, CoinSystem.totalEarnedCoinsInBranch);

        hud.Coins.AddCoins(-40, Vector3.Zero);
        Assert.Equal(-10, SavedData.GetInt("coins"));
        Assert.Equal("-40", hud.Coins.addedCoinsText!.Text);
        Assert.Equal(50f, CoinSystem.totalEarnedCoinsInBranch);
        // The balance is now -10, so even a price of 0 is too much.
        Assert.False(hud.Coins.IsEnaughCoins(0));
    }

    [Fact]
    public void NothingIsAFlightAndZeroIsNothing()
    {
        var hud = new Hud();
        host.Step();
        hud.Coins.AddCoins(0, new(1, 1, 0));
        Assert.Equal(0, hud.FlyingCoins);
        Assert.False(SavedData.HasKey("coins"));

        // From the zero position the text changes at once, while a coin still flies for less than
        // a second.
        hud.Coins.AddCoins(10, Vector3.Zero);
        Assert.Equal("10", hud.Coins.currentCoinsText!.Text);
        Assert.Equal(1, hud.FlyingCoins);
        host.Run(1);
        Assert.Equal(0, hud.FlyingCoins);
    }

    [Fact]
    public void WithCoinsSwitchedOffNothingFliesAndNothingIsSaved()
    {
        SavedData.SetInt("coins", 5);
        var hud = new Hud(coins: false);
        host.Step();
        // The balance in memory grows from 5 to 15, but the save keeps 5.
        hud.Coins.AddCoins(10, new(-3, -3, 0));
        Assert.Equal(15, hud.Coins.currentCoins);
        Assert.Equal(0, hud.FlyingCoins);
        Assert.Equal(5, SavedData.GetInt("coins"));
    }

    [Fact]
    public void ANegativeSavedBalanceLoads()
    {
        SavedData.SetInt("coins", -20);
        var hud = new Hud();
        host.Step();
        Assert.Equal(-20, hud.Coins.currentCoins);
        Assert.Equal("-20", hud.Coins.currentCoinsText!.Text);
    }
}
