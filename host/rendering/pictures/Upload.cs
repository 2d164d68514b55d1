using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>A picture's copy on the graphics side, which stands in for its pixels in memory while it is drawn.</summary>
/// <remarks>
/// Graphics objects may only be let go on the thread that draws, never by the collector's finalizers, so every upload
/// is listed here until that thread frees it: when its picture is gone, or has not been drawn for a while.
/// </remarks>
sealed class Upload
{
    static readonly List<Upload> live = [];
    static int spared;

    readonly WeakReference<Texture> owner;
    readonly GRContext graphics;
    SKShader? shader;

    Upload(Texture owner, GRContext graphics, SKImage image, bool isMipmapped)
    {
        this.owner = new(owner);
        this.graphics = graphics;
        Image = image;
        IsMipmapped = isMipmapped;
        LastDrawn = Clock.Frame;
    }

    public SKImage Image { get; }

    public bool IsMipmapped { get; }

    public bool IsReleased { get; private set; }

    public int LastDrawn { get; set; }

    /// <summary>The arrival that made this upload ahead of its first drawing, or 0.</summary>
    public int Generation { get; set; }

    /// <summary>Whether any picture is on the graphics side now; only the thread that draws may ask.</summary>
    public static bool AnyLive => live.Count > 0;

    public SKShader Shader => shader ??= Image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Painter.Smooth);

    /// <summary>Copies a raster picture to the graphics side; null when the driver refuses it.</summary>
    public static Upload? Of(Texture owner, SKImage raster, GRContext graphics, bool mipmapped)
    {
        if (raster.ToTextureImage(graphics, mipmapped) is not { } image)
            return null;
        var upload = new Upload(owner, graphics, image, mipmapped);
        live.Add(upload);
        return upload;
    }

    public bool Fits(GRContext graphics, bool mipmapped) =>
        !IsReleased && this.graphics == graphics && (IsMipmapped || !mipmapped);

    /// <summary>Keeps the uploads made ahead by this arrival through the release of undrawn ones; 0 keeps none.</summary>
    public static void Spare(int generation) => spared = generation;

    /// <summary>Frees the uploads of pictures that are gone.</summary>
    public static void Tidy() => ReleaseWhere(static upload => !upload.owner.TryGetTarget(out _));

    /// <summary>Lets go of the uploads that have not been drawn for so many frames; their pictures decode again when drawn.</summary>
    public static void ReleaseUndrawn(int frames)
    {
        var oldest = Clock.Frame - frames;
        foreach (var upload in live)
        {
            if (upload.LastDrawn < oldest && (upload.Generation == 0 || upload.Generation != spared))
                upload.Free();
        }
        live.RemoveAll(static upload => upload.IsReleased);
    }

    /// <summary>Frees this upload now; its picture makes another when it is next drawn.</summary>
    public void Release()
    {
        Free();
        live.Remove(this);
    }

    static void ReleaseWhere(Predicate<Upload> spent)
    {
        foreach (var upload in live)
        {
            if (spent(upload))
                upload.Free();
        }
        live.RemoveAll(static upload => upload.IsReleased);
    }

    void Free()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        shader?.Dispose();
        Image.Dispose();
    }
}
