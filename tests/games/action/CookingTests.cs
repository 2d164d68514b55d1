/*
 * Plays a small food-order kitchen without a screen and checks how orders are judged, paid and
 * cleared away. Kitchen writes the scene, ActionGame runs it, and the host's taps, drags and
 * frames drive it. A test first waits until orderFoods holds the order, turns its pictures into
 * imgIDs, then taps the matching menu foods through Food, or the top that was not asked for
 * through OtherTop. Coins and experience are read before play, so the checks compare gains and not
 * balances.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Cooking;

namespace Pavu.Tests.Games.Action;

public sealed class CookingTests
{
    /// <summary>
    /// The size fills both the minimum and the maximum, so the length of an order is known in
    /// advance: size 2 gives orders of two pictures. An empty money list names no money object to
    /// pay through, and more is pasted in as raw attributes of Template48.
    /// </summary>
    static string Kitchen(string money = "m1", int size = 2, string more = "") =>
        $$"""
            <scene title="Play" template="48" next="e_after">
              <Template48 giveCoins="6" giveExp="4" minIngredientsAmount="{{size}}" maxIngredientsAmount="{{size}}" clientsAmount="2"
                          orderCard="card" moneyList="{{money}}" {{more}}/>
              <object name="dish" img="@grey" x="512" y="520"><Template48FoodTarget/></object>
              <object name="bun" img="@red" x="150" y="690"><Template48Food foodType="BOTTOM_FOOD" foodTarget="dish" areaMaxY="0.3"/></object>
              <object name="lid" img="@green" x="350" y="690"><Template48Food foodType="TOP_FOOD" foodTarget="dish"/></object>
              <object name="leaf" img="@blue" x="550" y="690"><Template48Food foodType="TOP_FOOD" foodTarget="dish"/></object>
              <object name="client" title="lusca" img="@gold" x="850" y="330"><PolygonCollider/><Template48Client/></object>
              <object name="card" img="@grey" x="850" y="120" scale="2"/>
              <object name="btn_clear" img="@blue" x="900" y="690"/>
              <object name="money" title="m1" img="@gold" x="700" y="560"><BoxCollider/><Template48Money/></object>
              <object name="cheese" img="@gold" x="750" y="690"><Template48Food foodType="MID_FOOD" foodTarget="dish" areaMaxY="0.2"/></object>
            </scene>
            """;

    static Template48Food Food(int imgID) =>
        Stage.FindAll<Template48Food>().Single(food => food.playObj!.imgID == imgID);

    /// <summary>
    /// The scene has two tops, lid and leaf, so imgID must belong to one of them: given the lid's,
    /// this finds the leaf. The imgID of the bun would match both tops and make Single throw.
    /// </summary>
    static Template48Food OtherTop(int imgID) =>
        Stage
            .FindAll<Template48Food>()
            .Single(food => food.foodType == Template48Food.FoodType.TOP_FOOD && food.playObj!.imgID != imgID);

    [Fact]
    public void APerfectOrderLeavesMoneyThatPaysOnceAndAWrongOneNothingUntilTheLastClientHasLeft()
    {
        using var game = new ActionGame(Kitchen());
        var host = game.Host;
        var kitchen = (Template48)game.Template;
        var (coins, experience) = (game.Coins, game.Experience);

        host.RunUntil(() => kitchen.orderFoods is { Count: 2 });
        var order = kitchen.orderFoods!.Select(picture => picture.imgID).ToList();
        host.Tap(Food(order[0]).Owner);
        Assert.Single(kitchen.spawnedFoods!);
        host.Tap(Food(order[1]).Owner);
        host.RunUntil(() => kitchen.state == Template48.STAT_COLLECTING_MONEY);
        Assert.Equal(Template48.PERFECT_ORDER, kitchen.lastJudgement);
        Assert.Equal(coins, game.Coins);

        // Paused, a tap on the money collects it but leaves the pause alone.
        kitchen.OnPauseButtonClick();
        var money = ActionGame.Find<Template48Money>("m1");
        host.Tap(money.Owner);
        host.Tap(money.Owner);
        // Two taps still give one payment, the scene's full giveCoins and giveExp of 6 and 4.
        Assert.Equal((coins + 6, experience + 4), (game.Coins, game.Experience));
        Assert.Equal(Template.STAT_PAUSED, kitchen.state);
        kitchen.OnContinueButtonClick();

        host.RunUntil(() => kitchen.clientServed == 1 && kitchen.orderFoods is { Count: 2 });
        // The second client brings a new order, so the imgIDs must be read again before any food
        // is tapped.
        order = [.. kitchen.orderFoods!.Select(picture => picture.imgID)];
        host.Tap(Food(order[0]).Owner);
        host.Tap(OtherTop(order[1]).Owner);
        Assert.Equal(Template48.WRONG_ORDER, kitchen.lastJudgement);
        Assert.NotEqual(Template48.STAT_COLLECTING_MONEY, kitchen.state);
        Assert.False(money.Owner.Active);
        game.AwaitEnd();
        Assert.Equal(coins + 6, game.Coins);
        game.Arrive("After");
    }

    [Fact]
    public void WithoutMoneyAGoodStackPaysHalfAtOnceAndTheClearButtonTakesBackTheLastFood()
    {
        using var game = new ActionGame(Kitchen(money: "", size: 3, more: """stacking="1" """));
        var host = game.Host;
        var kitchen = (Template48)game.Template;
        var (coins, experience) = (game.Coins, game.Experience);
        host.RunUntil(() => kitchen.orderFoods is { Count: 3 });
        var order = kitchen.orderFoods!.Select(picture => picture.imgID).ToList();

        host.Tap(Food(order[0]).Owner);
        host.Tap(ActionGame.Find("btn_clear"));
        Assert.Empty(kitchen.spawnedFoods!);
        host.Tap(Food(order[0]).Owner);
        host.Tap(Food(order[1]).Owner);
        // A food dragged out of the menu lands on the plate wherever it is let go.
        host.Drag(OtherTop(order[2]).Owner, ActionGame.Find("card"));
        host.RunUntil(() => kitchen.orderFoods is null);
        Assert.Equal(Template48.GOOD_ORDER, kitchen.lastJudgement);
        // A good order earns half of the scene's 6 coins and 4 experience, so 3 and 2, with no
        // money to tap first.
        Assert.Equal((coins + 3, experience + 2), (game.Coins, game.Experience));
    }

    [Fact]
    public void AFoodStillGlidingWhenTheOrderIsJudgedIsTakenAway()
    {
        using var game = new ActionGame(Kitchen(money: ""));
        var host = game.Host;
        var kitchen = (Template48)game.Template;
        host.RunUntil(() => kitchen.orderFoods is { Count: 2 });
        var order = kitchen.orderFoods!.Select(picture => picture.imgID).ToList();
        host.Tap(Food(order[0]).Owner);

        var gliding = OtherTop(order[1]);
        // Five frames and a release far from the plate leave the copy a long way to glide, so the
        // next tap completes the order before it lands.
        host.Drag(Pavu.Host.Headless.HeadlessHost.PointOf(gliding.Owner), new(60, 60), frames: 5);
        // The copy is kept here because spawnedFood is null once the order has been judged, and
        // the test must still ask whether the object exists.
        var copy = gliding.spawnedFood!.Owner;
        host.Tap(Food(order[1]).Owner);
        Assert.Null(kitchen.orderFoods);
        host.Step();
        Assert.False(copy.Exists());
        Assert.Null(gliding.spawnedFood);
        host.Run(1);
        Assert.DoesNotContain(Stage.FindAll<Template48FoodCont>(), food => food.Enabled);
    }
}
