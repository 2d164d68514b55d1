/*
 * Turns browser commands into calls by method name on the native bridge, and the library's
 * callbacks into listener calls. The constructor looks the library up and registers the proxy and
 * the current activity. Commands then go through Call, after Native has copied any display options
 * into a native object.
 */
namespace Pavu.Sdk.Core;

/// <summary>Makes each operation one call to the native browser library, or none where the library is missing.</summary>
public sealed class PavuInAppBrowserAndroid : IPavuInAppBrowser
{
    public const string LOCAL_FILE_PREFIX = "file:///android_asset/";

    readonly IBrowserLibrary? library;
    readonly BrowserNativeBridge? bridge_class;

    public PavuInAppBrowserAndroid(IPavuInAppBrowserListener listener)
    {
        // Leaving here keeps both fields null, which IsBound, Native and Call test; the lookup is
        // not repeated for this object.
        if (NativeLibraries.Find<IBrowserLibrary>() is not { } found)
            return;
        library = found;
        bridge_class = found.BridgeClass;
        bridge_class.Call("setDelegate", new PavuInAppBrowserListenerProxy(listener));
        bridge_class.Call("setActivity", found.CurrentActivity);
    }

    /// <summary>False where there is no browser library, and every call does nothing.</summary>
    public bool IsBound => bridge_class is not null;

    public void OpenURL(string url, DisplayOptions options) => Call("openURL", url, Native(options));

    public void OpenLocalFile(string path, DisplayOptions options) =>
        Call("openURL", LOCAL_FILE_PREFIX + path, Native(options));

    public void LoadHTML(string html, DisplayOptions options) => Call("loadHTML", html, Native(options));

    public void CloseBrowser() => Call("closeBrowser");

    public void ExecuteJS(string js_command) => Call("executeJS", js_command);

    public void ClearCache() => Call("clearCache");

    public void SetDisplayOptions(DisplayOptions options) => Call("setDisplayOptions", Native(options));

    /// <summary>
    /// The bridge returns a flag, a text or null; anything but true counts as not opened.
    /// </summary>
    public bool IsInAppBrowserOpened() => Call("isInAppBrowserOpened") is true;

    public void ShowSubview(int top, int bottom, int left, int right) => Call("showSubview", top, bottom, left, right);

    public void OpenSubviewUrl(string url) => Call("loadSubviewUrl", url);

    public void OpenSubviewHtml(string html) => Call("loadSubviewHtml", html);

    public void ResizeSubview(int top, int bottom, int left, int right) =>
        Call("resizeSubview", top, bottom, left, right);

    public void HideSubView(bool clearCache) => Call("hideSubview", clearCache);

    /// <summary>
    /// Arguments are built before Call tests the bridge, so a missing library has to be handled
    /// here too.
    /// </summary>
    object? Native(DisplayOptions options) => library is null ? null : options.ToNative(library);

    /// <summary>
    /// The array is handed on as the argument list itself, so the bridge receives each value
    /// separately.
    /// </summary>
    object? Call(string method, params object?[] arguments) => bridge_class?.Call(method, arguments);

    /// <summary>Passes each call of the library on to the listener, on the library's own thread.</summary>
    public sealed class PavuInAppBrowserListenerProxy(IPavuInAppBrowserListener? listener) : IBrowserNativeListener
    {
        /// <summary>
        /// Read at each callback, so a replaced listener counts from the next one, and null drops
        /// the report.
        /// </summary>
        public IPavuInAppBrowserListener? listener = listener;

        public void onBrowserJSCallback(string callback) => listener?.OnBrowserJSCallback(callback);

        public void onBrowserFinishedLoading(string url) => listener?.OnBrowserFinishedLoading(url);

        public void onBrowserStartedLoading(string url) => listener?.OnBrowserStartedLoading(url);

        public void onBrowserHttpResponse(string url, string status_code) =>
            listener?.OnBrowserHttpResponse(url, status_code);

        public void onBrowserFinishedLoadingWithError(string url, string error) =>
            listener?.OnBrowserFinishedLoadingWithError(url, error);

        public void onBrowserClosed() => listener?.OnBrowserClosed();
    }
}
