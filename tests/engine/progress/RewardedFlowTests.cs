/*
 * Checks that coins are paid for a rewarded ad only when it was watched to the end, and only by
 * the flow that showed it. The constructor registers a scripted ad network under four placement
 * keywords and loads its ads. A test then starts an ad from a pop-up, a reward item or a scene,
 * ends it with network.Close(completed), and lets a few frames pass before it reads the state and
 * the coin balance. Ads are loaded again before another one is shown in the same test.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Engine.Widgets;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;
using Pavu.Tests.Sdk.Ads;

namespace Pavu.Tests.Engine.Progress;

/// <summary>The flows that pay for a watched rewarded ad, on a network whose every close the test decides.</summary>
public sealed class RewardedFlowTests : IDisposable
{
    readonly AdsRun run = new();
    readonly ScriptedNetwork network;

    public RewardedFlowTests()
    {
        SavedData.Init();
        network = run.Network(new ScriptedNetwork());
        // The network is placed under the keywords before the run starts, and its ads are loaded
        // only after that. A flow whose keyword is absent from this list would have no ad to show
        // here.
        foreach (var keyword in (string[])["not_enough_coins", "reward_coins", "movie_theater", "double_coins"])
            run.Place(keyword, network.service_id, AdData.TYPE_VIDEO);
        run.Start();
        network.LoadAll();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheGetCoinsPopUpPaysForAWatchedAdAndStaysOpenAfterAnAbandonedOne()
    {
        var hud = new Hud();
        var item = new SceneObject("toy").Add<PlayObj>();
        var popup = GetCoinsPopup();
        run.Frame();
        hud.Coins.OnPress();
        Assert.True(popup.isActive);
        // While the pop-up is open, objects of the scene behind it must not react to the player.
        Assert.False(item.inputAllowed);

        popup.OnButtonWatchAdClick();
        run.Frame();
        Assert.Equal(PopupGetCoins.GameState.SHOWING_AD, popup.state);
        // The abandoned ad puts the pop-up back to ENABLED, still open and with nothing paid, so
        // that the player can try again.
        network.Close(completed: false);
        Frames(3);
        Assert.Equal(PopupGetCoins.GameState.ENABLED, popup.state);
        Assert.True(popup.isActive);
        Assert.Equal(0, hud.Coins.currentCoins);

        network.LoadAll();
        popup.OnButtonWatchAdClick();
        run.Frame();
        network.Close(completed: true);
        Frames(3);
        Assert.Equal(200, hud.Coins.currentCoins);
        // Payment uses up the completed flag. If it stayed set, a later flow could take this ad
        // for its own and pay a second time.
        Assert.False(AdServices.ad_completed);
        Assert.True(item.inputAllowed);
    }

    [Fact]
    public void APressOutsideClosesThePopUpAndTheSceneWaitsForItToGo()
    {
        Pavu.Importer.ContentSystem.Install();
        var hud = new Hud();
        var item = new SceneObject("toy").Add<PlayObj>();
        // The real pop-up is loaded from the game's content here, unlike the bare one of
        // GetCoinsPopup, so its opening gets 60 frames before the press.
        var popup = Assets.LoadTemplate("Popups/GetCoins")!.Clone().Get<PopupGetCoins>()!;
        run.Frame();
        hud.Coins.OnPress();
        Frames(60);
        run.Host.Press(new(40, 700));
        run.Host.Release();
        // The pop-up counts as inactive from the press on, but the scene stays blocked until it
        // has gone, so that the closing press cannot also hit something behind it.
        Assert.False(popup.isActive);
        Assert.False(item.inputAllowed);
        // Stops at the first frame with input allowed, or after 60 frames; in the latter case the
        // assertion below fails.
        for (var frame = 0; frame < 60 && !item.inputAllowed; frame++)
            run.Frame();
        Assert.True(item.inputAllowed);
        Assert.Equal(0, hud.Coins.currentCoins);
    }

    [Fact]
    public void WithoutAVideoThePopUpWarnsAndCloses()
    {
        var hud = new Hud();
        var popup = GetCoinsPopup();
        var warning = new SceneObject("warning").Add<WarningPopup>();
        run.Frame();
        hud.Coins.OnPress();
        // The ad is loaded but the network declines to show it, so the failure comes only after
        // the button was pressed.
        network.refusesShows = true;
        popup.OnButtonWatchAdClick();
        Frames(2);
        Assert.False(popup.isActive);
        Assert.NotNull(warning);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCoinBarOffersNothingWhereNoRewardedAdMayShow(bool adsOff, bool rewardedOn)
    {
        var hud = new Hud();
        var popup = GetCoinsPopup();
        run.Frame();
        run.Settings.rewarded_ads_enabled = rewardedOn;
        if (adsOff)
            AdServices.state = AdServices.STATE_DISABLED;
        hud.Coins.OnPress();
        Assert.False(popup.isActive);
    }

    [Fact]
    public void AnAbandonedVideoRewardIsNotPaidByTheNextAd()
    {
        var hud = new Hud();
        var holder = new SceneObject("holder");
        var reward = new SceneObject("coins_rewards", holder).Add(
            new RewardItem { sceneLink = "watch_ad", coinsRewardValue = 50 }
        );
        run.Frame();
        // The abandoned attempt must leave no claim behind. Otherwise the next completed ad, shown
        // for another keyword, would pay this item's 50 coins.
        reward.OnRelease();
        run.Frame();
        network.Close(completed: false);
        Frames(2);
        Assert.Equal(RewardItem.State.STAT_ENABLED, reward.state);

        // Someone else's ad, watched to the end.
        network.LoadAll();
        AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER);
        run.Frame();
        network.Close(completed: true);
        Frames(2);
        Assert.Equal(0, hud.Coins.currentCoins);

        network.LoadAll();
        reward.OnRelease();
        run.Frame();
        network.Close(completed: true);
        Frames(2);
        Assert.Equal(50, hud.Coins.currentCoins);
        // Once paid, the whole holder disappears, so the same reward cannot be collected again.
        Assert.False(holder.Active);
    }

    [Fact]
    public void TheVideoScenePaysAWatchedAdAndBringsTheMusicBackEitherWay()
    {
        var hud = new Hud();
        var play = new SceneObject("btn_play");
        play.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        play.Add<PlayObj>();
        var scene = hud.Camera.Owner.Add(new Template39 { soundtracks = [Assets.Load<SoundClip>("sounds/intro")!] });
        run.Frame();
        var music = Assert.Single(hud.Manager.soundtracks!);
        Assert.True(music.IsPlaying);

        // State and music are checked without a frame in between: the call itself has to switch to
        // the ad state and silence the soundtrack.
        scene.TryShowVideo();
        Assert.Equal(Template39.STAT_SHOWING_AD, scene.state);
        Assert.False(music.IsPlaying);
        network.Close(completed: false);
        Frames(2);
        Assert.Equal(Template.STAT_ENABLED, scene.state);
        Assert.True(music.IsPlaying);
        Assert.Equal(0, hud.Coins.currentCoins);

        network.LoadAll();
        scene.TryShowVideo();
        network.Close(completed: true);
        Frames(2);
        Assert.Equal(200, hud.Coins.currentCoins);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void LeavingTheEarningsDuringTheDoublingPaysTheVideoOnce()
    {
        var hud = new Hud();
        // The coins earned are the ones added to the HUD before the scene starts, so 120 is both
        // the balance and the amount to double.
        hud.Coins.AddCoins(120, Vector3.Zero);
        var (scene, doubler) = Earnings(hud);
        run.Frame();
        RunUntil(() => scene.state == Template54.STAT_WAITING_INPUT);
        Assert.Equal("120", Stage.Find("earned_coins_amount")!.Get<TextView>()!.Text);
        Assert.True(doubler.Owner.Active);

        scene.OnDoubleCoinsClick();
        run.Frame();
        network.Close(completed: true);
        RunUntil(() => scene.state == Template54.STAT_DOUBLING_COINS);
        Frames(10);
        // Ten frames into the doubling the count is still running. Leaving now must settle the
        // rest at once, giving 120 + 120 = 240.
        btnNext(scene).onClick!();
        Assert.Equal(240, hud.Coins.currentCoins);
        // Destroying the scene is a second occasion on which the bonus could be paid; the saved
        // balance must still be 240 and not 360.
        scene.Owner.Destroy();
        Frames(2);
        Assert.Equal(240, SavedData.GetInt("coins"));
    }

    [Fact]
    public void TheEarningsCountToTheDoubleAndPayItAtTheEnd()
    {
        var hud = new Hud();
        hud.Coins.AddCoins(350, Vector3.Zero);
        var (scene, _) = Earnings(hud);
        run.Frame();
        RunUntil(() => scene.state == Template54.STAT_WAITING_INPUT);
        scene.OnDoubleCoinsClick();
        run.Frame();
        // An abandoned ad returns the scene to waiting for input, so the doubling can be asked for
        // again.
        network.Close(completed: false);
        Frames(2);
        Assert.Equal(Template54.STAT_WAITING_INPUT, scene.state);

        network.LoadAll();
        scene.OnDoubleCoinsClick();
        run.Frame();
        network.Close(completed: true);
        // Here the count runs to its end undisturbed: 350 is doubled to 700, in the text as well
        // as in the balance.
        RunUntil(() => scene.state == Template54.STAT_END_ANIMATION);
        Assert.Equal("700", Stage.Find("earned_coins_amount")!.Get<TextView>()!.Text);
        Assert.Equal(700, hud.Coins.currentCoins);
    }

    static PlayObj btnNext(Template54 scene) => scene.btnNext!;

    /// <summary>
    /// Builds the buttons and the amount text before adding the template, so that they are already
    /// on the stage when it starts. The doubler is returned so that a test can check that it is
    /// offered.
    /// </summary>
    static (Template54 Scene, PlayObj Doubler) Earnings(Hud hud)
    {
        foreach (var name in (string[])["btn_next", "btn_double_coins"])
        {
            var button = new SceneObject(name);
            button.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
            button.Add<PlayObj>();
        }
        new SceneObject("earned_coins_amount").Add<TextView>();
        return (hud.Camera.Owner.Add<Template54>(), Stage.Find("btn_double_coins")!.Get<PlayObj>()!);
    }

    /// <summary>
    /// Nothing hands this pop-up to the coin bar, so its name has to be the one the coin system
    /// knows.
    /// </summary>
    static PopupGetCoins GetCoinsPopup()
    {
        var popup = new SceneObject(CoinSystem.GET_COINS_POPUP_NAME);
        popup.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 400, 300) });
        var watch = new SceneObject("watch", popup).Add<Button>();
        var close = new SceneObject("close", popup).Add<Button>();
        return popup.Add(new PopupGetCoins { btnWatchAd = watch, btnClose = close });
    }

    void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            run.Frame();
    }

    /// <summary>
    /// Tests the condition before the first frame, so one that already holds costs no time. The
    /// limit of 600 frames turns an endless wait into a failed test.
    /// </summary>
    void RunUntil(Func<bool> condition)
    {
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < 600, "waited ten seconds in vain");
            run.Frame();
        }
    }
}
