/*
 * Checks the tracker that reports ad counts to Firebase when total play time passes certain marks.
 * Its record is kept in the saved data, so the tests run several hosts one after another on the
 * same temporary folder and let a recording library collect the events. Play time is set directly
 * and the host is then stepped, which makes the tracker notice the marks.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Reporting;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Ads;

public sealed class AdsPerMinuteTrackerTests
{
    [Fact]
    public void EachMarkOfPlayTimeIsReportedOnceInOrderAndTheCountsGoOnInTheNextRun()
    {
        using var storage = new TempFolder();
        var firebase = new RecordingFirebase();
        using (var host = new TestHost(storage).WithSdk())
        {
            NativeLibraries.Register<IFirebaseLibrary>(firebase);
            AdServices.interstitials_shown = 2;
            AdServices.rewarded_videos_shown = 1;
            // At 130 minutes the marks of 30, 60 and 120 are all overdue at once, and each must
            // still get its own event, in rising order.
            SavedData.total_play_time = 130 * 60;
            firebase.events.Clear();
            host.Step(5);
            Assert.Equal(
                [
                    "ads_in_30_mins interstitialWatched=2 rewardedWatched=1 playableWatched=0",
                    "ads_in_60_mins interstitialWatched=2 rewardedWatched=1 playableWatched=0",
                    "ads_in_120_mins interstitialWatched=2 rewardedWatched=1 playableWatched=0",
                ],
                firebase.events
            );
        }

        using (var host = new TestHost(storage).WithSdk())
        {
            NativeLibraries.Register<IFirebaseLibrary>(firebase);
            Assert.True(AdsPerMinuteTracker.IsEnabled);
            // Only playables are set in this run, so the 2 and 1 expected below must come from the
            // saved record. The earlier marks must not be reported again.
            AdServices.playables_shown = 4;
            SavedData.total_play_time = 301 * 60;
            firebase.events.Clear();
            host.Step(3);
            Assert.Equal(
                ["ads_in_300_mins interstitialWatched=2 rewardedWatched=1 playableWatched=4"],
                firebase.events
            );
        }
    }

    // What an earlier run left under the key; whether the tracker is on for this install.
    [Theory]
    [InlineData("1|30|2|1|0", true)]
    [InlineData("0|30|2|1|0", false)]
    [InlineData("1|thirty|2|1|0", false)]
    [InlineData("1|30|2", false)]
    [InlineData(null, false)]
    public void AnInstallOlderThanTheTrackerOrWithADamagedRecordIsNotFollowed(string? saved, bool followed)
    {
        using var storage = new TempFolder();
        // An empty run writes a real saved-data file with a new record, which the code below then
        // damages.
        using (var _ = new TestHost(storage).WithSdk()) { }
        var file = Path.Combine(storage.Path, "data", "saved_data.json");
        var text = File.ReadAllText(file);
        // The key is found first so that the search for the value starts after it and cannot hit
        // the same text earlier in the file.
        var start = text.IndexOf("\"AdsPerMinute\"", StringComparison.Ordinal);
        Assert.True(start > 0);
        var value = text.IndexOf("1|0|0|0|0", start, StringComparison.Ordinal);
        // With null the key is renamed, so the tracker finds no record of its own, as in an
        // install that predates it. Otherwise only the value is cut out and replaced.
        text = saved is null
            ? text.Replace("\"AdsPerMinute\"", "\"SomethingElse\"")
            : text[..value] + saved + text[(value + "1|0|0|0|0".Length)..];
        File.WriteAllText(file, text);

        // The preferences hold a second copy of every value, which would stand in for the one taken away.
        File.Delete(Path.Combine(storage.Path, "preferences.json"));

        // The host starts only after the edit, because it has to load the changed file.
        using var host = new TestHost(storage).WithSdk();
        var firebase = new RecordingFirebase();
        NativeLibraries.Register<IFirebaseLibrary>(firebase);
        SavedData.total_play_time = 400 * 60;
        host.Step(5);
        Assert.Equal(followed, AdsPerMinuteTracker.IsEnabled);
        // The intact record stands at mark 30, so 400 minutes bring the marks 60, 120 and 300,
        // which makes three events.
        Assert.Equal(followed ? 3 : 0, firebase.events.Count);
    }

    sealed class RecordingFirebase : IFirebaseLibrary
    {
        public readonly List<string> events = [];

        public void CheckAndFixDependencies(Action<DependencyStatus> answer) => answer(DependencyStatus.Available);

        public void SetAnalyticsCollectionEnabled(bool enabled) { }

        public void LogEvent(string name, EventParameter[] parameters)
        {
            // Other analytics events are ignored, so the lists compared by the tests hold only the
            // tracker's own, each as its name followed by its parameters.
            if (name.StartsWith("ads_in_", StringComparison.Ordinal))
                events.Add(string.Join(' ', [name, .. parameters.Select(parameter => parameter.ToString())]));
        }
    }
}
