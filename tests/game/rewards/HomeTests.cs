using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Action.Drag;
using Pavu.Sdk.Core;
using static Pavu.Engine.Progress.CustomStatsSystem;

namespace Pavu.Tests.Game.Rewards;

/// <summary>Lusca's home in the bundled game: she gets hungry while the game is closed, is fed, and naps.</summary>
public sealed class HomeTests : IDisposable
{
    readonly BundledGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void HungerGrowsWhileAwayAndAMealWithTheCakeEasesItPaysPointsAndPutsHerToSleep()
    {
        // The level bar takes the game's thresholds.
        Assert.Equal((100, 0), (BundledGame.Levels.levelUpScore, BundledGame.Levels.currentLevel));

        // A fed, rested Lusca wishes for nothing.
        SetNeeds(hungry: 10, sleepy: 10);
        game.Open("Luscas Home");
        Assert.False(Wish("wish_food").Active);
        Assert.False(Wish("wish_sleep").Active);

        // Leaving the kitchen she has eaten; three quarters of an hour away, with the game closed, make her hungry
        // and sleepy again, and hunger comes first.
        game.Open("Title");
        Assert.Equal(0, GetStat(Stats.LuscaHungry));
        game.Host.Now = game.Host.Now.AddMinutes(45);
        game.Open("Luscas Home");
        Assert.InRange(GetStat(Stats.LuscaHungry), 74, 76);
        Assert.InRange(GetStat(Stats.LuscaSleepy), 84, 86);
        Assert.True(Wish("wish_food").Active);
        Assert.False(Wish("wish_sleep").Active);
        Assert.Equal("hungry", Lusca.Get<Skeleton>()!.AnimationName);

        // The first day's bonus buys the cake; the meal brings the first level a good way nearer.
        CoinSystem.instance!.AddCoins(200, default);
        game.Host.Tap(Piece("cake").Owner);
        game.Host.Run(1);
        Assert.Equal(80, BundledGame.Coins);
        foreach (var kind in (string[])["cake", "apple", "fish"])
        {
            var piece = Piece(kind);
            var plate = piece.FindTarget()!;
            game.Host.Drag(piece.Owner, plate.Owner);
            game.Host.Run(1);
        }
        Assert.Equal(80 + 20 + 10 + 10, BundledGame.Coins);
        Assert.Equal(20 + 10 + 10, BundledGame.Levels.experience);
        Assert.False(BundledGame.Levels.IsLevelIncreased());

        // The meal ends in a nap.
        game.Arrive("Nap Time");
        Assert.InRange(GetStat(Stats.LuscaHungry), 0, 1);
        Assert.True(GetSleeping(Sleeping.LuscaSleeping));
    }

    [Fact]
    public void AsleepAndWantingNothingSheDozesInHerChairAndHungerWakesHer()
    {
        SetNeeds(hungry: 5, sleepy: 5);
        ChangeSleeping(Sleeping.LuscaSleeping, 1);
        game.Open("Luscas Home");
        Assert.Equal(StatusBar.SLEEPING_ANIMATION_NAME, Lusca.Get<Skeleton>()!.AnimationName);

        game.Open("Title");
        game.Host.Now = game.Host.Now.AddMinutes(50);
        game.Open("Luscas Home");
        Assert.True(Wish("wish_food").Active);
        Assert.False(GetSleeping(Sleeping.LuscaSleeping));
    }

    [Fact]
    public void AClockSetBackTakesTheTimeAwayAgain()
    {
        SetNeeds(hungry: 20, sleepy: 60);
        game.Open("Luscas Home");
        Assert.True(Wish("wish_sleep").Active);
        game.Open("Title");
        game.Host.Now = game.Host.Now.AddMinutes(-30);
        game.Open("Luscas Home");
        Assert.InRange(GetStat(Stats.LuscaSleepy), 9, 11);
        Assert.False(Wish("wish_sleep").Active);
    }

    static SceneObject Lusca => Stage.FindAll<PlayObj>().First(play => play.gameObjectTitle == "lusca").Owner;

    static SceneObject Wish(string name) => Stage.Find(name, includeInactive: true)!;

    static Template20Draggable Piece(string title) =>
        Stage.FindAll<Template20Draggable>().First(piece => piece.PlayObject?.gameObjectTitle == title);

    // The needs as a status bar last left them, just now.
    void SetNeeds(float hungry, float sleepy)
    {
        ChangeStat(Stats.LuscaHungry, hungry - GetStat(Stats.LuscaHungry));
        ChangeStat(Stats.LuscaSleepy, sleepy - GetStat(Stats.LuscaSleepy));
        SavedData.SetString(StatusBar.MENU_TIME_KEY, "");
    }
}
