namespace Pavu.Sdk.Core;

/// <summary>Keeps the browser's second page over this element's rectangle. One at a time may hold it.</summary>
public sealed class UIWebView : UiGraphic
{
    (int Top, int Bottom, int Left, int Right) shown;

    /// <summary>The element that holds the page, or null.</summary>
    public static UIWebView? currentInstance { get; private set; }

    /// <summary>In pixels: x is the left inset, y the bottom one.</summary>
    public Vector2 minCorner { get; private set; }

    /// <summary>In pixels: x is the right inset, y the top one.</summary>
    public Vector2 maxCorner { get; private set; }

    public Action<string>? OnJsValueReceived { get; set; }

    /// <summary>Top, bottom, left and right, cut toward zero.</summary>
    public (int Top, int Bottom, int Left, int Right) Insets =>
        ((int)maxCorner.Y, (int)minCorner.Y, (int)minCorner.X, (int)maxCorner.X);

    public void SetLink(string url) => PavuInAppBrowser.instance.OpenSubviewUrl(url);

    public void SetHtml(string html) => PavuInAppBrowser.instance.OpenSubviewHtml(html);

    /// <summary>The insets between the screen's edges and the box round the element's corners on the screen.</summary>
    public void RecalculatePoints()
    {
        var canvas = Rect.Canvas;
        Span<Vector2> corners = stackalloc Vector2[4];
        var area = Rect.Area;
        ReadOnlySpan<Vector2> local = [area.Min, new(area.Max.X, area.Min.Y), area.Max, new(area.Min.X, area.Max.Y)];
        for (var i = 0; i < 4; i++)
        {
            var world = Vector2.Transform(local[i], Owner.ToWorld);
            corners[i] = canvas?.WorldToScreen(world) ?? world;
        }
        var box = Box.Enclosing(corners);
        minCorner = box.Min;
        maxCorner = Screen.Size - box.Max;
    }

    protected override void OnActivated()
    {
        if (currentInstance is not null && currentInstance != this)
        {
            PavuLogger.LogWarning("Only one instance can be active at the time. Disabling latest...");
            Owner.Active = false;
            return;
        }
        currentInstance = this;
        RecalculatePoints();
        shown = Insets;
        PavuInAppBrowser.instance.Show(shown.Top, shown.Bottom, shown.Left, shown.Right);
        PavuInAppBrowser.instance.BrowserJSCallbackEvent += OnJsCallback;
    }

    protected override void OnDeactivated()
    {
        if (currentInstance != this)
            return;
        PavuInAppBrowser.instance.BrowserJSCallbackEvent -= OnJsCallback;
        PavuInAppBrowser.instance.Hide();
        currentInstance = null;
    }

    /// <summary>Follows the element when its layout or the screen changes.</summary>
    protected override void LateTick()
    {
        if (currentInstance != this)
            return;
        RecalculatePoints();
        if (Insets == shown)
            return;
        shown = Insets;
        PavuInAppBrowser.instance.Resize(shown.Top, shown.Bottom, shown.Left, shown.Right);
    }

    protected override void Draw(Painter painter, Color color) => painter.FillBox(Rect.Area, color);

    void OnJsCallback(string text) => OnJsValueReceived?.Invoke(text);
}
