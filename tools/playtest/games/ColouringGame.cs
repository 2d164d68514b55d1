using Pavu.Games.Creative.Colouring;
using Pavu.Games.Creative.Gallery;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    // A child taps a few dozen times at most before the page is as coloured as it will get.
    const int MostFills = 40;

    /// <summary>Colours every white part of the page, each in the next pot's colour, then takes a photo and goes on.</summary>
    IEnumerable<int> PlayFloodFill(SceneReport.Entry entry)
    {
        var scene = Stage.Current;
        foreach (var frames in Settle(entry))
            yield return frames;
        var pots = Stage
            .FindAll<Template43Pallete>()
            .Where(palette => palette.Owner.IsActive)
            .SelectMany(palette => Pots(palette.spriteRenderer))
            .ToList();
        var pages = Stage.FindAll<Template43Layer>().Where(layer => layer.Owner.IsActive).ToList();
        if (pots.Count == 0 || pages.Count == 0)
        {
            entry.Verdict = "no paint or no page";
            yield break;
        }
        var fills = 0;
        foreach (var page in pages)
        {
            while (fills < MostFills && Unpainted(page) is { } spot)
            {
                foreach (var frames in TapAt(pots[fills % pots.Count]))
                    yield return frames;
                foreach (var frames in TapAt(spot))
                    yield return frames;
                for (
                    var waited = 0;
                    waited < 5 * Second && page.state != Template43Layer.FillState.STATE_NOT_FILLING;
                    waited++
                )
                    yield return 1;
                fills++;
                if (fills == 3)
                    Shoot(entry, "mid");
            }
        }
        yield return Second / 2;
        Shoot(entry, "end");
        if (pages.Any(page => Unpainted(page) is not null))
        {
            entry.Verdict = $"parts of the page were still white after {fills} fills";
            yield break;
        }
        foreach (var frames in PhotoAndGoOn(entry, scene))
            yield return frames;
    }

    /// <summary>The screen points of a palette's pots: one opaque, bright texel of each colour it shows.</summary>
    static List<Vector2> Pots(SpriteView? palette)
    {
        List<Vector2> pots = [];
        if (palette?.Sprite is not { } sprite)
            return pots;
        List<Color> seen = [];
        var texture = sprite.Texture;
        var step = Math.Max(2, Math.Min(texture.Width, texture.Height) / 40);
        for (var y = step / 2; y < texture.Height; y += step)
        {
            for (var x = step / 2; x < texture.Width; x += step)
            {
                Color colour = texture.Texels[x + y * texture.Width];
                if (colour.A < 1 || IsDark(colour) || colour is { R: > 0.9f, G: > 0.9f, B: > 0.9f })
                    continue;
                if (seen.Exists(other => Distance(other, colour) < 0.05f))
                    continue;
                seen.Add(colour);
                pots.Add(TexelOnScreen(palette, x, y));
            }
        }
        return pots;
    }

    /// <summary>A white texel inside the page's outline, where a fill would start; null when none is left.</summary>
    static Vector2? Unpainted(Template43Layer page)
    {
        if (page.spriteRenderer is not { Sprite: { } sprite } view || page.data.Length == 0)
            return null;
        var (width, height) = (sprite.Texture.Width, sprite.Texture.Height);
        var step = Math.Max(2, Math.Min(width, height) / 60);
        for (var y = step / 2; y < height; y += step)
        {
            for (var x = step / 2; x < width; x += step)
            {
                Color colour = page.data[x + y * width];
                if (colour is { A: > 0.5f, R: > 0.9f, G: > 0.9f, B: > 0.9f } && IsInView(TexelOnScreen(view, x, y)))
                    return TexelOnScreen(view, x, y);
            }
        }
        return null;
    }

    /// <summary>Says how the second of two photos of an unchanged scene differs from the first, when it is by much.</summary>
    /// <remarks>
    /// Only blinks and breaths change between them; the first photo's card in the second covers a good part. The photos
    /// are compared on a grid of samples, one decoded at a time and let go at once, so that the check costs the measured
    /// play next to no memory.
    /// </remarks>
    static string? Leaked(string first, string second)
    {
        if (Samples(first) is not { } one || Samples(second) is not { } other)
            return "a photo cannot be read back";
        if ((one.Width, one.Height) != (other.Width, other.Height))
            return "the two photos are not of one size";
        var differing = 0;
        for (var i = 0; i < one.Colours.Length; i++)
        {
            var (a, b) = (one.Colours[i], other.Colours[i]);
            if (
                Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > 40
            )
                differing++;
        }
        var share = (float)differing / one.Colours.Length;
        return share > MostChangeBetweenPhotos
            ? $"the second photo shows more than the scene: {share:P0} of it differs from the first"
            : null;
    }

    /// <summary>The photo's size and its colours on an even grid; null when it cannot be read.</summary>
    static (int Width, int Height, SkiaSharp.SKColor[] Colours)? Samples(string file)
    {
        const int Side = 64;
        using var picture = SkiaSharp.SKBitmap.Decode(file);
        if (picture is null)
            return null;
        var samples = new SkiaSharp.SKColor[Side * Side];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
                samples[y * Side + x] = picture.GetPixel(x * picture.Width / Side, y * picture.Height / Side);
        }
        return (picture.Width, picture.Height, samples);
    }

    const float MostChangeBetweenPhotos = 0.1f;

    static bool IsDark(Color colour) => colour is { R: <= 0.2f, G: <= 0.2f, B: <= 0.2f };

    static float Distance(Color one, Color other) =>
        MathF.Abs(one.R - other.R) + MathF.Abs(one.G - other.G) + MathF.Abs(one.B - other.B);

    /// <summary>The screen point over the middle of a texel of a picture.</summary>
    static Vector2 TexelOnScreen(SpriteView view, int x, int y)
    {
        var sprite = view.Sprite!;
        var local = new Vector3(
            (x + 0.5f - sprite.Texture.Width * 0.5f) / sprite.PixelsPerUnit,
            (y + 0.5f - sprite.Texture.Height * 0.5f) / sprite.PixelsPerUnit,
            0
        );
        return HeadlessHost.PointOf(view.Owner.ToWorldPoint(local).XY);
    }

    static bool IsInView(Vector2 point) =>
        point.X > 0 && point.Y > 0 && point.X < Screen.Width && point.Y < Screen.Height;

    static IEnumerable<int> TapAt(Vector2 point)
    {
        InputQueue.Move(point);
        InputQueue.Press(point);
        yield return 1;
        InputQueue.Release(point);
        yield return 2;
    }

    /// <summary>Paints the pictures with each free pen, pulls the size slider, then takes a photo and goes on.</summary>
    IEnumerable<int> PlayBrush(SceneReport.Entry entry)
    {
        var scene = Stage.Current;
        foreach (var frames in Settle(entry))
            yield return frames;
        var pictures = Stage.FindAll<Template44Layer>().Where(layer => layer.Owner.IsActive).ToList();
        var pens = Stage
            .FindAll<Template44Tool>()
            .Where(pen => pen.Owner.IsActive && !pen.IsLocked() && IsWellInView(pen.Owner, 0))
            .OrderBy(pen => pen.magicColor)
            .Take(3)
            .ToList();
        if (pictures.Count == 0 || pens.Count == 0)
        {
            entry.Verdict = "no picture or no pen";
            yield break;
        }
        if (Stage.FindAll<BrushSizeSlider>().FirstOrDefault(knob => knob.Owner.IsActive) is { } knob)
        {
            var at = HeadlessHost.PointOf(knob.Owner);
            foreach (var frames in Drag(at, at + new Vector2(Screen.Height / 8f, 0), 10))
                yield return frames;
        }
        foreach (var (pen, index) in pens.Select((pen, index) => (pen, index)))
        {
            foreach (var frames in PickUp(pen.Owner))
                yield return frames;
            var grip = pen.TipCentre - Pointer.WorldPosition;
            var step = Math.Max((pen.circleCollider?.Radius ?? 0.2f) * 2.5f, 0.2f);
            foreach (var picture in pictures)
            {
                var area = picture.Get<SpriteView>()!.Bounds;
                foreach (var point in Scribble(area, step, index * step / 3))
                {
                    foreach (var frames in Glide(Pointer.Position, OnScreen(point - grip), 6))
                        yield return frames;
                }
            }
            InputQueue.Release(Pointer.Position);
            yield return Second;
            if (index == 0)
                Shoot(entry, "mid");
        }
        Shoot(entry, "end");
        foreach (var frames in PhotoAndGoOn(entry, scene))
            yield return frames;
    }

    /// <summary>Takes one photo or two of what was made, has a look at them, and goes on with the next button.</summary>
    /// <remarks>
    /// The album is shown for the first photo, so a second one would show its card if it leaked in. The decorate scenes
    /// take the second: a second photo in the colouring scenes, which hold their pages' canvases, raised the measured
    /// play's highest memory above its budget.
    /// </remarks>
    IEnumerable<int> PhotoAndGoOn(SceneReport.Entry entry, Scene scene, int photos = 1)
    {
        string? first = null;
        for (var photo = 1; photo <= photos && Shown("btn_take_photo") is { } camera; photo++)
        {
            foreach (var frames in Tap(camera))
                yield return frames;
            yield return 3 * Second;
            Shoot(entry, photo == 1 ? "photo" : "second-photo");
            // A photo that could not be kept, as on a full disk, has no file to compare.
            var taken = Stage.Find<PhotoGallery>(includeInactive: true)?.photos.LastOrDefault()?.fileName;
            if (!File.Exists(taken))
                taken = null;
            if (photo == 1)
                first = taken;
            else if (first is not null && taken is not null && Leaked(first, taken) is { } leak)
                entry.Fault = leak;
            if (Shown("btn_back") is { } back)
            {
                foreach (var frames in Tap(back))
                    yield return frames;
                yield return Second / 2;
            }
        }
        if (Stage.Current == scene && Shown("btn_next") is { } next)
        {
            foreach (var frames in Tap(next))
                yield return frames;
        }
        else if (Stage.Current == scene)
        {
            entry.Verdict = "no next button after the photo";
        }
    }
}
