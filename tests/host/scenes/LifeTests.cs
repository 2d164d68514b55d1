/*
 * Follows objects and components from creation to destruction: the order of steps, activation,
 * scene changes, quitting, routines, worker threads and the clock. Most tests give Probe
 * components a shared diary, let the host step, and compare what was written with one expected
 * line. Read empties the diary as it returns it, so each comparison covers only what happened
 * since the previous one. Add is the short way to an object whose probe can also run an action at
 * each of its steps.
 */
namespace Pavu.Tests.Host.Scenes;

public sealed class LifeTests : IDisposable
{
    readonly TestHost host = new();
    readonly List<string> diary = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void StepsComeInTheOrderOfAddingAfterThoseWithPriority()
    {
        var first = Add("a");
        new SceneObject("b").Add(new Early { Diary = diary });
        // Creation and switching on happen within Add itself, so here the order of adding counts;
        // the priority shows only in the steps of a frame.
        Assert.Equal("a create, a on, b create, b on", Read());

        host.Step();
        Assert.Equal("b begin, a begin, b tick, a tick, b late, a late", Read());

        // Destruction waits for the end of the frame: the object still exists, takes part in one
        // more tick and late step, and only then goes off.
        first.Owner.Destroy();
        Assert.True(first.Exists());
        host.Step();
        Assert.Equal("b tick, a tick, b late, a late, a off, a destroyed", Read());
        Assert.False(first.Exists() || first.Owner.Exists());
    }

    [Fact]
    public void InactiveObjectsWaitAndDisabledComponentsAreOnlyCreated()
    {
        var parent = new SceneObject("parent") { Active = false };
        new SceneObject("child", parent).Add(new Probe { Diary = diary });
        // A disabled component on an active object is still created, whereas the child of the
        // inactive parent does not even get that far.
        var disabled = new SceneObject("disabled").Add(new Probe { Diary = diary, Enabled = false });
        host.Step();
        Assert.Equal("disabled create", Read());
        Assert.Null(Stage.Find("child"));
        Assert.NotNull(Stage.Find("child", includeInactive: true));

        // Switching on and off again between two frames creates the child and turns it on and off
        // at once, but it gets no begin, since that belongs to a frame.
        parent.Active = true;
        parent.Active = false;
        disabled.Enabled = true;
        host.Step();
        Assert.Equal(
            "child create, child on, child off, disabled on, disabled begin, disabled tick, disabled late",
            Read()
        );
    }

    [Fact]
    public void PlainCallsWorkOnComponentsThatNeverRan()
    {
        // The object stays inactive throughout, so none of its components is ever created or
        // begun, and the calls below must work on what was set alone.
        var asleep = new SceneObject("asleep") { Active = false, Position = new(2, 0, 0) };
        var animator = asleep.Add(
            new Animator
            {
                Clips = AnimatorClips.Parse("""{ "rest": {}, "jump": { "move": [[0, 0, 0], [1, 0, -100]] } }"""),
            }
        );
        var body = asleep.Add<Body>();
        var box = asleep.Add(new BoxCollider { Size = new(2, 2) });
        var label = asleep.Add(new UiText { Text = "one two three four five" });
        label.Rect.Size = new(100, 0);
        host.Step();

        animator.Play("jump");
        body.AddImpulse(new(3, 0));
        Assert.Equal("jump", animator.State);
        // The velocity equals the impulse, so an untouched body counts with a mass of 1.
        Assert.Equal(new(3, 0), body.Velocity);
        // A box of 2 by 2 around (2, 0) runs from (1, -1) to (3, 1).
        Assert.True(box.Contains(new(2.5f, 0.5f)));
        Assert.Equal(new(1, -1), box.Bounds.Min);
        Assert.True(label.PreferredHeight > 25);
        Assert.False(animator.IsRunning || body.IsRunning || box.IsRunning || label.IsRunning);
    }

    [Fact]
    public void AnExceptionIsLoggedWithItsTraceAndTheFrameGoesOn()
    {
        // Only the tick of "a" throws; "b" comes after it in the same frame and must still get its
        // own.
        Add("a", step => _ = step == "tick" ? throw new InvalidOperationException("boom") : 0);
        Add("b");
        List<LogLine> heard = [];
        Log.Received += heard.Add;
        host.Step();
        Assert.Contains("b tick", diary);
        Assert.Contains(nameof(Probe), Assert.Single(host.TakeErrors()).StackTrace);

        // With the thrower gone, the second step adds no further exception, so the single line
        // heard is the one from the first frame.
        Stage.Find("a")!.DestroyNow();
        host.Step();
        Assert.Contains("boom", Assert.Single(heard).Message);
    }

    [Fact]
    public void AHeldLoadWaitsAndIsDoneBeforeTheNewSceneWakesWhole()
    {
        // Declared ahead of the builder because the probe's action reads it while the scene is
        // being built. That happens during a later step, when the variable has long been assigned.
        SceneLoad? load = null;
        (bool Done, bool SeesLater, string Scene) atCreation = default;
        new SceneList().Add(
            "next",
            () =>
            {
                Add(
                    "new",
                    step =>
                        atCreation =
                            step == "create"
                                ? (load!.IsDone, Stage.Find("later") is not null, Stage.Current.Name)
                                : atCreation
                );
                // Made after "new", yet the creation step of "new" must find it: components wake
                // only when the whole scene has been built.
                _ = new SceneObject("later");
            }
        );
        SceneLoader.Loaded += scene => diary.Add($"{scene.Name} loaded");
        Add("old");
        // Kept although it is the child of another object, so keeping is not limited to objects at
        // the top.
        var kept = new SceneObject("kept", new("holder"));
        kept.KeepAcrossScenes();
        Assert.Null(SceneLoader.Load("unknown"));

        load = SceneLoader.Load("next")!;
        load.IsHeld = true;
        // However many frames pass, a held load stops at 0.9 and the old scene goes on ticking,
        // which is why the diary is cleared next.
        host.Step(5);
        Assert.Equal(0.9f, load.Progress);
        diary.Clear();

        load.IsHeld = false;
        host.Step();
        // A single step after the release does it all: the old scene goes, the new one wakes,
        // Loaded is raised, and the new objects have their first frame.
        Assert.Equal("old off, old destroyed, new create, new on, next loaded, new begin, new tick, new late", Read());
        Assert.Equal((true, true, "next"), atCreation);
        Assert.Same(kept, Stage.Find("kept"));
    }

    // A fault in the content is told in plain lines naming the scene; a fault in the code keeps its stack trace.
    [Theory]
    [InlineData(false, "[Exception] InvalidDataException: no such picture (broken)\n   at ")]
    [InlineData(
        true,
        "[Error] The scene \"broken\" cannot be built: no picture \"cat\"|[Error] The scene \"broken\" cannot be built: no sound \"pop\""
    )]
    public void ASceneThatCannotBeBuiltLeavesTheOldOneAndSaysWhy(bool inContent, string told)
    {
        new SceneList().Add(
            "broken",
            () =>
                throw (
                    inContent
                        ? new ContentFault("no picture \"cat\"", "no sound \"pop\"")
                        : new InvalidDataException("no such picture")
                )
        );
        var old = Add("old");
        string? failed = null;
        SceneLoader.Failed += name => failed = name;
        // The builder's exception does not come out of this call; it reaches the game as the
        // Failed event and the log.
        SceneLoader.LoadNow("broken");
        host.Step();
        Assert.Equal("broken", failed);
        // The old scene may only be taken down once the new one has been built, or a failure would
        // leave nothing running.
        Assert.True(old.IsRunning);
        var lines = host.TakeErrors().Select(line => line.ToString()).ToList();
        // A content fault gives one log line for each entry in Faults, joined here with a bar; any
        // other exception gives a single line that goes on with its stack trace.
        if (inContent)
            Assert.Equal(told, string.Join('|', lines));
        else
            Assert.StartsWith(told, Assert.Single(lines));
    }

    // The old scene's pictures can only be let go while nothing draws them; what is kept, such as the cover, still draws.
    // A painted picture lets go of its drawable form meanwhile, and shows its paint again from its texels.
    [Fact]
    public void BehindACoverTheOldSceneIsNotDrawnWhileTheNextBuildsAndShowsAgainWhenItCannot()
    {
        var (red, blue) = (new Texel(255, 0, 0), new Texel(0, 0, 255));
        (Texel Old, Texel Kept)? whileBuilding = null;
        new SceneList().Add(
            "broken",
            () =>
            {
                // Reads the screen from inside the builder, the only moment at which the old scene
                // is hidden; the exception after it makes the load fail.
                whileBuilding = (TestHost.ColorAt(0, 0), TestHost.ColorAt(3, 0));
                throw new InvalidDataException("no such picture");
            }
        );
        TestHost.AddCamera();
        var painted = TestHost.Square(new(0, 1, 0)).Texture;
        new SceneObject("old").Add(new SpriteView { Sprite = new(painted) });
        var cover = new SceneObject("cover") { Position = new(3, 0, 0) };
        cover.Add(new SpriteView { Sprite = TestHost.Square(new(0, 0, 1)) });
        cover.KeepAcrossScenes();
        // Draws the picture while it is still green, so that its drawable form exists before it is
        // painted red. If it came back from that first state, the later checks would see green.
        _ = TestHost.ColorAt(0, 0);
        painted.Texels.Fill(red);
        painted.Apply();
        Assert.Equal(red, TestHost.ColorAt(0, 0));

        var load = SceneLoader.Load("broken")!;
        // Must be set before the step, since that is when the scene is built.
        load.IsCovered = true;
        host.Step();

        Assert.NotNull(whileBuilding);
        Assert.NotEqual(red, whileBuilding.Value.Old);
        Assert.Equal(blue, whileBuilding.Value.Kept);
        // After the failure the scene is visible again, and the picture has been restored from its
        // painted texels.
        Assert.Equal((false, red), (Stage.Current.IsHidden, TestHost.ColorAt(0, 0)));
        Assert.Single(host.TakeErrors());
    }

    sealed class ContentFault(params IReadOnlyList<string> faults) : Exception(string.Join('\n', faults)), IContentFault
    {
        public IReadOnlyList<string> Faults => faults;
    }

    [Fact]
    public void QuittingDestroysTheSceneBeforeKeptObjectsHearOfIt()
    {
        // Both objects hear of the pause, but only the kept one hears of quitting, because the
        // scene is already destroyed by then.
        Add("kept").Owner.KeepAcrossScenes();
        Add("scene");
        diary.Clear();
        GameLoop.SetPaused(true);
        host.Quit();
        Assert.Equal(
            "kept pause, scene pause, scene off, scene destroyed, kept quit, kept off, kept destroyed",
            Read()
        );
    }

    [Fact]
    public void RoutinesStartAtOnceSurviveDisablingAndDieWithDeactivationUnlikeDelayedCalls()
    {
        // This probe gets no diary, so only notes from the routines and the delayed call appear.
        var owner = new SceneObject("owner").Add<Probe>();
        // A routine runs up to its first wait inside StartRoutine, so "start" is written before
        // any frame.
        owner.StartRoutine(Outer());
        owner.StartRoutine(Inner("stopped"), "named");
        owner.StopRoutine("named");
        owner.CallAfter(2, () => diary.Add("called"));
        // Disabling leaves both the routines and the delayed call in place.
        owner.Enabled = false;
        Assert.Equal("start", Read());

        // With game time standing still, the end of the frame and real seconds still pass, while
        // the delayed call, due after 2 game seconds, does not advance.
        Clock.Scale = 0;
        host.Run(1.1f);
        Assert.Equal("end of frame, real second", Read());
        Clock.Scale = 1;
        // Now the inner routine's game second runs out, and the outer one, waiting for it, goes on
        // in the same stretch. The delayed call has seen only 1.1 of its 2 seconds.
        host.Run(1.1f);
        Assert.Equal("inner, after inner", Read());

        // Deactivation ends the outer routine during its last wait, and activating again does not
        // revive it. The delayed call survives and falls due in the next run.
        owner.Owner.Active = false;
        owner.Owner.Active = true;
        host.Run(2);
        Assert.Equal("called", Read());

        IEnumerator<Wait> Outer()
        {
            diary.Add("start");
            yield return Wait.EndOfFrame;
            diary.Add("end of frame");
            yield return Wait.RealSeconds(1);
            diary.Add("real second");
            yield return Wait.For(owner.StartRoutine(Inner("inner")));
            diary.Add("after inner");
            yield return Wait.Seconds(1);
            diary.Add("outlived its object");
        }

        IEnumerator<Wait> Inner(string note)
        {
            yield return Wait.Seconds(1);
            diary.Add(note);
        }
    }

    [Fact]
    public void WorkersLogAndHandBackWorkThatTheMainThreadRunsInItsNextFrame()
    {
        var main = Environment.CurrentManagedThreadId;
        List<(string, int)> heard = [];
        Log.Received += line => heard.Add((line.Message, Environment.CurrentManagedThreadId));
        var owner = new SceneObject("owner").Add<Probe>();
        owner.StartRoutine(Counting());
        // Four workers log and a fifth posts work; none of it may reach the list from the worker's
        // own thread.
        List<System.Threading.Thread> workers =
        [
            .. Enumerable
                .Range(0, 4)
                .Select(worker => new System.Threading.Thread(() => Log.Warning($"worker {worker}"))),
            new(() => MainThread.Post(() => heard.Add(("posted", Environment.CurrentManagedThreadId)))),
        ];
        workers.ForEach(worker => worker.Start());
        // All have finished before the step, so the five entries must come in that one frame, and
        // the empty list shows that nothing was delivered early.
        workers.ForEach(worker => worker.Join());
        Assert.Empty(heard);

        host.Step();
        Assert.Equal(5, heard.Count);
        Assert.All(heard, entry => Assert.Equal(main, entry.Item2));
        Assert.Equal(
            ["posted", "worker 0", "worker 1", "worker 2", "worker 3"],
            heard.Select(entry => entry.Item1).Order()
        );

        // An await captures the context that is current when it starts, so this is set only around
        // the call; the rest of Resumed is then posted back to the main thread.
        System.Threading.SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        Resumed();
        System.Threading.SynchronizationContext.SetSynchronizationContext(null);
        host.AwaitWork(() => heard.Any(entry => entry.Item1 == "resumed"));
        host.Step(3);
        Assert.Contains(("resumed", main), heard);
        Assert.Equal("counted 1, counted 2, counted 3", Read());

        async void Resumed()
        {
            // The short sleep keeps the task from being complete already at the await, in which
            // case the method would simply run on without using the context.
            await Task.Run(() => System.Threading.Thread.Sleep(1));
            heard.Add(("resumed", Environment.CurrentManagedThreadId));
        }

        IEnumerator<Wait> Counting()
        {
            for (var i = 1; ; i++)
            {
                yield return Wait.Frame;
                diary.Add($"counted {i}");
                // A routine may stop itself from within. The loop has no end of its own, so if it
                // went on, the further frames would add "counted 4".
                if (i == 3)
                    owner.StopAllRoutines();
            }
        }
    }

    [Fact]
    public void ALongFrameIsCappedAndATimedDestructionWaitsForGameTime()
    {
        var doomed = new SceneObject("doomed");
        doomed.Destroy(afterSeconds: 0.5f);
        // The frame of 10 s counts as only a third of a second of game time, less than the 0.5 s
        // set; the second brings it to two thirds, and the object goes.
        host.Step(seconds: 10);
        Assert.Equal((1f / 3, 10f, true), (Clock.Delta, Clock.UnscaledDelta, doomed.Exists()));
        host.Step(seconds: 10);
        Assert.False(doomed.Exists());
    }

    Probe Add(string name, Action<string>? onStep = null) =>
        new SceneObject(name).Add(new Probe { Diary = diary, OnStep = onStep });

    string Read()
    {
        var text = string.Join(", ", diary);
        diary.Clear();
        return text;
    }

    /// <summary>
    /// Steps run from the lowest number up, so -1 puts this probe ahead of those without the
    /// attribute.
    /// </summary>
    [StepOrder(-1)]
    sealed class Early : Probe;
}
