/*
 * Tests how a MovableTool follows the finger and glides back to where it started. Tool builds one
 * with a sprite, a collider and a PlayObj, and a first step of the host lets it note its starting
 * position before anything moves it. Tests then drag it with the pointer or place its playObj by
 * hand, and measure the glide frame by frame.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Tools;
using Pavu.Host.Headless;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Games.Creative.Tools;

public sealed class MovableToolTests : IDisposable
{
    readonly TestHost host = new();

    public MovableToolTests()
    {
        TestHost.AddCamera();
        SavedData.Init();
    }

    public void Dispose() => host.Dispose();

    static MovableTool Tool(Vector2 at = default)
    {
        var node = new SceneObject("tool") { Position = at.WithZ() };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        node.Add<BoxCollider>();
        node.Add<PlayObj>();
        return node.Add<MovableTool>();
    }

    [Fact]
    public void ADraggedToolKeepsItsGripAndGlidesHomeAtTwentyUnitsASecond()
    {
        var tool = Tool(new(-2, 0));
        host.Step();
        Assert.Equal(new Vector3(-2, 0, 0), tool.startingPos);

        // Wherever the finger held the tool when the drag began, it holds it there for the rest of the drag.
        host.Press(HeadlessHost.PointOf(new Vector2(-1.75f, 0)));
        host.MoveTo(HeadlessHost.PointOf(new Vector2(0, 1)), frames: 10);
        Assert.True(tool.active);
        // The grip is measured in mid-drag, not at the press, and must stay the same to the end.
        var grip = Pointer.WorldPosition - tool.playObj!.position.XY;
        host.MoveTo(HeadlessHost.PointOf(new Vector2(2.25f, -1)), frames: 5);
        Assert.Equal(grip.X, (Pointer.WorldPosition - tool.playObj.position.XY).X, 0.01f);
        Assert.Equal(grip.Y, (Pointer.WorldPosition - tool.playObj.position.XY).Y, 0.01f);

        host.Release();
        Assert.False(tool.active);
        var before = tool.playObj.position;
        host.Step();
        Assert.Equal(20 * HeadlessHost.FrameTime, Vector3.Distance(before, tool.playObj.position), 0.01f);
        host.Run(1);
        // The glide stops near the start, not on it, so the test allows the tenth of a unit that
        // may remain.
        Assert.True(Vector2.Distance(tool.Owner.Position.XY, new(-2, 0)) <= 0.1f);
        Assert.True(tool.IsReturnToStartingPosCompleted());
    }

    /// <summary>
    /// The distance is checked before each move. From 0.05 the tool does not move at all; from 0.4
    /// one frame at sixty a second takes off a third of a unit, and the 0.067 left is near enough
    /// to stop.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.4f, 0.4f - 20 * HeadlessHost.FrameTime)]
    public void TheGlideStopsOnceTheShownToolIsWithinATenthOfItsStart(float away, float left)
    {
        var tool = Tool();
        host.Step();
        tool.playObj!.position = new(away, 0, 0);
        host.Step();
        tool.ReturnToStartPosition();
        host.Run(1);
        Assert.Equal(left, tool.playObj.position.X, 0.001f);
    }

    [Fact]
    public void ADisabledToolIgnoresDragsButCanStillBeSentHome()
    {
        var tool = Tool();
        // A collider on a separate object shows that DisableColliders reaches beyond the tool
        // itself.
        var other = new SceneObject("other").Add<BoxCollider>();
        var controller = tool.Owner.Add<ScriptedAnimationController>();
        host.Step();
        tool.DisableColliders();
        Assert.False(other.Enabled);
        Assert.True(tool.dragDisabled);

        tool.OnDragBegin(default);
        Assert.False(tool.active);
        // A refused drag must not put an animation into the tool's INTERACTIVE slot either.
        Assert.Null(controller.GetAnimationSlot(Event.INTERACTIVE));

        // Counting as home is looser than the glide's own stop: anything under 0.5 will do, but
        // 0.5 itself will not. The z of 5 does not count towards the distance.
        tool.playObj!.position = new(0.49f, 0, 5);
        Assert.True(tool.IsReturnToStartingPosCompleted());
        tool.playObj.position = new(0.5f, 0, 5);
        Assert.False(tool.IsReturnToStartingPosCompleted());
        host.Step();
        tool.ReturnToStartPosition();
        host.Run(1);
        Assert.True(tool.IsReturnToStartingPosCompleted());
    }
}
