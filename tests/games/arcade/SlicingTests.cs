/*
 * Tests two cutting games and the helpers they share. Swipe builds Template41, where copies of one
 * object are thrown up and cut by a swipe, and SwipeAcrossNext waits for such a copy and cuts it.
 * Cutting builds Template42, where a tool is dragged across a resting layer. Both builders open
 * the scene and return the running game, whose state, coins and pieces the tests check as frames
 * pass. Coins are compared with the amount read before the cut, and some checks need one more step
 * first, because payment and the end of the game follow in a later frame.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Slicing;
using Pavu.Host.Headless;
using Pavu.Sdk.Core;
using Pavu.Tests.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Games.Arcade;

public sealed class SlicingTests : TemplateFixture
{
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Blue = new(0, 0, 1);

    /// <summary>A square of 1 x 1, red above and blue below.</summary>
    static Sprite TwoColours()
    {
        // A hundred pixels make one world unit, so rows 50 and up are the upper half. The colours
        // meet at y = 0, which is where the tool later cuts.
        var texture = new Texture(100, 100);
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
                texture[x, y] = (Texel)(y >= 50 ? Red : Blue);
        }
        return new(texture);
    }

    /// <param name="dress">Adds to the scene and to the object that is thrown.</param>
    Template41 Swipe(int subtype, int lives, float gameTime = 2, Action<Template41, SceneObject>? dress = null)
    {
        Game(
            () =>
            {
                var game = Scene<Template41>(
                    "3",
                    game => (game.game_time, game.lives_left, game.game_intensity) = (gameTime, lives, 0)
                );
                new SceneObject("blade").Add(new SliceController { PushForce = 0 });
                // This object is the pattern for the throws. The copies, not this one, turn up in
                // the game's list of objects in the stage.
                var thrown = new SceneObject("fruit");
                thrown.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
                thrown.Add(new CircleCollider { Radius = 0.5f });
                var body = thrown.Add<Body>();
                var play = thrown.Add(new Template41PlayObj { subtype = subtype });
                thrown.Add(
                    new Template41Layer
                    {
                        rb = body,
                        playObj = play,
                        coinsValue = 10,
                    }
                );
                var markers = new List<PlayObj>();
                // The markers are made from the same number as lives_left, so hearts and lives
                // agree; the first in the list is the first to go.
                for (var i = 0; i < lives; i++)
                    markers.Add(Thing($"life {i}", new(-4 + i, 3)));
                game.lives = [.. markers];
                // Runs last, when the thrown object has all its usual parts, but still before the
                // scene opens, so copies thrown later carry what it adds.
                dress?.Invoke(game, thrown);
            },
            hud: true
        );
        Open("Test");
        return Active<Template41>();
    }

    /// <summary>Waits for a thrown copy near the top of its flight and swipes across it.</summary>
    Template41Layer SwipeAcrossNext(Template41 game)
    {
        Template41Layer? copy = null;
        // A launched copy qualifies once its upward speed is below 2, so it is slow, or already
        // falling, and hardly moves during the four frames of the swipe. Copies already cut are
        // passed over, which lets a test call this repeatedly.
        host.RunUntil(() =>
            (
                copy = game.objects_in_stage.Find(copy =>
                    copy is { layerState: Template41Layer.State.STATE_LAUNCHED, sliced: false }
                    && copy.rb!.Velocity.Y < 2
                )
            )
                is not null
        );
        var at = copy!.Owner.Position.XY;
        // The stroke runs through the copy's centre, from 1.5 left and 0.2 below to 1.5 right and
        // 0.2 above. That starts and ends well outside its radius of 0.5.
        host.Drag(
            HeadlessHost.PointOf(at - new Vector2(1.5f, 0.2f)),
            HeadlessHost.PointOf(at + new Vector2(1.5f, 0.2f)),
            frames: 4
        );
        return copy!;
    }

    [Fact]
    public void ASwipeCutsAThrownObjectInTwoHalvesThatPayOnceAndTheGameEndsOnceAllHaveFallen()
    {
        var game = Swipe(subtype: 3, lives: 0);
        var coins = CoinSystem.instance!.currentCoins;
        var copy = SwipeAcrossNext(game);
        Assert.True(copy.sliced);
        Assert.Null(copy.spriteRenderer!.Sprite);
        // The halves are children of the cut object. Its own view, now without a sprite, is in the
        // same result and has to be left out.
        var halves = copy.Owner.GetAllInChildren<SpriteView>().Where(view => view.Owner != copy.Owner).ToList();
        Assert.Equal(2, halves.Count);
        // One half must show each side, 0 and 1. They are sorted because the order of the children
        // doesn't matter.
        Assert.Equal([0f, 1f], halves.Select(half => half.Material!["_Left"]).Order());
        host.Step();
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        // A second cut of the same object must change nothing: the total stays 10 above the start,
        // not 20.
        copy.PerformSlicing();
        host.Step();
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);

        // Throwing stops after the game time of 2 seconds, but the game goes on until the last
        // object has fallen, so the wait is much longer.
        host.RunUntil(() => game.state != Template.STAT_ENABLED, withinSeconds: 30);
        Assert.Empty(game.objects_in_stage);
        host.RunUntil(() => Stage.Current.Name != "Test");
        Assert.True(IsCompleted("Test"));
    }

    [Fact]
    public void EachHalfCarriesTheObjectsOtherPartsWithTheirSettingsButNothingThatCouldCutItAgain()
    {
        // Declared out here because the scene is built inside the callback, while the checks below
        // need the same controller to compare with.
        ParticlesController? sparks = null;
        var game = Swipe(
            subtype: 3,
            lives: 0,
            dress: (_, thrown) =>
            {
                sparks = new SceneObject("sparks").Add<ParticlesController>();
                ParticleSlot slot = new() { eventKey = Event.CLICK, particlesController = sparks };
                // Switched off on purpose: a half that came out enabled would show that the
                // setting was lost in copying.
                thrown.Add(new ParticlePresetController { m_particleSlots = [slot], Enabled = false });
                thrown
                    .Add<ScriptedAnimationController>()
                    .SetAnimation(Event.IDLE, ScriptedAnimation.CreateByKeyword("wave")!);
            }
        );
        var copy = SwipeAcrossNext(game);
        var halves = copy.Owner.GetAllInChildren<SpriteView>().Where(view => view.Owner != copy.Owner).ToList();
        Assert.Equal(2, halves.Count);
        foreach (var half in halves.Select(view => view.Owner))
        {
            Assert.Equal(3, half.Get<Template41PlayObj>()?.subtype);
            var particles = Assert.IsType<ParticlePresetController>(half.Get<ParticlePresetController>());
            // Each half needs a component of its own, yet its slot must still point to the one
            // shared particle controller, as the next comparison shows.
            Assert.NotSame(copy.Get<ParticlePresetController>(), particles);
            Assert.False(particles.Enabled);
            Assert.Equal(
                (Event.CLICK, sparks),
                (particles.m_particleSlots[0].eventKey, particles.m_particleSlots[0].particlesController)
            );
            var animations = Assert.IsType<ScriptedAnimationController>(half.Get<ScriptedAnimationController>());
            Assert.NotSame(copy.Get<ScriptedAnimationController>(), animations);
            Assert.NotNull(animations.GetAnimationSlot(Event.IDLE));
            // Without a collider and a layer, a half offers the blade nothing to cut.
            Assert.Null(half.Get<Collider>());
            Assert.Null(half.Get<SoundSource>());
            Assert.Null(half.Get<Template41Layer>());
        }
    }

    [Fact]
    public void TheSparklesOfTheFingerPlayWhileItIsDownAndStopWhenItIsLifted()
    {
        ParticlesController? sparks = null;
        Swipe(
            subtype: 3,
            lives: 0,
            dress: (game, _) =>
            {
                sparks = new SceneObject("sparks").Add<ParticlesController>();
                ParticleSlot slot = new() { eventKey = Event.INTERACTIVE, particlesController = sparks };
                game.particles = new SceneObject("sparkles").Add(
                    new ParticlePresetController { m_particleSlots = [slot] }
                );
            }
        );
        host.Press(new Vector2(300, 300));
        host.MoveTo(new Vector2(500, 300), frames: 20);
        Assert.True(sparks!.isPlaying);
        host.Release();
        // The particles get twenty frames to stop after the finger is lifted.
        host.Step(20);
        Assert.False(sparks.isPlaying);
    }

    // The character, the hearts and the buttons stand in the scene with solid colliders. A thrown object that came
    // down on one would lie there, cut and unseen or whole, and the game would wait for it for ever. Passing through a
    // solid circle, such as a button, while a finger is down elsewhere cuts nothing: only the blade cuts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThrownObjectThatComesDownOnSomethingSolidFallsThroughItAndTheGameEnds(bool cut)
    {
        var game = Swipe(subtype: 3, lives: 0);
        var copy = cut ? SwipeAcrossNext(game) : null;
        // A copy that was cut is kept; otherwise the first launched one is picked and held on to.
        // Both cases then wait until it falls, so that the obstacles can be put in its path. While
        // there is no copy the pattern doesn't match and the wait goes on.
        host.RunUntil(() =>
            (copy ??= game.objects_in_stage.Find(thrown => thrown.layerState == Template41Layer.State.STATE_LAUNCHED))
                is { rb.Velocity.Y: < 0 }
        );
        // The finger goes down in a corner, far from the object, so a cut could come only from
        // touching the button.
        host.Press(new Vector2(10, 10));
        var below = copy!.Owner.Position.XY;
        new SceneObject("button") { Position = (below - new Vector2(0, 1)).WithZ() }.Add(
            new CircleCollider { Radius = 0.3f }
        );
        // The shelf lies half a unit below the button and is 60 wide, so the object can't miss it
        // by drifting sideways.
        new SceneObject("shelf") { Position = (below - new Vector2(0, 1.5f)).WithZ() }.Add(
            new BoxCollider { Size = new(60, 0.2f) }
        );
        host.RunUntil(() => game.state != Template.STAT_ENABLED, withinSeconds: 30, what: "the end");
        host.Release();
        Assert.Empty(game.objects_in_stage);
        // A copy that was whole before it passed through the button must still be whole at the
        // end.
        Assert.Equal(cut, copy.sliced);
    }

    [Fact]
    public void EveryWrongCutCostsALifeAndShakesTheCameraBackToRestAndTheLastRestarts()
    {
        var game = Swipe(subtype: 4, lives: 2, gameTime: 60);
        // Read before the first cut, because later the camera may be in the middle of a shake.
        var rest = Camera.Main!.Owner.LocalPosition;
        var first = Stage.Find("life 0")!;
        SwipeAcrossNext(game);
        Assert.Equal(1, game.lives_left);
        Assert.True(first.IsDestroyed);
        Assert.NotEqual(rest, Camera.Main.Owner.LocalPosition);

        // A second shake that begins while the first runs still brings the camera back to where it rested.
        game.StartRoutine(game.Shake(0.3f, 0.1f));
        // One second is well beyond the 0.3 seconds of the added shake, so both have run out.
        host.Run(1);
        Assert.Equal(rest, Camera.Main.Owner.LocalPosition);

        SwipeAcrossNext(game);
        // The scene restarts under its own name, so the change is seen by the game instance. Lives
        // are read only after the new game has begun.
        host.RunUntil(() => Template.activeInstance != game && Template.activeInstance?.HasBegun == true);
        Assert.Equal("Test", Stage.Current.Name);
        Assert.Equal(2, ((Template41)Template.activeInstance!).lives_left);
    }

    [Fact]
    public void AWrongCutAfterTheGameIsWonCostsNothingAndAStillFingerLeavesOnePoint()
    {
        var game = Swipe(subtype: 4, lives: 1, gameTime: 60);
        // Sets the won state by hand, so the test doesn't have to play through 60 seconds.
        game.state = Template.STAT_TIMEOUT;
        var copy = game.objects_in_stage.Count > 0 ? game.objects_in_stage[0] : null;
        host.RunUntil(() => game.objects_in_stage.Count > 0);
        game.objects_in_stage[0].playObj!.subtype = 4;
        host.Press(new Vector2(100, 100));
        // Cuts by a direct call, so that the finger can stay still for the trail check that
        // follows.
        game.objects_in_stage[0].PerformSlicing();
        Assert.Equal(1, game.lives_left);
        host.Step(30);
        // Thirty frames with a resting finger must not add thirty points to the trail.
        Assert.Single(game.virtualTrail.points);
        host.Release();
        _ = copy;
    }

    /// <summary>
    /// The button is made only for the variant that waits for it; without it the scene has to end
    /// by itself.
    /// </summary>
    Template42 Cutting(bool nextButton)
    {
        Game(
            () =>
            {
                Scene<Template42>("3", game => (game.slices, game.showNextButton) = (0, nextButton));
                new SceneObject("blade").Add(new SliceController { PushForce = 0 });
                var layer = new SceneObject("paper");
                layer.Add(new SpriteView { Sprite = TwoColours() });
                layer.Add(new PolygonCollider { IsTrigger = true });
                layer.Add<Sliceable>();
                layer.Add(new Template42Layer { coinsValue = 10 });
                var tool = Thing("knife", new(-3, -3));
                tool.Owner.Add<Template42Tool>();
                if (nextButton)
                    Thing("btn_next", new(4, -3));
            },
            hud: true
        );
        Open("Test");
        return Active<Template42>();
    }

    [Fact]
    public void DraggingAToolAcrossALayerCutsItPaysWhileHeldAndEndsOnceLetGo()
    {
        var game = Cutting(nextButton: false);
        // Black is neither of the layer's colours, so a gap or a missing piece can't pass for red
        // or blue in the checks below.
        Camera.Main!.Background = Color.Black;
        var layer = game.allLayers[0];
        var coins = SavedData.GetInt(CoinSystem.COINS_KEY);
        host.Press(HeadlessHost.PointOf(new Vector2(-3, -3)));
        // The tool is brought to the left of the layer first and then drawn straight through its
        // middle. The layer spans x from -0.5 to 0.5, so the second move enters on one side and
        // leaves on the other.
        host.MoveTo(HeadlessHost.PointOf(new Vector2(-1, 0)), frames: 5);
        host.MoveTo(HeadlessHost.PointOf(new Vector2(1, 0)), frames: 6);
        Assert.Equal(1, layer.sliceNum);
        Assert.True(layer.isLayerCompleted);
        host.Step();
        Assert.Equal(coins + 10, SavedData.GetInt(CoinSystem.COINS_KEY));
        // The cut is done and paid, yet the scene must go on while the tool is still held.
        Assert.Equal(Template.STAT_ENABLED, game.state);

        // Each piece still shows its own half of the picture.
        Assert.Equal((Texel)Red, TestHost.ColorAt(0, 0.3f));
        Assert.Equal((Texel)Blue, TestHost.ColorAt(0, -0.3f));

        host.Release();
        host.Step();
        Assert.True(
            game.state is Template.STAT_TIMEOUT or Template.STAT_COMPLETED,
            "the scene ends once the tool is let go"
        );
        Assert.All(Sliceable.Running, piece => Assert.NotNull(piece.Get<PlayObj>()));
        // Letting go must not pay for the same cut again.
        Assert.Equal(coins + 10, SavedData.GetInt(CoinSystem.COINS_KEY));
    }

    [Fact]
    public void WithTheNextButtonTheSceneWaitsForItsTap()
    {
        var game = Cutting(nextButton: true);
        // Counts a cut by hand, since this test is about what follows a finished layer and not
        // about cutting.
        game.allLayers[0].sliceNum = 1;
        host.Step();
        Assert.Equal(Template.STAT_WAITING_NEXT, game.state);
        var button = Stage.Find("btn_next")!;
        Assert.True(button.Active);
        host.Tap(button);
        host.RunUntil(() => Stage.Current.Name != "Test");
        Assert.True(IsCompleted("Test"));
    }

    [Fact]
    public void TheHelpersCopyDeclaredStateAndTurnAlongTheShorterOrPlainWay()
    {
        var first = new SceneObject("a").Add(new Template42Layer { coinsValue = 4, slices = 2 });
        first.Owner.Active = false;
        var copy = new SceneObject("b").AddComponent(first)!;
        Assert.Equal((4, 2), (copy.coinsValue, copy.slices));
        Assert.Null(new SceneObject("c").AddComponent<Template42Layer>(null));
        // A layer of the other game is no Template42Layer, so the cast gives null and the copy
        // must be null too. The step through SliceableTemplate is there because the compiler
        // refuses a direct cast between unrelated classes.
        Assert.Null(new Template42Layer().GetCopyOf(new Template41Layer() as SliceableTemplate as Template42Layer));

        var turned = new SceneObject("turned");
        // Up is angle 0 here, so looking right means -90. A zero direction has no angle of its own
        // and must give the same -90 as looking right.
        foreach (var (direction, angle) in new[] { (Vector3.UnitX, -90f), (Vector3.UnitY, 0f), (Vector3.Zero, -90f) })
        {
            turned.LookAt2D(direction, easeOut: false);
            Assert.Equal(0, Numbers.AngleBetween(angle, turned.Rotation), 0.01f);
        }
        var play = new SceneObject("play").Add<PlayObj>();
        // On a PlayObj the second argument is an offset that is subtracted: looking right is 0,
        // and 0 - (-30) gives 30.
        play.LookAt2D(Vector3.UnitX, -30, easeOut: false);
        Assert.Equal(30, play.rotation2D, 0.01f);

        var order = new List<int>();
        var layer = new Template42Layer();
        // Raised before anyone listens, which must pass without an error. Afterwards the handlers
        // have to run in the order they were added.
        layer.InvokeOnSliced();
        layer.OnSliced += _ => order.Add(1);
        layer.OnSliced += _ => order.Add(2);
        layer.InvokeOnSliced([]);
        Assert.Equal([1, 2], order);
    }
}
