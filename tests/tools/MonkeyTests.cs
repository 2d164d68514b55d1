/*
 * Checks a seeded monkey run from outside and the lookout from inside. One theory starts the
 * playtest program through Play and judges only its exit code and printed report; the other tests
 * step a TestHost and question a Lookout, or its static pose check, directly. The three limit
 * tests share one shape: LookQuietly pairs one Look with each step and proves silence for exactly
 * the limit, and the next step must bring the fault.
 */
using Pavu.Engine.Flow;
using Pavu.Playtest.Monkey;
using Pavu.Sdk.Ads;

namespace Pavu.Tests.Tools;

/// <summary>A small child let loose on the bundled game, and the lookout that notices what the child breaks.</summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData("on")]
    [InlineData("off")]
    public void AShortRunOfTheBundledGameFindsNothingAndTheSameSeedPlaysTheSameRun(string ads)
    {
        // Play gives each run a new data folder, so the second run with seed 3 cannot start from
        // anything the first one saved.
        var (first, again, other) = (Play(3, ads), Play(3, ads), Play(4, ads));

        Assert.Contains("no faults", first);
        Assert.Contains("scene\tPavuPLAYS_Intro\t", first);
        Assert.Equal(first, again);
        // Only the digest lines are compared, so a difference elsewhere in the two reports cannot
        // pass for a different run. Single fails unless exactly one line starts with "digest ".
        Assert.NotEqual(Digest(first), Digest(other));

        static string Digest(string report) => report.Split('\n').Single(line => line.StartsWith("digest "));
    }

    /// <summary>
    /// Each case spoils one of position, angle and scale and keeps the other two finite.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, 1)]
    [InlineData(0, float.PositiveInfinity, 1)]
    [InlineData(0, 0, float.NaN)]
    public void APoseThatIsNotANumberIsFoundAndNamedByItsPath(float x, float angle, float scale)
    {
        using var host = new TestHost();
        TestHost.AddCamera();
        var arm = new SceneObject("arm", new SceneObject("character"));
        host.Step();
        // The scene is clean before the change, so a pose found afterwards comes from the arm.
        Assert.Null(Lookout.FirstBadPose());

        (arm.LocalPosition, arm.LocalAngles, arm.LocalScale) = (new(x, 0, 0), new(0, 0, angle), new(scale));
        Assert.StartsWith("character/arm at ", Lookout.FirstBadPose());
    }

    [Fact]
    public void AFadeOverlayLeftOpaqueIsFoundOnceItHasOutstayedEveryFade()
    {
        using var host = new TestHost();
        TestHost.AddCamera();
        new SceneObject("GameManager").Add(new GameManager());
        var lookout = new Lookout();
        // Look is first called once the overlay is at rest, so its frames begin with the forced
        // alpha.
        host.RunUntil(() => GameManager.instance!.m_fadeOverlay!.isIdle);

        GameManager.instance!.ForceOverlayAlpha(1);
        LookQuietly(host, lookout, Lookout.OpaqueLimit);
        host.Step();
        Assert.Equal("opaque", lookout.Look()?.Kind);

        GameManager.instance.ForceOverlayAlpha(0.5f);
        host.Step();
        Assert.Null(lookout.Look());
    }

    [Fact]
    public void AnAdThatOutstaysTheAdsFrontsOwnTimeOutIsFound()
    {
        using var host = new TestHost();
        TestHost.AddCamera();
        var lookout = new Lookout();
        AdServices.state = AdServices.STATE_SHOWING_AD;
        LookQuietly(host, lookout, Lookout.AdLimit);
        host.Step();
        Assert.Equal("ad", lookout.Look()?.Kind);

        AdServices.state = AdServices.STATE_ENABLED;
        host.Step();
        Assert.Null(lookout.Look());
    }

    [Fact]
    public void AScenePastItsStayIsToBeLeftAndOneThatEscapeCannotLeaveIsStuck()
    {
        using var host = new TestHost();
        TestHost.AddCamera();
        var lookout = new Lookout();
        LookQuietly(host, lookout, Lookout.StayLimit);
        Assert.False(lookout.WantsOut);
        // The limits run one after the other: WantsOut is false after StayLimit frames and true
        // after LeaveLimit more, with Look still null, and one further frame is stuck.
        LookQuietly(host, lookout, Lookout.LeaveLimit);
        Assert.True(lookout.WantsOut);
        host.Step();
        Assert.Equal("stuck", lookout.Look()?.Kind);
    }

    static void LookQuietly(TestHost host, Lookout lookout, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            Assert.Null(lookout.Look());
        }
    }

    static string Play(int seed, string ads)
    {
        using var data = new TempFolder();
        // Disposal runs in reverse order, so the program is released before the folder it was
        // given.
        using var monkey = new RunningProgram(
            "Pavu.Playtest.dll",
            ["--monkey", "6000", "--seed", seed.ToString(), "--ads", ads, "--data-dir", data.Path]
        );
        var exit = monkey.AwaitExit();
        Assert.True(exit == 0, monkey.Output);
        return monkey.Output;
    }
}
