using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Decorate;

namespace Pavu.Games.Creative.Gallery;

/// <summary>Takes square photos of the scene, keeps them as PNG files and shows them as a strip of tilted cards.</summary>
/// <remarks>
/// Its life: <see cref="OnBegin"/> loads the scene's photos; <see cref="TakePhoto"/> hides the buttons and bars,
/// renders the scene, saves the photo and plays the photo-taken animation; a card's delete button drops the card and
/// deletes its file; deleting the last one raises <see cref="deletedLastPhoto"/>, which closes the gallery.
/// </remarks>
public class PhotoGallery : Component
{
    /// <summary>Seconds of the photo-taken animation.</summary>
    public const float PhotoTakenSeconds = 2.6f;

    /// <summary>The drawing order of a photo that has no order of its own.</summary>
    public const int PhotoOrder = 30;

    public enum PhotoGalleryState
    {
        DISABLED = 0,
        ENABLED = 1,
        DELETING = 2,
        SHARING = 3,
        BOUNCING = 4,
    }

    public PhotoGalleryState state;

    public List<Texel> colors =
    [
        new(255, 220, 255),
        new(220, 255, 255),
        new(220, 220, 255),
        new(230, 230, 230),
        new(255, 255, 255),
    ];

    /// <summary>Holds the cards; the gallery's own object when not set.</summary>
    public SceneObject? cont;

    public SpriteView? bgMask;

    /// <summary>The card template; a plain frame when none is set.</summary>
    public SceneObject? photoCardObj;

    public List<PhotoGalleryCard> photos = [];

    public SceneObject? canvas;

    public int spacingBetweenPhotos = 10;

    public float bouncedPositionX;

    public float bounceSpeed;

    public BarsContainer? barsContainer;

    public List<PlayObj> playObjectsToHide = [];

    public SceneObject? photoTarget;

    public int paddingX = 400;

    bool loaded;

    bool laidOut;

    bool dragging;

    /// <summary>Raised when the last card has been deleted.</summary>
    public event Action? deletedLastPhoto;

    /// <summary>The decorate menu's scroll arrows, when the scene has any; none of the menu is in a photo.</summary>
    public ScrollViewArrow[] scrollArrows = [];

    /// <summary>The decorate menu's shown columns, taken at each photo.</summary>
    public CategoryController[] catControllers = [];

    SceneObject Content => cont ?? Owner;

    protected override void OnCreate()
    {
        canvas ??= Stage.Find("Canvas");
        barsContainer ??= Stage.Find<BarsContainer>(includeInactive: true);
        scrollArrows = [.. Stage.FindAll<ScrollViewArrow>()];
    }

    protected override void OnBegin()
    {
        // The viewer lays the strip out in its own start, which may come first; the strip is laid out once.
        if (!laidOut)
            state = PhotoGalleryState.DISABLED;
        if (!loaded)
            LoadPhotos();
    }

    protected override void Tick()
    {
        DragStrip();
        if (state == PhotoGalleryState.BOUNCING)
        {
            if (!Pointer.WentDown && bouncedPositionX < ContentX)
            {
                ContentX -= bounceSpeed * Clock.Delta;
                bounceSpeed *= 0.98f;
            }
            else
            {
                state = PhotoGalleryState.ENABLED;
            }
        }
        else if (state == PhotoGalleryState.ENABLED && !Pointer.IsDown && photos.Count > 0)
        {
            // Pulled past its first photo, the strip springs back.
            var limit = Centring(photos[0]);
            if (ContentX > limit)
            {
                bounceSpeed = Math.Abs(Math.Abs(ContentX) - Math.Abs(limit)) * 3;
                state = PhotoGalleryState.BOUNCING;
                bouncedPositionX = limit - 100;
            }
        }
    }

    /// <summary>The strip's x in layout units.</summary>
    public float ContentX
    {
        get => Content.LocalPosition.X * Screen.PixelsPerUnit;
        set => Content.LocalPosition = Content.LocalPosition with { X = value / Screen.PixelsPerUnit };
    }

    public float ContentWidth { get; private set; }

    /// <summary>The photo files have been read into cards.</summary>
    public bool HasLoaded => loaded;

    /// <summary>Makes a card for each photo file of this scene, or of every scene in the photo viewer.</summary>
    public void LoadPhotos()
    {
        loaded = true;
        foreach (var card in photos)
            card.Owner.DestroyNow();
        photos = [];
        var list = Owner.GetOrAdd<ImageFileList>();
        var sprites = list.GetAllImageFiles(all: Camera.Main?.Get<Template53>() is not null);
        for (var i = 0; i < sprites.Count; i++)
            photos.Add(NewCard(sprites[i], list.fileNames[i]));
    }

    public void ShowAllPhotos() => DisplayPhotos();

    /// <summary>Photographs the scene without its buttons and bars, saves the photo and adds its card.</summary>
    public Texture? TakePhoto()
    {
        if (Camera.Main is not { } camera)
            return null;
        // A gallery shown for its first photo has not begun yet: its cards are read before the new one joins them.
        if (!loaded)
            LoadPhotos();
        playObjectsToHide = Stage.FindAll<PlayObj>().Where(IsButtonOrHidden).ToList();
        catControllers = [.. Stage.FindAll<CategoryController>()];
        HideNotPhotogenicObjects(true);
        Texture photo;
        try
        {
            photo = Photograph(camera);
        }
        finally
        {
            HideNotPhotogenicObjects(false);
        }
        var name = PhotoFiles.NewName(ImageFileList.SceneFolder(), Clock.Now);
        var file = PhotoFiles.Save(photo, ImageFileList.SceneFolder(), name);
        var card = NewCard(new Sprite(photo), file ?? "");
        card.Owner.Name = "new photo";
        photos.Add(card);
        DisplayPhotos();
        StartRoutine(PlayPhotoTakenAnimation());
        return photo;
    }

    /// <summary>A button that was shown just before the photo has not begun, so it is known by its name too.</summary>
    static bool IsButtonOrHidden(PlayObj obj) =>
        obj.hideInPhoto
        || obj.subtype == ObjectSubType.TYPE_BUTTON
        || obj.isButton
        || obj.Owner.Name.Contains(PlayObj.ButtonMark, StringComparison.Ordinal);

    /// <summary>A square of the screen's height, around the photo's target, rendered at 768 rows.</summary>
    Texture Photograph(Camera camera)
    {
        // The render is the logical screen, 768 rows high; the square's centre is found on the window's own pixels.
        var window = Screen.Window;
        var a = (float)Screen.Height / window.Height;
        var width = Screen.Width;
        var height = Screen.Height;
        var x = photoTarget?.Position.X ?? Stage.Find(PlayObj.SmartObjectName)?.Position.X ?? 0;
        var offCentre = camera.WorldToScreen(new Vector2(x, 0)).X - camera.WorldToScreen(camera.Owner.Position.XY).X;
        var sx = (int)(offCentre / a + window.Width / 2f);
        // The gallery has just been shown for this photo, but it and its cards are never in one.
        var render = camera.Render(width, height, view => !view.Owner.IsWithin(Owner) && !view.Owner.IsWithin(Content));
        var side = Math.Min(width, height);
        var left = (int)MathF.Round(a * sx - side / 2, MidpointRounding.ToEven);
        if (left + side > width)
            left = width - side;
        if (left < 0)
            left = 0;
        var photo = new Texture(side, side);
        for (var row = 0; row < side; row++)
            render.Texels.Slice(row * width + left, side).CopyTo(photo.Texels.Slice(row * side, side));
        photo.Apply();
        return photo;
    }

    public void HideNotPhotogenicObjects(bool hide)
    {
        bgMask?.Owner.Active = !hide;
        canvas?.Active = !hide;
        barsContainer?.Owner.Active = !hide;
        foreach (var arrow in scrollArrows.Where(arrow => arrow.Exists()))
            arrow.Owner.Active = !hide;
        foreach (var column in catControllers.Where(column => column.Exists()))
            column.Owner.Active = !hide;
        foreach (var obj in playObjectsToHide)
        {
            if (obj.Exists())
                obj.Owner.Active = !hide;
        }
    }

    /// <summary>Lays the cards out in a row, each tilted a little and framed in a colour of its own.</summary>
    public void DisplayPhotos()
    {
        state = PhotoGalleryState.ENABLED;
        if (photos.Count == 0)
            return;
        laidOut = true;
        var w = photos[0].Width;
        var n = photos.Count;
        float s = spacingBetweenPhotos;
        ContentWidth = w + (w + s) * (n + 2);
        if (n == 1)
        {
            photos[0].anchoredPosition = default;
            photos[0].Owner.LocalAngles = new(0, 0, Dice.Between(0, 20));
            ScrollToGalleryEnd();
            return;
        }
        var x0 = (ContentWidth - (w + s) * (n + 1)) / 2 - ContentWidth / 2 - w / 2 + paddingX;
        for (var i = 0; i < n; i++)
        {
            var card = photos[i];
            card.anchoredPosition = new(x0 + i * (w + s) + (i == n - 1 ? w / 2 : 0), 0);
            card.frame?.Color = Dice.Pick(colors);
            card.StopAnimator();
            card.Owner.LocalAngles = new(0, 0, Dice.Between(-10, 10));
        }
        ScrollToGalleryEnd();
    }

    /// <summary>Brings the newest photo to the middle of the gallery.</summary>
    public void ScrollToGalleryEnd()
    {
        if (photos.Count > 0)
            ContentX = Centring(photos[^1]);
    }

    /// <summary>The strip's x at which a card stands in the middle of the gallery.</summary>
    float Centring(PhotoGalleryCard card) => -card.anchoredPosition.X * Content.LocalScale.X;

    /// <summary>A finger that goes down on the row of photos drags the strip along, as far as its last photo.</summary>
    void DragStrip()
    {
        if (Pointer.WentDown)
        {
            var band = photos.Count > 0 ? photos[0].WorldHeight / 2 : 0;
            dragging = Math.Abs(Pointer.WorldPosition.Y - Content.Position.Y) < band;
            if (dragging && state == PhotoGalleryState.BOUNCING)
                state = PhotoGalleryState.ENABLED;
        }
        if (!Pointer.IsDown)
        {
            dragging = false;
            return;
        }
        if (dragging && photos.Count > 0 && Pointer.Delta.X != 0)
            ContentX = Math.Max(Centring(photos[^1]), ContentX + Pointer.Delta.X);
    }

    public void SetStateEnabled() => state = PhotoGalleryState.ENABLED;

    public void SetMaxContSize() { }

    public void SetOriginalContSize() { }

    /// <summary>Removes a card and its own file; the older cards slide right to close the gap.</summary>
    public void DeletePhoto(PhotoGalleryCard card)
    {
        var k = Math.Max(0, photos.IndexOf(card));
        if (photos.Count > 0)
        {
            var step = photos[0].Width - 5;
            for (var i = 0; i < k; i++)
                photos[i].Move(photos[i].anchoredPosition.X + step);
        }
        photos.Remove(card);
        card.Owner.DestroyNow();
        PhotoFiles.Delete(card.fileName);
        if (photos.Count == 0)
        {
            HideNotPhotogenicObjects(false);
            deletedLastPhoto?.Invoke();
        }
    }

    IEnumerator<Wait> PlayPhotoTakenAnimation()
    {
        SetMaxContSize();
        photos[^1].PlayAnimation("photo_object_take_photo");
        yield return Wait.Seconds(PhotoTakenSeconds);
        SetOriginalContSize();
    }

    PhotoGalleryCard NewCard(Sprite sprite, string file)
    {
        var obj = photoCardObj?.Clone(Content) ?? new SceneObject("photo card", Content);
        obj.Active = true;
        var card = obj.GetOrAdd<PhotoGalleryCard>();
        card.fileName = file;
        card.photoGallery = this;
        card.image ??= obj.GetInChildren<SpriteView>(includeInactive: true) ?? obj.Add<SpriteView>();
        card.image.Sprite = sprite;
        card.image.SortingLayer = SortingLayer.UI;
        // Over the decorate menu, whose cells reach order 23, and under the pop-ups.
        card.image.Order = Math.Max(card.image.Order, PhotoOrder);
        if (obj.GetInChildren<PhotoRemoveBtn>(includeInactive: true) is { } remove)
            remove.photoCard = card;
        return card;
    }
}
