/*
 * Rubs a tool over masked pictures and reads the mask's texels to see what was painted or erased.
 * Stroke carries the tool along a path and lets it glide home, Zigzag covers the whole square, and
 * a layer that counts as done ends the scene. The pictures are 200 texels square around the
 * origin, so world (0, 0) is texel (100, 100).
 */
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Drawing;

namespace Pavu.Tests.Games.Creative;

public sealed class DrawingTests : CreativeFixture
{
    [Fact]
    public void PaintingShowsThePictureOnlyWhereTheToolWentAndEndsTheSceneOnceEnoughIsPainted()
    {
        Game(() =>
        {
            Scene<Template40>("3", drawing => drawing.nextScene = "Other");
            Picture("boat", Plain(new Color(1, 0.4f, 0.4f)));
            new SceneObject("layer").Add(
                new DrawLayer { referenceSprite = Stage.Find("boat"), shouldCheckIfDone = true }
            );
            Tool(new(-3, -2), radius: 0.4f);
        });
        Open("Test");
        var layer = Stage.Find<DrawLayer>()!;
        Assert.False(Stage.Find("boat", includeInactive: true)!.Active);
        Assert.Equal(0, layer.mask!.Shown[100, 100].A);

        // One stroke across the middle: a band about 0.4 units wide is painted, the corners are not.
        Stroke(new(-3, -2), new(-1.2f, 0), new(1.2f, 0));
        // Row 110 lies 10 texels above the stroke's middle and is inside the band of about 20 to
        // each side; row 130 is outside it. The colour is the picture's own, 0.4 * 255 = 102.
        var shown = layer.mask.Shown;
        Assert.Equal(new Texel(255, 102, 102), shown[100, 100]);
        Assert.Equal(new Texel(255, 102, 102), shown[10, 110]);
        Assert.Equal(0, shown[100, 130].A);
        Assert.Equal(0, shown[5, 195].A);
        Assert.False(layer.isDone);

        // Rows 0.3 apart under a band about 0.4 wide overlap by 0.1, so no strip is left bare.
        Stroke(Zigzag(new(-3, -2), 1, 0.3f));
        host.RunUntil(() => layer.isDone, withinSeconds: 5);
        Assert.True(Stage.Find("boat")!.Active);
        Arrive("Other");
    }

    [Fact]
    public void AToolOfAnotherRelationErasesWithSmallerStampsAndASlowToolLeavesNone()
    {
        Game(() =>
        {
            Scene<Template40>("3");
            Picture("boat", Plain(Color.White));
            new SceneObject("layer").Add(new DrawLayer { referenceSprite = Stage.Find("boat"), showOnStart = true });
            Tool(new(-3, -2), radius: 0.4f, relation: 1);
        });
        Open("Test");
        var layer = Stage.Find<DrawLayer>()!;
        Assert.Equal(255, layer.mask!.Shown[0, 0].A);

        // The path passes below the picture, rises to its centre and then creeps 0.4 texel over
        // four frames, which is the slow movement of this test.
        Stroke(new(-3, -2), new(0, -2), new(0, 0), new(0.004f, 0));
        var shown = layer.mask.Shown;
        Assert.Equal(0, shown[100, 100].A);
        // The erasing circle is 0.4 / 1.1 units across.
        Assert.Equal(0, shown[100, 117].A);
        Assert.Equal(255, shown[100, 121].A);
        Assert.Equal(255, shown[130, 150].A);
    }

    [Fact]
    public void AScratchOffLayerIsDoneAt98PercentAndTheSceneEnds()
    {
        Game(() =>
        {
            Scene<Template23>("3", scratch => scratch.nextScene = "Other");
            Picture("frost", Plain(new Color(0.8f, 0.9f, 1)));
            new SceneObject("layer").Add(new EraseLayer { referenceSprite = Stage.Find("frost") });
            Tool(new(-3, -2), radius: 1);
        });
        Open("Test");
        var layer = Stage.Find<EraseLayer>()!;
        Assert.Equal(255, layer.mask!.Shown[100, 100].A);
        // The count leaves out two texels each way, 198 of 200.
        Assert.Equal(198 * 198, layer.completionTexturePixels);

        Stroke(new(-3, -2), new(-1, 0), new(1, 0));
        Assert.Equal(0, layer.mask.Shown[100, 100].A);
        Assert.False(layer.isDone);

        Stroke(Zigzag(new(-3, -2), 1.1f, 0.25f));
        Assert.True(layer.isDone);
        // The layer hides its own view when done, so remaining specks disappear with it.
        Assert.False(layer.Get<SpriteView>()!.Enabled);
        Arrive("Other");
    }
}
