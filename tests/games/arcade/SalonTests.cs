/*
 * Runs the tools of Template52 against a small scene through a headless pointer. Salon builds two
 * strands side by side with a row of tools below them, opens the scene and returns the running
 * game. A test then presses at a tool's place, moves along world points that At turns into pointer
 * positions, and checks the strands and tools found on the stage by name or type. Saved unlocks
 * have to be stored before the scene opens, so a test hands them to Salon instead of writing them
 * afterwards.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Drag;
using Pavu.Games.Action.Salon;
using Pavu.Host.Headless;
using Pavu.Sdk.Core;
using Pavu.Tests.Engine.Templates;

namespace Pavu.Tests.Games.Arcade;

public sealed class SalonTests : TemplateFixture
{
    static readonly Color Brown = new(0.5f, 0.25f, 0);

    /// <summary>
    /// The tool gets its own fields through setup before it is added to the object, so it joins the
    /// object already configured. The image number matters beyond looks: the unlock test matches it
    /// against the saved list and tells the two dryers apart by it.
    /// </summary>
    static T Tool<T>(string name, Vector2 at, int image, int price = 0, Action<T>? setup = null)
        where T : Template52Tool, new()
    {
        var play = Thing(
            name,
            at,
            play =>
            {
                play.imgID = image;
                play.lockedWithCoins = price;
            }
        );
        play.Owner.LocalScale = new(0.6f, 0.6f, 1);
        play.Owner.Get<BoxCollider>()!.IsTrigger = true;
        // A kinematic body without gravity keeps the tool where it was put until something moves
        // it, which the position check on the locked dryer relies on.
        play.Owner.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
        var tool = new T();
        setup?.Invoke(tool);
        return play.Owner.Add(tool);
    }

    /// <summary>A strand 0.4 wide and 2 high whose root is its lower end.</summary>
    static Template52Layer Strand(string name, Vector2 at)
    {
        var strand = new SceneObject(name) { Position = at.WithZ() };
        strand.Add(new SpriteView { Sprite = TestHost.Square(Brown, 40, 200) });
        strand.Add(new PolygonCollider { IsTrigger = true });
        strand.Add<Sliceable>();
        strand.Add<Template52PlayObj>();
        // The pivot is an offset from the centre: a strand 2 high placed at (-1, 0) spans y from
        // -1 to 1, so (0, -1) puts its root at (-1, -1).
        return strand.Add(new Template52Layer { pivot = new(0, -1) });
    }

    Template52 Salon(string? saved = null)
    {
        if (saved is not null)
            SavedData.SetString(Template20.PurchasedKey("3"), saved);
        Game(
            () =>
            {
                Scene<Template52>("3");
                new SceneObject("blade").Add(new SliceController { PushForce = 0 });
                Strand("left", new(-1, 0));
                Strand("right", new(1, 0));
                Tool<Template52Scissors>("scissors", new(-4, -3), 1);
                Tool<Template52Comb>("comb", new(-2.5f, -3), 2);
                Tool<Template52HairShaper>(
                    "shaper",
                    new(-1, -3),
                    3,
                    setup: shaper => shaper.overrideSprite = TestHost.Square(Color.White, 40, 200)
                );
                Tool<Template52HairResetter>("resetter", new(0.5f, -3), 4);
                Tool<Template52Dryer>("dryer", new(2, -3), 5, price: 5);
                // Both dryers cost 5, so the price can't tell them apart; a saved "5" opens the
                // one with image 5 and leaves image 9 locked.
                Tool<Template52Dryer>("second dryer", new(3.5f, -3), 9, price: 5);
            },
            hud: true
        );
        Open("Test");
        return Active<Template52>();
    }

    static Vector2 At(Vector2 world) => HeadlessHost.PointOf(world);

    [Fact]
    public void ScissorsCutATipThatFallsAwayWhileTheRootStaysAndIsAStrandAgain()
    {
        var salon = Salon();
        var left = Stage.Find("left")!.Get<Template52Layer>()!;
        host.Press(At(new(-4, -3)));
        // The pointer first stops left of the strand, which spans x from -1.2 to -0.8, then
        // crosses it at height 0.5. That is above the middle, leaving a short tip and a longer
        // root.
        host.MoveTo(At(new(-2, 0.5f)), frames: 6);
        host.MoveTo(At(new(0, 0.5f)), frames: 6);
        host.Release();
        var pieces = Sliceable.Running.Where(piece => piece.Layer == left).ToList();
        Assert.Equal(2, pieces.Count);
        // The order of the running pieces is not relied on: the piece whose collider lies higher
        // is taken as the tip.
        var (tip, root) =
            pieces[0].Get<Collider>()!.Bounds.Centre.Y > pieces[1].Get<Collider>()!.Bounds.Centre.Y
                ? (pieces[0], pieces[1])
                : (pieces[1], pieces[0]);
        Assert.Equal(BodyKind.Dynamic, tip.Body!.Kind);
        Assert.Contains(root.Get<Template52Layer>()!, salon.hair);
        var rootAt = root.Owner.Position;
        host.Run(1);
        Assert.True(tip.Owner.IsDestroyed, "the tip is gone within a second");
        Assert.False(root.Owner.IsDestroyed);
        Assert.Equal(rootAt, root.Owner.Position);
        // The tolerance of 1 accepts -2 to 0, around the left strand and well away from the right
        // one at x = 1.
        Assert.Equal(-1, salon.GetHairCenter().X, 1f);
    }

    [Fact]
    public void TheShaperChangesTheLookAndTheResetterGivesItBackAndClearsTheShape()
    {
        Salon();
        var right = Stage.Find("right")!.Get<Template52Layer>()!;
        // Kept by reference, because the last check wants this very sprite back and not one that
        // merely looks the same.
        var own = right.spriteRenderer!.Sprite;
        host.Drag(At(new(-1, -3)), At(new(1, 0)), frames: 20);
        Assert.True(right.isShaped);
        Assert.NotSame(own, right.spriteRenderer.Sprite);
        host.Run(1);
        host.Drag(At(new(0.5f, -3)), At(new(1, 0)), frames: 20);
        Assert.False(right.isShaped);
        Assert.Same(own, right.spriteRenderer.Sprite);
    }

    [Fact]
    public void TheCombTurnsTheStrandsItCrossesAboutTheirRoots()
    {
        Salon();
        var left = Stage.Find("left")!.Get<Template52Layer>()!;
        // Read before the comb moves. A strand turned about its centre would swing its root, one
        // unit away, far beyond the 0.01 allowed below.
        var root = left.worldPivot;
        host.Press(At(new(-2.5f, -3)));
        host.MoveTo(At(new(-1, 0)), frames: 20);
        host.MoveTo(At(new(0.5f, 0.3f)), frames: 20);
        host.Release();
        Assert.NotEqual(0, Numbers.AngleBetween(0, left.Owner.Rotation), 0.5f);
        Assert.True(Vector2.Distance(root, left.worldPivot) < 0.01f, "the root stays where it was");
    }

    [Fact]
    public void SavedUnlocksOpenTheirToolsAndALockedToolStaysPutUntilBought()
    {
        // The second entry is not a number; it must be dropped without spoiling the 5 before it.
        var salon = Salon(saved: "5,x");
        Assert.Equal([5], salon.unlockedDraggablesList);
        var dryers = Stage.FindAll<Template52Dryer>();
        var open = dryers.Single(dryer => dryer.playObj!.imgID == 5);
        var shut = dryers.Single(dryer => dryer.playObj!.imgID == 9);
        Assert.Null(open.draggableLock);
        Assert.NotNull(shut.draggableLock);

        var start = shut.Owner.Position;
        host.Drag(shut.Owner, Stage.Find("right")!, frames: 10);
        Assert.Equal(start, shut.Owner.Position);

        // The open dryer turns toward the hair while held, and lets go of its angle at once.
        host.Press(At(open.Owner.Position.XY));
        host.MoveTo(At(new(3, 1)), frames: 10);
        Assert.NotEqual(0, open.playObj!.rotation2D);
        var strand = Stage.Find("right")!;
        Assert.NotEqual(0, Numbers.AngleBetween(0, strand.Rotation), 0.5f);
        host.Release();
        // The angle is read one frame after the release, so a turn that eased back slowly would
        // fail the check.
        host.Step();
        Assert.Equal(0, open.playObj.rotation2D);
    }
}
