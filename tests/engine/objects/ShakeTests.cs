/*
 * Runs a screen shake frame by frame over a play object with a child, a background and a moving
 * strip, and checks where they stand during the shake and after it. An amount of 0 must take the
 * same time and end the same way, only without movement.
 */
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;

namespace Pavu.Tests.Engine.Objects;

public sealed class ShakeTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(50)]
    [InlineData(0)]
    public void AShakeMovesTheRootObjectsUpAndDownAndPutsTheBackgroundAndStripsBack(int amount)
    {
        var camera = new SceneObject("camera") { Position = new(0, 0, Camera.DefaultZ) };
        camera.Add<Camera>();
        camera.Add<Template1>();
        var play = PlayObjTests.Add("thing", at: new(2, 1));
        var child = new SceneObject("child", play.Owner) { LocalPosition = new(1, 0, 0) };
        var background = new SceneObject("bg") { Position = new(0.5f, 0.5f, 2) };
        var strip = new SceneObject("strip") { Tag = MovingImage.TAG, Position = new(3, 0.7f, 0) };
        strip.Add(new MovingImage { horizontal = true });
        var shake = new SceneObject("shake").Add(new ParticleShakeScreen { amount = amount, speed = 10 });
        host.Step(2);

        shake.Play();
        var heights = new List<float>();
        // The limit of 20 steps keeps a shake that does not end from hanging the test.
        for (var i = 0; i < 20 && shake.IsShaking; i++)
        {
            host.Step();
            heights.Add(background.Position.Y);
        }

        // A fifth of a second of steps, and a frame in which it ends.
        Assert.False(shake.IsShaking);
        Assert.InRange(heights.Count, 12, 14);
        // The last height is read after the shake has ended and set the background to 0, so it is
        // left out.
        if (amount == 0)
            Assert.All(heights.SkipLast(1), height => Assert.Equal(0.5f, height, 5));
        else
            Assert.Contains(heights, height => MathF.Abs(height - 0.5f) > 0.01f);
        // The background ends at x = 0 and y = 0, not at its starting 0.5, and keeps its depth of
        // 2.
        Assert.Equal(new Vector3(0, 0, 2), background.Position);
        Assert.Equal(0, strip.LocalPosition.Y);

        // Play objects take back their held places, and children go with their parents.
        host.Step();
        Assert.Equal(new Vector3(2, 1, 0), play.Owner.Position);
        Assert.Equal(new Vector3(3, 1, 0), child.Position);
    }
}
