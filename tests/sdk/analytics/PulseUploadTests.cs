/*
 * Follows analytics records from PavuPulse.TrackEvent to the body that the service receives, and
 * checks what happens when the service misbehaves. The client first asks for its configuration;
 * records made before the answer wait in CachedEvents, and are then uploaded or refused by the
 * rules it brings. If no usable configuration comes, PavuPulseWrapper.HasFailed is set and the
 * cache stays empty. Each test shapes its PulseService before Start, then steps frames through
 * Await until the requests or log lines it needs have appeared.
 */
using System.Globalization;
using System.Text.Json;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class PulseUploadTests
{
    /// <summary>
    /// Mixes quotes, line breaks, a tab, a backslash and characters outside ASCII, so a mistake in
    /// JSON escaping or in the encoding changes the text that is read back.
    /// </summary>
    const string Label = "Nimma says \"hi\"\r\nthen\tGrüße, 猫 🐙 \\o/";

    [Fact]
    public void TheAppAsksForItsRulesAndUploadsEachRecordWithTheIdentityItGathered()
    {
        using var service = new PulseService();
        using var host = service.Start(referrer: "utm_source=store&utm_campaign=spring%20sale");
        Assert.True(PavuPulseWrapper.IsInitialized);

        var configRequest = Assert.Single(service.Server.Requests, request => request.Method == "GET");
        Assert.Equal("/api/v1/config?app_id=100&platform=android", configRequest.Target);

        // What was made before the rules arrived goes in one body; the configuration's own record joins it when the
        // native side answers later than the service, and goes alone otherwise. The two configurations answer in
        // either order, so the app's own record may come before or after the service's.
        service.AwaitRecord(host, "first_open");
        // Picks the body by its content and not by its place, since the uploads after it may vary
        // in number.
        var flush = service.Uploads.First(upload => upload.Text.Contains("first_open"));
        Assert.Equal("application/json", flush.Headers["Content-Type"]);
        using (var body = JsonDocument.Parse(flush.Body))
        {
            Assert.Equal("pavu.records.v1", body.RootElement.GetProperty("value_schema").GetString());
            var names = body
                .RootElement.GetProperty("records")
                .EnumerateArray()
                .Select(record => Text(record.GetProperty("value"), "ev"))
                .ToList();
            // Only the first two places are fixed; app_config may stand anywhere in the body.
            Assert.Equal(["first_open", "app_open"], names.Take(2));
            Assert.Contains("app_config", names);
        }
        var configRecord = service.AwaitRecord(host, "pavupulse_config");
        // The record carries the address that was asked, and its path and query must equal those
        // the server saw.
        Assert.Equal(configRequest.Target, new Uri(Text(configRecord.GetProperty("ep"), "u")).PathAndQuery);

        var results = new List<int>();
        // Read right before the event with no frame between, because the expected "t" is built
        // from it.
        var madeAt = PavuPulseWrapper.RealtimeSinceStartup;
        PavuPulse.TrackEvent("tap", "Lusca", "feed", Label, 3.5, results.Add);
        var record = service.AwaitRecord(host, "tap");
        // The list is compared in order, so moving a field in the record fails here as much as
        // dropping one.
        Assert.Equal(
            ["t", "it", "uid", "sn", "aid", "av", "ev", "c", "p", "did", "ppmaj", "ppmin", "istn", "ists", "ep", "up"],
            record.EnumerateObject().Select(pair => pair.Name)
        );
        // Numbers travel as strings too; only "ep" and "up" are objects.
        Assert.All(
            record.EnumerateObject().Where(pair => pair.Name is not ("ep" or "up")),
            pair => Assert.Equal(JsonValueKind.String, pair.Value.ValueKind)
        );
        // The time "t" is the service's timestamp plus the client's running time in milliseconds:
        // 2.5 seconds give 1700000002500. The install time "it" is cut to whole seconds first, so
        // 12.7 would give 12000. The blank in "spring sale" was %20 in the referrer.
        var expected = new Dictionary<string, string>
        {
            ["t"] = Invariant(1_700_000_000_000 + (long)(madeAt * 1000f)),
            ["it"] = Invariant((long)Math.Floor(SavedData.first_launch_timestamp) * 1000),
            ["uid"] = SavedData.GetString(PavuPulseWrapper.SAVED_DATA_PSEUDO_ID)!,
            ["sn"] = Invariant(SavedData.session_num),
            ["aid"] = "100",
            ["av"] = "1000000",
            ["ev"] = "tap",
            ["c"] = "DE",
            ["p"] = "2",
            ["did"] = PavuPulseWrapper.DeviceId!,
            ["ppmaj"] = "2",
            ["ppmin"] = "0",
            ["istn"] = "spring sale",
            ["ists"] = "store",
        };
        Assert.All(expected, pair => Assert.Equal(pair.Value, Text(record, pair.Key)));
        Assert.True(Guid.TryParse(Text(record, "did"), out _));
        Assert.Equal(
            [("c", "Lusca"), ("a", "feed"), ("l", Label), ("v", "3.5")],
            record.GetProperty("ep").EnumerateObject().Select(pair => (pair.Name, pair.Value.GetString()!))
        );
        Assert.Equal("""{"m":"n"}""", record.GetProperty("up").GetRawText());
        Assert.Equal([(int)SendResult.Success], results);
    }

    [Fact]
    public void AnExceptionInTheLogBecomesACrashRecordCutToTheServicesLimit()
    {
        using var service = new PulseService();
        using var host = service.Start();

        try
        {
            // Thrown, not merely created, so that it has a stack trace for the limit to cut off.
            throw new InvalidOperationException("Fobbi \"slipped\"\non the ülkü stone");
        }
        catch (InvalidOperationException exception)
        {
            Log.Exception(exception);
        }
        var crash = service.AwaitRecord(host, "crash");
        host.TakeErrors();

        var text = Text(crash.GetProperty("ep"), "e");
        // The default configuration sets stacktrace_size to 60. The type name with its colon and
        // blank takes 27 characters and the message 33, so the limit falls exactly at the end of
        // the message and no stack trace is left.
        Assert.Equal(60, text.Length);
        Assert.Equal("InvalidOperationException: Fobbi \"slipped\"\non the ülkü stone", text);
        Assert.Equal(Stage.Current.Name, Text(crash.GetProperty("ep"), "s"));
    }

    [Fact]
    public void RecordsMadeBeforeTheRulesWaitAndTheNewestOfANameWinsItsQuota()
    {
        using var service = new PulseService();
        // The first custom event is "tap"; this leaves room for one of the two made below.
        service.Config["customEvents"]![0]!["mts"] = 1;
        // Must come before Start, or the configuration could be answered before the events are
        // made.
        service.HoldConfig();
        using var host = service.Start(awaitAnswer: false);

        var results = new List<(string, int)>();
        foreach (var label in (string[])["older", "newer"])
            PavuPulse.TrackEvent("tap", label: label, callback: result => results.Add((label, result)));
        PavuPulse.TrackEvent("unknown", callback: result => results.Add(("unknown", result)));
        // Three are the events tracked here, and the other three come from the start of the SDK.
        Assert.Equal(6, PavuPulseWrapper.CachedEvents.Count);

        service.ReleaseConfig();
        service.AwaitRecord(host, "tap");
        // The list keeps the order of the callbacks: both refusals are reported before the
        // success. The event that the rules do not name gets 4, and the older tap gets 7 because
        // the newer one took the only place.
        Assert.Equal([("unknown", 4), ("older", 7), ("newer", 0)], results);
        var taps = service.Records.Where(record => Text(record, "ev") == "tap");
        Assert.Equal("newer", Text(Assert.Single(taps).GetProperty("ep"), "l"));
        Assert.Empty(PavuPulseWrapper.CachedEvents);
    }

    [Fact]
    public void WithoutAnAnalyticsHostNothingLeavesAndNothingPilesUp()
    {
        using var host = new TestHost().WithSdk();
        host.Step(3);
        Assert.True(PavuPulseWrapper.HasFailed);

        var heard = false;
        PavuPulse.TrackEvent("tap", callback: _ => heard = true);
        Log.Exception(new InvalidOperationException("nobody hears this"));
        host.Step(3);
        host.TakeErrors();
        // Once the client has failed, an event is dropped without its callback being called.
        Assert.False(heard);
        Assert.Empty(PavuPulseWrapper.CachedEvents);
    }

    public static TheoryData<string> BadServices =>
        ["config hangs", "config fails", "config is rubbish", "config has no endpoint", "config is 2 GiB"];

    [Theory]
    [MemberData(nameof(BadServices))]
    public void AServiceThatCannotGiveTheRulesEndsTheCacheAndTheGameGoesOn(string fault)
    {
        // A null answer leaves the request hanging. The case without an endpoint is the default
        // arm, which sends valid JSON that lacks trackingEndpoint.
        using var service = new PulseService(answerConfig: self =>
            fault switch
            {
                "config hangs" => null,
                "config fails" => new(self.ConfigText, 500),
                "config is rubbish" => new("<html>{\"trackingEndpoint\":"),
                "config is 2 GiB" => Answer.Zeros(2L << 30, announced: false),
                _ => new("""{"defaultEvents": []}"""),
            }
        );
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        using var host = service.Start();
        // The counter includes memory that was already collected, so at most 50 MiB for the whole
        // start shows that the 2 GiB body is not read to its end, not even in pieces that are
        // freed again.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 50 << 20);
        Assert.True(PavuPulseWrapper.HasFailed);
        Assert.False(PavuPulseWrapper.IsInitialized);
        Assert.Empty(PavuPulseWrapper.CachedEvents);

        PavuPulse.TrackEvent("tap");
        // Gives a late upload or a refilled cache 60 frames to show itself.
        host.Step(60);
        Assert.Empty(PavuPulseWrapper.CachedEvents);
        Assert.Empty(service.Uploads);
    }

    [Fact]
    public void ARedirectedUploadIsNotFollowedAndFailsWhileARedirectedConfigNamesWhereItCameFrom()
    {
        // The two servers need each other: this one needs the other's address, and the other's
        // handler needs this one's configuration. The handler reads the variable only when a
        // request comes, by which time it is assigned.
        PulseService? service = null;
        using var elsewhere = new LoopbackServer(request =>
            request.Method == "GET" && request.Target == "/rules.json" ? new(service!.ConfigText) : new("ok")
        );
        service = new PulseService(
            answerConfig: _ => Answer.Redirect(elsewhere.Address + "/rules.json"),
            answerUpload: _ => Answer.Redirect(elsewhere.Address + "/elsewhere")
        );
        using (service)
        {
            using var host = service.Start();
            Assert.True(PavuPulseWrapper.IsInitialized);
            // The redirect of the configuration is followed, and the log names the final address.
            Assert.Contains(
                SDKDebug.logQueue,
                line => line.message.Contains("Config came from\n" + elsewhere.Address + "/rules.json")
            );

            PavuPulse.TrackEvent("tap", label: Label);
            service.AwaitRecord(host, "tap");
            // The server sees an upload before the client has logged its answer, so wait until
            // there are as many response lines as uploads.
            PulseService.Await(host, () => Responses().Count >= service.Uploads.Count());
            Assert.All(Responses(), line => Assert.Contains("HTTP 302", line));
            Assert.DoesNotContain(elsewhere.Requests, request => request.Target == "/elsewhere");
        }

        static List<string> Responses() =>
            [
                .. SDKDebug
                    .logQueue.Select(line => line.message)
                    .Where(line => line.Contains("PavuPulseWrapper::RequestAsync(String) Response:")),
            ];
    }

    public static TheoryData<string> BadUploads => ["hangs", "fails", "answers rubbish"];

    [Theory]
    [MemberData(nameof(BadUploads))]
    public void AnUploadThatHangsFailsOrAnswersRubbishIsOnlyLogged(string fault)
    {
        using var service = new PulseService(answerUpload: _ =>
            fault switch
            {
                "hangs" => null,
                "fails" => new("no", 500),
                _ => new([0xFF, 0x00, 0xC3]),
            }
        );
        using var host = service.Start();
        var results = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            PavuPulse.TrackEvent("tap", label: Label, callback: results.Add);
            host.Step(30);
        }
        PulseService.Await(host, () => service.Records.Count(record => Text(record, "ev") == "tap") == 3);
        // The callback reports 0 even though no upload gets a proper answer, so success here means
        // that the record was sent off, not that the service took it.
        Assert.Equal([0, 0, 0], results);

        // A silent server is given up after half a minute; either way the answer only reaches the log.
        PulseService.Await(host, () => Responses() >= service.Uploads.Count());
        // A failed upload must stay below the error level in the host's log.
        Assert.True(host.Logged.All(line => line.Level < LogLevel.Error));

        static int Responses() =>
            SDKDebug.logQueue.Count(line => line.message.Contains("PavuPulseWrapper::RequestAsync(String) Response:"));
    }

    static string Text(JsonElement record, string key) => record.GetProperty(key).GetString()!;

    static string Invariant(long number) => number.ToString(CultureInfo.InvariantCulture);
}
