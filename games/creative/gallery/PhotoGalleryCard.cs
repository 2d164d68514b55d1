namespace Pavu.Games.Creative.Gallery;

/// <summary>One photo of the gallery's strip: its picture in a tinted frame, sliding and dropping out when deleted.</summary>
public class PhotoGalleryCard : Component
{
    /// <summary>Layout units per second of a slide or a drop.</summary>
    public const float SPEED = 2500;

    public enum PhotoState
    {
        ENABLED = 0,
        MOVE = 1,
        REMOVE = 2,
        DELETE = 3,
        SHARING = 4,
        LOADING = 5,
    }

    public PhotoState state;

    public SceneObject? flashlights;

    /// <summary>Shows the photo.</summary>
    public SpriteView? image;

    /// <summary>The card's own picture, tinted by the gallery.</summary>
    public SpriteView? frame;

    /// <summary>The photo's file, with its folder, so that deleting the card deletes that file and no other.</summary>
    public string fileName = "";

    public Animator? animator;

    public PhotoGallery? photoGallery;

    /// <summary>The x, in layout units, that a slide ends at.</summary>
    public float posX;

    /// <summary>The card's place in the strip, in layout units.</summary>
    public Vector2 anchoredPosition
    {
        get => Owner.LocalPosition.XY * Screen.PixelsPerUnit;
        set => Owner.LocalPosition = (value / Screen.PixelsPerUnit).WithZ(Owner.LocalPosition.Z);
    }

    /// <summary>The card's width in the strip's layout units: its own rectangle times its own x scale.</summary>
    /// <remarks>Not what it covers in the world, which grows with its tilt and shrinks with the gallery's scale.</remarks>
    public float Width => RectangleSize.X * Owner.LocalScale.X;

    /// <summary>The card's height in the strip's layout units: its own rectangle times its own y scale.</summary>
    public float Height => RectangleSize.Y * Owner.LocalScale.Y;

    /// <summary>How high the card stands on the screen, in world units.</summary>
    public float WorldHeight => (frame ?? image)?.Bounds.Size.Y ?? 3;

    Vector2 RectangleSize => (frame ?? image)?.LocalBounds.Size * Screen.PixelsPerUnit ?? new(300, 300);

    protected override void OnCreate()
    {
        animator ??= Get<Animator>();
        frame ??= Get<SpriteView>();
        photoGallery ??= Stage.Find<PhotoGallery>(includeInactive: true);
    }

    protected override void OnBegin() => state = PhotoState.ENABLED;

    protected override void Tick()
    {
        if (state == PhotoState.REMOVE)
        {
            if (anchoredPosition.Y > -1.5f * Height)
                anchoredPosition -= new Vector2(0, SPEED * Clock.Delta);
            else
            {
                state = PhotoState.DELETE;
                photoGallery?.DeletePhoto(this);
            }
        }
        else if (state == PhotoState.MOVE)
        {
            if (anchoredPosition.X < posX)
                anchoredPosition = new(Math.Min(posX, anchoredPosition.X + SPEED * Clock.Delta), anchoredPosition.Y);
            else
                state = PhotoState.ENABLED;
        }
    }

    /// <summary>Starts the drop-out; the gallery deletes the card and its file when it has left.</summary>
    public void Remove()
    {
        if (state is PhotoState.REMOVE or PhotoState.DELETE)
            return;
        Log.Info("remove");
        photoGallery?.SetMaxContSize();
        state = PhotoState.REMOVE;
    }

    public void Move(float x)
    {
        posX = x;
        state = PhotoState.MOVE;
    }

    public void Load() => Log.Info("Photo card: Load()");

    public void PlayAnimation(string stateName)
    {
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Play(stateName);
        }
        if (flashlights is null)
            return;
        var flash = flashlights.Clone(Owner.Parent);
        flash.LocalAngles = default;
        flash.LocalScale = new(9, 9, 1);
        flash.LocalPosition = flash.LocalPosition with { X = Owner.LocalPosition.X };
        ((Component?)photoGallery ?? this).CallAfter(2.6f, flash.DestroyNow);
    }

    public void StopAnimator() => animator?.Enabled = false;
}

/// <summary>The delete button of a photo card.</summary>
public class PhotoRemoveBtn : Component, IPointerListener
{
    public PhotoGalleryCard? photoCard;

    protected override void OnCreate() => photoCard ??= Owner.GetInParents<PhotoGalleryCard>();

    public void OnTap(PointerEvent pointer) => photoCard?.Remove();
}
