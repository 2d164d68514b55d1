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
}
