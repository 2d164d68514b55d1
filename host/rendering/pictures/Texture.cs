using System.Runtime.InteropServices;
using System.Threading;
using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>A picture whose texels can be read and written: rows bottom-up, straight alpha.</summary>
/// <remarks>
/// A picture that is only drawn keeps just its encoded bytes and its drawable form; the texels appear on first use.
/// Once such a picture is on the graphics side its raster copy goes, and comes back from the bytes when it is needed.
/// A picture read from a file is decoded only when it is first drawn, or ahead of that on a worker.
/// </remarks>
public sealed class Texture : IAsset<Texture>
{
    const int LargestSide = 16384;

    // Pictures of this size or less, the ones that appear, go and are carried about, are often drawn reduced, and
    // upload with their smaller copies at once; backgrounds and maps rarely are, and are not worth a third more.
    const int MipmappedSide = 1024;

    // Guards the drawable form, which a worker may decode while the drawing thread uploads or drops it.
    static readonly Lock drawableGate = new();

    byte[]? encoded;
    Texel[]? texels;
    SKBitmap? drawable;
    SKImage? image;
    SKShader? shader;
    Upload? upload;
    int staleFrom;
    int staleUntil;
    bool isDamageReported;

    /// <summary>A transparent texture.</summary>
    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Math.Min(width, height));
        (Width, Height, staleUntil) = (width, height, height);
        Created?.Invoke(this);
    }

    /// <summary>Raised for every new texture, so that a measurement can find pictures that are never let go.</summary>
    public static event Action<Texture>? Created;

    public static IReadOnlyList<string> Extensions { get; } = [".png", ".jpg", ".jpeg"];

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Counts the calls of <see cref="Apply()"/>, so that what is derived from the texels can tell its age.</summary>
    public int Revision { get; private set; }

    /// <summary>All texels, bottom row first. Changes show after <see cref="Apply()"/>.</summary>
    public Span<Texel> Texels => texels ??= Unpack();

    /// <summary>The texel at a place; outside the picture, the nearest one.</summary>
    public ref Texel this[int x, int y] =>
        ref Texels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The form that is drawn: premultiplied, top row first, and remade only after a change.</summary>
    internal SKImage Image
    {
        get
        {
            if (drawable is null && texels is null && encoded is not null && staleFrom >= staleUntil)
                Adopt(DecodeDrawable(encoded));
            if (drawable is null)
                (staleFrom, staleUntil) = (0, Height);
            if (image is null || staleFrom < staleUntil)
                Publish();
            return image!;
        }
    }

    internal SKShader Shader
    {
        get
        {
            var current = Image;
            return shader ??= current.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Painter.Smooth);
        }
    }

    /// <summary>What to draw on a canvas of this context, or in memory when there is none.</summary>
    /// <remarks>
    /// A picture that has never changed is drawn from a copy on the graphics side, and its raster copy is freed: on
    /// software OpenGL that copy is in the process's memory too, and would hold every picture twice.
    /// </remarks>
    internal SKImage ImageFor(GRContext? graphics, bool mipmapped = false)
    {
        if (graphics is null || Revision > 0)
            return Image;
        mipmapped |= Math.Max(Width, Height) <= MipmappedSide;
        if (upload is not { } current || !current.Fits(graphics, mipmapped))
        {
            upload?.Release();
            upload = null;
            if (Upload.Of(this, Image, graphics, mipmapped) is not { } made)
                return Image;
            upload = current = made;
        }
        current.LastDrawn = Clock.Frame;

        // The upload has copied the pixels already.
        if (drawable is not null)
        {
            shader?.Dispose();
            image?.Dispose();
            lock (drawableGate)
            {
                drawable.Dispose();
                (shader, image, drawable) = (null, null, null);
            }
        }
        return current.Image;
    }

    /// <summary>Puts a picture that has just decoded for a scene on its way in on the graphics side, and drops its raster.</summary>
    internal void UploadAhead(GRContext graphics, int generation)
    {
        // A changed picture keeps its own drawable form; one drawn meanwhile has its upload already, which still belongs
        // to the arrival.
        if (Revision > 0)
            return;
        if (drawable is not null)
            ImageFor(graphics);
        JoinArrival(generation);
    }

    /// <summary>Keeps the picture's upload, if it has one, with those of an arrival; only the thread that draws may ask.</summary>
    internal void JoinArrival(int generation)
    {
        if (upload is { IsReleased: false } current)
            current.Generation = generation;
    }

    /// <summary>Lets a changed picture go of its drawable form, which is made again from its texels when it is next drawn.</summary>
    internal void ReleaseChangedDrawable()
    {
        if (Revision == 0 || texels is null || drawable is null)
            return;
        shader?.Dispose();
        image?.Dispose();
        lock (drawableGate)
        {
            drawable.Dispose();
            (shader, image, drawable) = (null, null, null);
        }
    }

    /// <summary>Whether some picture is on the graphics side now.</summary>
    internal static bool AnyUploaded => Upload.AnyLive;

    internal SKShader ShaderFor(GRContext? graphics)
    {
        var current = ImageFor(graphics);
        return upload is { IsReleased: false } uploaded && uploaded.Image == current ? uploaded.Shader : Shader;
    }

    /// <summary>Frees the graphics-side copies of pictures not drawn for so many frames; they come back when drawn.</summary>
    /// <remarks>Only the thread that draws may call this.</remarks>
    public static void ReleaseUploadsUndrawnFor(int frames) => Upload.ReleaseUndrawn(frames);

    /// <summary>Reads a picture's bytes and size; its texels are decoded when they are first needed.</summary>
    /// <remarks>A scene's pictures are read while the old scene is still shown, and decoded once it has let go of its own.</remarks>
    public static Texture Read(string file, string resourcePath)
    {
        var bytes = File.ReadAllBytes(file);
        var size = SizeOf(bytes) ?? throw new InvalidDataException("It is not a picture.");
        return new(size.Width, size.Height)
        {
            Name = Path.GetFileNameWithoutExtension(file),
            encoded = bytes,
            staleUntil = 0,
        };
    }

    /// <summary>Decodes the pictures that have neither a drawable form nor an upload, in parallel, off the drawing thread.</summary>
    /// <remarks>
    /// On as many workers as an arrival behind the cover: left to itself the loop would take every thread the pool
    /// can make, each of which then lingers with its own stores and stack.
    /// </remarks>
    internal static void DecodeAhead(IEnumerable<Texture> pictures) =>
        Parallel.ForEach(
            pictures.Distinct().OrderByDescending(picture => picture.Width * picture.Height),
            new ParallelOptions { MaxDegreeOfParallelism = PictureArrival.Workers },
            static picture => _ = picture.DecodeIfWanted()
        );

    /// <summary>The picture in PNG or JPEG bytes, or null when they are damaged.</summary>
    public static Texture? Decode(byte[] bytes) =>
        DecodeDrawable(bytes) is { } bitmap
            ? new(bitmap.Width, bitmap.Height)
            {
                encoded = bytes,
                drawable = bitmap,
                staleUntil = 0,
            }
            : null;

    public unsafe byte[] EncodePng()
    {
        var topDown = Texels.ToArray();
        FlipRows(topDown);
        fixed (Texel* start = topDown)
        {
            using var pixels = new SKPixmap(StraightInfo, (nint)start);
            using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3));
            return png!.ToArray();
        }
    }

    /// <summary>Shows the changed texels from the next drawing on.</summary>
    public void Apply() => Apply(0, Height);

    /// <summary>The same, for changes that lie within some rows.</summary>
    public void Apply(int fromRow, int untilRow)
    {
        var wasFresh = staleFrom >= staleUntil;
        staleFrom = Math.Max(0, wasFresh ? fromRow : Math.Min(staleFrom, fromRow));
        staleUntil = Math.Min(Height, wasFresh ? untilRow : Math.Max(staleUntil, untilRow));
        Revision++;
    }

    public Texture Copy() => new(Width, Height) { Name = Name, texels = texels is null ? Unpack() : [.. texels] };

    /// <summary>A copy of another size, filtered bilinearly.</summary>
    public Texture Scaled(int width, int height)
    {
        var scaled = new Texture(width, height) { Name = Name };
        var target = scaled.Texels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                target[y * width + x] = Sample((x + 0.5f) * Width / width - 0.5f, (y + 0.5f) * Height / height - 0.5f);
        }
        return scaled;
    }

    internal static unsafe Texture ReadBack(SKSurface surface, int width, int height)
    {
        var texture = new Texture(width, height);
        fixed (Texel* start = texture.Texels)
            surface.ReadPixels(texture.StraightInfo, (nint)start, width * 4, 0, 0);
        texture.FlipRows(texture.Texels);
        return texture;
    }

    /// <summary>The texels for one look, without keeping a second copy of a picture that is only drawn.</summary>
    internal ReadOnlySpan<Texel> Peek() => texels ?? Unpack();

    SKImageInfo StraightInfo => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>Decodes the picture if it has neither a drawable form nor an upload; true when it now waits for an upload.</summary>
    internal bool DecodeIfWanted()
    {
        if (WantsDrawable)
            Adopt(DecodeDrawable(encoded!));
        lock (drawableGate)
            return encoded is not null
                && Revision == 0
                && texels is null
                && drawable is not null
                && upload is not { IsReleased: false };
    }

    // Only a picture that has never changed is decoded ahead: a changed one keeps its own drawable form.
    bool WantsDrawable
    {
        get
        {
            lock (drawableGate)
                return encoded is not null
                    && drawable is null
                    && texels is null
                    && Revision == 0
                    && upload is not { IsReleased: false };
        }
    }

    /// <summary>Takes a freshly decoded form, unless another thread has given this picture one meanwhile.</summary>
    void Adopt(SKBitmap? decoded)
    {
        // Only the header was read with the file, so damage further in comes to light here; the picture stays empty.
        if (decoded is null && !isDamageReported)
        {
            isDamageReported = true;
            Log.Error($"The picture \"{Name}\" is damaged and shows as empty.");
        }
        lock (drawableGate)
        {
            if (drawable is null && texels is null)
            {
                drawable = decoded;
                return;
            }
        }
        decoded?.Dispose();
    }

    static (int Width, int Height)? SizeOf(byte[] bytes)
    {
        using var codec = Open(bytes);
        return codec?.Info is { Width: > 0 and <= LargestSide, Height: > 0 and <= LargestSide } info
            ? (info.Width, info.Height)
            : null;
    }

    static SKBitmap? DecodeDrawable(byte[] bytes)
    {
        using var codec = Open(bytes);
        if (codec?.Info is not { Width: > 0 and <= LargestSide, Height: > 0 and <= LargestSide } info)
            return null;
        var bitmap = new SKBitmap(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success)
            return bitmap;
        bitmap.Dispose();
        return null;
    }

    static SKCodec? Open(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        return SKCodec.Create(data);
    }

    Texel Sample(float x, float y)
    {
        var (left, below) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var lower = Color.Lerp(this[left, below], this[left + 1, below], x - left);
        var upper = Color.Lerp(this[left, below + 1], this[left + 1, below + 1], x - left);
        return (Texel)Color.Lerp(lower, upper, y - below);
    }

    // Decoded afresh, because the drawable form has lost the colour of transparent texels.
    unsafe Texel[] Unpack()
    {
        var unpacked = new Texel[Width * Height];
        if (encoded is null)
            return unpacked;
        using var codec = Open(encoded);
        fixed (Texel* start = unpacked)
            codec?.GetPixels(StraightInfo, (nint)start);
        FlipRows(unpacked);
        return unpacked;
    }

    void FlipRows(Span<Texel> picture)
    {
        var spare = new Texel[Width];
        for (var y = 0; y < Height / 2; y++)
        {
            var low = picture.Slice(y * Width, Width);
            var high = picture.Slice((Height - 1 - y) * Width, Width);
            low.CopyTo(spare);
            high.CopyTo(low);
            spare.CopyTo(high);
        }
    }

    void Publish()
    {
        upload?.Release();
        upload = null;
        shader?.Dispose();
        image?.Dispose();
        shader = null;
        lock (drawableGate)
            drawable ??= new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var target = MemoryMarshal.Cast<byte, Texel>(drawable.GetPixelSpan());
        for (var y = staleFrom; y < staleUntil; y++)
            Premultiply(Texels.Slice(y * Width, Width), target.Slice((Height - 1 - y) * Width, Width));
        staleFrom = staleUntil = 0;

        // The image borrows the bitmap's memory: a change costs its rows and an upload, never a second copy.
        image = SKImage.FromPixels(drawable.Info, drawable.GetPixels(), drawable.RowBytes);
    }

    static void Premultiply(ReadOnlySpan<Texel> from, Span<Texel> to)
    {
        for (var x = 0; x < from.Length; x++)
        {
            var texel = from[x];
            to[x] = texel.A switch
            {
                255 => texel,
                0 => default,
                var alpha => new(Times(texel.R, alpha), Times(texel.G, alpha), Times(texel.B, alpha), alpha),
            };
        }

        static byte Times(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
    }
}
