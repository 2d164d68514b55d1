/*
 * Ties the brush scene together when it begins: finds the pictures and buttons, gives the buttons
 * their handlers, and takes the locks off pens listed as unlocked. After that it answers events:
 * the photo button opens the gallery, the back button or the deletion of the last photo closes it,
 * and the clear button resets the pictures. The painting itself runs in the layers, which the pens
 * and palettes drive directly.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Decorate;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Gallery;

namespace Pavu.Games.Creative.Colouring;

/// <summary>The brush colouring scene: pictures, palettes, colour pens, a brush size slider, a clear and a photo button.</summary>
public class Template44 : Template
{
    /// <summary>
    /// Image ids of the unlocked pens. A pen bought during play appends its id here and saves the
    /// whole list joined by commas, so an id dropped from this list is lost at the next save.
    /// </summary>
    public List<int> unlockedToolsList = [];
    public SceneObject? btnTakePhoto;
    public SceneObject? btnClear;
    public SceneObject? btnBack;
    public PlayObj? btnNext;
    public Template44Layer[] layers = [];

    /// <summary>The photo button is used; without it the button is hidden.</summary>
    public bool clickToComplete;

    public PhotoGallery? photoGallery;

    protected override void OnBegin()
    {
        base.OnBegin();
        layers = [.. Stage.FindAll<Template44Layer>()];
        btnTakePhoto = Stage.Find("btn_take_photo", includeInactive: true);
        btnTakePhoto?.GetOrAdd<CircleCollider>();
        btnClear = Stage.Find("btn_clear", includeInactive: true);
        btnBack = Stage.Find("btn_back", includeInactive: true);
        btnNext = Stage.Find("btn_next", includeInactive: true)?.Get<PlayObj>();
        if (btnNext is not null)
        {
            btnNext.Owner.GetOrAdd<BoxCollider>();
            btnNext.onClick = OnNextButtonCLick;
        }
        // The slider gets just the first picture; with several, the others don't follow it.
        Stage.Find<BrushSizeSlider>()?.layer = layers.FirstOrDefault();
        btnBack?.Active = false;
        // The back button closes the gallery, as deleting its last photo does.
        btnBack?.Get<PlayObj>()?.onClick = CloseGallery;
        if (btnTakePhoto?.Get<PlayObj>() is { } photo)
        {
            // Added with += so that handlers the button already has still run; the back, next and
            // clear buttons have theirs replaced.
            if (clickToComplete)
                photo.onClick += TakePhoto;
            else
                btnTakePhoto.Active = false;
        }
        if (btnClear is not null)
        {
            btnClear.Get<PlayObj>()?.onClick = ClearLayers;
            btnClear.GetOrAdd<CircleCollider>();
        }
        unlockedToolsList = Template40.ReadUnlockedTools(sceneID);
        foreach (var pen in Stage.FindAll<Template44Tool>(includeInactive: true))
        {
            if (pen.Get<PlayObj>() is { } play && unlockedToolsList.Contains(play.imgID))
                pen.Get<ToolLock>()?.RemoveLock(animate: true);
        }
        photoGallery = Stage.Find<PhotoGallery>(includeInactive: true);
        if (photoGallery is not null)
        {
            photoGallery.deletedLastPhoto += CloseGallery;
            photoGallery.Owner.Active = false;
        }
    }

    public void TakePhoto()
    {
        btnNext?.Owner.Active = true;
        photoGallery?.Owner.Active = true;
        btnBack?.Active = true;
        btnTakePhoto?.Active = false;
        SetArrowsForGallery(true);
        photoGallery?.TakePhoto();
    }

    public void CloseGallery()
    {
        photoGallery?.Owner.Active = false;
        btnBack?.Active = false;
        btnTakePhoto?.Active = true;
        SetArrowsForGallery(false);
    }

    /// <summary>
    /// Each picture swaps in a fresh copy of its starting texture; the chosen colour and brush
    /// width stay.
    /// </summary>
    public void ClearLayers()
    {
        foreach (var layer in layers)
            layer.ResetLayer();
    }

    /// <summary>
    /// Looks the arrows up on each call, so ones created after the scene began are told too.
    /// </summary>
    internal static void SetArrowsForGallery(bool open)
    {
        foreach (var arrow in Stage.FindAll<ScrollViewArrow>())
            arrow.photoGalleryActive = open;
    }
}
