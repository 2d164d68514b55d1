/*
 * Runs a colouring page's buttons and switches the page between colouring and its photo gallery.
 * OnCreate finds the objects, inactive ones too, and hooks up the handlers; taking a photo and
 * closing the gallery then flip the same four objects in opposite directions. The static colour
 * links the rest of the page: the palette writes it and a layer reads it when a region is tapped,
 * so neither needs an instance of this class.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Gallery;

namespace Pavu.Games.Creative.Colouring;

/// <summary>A tap-to-fill colouring page: pick a colour on a palette, tap a region, take photos, then go on.</summary>
public class Template43 : Template
{
    /// <summary>The colour last picked; it lasts for the whole run, so a later page starts with it.</summary>
    public static Color fillColor;

    public PhotoGallery? photoGallery;

    public ColorIndicator? colorIndicator;

    public SceneObject? btnTakePhoto;

    public SceneObject? btnBack;

    public SceneObject? btnNext;

    protected override void OnCreate()
    {
        base.OnCreate();
        btnNext = Bind("btn_next", OpenNextScene);
        btnBack = Bind("btn_back", CloseGallery);
        btnBack?.Active = false;
        btnTakePhoto = Bind("btn_take_photo", TakePhoto);
        photoGallery = Stage.Find<PhotoGallery>(includeInactive: true);
        if (photoGallery is not null)
        {
            photoGallery.LoadPhotos();
            photoGallery.deletedLastPhoto += DeletedLastPhoto;
            photoGallery.Owner.Active = false;
        }
        colorIndicator = Stage.Find<ColorIndicator>(includeInactive: true);
    }

    public void TakePhoto()
    {
        colorIndicator?.Owner.Active = false;
        photoGallery?.Owner.Active = true;
        btnBack?.Active = true;
        btnTakePhoto?.Active = false;
        photoGallery?.TakePhoto();
    }

    public void CloseGallery()
    {
        colorIndicator?.Owner.Active = true;
        btnBack?.Active = false;
        photoGallery?.Owner.Active = false;
        btnTakePhoto?.Active = true;
    }

    public void DeletedLastPhoto()
    {
        colorIndicator?.Owner.Active = true;
        photoGallery?.Owner.Active = false;
        btnBack?.Active = false;
        btnTakePhoto?.Active = true;
    }

    public void OpenNextScene()
    {
        // Each layer pays out its own coins and experience here, whether or not it was ever
        // filled.
        foreach (var layer in Stage.FindAll<Template43Layer>())
            layer.CompleteLayer();
        CloseGallery();
        PlayEndAnimationsAndSounds();
    }

    /// <summary>
    /// Gives null when the scene has no such object, so callers use null-conditional access. The
    /// handler is assigned, not added, so it replaces one already there.
    /// </summary>
    internal static SceneObject? Bind(string name, Action onClick)
    {
        if (Stage.Find(name, includeInactive: true) is not { } button)
            return null;
        button.Get<PlayObj>()?.onClick = onClick;
        return button;
    }
}
