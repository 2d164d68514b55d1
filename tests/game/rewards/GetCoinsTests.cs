/*
 * Plays the bundled game in the village scene and taps the coin bar there: with ads on, with ads
 * on but one ad location taken out, and with ads off. Started builds each game and hands it over
 * ready for the tap, and Popup looks the pop-up up in the current stage. The tests then follow the
 * pop-up, the coins and whether the play objects take input again.
 */
using Pavu.App.Platform.Ads;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Game.Rewards;

/// <summary>The coin bar of the bundled game offers coins for a video, in every scene that shows it.</summary>
public sealed class GetCoinsTests
{
    [Fact]
    public void ATapOnTheCoinBarOffersAVideoThatPaysAndGivesTheSceneBackItsTaps()
    {
        using var game = Started(ads: true);
        var popup = Popup;
        Assert.False(popup.isActive);
        var coins = BundledGame.Coins;

        game.Host.Tap(CoinSystem.instance!.Owner);
        game.Host.Run(1);
        Assert.True(popup.isActive);
        Assert.All(Stage.FindAll<PlayObj>(), playObj => Assert.False(playObj.inputAllowed));

        game.Host.Tap(popup.btnWatchAd!.Owner);
        game.Host.RunUntil(() => Stage.Find<HouseCard>() is not null, withinSeconds: 2, what: "the video");
        // The balance is compared with the one read before the tap, so the test holds whatever
        // coins the game starts with.
        game.Host.RunUntil(() => BundledGame.Coins == coins + PopupGetCoins.REWARD, withinSeconds: 8);
        game.Host.Run(2);
        Assert.False(popup.isActive);
        Assert.All(Stage.FindAll<PlayObj>(), playObj => Assert.True(playObj.inputAllowed));
        // The stored number is checked as well as the live one; a reward that was never saved
        // would fail here.
        Assert.Equal(coins + PopupGetCoins.REWARD, SavedData.GetInt(CoinSystem.COINS_KEY));
    }

    [Fact]
    public void WithNoVideoToShowTheNoticeComesAndThePopUpCloses()
    {
        // Ads stay on, so the bar still opens the pop-up, but the button there has no location to
        // take a video from.
        using var game = Started(
            ads: true,
            config =>
                config.ads.RemoveAll(location => location.keyword == AdLocation.KEYWORD_NOT_ENOUGH_COINS.getKeyword())
        );
        var notice = Stage.Find<WarningPopup>()!;
        game.Host.Tap(CoinSystem.instance!.Owner);
        game.Host.Run(1);
        game.Host.Tap(Popup.btnWatchAd!.Owner);
        game.Host.Step(2);
        Assert.Equal(WarningPopup.WARNING_STATE, notice.Get<Animator>()!.State);
        Assert.False(Popup.isActive);
        game.Host.Run(4);
        Assert.All(Stage.FindAll<PlayObj>(), playObj => Assert.True(playObj.inputAllowed));
    }

    [Fact]
    public void WithAdsOffTheBarOffersNothing()
    {
        using var game = Started(ads: false);
        game.Host.Tap(CoinSystem.instance!.Owner);
        game.Host.Run(1);
        Assert.False(Popup.isActive);
        Assert.All(Stage.FindAll<PlayObj>(), playObj => Assert.True(playObj.inputAllowed));
    }

    /// <summary>
    /// Inactive objects are searched too, so that a closed pop-up can be found and asked for its
    /// state.
    /// </summary>
    static PopupGetCoins Popup => Stage.Find<PopupGetCoins>(includeInactive: true)!;

    static BundledGame Started(bool ads, Action<AppConfigData>? change = null)
    {
        var game = new BundledGame(ads, change);
        game.Open("Village");
        // Without ads the enabled state is not waited for, since that wait could run out.
        if (ads)
            game.Host.RunUntil(() => AdServices.state == AdServices.STATE_ENABLED, what: "the ads");
        return game;
    }
}
