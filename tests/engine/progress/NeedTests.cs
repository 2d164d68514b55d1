using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;
using static Pavu.Engine.Progress.CustomStatsSystem;

namespace Pavu.Tests.Engine.Progress;

public sealed class NeedTests : IDisposable
{
    readonly TestHost host = new();

    public NeedTests() => SavedData.Init();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ANewNeedStartsInTheMiddleAndIsSavedAtOnce()
    {
        var first = GetStat(Stats.LuscaHungry);
        Assert.InRange(first, 50, 65);
        Assert.Equal(first, SavedData.GetDouble("LuscaHungry"), 4);
        Assert.Equal(first, GetStat(Stats.LuscaHungry), 4);
    }

    [Theory]
    [InlineData(20, -30, 0)]
    [InlineData(90, 30, 100)]
    [InlineData(40, 15.5, 55.5)]
    public void ChangesStayWithinTheScale(double start, float change, double expected)
    {
        SavedData.SetDouble("FobbiToilet", start);
        ChangeStat(Stats.FobbiToilet, change);
        Assert.Equal(expected, SavedData.GetDouble("FobbiToilet"), 4);
    }

    [Fact]
    public void SleepingIsAFlagUnderTheCharactersName()
    {
        Assert.False(GetSleeping(Sleeping.TwirlySleeping));
        new SceneObject("bedroom").Add(new CustomStatsPutToSleep { sleeping = Sleeping.TwirlySleeping });
        host.Step();
        Assert.Equal(1, SavedData.GetInt("TwirlySleeping"));
        Assert.True(GetSleeping(Sleeping.TwirlySleeping));
        ChangeSleeping(Sleeping.TwirlySleeping, 2);
        Assert.False(GetSleeping(Sleeping.TwirlySleeping));
    }

    [Fact]
    public void FoodThatIsEatenEasesTheNeed()
    {
        SavedData.SetDouble("NimmaHungry", 70);
        var apple = new SceneObject("apple");
        apple.Add(new CustomAddStat { stat = Stats.NimmaHungry, change = -25 });
        host.Step();
        Assert.Equal(70, SavedData.GetDouble("NimmaHungry"), 4);
        apple.Destroy();
        host.Step();
        Assert.Equal(45, SavedData.GetDouble("NimmaHungry"), 4);
    }

    [Fact]
    public void AnEnablerSwitchesItsObjectsWithItself()
    {
        var lamp = new SceneObject("lamp") { Active = false };
        var glow = new SceneObject("glow") { Active = false };
        var enabler = new SceneObject("switch").Add(new CustomEnabler { objs = [lamp, glow] });
        Assert.True(lamp.Active && glow.Active);
        enabler.Owner.Active = false;
        Assert.False(lamp.Active || glow.Active);
    }

    [Theory]
    [InlineData(30, 40, 90)]
    [InlineData(90, 40, 100)]
    [InlineData(-60, 40, 0)]
    public void NeedsGrowByTheHourWhileTheGameIsClosed(int minutesAway, double need, double expected)
    {
        SavedData.SetDouble("NimmaHungry", need);
        var bar = ShowNeed(Stats.NimmaHungry);
        bar.Owner.Destroy();
        host.Step();
        Assert.Equal(host.Now, StatusBar.ReadMenuTime());

        host.Now = host.Now.AddMinutes(minutesAway);
        var again = ShowNeed(Stats.NimmaHungry);
        Assert.Equal(expected, SavedData.GetDouble("NimmaHungry"), 1);
        Assert.Equal(expected / 100, again.m_value, 2);
    }

    [Fact]
    public void AQuitAndAnHourAwayFillEveryNeedThatIsShown()
    {
        using var storage = new TempFolder();
        using (var first = new TestHost(storage).WithSdk())
        {
            SavedData.SetDouble("TwirlySleepy", 30);
            new SceneObject("bar").Add(new StatusBar { id = Stats.TwirlySleepy });
            first.Step();
        }
        using var second = new TestHost(storage).WithSdk();
        second.Now = second.Now.AddMinutes(90);
        SavedData.SetDouble("TwirlyHungry", 30);
        var again = new SceneObject("bar").Add(new StatusBar { id = Stats.TwirlySleepy });
        second.Step();
        Assert.Equal(1, again.m_value);
        Assert.Equal(100, SavedData.GetDouble("TwirlySleepy"));
        Assert.Equal(30, SavedData.GetDouble("TwirlyHungry"));
    }

    [Fact]
    public void ATimeSavedInAnotherCultureIsStillRead()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new("de-DE");
            SavedData.SetString("MenuTime", host.Now.AddMinutes(-30).DateTime.ToString("G"));
            SavedData.SetDouble("LuscaSleepy", 10);
            var bar = ShowNeed(Stats.LuscaSleepy);
            Assert.Equal(60, SavedData.GetDouble("LuscaSleepy"), 1);

            bar.Owner.Destroy();
            host.Step();
            System.Globalization.CultureInfo.CurrentCulture = new("en-US");
            host.Now = host.Now.AddMinutes(6);
            ShowNeed(Stats.LuscaSleepy);
            Assert.Equal(70, SavedData.GetDouble("LuscaSleepy"), 1);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AnUnreadableTimeAddsNothing()
    {
        SavedData.SetString("MenuTime", "soon");
        SavedData.SetDouble("FobbiHungry", 20);
        Assert.Equal(0.2f, ShowNeed(Stats.FobbiHungry).m_value, 3);
    }

    [Fact]
    public void TheFirstOfCompetingBarsOverItsThresholdShowsAndWakesItsCharacter()
    {
        SavedData.SetDouble("FobbiHungry", 80);
        SavedData.SetDouble("FobbiToilet", 90);
        ChangeSleeping(Sleeping.FobbiSleeping, 1);
        var bowl = RuleObject("bowl", Stats.FobbiHungry, 50);
        var potty = RuleObject("potty", Stats.FobbiToilet, 50);
        var hungry = ShowNeed(Stats.FobbiHungry, begin: false);
        var toilet = ShowNeed(Stats.FobbiToilet, begin: false);
        (hungry.SameStatusObjs, toilet.SameStatusObjs) = ([toilet], [hungry]);
        hungry.sleepingChar = toilet.sleepingChar = Sleeping.FobbiSleeping;
        host.Step();
        Assert.True(hungry.showing && bowl.Owner.Active);
        Assert.False(toilet.showing || potty.Owner.Active);
        Assert.False(GetSleeping(Sleeping.FobbiSleeping));
    }

    [Fact]
    public void ASleeperWithoutPressingNeedsSleepsOn()
    {
        SavedData.SetDouble("TwirlyHungry", 10);
        ChangeSleeping(Sleeping.TwirlySleeping, 1);
        var plate = RuleObject("plate", Stats.TwirlyHungry, 50);
        var bar = ShowNeed(Stats.TwirlyHungry, begin: false);
        bar.sleepingChar = Sleeping.TwirlySleeping;
        host.Step();
        Assert.False(bar.showing || plate.Owner.Active);
        Assert.True(GetSleeping(Sleeping.TwirlySleeping));
    }

    StatusBar ShowNeed(Stats need, bool begin = true)
    {
        var bar = new SceneObject(need + " bar").Add(new StatusBar { id = need });
        foreach (var playObj in Stage.FindAll<PlayObj>())
            bar.AddRule(playObj);
        if (begin)
            host.Step();
        return bar;
    }

    static PlayObj RuleObject(string name, Stats need, int threshold)
    {
        var item = new SceneObject(name);
        return item.Add(
            new PlayObj
            {
                actionsOnStatusChange =
                [
                    new()
                    {
                        stat = need,
                        isHigherThan = threshold,
                        action = PlayObj.ActionWhenReachingSpecificStatusValue.Action.Show,
                    },
                ],
            }
        );
    }
}
