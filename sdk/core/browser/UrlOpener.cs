namespace Pavu.Sdk.Core;

/// <summary>Shows one web page at a time in the in-app browser; offline, a packaged page that says so and links to it.</summary>
public static class UrlOpener
{
    public const string NO_WIFI_PAGE = "PrivacyPolicy/PrivacyPolicyNoWifi.html";

    static readonly string[] ConnectionErrors =
    [
        "net::ERR_INTERNET_DISCONNECTED",
        "net::ERR_NAME_NOT_RESOLVED",
        "net::ERR_CONNECTION_TIMED_OUT",
        "net::ERR_CONNECTION_ABORTED",
    ];

    static DisplayOptions options_navigation_enabled = DisplayOptions.GetDefaultOptions() with
    {
        navigation_enabled = true,
    };
    static DisplayOptions options_navigation_disabled = DisplayOptions.GetDefaultOptions() with
    {
        navigation_enabled = false,
    };

    /// <summary>True from <see cref="Show"/> until the browser reports that it closed.</summary>
    public static bool state { get; private set; }

    /// <summary>Does nothing while a page is open.</summary>
    public static void Show(string url)
    {
        if (state)
            return;
        state = true;
        var browser = PavuInAppBrowser.instance;
        browser.BrowserFinishedLoadingWithErrorEvent -= OnBrowserFinishedLoadingWithError;
        browser.BrowserFinishedLoadingEvent -= OnBrowserFinishedLoading;
        browser.BrowserClosedEvent -= OnBrowserClosed;
        browser.BrowserFinishedLoadingWithErrorEvent += OnBrowserFinishedLoadingWithError;
        browser.BrowserFinishedLoadingEvent += OnBrowserFinishedLoading;
        browser.BrowserClosedEvent += OnBrowserClosed;

        if (WebCall.IsNetworkReachable())
            browser.OpenURL(url);
        else
            browser.OpenLocalFile(GetNoWifiUrl(url), options_navigation_enabled);

        // Where no browser can open, none will say that it closed, and the next page must still be able to open.
        if (!browser.IsAvailable)
            OnBrowserClosed();
    }

    /// <summary>The packaged no-connection page, with the wanted address percent-encoded in its query.</summary>
    public static string GetNoWifiUrl(string redirectUrl) =>
        NO_WIFI_PAGE + "?redirectUrl=" + Uri.EscapeDataString(redirectUrl);

    public static void OnBrowserFinishedLoadingWithError(string url, string error)
    {
        if (!ConnectionErrors.Contains(error))
            return;
        var browser = PavuInAppBrowser.instance;
        browser.CloseBrowser();
        PavuLogger.Log("URL: " + url + "\n" + error);
        browser.OpenLocalFile(GetNoWifiUrl(url), options_navigation_enabled);
    }

    public static void OnBrowserFinishedLoading(string url)
    {
        if (url.Contains("file:///", StringComparison.Ordinal))
            return;
        var browser = PavuInAppBrowser.instance;
        browser.BrowserFinishedLoadingWithErrorEvent -= OnBrowserFinishedLoadingWithError;
        browser.BrowserFinishedLoadingEvent -= OnBrowserFinishedLoading;
        browser.SetDisplayOptions(
            AppConfig.settings?.allow_webview_navigation == true
                ? options_navigation_enabled
                : options_navigation_disabled
        );
    }

    public static void OnBrowserClosed()
    {
        PavuInAppBrowser.instance.BrowserClosedEvent -= OnBrowserClosed;
        state = false;
    }
}
