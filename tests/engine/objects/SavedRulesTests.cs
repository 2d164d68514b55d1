/*
 * Checks how saved records, scene statuses and events decide whether a PlayObj is hidden, locked,
 * redrawn, moved or animated. The tests store the record or status first and then build the
 * object, because its rules read the stored values as it starts. Record and WithRules must agree
 * on picture 7 and object "cat", or a rule would look up a key that no test wrote.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Objects;

public sealed class SavedRulesTests : IDisposable
{
    // Three animations, so that the frame rule has something to choose from.
    internal const string Figure = """
        {
          "bones": { "body": {} },
          "slots": { "body": {} },
          "skins": { "default": { "body": { "picture": "dot" } } },
          "animations": { "sit": { "length": 1 }, "wave": { "length": 1 }, "jump": { "length": 1 } }
        }
        """;

    readonly TestHost host = new();
    readonly TempFolder media = new();

    /// <summary>
    /// The figure's skin names its picture "dot", so dot.png has to lie beside the JSON in the
    /// folder mounted as "pack".
    /// </summary>
    public SavedRulesTests()
    {
        TestHost.AddCamera();
        SavedData.Init();
        Assets.Mount("pack", media.Path);
        File.WriteAllBytes(media["dot.png"], TestHost.Square(Color.White, 20, 20).Texture.EncodePng());
        File.WriteAllText(media["figure_SkeletonData.json"], Figure);
    }

    public void Dispose()
    {
        host.Dispose();
        media.Dispose();
    }

    /// <summary>
    /// Scene 3 with "show" gives "scene_completed_3_res_7_action_showcat": the object id follows
    /// the action with nothing between.
    /// </summary>
    static string Record(int scene, string action) => $"scene_completed_{scene}_res_7_action_{action}cat";

    /// <summary>
    /// Entry i of the scenes belongs to entry i of the actions. The rules have run by the time Add
    /// returns, so callers check the result without a step.
    /// </summary>
    static PlayObj WithRules(params (string Scenes, string Action)[] rules) =>
        PlayObjTests.Add(setup: play =>
        {
            (play.imgID, play.objectID) = (7, "cat");
            // Starts inactive, so that an active lock afterwards proves a rule switched it on.
            play.sceneLock = new SceneObject("lock") { Active = false };
            play.actionOnSceneCompleteSCENES = [.. rules.Select(rule => rule.Scenes)];
            play.actionOnSceneCompleteACTIONS = [.. rules.Select(rule => rule.Action)];
        });

    /// <summary>
    /// A met rule rewrites its record from "true" to its action name. The last object starts from
    /// that rewritten "show" and must appear too, so both values count as completed.
    /// </summary>
    [Fact]
    public void AShowRuleHidesUntilItsSceneIsCompletedAndThenShowsForGood()
    {
        Assert.False(WithRules(("[scene_id:3]", "show")).Owner.Active);

        SavedData.SetString(Record(3, "show"), "true");
        var shown = WithRules(("[scene_id:3]", "show"));
        Assert.True(shown.Owner.Active && !shown.hiddenObject);
        Assert.Equal("show", SavedData.GetString(Record(3, "show")));
        Assert.True(WithRules(("[scene_id:3]", "show")).Owner.Active);
    }

    /// <summary>
    /// A semicolon separates alternatives within an entry, so scene 3 alone meets the first case.
    /// In the second, the entry for scene 4 is unmet and hides the object. In the third, "x", the
    /// empty piece and scene 0 do not stop scene 3 from meeting its entry.
    /// </summary>
    [Theory]
    [InlineData(true, "[scene_id:3];[scene_id:4]")]
    [InlineData(false, "[scene_id:3]", "[scene_id:4]")]
    [InlineData(true, "[scene_id:4]", "[scene_id:x];[scene_id:3];;[scene_id:0]")]
    public void ScenesOfOneEntryAreAlternativesAndEntriesMustAllBeMet(bool shown, params string[] entries)
    {
        SavedData.SetString(Record(3, "show"), "true");
        SavedData.SetString(Record(4, "show"), entries.Length == 2 && entries[1].Contains('x') ? "true" : null);
        var play = WithRules([.. entries.Select(scenes => (scenes, "show"))]);
        Assert.Equal(shown, play.Owner.Active);
    }

    /// <summary>
    /// Without a record the unlock rule closes the lock; "unlocked" opens it and is rewritten to
    /// "unlock". For a lock rule, the completed scene is what closes it.
    /// </summary>
    [Fact]
    public void LocksFollowTheirScenesAndAnUnlockedRecordOpensTheLock()
    {
        var locked = WithRules(("[scene_id:5]", "unlock"));
        Assert.True(locked.sceneLock!.Active);

        SavedData.SetString(Record(5, "unlock"), "unlocked");
        var opened = WithRules(("[scene_id:5]", "unlock"));
        Assert.False(opened.sceneLock!.Active);
        Assert.Equal("unlock", SavedData.GetString(Record(5, "unlock")));

        SavedData.SetString(Record(6, "lock"), "true");
        Assert.True(WithRules(("[scene_id:6]", "lock")).sceneLock!.Active);
    }

    /// <summary>
    /// Scene 9 has no record, so hard_show is unmet while hard_hide is met. The plain rule for
    /// scene 2 has its record erased instead of showing the object.
    /// </summary>
    [Fact]
    public void AnObjectHiddenByItsHardRulesForgetsItsPlainScenes()
    {
        SavedData.SetString(Record(1, "hard_hide"), "true");
        SavedData.SetString(Record(2, "show"), "true");
        var play = WithRules(("[scene_id:9]", "hard_show"), ("[scene_id:1]", "hard_hide"), ("[scene_id:2]", "show"));
        Assert.True(play.hiddenObject);
        Assert.False(play.Owner.Active);
        Assert.Null(SavedData.GetString(Record(2, "show")));
        Assert.Equal("hard_hide", SavedData.GetString(Record(1, "hard_hide")));
    }

    /// <summary>
    /// Only the first rule fits the status set here; the two later ones must leave its picture in
    /// place.
    /// </summary>
    [Fact]
    public void ACompletedSceneChangesThePictureAndTheLastRuleWins()
    {
        var (ripe, rotten) = (TestHost.Square(new Color(1, 0, 0)), TestHost.Square(Color.Black));
        SceneStatusList.SetStatusEntry("Orchard (4)", SceneStatusList.SceneStatus.COMPLETED, 1);
        var play = PlayObjTests.Add(setup: play =>
            play.imageChangeRules = [
                new()
                {
                    sceneTitle = "Orchard (4)",
                    onSceneStatus = SceneStatusList.SceneStatus.COMPLETED,
                    newImage = ripe,
                },
                new()
                {
                    sceneTitle = "Orchard (4)",
                    onSceneStatus = SceneStatusList.SceneStatus.NONE,
                    newImage = rotten,
                },
                new()
                {
                    sceneTitle = "Lake (5)",
                    onSceneStatus = SceneStatusList.SceneStatus.COMPLETED,
                    newImage = rotten,
                },
            ]
        );
        Assert.Same(ripe, play.Get<SpriteView>()!.Sprite);
    }

    [Fact]
    public void ASmartPictureFromThePreviousVersionIsDrawnAtHalfScaleAndMovedTwiceAsFar()
    {
        Directory.CreateDirectory($"{Application.DataFolder}/smart");
        var picture = TestHost.Square(Color.Black, 50, 20).Texture.EncodePng();
        File.WriteAllBytes(SmartPictures.FileOf("7", SmartPictures.FromBuilderSuffix)!, picture);
        SavedData.SetString("resource_7_offset_x", "0.5");
        var play = PlayObjTests.Add(setup: play => play.imgID = 7);

        // 50 by 20 pixels become 1 by 0.4 units, and the saved offset of 0.5 ends at x = 2.
        Assert.Equal(new Vector2(1, 0.4f), play.Get<SpriteView>()!.Size);
        Assert.Equal(new Vector3(2, 0, 0), play.Owner.Position);

        var empty = PlayObjTests.Add(SmartObjectName);
        Assert.Equal(0, empty.Get<SpriteView>()!.Alpha);
        Assert.Null(SmartPictures.FileOf("../7"));
        Assert.Null(SmartPictures.FileOf("a/b"));
    }

    /// <summary>
    /// A record is a scene id and a Unix time in seconds. Indexes count from 1, so 2 is "wave" and
    /// 4 is out of range. The record is 120 seconds old: a limit of 1 minute has passed, while 0
    /// sets no limit. With one part or three the record is ignored and the starting "sit" stays.
    /// </summary>
    [Theory]
    [InlineData("12,1000", 0, 2, "wave")]
    [InlineData("12,1000", 0, 4, "sit")]
    [InlineData("12,1000", 1, 3, "sit")]
    [InlineData("12,now", 0, 3, "jump")]
    [InlineData("12", 0, 3, "sit")]
    [InlineData("12,1000,7", 0, 3, "sit")]
    public void TheFrameRuleShowsTheChosenAnimationUntilItsTimeIsUp(
        string record,
        float minutes,
        int index,
        string shown
    )
    {
        var now = host.Now.ToUnixTimeSeconds();
        SavedData.SetString(
            "change_frame_scene_id_12",
            record.Replace("1000", $"{now - 120}").Replace("now", $"{now}")
        );
        var node = new SceneObject("figure");
        node.Add(new Skeleton { Data = Assets.Load<SkeletonData>("pack/figure_SkeletonData"), AnimationName = "sit" });
        var play = node.Add(
            new PlayObj
            {
                changeFrameOnScene = "12",
                changeFrameIndex = index,
                goToFirstFrameAfterMinutes = minutes,
            }
        );
        host.Step();
        Assert.Equal(shown, play.skeletonAnimation!.AnimationName);
    }

    [Fact]
    public void EventsPlayTheSkeletalActionsAndGoBackToIdle()
    {
        var node = new SceneObject("figure");
        var skeleton = node.Add(new Skeleton { Data = Assets.Load<SkeletonData>("pack/figure_SkeletonData") });
        // Actions and frames are paired by position: a click plays "wave" and a hold "jump".
        var play = node.Add(
            new PlayObj
            {
                PlayAnimationFromSpineACTION = ["idle_ani", "click_ani", "on_hold_ani"],
                PlayAnimationFromSpineFRAME = ["sit", "wave", "jump"],
            }
        );
        host.Step();
        Assert.Equal("sit", skeleton.AnimationName);

        play.TriggerEvent(Event.TOUCH_START);
        Assert.Equal("sit", skeleton.AnimationName);
        play.TriggerEvent(Event.HOLD);
        Assert.Equal("jump", skeleton.AnimationName);
        // A hold must not cut the click's animation short. "wave" lasts 1 second, so after 1.1 the
        // idle one is back.
        play.TriggerEvent(Event.CLICK);
        play.TriggerEvent(Event.HOLD);
        Assert.Equal("wave", skeleton.AnimationName);
        host.Run(1.1f);
        Assert.Equal("sit", skeleton.AnimationName);

        var other = PlayObjTests.Add(
            "tapper",
            tapper =>
                tapper.PlayDBAnimationForOtherObjects = [
                    new()
                    {
                        objectID = "fig",
                        action = PlayDBAnimationForOtherObject.Action.Click,
                        animation = "jump",
                    },
                ],
            at: new(3, 0)
        );
        // The tapper finds its target by this id. Its one entry is for Click, so Touch_Start
        // reports false.
        play.objectID = "fig";
        Assert.False(other.PlaySpineAnimationForOtherObject(PlayDBAnimationForOtherObject.Action.Touch_Start));
        host.Step();
        host.Tap(other);
        Assert.Equal("jump", skeleton.AnimationName);
    }
}
