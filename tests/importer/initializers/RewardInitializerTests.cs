/*
 * Tests the initializers of the reward scenes by calling them directly on objects made by hand,
 * without a content folder. Init is not handed the template, so each test first adds it to a
 * camera on the current stage, along with the cards, coins or buttons that the initializer looks
 * up by name. Xml makes the settings that Init reads, and Card fetches a card's label afterwards.
 */
using Pavu.Engine.Content;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates.Rewards;
using Pavu.Importer.Description;
using Pavu.Importer.Initializers.Rewards;

namespace Pavu.Tests.Importer.Initializers;

public sealed class RewardInitializerTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// From the third day on, a day pays twice the day before less the first: with 100, day 3 is 2
    /// × 250 − 100 = 400. Day 2 is the first amount plus 150, and a setting of 0 starts from 200.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 200, 350, 500, 800, 1400, 2600, 5000 })]
    [InlineData(100, new[] { 100, 250, 400, 700, 1300, 2500, 4900 })]
    public void EachDayPaysTwiceTheDayBeforeLessTheFirst(int setting, int[] amounts) =>
        Assert.Equal(amounts, Template32Initializer.DailyAmounts(setting));

    [Fact]
    public void TheCardsGetTheirDaysAmountsAndLooks()
    {
        TestHost.AddCamera().Owner.Add<Template32>();
        new SceneObject("btn_home");
        for (var day = 1; day <= 7; day++)
        {
            // Day 3 is left out to show that a missing card is passed over and doesn't shift the
            // others: rw5 must still read "Day 5".
            if (day == 3)
                continue;
            var card = new SceneObject("rw" + day);
            new SceneObject("day_text", card).Add<TextView>();
            new SceneObject("reward_text", card) { LocalPosition = new(0, -1, 0) }.Add<TextView>();
        }
        var picture = TestHost.Square(Color.White, 80, 120);
        // There is one look for each of the six cards. Init gives a look's picture to a card, and
        // none of the looks may remain as a PlayObj afterwards.
        for (var i = 0; i < 6; i++)
        {
            var look = new SceneObject("gameplay_obj") { Position = new(i, 1, 0), LocalScale = new(0.5f) };
            look.Add(new SpriteView { Sprite = picture });
            look.Add<PlayObj>();
        }

        new Template32Initializer().Init(Xml("""<entry keyword="daily_bonus"><item value="0"/></entry>"""), []);

        Assert.Null(Stage.Find("rw3"));
        Assert.Equal("Day 5", Card(5, "day_text").Text);
        Assert.Equal("5000", Card(7, "reward_text").Text);
        Assert.Equal(picture, Stage.Find("rw1")!.Get<SpriteView>()!.Sprite);
        Assert.Equal(50, Card(1, "reward_text").Order);
        // The label was placed at -1, so Init must have moved it.
        Assert.Equal(-0.5f, Stage.Find("rw1")!.Child("reward_text")!.LocalPosition.Y);
        Assert.False(Stage.Find("btn_home", includeInactive: true)!.Active);
        Assert.DoesNotContain(Stage.FindAll<PlayObj>(), playObj => playObj.Owner.Name == "gameplay_obj");
    }

    [Fact]
    public void ABonusThatIsNotANumberIsAFault()
    {
        TestHost.AddCamera().Owner.Add<Template32>();
        var fault = Assert.Throws<ContentException>(() =>
            new Template32Initializer().Init(Xml("""<entry keyword="daily_bonus"><item value="lots"/></entry>"""), [])
        );
        // The fault must quote the text that could not be read, so that an author can find it in
        // the content.
        Assert.Contains("lots", fault.Message);
    }

    [Fact]
    public void TheRewardSceneKeepsItsOwnSwitchesUnlessContentSaysOne()
    {
        // The switch starts as false and the entry says 0, so it must stay false. The other fields
        // have no entry and keep the template's own values.
        var scene = TestHost.AddCamera().Owner.Add(new Template51 { rewardsLinkToScene = false });
        new Template51Initializer().Init(
            Xml("""<entry keyword="rewards_link_to_scene"><item value="0"/></entry>"""),
            []
        );
        Assert.False(scene.rewardsLinkToScene);
        Assert.True(scene.showVideoAd);
        Assert.Equal(50, scene.coinsRewardValue);
        Assert.Null(scene.fillUpSound);
    }

    [Fact]
    public void EveryCoinOfTheTreeGetsItsBarBelowIt()
    {
        TestHost.AddCamera().Owner.Add<Template49>();
        // The bar is built as a template object, from which the coin gets its own bar.
        var bar = Scene.BuildTemplate(() =>
        {
            var root = new SceneObject("bar");
            new SceneObject("fill", root).Add(new SpriteView { Sprite = TestHost.Square(Color.White, 100, 10) });
            return root;
        });
        // The holder must be on the stage before Init runs, since it is what supplies the bar.
        new SceneObject("holder").Add(new Template49ProgressBarHolderInitializer { progressBar = bar });
        var coin = new SceneObject("gameplay_obj") { Position = new(1, 3, 0) };
        coin.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 80, 200) });
        coin.Add(
            new PlayObj
            {
                gameObjectTitle = "gold",
                xMLNode = Xml("""<entry keyword="give_coins"><item value="25"/></entry>"""),
            }
        );
        var next = new SceneObject("btn_next");
        next.Add<PlayObj>();

        new Template49Initializer().Init(Xml(""), []);

        var grown = coin.Get<CoinTreeCoin>()!;
        // The 25 comes from the coin's own give_coins entry. The settings given to Init are empty,
        // so the wait of 5 is the value used when content names none.
        Assert.Equal((25, 5f), (grown.coinsToAdd, grown.waitToComplete));
        Assert.Equal("gameplay_obj gold", coin.Name);
        Assert.False(next.Active);
        // The coin's centre is at 3, so the bar's root stands one unit lower. The last argument is
        // the precision in decimal places.
        Assert.Equal(2, grown.progressbarSprite!.Owner.Parent!.Position.Y, 3);
    }

    static TextView Card(int day, string child) => Stage.Find("rw" + day)!.Child(child)!.Get<TextView>()!;

    /// <summary>
    /// Wraps the entries as a scene's settings element, the form in which Init reads them; an empty
    /// string gives settings without entries.
    /// </summary>
    static XMLNode Xml(string entries) =>
        ContentNodes.ParseDocument($"<template_data><settings>{entries}</settings></template_data>");
}
