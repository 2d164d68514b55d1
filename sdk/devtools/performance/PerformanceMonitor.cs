/*
 * Measures the frame rate and draws it as text, and records each frame's length as a bar in a
 * scrolling strip. A placed monitor only bootstraps: OnBegin builds a lasting canvas with a second
 * monitor on it unless a created one exists, then destroys itself. On the created monitor, Tick
 * updates the rate, writes one texture column, checks for the toggling press and moves both
 * images. The strip is two textures side by side that take turns, so the write column and the
 * image positions must advance in step.
 */
using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>A frame-rate label in the top left corner and a strip of frame-time bars that scrolls one pixel a frame.</summary>
/// <remarks>
/// The first monitor placed in a scene builds the overlay, kept across scenes, and removes itself; later ones find
/// it and remove themselves too. A press in the top left corner shows or hides the strip. Each frame writes one column
/// of one texture and uploads that texture once.
/// </remarks>
public sealed class PerformanceMonitor : UiOverlay
{
    static readonly Texel Green = new(0, 255, 0);

    readonly char[] label = new char[16];

    public float maxDeltaTime { get; set; } = 0.1f;

    public float fpsUpdateRate { get; set; } = 1;

    /// <summary>
    /// Width of each texture and also the wrap point for writing and scrolling. It must be settled
    /// before AddComponents, because the textures are not resized afterwards.
    /// </summary>
    public int maxMsCount { get; set; } = 300;

    public int msCount { get; private set; }

    public float fps { get; private set; }

    public Texture? texture1 { get; private set; }

    public Texture? texture2 { get; private set; }

    public Texture? currentTexture { get; private set; }

    public Color backgroundColor { get; private set; }

    public SceneObject? canvas { get; private set; }

    public UiRect? rawImage1 { get; private set; }

    public UiRect? rawImage2 { get; private set; }

    public UiRect? rectMask2D { get; private set; }

    public bool created { get; private set; }

    float deltaTime;
    int frameCount;

    public static SceneObject CreateCanvas()
    {
        var node = new SceneObject("PerformanceMonitorCanvas");
        node.Add(
            new UiCanvas
            {
                Space = UiSpace.Overlay,
                Blocks = UiBlocking.Nothing,
                Order = 29000,
            }
        );
        return node;
    }

    /// <summary>
    /// CreateImages needs the canvas as parent, and created comes last because it opens Tick and
    /// DrawOverlay.
    /// </summary>
    public void AddComponents(SceneObject canvasObject)
    {
        canvas = canvasObject;
        CreateImages();
        created = true;
    }

    public void CreateImages()
    {
        var mask = new SceneObject("Mask", canvas);
        rectMask2D = mask.Add(
            new UiRect
            {
                Dock = UiDock.BottomLeft,
                Pivot = new(0.5f),
                Size = new(maxMsCount, 2 * maxMsCount),
                Offset = new(maxMsCount / 2f + 0.025f * Screen.Width, maxMsCount / 4 + 0.025f * Screen.Height),
                Clips = true,
            }
        );
        // Squeezes the strip, twice as tall as wide in texels, to 0.15 of its height: 600 becomes
        // 90.
        mask.LocalScale = new(1, 0.15f, 1);
        // Set before the images are made, as CreateImageAndTexture fills the new textures with it.
        backgroundColor = new(0, 0, 0, 0.2f);
        (texture1, rawImage1) = CreateImageAndTexture(mask);
        (texture2, rawImage2) = CreateImageAndTexture(mask);
        // The second image starts one width to the right and its texture is written first, so
        // fresh columns come into view at the strip's right edge.
        rawImage2.Owner.LocalPosition += new Vector3(maxMsCount, 0, 0);
        currentTexture = texture2;
    }

    public (Texture, UiRect) CreateImageAndTexture(SceneObject parent)
    {
        var node = new SceneObject("RawImage", parent);
        var texture = new Texture(maxMsCount, 2 * maxMsCount);
        texture.Texels.Fill((Texel)backgroundColor);
        texture.Apply();
        var rect = node.Add(new UiRect { Size = new(maxMsCount, 2 * maxMsCount) });
        node.Add(new UiImage { Sprite = new(texture), Hittable = false });
        return (texture, rect);
    }

    public void CalculateFps()
    {
        frameCount++;
        deltaTime += TimeUtils.capped_unscaled_delta_time;
        // A rate of 4 averages over a quarter of a second. Time beyond the window carries over to
        // the next one, while the frame count restarts.
        var window = 1 / fpsUpdateRate;
        if (deltaTime <= window)
            return;
        fps = frameCount / deltaTime;
        frameCount = 0;
        deltaTime -= window;
    }

    public void LogUpdate()
    {
        if (currentTexture is not { } texture)
            return;
        // A frame of maxDeltaTime fills the column. With 600 texels and a limit of 0.1, a sixtieth
        // of a second gives about 100; a longer frame than the limit just fills the whole column.
        var bar = (int)(Clock.UnscaledDelta * texture.Height / maxDeltaTime);
        var background = (Texel)backgroundColor;
        for (var y = 0; y < texture.Height; y++)
            texture[msCount, y] = y <= bar ? Green : background;
        texture.Apply();
        if (++msCount < maxMsCount)
            return;
        // The column wraps in the same frame in which MoveImages sends the other image back to the
        // right, so writing goes on in the texture about to scroll in.
        msCount = 0;
        currentTexture = texture == texture1 ? texture2 : texture1;
    }

    /// <summary>
    /// Y grows upwards here: on a 1000 by 2000 screen the corner is X up to 120 and Y from 1870.
    /// Only the mask is switched, so recording goes on while the strip is hidden.
    /// </summary>
    public void CheckToTurnOffOnGraph()
    {
        if (!Pointer.WentDown || rectMask2D is null)
            return;
        var point = Pointer.Position;
        if (point.X <= 0.12f * Screen.Width && point.Y >= 0.935f * Screen.Height)
            rectMask2D.Owner.Active = !rectMask2D.Owner.Active;
    }

    public void MoveImages(UiRect? image)
    {
        if (image is null)
            return;
        var local = image.Owner.LocalPosition;
        local.X -= 1;
        image.Owner.LocalPosition = local.X <= -maxMsCount ? new(maxMsCount, 0, 0) : local;
    }

    protected override void OnBegin()
    {
        if (created)
            return;
        // Only created monitors count, so this one does not find itself.
        if (!Stage.FindAll<PerformanceMonitor>().Exists(static monitor => monitor.created))
        {
            var canvasObject = CreateCanvas();
            if (Owner.Parent is not null)
                Owner.SetParent(null);
            canvasObject.KeepAcrossScenes();
            // The settings are copied before AddComponents reads them, and AddComponents must set
            // created before the new monitor's OnBegin, which would otherwise take the building
            // path too.
            canvasObject
                .Add(
                    new PerformanceMonitor
                    {
                        maxDeltaTime = maxDeltaTime,
                        fpsUpdateRate = fpsUpdateRate,
                        maxMsCount = maxMsCount,
                    }
                )
                .AddComponents(canvasObject);
        }
        DestroyNow();
    }

    protected override void Tick()
    {
        if (!created)
            return;
        CalculateFps();
        LogUpdate();
        CheckToTurnOffOnGraph();
        MoveImages(rawImage1);
        MoveImages(rawImage2);
    }

    protected override void DrawOverlay(Painter painter)
    {
        if (!created)
            return;
        var size = 2 * Screen.Height / 30;
        // The buffer of 16 leaves 12 characters for the number, as the suffix takes 4: "60.0"
        // gives a length of 4 and a text of 8.
        fps.TryFormat(label, out var length, "0.0", CultureInfo.InvariantCulture);
        " fps".CopyTo(label.AsSpan(length));
        var height = Screen.Height / 50f;
        DrawLabel(
            painter,
            label.AsSpan(0, length + 4),
            new(0, Screen.Height - Math.Max(height, size * 1.3f), Screen.Width, Math.Max(height, size * 1.3f)),
            Style(size)
        );
    }

    UiLabelStyle? style;

    /// <summary>
    /// Reuses the style until the font size, and so the screen height, changes.
    /// </summary>
    UiLabelStyle Style(int size) =>
        style is { } known && known.FontSize == size
            ? known
            : style = new(size, new Color(0, 0, 0.5f, 1), Align: UiAlign.TopLeft);
}
