/*
 * Checks how frames are turned into rates, and when the fps and fps_location records are sent. The
 * tests choose the length of the frames they step, so the rates come from arithmetic and not from
 * the speed of the machine. Two of them upload to a PulseService, whose configuration must list
 * the event before Start is called. The other two use FPSTrackerController and FPSTrackerListener
 * without a service.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class FpsTests
{
    [Fact]
    public void TheMinuteRatesGoOutAtTheListedSecondsOfPlay()
    {
        using var service = new PulseService();
        // The entry "abc" is no number; it is passed over, and 300 after it still counts.
        service.Config["defaultEvents"]!.AsArray().Add(PulseService.Event("fps", ("tracked_on", "60;abc;300")));
        using var host = service.Start();

        // Quarter-second frames, with a pause at each record so that its upload can reach the service.
        for (int frame = 0, sent = 0; frame < 310 * 4; frame++)
        {
            // Four frames make a second, so 1240 steps cover 310 seconds and pass the last listed
            // mark at 300.
            host.Step(seconds: 0.25f);
            if (SDKDebug.logQueue.Count(line => line.message.Contains("- fps, Sending instantly")) > sent)
            {
                sent++;
                PulseService.Await(host, () => service.Records.Count(IsFps) == sent);
            }
        }
        var records = service.Records.Where(IsFps).Select(record => record.GetProperty("ep")).ToList();
        Assert.Equal(["60", "300"], records.Select(parameters => parameters.GetProperty("t").GetString()));
        // The frames that Await adds after the first record fall early in the second minute, so
        // the minute that closes at 300 holds only quarter-second frames: 240 in 60 seconds, a
        // rate of 4.
        Assert.Equal("4", records[1].GetProperty("mf").GetString());
        // The rate over the whole play includes the frames stepped while waiting, whose number
        // varies, so only its form is checked.
        Assert.All(records, parameters => Assert.True(int.TryParse(parameters.GetProperty("sf").GetString(), out _)));

        static bool IsFps(System.Text.Json.JsonElement record) => record.GetProperty("ev").GetString() == "fps";
    }

    sealed class Listener(List<(int, int, int)> heard) : IFPSTrackerListener
    {
        public bool CanSendEvent() => true;

        public void Track(int second, int totalFps, int minuteFps) => heard.Add((second, totalFps, minuteFps));
    }

    /// <summary>
    /// The first row is 60 frames of 0.25 and 90 of 0.5 seconds: 150 frames in 60 seconds, 2.5,
    /// which rounds to 2. The second is 210 frames, 3.5, which rounds to 4. The third gives 2 with
    /// nothing to round.
    /// </summary>
    [Theory]
    [InlineData(60, 90, 2)]
    [InlineData(180, 30, 4)]
    [InlineData(0, 120, 2)]
    public void AMinuteCloseRoundsHalvesToEvenAndOnlyTheFirstListenerHearsIt(int quarters, int halves, int fps)
    {
        using var host = new TestHost();
        var heard = new List<(int, int, int)>();
        var ignored = new List<(int, int, int)>();
        FPSTrackerController.Init();
        FPSTrackerController.SetFpsTracker(new Listener(heard));
        // A listener is already set, so this one does not replace it and must hear nothing.
        FPSTrackerController.SetFpsTracker(new Listener(ignored));

        // Frame times that add up to the minute exactly, whose count makes a rate of some number and a half.
        foreach (var seconds in Enumerable.Repeat(0.25f, quarters).Concat(Enumerable.Repeat(0.5f, halves)))
        {
            host.Step(seconds: seconds);
            FPSTrackerController.Update();
        }
        // In the first minute the total and the minute rate cover the same frames, so both are
        // equal.
        Assert.Equal([(60, fps, fps)], heard);
        Assert.Empty(ignored);
    }

    [Fact]
    public void WithoutTheAnalyticsRulesNoMinuteIsSent()
    {
        using var host = new TestHost().WithSdk();
        host.Step(3);
        var listener = new FPSTrackerListener();
        Assert.Null(listener.TrackedOn);
        Assert.False(listener.CanSendEvent());
    }

    /// <summary>
    /// The name " Default ", blanks included, stands for the current stage's name; "beach" is used
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(" Default ", null)]
    [InlineData("beach", "beach")]
    public void ASceneReportsItsFrameRateOnceForEachInstall(string locationName, string? location)
    {
        // Both hosts below use this folder, which makes the second a later run of the same
        // install.
        using var storage = new TempFolder();
        using var service = new PulseService();
        service.Config["defaultEvents"]!.AsArray().Add(PulseService.Event("fps_location"));
        string expected;
        using (var host = service.Start(storage: storage))
        {
            expected = location ?? Stage.Current.Name;
            var tracker = new SceneObject("fps").Add(new SceneFPSTracker { locationName = locationName });
            new SceneObject("another").Add<SceneFPSTracker>();
            Assert.Contains(
                host.Logged,
                line => line.Message.StartsWith("Found another SceneFPSTracker", StringComparison.Ordinal)
            );

            // Measuring starts about five seconds in and lasts about ten: it is off at 4.9, on at
            // 5.1 and over at 15.2.
            host.Run(4.9f);
            Assert.False(tracker.IsMeasuring);
            host.Run(0.2f);
            Assert.True(tracker.IsMeasuring);
            host.Run(10.1f);
            Assert.False(tracker.IsMeasuring);

            var record = service.AwaitRecord(host, "fps_location").GetProperty("ep");
            Assert.Equal((expected, "60"), (record.GetProperty("n").GetString(), record.GetProperty("f").GetString()));
            // This saved mark is what keeps the next run from measuring the place again.
            Assert.Equal(1, SavedData.GetInt(SceneFPSTracker.SAVED_DATA_PREFIX + expected));
        }
        using (var host = service.Start(storage: storage))
        {
            var tracker = new SceneObject("fps").Add(new SceneFPSTracker { locationName = locationName });
            host.Run(20);
            // After 20 seconds a measurement would be over too, so it is the log line below that
            // shows none was made.
            Assert.False(tracker.IsMeasuring);
            Assert.Contains(host.Logged, line => line.Message == $"FPS already tracked in '{expected}'");
        }
        Assert.Single(service.Records, record => record.GetProperty("ev").GetString() == "fps_location");
    }
}
