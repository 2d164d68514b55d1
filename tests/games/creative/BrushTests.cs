/*
 * Drives a colouring layer by taps, drags and direct calls, then reads single texels back. Each
 * test describes its scene in the callback given to Game, enters it with Open, and only then looks
 * the layer up, because its objects exist once the scene is built. The painted pictures are 200
 * texels square, 100 to the unit and centred on the origin, so world (0.5, 0.5) is texel (150,
 * 150).
 */
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Colouring;

namespace Pavu.Tests.Games.Creative;

public sealed class BrushTests : CreativeFixture
{
    /// <summary>A white picture whose left quarter is transparent.</summary>
    static Texture Shape()
    {
        var texture = Plain(Color.White);
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 50; x++)
                texture[x, y] = new Texel(255, 255, 255, 0);
        }
        return texture;
    }

    [Fact]
    public void ThePointerPaintsThePickedColourInsideThePictureShapeOnly()
    {
        Game(() =>
        {
            Scene<Template44>("3");
            Picture("palette", Plain(new Color(1, 0, 0), 60, 60), new(-4, 2)).Owner.Add<Template44Palette>();
            Picture("picture", Shape()).Owner.Add(new Template44Layer { brushWidth = 12 });
        });
        Open("Test");
        var layer = Stage.Find<Template44Layer>()!;
        host.Tap(TestHost.PointOf(new Vector2(-4, 2)));
        Assert.True(layer.colorSelected);

        // A stroke's first stamp is soft: a tenth of the brush over the white.
        host.Tap(TestHost.PointOf(new Vector2(0.5f, 0.5f)));
        var picture = layer.drawableTexture!;
        // A tenth of red over white leaves red at 255 and takes green and blue to 255 * 0.9 =
        // 229.5, stored as 229.
        Assert.Equal(new Texel(255, 229, 229), picture[150, 150]);

        host.Press(TestHost.PointOf(new Vector2(-1, 0)));
        host.MoveTo(TestHost.PointOf(new Vector2(0.9f, 0)), frames: 5);
        host.Release();
        // The stroke runs along row 100. A width of 12 reaches 6 texels to each side, so row 106
        // is red and row 120 stays white. Column 20 is in the transparent quarter and must keep
        // its alpha of 0.
        Assert.Equal(new Texel(255, 0, 0), picture[150, 100]);
        Assert.Equal(new Texel(255, 0, 0), picture[150, 106]);
        Assert.Equal(Color.White, (Color)picture[150, 120]);
        Assert.Equal(0, picture[20, 100].A);
        // The stroke turned this texel red in drawableTexture only; originalTexture must stay
        // white.
        Assert.Equal(255, layer.originalTexture![150, 100].G);

        layer.ResetLayer();
        Assert.Equal(Color.White, (Color)layer.drawableTexture![150, 100]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(-9)]
    public void ANarrowOrMirroredBrushStillEndsItsLine(int width)
    {
        Game(() =>
        {
            Scene<Template44>("3");
            Picture("picture", Plain(Color.White)).Owner.Add(new Template44Layer { hardEdges = true });
        });
        Open("Test");
        var layer = Stage.Find<Template44Layer>()!;
        layer.SetColor(new Color(0, 0, 1));
        layer.brushWidth = width;
        // The two calls make one line from texel 50 to texel 150, and the texel halfway shows that
        // the gap is filled.
        layer.PaintWithPenBrush(new(-0.5f, 0));
        layer.PaintWithPenBrush(new(0.5f, 0));
        Assert.Equal(new Texel(0, 0, 255), layer.drawableTexture![100, 100]);
    }

    [Fact]
    public void APenPaintsItsColourAtItsTipAndItsWidthComesFromTheTip()
    {
        Game(() =>
        {
            Scene<Template44>("3");
            Picture("picture", Plain(Color.White)).Owner.Add(new Template44Layer { hardEdges = true });
            var pen = Thing("pen", new(-3, -2));
            pen.Owner.Add<CircleCollider>().Radius = 0.2f;
            pen.Owner.Add(new Template44Tool { toolColor = "65280" });
        });
        Open("Test");
        var layer = Stage.Find<Template44Layer>()!;
        host.Press(TestHost.PointOf(new Vector2(-3, -2)));
        // The tip's radius of 0.2 units gives 20 texels at 100 to the unit.
        Assert.Equal(20, layer.brushWidth);
        host.MoveTo(TestHost.PointOf(new Vector2(0, 0)), frames: 4);
        host.MoveTo(TestHost.PointOf(new Vector2(0.5f, 0)), frames: 4);
        host.Release();
        Assert.Equal(new Texel(0, 255, 0), layer.drawableTexture![120, 100]);
        Assert.Null(layer.activeTool);
        host.Run(1);
        Assert.Equal(new Vector2(-3, -2), Stage.Find("pen")!.Get<PlayObj>()!.position.XY);
    }
}
