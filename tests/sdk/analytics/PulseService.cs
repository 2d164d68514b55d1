using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;
using Pavu.Sdk.Analytics;

namespace Pavu.Tests.Sdk.Analytics;

/// <summary>The publisher's analytics service on loopback: it answers the configuration request and keeps the uploads.</summary>
public sealed class PulseService : IDisposable
{
    public const string TrackPath = "/track";

    readonly ManualResetEventSlim configGate = new(initialState: true);

    /// <param name="answerConfig">What the configuration request gets; by default <see cref="ConfigText"/>.</param>
    /// <param name="answerUpload">What an upload gets; by default 200 and "ok".</param>
    public PulseService(Func<PulseService, Answer?>? answerConfig = null, Func<Request, Answer?>? answerUpload = null)
    {
        Server = new(request =>
        {
            if (request.Method == "POST")
                return answerUpload is null ? new("ok") : answerUpload(request);
            configGate.Wait(TimeSpan.FromSeconds(30));
            return answerConfig is null ? new(ConfigText) : answerConfig(this);
        });
        Config = DefaultConfig(Server.Address + TrackPath);
    }

    public LoopbackServer Server { get; }

    /// <summary>What the configuration request is answered with; tests change it before the start.</summary>
    public JsonObject Config { get; }

    public string ConfigText => Config.ToJsonString();

    public IEnumerable<Request> Uploads => Server.Requests.Where(request => request.Method == "POST");

    /// <summary>The records of every upload, in the order they arrived, each read by a JSON reader of its own.</summary>
    public List<JsonElement> Records =>
        [
            .. Uploads
                .SelectMany(upload =>
                    JsonDocument.Parse(upload.Body).RootElement.GetProperty("records").EnumerateArray()
                )
                .Select(record => record.GetProperty("value").Clone()),
        ];

    /// <summary>Holds the configuration's answer back, so that the client's records wait in its cache.</summary>
    public void HoldConfig() => configGate.Reset();

    public void ReleaseConfig() => configGate.Set();

    public static JsonObject DefaultConfig(string endpoint) =>
        new()
        {
            ["country"] = "DE",
            ["trackingEndpoint"] = endpoint,
            ["defaultEventsEnabled"] = true,
            ["customEventsEnabled"] = true,
            ["maxSessionLength"] = 86400,
            ["value_schema"] = "pavu.records.v1",
            ["platformId"] = 2,
            ["timestamp"] = 1_700_000_000_000,
            ["defaultEvents"] = new JsonArray([
                .. new[] { "first_open", "app_open", "app_config", "pavupulse_config", "anr", "page_view" }.Select(
                    name => Event(name)
                ),
                Event("crash", ("stacktrace_size", "60")),
            ]),
            ["customEvents"] = new JsonArray(Event("tap"), Event("cat")),
        };

    public static JsonObject Event(string name, params (string Key, string Value)[] parameters) =>
        new()
        {
            ["ev"] = name,
            ["en"] = true,
            ["mts"] = -1,
            ["mp"] = -1,
            ["p"] = 1,
            ["pr"] = new JsonArray([
                .. parameters.Select(pair => (JsonNode)new JsonObject { ["k"] = pair.Key, ["v"] = pair.Value }),
            ]),
        };

    /// <summary>Starts the app's SDK against this service and steps until the client is initialised.</summary>
    public TestHost Start(string referrer = "", bool awaitAnswer = true, TempFolder? storage = null)
    {
        var host = new TestHost(storage);
        BuildSettings.Set("AnalyticsHost", Server.Address);
        BuildSettings.Set("InstallReferrer", referrer);
        host.WithSdk();
        if (awaitAnswer)
            Await(host, () => PavuPulseWrapper.IsInitialized || PavuPulseWrapper.HasFailed);
        return host;
    }

    /// <summary>Steps ordinary frames until the service has done its part.</summary>
    public static void Await(TestHost host, Func<bool> condition)
    {
        for (var deadline = Environment.TickCount64 + 30_000; !condition(); host.Step())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException("The analytics service did not answer in time.");
            Thread.Sleep(1);
        }
    }

    public void AwaitUploads(TestHost host, int count) => Await(host, () => Uploads.Count() >= count);

    /// <summary>The first uploaded record of that name, once it has arrived.</summary>
    public JsonElement AwaitRecord(TestHost host, string name)
    {
        Await(host, () => Records.Any(record => record.GetProperty("ev").GetString() == name));
        return Records.First(record => record.GetProperty("ev").GetString() == name);
    }

    public void Dispose()
    {
        configGate.Set();
        Server.Dispose();
    }
}
