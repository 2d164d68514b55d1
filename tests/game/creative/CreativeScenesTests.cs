using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Gallery;
using Pavu.Games.Creative.Smart;
using Pavu.Games.Creative.Tools;
using Pavu.Tests.Game.Rewards;

namespace Pavu.Tests.Game.Creative;

/// <summary>The creative scenes of the bundled game, played with the pointer.</summary>
public sealed class CreativeScenesTests
{
    /// <summary>The texels of a screen box that have the fish's coral.</summary>
    static int CoralIn(Vector2 centre, float half)
    {
        var shot = Renderer.Screenshot();
        var count = 0;
        for (var y = (int)(centre.Y - half); y < centre.Y + half; y++)
        {
            for (var x = (int)(centre.X - half); x < centre.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height)
                    continue;
                var texel = shot[x, y];
                if (texel.R > 240 && Math.Abs(texel.G - 107) < 14 && Math.Abs(texel.B - 107) < 14)
                    count++;
            }
        }
        return count;
    }

    static int CoralOnNimma()
    {
        var nimma = Stage.FindAll<SpineSmartController>().Single().Owner;
        return CoralIn(TestHost.PointOf(nimma.Position.XY + new Vector2(0, 0.8f)), 80);
    }

    [Fact]
    public void TheFishThatTheChildPaintsIsWornByNimmaAtTheSandcastle()
    {
        using var game = new BundledGame();
        var host = game.Host;
        Template.SmartObjectGenerator = holder => holder.Add<SmartObjectGeneratorTemplate45>();
        game.Open("Sandcastle");
        // Her mouth has a little of the coral too.
        var bare = CoralOnNimma();

        game.Open("Paint the Fish");
        var tool = Stage.FindAll<Tool>().Single(found => found.Owner.IsActive);
        var layer = Stage.Find<DrawLayer>()!;
        var start = TestHost.PointOf(tool.Owner);
        host.Press(start);
        host.MoveTo(start + new Vector2(0, -30), frames: 4);
        host.Step(2);
        var grip = tool.Owner.Position.XY + tool.areaOffset - Pointer.WorldPosition;
        var area = layer.Get<SpriteView>()!.Bounds;
        var step = DrawLayer.StampSide * layer.drawSize / layer.textureSize / 2 * 1.4f;
        for (var y = area.Max.Y - step / 2; y > area.Min.Y && !layer.isDone; y -= step)
        {
            host.MoveTo(TestHost.PointOf(new Vector2(area.Min.X, y) - grip), frames: 5);
            host.MoveTo(TestHost.PointOf(new Vector2(area.Max.X, y) - grip), frames: 5);
        }
        host.Release();
        host.RunUntil(() => layer.isDone, withinSeconds: 5, what: "the fish painted");
        var picture =
            Application.DataFolder
            + "/smart/smartObj_"
            + Stage.Find(PlayObj.SmartObjectName)!.Get<PlayObj>()!.imgID
            + ".png";
        host.RunUntil(() => File.Exists(picture), withinSeconds: 10, what: "the fish's picture");
        // The picture is the painted fish, with the paper around it left out.
        var fish = Texture.Decode(File.ReadAllBytes(picture))!;
        Assert.Equal(0, fish[0, 0].A);
        Assert.Contains(fish.Texels.ToArray(), texel => texel is { R: 255, G: 107, B: 107, A: 255 });

        game.Open("Sandcastle");
        Assert.True(
            CoralOnNimma() > bare + 500,
            $"Nimma wears no fish: {CoralOnNimma()} coral texels, {bare} without."
        );
    }

    [Fact]
    public void TheAlbumLaysItsPhotosOutSideBySideByTheirOwnWidthNotByHowTheyTilt()
    {
        using var game = new BundledGame();
        var photo = new Texture(768, 768);
        photo.Texels.Fill(new Texel(139, 212, 110));
        for (var i = 1; i <= 5; i++)
            PhotoFiles.Save(photo, Application.DataFolder + "/all_photos/" + (100 + i) + "/", "photo_" + i);

        game.Open("Photo Gallery");
        var gallery = Stage.Find<PhotoGallery>()!;
        Assert.Equal(PhotoGallery.PhotoGalleryState.ENABLED, gallery.state);
        var cards = gallery.photos;
        Assert.Equal(5, cards.Count);
        // The frame is 400 layout units wide, whatever the album's scale and each card's tilt.
        // A card's width is its frame's, 860 layout units, whatever the album's scale and the card's tilt.
        Assert.Equal(860, cards[0].Width, 1);
        var gaps = cards.Zip(cards.Skip(1), (one, next) => next.anchoredPosition.X - one.anchoredPosition.X);
        Assert.Equal([870, 870, 870, 870 + 430], gaps.Select(gap => MathF.Round(gap)));
        // On the screen, then, neighbours stand side by side instead of half over each other.
        var onScreen = 860 / Screen.PixelsPerUnit * gallery.Owner.LocalScale.X;
        Assert.All(
            cards.Zip(cards.Skip(1)),
            pair => Assert.True(pair.Second.Owner.Position.X - pair.First.Owner.Position.X > onScreen)
        );
    }
}
