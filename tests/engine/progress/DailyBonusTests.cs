using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Progress;

public sealed class DailyBonusTests : IDisposable
{
    static readonly int[] Amounts = [200, 350, 500, 800, 1400, 2600, 5000];

    readonly TestHost host = new();
    readonly SceneList scenes = new SceneList().Add("after", () => TestHost.AddCamera());
    Hud hud = null!;

    public DailyBonusTests() => SavedData.Init();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DaysInARowWalkTheCardsAndTheSeventhComesBack()
    {
        var coins = 0;
        for (var day = 1; day <= 9; day++)
        {
            var bonus = Open();
            var card = Math.Min(day, 7);
            Assert.Equal(Template.STAT_ENABLED, bonus.state);
            Assert.Equal(card, bonus.daysInRow);
            Assert.Equal(Enumerable.Range(1, 7).Select(n => n < card), Marks());

            Tap(bonus.rewardCard!.Owner);
            Assert.True(bonus.dailyBonusCollected);
            coins += Amounts[card - 1];
            // The first scene's bars go on in the HUD holder; later copies stand aside.
            Assert.Equal((day, coins), (day, Pavu.Engine.Progress.CoinSystem.instance!.currentCoins));
            Assert.Equal(card, SavedData.GetInt("DaysInARow"));
            Assert.Equal(Template32.Today + 1, SavedData.GetInt("NextDay"));

            Assert.True(Skipped(Open()));
            Assert.Equal((day, coins), (day, SavedData.GetInt("coins")));
            host.Now = host.Now.AddDays(1);
        }
    }

    [Fact]
    public void AMissedDayStartsTheRunAgain()
    {
        SavedData.SetInt("DaysInARow", 5);
        SavedData.SetInt("NextDay", Template32.Today - 1);
        var bonus = Open();
        Assert.Equal(1, bonus.daysInRow);
        Assert.DoesNotContain(true, Marks());
        Tap(bonus.rewardCard!.Owner);
        Assert.Equal(200, hud.Coins.currentCoins);
        Assert.Equal(1, SavedData.GetInt("DaysInARow"));
    }

    [Fact]
    public void AClockSetBackSkipsTheSceneAndPaysNothing()
    {
        Tap(Open().rewardCard!.Owner);
        host.Now = host.Now.AddDays(-3);
        Assert.True(Skipped(Open()));
        Assert.Equal(200, SavedData.GetInt("coins"));
    }

    [Fact]
    public void TheDayChangesAtMidnightUtc()
    {
        // Both moments are in the morning of the 2nd where the player is.
        host.Now = new DateTimeOffset(2026, 6, 2, 2, 59, 0, TimeSpan.FromHours(3));
        var late = Template32.Today;
        host.Now = host.Now.AddMinutes(2);
        Assert.Equal(late + 1, Template32.Today);
    }

    [Fact]
    public void TheButtonAndTheCardPayOnceBetweenThem()
    {
        var bonus = Open();
        var button = Stage.Find("btn_collect")!;
        Tap(button);
        Tap(bonus.rewardCard!.Owner);
        Assert.Equal(200, hud.Coins.currentCoins);
        Assert.False(button.Get<Collider>()!.Enabled);
    }

    [Fact]
    public void AMalformedAmountPaysNothingButStillCountsTheDay()
    {
        var bonus = Open(amount: "lots");
        Tap(bonus.rewardCard!.Owner);
        Assert.Equal(0, hud.Coins.currentCoins);
        Assert.Equal(1, SavedData.GetInt("DaysInARow"));
    }

    Template32 Open(string? amount = null)
    {
        Template32? bonus = null;
        var name = "Daily bonus " + scenes.Names.Count;
        scenes.Add(
            name,
            () =>
            {
                hud = new Hud();
                for (var day = 1; day <= 7; day++)
                {
                    var card = new SceneObject("rw" + day) { Position = new(-3.3f + day, 0, 0) };
                    card.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 90, 120) });
                    card.Add<PlayObj>();
                    new SceneObject("collected", card) { Active = false };
                    new SceneObject("reward_text", card).Add(
                        new TextView { Text = amount ?? MathUtils.ToText(Amounts[day - 1]) }
                    );
                }
                var button = new SceneObject("btn_collect") { Position = new(0, -2.5f, 0) };
                button.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
                button.Add<PlayObj>();
                bonus = hud.Camera.Owner.Add(new Template32 { nextScene = "after" });
            }
        );
        SceneLoader.LoadNow(name);
        host.Step();
        return bonus!;
    }

    // A press far from the last one would count as a drag.
    void Tap(SceneObject target)
    {
        host.MoveTo(TestHost.PointOf(target));
        host.Tap(target);
    }

    // A skipped scene is never seen: it goes on to its next scene at once.
    bool Skipped(Template32 bonus)
    {
        var skipping = bonus.state is Template.STAT_SKIP or Template.STAT_WAITING_NEXT;
        host.RunUntil(() => Stage.Current.Name == "after", withinSeconds: 3);
        return skipping;
    }

    List<bool> Marks() => [.. Enumerable.Range(1, 7).Select(day => Stage.Find("rw" + day)!.Child("collected")!.Active)];
}
