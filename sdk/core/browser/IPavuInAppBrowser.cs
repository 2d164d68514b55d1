/*
 * Separates the browser's users from the platform: commands go out through one interface and
 * reports come back through the listener. PavuInAppBrowser holds the dummy until its instance is
 * first used, then the Android implementation. The main page and the subview have separate calls.
 */
namespace Pavu.Sdk.Core;

/// <summary>The calls that <see cref="PavuInAppBrowser"/> makes of the native browser. Insets are screen pixels.</summary>
public interface IPavuInAppBrowser
{
    void OpenURL(string url, DisplayOptions options);

    /// <summary>
    /// The path is relative to the packaged assets and may carry a query.
    /// </summary>
    void OpenLocalFile(string path, DisplayOptions options);

    void LoadHTML(string html, DisplayOptions options);

    void CloseBrowser();

    void ExecuteJS(string js_command);

    void ClearCache();

    void SetDisplayOptions(DisplayOptions options);

    bool IsInAppBrowserOpened();

    /// <summary>
    /// On a 1080 by 1920 screen, a box from (100, 200) to (980, 1700), counted from the bottom
    /// left, gives 220, 200, 100, 100.
    /// </summary>
    void ShowSubview(int top, int bottom, int left, int right);

    void OpenSubviewUrl(string url);

    void OpenSubviewHtml(string html);

    void ResizeSubview(int top, int bottom, int left, int right);

    void HideSubView(bool clearCache);
}

/// <summary>What the native browser tells.</summary>
public interface IPavuInAppBrowserListener
{
    void OnBrowserJSCallback(string callback);

    void OnBrowserFinishedLoading(string url);

    void OnBrowserStartedLoading(string url);

    void OnBrowserHttpResponse(string url, string status_code);

    /// <summary>
    /// UrlOpener compares the error as exact text, such as net::ERR_NAME_NOT_RESOLVED, so it must
    /// be passed on unaltered.
    /// </summary>
    void OnBrowserFinishedLoadingWithError(string url, string error);

    void OnBrowserClosed();
}

/// <summary>The browser where there is none: nothing opens.</summary>
public sealed class PavuInAppBrowserDummy : IPavuInAppBrowser
{
    public void OpenURL(string url, DisplayOptions options) { }

    public void OpenLocalFile(string path, DisplayOptions options) { }

    public void LoadHTML(string html, DisplayOptions options) { }

    public void CloseBrowser() { }

    public void ExecuteJS(string js_command) { }

    public void ClearCache() { }

    public void SetDisplayOptions(DisplayOptions options) { }

    public bool IsInAppBrowserOpened() => false;

    public void ShowSubview(int top, int bottom, int left, int right) { }

    public void OpenSubviewUrl(string url) { }

    public void OpenSubviewHtml(string html) { }

    public void ResizeSubview(int top, int bottom, int left, int right) { }

    public void HideSubView(bool clearCache) { }
}
