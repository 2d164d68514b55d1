/*
 * Runs small scenes through the physics and checks where bodies end up, what colliders report and
 * that several kinds of play allocate nothing. Thing builds an object and adds an Ear, which
 * writes the begin and end of contacts and overlaps into the shared heard list, so the list keeps
 * their order across objects. Noting builds strings, so allocation checks either leave out the Ear
 * or measure while nothing begins or ends.
 */
using System.Runtime.CompilerServices;
using Pavu.Tests.Support;

namespace Pavu.Tests.Host.Physics;

public sealed class PhysicsTests : IDisposable
{
    readonly TestHost host = new();
    readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void AThrownBodyFliesAnArcAndItsChildFliesItsOwn()
    {
        var ball = Thing("ball", new(0, 0), new CircleCollider { IsTrigger = true }, new Body { Mass = 2 });
        var child = new SceneObject("child", ball).Add(new Body { GravityScale = 0, LinearDrag = 4 });
        // The velocity that gravity gives in these steps is cleared below, so the impulse alone
        // sets the launch speed: (2, 20) / mass 2 = (1, 10).
        host.Step(2);
        ball.Get<Body>()!.Velocity = default;
        ball.Get<Body>()!.AddImpulse(new(2, 20));
        ball.Get<Body>()!.AddTorque(10);
        child.AddForce(new(-200, 0));
        host.Run(2);

        Assert.Equal(2, ball.Position.X, 0.05);
        // The launch speed over 2 s gives 10 * 2, and g * t * t / 2 with t = 2 gives 9.81 * 2,
        // which leaves 0.38.
        Assert.Equal(10 * 2 - 9.81 * 2, ball.Position.Y, 0.5);
        Assert.InRange(ball.Rotation, 55, 75);
        // The child does not follow its parent: without gravity it stays at height 0, and drag
        // ends its push near -1.
        Assert.Equal(-1, child.Owner.Position.X, 0.1);
        Assert.Equal(0, child.Owner.Position.Y, 0.001);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1.5f, 0.5f)]
    public void AFallingBoxComesToRestInsideAConcaveShape(float scaleX, float scaleY)
    {
        var cup = Thing("cup", new(0, 0), new PolygonCollider { Paths = [Shapes.Cup] });
        var box = Thing("box", new(0, 4), new BoxCollider(), new Body());
        host.Run(2);
        // Changes the cup under a resting box; the negative scale mirrors it. The top of the floor
        // moves from 1 to scaleY, and the box's centre rests 0.5 above it, at 1.5 or 1.
        cup.LocalScale = new(scaleX, scaleY, 1);
        host.Run(2);

        Assert.Equal(scaleY + 0.5f, box.Position.Y, 0.03);
        Assert.True(box.Get<Collider>()!.IsTouching(cup.Get<Collider>()));
        // Take(2) keeps the check to the first landing, whatever the rescaling adds.
        Assert.Equal(["cup contact box", "box contact cup"], heard.Take(2));
        // At rest the Ears just count stays, so they build no strings during the measurement.
        Assert.Equal(0, host.AllocatedOver(30));

        // Without the cup the box falls about 4.9 in one second, which takes it from 1.5 or 1 to
        // below -2.
        cup.DestroyNow();
        host.Run(1);
        Assert.True(box.Position.Y < -2);
        Assert.Equal("box contact end cup", heard[^1]);
    }

    [Fact]
    public void ABodyMakesItsShapeAsItIsSetFreeSoItsFallOntoOthersMakesNothing()
    {
        // No Ear here: the landing falls inside the measured time, and noting it would allocate.
        var cup = new SceneObject("cup").Add(new PolygonCollider { Paths = [Shapes.Cup] });
        var first = new SceneObject("first") { Position = new(0, 4, 0) };
        first.Add(new BoxCollider());
        first.Add(new Body());
        var second = new SceneObject("second") { Position = new(0, 8, 0) };
        var collider = second.Add(new BoxCollider());
        var body = second.Add(new Body { Kind = BodyKind.Kinematic });
        host.Run(2);

        // The first box has been in the cup: the solver keeps its record of that contact for the next.
        first.DestroyNow();
        body.Kind = BodyKind.Dynamic;
        // What the body makes as it is set free belongs to these steps, before the count starts.
        host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The fall of 6.5 from height 8 takes about 1.15 s, so the landing lies within the
        // measured 2 s.
        host.Run(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(collider.IsTouching(cup));
        Assert.Equal(1.5f, second.Position.Y, 0.05);
    }

    [Fact]
    public void SwitchingOnMoreThingsThanEverRanAtOnceMakesNothing()
    {
        // Made ahead one a frame and parked after their start, as the games do; more than any other test runs at once,
        // so that the lists of running colliders, bodies and views would have to grow for them.
        var things = new SceneObject[3000];
        for (var i = 0; i < things.Length; i++)
        {
            things[i] = Thing(
                $"thing {i}",
                new(i, 0),
                new BoxCollider(),
                new Body { Kind = BodyKind.Kinematic },
                new MeshView()
            );
            host.Step();
            things[i].Active = false;
        }
        // One thing is switched on ahead, so what the first switch-on alone makes stays out of the
        // count.
        things[0].Active = true;
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var thing in things)
            thing.Active = true;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(things.Length, Collider.Running.Count(collider => collider.Owner.Name.StartsWith("thing ")));
    }

    [Theory]
    [InlineData(BodyKind.Kinematic, false, "contact")]
    [InlineData(BodyKind.Dynamic, false, "contact")]
    [InlineData(BodyKind.Dynamic, true, "overlap")]
    public void ABodyThatAScriptMovesAndScalesStaysPutAndBothSidesHear(BodyKind kind, bool isTrigger, string word)
    {
        var cup = Thing("cup", new(0, 0), new PolygonCollider { Paths = [Shapes.Cup] });
        var tool = Thing("tool", new(0, 2), new BoxCollider { IsTrigger = isTrigger }, new Body { Kind = kind });
        tool.Add(new Holder());
        // The box is 1 wide in a gap of 2 and hangs above the floor, so nothing touches yet.
        host.Run(0.2f);
        Assert.Empty(heard);

        // Half of 2.2 is 1.1, which reaches 0.1 into each wall. Two walls must still give one
        // begin per side and one stay per step, or Stays would be about double.
        tool.LocalScale = new(2.2f, 1, 1);
        host.Run(0.2f);
        Assert.Equal([$"cup {word} tool", $"tool {word} cup"], heard);
        Assert.InRange(cup.Get<Ear>()!.Stays, 8, 10);
        Assert.Equal(new(0, 2, 0), tool.Position);

        tool.LocalScale = Vector3.One;
        host.Run(0.2f);
        Assert.Equal([$"cup {word} end tool", $"tool {word} end cup"], heard.Skip(2));
    }

    [Fact]
    public void OnlyPairsWithAMovingBodyAndLayersThatMeetAreReported()
    {
        var wall = Thing("wall", default, new BoxCollider(), new Body { Kind = BodyKind.Static });
        var picture = Thing("picture", default, new CircleCollider());
        wall.Layer = picture.Layer = "Scenery";
        var ghost = Thing("ghost", default, new BoxCollider(), new Body { IgnoredLayers = ["Scenery"] });
        host.Run(1);

        // Wall and picture overlap, but neither has a moving body; the ghost moves but ignores
        // their layer, so it falls through them, about 4.9 in the second. IsTouching still answers
        // for the silent pair.
        Assert.Empty(heard);
        Assert.True(ghost.Position.Y < -4);
        Assert.True(wall.Get<Collider>()!.IsTouching(picture.Get<Collider>()));
    }

    [Fact]
    public void AChildsColliderReportsToTheBodyAndOneSwitchedOffByAHitHitsNothingElse()
    {
        Thing("first", default, new BoxCollider { Size = new(9) });
        Thing("second", default, new BoxCollider());
        var bullet = new SceneObject("bullet").Add(new Body { Kind = BodyKind.Kinematic }).Owner;
        var tip = new SceneObject("tip", bullet).Add(new PolygonCollider { Paths = [Shapes.Cup] });
        // The bullet's Ear hears for its child's collider. Hit runs inside the callback of the
        // first contact and disables tip, so "second", which tip also overlaps, goes unreported,
        // while the contact just begun still gets its end on both sides.
        bullet.Add(new Ear { Heard = heard, Hit = () => tip.Enabled = false });
        host.Run(0.2f);

        Assert.Equal(
            ["first contact tip", "bullet contact first", "first contact end tip", "bullet contact end first"],
            heard
        );
    }

    [Fact]
    public void PulsingAndPoolingAllocateNothing()
    {
        new SceneObject("cup").Add(new PolygonCollider { Paths = [Shapes.Cup] });
        var shot = new SceneObject("shot").Add(new PolygonCollider { Paths = [Shapes.Cup] }).Owner;
        shot.Add(new Body { Kind = BodyKind.Kinematic });
        shot.Add(new Blinker());
        Assert.Equal(0, host.AllocatedOver(60));
    }

    [Theory]
    [InlineData(0, 5, 0, -5, null, "cup", 4)]
    [InlineData(0, 5, 0, -5, "Fruit", "ball", 7.5f)]
    [InlineData(0, -5, 0, 5, null, "ball", 1.5f)]
    [InlineData(1.5f, 2, 1.5f, 2, null, "cup", 0)]
    [InlineData(0, 5, 0, 1.1f, null, null, 0)]
    public void ARayMeetsTheNearestOutline(
        float x,
        float y,
        float toX,
        float toY,
        string? layer,
        string? name,
        float distance
    )
    {
        // Straight down from (0, 5), the ray passes between the walls and meets the floor at 1:
        // distance 4. With "Fruit" the cup is skipped and the ball's top at -3 + 0.5 gives 7.5,
        // though it is a trigger. A ray of no length inside a wall hits at 0, and one that stops
        // at 1.1 misses the floor.
        Thing("cup", default, new PolygonCollider { Paths = [Shapes.Cup] });
        Thing("ball", new(0, -3), new CircleCollider { IsTrigger = true }).Layer = "Fruit";

        // No step runs before the cast, so colliders must be found as soon as they are added.
        var hit = PhysicsWorld.CastRay(new(x, y), new(toX, toY), layer);
        Assert.Equal(name, hit?.Collider.Owner.Name);
        Assert.Equal(distance, hit?.Distance ?? 0, 0.001);
    }

    [Fact]
    public void ObjectsThatTouchedAreLetGoOnceTheyAreDestroyed()
    {
        // The objects live in a method that is kept from being inlined, so no local here keeps
        // them alive.
        var gone = PlayAndDestroy();
        host.Step(5);
        // The second round collects what the finalizers of the first let go.
        for (var round = 0; round < 2; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.DoesNotContain(gone, reference => reference.TryGetTarget(out _));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    List<WeakReference<SceneObject>> PlayAndDestroy()
    {
        var cup = Thing("cup", new(0, 0), new PolygonCollider { Paths = [Shapes.Cup] });
        var box = Thing("box", new(0, 4), new BoxCollider(), new Body());
        host.Run(2);
        cup.DestroyNow();
        box.DestroyNow();
        return [new(cup), new(box)];
    }

    SceneObject Thing(string name, Vector2 at, params Component[] parts)
    {
        var thing = new SceneObject(name) { Position = at.WithZ() };
        foreach (var part in parts.Append(new Ear { Heard = heard }))
            thing.Add(part);
        return thing;
    }

    sealed class Ear : Component, IContactListener, IOverlapListener
    {
        public required List<string> Heard { get; init; }

        public Action? Hit { get; init; }

        public int Stays { get; private set; }

        public void OnContactBegin(Collider other)
        {
            Note("contact", other);
            // Runs after the note, so heard shows the contact before whatever Hit causes.
            Hit?.Invoke();
        }

        public void OnContactStay(Collider other) => Stays++;

        public void OnContactEnd(Collider other) => Note("contact end", other);

        public void OnOverlapBegin(Collider other) => Note("overlap", other);

        public void OnOverlapStay(Collider other) => Stays++;

        public void OnOverlapEnd(Collider other) => Note("overlap end", other);

        void Note(string what, Collider other) => Heard.Add($"{Owner.Name} {what} {other.Owner.Name}");
    }

    sealed class Holder : Component
    {
        /// <summary>
        /// Undoes, at each Tick, what gravity does to a dynamic body.
        /// </summary>
        protected override void Tick() => Owner.Position = new(0, 2, 0);
    }

    sealed class Blinker : Component
    {
        protected override void Tick()
        {
            // The scale runs from 1 to 1.6 over 7 frames and the collider is on for 5 of every 10,
            // so the switching meets different sizes from cycle to cycle.
            Owner.LocalScale = new(1 + Clock.Frame % 7 / 10f);
            Get<Collider>()!.Enabled = Clock.Frame % 10 < 5;
        }
    }
}
