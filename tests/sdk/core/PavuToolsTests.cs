using System.Text.Json;
using Pavu.App.Platform;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class PavuToolsTests : IDisposable
{
    readonly TestHost host = new();
    readonly TempFolder shared = new();
    readonly PulseRecorder pulse = new();

    static PavuTools Tools => PavuTools.instance!;

    public void Dispose()
    {
        host.Dispose();
        shared.Dispose();
    }

    void StartWithDesktopLibrary()
    {
        NativeLibraries.Register<IToolsLibrary>(new DesktopTools(shared.Path));
        host.WithSdk();
    }

    [Fact]
    public void The_store_keeps_enciphered_keys_and_values_and_removes_them_again()
    {
        StartWithDesktopLibrary();
        Tools.SetValue("coins", "12");
        Assert.Equal("12", Tools.GetValue("coins", "0"));
        Assert.Equal("none", Tools.GetValue("missing", "none"));
        var file = File.ReadAllText(Path.Combine(Application.PrivateFolder, "native_values.json"));
        Assert.DoesNotContain("coins", file);
        Assert.Contains(JsonEncodedText.Encode(new AES().Encrypt("coins")).ToString(), file);

        Tools.RemoveValue("coins");
        Assert.Equal("0", Tools.GetValue("coins", "0"));
    }

    [Fact]
    public void Operations_on_one_key_wait_for_each_other_and_always_end()
    {
        StartWithDesktopLibrary();
        var heard = new List<string>();
        Tools.SetValueAsync("hat", "red", stored => heard.Add($"first {stored}"));
        Tools.SetValueAsync("hat", "blue", stored => heard.Add($"second {stored}"));
        Tools.GetValueAsync("hat", value => heard.Add($"read {value}"), "none");
        Tools.GetValueAsync("shoe", value => heard.Add($"other {value}"), "none");
        host.AwaitWork(() => heard.Count == 4);
        Assert.Contains("other none", heard);
        Assert.Equal(["first True", "second True", "read blue"], heard.Where(line => !line.StartsWith("other")));

        // A callback that throws does not hold the key.
        Tools.SetValueAsync("hat", "green", _ => throw new InvalidOperationException("clumsy"));
        Tools.GetValueAsync("hat", value => heard.Add($"again {value}"), "none");
        host.AwaitWork(() => heard.Count == 5);
        Assert.Equal("again green", heard[^1]);
        Assert.Contains(host.TakeErrors(), line => line.Message.Contains("clumsy"));
    }

    [Fact]
    public void What_cannot_be_enciphered_is_not_stored_and_reported_as_not_stored()
    {
        BuildSettings.Set("CipherInitVector", "too short");
        StartWithDesktopLibrary();
        bool? stored = null;
        Tools.SetValue("hat", "red");
        Tools.SetValueAsync("hat", "red", result => stored = result);
        host.AwaitWork(() => stored is not null);
        Assert.False(stored);
        var file = Path.Combine(Application.PrivateFolder, "native_values.json");
        var values = File.Exists(file)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!
            : [];
        Assert.All(values.Keys, key => Assert.Equal("device_app_set_id", key));
        Assert.Equal("none", Tools.GetValue("hat", "none"));
    }

    [Fact]
    public void A_get_answered_without_a_value_gives_the_default()
    {
        StartWithDesktopLibrary();
        string? answer = null;
        Tools.GetValueAsync("cap", value => answer = value, "bare");
        host.AwaitWork(() => answer is not null);
        Assert.Equal("bare", answer);
    }

    [Fact]
    public void The_device_id_and_the_install_referrer_arrive_on_the_main_thread()
    {
        BuildSettings.Set("InstallReferrer", "utm_source=shore&utm_medium=boat&utm_campaign=summer%20fun");
        StartWithDesktopLibrary();
        var main = Environment.CurrentManagedThreadId;
        var ids = new List<string?>();
        InstallRefererData? referrer = null;
        PavuTools.onReceivedDeviceAppSetId += id =>
            ids.Add(Environment.CurrentManagedThreadId == main ? id : "elsewhere");
        PavuTools.onReceivedInstallReferer += record => referrer = record;
        Tools.RequestDeviceId();
        Tools.RequestDeviceId();
        Tools.RequestInstallReferer();
        host.AwaitWork(() => ids.Count >= 2 && referrer is not null);

        // The analytics client asks as well; every answer is the same id.
        Assert.True(Guid.TryParse(ids[0], out _));
        Assert.All(ids, id => Assert.Equal(ids[0], id));
        Assert.Equal(("summer fun", "boat", "shore"), (referrer!.name, referrer.medium, referrer.source));

        // Saved now, so the next request answers before it returns.
        referrer = null;
        Tools.RequestInstallReferer();
        Assert.Equal("summer fun", referrer?.name);

        Assert.True(Tools.GetCurrentlyUsedMemory() > 0);
        Assert.True(Tools.GetTotalAvailableMemory() > 0);
        Assert.True(Tools.ContainsDataInPackage("android.permission.INTERNET"));
        Assert.False(Tools.ContainsDataInPackage("com.google.android.gms.permission.AD_ID"));
    }

    [Fact]
    public void The_first_run_reports_the_first_fresh_note_left_for_this_app()
    {
        var now = host.Now.ToUnixTimeSeconds();
        var notes = new DesktopTools(shared.Path);
        foreach (
            var (keyword, target, age) in (ReadOnlySpan<(string, string, long)>)
                [
                    ("old", "com.pavuplays.pavu", 73 * 3600),
                    ("first", "com.pavuplays.pavu", 60),
                    ("second", "com.pavuplays.pavu", 30),
                    ("other", "com.pavuplays.else", 10),
                ]
        )
            notes.Call(
                "saveInstallTrackerData",
                Json.Write(
                    new InstallTrackerData
                    {
                        keyword = keyword,
                        target = target,
                        source = "vor.pavuplays.app.shells",
                        timestamp = now - age,
                    }
                )
            );
        NativeLibraries.Register<IToolsLibrary>(new DesktopTools(shared.Path));
        PavuPulseListener.SetListener(pulse);
        SavedData.Init();
        new SceneObject("PavuTools").Add<PavuTools>();
        host.Step();

        var install = (InstallTrackerData)pulse.Of("TrackInstall").Single()[0]!;
        Assert.Equal("first", install.keyword);
        Assert.Equal("vor.pavuplays.app.shells", install.source);
        Assert.Empty(Tools.GetInstallTrackerByTarget("com.pavuplays.pavu") ?? []);
        Assert.Equal("other", Tools.GetInstallTrackerByTarget("com.pavuplays.else")!.Single().keyword);
    }

    [Theory]
    [InlineData("[1]", null)]
    [InlineData("[null, \"note\"]", null)]
    [InlineData("{\"target\": \"com.pavuplays.pavu\"}", null)]
    [InlineData(
        """[{"timestamp": NOW, "target": 5}, {"timestamp": "today", "target": "com.pavuplays.pavu"},"""
            + """ {"timestamp": NOW, "keyword": "mine", "target": "com.pavuplays.pavu"}]""",
        "mine"
    )]
    public void Damaged_install_notes_count_as_none_and_the_first_run_still_removes_its_own(
        string notes,
        string? reported
    )
    {
        var now = host.Now.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(shared.Path, "install_tracker.json"), notes.Replace("NOW", now));
        NativeLibraries.Register<IToolsLibrary>(new DesktopTools(shared.Path));
        PavuPulseListener.SetListener(pulse);
        SavedData.Init();
        new SceneObject("PavuTools").Add<PavuTools>();
        host.Step();

        Assert.Equal(
            reported,
            pulse.Of("TrackInstall").Select(install => ((InstallTrackerData)install[0]!).keyword).SingleOrDefault()
        );
        Assert.Empty(Tools.GetInstallTrackerByTarget("com.pavuplays.pavu") ?? []);
    }

    [Fact]
    public void A_library_that_fails_on_the_notes_still_has_this_apps_note_removed_and_the_start_goes_on()
    {
        var library = new Failing("getInstallTrackerByTarget");
        NativeLibraries.Register<IToolsLibrary>(library);
        SavedData.Init();
        new SceneObject("PavuTools").Add<PavuTools>();
        host.Step();
        Assert.NotNull(PavuTools.instance);
        Assert.Contains(("removeInstallTrackerByTarget", "com.pavuplays.pavu"), library.Calls);
        Assert.Contains(host.TakeErrors(), line => line.Message.Contains("install notes could not be read"));
    }

    /// <summary>A library that throws on one call and writes down the others.</summary>
    sealed class Failing(string failingMethod) : IToolsLibrary, ToolsNativeBridge
    {
        public List<(string Method, object? First)> Calls { get; } = [];

        public object? CurrentActivity => this;

        public object? ApplicationContext(object? activity) => activity;

        public ToolsNativeBridge GetInstance(object? activity) => this;

        public object? Call(string method, params object?[] arguments)
        {
            if (method == failingMethod)
                throw new IOException("The notes are out of reach.");
            Calls.Add((method, arguments.FirstOrDefault()));
            return null;
        }
    }

    [Fact]
    public void A_values_file_that_cannot_be_read_gives_the_default()
    {
        File.CreateSymbolicLink(Path.Combine(Application.PrivateFolder, "native_values.json"), "/nowhere/values");
        StartWithDesktopLibrary();
        Assert.Equal("d", Tools.GetValue("coins", "d"));
        string? later = null;
        Tools.GetValueAsync("coins", value => later = value, "d");
        host.AwaitWork(() => later is not null);
        Assert.Equal("d", later);

        // The analytics client's request for the device id met the same file; the library says so.
        host.AwaitWork(() => !((DesktopTools)NativeLibraries.Find<IToolsLibrary>()!).IsAnswering);
        host.TakeErrors();
    }

    [Fact]
    public void An_unbound_bridge_answers_its_defaults()
    {
        SavedData.Init();
        new SceneObject("PavuTools").Add<PavuTools>();
        host.Step();
        Assert.Equal("d", Tools.GetValue("k", "d"));
        Assert.Equal(-1, Tools.GetCurrentlyUsedMemory());
        Assert.Equal(-1, Tools.GetTotalAvailableMemory());
        Assert.False(Tools.ContainsDataInPackage("android.permission.INTERNET"));
        Assert.Null(Tools.GetInstallTrackerByTarget("com.pavuplays.pavu"));

        var copy = new SceneObject("PavuTools");
        copy.Add<PavuTools>();
        host.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Native_events_are_read_and_dispatched_by_key()
    {
        SavedData.Init();
        new SceneObject("PavuTools").Add<PavuTools>();
        host.Step();
        var anrs = new List<string?>();
        PavuTools.onReceivedANR += anrs.Add;

        Tools.OnReceiveNativeEvent("");
        Tools.OnReceiveNativeEvent("{}");
        Tools.OnReceiveNativeEvent("""{"key":"receivedDeviceAppSetId","value":"nobody listens"}""");
        Tools.OnReceiveNativeEvent("""{"key":"receivedANR","value":"frozen"}""");
        Tools.OnReceiveNativeEvent(
            """{"key":"receivedAsyncValue","value":"{\"operation\":\"remove\",\"key\":\"k\"}"}"""
        );
        Tools.OnReceiveNativeEvent("""{"key":"surprise","value":"v"}""");

        Assert.Equal(["frozen"], anrs);
        Assert.Equal("remove", PavuTools.ReceivedAsyncValues.Single().operation);
        Assert.Single(host.Logged, line => line.Level == LogLevel.Warning);
        Assert.Contains(
            host.Logged,
            line => line.Message == "Event not registered. Received Key = surprise, Values = v."
        );
    }

    [Fact]
    public void The_desktop_watchdog_reports_a_main_thread_that_stops_answering()
    {
        var library = new DesktopTools(shared.Path);
        var events = new System.Collections.Concurrent.ConcurrentQueue<string>();
        library.Call("setEventDispatcherListener", new Listener(events.Enqueue));
        library.Call("initAnrWatchdog", 20);
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); events.IsEmpty; System.Threading.Thread.Sleep(5))
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "The watchdog never barked.");
        var anr = Utils.ParseEventJson(events.First());
        Assert.Equal(PavuTools.EVENT_ON_RECEIVED_ANR, anr.key);
        Assert.Equal("The main thread did not answer for 20 ms.", anr.value);
    }

    sealed class Listener(Action<string> heard) : IToolsNativeListener
    {
        public void OnEventReceived(string eventText) => heard(eventText);
    }

    [Fact]
    public void The_stand_in_without_a_library_answers_at_once()
    {
        string? id = null;
        PavuTools.onReceivedDeviceAppSetId += value => id = value;
        var dummy = new PavuToolsDummy();
        dummy.RequestDeviceId();
        Assert.Equal("DummyDeviceId", id);
        Assert.Equal("", dummy.GetValue("k", "d"));
        Assert.Equal("d", new PavuToolsIOS().GetValue("k", "d"));
    }
}
