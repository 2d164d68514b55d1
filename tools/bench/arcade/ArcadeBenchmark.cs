/*
 * Runs three checks one after another, each in a headless host of its own that is disposed at the
 * end. The first fires the lane shooter's pooled shot over and over and reports the bytes that
 * each shot allocates. The other two play the shooter and the hair salon through Session, which
 * runs a minute unmeasured and then compares Counts before and after ten more. Rows turns the two
 * sets of counts into report rows, where a gain above zero breaks the limit. The scenes are built
 * in code by the helpers at the end, with blank textures in place of pictures.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Salon;
using Pavu.Games.Action.Shooter;
using Pavu.Host.Headless;

namespace Pavu.Bench.Arcade;

/// <summary>The lane shooter's pooled shots, and long sessions of the shooter and of the hair salon.</summary>
/// <remarks>
/// A long session must not grow: after a minute of warm-up the counts of scene objects, bodies and textures in use
/// are taken, and ten minutes later they must be no higher.
/// </remarks>
sealed class ArcadeBenchmark : IBenchmark
{
    /// <summary>
    /// Sixty seconds of sixty frames, so 3600 frames for host.Step.
    /// </summary>
    const int Minute = 60 * 60;

    public void Run(Report report)
    {
        PooledShot(report);
        Shooter(report);
        Salon(report);
    }

    /// <summary>
    /// Puts one shot back and fires it again a thousand times, so that the figure covers reuse
    /// alone and not the making of a new bullet.
    /// </summary>
    static void PooledShot(Report report)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera();
        var player = ShooterScene(touchAndHold: true, withObjects: false);
        host.Step(3);
        player.ShootBullet();
        host.Step();
        // player.bullet is the one that ShooterScene made, so the search passes over it and takes
        // the one that ShootBullet added. First throws if that shot added none.
        var pooled = Stage.FindAll<Template50Bullet>().First(bullet => bullet != player.bullet);
        const int Shots = 1000;
        var bytes = 0L;
        // Only the second round's bytes are kept, as each round overwrites the last. The first
        // takes the one-off costs, such as code being compiled on its first call.
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Shots; i++)
            {
                // What the shot's flight off the screen does, without waiting for it.
                pooled.state = Template50Bullet.GameState.DISABLED;
                // The bullet goes back on the used list and the timer back to zero before each
                // shot, so that the next call can fire this same bullet at once instead of waiting
                // out the fire rate.
                player.usedBullets.Add(pooled);
                player.fireTimer = 0;
                player.ShootBullet();
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The cast matters: in whole numbers 999 bytes over 1000 shots would come out as 0 and
        // pass the limit.
        report.Row("a shot from the pool, allocated", (double)bytes / Shots, "bytes", 0);
    }

    static void Shooter(Report report)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera();
        ShooterScene(touchAndHold: true, withObjects: true);
        host.Step(3);
        // The press lands on the player at (-4, 0) and is held through the whole session, as the
        // scene is built with touchAndHold. It is let go only after the last counts are taken.
        host.Press(HeadlessHost.PointOf(new Vector2(-4, 0)));
        var counts = Session(host, () => host.Step(Minute));
        host.Release();
        Rows(report, "ten minutes of the lane shooter", counts);
    }

    /// <summary>
    /// Lays out eight strands of hair with a shaper on the left and a resetter on the right, then
    /// drags the two tools over them in turn for the length of a session.
    /// </summary>
    static void Salon(Report report)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera().Owner.Add(new Template52 { sceneID = "bench" });
        new SceneObject("blade").Add(new SliceController { PushForce = 0 });
        var hair = new Texture(40, 200);
        hair.Texels.Fill((Texel)new Color(0.5f, 0.25f, 0));
        for (var i = 0; i < 8; i++)
        {
            // The strands stand 0.5 apart, from x = -2 to x = 1.5, and each is 0.4 wide, so
            // neighbours leave a gap of 0.1.
            var strand = new SceneObject($"strand {i}") { Position = new(-2 + i * 0.5f, 0, 0) };
            strand.Add(
                new MeshView
                {
                    Mesh = Quad(),
                    Material = new Material(Material.Plain) { Texture = hair },
                }
            );
            // The same box as in Quad, so that the collider covers just what the mesh shows.
            // Change the two together.
            strand.Add(new PolygonCollider { IsTrigger = true, Paths = [new Box(-0.2f, -1, 0.4f, 2).Corners()] });
            strand.Add<Sliceable>();
            strand.Add<Template52PlayObj>();
            strand.Add(new Template52Layer { pivot = new(0, -1) });
        }
        var shaper = Tool<Template52HairShaper>("shaper", new(-4, -3));
        shaper.overrideSprite = new Sprite(new Texture(40, 200));
        Tool<Template52HairResetter>("resetter", new(4, -3));
        host.Step(3);
        var counts = Session(
            host,
            () =>
            {
                // Two drags and two rests of 30 frames make the 120 by which the loop advances, so
                // 30 passes fill the 3600 frames of a minute.
                for (var frame = 0; frame < Minute; frame += 120)
                {
                    // Each drag starts where its tool was placed above, (-4, -3) for the shaper
                    // and (4, -3) for the resetter, so these points must move along with the ones
                    // given to Tool.
                    host.Drag(HeadlessHost.PointOf(new Vector2(-4, -3)), HeadlessHost.PointOf(new Vector2(2, 0)), 30);
                    host.Step(30);
                    host.Drag(HeadlessHost.PointOf(new Vector2(4, -3)), HeadlessHost.PointOf(new Vector2(-2, 0)), 30);
                    host.Step(30);
                }
            }
        );
        Rows(report, "ten minutes of shaping and resetting hair", counts);
    }

    /// <summary>
    /// Expects the earlier counts first and the later ones last. The first row is only for
    /// information; the three gains have a limit of 0, and a drop gives a negative gain, which
    /// keeps to it.
    /// </summary>
    static void Rows(Report report, string what, (int Objects, int Bodies, int Textures)[] counts)
    {
        var (first, last) = (counts[0], counts[^1]);
        report.Row($"{what}: scene objects after warm-up", first.Objects, "objects");
        report.Row($"{what}: scene objects gained after warm-up", last.Objects - first.Objects, "objects", 0);
        report.Row($"{what}: bodies gained after warm-up", last.Bodies - first.Bodies, "bodies", 0);
        report.Row($"{what}: textures gained after warm-up", last.Textures - first.Textures, "textures", 0);
    }

    /// <summary>One minute of warm-up, then the counts at the start and the end of ten more minutes.</summary>
    static (int, int, int)[] Session(BenchHost host, Action minute)
    {
        // Not counted: whatever the game makes once and then keeps is made here, and would
        // otherwise pass for growth.
        minute();
        var start = Counts();
        for (var i = 0; i < 10; i++)
            minute();
        return [start, Counts()];
    }

    static (int Objects, int Bodies, int Textures) Counts()
    {
        // Inactive objects count too, so that a pool that keeps growing with switched-off objects
        // shows up.
        var objects = Stage.Objects(includeInactive: true);
        // A set, so that a texture shared by several views counts once: the eight strands and
        // their one hair texture add 1, not 8.
        HashSet<Texture> textures = [];
        foreach (var node in objects)
        {
            if (node.Get<SpriteView>() is { Sprite: { } sprite })
                textures.Add(sprite.Texture);
            if (node.Get<MeshView>()?.Material?.Texture is { } texture)
                textures.Add(texture);
        }
        return (objects.Count, PhysicsWorld.Bodies.Count, textures.Count);
    }

    /// <summary>
    /// Needs the camera that AddCamera makes, since the game is added to its owner. Returns the
    /// player with its bullet already set.
    /// </summary>
    static Template50Player ShooterScene(bool touchAndHold, bool withObjects)
    {
        // A session lasts eleven minutes, or 39600 frames, and gameTime lies well above either
        // figure so that the round does not end in the middle of it.
        var game = Camera.Main!.Owner.Add(
            new Template50
            {
                sceneID = "bench",
                gameTime = 100000,
                spawnInterval = 0.5f,
                maxCorrectObjects = 2,
                maxWrongObjects = 2,
            }
        );
        var picture = new Sprite(new Texture(80, 80));
        // PooledShot leaves the road objects out, so that nothing but the shots is at work there.
        if (withObjects)
        {
            game.roadObjectsData = [Road("star", true, picture, 1), Road("rock", false, picture, 2)];
            game.hasWrongAndCorrectObjects = true;
        }
        var node = new SceneObject("player") { Position = new(-4, 0, 0) };
        node.Add(new SpriteView { Sprite = picture });
        node.Add(new PlayObj { subtype = ObjectSubType.TYPE_MAIN_PLAYER });
        node.Add<PolygonCollider>();
        node.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
        var player = node.Add(
            new Template50Player
            {
                mainPlayer = true,
                touchAndHoldControl = touchAndHold,
                movementSpeed = 5,
                fireRate = 5,
            }
        );
        var shot = new SceneObject("bullet") { Position = new(10, 0, 0) };
        shot.Add(new SpriteView { Sprite = new Sprite(new Texture(20, 10)) });
        shot.Add(new PlayObj { subtype = ObjectSubType.TYPE_BULLET });
        shot.Add<BoxCollider>();
        shot.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
        // Player and bullet refer to each other, so the player has to exist first and gets its
        // bullet only here, before the host takes its first step.
        player.bullet = shot.Add(
            new Template50Bullet
            {
                fireDirection = Vector3.UnitX,
                player = player,
                speed = 20,
            }
        );
        return player;
    }

    /// <summary>
    /// Builds one of the two things on the road. With the values above, the star becomes subtype 3
    /// with imgID 1 and the rock subtype 4 with imgID 2.
    /// </summary>
    static Template50RoadObject Road(string name, bool correct, Sprite picture, int image)
    {
        var node = new SceneObject(name);
        node.Add(new SpriteView { Sprite = picture });
        node.Add(new PlayObj { subtype = correct ? 3 : 4, imgID = image });
        node.Add<PolygonCollider>();
        return node.Add(
            new Template50RoadObject
            {
                angle = 180,
                speed = 60,
                correctObject = correct,
            }
        );
    }

    /// <summary>
    /// Gives both salon tools the same picture, trigger, kinematic body and play object, and adds
    /// the tool itself last, when the rest is in place.
    /// </summary>
    static T Tool<T>(string name, Vector2 at)
        where T : Template52Tool, new()
    {
        var node = new SceneObject(name) { Position = at.WithZ(), LocalScale = new(0.6f, 0.6f, 1) };
        node.Add(new SpriteView { Sprite = new Sprite(new Texture(100, 100)) });
        node.Add(new BoxCollider { IsTrigger = true });
        node.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
        node.Add<PlayObj>();
        return node.Add(new T());
    }

    /// <summary>
    /// A strand's rectangle from two triangles that share the diagonal from corner 0 to corner 2.
    /// The texture points are paired with the corners by index, so both lists must run round the
    /// rectangle in the same order.
    /// </summary>
    static Mesh Quad()
    {
        var mesh = new Mesh();
        var corners = new Box(-0.2f, -1, 0.4f, 2).Corners();
        Vector2[] points = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (var i = 0; i < 4; i++)
            mesh.AddVertex(corners[i], points[i], Color.White);
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(0, 2, 3);
        return mesh;
    }
}
