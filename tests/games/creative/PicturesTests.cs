/*
 * Checks the pictures that creative scenes write into the data folder: the smart object's picture,
 * which a later scene shows, and the photos that a gallery keeps. A test describes its scenes in
 * Game, opens one, acts through taps or direct calls, then decodes the PNG that results and
 * compares single texels with positions worked out from the scene. Files and saved keys are the
 * link between steps, so a file is read only after the action that writes it. Photos are 768
 * texels square with the scene's origin in the middle, at 100 texels to a unit.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Colouring;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Gallery;
using Pavu.Games.Creative.Smart;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Games.Creative;

public sealed class PicturesTests : CreativeFixture
{
    /// <summary>
    /// The generator is hooked in through a static member of Template, so it has to be set before a
    /// test opens a scene whose template may need it.
    /// </summary>
    public PicturesTests() => Template.SmartObjectGenerator = holder => holder.Add<SmartObjectGeneratorTemplate45>();

    /// <summary>
    /// Takes a picture through its whole life: the first scene writes it under imgID 41 as the
    /// player moves on, and the second finds it by the same number. The two numbers must match,
    /// since nothing else ties the scenes together.
    /// </summary>
    [Fact]
    public void ASmartPictureKeepsItsTransparencyAndOffsetAndALaterSceneShowsItThere()
    {
        Game(
            () =>
            {
                Scene<Template40>("3", drawing => drawing.nextScene = "Other");
                Thing(
                    PlayObj.SmartObjectName,
                    new(2, 1),
                    play => (play.subtype, play.imgID) = (ObjectSubType.TYPE_SMART_OBJECT, 41)
                );
                var sail = Picture("sail", Plain(new Color(1, 0, 0, 0.5f), 100, 50), new(3, 1));
                // Marks the sail as part of the smart picture. The smart object itself only lends
                // its frame, which is why its square must come out empty below.
                sail.shouldDrawIntoSmart = true;
            },
            () => Thing("shown", new(-1, 0), play => play.imgID = 41)
        );
        Open("Test");
        Template.activeInstance!.OnNextButtonCLick();
        Arrive("Other");

        var file = Application.DataFolder + "/smart/smartObj_41.png";
        var picture = Texture.Decode(File.ReadAllBytes(file))!;
        // The smart object, unseen, frames the picture: its square on the left, the sail on the right.
        Assert.Equal((200, 100), (picture.Width, picture.Height));
        var sail = picture[150, 50];
        Assert.Equal((255, 0, 0), (sail.R, sail.G, sail.B));
        // An alpha of 0.5 is 127.5 of 255, so the range leaves room for rounding but would catch a
        // sail made opaque or blended twice.
        Assert.InRange(sail.A, 126, 130);
        Assert.Equal(0, picture[50, 50].A);
        // The sail is 50 texels high in a frame of 100, so it fills rows 25 to 75, and row 90 must
        // be clear.
        Assert.Equal(0, picture[150, 90].A);
        // The offset is a share of the picture's size. The frame runs from x 1.5 to 3.5, so its
        // middle is 2.5, half a unit right of the smart object at 2; half a unit over a width of 2
        // is 0.25.
        Assert.Equal(0.25f, MathUtils.ParseFloat(SavedData.GetString("resource_41_offset_x", "")!, 9), 3);
        Assert.Equal(0f, MathUtils.ParseFloat(SavedData.GetString("resource_41_offset_y", "")!, 9), 3);

        var shown = Stage.Find("shown")!;
        // The saved share is turned back into units: 0.25 of a width of 2 is 0.5, which moves the
        // object from -1 to -0.5.
        Assert.Equal(-0.5f, shown.Position.X, 3);
        Assert.Equal(200, shown.Get<SpriteView>()!.Sprite!.Texture.Width);
    }

    [Fact]
    public void AnEmptyListMakesNoPictureAndNoOffset()
    {
        Game(() =>
        {
            Scene<Template1>("3");
            Thing(
                PlayObj.SmartObjectName,
                setup: play => (play.subtype, play.imgID) = (ObjectSubType.TYPE_SMART_OBJECT, 42)
            );
        });
        Open("Test");
        var generator = new SceneObject("smart_obj_generator").Add<SmartObjectGeneratorTemplate45>();
        // Calls the generator directly with no layers, so that the empty list is the one thing
        // tested. Neither a file nor an offset may be left for a later scene to pick up.
        generator.GenerateSmart(Stage.Find(PlayObj.SmartObjectName)!.Get<PlayObj>()!, []);
        Assert.False(File.Exists(Application.DataFolder + "/smart/smartObj_42.png"));
        Assert.False(SavedData.HasKey("resource_42_offset_x"));
    }

    [Fact]
    public void APhotoIsAPngOfTheSceneWithoutItsButtonsAndDeletingTheLastClosesTheGallery()
    {
        Game(() =>
        {
            Scene<Template43>("3");
            Picture("page", Plain(new Color(0.2f, 0.8f, 0.4f), 300, 300));
            Thing("btn_take_photo", new(4, 3)).Get<SpriteView>()!.Color = new Color(1, 0, 1);
            Thing("btn_back", new(-4, 3));
            new SceneObject("gallery").Add<PhotoGallery>();
        });
        Open("Test");
        // The gallery starts out inactive, and a plain search would miss it.
        var gallery = Stage.Find<PhotoGallery>(includeInactive: true)!;
        Assert.False(gallery.Owner.Active);

        host.Tap(Stage.Find("btn_take_photo")!);
        Assert.True(gallery.Owner.Active);
        Assert.True(Stage.Find("btn_back")!.Active);
        var folder = Application.DataFolder + "/all_photos/3/";
        var file = Assert.Single(Directory.GetFiles(folder));
        var name = Path.GetFileNameWithoutExtension(file);
        Assert.Matches("^photo_61100[0-9]+$", name);
        var photo = Texture.Decode(File.ReadAllBytes(file))!;
        Assert.Equal((768, 768), (photo.Width, photo.Height));
        // The page's colour in bytes: 0.2, 0.8 and 0.4 of 255 are 51, 204 and 102.
        Assert.Equal(new Texel(51, 204, 102), photo[384, 384]);
        // Where the photo button is, the photo shows the background.
        Assert.Equal(new Texel(0, 0, 0), photo[384 + 390, 384 + 290] with { });

        host.Tap(Stage.Find("btn_back")!);
        Assert.False(gallery.Owner.Active);
        host.Tap(Stage.Find("btn_take_photo")!);
        // The second photo gets the same base name, so a suffix keeps it from overwriting the
        // first. The names are sorted because the file system promises no order; ordinally "."
        // comes before "_".
        Assert.Equal(
            [name + ".png", name + "_2.png"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
        Assert.Equal(2, gallery.photos.Count);

        // Removing takes some frames, hence the wait. The later card goes first, so the file left
        // over shows that each card deletes its own photo.
        gallery.photos[1].Remove();
        host.RunUntil(() => gallery.photos.Count == 1, withinSeconds: 2);
        Assert.Equal(name + ".png", Path.GetFileName(Assert.Single(Directory.GetFiles(folder))));
        gallery.photos[0].Remove();
        host.RunUntil(() => !gallery.Owner.Active, withinSeconds: 2);
        Assert.Empty(Directory.GetFiles(folder));
        Assert.True(Stage.Find("btn_take_photo")!.Active);
        Assert.False(Stage.Find("btn_back", includeInactive: true)!.Active);
    }

    static Texture PhotoFile(string file) => Texture.Decode(File.ReadAllBytes(file))!;

    [Fact]
    public void EveryPhotoShowsTheSceneAloneWithoutTheGalleryItsCardsTheBarsOrAButtonShownForIt()
    {
        Game(
            () =>
            {
                Scene<Template43>("3");
                Picture("page", Plain(new Color(0.2f, 0.8f, 0.4f), 300, 300));
                Thing("btn_take_photo", new(4, 3));
                // Hidden when the scene is made, shown with the gallery just before the first photo.
                Thing("btn_back", new(-3, 3));
                new SceneObject("gallery").Add<PhotoGallery>();
            },
            hud: true
        );
        Open("Test");
        var folder = Application.DataFolder + "/all_photos/3/";
        host.Tap(Stage.Find("btn_take_photo")!);
        var first = Assert.Single(Directory.GetFiles(folder));
        var photo = PhotoFile(first);
        Assert.Equal(new Texel(51, 204, 102), photo[384, 384]);
        // The back button stands at (-3, 3), which is 300 texels left of the middle and 300 from
        // it vertically.
        Assert.Equal(new Texel(0, 0, 0), photo[384 - 300, 384 + 300]);

        host.Tap(Stage.Find("btn_back")!);
        host.Run(3);
        // With the page gone, nothing is left to see: no card of the first photo, and none of the HUD's white bars.
        Stage.Find("page")!.Active = false;
        host.Tap(Stage.Find("btn_take_photo")!);
        // Single also proves that the second tap added exactly one file.
        photo = PhotoFile(Assert.Single(Directory.GetFiles(folder), file => file != first));
        var seen = photo.Texels.ToArray().Count(texel => texel != new Texel(0, 0, 0));
        Assert.True(seen == 0, $"{seen} of {photo.Width * photo.Height} texels of the photo show something");
    }

    /// <summary>
    /// Guards the crop against rounding: with a window whose scale is not a whole number, the
    /// square could easily begin one column too early or too late.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 700)]
    public void APhotoIsTheSquareAroundTheMiddleOfTheWindowWhateverItsPixels(int width, int height)
    {
        // For 1920 by 1080, left is 768 / 1080 * 960 - 384 = 298.67, rounded to 299; for 1000 by
        // 700 it is 164.57, rounded to 165. The scene below reads Screen too, so the size must be
        // set first.
        Screen.FitTo(width, height);
        // On the window's pixels the middle is a whole column, which puts the square's first column here.
        var left = (int)MathF.Round(768f / height * (width / 2) - 384, MidpointRounding.ToEven);
        Game(() =>
        {
            Scene<Template43>("3");
            Thing("btn_take_photo", new(4, 3));
            // A red band that ends just left of the square, and a green one that is its first column.
            var edge = (left - Screen.Width / 2f) / Screen.PixelsPerUnit;
            // The band is one unit wide, so a centre half a unit left of the edge makes it end
            // exactly there. The green one is a single texel, 0.01 units, hence its shift of
            // 0.005.
            Picture("red", Plain(new Color(1, 0, 0), 100, 300), new(edge - 0.5f, 0));
            Picture("green", Plain(new Color(0, 1, 0), 1, 300), new(edge + 0.005f, 0));
            new SceneObject("gallery").Add<PhotoGallery>();
        });
        Open("Test");
        host.Tap(Stage.Find("btn_take_photo")!);
        var photo = PhotoFile(Assert.Single(Directory.GetFiles(Application.DataFolder + "/all_photos/3/")));
        Assert.Equal((768, 768), (photo.Width, photo.Height));
        // Red here would mean that the square starts too far left, black that it starts too far
        // right.
        Assert.Equal(new Texel(0, 255, 0), photo[0, 384]);
        Assert.Equal(new Texel(0, 0, 0), photo[1, 384]);
    }

    [Fact]
    public void AGalleryThatBeginsWithItsFirstPhotoKeepsTheStripThatThePhotoLaidOut()
    {
        Game(() =>
        {
            Scene<Template44>("3", brush => brush.clickToComplete = true);
            Picture("page", Plain(new Color(0.2f, 0.8f, 0.4f), 300, 300));
            Thing("btn_take_photo", new(4, 3));
            new SceneObject("gallery").Add<PhotoGallery>();
        });
        var folder = Application.DataFolder + "/all_photos/3/";
        // Saved before the scene opens, so that the gallery has a photo from before when the first
        // new one is taken.
        PhotoFiles.Save(Plain(new Color(1, 0, 0), 20, 20), folder, "photo_1");
        Open("Test");
        var gallery = Stage.Find<PhotoGallery>(includeInactive: true)!;

        host.Tap(Stage.Find("btn_take_photo")!);
        host.Step(3);
        // The photo of an earlier visit and the new one, side by side, and not read again from their files.
        Assert.Equal(["photo card", "new photo"], gallery.photos.Select(card => card.Owner.Name));
        // The second card must begin beyond the first one's right edge, or the two would overlap.
        Assert.True(
            gallery.photos[1].anchoredPosition.X > gallery.photos[0].anchoredPosition.X + gallery.photos[0].Width
        );
        Assert.Equal(PhotoGallery.PhotoGalleryState.ENABLED, gallery.state);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
