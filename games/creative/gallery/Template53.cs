using Pavu.Engine.Templates;

namespace Pavu.Games.Creative.Gallery;

/// <summary>The photo viewer: every photo of every scene in one strip.</summary>
public class Template53 : Template
{
    public PhotoGallery? photoGallery;

    protected override void OnBegin()
    {
        base.OnBegin();
        photoGallery = Stage.Find<PhotoGallery>(includeInactive: true);
        if (photoGallery is null)
            return;
        // The gallery may have begun first and read the files already.
        if (!photoGallery.HasLoaded)
            photoGallery.LoadPhotos();
        photoGallery.ShowAllPhotos();
    }

    public override void OnHomeButtonClick()
    {
        photoGallery?.Get<Animator>()?.Play("photo_gallery_fade_out");
        base.OnHomeButtonClick();
    }
}
