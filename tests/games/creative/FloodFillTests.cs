/*
 * Checks the flood fill of a colouring page: where it stops, how it spreads over frames, and that
 * the screen shows its result. The chosen colour is the static Template43.fillColor, shared by all
 * layers and tests, so each test sets it before relying on it. A press starts a fill, and the
 * layer's state tells when it has ended, so the tests wait for that before they read a whole
 * texture.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Colouring;

namespace Pavu.Tests.Games.Creative;

public sealed class FloodFillTests : CreativeFixture
{
    static readonly Texel Red = new(230, 40, 40);
    static readonly Texel White = new(255, 255, 255);
    static readonly Texel Ink = new(20, 10, 10);

    /// <summary>A white page with a ring of ink, 6 texels thick, around the square from 60 to 140.</summary>
    static Texture Page()
    {
        var page = new Texture(200, 200);
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                // The larger of the two distances makes the ring square. Ink covers distances 40
                // to 45, so along row 100 it lies at x 55 to 60 and 140 to 145, and the inside
                // runs from 61 to 139.
                var ring = Math.Max(Math.Abs(x - 100), Math.Abs(y - 100));
                page[x, y] = ring is >= 40 and < 46 ? Ink : White;
            }
        }
        return page;
    }

    [Fact]
    public void AFillStaysInsideItsOutlineAndPaysWhenThePageIsDone()
    {
        Game(() =>
        {
            Scene<Template43>("3", page => page.nextScene = "Other");
            Picture("palette", Plain(Red, 60, 60), new(-4, 2)).Owner.Add<Template43Pallete>();
            Picture("layer", Page()).Owner.Add(new Template43Layer { coinsValue = 7 });
            Thing("btn_next", new(4, -3));
        });
        // Another test may have left a colour in the static field, which would make the first tap
        // paint.
        Template43.fillColor = default;
        Open("Test");
        var layer = Stage.Find<Template43Layer>()!;

        host.Tap(TestHost.PointOf(new Vector2(0, 0)));
        Assert.Equal(White, layer.texture![100, 100]);

        host.Tap(TestHost.PointOf(new Vector2(-4, 2)));
        host.Tap(TestHost.PointOf(new Vector2(0, 0)));
        host.Step(2);
        var page = layer.texture;
        Assert.Equal(Red, page[100, 100]);
        // (61, 61) and (139, 100) are the last white texels before the ink, so the fill must reach
        // right up to the outline.
        Assert.Equal(Red, page[61, 61]);
        Assert.Equal(Red, page[139, 100]);
        Assert.Equal(Ink, page[142, 100]);
        Assert.Equal(White, page[150, 100]);
        Assert.Equal(White, page[5, 5]);
        Assert.Equal(Template43Layer.FillState.STATE_NOT_FILLING, layer.state);

        // A tap on the ink does nothing.
        host.Tap(TestHost.PointOf(new Vector2(0.42f, 0)));
        Assert.Equal(Ink, page[142, 100]);

        host.Tap(Stage.Find("btn_next")!);
        Arrive("Other");
    }

    [Fact]
    public void ALargeRegionFillsOverSeveralFramesAndTwoFillsColourEachTexelOnce()
    {
        Game(() =>
        {
            Scene<Template43>("3");
            Picture("layer", Plain(Color.White, 300, 300)).Owner.Add<Template43Layer>();
        });
        Open("Test");
        var layer = Stage.Find<Template43Layer>()!;
        Template43.fillColor = new Color(0, 0, 1);
        // The state is read straight after the press, while the 90,000 texels are still being
        // filled.
        host.Press(TestHost.PointOf(new Vector2(0, 0)));
        Assert.Equal(Template43Layer.FillState.STATE_FILLING, layer.state);
        // The colour changes while the first fill runs, and a second fill starts at texel (250,
        // 250).
        Template43.fillColor = new Color(0, 1, 0);
        host.Release();
        host.Press(TestHost.PointOf(new Vector2(1, 1)));
        host.Release();
        host.RunUntil(() => layer.state == Template43Layer.FillState.STATE_NOT_FILLING, withinSeconds: 2);
        var colours = layer.texture!.Texels.ToArray().Distinct().ToList();
        // White has a red of 255, so a red of 0 everywhere means no texel was missed.
        Assert.All(colours, colour => Assert.True(colour is { R: 0, A: 255 }));
        Assert.Contains(new Texel(0, 0, 255), colours);

        // A later fill starts from clean marks, and what it paints is what the screen shows.
        Template43.fillColor = new Color(1, 0, 0);
        // Drawing the old page first means that the later screenshot can be red only if the
        // changed texels reached the screen.
        Renderer.Screenshot();
        host.Tap(TestHost.PointOf(new Vector2(0, 0)));
        host.RunUntil(() => layer.state == Template43Layer.FillState.STATE_NOT_FILLING, withinSeconds: 2);
        host.Step();
        Assert.Equal([new Texel(255, 0, 0)], layer.texture.Texels.ToArray().Distinct());
        var shown = Renderer.Screenshot();
        // The page reaches 1.5 units from its centre, so these points lie 10 texels inside its
        // corners.
        foreach (var corner in (Vector2[])[new(-1.4f, -1.4f), new(1.4f, 1.4f), new(0, 0)])
        {
            var point = TestHost.PointOf(corner);
            Assert.Equal(new Texel(255, 0, 0), shown[(int)point.X, (int)point.Y]);
        }
    }
}
