namespace Pavu.Sdk.Core;

/// <summary>How the native browser shows a page.</summary>
public record struct DisplayOptions(bool navigation_enabled, bool input_html_tags_enabled)
{
    public const string NATIVE_CLASS = "vor.pavuplays.inappbrowser.data.DisplayOptions";

    /// <summary>Links may be followed only as far as the configuration allows, read anew at every call.</summary>
    public static DisplayOptions GetDefaultOptions() =>
        new(AppConfig.settings?.allow_webview_navigation ?? false, false);

    public readonly INativeObject ToNative(IBrowserLibrary library)
    {
        var options = library.NewObject(NATIVE_CLASS);
        options.Set(nameof(navigation_enabled), navigation_enabled);
        options.Set(nameof(input_html_tags_enabled), input_html_tags_enabled);
        return options;
    }
}
