/*
 * Tests Skeleton on a one-armed figure whose data and pictures are written to a temporary folder
 * mounted as "pack". Add loads a skeleton from there and records its Completed and Ended signals
 * in heard, which the tests on queueing compare as one ordered list. Other tests compare the drawn
 * colours or the hand's position with values worked out from the bones and keys. The last ones
 * load the real characters, and malformed files must be reported with the place of the mistake.
 */
namespace Pavu.Tests.Host.Animation;

public sealed class SkeletonTests : IDisposable
{
    // A red hand on an arm one unit long, which points to the right.
    const string Arm = """
        {
          "bones": { "arm": {}, "hand": { "parent": "arm", "at": [100, 0] } },
          "slots": { "hand": {}, "badge": { "bone": "arm" } },
          "skins": {
            "default": { "hand": { "picture": "red" }, "hand/cold": { "picture": "blue" }, "badge": { "box": [-10, -10, 20, 20] } },
            "winter": { "hand": { "picture": "blue" } }
          },
          "animations": {
            "idle": { "length": 1 },
            "drop": { "arm.turn": [[0, 0], [1, 90, "linear"]] },
            "reach": { "hand.move": [[0, 100, 0], [1, 200, 0, "in"]] },
            "chill": { "hand.shows": [[0.5, "cold"], [1, null]] },
            "dim": { "hand.colour": [[0, "#800000"]] }
          }
        }
        """;

    static readonly Texel Red = new(255, 0, 0);
    static readonly Texel Blue = new(0, 0, 255);

    readonly TestHost host = new();
    readonly TempFolder folder = new();
    readonly List<string> heard = [];

    /// <summary>
    /// The pictures are 40 texels wide, so the hand reaches 0.2 units to each side of its bone.
    /// Loading the data needs the pictures too, as one that cannot be found is an error.
    /// </summary>
    public SkeletonTests()
    {
        TestHost.AddCamera();
        Assets.Mount("pack", folder.Path);
        File.WriteAllBytes(folder["red.png"], TestHost.Square(Red, 40, 40).Texture.EncodePng());
        File.WriteAllBytes(folder["blue.png"], TestHost.Square(Blue, 40, 40).Texture.EncodePng());
        File.WriteAllText(folder["arm_SkeletonData.json"], Arm);
    }

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The hand rests at (1, 0). A third of "drop" turns the arm 30 degrees clockwise, to (0.866,
    /// -0.5), and past the end it stays at 90. "reach" adds its move to the bone's place: eased
    /// "in", half time gives a quarter of the way, so 1 + 1.25 = 2.25.
    /// </summary>
    [Theory]
    [InlineData("idle", 0, 1, 0)]
    [InlineData("drop", 1 / 3f, 0.866f, -0.5f)]
    [InlineData("drop", 5, 0, -1)]
    [InlineData("reach", 0.5f, 2.25f, 0)]
    public void APictureIsDrawnAndMeasuredWhereItsBonesPutIt(string animation, float time, float x, float y)
    {
        var skeleton = Add();
        skeleton.Play(animation);
        // Setting the time is enough to move the pose; no frame has to pass before it is measured.
        skeleton.TrackTime = time;

        AssertHandAt(skeleton, x, y);
        Assert.Equal(Red, TestHost.ColorAt(x, y));
        Assert.NotEqual(Red, TestHost.ColorAt(x + 0.4f, y));
    }

    [Fact]
    public void SlotsFollowTheirKeysTheSkinAndTheAlpha()
    {
        var backdrop = TestHost.ColorAt(1, 0);
        var skeleton = Add();
        var hand = skeleton.FindSlot("hand")!;
        skeleton.Play("chill");
        // Before the first key at 0.5 the slot still shows its own attachment.
        Assert.Equal("hand", hand.Attachment);
        host.Run(0.6f);
        Assert.Equal(Blue, TestHost.ColorAt(1, 0));
        host.Run(0.6f);
        Assert.Null(hand.Attachment);
        Assert.Equal(backdrop, TestHost.ColorAt(1, 0));

        skeleton.Play("dim");
        // "chill" left the slot empty, so the new animation must first bring back the hand. The
        // colour then multiplies the red picture: 0x80 is 128.
        Assert.Equal(new Texel(128, 0, 0), TestHost.ColorAt(1, 0));
        skeleton.Play("idle");
        // "idle" has no colour key, which clears the tint, so that the blue of the winter skin is
        // seen unchanged.
        skeleton.Skin = "winter";
        Assert.Equal(Blue, TestHost.ColorAt(1, 0));
        skeleton.Alpha = 0;
        Assert.Equal(backdrop, TestHost.ColorAt(1, 0));
    }

    [Fact]
    public void ARemappedSlotShowsThePictureOnThatSkeletonOnly()
    {
        var (dressed, other) = (Add(), Add());
        other.Owner.Position = new(0, 2, 0);

        Assert.True(dressed.Remap("hand", TestHost.Square(Blue, 80, 80)));
        // The badge has a box of 20 by 20, so even this large picture is squeezed to 0.1 units on
        // each side of the arm's root.
        Assert.True(dressed.Remap("badge", TestHost.Square(Blue, 400, 400)));
        // The skeleton has no slot of this name, and Remap says so by its result.
        Assert.False(dressed.Remap("tail", TestHost.Square(Blue)));
        dressed.Initialise();

        // The hand has no box, so its new picture keeps its own size and reaches 0.4 units, to
        // 1.4; the old one ended at 1.2. It is checked after Initialise, which must not undo the
        // remapping.
        Assert.Equal(Blue, TestHost.ColorAt(1.35f, 0));
        Assert.Equal(Blue, TestHost.ColorAt(0, 0));
        Assert.NotEqual(Blue, TestHost.ColorAt(0.15f, 0));
        Assert.Equal(Red, TestHost.ColorAt(1, 2));
    }

    [Fact]
    public void RequestsRepeatedInEveryFrameNeitherRestartNorPileUp()
    {
        var skeleton = Add();
        for (var frame = 0; frame < 40; frame++, host.Step())
        {
            skeleton.AnimationName = "drop";
            skeleton.Queue("idle", loop: true);
        }
        for (var frame = 0; frame < 150; frame++, host.Step())
            skeleton.Queue("idle", loop: true);
        // In 190 frames, a little over 3 seconds, "drop" ends at 1 and "idle" completes its rounds
        // at 2 and 3. A restart in each frame would never complete, and requests that piled up
        // would end "idle" and start it again.
        Assert.Equal(["complete drop", "end drop", "complete idle", "complete idle"], heard);

        heard.Clear();
        skeleton.Queue("reach");
        host.Run(5);
        // A queued animation waits for the running round of the loop to finish. "reach" has
        // nothing after it, so it completes once and stays current without ending.
        Assert.Equal(["complete idle", "end idle", "complete reach"], heard);
        Assert.Equal("reach", skeleton.AnimationName);
    }

    [Fact]
    public void PlayingInterruptsAndEmptiesTheQueueButAnUnknownNameDoesNot()
    {
        var skeleton = Add();
        skeleton.Play("drop");
        skeleton.Queue("chill");
        // An unknown name is ignored and "drop" goes on.
        skeleton.AnimationName = "somersault";
        Assert.Equal("drop", skeleton.AnimationName);

        skeleton.Play("reach");
        host.Run(3);
        // "drop" was cut short, so it ends without completing, and the queued "chill" is never
        // heard of.
        Assert.Equal(["end drop", "complete reach"], heard);
    }

    [Fact]
    public void AListenerMayStartTheNextAnimation()
    {
        var skeleton = Add();
        // The signal comes while the skeleton is dealing with the end of "drop". What the listener
        // starts in that moment must not be overwritten afterwards.
        skeleton.Completed += _ =>
        {
            skeleton.Play("reach");
            skeleton.Queue("idle");
        };
        skeleton.Play("drop");
        host.Run(1.5f);
        Assert.Equal("reach", skeleton.AnimationName);
    }

    [Fact]
    public void MixingGlidesFromThePoseThatWasLeftAndTimeScaleHoldsIt()
    {
        var skeleton = Add();
        skeleton.Mix = 1;
        skeleton.Play("reach");
        skeleton.Play("idle");
        // "reach" begins with the hand at 1 + 1 = 2, and the change to "idle" has to set out from
        // there, not jump to 1.
        AssertHandAt(skeleton, 2, 0);
        host.Step(30);
        // Half of the one second of mixing is over, so the hand is halfway between 2 and 1.
        AssertHandAt(skeleton, 1.5f, 0);

        skeleton.TimeScale = 0;
        host.Step(30);
        AssertHandAt(skeleton, 1.5f, 0);
    }

    [Fact]
    public void TheChosenAnimationStartsAgainInACloneAndOnInitialising()
    {
        var skeleton = Add();
        (skeleton.Loop, skeleton.AnimationName) = (true, "drop");
        host.Step(40);
        var clone = skeleton.Owner.Clone().Get<Skeleton>()!;
        skeleton.Play("idle");
        skeleton.Initialise();
        host.Step(80);

        // 80 frames are one round and a third, which is 30 degrees. Had the clone kept the 40
        // frames already played, it would be at the end of its second round instead.
        AssertHandAt(clone, 0.866f, -0.5f);
        AssertHandAt(skeleton, 0.866f, -0.5f);
    }

    [Fact]
    public void AnExtendingFileChangesOnlyWhatItNames()
    {
        Directory.CreateDirectory(folder["long"]);
        File.WriteAllText(
            folder["long/arm_SkeletonData.json"],
            """{ "extends": "../arm", "bones": { "hand": { "at": [200, 0] } }, "animations": { "dim": null, "bow": {} } }"""
        );
        var skeleton = Add("pack/long/arm");
        skeleton.Play("drop");
        host.Run(1.1f);

        // A null removes an inherited animation, and a new one is added after the rest.
        Assert.Equal(["idle", "drop", "reach", "chill", "bow"], skeleton.Data!.Animations);
        // The hand now sits 2 units out, and "drop" turns it straight down. Its picture is still
        // found, though the folder "long" holds none.
        Assert.Equal(Red, TestHost.ColorAt(0, -2));
    }

    [Theory]
    [InlineData("""{ "bones": """, "line 1")]
    [InlineData("""{ "extends": "bad" }""", "\"extends\" leads round")]
    [InlineData("""{ "extends": "../characters/nimma" }""", "\"extends\" must stay inside")]
    [InlineData("""{ "bones": { "a": { "parent": "a" } } }""", "bones.a.parent")]
    [InlineData("""{ "bones": { "a": { "rotate": 3 } } }""", "bones.a.rotate")]
    [InlineData("""{ "extends": "arm", "bones": { "hand": { "at": [1] } } }""", "bones.hand.at")]
    [InlineData(
        """{ "extends": "arm", "skins": { "x": { "hand": { "picture": "green" } } } }""",
        "skins.x.hand.picture"
    )]
    [InlineData("""{ "extends": "arm", "skins": { "x": { "hand": { "picture": "/red" } } } }""", "must stay inside")]
    [InlineData("""{ "extends": "arm", "animations": { "x": { "leg.turn": [[0, 1]] } } }""", "animations.x.leg.turn")]
    [InlineData("""{ "extends": "arm", "animations": { "x": { "arm.turn": [[1, 0], [0, 1]] } } }""", "in order")]
    [InlineData(
        """{ "extends": "arm", "animations": { "x": { "arm.turn": [[0, 0, "wobbly"]] } } }""",
        "arm.turn[0][2]"
    )]
    [InlineData("""{ "extends": "arm", "animations": { "x": { "hand.shows": [[0, "paw"]] } } }""", "hand.shows[0]")]
    public void AMalformedFileIsReportedWithItsNameAndKey(string json, string complaint)
    {
        // The file's own name matters: the row that extends "bad" refers to this very file and so
        // forms a circle.
        File.WriteAllText(folder["bad_SkeletonData.json"], json);

        // A bad file does not throw here: Load returns null and the host collects exactly one
        // error.
        Assert.Null(Assets.Load<SkeletonData>("pack/bad_SkeletonData"));
        var error = Assert.Single(host.TakeErrors()).Message;
        Assert.Contains("bad_SkeletonData.json", error);
        Assert.Contains(complaint, error);
    }

    [Theory]
    [InlineData("nimma")]
    [InlineData("twirly")]
    [InlineData("lusca")]
    [InlineData("fobbi")]
    public void ACharacterAtRestLooksLikeItsStillPicture(string name)
    {
        var skeleton = Add($"characters/{name}");
        var jointed = Renderer.Screenshot().Texels.ToArray();
        // Hidden so that the second screenshot shows the still picture alone.
        skeleton.Enabled = false;
        // The still is raised by half its height, so that it stands on the origin.
        var still = Assets.Load<Sprite>($"characters/{name}/still")!;
        new SceneObject("still") { Position = new(0, still.Bounds.Extents.Y, 0) }
            .Add<SpriteView>()
            .Sprite = still;

        // Small differences of shade do not count, and up to 50 texels of the whole screen may
        // differ strongly.
        var unlike = jointed
            .Zip(Renderer.Screenshot().Texels.ToArray())
            .Count(pair => Math.Abs(pair.First.G - pair.Second.G) > 80);
        Assert.InRange(unlike, 0, 50);
        Assert.Equal("idle", skeleton.Data!.Animations[0]);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        // Built without Add, whose listeners make a new string at each signal and would spoil the
        // count.
        var skeleton = new SceneObject("nimma").Add(
            new Skeleton { Data = Assets.Load<SkeletonData>("characters/nimma_SkeletonData") }
        );
        // Queueing again at each completion keeps the skeleton moving, so that changes of
        // animation are measured as well.
        skeleton.Completed += _ => skeleton.Queue("tap");
        skeleton.Play("happy");

        Assert.Equal(0, host.AllocatedOver(240));
    }

    /// <summary>
    /// The centre of the bounds is the hand's place because the badge, which has a box but no
    /// picture, does not widen them.
    /// </summary>
    static void AssertHandAt(Skeleton skeleton, float x, float y) =>
        Assert.InRange(Vector2.Distance(skeleton.Bounds.Centre, new(x, y)), 0, 0.01f);

    Skeleton Add(string path = "pack/arm")
    {
        var skeleton = new SceneObject(path).Add<Skeleton>();
        skeleton.Data = Assets.Load<SkeletonData>(path + "_SkeletonData");
        skeleton.Completed += name => heard.Add($"complete {name}");
        skeleton.Ended += name => heard.Add($"end {name}");
        return skeleton;
    }
}
