using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Tools;
using Pavu.Tests.Engine.Templates;

namespace Pavu.Tests.Games.Creative;

/// <summary>The template fixture with the pictures and tools that the creative games need.</summary>
public abstract class CreativeFixture : TemplateFixture
{
    /// <summary>A game of a title with the manager, the scene "Test" (id 3) and a scene "Other" (id 4) after it.</summary>
    protected static void Game(System.Action build, System.Action other) =>
        new SceneList()
            .Add("Intro", () => TestHost.AddCamera())
            .Add(
                "Title",
                () =>
                {
                    Scene<Template1>("1");
                    new SceneObject("GameManager").Add(new GameManager());
                }
            )
            .Add("Test", build)
            .Add(
                "Other",
                () =>
                {
                    Scene<Template1>("4");
                    other();
                }
            );

    /// <summary>A picture of one colour, 100 texels to the unit, with a play object.</summary>
    protected static PlayObj Picture(string name, Texture texture, Vector2 at = default)
    {
        var node = new SceneObject(name) { Position = at.WithZ() };
        node.Add(new SpriteView { Sprite = new Sprite(texture) });
        node.Add<BoxCollider>();
        return node.Add(new PlayObj());
    }

    protected static Texture Plain(Color color, int width = 200, int height = 200)
    {
        var texture = new Texture(width, height);
        texture.Texels.Fill((Texel)color);
        return texture;
    }

    /// <summary>A tool whose working circle lies at its centre.</summary>
    protected static Tool Tool(Vector2 at, float radius, int relation = 0, int imgID = 0)
    {
        var play = Thing("tool", at, play => play.imgID = imgID);
        var circle = new SceneObject(Pavu.Games.Creative.Tools.Tool.CircleColliderName, play.Owner);
        circle.Add<CircleCollider>().Radius = radius;
        var tool = play.Owner.Add(new Tool { layerRelation = relation });
        return tool;
    }

    /// <summary>Drags a tool from its place through world points, a few frames for each leg.</summary>
    /// <remarks>
    /// The tool keeps the pointer's offset from where the drag began, past the threshold of a drag; at the end it has
    /// had the time to glide home.
    /// </remarks>
    protected void Stroke(params Vector2[] points)
    {
        var start = TestHost.PointOf(points[0]);
        var lead = new Vector2(12, 0);
        host.Press(start);
        host.MoveTo(start + lead);
        foreach (var point in points.Skip(1))
            host.MoveTo(TestHost.PointOf(point) + lead, frames: 4);
        host.Step();
        host.Release();
        host.Run(0.5f);
    }

    /// <summary>A zigzag that covers a square around the origin with strokes a given distance apart.</summary>
    protected static Vector2[] Zigzag(Vector2 start, float half, float step)
    {
        List<Vector2> points = [start];
        var left = true;
        for (var y = -half; y <= half + 1e-4f; y += step)
        {
            points.Add(new(left ? -half : half, y));
            points.Add(new(left ? half : -half, y));
            left = !left;
        }
        return [.. points];
    }
}
