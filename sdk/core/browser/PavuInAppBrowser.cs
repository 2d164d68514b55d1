using System.Threading;

namespace Pavu.Sdk.Core;

/// <summary>Shows web pages, packaged pages and HTML in the native browser, and a second page over part of the screen.</summary>
/// <remarks>The library tells on its own thread; the events are raised on the main thread, in the order told.</remarks>
public sealed class PavuInAppBrowser : IPavuInAppBrowserListener
{
    static PavuInAppBrowser? _instance;
    static SynchronizationContext? synchronizationContext;
    static IPavuInAppBrowser browser = new PavuInAppBrowserDummy();

    PavuInAppBrowser() { }

    public event Action? BrowserClosedEvent;

    public event Action<string>? BrowserFinishedLoadingEvent;

    public event Action<string, string>? BrowserFinishedLoadingWithErrorEvent;

    public event Action<string, string>? BrowserHttpResponseEvent;

    public event Action<string>? BrowserJSCallbackEvent;

    public event Action<string>? BrowserStartedLoadingEvent;

    /// <summary>Made at the first use, which must be on the main thread.</summary>
    public static PavuInAppBrowser instance
    {
        get
        {
            if (_instance is not null)
                return _instance;
            _instance = new();
            // The frames' own context, also when the first use comes from outside a frame.
            synchronizationContext = MainThread.Context;
            browser = new PavuInAppBrowserAndroid(_instance);
            return _instance;
        }
    }

    /// <summary>False where no browser can open, and so none will ever report that it closed.</summary>
    public bool IsAvailable => browser is PavuInAppBrowserAndroid { IsBound: true };

    public void OpenURL(string url, DisplayOptions? options = null) =>
        browser.OpenURL(url, options ?? DisplayOptions.GetDefaultOptions());

    public void OpenLocalFile(string path, DisplayOptions? options = null) =>
        browser.OpenLocalFile(path, options ?? DisplayOptions.GetDefaultOptions());

    public void LoadHTML(string html, DisplayOptions? options = null) =>
        browser.LoadHTML(html, options ?? DisplayOptions.GetDefaultOptions());

    public void CloseBrowser() => browser.CloseBrowser();

    public void ClearCache() => browser.ClearCache();

    public void ExecuteJS(string js_command) => browser.ExecuteJS(js_command);

    public bool IsInAppBrowserOpened() => browser.IsInAppBrowserOpened();

    public void SetDisplayOptions(DisplayOptions options) => browser.SetDisplayOptions(options);

    public void OpenSubviewUrl(string url)
    {
        PavuLogger.Log(url);
        browser.OpenSubviewUrl(url);
    }

    public void OpenSubviewHtml(string html) => browser.OpenSubviewHtml(html);

    public void Show(int top, int bottom, int left, int right) => browser.ShowSubview(top, bottom, left, right);

    public void Resize(int top, int bottom, int left, int right) => browser.ResizeSubview(top, bottom, left, right);

    public void Hide() => browser.HideSubView(false);

    public void OnBrowserJSCallback(string callback) => Post(() => BrowserJSCallbackEvent?.Invoke(callback));

    public void OnBrowserFinishedLoading(string url) => Post(() => BrowserFinishedLoadingEvent?.Invoke(url));

    public void OnBrowserStartedLoading(string url) => Post(() => BrowserStartedLoadingEvent?.Invoke(url));

    public void OnBrowserHttpResponse(string url, string status_code) =>
        Post(() => BrowserHttpResponseEvent?.Invoke(url, status_code));

    public void OnBrowserFinishedLoadingWithError(string url, string error) =>
        Post(() => BrowserFinishedLoadingWithErrorEvent?.Invoke(url, error));

    public void OnBrowserClosed() => Post(() => BrowserClosedEvent?.Invoke());

    static void Post(Action raise) => synchronizationContext?.Post(_ => raise(), null);
}
