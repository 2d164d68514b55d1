/*
 * Follows a scene link from a tap to the end of the scene: the node gets a sprite and a link but
 * no collider, and the tap must hand the link to the template on the camera.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;

namespace Pavu.Tests.Engine.Objects;

public sealed class SceneLinkTests : IDisposable
{
    readonly TestHost host = new();

    public SceneLinkTests() => host.WithSdk();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ALinkedPictureBecomesTappableAndATapEndsTheSceneTowardsItsLink()
    {
        var camera = new SceneObject("camera") { Position = new(0, 0, Camera.DefaultZ) };
        camera.Add<Camera>();
        var template = camera.Add(new Template1 { sceneID = "4" });
        new SceneObject("GameManager").Add(new GameManager { game_id = 7 });
        var node = new SceneObject("entry") { Position = new(1, 1, 0) };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        node.Add(new PlayObj { sceneLink = "Lake (5)" });
        host.Step(2);

        // The collider comes from the link during the two steps; without it the tap would have
        // nothing to hit.
        Assert.IsType<PolygonCollider>(node.Get<Collider>());
        host.Tap(node);
        Assert.Equal("Lake (5)", template.goToScene);
        Assert.Contains(template.state, new[] { Template.STAT_TIMEOUT, Template.STAT_COMPLETED });
    }
}
