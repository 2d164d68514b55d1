/*
 * Covers pictures drawn by the player: how SpineSmartController loads one by id and puts it on a
 * skeleton's slot, what it does with bad ids and files, and how MaskedObject passes its fill to a
 * sprite's material. The skeleton is the one from SavedRulesTests, whose own picture is white, so
 * a red pixel shows that the drawn picture took its place.
 */
using Pavu.Engine.Objects;

namespace Pavu.Tests.Engine.Objects;

public sealed class SpineSmartTests : IDisposable
{
    readonly TestHost host = new();
    readonly TempFolder media = new();

    public SpineSmartTests()
    {
        TestHost.AddCamera();
        Assets.Mount("pack", media.Path);
        File.WriteAllBytes(media["dot.png"], TestHost.Square(Color.White, 20, 20).Texture.EncodePng());
        File.WriteAllText(media["figure_SkeletonData.json"], SavedRulesTests.Figure);
        // Save writes straight into this folder and would fail if it did not exist.
        Directory.CreateDirectory($"{Application.DataFolder}/smart");
    }

    public void Dispose()
    {
        host.Dispose();
        media.Dispose();
    }

    static void Save(string id, int width, int height) =>
        File.WriteAllBytes(
            SmartPictures.FileOf(id)!,
            TestHost.Square(new Color(1, 0, 0), width, height).Texture.EncodePng()
        );

    [Fact]
    public void ThePlayersPictureDressesTheSlotWithTwoFaintCorners()
    {
        Save("12", 40, 30);
        var figure = new SceneObject("figure");
        var skeleton = figure.Add(new Skeleton { Data = Assets.Load<SkeletonData>("pack/figure_SkeletonData") });
        var smart = figure.Add(new SpineSmartController { slot = "body", smartID = " 1 2 " });
        host.Step();

        // Spaces are taken out of the id, inside it as well as around it, so it leads to the file
        // saved as "12".
        Assert.Equal("12", smart.smartID);
        var texture = smart.LoadSmartTexture()!.Texture;
        // Two pixels, one at each end of the picture, get an alpha of 26, about a tenth of 255.
        // The second is beside the last corner: in a width of 40 it is x = 38, and 39 stays
        // opaque.
        Assert.Equal(26, texture[0, 1].A);
        Assert.Equal(26, texture[38, 29].A);
        Assert.Equal(255, texture[39, 29].A);
        Assert.Equal(new Texel(255, 0, 0), TestHost.ColorAt(figure.Position.X, figure.Position.Y));
        Assert.NotNull(skeleton);
    }

    /// <summary>
    /// Only "tiny" has a usable file. At 1 by 1 pixel it has no room for the two faint pixels, yet
    /// it must still load.
    /// </summary>
    [Theory]
    [InlineData("../12")]
    [InlineData("a/b")]
    [InlineData("missing")]
    [InlineData("tiny")]
    public void AnIdThatLeadsElsewhereAMissingFileOrATinyPictureIsHarmless(string id)
    {
        Save("tiny", 1, 1);
        var smart = new SceneObject("figure").Add(new SpineSmartController { smartID = id });
        host.Step();
        Assert.Equal(id == "tiny", smart.LoadSmartTexture() is not null);
    }

    [Fact]
    public void ADamagedPictureShowsNothingAndIsToldOnceAsADamagedPhotoIs()
    {
        // The bytes begin like a PNG signature and then break off. The step and both loads may
        // together log only one warning.
        File.WriteAllBytes(SmartPictures.FileOf("13")!, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        var smart = new SceneObject("figure").Add(new SpineSmartController { smartID = "13" });
        host.Step();

        Assert.Null(smart.LoadSmartTexture());
        Assert.Null(smart.LoadSmartTexture());
        var told = host.Logged.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message);
        Assert.Equal(
            $"The drawn picture {SmartPictures.FileOf("13")} cannot be shown and is left out: it is not a whole PNG picture.",
            Assert.Single(told)
        );
    }

    [Fact]
    public void AMaskTakesFillsOnlyOnASpriteAndKeepsTheLastOneWhenSwitchedOff()
    {
        // With no sprite to fill, SetRect leaves the fill at 0 and the mask disabled.
        var bare = new SceneObject("bare").Add<MaskedObject>();
        bare.SetRect(0.5f);
        Assert.Equal((0f, false), (bare.fill, bare.Enabled));

        var node = new SceneObject("masked");
        var sprite = node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var mask = node.Add<MaskedObject>();
        host.Step();
        mask.SetRect(0.25f);
        host.Step();
        Assert.Equal(0.25f, sprite.Material!["_Fill"]);
        // Once masking is off a new fill is ignored, but the material keeps its shader and the
        // last 0.25.
        mask.SetMaskingActive(false);
        mask.SetRect(0.75f);
        host.Step();
        Assert.Equal(0.25f, sprite.Material!["_Fill"]);
        Assert.Equal(Material.Filled, sprite.Material.Shader);
    }
}
