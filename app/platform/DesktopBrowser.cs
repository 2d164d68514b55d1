using System.ComponentModel;
using System.Diagnostics;
using Pavu.Sdk.Core;

namespace Pavu.App.Platform;

/// <summary>The in-app browser on the desktop: it hands web addresses and the packaged pages to the system's browser.</summary>
/// <remarks>
/// Once the page is handed over nothing more can be known of it, so right after the hand-over it reports, on a thread
/// of its own as the library does, that the page started and finished loading (or failed) and that the browser closed.
/// The second page over part of the screen and script calls have no place here and do nothing.
/// </remarks>
public sealed class DesktopBrowser(Func<string, bool> launch) : IBrowserLibrary, BrowserNativeBridge
{
    /// <summary>What the desktop's browser answers when nothing can be shown.</summary>
    public const string LaunchError = "net::ERR_FAILED";

    IBrowserNativeListener? listener;

    public object? CurrentActivity => this;

    public BrowserNativeBridge BridgeClass => this;

    /// <summary>Opens an address with the system's own handler; false when there is none.</summary>
    public static bool OpenWithSystem(string address)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The system could not open {address}: {exception.Message}");
            return false;
        }
    }

    public INativeObject NewObject(string className) => new NativeObject(className);

    public object? Call(string method, params object?[] arguments)
    {
        switch (method)
        {
            case "setDelegate":
                listener = arguments[0] as IBrowserNativeListener;
                return null;
            case "openURL" when arguments[0] is string url:
                Open(url);
                return null;
            case "isInAppBrowserOpened":
                return false;
            default:
                return null;
        }
    }

    void Open(string url)
    {
        var address = Resolve(url);
        Task.Run(() =>
        {
            var told = listener;
            told?.onBrowserStartedLoading(url);
            if (address is not null && launch(address))
                told?.onBrowserFinishedLoading(url);
            else
                told?.onBrowserFinishedLoadingWithError(url, LaunchError);
            told?.onBrowserClosed();
        });
    }

    /// <summary>Web addresses as they are, packaged pages as files of the packaged folder; nothing else.</summary>
    static string? Resolve(string url)
    {
        if (WebCall.IsWebAddress(url))
            return url;
        if (!url.StartsWith(PavuInAppBrowserAndroid.LOCAL_FILE_PREFIX, StringComparison.Ordinal))
            return null;
        var page = url[PavuInAppBrowserAndroid.LOCAL_FILE_PREFIX.Length..];
        var query = page.IndexOf('?') is var mark and >= 0 ? page[mark..] : "";
        var file = SafeFile.Inside(
            Application.PackagedFolder,
            Uri.UnescapeDataString(page[..(page.Length - query.Length)])
        );
        return file is not null && File.Exists(file) ? new Uri(file).AbsoluteUri + query : null;
    }

    sealed class NativeObject(string className) : INativeObject
    {
        readonly Dictionary<string, object?> fields = [];

        public void Set(string field, object? value) => fields[field] = value;

        public override string ToString() =>
            $"{className} {{ {string.Join(", ", fields.Select(field => $"{field.Key} = {field.Value}"))} }}";
    }
}
