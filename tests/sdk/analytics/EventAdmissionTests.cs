/*
 * Checks which records the event service admits and what result the others are refused with. The
 * theory takes a Case by name, edits the configuration, starts the host and tracks the records
 * with the given waits, collecting one result each. The other tests cover a record cached before
 * the rules arrive, and the sampling value and pseudo id that must survive a restart. The rules
 * have to be edited before the service starts, whereas the user's share is set after it.
 */
using System.Text.Json.Nodes;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class EventAdmissionTests
{
    /// <param name="Change">Edits the configuration and the rules of the record "e".</param>
    /// <param name="Records">For each record, the seconds to wait before it and how many parameters it has.</param>
    public sealed record Case(
        Action<JsonObject, JsonObject> Change,
        double UserShare,
        (float After, int Parameters)[] Records,
        SendResult[] Expected
    );

    const SendResult Sent = SendResult.Success;

    /// <summary>
    /// Each key doubles as the test's name. The rules fit their cases as follows: p is the highest
    /// user value admitted, so 0.25 passes at 0.25 but 0.6 fails at 0.5; mp is the most parameters,
    /// so 2 pass and 3 fail; mts is the quota, where 0 refuses all and a negative number sets no
    /// limit.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["a quota of 0 refuses every record"] = new(
            (_, e) => e["mts"] = 0,
            0.5,
            [(0, 1), (0, 1)],
            [SendResult.FailedEventTrackLimitsReached, SendResult.FailedEventTrackLimitsReached]
        ),
        ["a quota of 2 refuses the third"] = new(
            (_, e) => e["mts"] = 2,
            0.5,
            [(0, 1), (1, 1), (1, 1)],
            [Sent, Sent, SendResult.FailedEventTrackLimitsReached]
        ),
        ["a negative quota has no limit"] = new(
            (_, e) => e["mts"] = -1,
            0.5,
            [(0, 1), (0, 1), (0, 1), (0, 1)],
            [Sent, Sent, Sent, Sent]
        ),
        ["share 1 admits the highest user"] = new((_, e) => e["p"] = 1, 1, [(0, 1)], [Sent]),
        ["share 0 admits a user at exactly 0"] = new((_, e) => e["p"] = 0, 0, [(0, 1)], [Sent]),
        ["a share equal to the user's value admits"] = new((_, e) => e["p"] = 0.25, 0.25, [(0, 1)], [Sent]),
        ["a share below the user's value refuses"] = new(
            (_, e) => e["p"] = 0.5,
            0.6,
            [(0, 1)],
            [SendResult.FailedEventPercentage]
        ),
        ["a disabled name is refused"] = new(
            (_, e) => e["en"] = false,
            0.5,
            [(0, 1)],
            [SendResult.FailedEventDisabled]
        ),
        ["three within the window ban the name at the third"] = new(
            Throttle(10, 3),
            0.5,
            [(0, 1), (1, 1), (1, 1), (1, 1), (20, 1)],
            [Sent, Sent, Sent, SendResult.FailedThrottleLimitsReached, SendResult.FailedThrottleLimitsReached]
        ),
        ["the window forgets what has left it"] = new(
            Throttle(10, 3),
            0.5,
            [(0, 1), (11, 1), (1, 1)],
            [Sent, Sent, Sent]
        ),
        ["a threshold of 1 bans after the first"] = new(
            Throttle(10, 1),
            0.5,
            [(0, 1), (30, 1)],
            [Sent, SendResult.FailedThrottleLimitsReached]
        ),
        ["exactly the most parameters pass and one more is refused"] = new(
            (_, e) => e["mp"] = 2,
            0.5,
            [(0, 2), (0, 3)],
            [Sent, SendResult.FailedParameterCountExceeded]
        ),
        ["a record without parameters passes any limit"] = new((_, e) => e["mp"] = 0, 0.5, [(0, 0)], [Sent]),
        ["a run longer than the session limit is refused"] = new(
            (config, _) => config["maxSessionLength"] = 5,
            0.5,
            [(1, 1), (10, 1)],
            [Sent, SendResult.FailedSessionTooLong]
        ),
        ["custom records switched off are refused"] = new(
            (config, _) => config["customEventsEnabled"] = false,
            0.5,
            [(0, 1)],
            [SendResult.FailedEventTypeDisabled]
        ),
        ["a name without rules is refused"] = new(
            (config, _) => config.Remove("customEvents"),
            0.5,
            [(0, 1)],
            [SendResult.FailedEventConfigDoesNotExist]
        ),
    };

    /// <summary>
    /// Hands over the names alone, and the test looks the case up: a Case holds a delegate, which a
    /// test runner cannot write out as data.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void RecordsAreAdmittedByTheirRulesOnTheHostsClock(string name)
    {
        var (change, share, records, expected) = Cases[name];
        using var service = new PulseService();
        var rules = PulseService.Event("e");
        // The rules go in before the change runs, and as the same object: edits to e then show up
        // in the configuration, and the case without rules has something to remove.
        service.Config["customEvents"] = new JsonArray(rules);
        change(service.Config, rules);
        using var host = service.Start();
        // Replaces the share drawn at random during the start, which would otherwise make the
        // percentage cases depend on luck.
        PavuPulseWrapper.SetUserEventsPercentage(share);

        var results = new List<SendResult>();
        foreach (var (after, parameters) in records)
        {
            // The waits add up: in the session limit case the records come at 1 and 11 seconds,
            // and the second is past the limit of 5.
            host.Run(after);
            // The number of parameters fills the arguments from the left: 2 gives a category and
            // an action, 3 adds the label, and the rest stay null and are not counted.
            PavuPulse.TrackEvent(
                "e",
                parameters > 0 ? "category" : null,
                parameters > 1 ? "action" : null,
                parameters > 2 ? "label" : null,
                parameters > 3 ? 1 : null,
                result => results.Add((SendResult)result)
            );
        }
        // No frame runs after the last record, so its result must have been delivered before
        // TrackEvent returned.
        Assert.Equal(expected, results);
    }

    [Fact]
    public void ACachedCustomRecordIsDroppedWhenTheServiceTurnsCustomRecordsOff()
    {
        using var service = new PulseService();
        service.Config["customEventsEnabled"] = false;
        // The record is tracked while the rules are still unknown. It waits in the cache and gets
        // its result once ReleaseConfig lets the answer through.
        service.HoldConfig();
        using var host = service.Start(awaitAnswer: false);
        var results = new List<int>();
        PavuPulse.TrackEvent("tap", callback: results.Add);

        service.ReleaseConfig();
        service.AwaitUploads(host, 1);
        // The caller still hears the refusal, although the decision falls long after TrackEvent
        // has returned.
        Assert.Equal([(int)SendResult.FailedEventTypeDisabled], results);
        Assert.DoesNotContain(service.Records, record => record.GetProperty("ev").GetString() == "tap");
    }

    [Fact]
    public void TheSamplingValueAndThePseudoIdAreDrawnOnceForEachInstall()
    {
        // Shared by both starts below, so the second one finds what the first has saved, like a
        // relaunch of the same install.
        using var storage = new TempFolder();
        using var service = new PulseService();
        double share;
        using (service.Start(storage: storage))
        {
            share = PavuPulseWrapper.UserPercentage;
            Assert.InRange(share, 0, 1);
            // Values outside 0 to 1 are drawn to the nearer end: 1.5 becomes 1 and -2 becomes 0.
            PavuPulseWrapper.SetUserEventsPercentage(1.5);
            Assert.Equal(1, PavuPulseWrapper.UserPercentage);
            PavuPulseWrapper.SetUserEventsPercentage(-2);
            Assert.Equal(0, PavuPulseWrapper.UserPercentage);
            // Puts the drawn value back, since the calls above replaced it and the second start is
            // compared with it.
            PavuPulseWrapper.SetUserEventsPercentage(share);
            // Twenty digits are more than a signed 64-bit number can hold but fit an unsigned one.
            // After the restart the id in use and the saved text must agree.
            SavedData.SetString(PavuPulseWrapper.SAVED_DATA_PSEUDO_ID, "12345678901234567890");
        }
        using (service.Start(storage: storage))
        {
            // The share passes through storage with float precision, so the double is narrowed
            // before it is compared.
            Assert.Equal((float)share, PavuPulseWrapper.UserPercentage);
            var id = PavuPulseWrapper.UserID;
            Assert.Equal(
                id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                SavedData.GetString(PavuPulseWrapper.SAVED_DATA_PSEUDO_ID)
            );
            // A second read must give the same id, not draw a new one.
            Assert.Equal(id, PavuPulseWrapper.UserID);
        }
    }

    /// <summary>
    /// Builds the change for the throttle cases. With a window of 10 and a threshold of 3, records
    /// at 0, 1 and 2 seconds are sent, but the third bans the name: the one at 3 is refused, and so
    /// is the one at 23, when the window has long been empty. Records at 0, 11 and 12 leave just
    /// two in the window, so no ban falls.
    /// </summary>
    static Action<JsonObject, JsonObject> Throttle(int window, int threshold) =>
        (config, _) =>
        {
            config["eventThrottlingEnabled"] = true;
            config["eventThrottlingWindow"] = window;
            config["eventThrottlingThreshold"] = threshold;
        };
}
