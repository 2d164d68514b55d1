/*
 * Checks the in-app browser from the calls made to its native library to the events that come
 * back. RecordingBrowser is registered as the library, notes each call and keeps the listener it
 * is given, so a test can play the library's callbacks itself. Those callbacks take effect when
 * the host next steps a frame, which is why Step stands between a callback and its check.
 * UrlOpener adds the offline page and allows one open page at a time, and UIWebView places a page
 * over a rectangle. One test registers DesktopBrowser instead.
 */
using Pavu.App.Platform;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class BrowserTests : IDisposable
{
    readonly TestHost host = new();
    readonly RecordingBrowser library = new();

    /// <summary>
    /// The library must be registered before the browser is first used, as that is when the
    /// delegate and activity are handed over. The network check is replaced so that the machine's
    /// own connection plays no part.
    /// </summary>
    public BrowserTests()
    {
        NativeLibraries.Register<IBrowserLibrary>(library);
        WebCall.IsNetworkReachable = () => true;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pages_and_options_cross_to_the_library_as_it_expects()
    {
        PavuInAppBrowser.instance.OpenURL("https://example.org/a");
        PavuInAppBrowser.instance.OpenLocalFile("PrivacyPolicy/page.html");
        PavuInAppBrowser.instance.Show(1, 2, 3, 4);
        PavuInAppBrowser.instance.Hide();

        // The delegate and the activity are set once, ahead of the first page, and not again for
        // the second.
        Assert.Equal(
            ["setDelegate", "setActivity", "openURL", "openURL", "showSubview", "hideSubview"],
            library.Methods
        );
        Assert.Equal("https://example.org/a", library.Calls[2].Arguments[0]);
        Assert.Equal(
            $"{DisplayOptions.NATIVE_CLASS} {{ navigation_enabled = False, input_html_tags_enabled = False }}",
            library.Calls[2].Arguments[1]!.ToString()
        );
        // A local file is given relative to the packaged assets and reaches the library as an
        // android_asset address.
        Assert.Equal("file:///android_asset/PrivacyPolicy/page.html", library.Calls[3].Arguments[0]);
        Assert.Equal([1, 2, 3, 4], library.Calls[4].Arguments);
        Assert.Equal([false], library.Calls[5].Arguments);
    }

    [Fact]
    public void Offline_the_packaged_page_opens_with_the_wanted_address()
    {
        WebCall.IsNetworkReachable = () => false;
        UrlOpener.Show("https://pavu.example/privacy policy?a=1&b=2");
        UrlOpener.Show("https://pavu.example/other");

        // The second Show comes while the first page is still open, so it must not reach the
        // library.
        var open = Assert.Single(library.Calls, call => call.Method == "openURL");
        // The wanted address is escaped as a whole: its "&" becomes %26, so "b=2" stays part of
        // redirectUrl instead of becoming a parameter of its own.
        Assert.Equal(
            "file:///android_asset/PrivacyPolicy/PrivacyPolicyNoWifi.html?redirectUrl="
                + "https%3A%2F%2Fpavu.example%2Fprivacy%20policy%3Fa%3D1%26b%3D2",
            open.Arguments[0]
        );
        Assert.Contains("navigation_enabled = True", open.Arguments[1]!.ToString());
    }

    [Fact]
    public void A_connection_error_swaps_in_the_packaged_page_and_other_errors_change_nothing()
    {
        UrlOpener.Show("https://pavu.example/privacy");
        library.Listener!.onBrowserFinishedLoadingWithError("https://pavu.example/privacy", "net::ERR_BLOCKED");
        host.Step();
        // The three calls are setDelegate, setActivity and the first openURL; an error that does
        // not point to the connection adds none.
        Assert.Equal(3, library.Calls.Count);

        OnLibraryThread(() =>
            library.Listener!.onBrowserFinishedLoadingWithError(
                "https://pavu.example/privacy",
                "net::ERR_NAME_NOT_RESOLVED"
            )
        );
        // The callback has finished on its own thread, yet nothing has changed: the work is queued
        // for the main thread and done in the next step.
        Assert.Equal(3, library.Calls.Count);
        host.Step();
        Assert.Equal(["closeBrowser", "openURL"], library.Methods.Skip(3));
        Assert.StartsWith(
            "file:///android_asset/PrivacyPolicy/PrivacyPolicyNoWifi.html?redirectUrl=",
            (string)library.Calls[^1].Arguments[0]!
        );
        Assert.Contains(
            host.Logged,
            line => line.Message == "URL: https://pavu.example/privacy\nnet::ERR_NAME_NOT_RESOLVED"
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loaded_web_page_may_follow_links_as_the_configuration_says(bool allowed)
    {
        AppConfig.settings = new() { allow_webview_navigation = allowed };
        UrlOpener.Show("https://pavu.example/privacy");
        // When the packaged page finishes loading its options stay as they are; the configured
        // value is applied to pages from the web.
        library.Listener!.onBrowserFinishedLoading("file:///android_asset/PrivacyPolicy/PrivacyPolicyNoWifi.html");
        host.Step();
        Assert.DoesNotContain("setDisplayOptions", library.Methods);

        library.Listener.onBrowserFinishedLoading("https://pavu.example/privacy");
        host.Step();
        var options = Assert.Single(library.Calls, call => call.Method == "setDisplayOptions");
        Assert.Contains($"navigation_enabled = {allowed}", options.Arguments[0]!.ToString());

        // The page counts as open until the closed callback has been handled in a frame. If the
        // state stayed true, the next Show would be ignored.
        Assert.True(UrlOpener.state);
        library.Listener.onBrowserClosed();
        host.Step();
        Assert.False(UrlOpener.state);
        UrlOpener.Show("https://pavu.example/again");
        Assert.Equal("https://pavu.example/again", library.Calls[^1].Arguments[0]);
    }

    [Fact]
    public void Without_a_browser_the_next_page_can_still_be_asked_for()
    {
        NativeLibraries.Remove<IBrowserLibrary>();
        UrlOpener.Show("https://pavu.example/privacy");
        // With no library no closed event can arrive, so Show itself must leave the state false or
        // later pages would be blocked.
        Assert.False(UrlOpener.state);
        Assert.False(PavuInAppBrowser.instance.IsInAppBrowserOpened());
    }

    [Fact]
    public void The_desktop_hands_pages_to_the_system_and_reports_at_once()
    {
        NativeLibraries.Remove<IBrowserLibrary>();
        var launched = new List<string>();
        NativeLibraries.Register<IBrowserLibrary>(
            new DesktopBrowser(address =>
            {
                // The launch callback may run on another thread than the test, so the list is
                // guarded. Returning true reports the page as launched.
                lock (launched)
                    launched.Add(address);
                return true;
            })
        );
        var heard = new List<string>();
        var browser = PavuInAppBrowser.instance;
        browser.BrowserStartedLoadingEvent += url => heard.Add("started " + url);
        browser.BrowserFinishedLoadingEvent += url => heard.Add("finished " + url);
        browser.BrowserFinishedLoadingWithErrorEvent += (url, error) => heard.Add($"failed {url} {error}");
        browser.BrowserClosedEvent += () => heard.Add("closed");

        WebCall.IsNetworkReachable = () => true;
        UrlOpener.Show("https://pavu.example/privacy");
        // Waiting for the state to clear means waiting for the closed event, so the earlier events
        // have been heard by then.
        host.AwaitWork(() => !UrlOpener.state);
        Assert.Equal(
            ["started https://pavu.example/privacy", "finished https://pavu.example/privacy", "closed"],
            heard
        );

        WebCall.IsNetworkReachable = () => false;
        UrlOpener.Show("https://pavu.example/privacy");
        host.AwaitWork(() => !UrlOpener.state);
        // The same packaged page that Android reads from its assets is here a file address in the
        // packaged folder, with the query kept behind it.
        Assert.Equal(
            new Uri(Path.Combine(Application.PackagedFolder, "PrivacyPolicy/PrivacyPolicyNoWifi.html")).AbsoluteUri
                + "?redirectUrl=https%3A%2F%2Fpavu.example%2Fprivacy",
            launched[^1]
        );

        heard.Clear();
        // A script address and a path that leads out of the packaged folder must both be refused.
        // Each still reports a failure and a close, and the launch count stays at two, one for
        // each Show above.
        browser.OpenURL("javascript:alert(1)");
        browser.OpenLocalFile("../../secrets.txt");
        host.AwaitWork(() => heard.Count(line => line == "closed") == 2);
        Assert.Equal(2, launched.Count);
        Assert.Equal(2, heard.Count(line => line.StartsWith("failed ") && line.EndsWith(DesktopBrowser.LaunchError)));
    }

    [Fact]
    public void A_web_view_keeps_the_second_page_over_its_rectangle_and_one_holds_it_at_a_time()
    {
        var canvas = new SceneObject("canvas").Add<UiCanvas>();
        var full = new SceneObject("full", canvas.Owner);
        full.Add(new UiRect { Dock = UiDock.Fill });
        full.Add<UIWebView>();
        host.Step();
        // A rectangle that fills the canvas has no distance to any edge, hence four zeros.
        Assert.Equal([0, 0, 0, 0], library.Calls.Single(call => call.Method == "showSubview").Arguments);

        var corner = new SceneObject("corner", canvas.Owner);
        corner.Add(new UiRect { Dock = UiDock.BottomLeft, Size = new(300, 200) });
        var second = corner.Add<UIWebView>();
        host.Step();
        // The later view gives way and its whole object is switched off, so it has to be activated
        // again once the place is free.
        Assert.False(corner.Active);
        Assert.Contains(
            host.Logged,
            line => line.Message == "Only one instance can be active at the time. Disabling latest..."
        );

        // Switching the first view off hides its page at once, without a frame, and frees the
        // place for the second.
        full.Active = false;
        Assert.Equal("hideSubview", library.Methods[^1]);
        corner.Active = true;
        host.Step();
        Assert.Same(second, UIWebView.currentInstance);
        // The numbers are distances to the edges of a 1024 by 768 canvas, not a position and size.
        // A 300 by 200 box at the bottom left lies 568 from the top and 724 from the right, with
        // zeros for the two edges it touches.
        Assert.Equal([768 - 200, 0, 0, 1024 - 300], library.Calls.Last(call => call.Method == "showSubview").Arguments);
    }

    /// <summary>
    /// Join makes sure the callback has returned before the test goes on, so a check right after it
    /// does not race with the thread.
    /// </summary>
    static void OnLibraryThread(Action action)
    {
        var thread = new System.Threading.Thread(() => action());
        thread.Start();
        thread.Join();
    }

    /// <summary>
    /// Serves as both the library and its bridge, so a call on either side ends in the one list, in
    /// the order made.
    /// </summary>
    sealed class RecordingBrowser : IBrowserLibrary, BrowserNativeBridge
    {
        public List<(string Method, object?[] Arguments)> Calls { get; } = [];

        public List<string> Methods => [.. Calls.Select(call => call.Method)];

        public IBrowserNativeListener? Listener { get; private set; }

        public object? CurrentActivity => "activity";

        public BrowserNativeBridge BridgeClass => this;

        public INativeObject NewObject(string className) => new Fields(className);

        /// <summary>
        /// Records the call before acting on it. Only two methods matter further: setDelegate hands
        /// over the listener, and isInAppBrowserOpened answers true; the rest return null.
        /// </summary>
        public object? Call(string method, params object?[] arguments)
        {
            Calls.Add((method, arguments));
            if (method == "setDelegate")
                Listener = (IBrowserNativeListener)arguments[0]!;
            return method == "isInAppBrowserOpened" ? true : null;
        }

        /// <summary>
        /// Stands for a native options object and keeps its fields in the order they were set, so a
        /// test can compare its text, such as "navigation_enabled = False".
        /// </summary>
        sealed class Fields(string className) : INativeObject
        {
            readonly List<string> set = [];

            public void Set(string field, object? value) => set.Add($"{field} = {value}");

            public override string ToString() => $"{className} {{ {string.Join(", ", set)} }}";
        }
    }
}
