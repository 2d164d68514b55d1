/*
 * Plays one session through the host and checks when session_start is sent and that a pause sends
 * gameplay_time. The events and their thresholds are added to the service's configuration before
 * Start, since the client reads them from there. SentNames takes the sent events from the SDK's
 * log, which can be checked at once, while uploads need further frames to arrive.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class SessionTests
{
    [Fact]
    public void TheSessionStartsAfterEnoughPressesAndPlayAndEachPauseSendsThePlayTime()
    {
        using var service = new PulseService();
        service.Config["value_schema"] = "";
        service.Config["defaultEvents"]!
            .AsArray()
            .Add(PulseService.Event("session_start", ("minClicks", "abc"), ("minSessionLength", "7,5")));
        service.Config["defaultEvents"]!.AsArray().Add(PulseService.Event("gameplay_time"));
        using var host = service.Start();

        host.Tap(new Vector2(100, 100));
        host.Tap(new Vector2(200, 100));
        host.Run(8);
        // Two presses and eight seconds are not enough; the presses that follow bring the event,
        // and only once.
        Assert.DoesNotContain(SentNames(), name => name == "session_start");
        host.Tap(new Vector2(300, 100));
        host.Step();
        host.Tap(new Vector2(300, 100));
        Assert.Single(SentNames(), name => name == "session_start");

        // Pause, resume, pause: the two pauses give a record each and the resume gives none, hence
        // the count of 2 below.
        GameLoop.SetPaused(true);
        GameLoop.SetPaused(false);
        GameLoop.SetPaused(true);

        // The record holds the times of the pause; frames go on while the upload travels.
        var (played, timer) = ((long)SavedData.total_play_time, (long)PavuPulseWrapper.GameplayTimer);
        var playTime = service.AwaitRecord(host, "gameplay_time").GetProperty("ep");
        Assert.Equal(
            played.ToString(System.Globalization.CultureInfo.InvariantCulture),
            playTime.GetProperty("t").GetString()
        );
        Assert.Equal(
            timer.ToString(System.Globalization.CultureInfo.InvariantCulture),
            playTime.GetProperty("c").GetString()
        );
        Assert.Equal(2, SentNames().Count(name => name == "gameplay_time"));

        PavuTools.TryInvokeEvent(PavuTools.EVENT_ON_RECEIVED_ANR, "frozen");
        service.AwaitRecord(host, "anr");
        Assert.StartsWith("""{"records": [{"value":{"t":""", service.Uploads.Last().Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The name stands between the first " - " and the next comma: "x - anr, Sending instantly"
    /// gives "anr".
    /// </summary>
    static IEnumerable<string> SentNames() =>
        SDKDebug
            .logQueue.Select(line => line.message)
            .Where(line => line.Contains(", Sending instantly"))
            .Select(line => line.Split(" - ")[1].Split(',')[0]);
}
