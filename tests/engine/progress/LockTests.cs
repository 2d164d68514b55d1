using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Importer;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;
using Pavu.Tests.Sdk.Ads;

namespace Pavu.Tests.Engine.Progress;

public sealed class LockTests : IDisposable
{
    readonly AdsRun run = new();
    readonly ScriptedNetwork network;

    public LockTests()
    {
        ContentSystem.Install();
        SavedData.Init();
        network = run.Network(new ScriptedNetwork());
        run.Place("tool_unlock", network.service_id, AdData.TYPE_VIDEO);
    }

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACoinLockOpensForItsPriceOnlyWhenTheBalanceSuffices(bool ads)
    {
        StartAds(ads);
        SavedData.SetInt("coins", 30);
        var hud = new Hud();
        var (item, tool) = Locked(coins: 50);
        run.Frame();
        Assert.NotNull(tool.coinLock);
        Assert.Equal("50", tool.coinLock.Child("priceText")!.Get<TextView>()!.Text);

        Assert.True(tool.TryRemoveLock());
        Assert.Equal(ToolLock.GameState.POPUP_GET_MONEY, tool.state);
        Assert.Equal(30, hud.Coins.currentCoins);
        Assert.True(tool.IsLocked());
        run.Frame();
        Assert.Equal(ToolLock.GameState.ENABLED, tool.state);

        hud.Coins.AddCoins(40, Vector3.Zero);
        Assert.True(tool.TryRemoveLock());
        Assert.Equal(20, SavedData.GetInt("coins"));
        Assert.True(tool.purchaseMade);
        Assert.False(tool.IsLocked() || tool.coinLock.Active);
        Assert.False(tool.TryRemoveLock());
        Assert.Equal(item.Owner.Parent!.Name, item.Owner.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APriceComesBeforeTheAdFlagAndPayingOpensBoth(bool ads)
    {
        StartAds(ads);
        SavedData.SetInt("coins", 80);
        new Hud();
        var (item, tool) = Locked(coins: 50, ad: true);
        run.Frame();
        Assert.NotNull(tool.coinLock);
        Assert.Null(tool.adLock);

        Assert.True(tool.TryRemoveLock());
        Assert.False(item.lockedWithAd || tool.IsLocked());
        Assert.Equal(30, SavedData.GetInt("coins"));
    }

    [Fact]
    public void WithoutACoinBarACoinLockOpensFree()
    {
        StartAds(on: true);
        var (_, tool) = Locked(coins: 50);
        run.Frame();
        Assert.True(tool.TryRemoveLock());
        Assert.False(tool.IsLocked());
        Assert.True(tool.purchaseMade);
    }

    [Fact]
    public void AnAdLockOpensOnlyForAWatchedAd()
    {
        StartAds(on: true);
        network.LoadAll();
        var (item, tool) = Locked(ad: true);
        run.Frame();
        Assert.True(tool.adLock.Exists() && tool.Enabled);

        Assert.True(tool.TryRemoveLock());
        run.Frame();
        Assert.Equal(ToolLock.GameState.SHOWING_AD, tool.state);
        network.Close(completed: false);
        run.Frame();
        run.Frame();
        Assert.Equal(ToolLock.GameState.ENABLED, tool.state);
        Assert.True(item.lockedWithAd && tool.IsLocked());

        network.LoadAll();
        Assert.True(tool.TryRemoveLock());
        run.Frame();
        network.Close(completed: true);
        run.Frame();
        run.Frame();
        run.Frame();
        Assert.Equal(ToolLock.GameState.ENABLED, tool.state);
        Assert.True(tool.purchaseMade);
        Assert.False(item.lockedWithAd || AdServices.ad_completed);
    }

    [Fact]
    public void AnAdLockWithNoAdToShowStaysShut()
    {
        StartAds(on: true);
        var (_, tool) = Locked(ad: true);
        run.Frame();
        Assert.True(tool.TryRemoveLock());
        run.Frame();
        Assert.Equal(ToolLock.GameState.ENABLED, tool.state);
        Assert.True(tool.IsLocked());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithAdsOffAnAdLockOpensFreeEvenWhenBuiltDuringPlay(bool adsOn, bool rewardedOn)
    {
        StartAds(adsOn);
        run.Settings.rewarded_ads_enabled = rewardedOn;
        var (item, tool) = Locked(ad: true);
        run.Frame();
        Assert.False(item.lockedWithAd || tool.IsLocked());
        Assert.False(tool.adLock.Exists());
        Assert.False(tool.TryRemoveLock());
    }

    [Fact]
    public void BeforeTheConfigurationIsThereNoAdLockIsFreed()
    {
        AppConfig.settings = null;
        var (item, tool) = Locked(ad: true);
        var badge = AdBadge();
        run.Frame();
        Assert.True(item.lockedWithAd && tool.adLock.Exists());
        Assert.True(badge.Exists());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelLockOpensAtItsLevel(bool ads)
    {
        StartAds(ads);
        SavedData.SetInt("level", 2);
        var hud = new Hud();
        run.Frame();
        var (item, tool) = Locked(level: 3);
        run.Frame();
        Assert.Equal("3", tool.levelLock!.Child("level_text")!.Get<TextView>()!.Text);
        Assert.True(tool.IsLocked() && tool.LockActive());
        Assert.True(tool.TryRemoveLock());

        hud.Levels.currentLevel = 3;
        Assert.False(tool.IsLocked());
        Assert.True(tool.LockActive());
        Assert.False(tool.TryRemoveLock());
        Assert.False(tool.levelLock.Active);
        Assert.Equal(3, item.lockedWithLevel);
    }

    [Fact]
    public void WithoutALevelBarALevelDoesNotLock()
    {
        StartAds(on: false);
        var (_, tool) = Locked(level: 3);
        run.Frame();
        Assert.Null(tool.levelLock);
        Assert.False(tool.IsLocked());
        Assert.False(tool.TryRemoveLock());
    }

    [Fact]
    public void ADecorationAdBadgeOpensForGoodAfterOneWatchedAd()
    {
        run.Place("decorate_item", network.service_id, AdData.TYPE_VIDEO);
        StartAds(on: true);
        network.LoadAll();
        var badge = AdBadge();
        run.Frame();
        badge.Pressed();
        run.Frame();
        network.Close(completed: true);
        run.Frame();
        run.Frame();
        Assert.Equal(1, SavedData.GetInt("hat"));
        Assert.False(badge.Exists());

        var later = AdBadge();
        run.Frame();
        Assert.False(later.Exists());
    }

    [Fact]
    public void WithAdsOffADecorationAdBadgeIsGone()
    {
        StartAds(on: false);
        var badge = AdBadge();
        run.Frame();
        Assert.False(badge.Exists());
        Assert.False(SavedData.HasKey("hat"));
    }

    [Fact]
    public void ALockBadgeShowsItsKindAndOpensAtOnce()
    {
        var badge = new SceneObject("badge") { Active = false };
        foreach (var kind in (string[])["AD", "COINS", "LEVEL"])
            new SceneObject(kind, badge);
        var lockObject = badge.Add(new LockObject { m_lockType = LockObject.LockType.AD });
        badge.Active = true;
        Assert.False(lockObject.isLocked);
        Assert.False(badge.Active);
        Assert.True(badge.Child("AD")!.Active);
        Assert.False(badge.Child("COINS")!.Active);
    }

    static CustomAdLock AdBadge() => new SceneObject("badge", new SceneObject("hat")).Add<CustomAdLock>();

    void StartAds(bool on)
    {
        run.Settings.ads_enabled = run.Settings.rewarded_ads_enabled = on;
        run.Start();
        if (!on)
            AdServices.state = AdServices.STATE_DISABLED;
    }

    static (PlayObj Item, ToolLock Tool) Locked(int coins = 0, bool ad = false, int level = 0)
    {
        var item = new SceneObject("brush") { Position = new(1, -1, 0) };
        item.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var playObj = item.Add(
            new PlayObj
            {
                lockedWithCoins = coins,
                lockedWithAd = ad,
                lockedWithLevel = level,
            }
        );
        var tool = item.Add<ToolLock>();
        tool.InitItemLock(playObj);
        return (playObj, tool);
    }
}
