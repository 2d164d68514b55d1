/*
 * Tests how a baked description becomes scenes on the stage, and how its faults are told.
 * ContentSystem.Play opens a folder and gives SceneLoader its source; from there a test preloads
 * media, loads a scene by index and steps the host before it looks at the objects. ContentScenes
 * is also opened directly, where Check lists the faults of one scene without loading it. The
 * constants hold two good scenes and a broken one, and some tests change them by replacing text,
 * so the exact spelling of their attributes matters. The last test feeds randomly damaged
 * descriptions to the same path.
 */
using CsCheck;
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Templates;
using Pavu.Importer;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;

namespace Pavu.Tests.Importer.Loading;

public sealed class SceneLoaderTests : IDisposable
{
    const string Game = """
        <game start="tap">
          <object name="btn_home" img="@cat" x="60" y="60"/>
        </game>
        """;

    /// <summary>
    /// Covers the short attribute forms: a title with an ampersand, media by "@" name, animation
    /// and particle presets, a nested object, a plain object and a link to another scene by its
    /// key.
    /// </summary>
    const string Tap = """
        <scene title="Tap &amp; Go" template="1" next="end" timer="3">
          <object name="gameplay_obj" title="apple" img="@cat" x="200" y="100" subtype="correct_object"
                  appear_ani="fade_in" click_particles="sparkle" tap_sound="@pop">
            <CircleCollider/>
            <object name="leaf" x="10" y="-20"/>
          </object>
          <object name="bg" plain="1" img="@cat"/>
          <object name="btn_home" link="[scene:end]"/>
        </scene>
        """;

    /// <summary>
    /// Sets the sound through a PlayObj element instead of attributes, and places no home button,
    /// so the one from the game is expected here.
    /// </summary>
    const string End = """
        <scene title="End" template="1">
          <object name="gameplay_obj" title="pear" subtype="wrong_object" idle_ani="idle_swing">
            <PlayObj objectID="p1"><clickSound audioClip="@pop" audioVoulme="0.5"/></PlayObj>
          </object>
        </scene>
        """;

    /// <summary>
    /// Holds exactly three faults, all in one object: an unknown subtype, an unknown component and
    /// a radius that is no number.
    /// </summary>
    const string Broken = """
        <scene title="Broken" template="1">
          <object name="gameplay_obj" title="plum" subtype="purple"><NoSuchThing/><CircleCollider Radius="big"/></object>
        </scene>
        """;

    readonly TestHost host = new();

    public SceneLoaderTests()
    {
        ContentSystem.Install();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASceneInTheContentFormatIsBuiltDormantAndWakesThroughTheHost()
    {
        using var game = new ContentGame(Game, ("tap", Tap), ("end", End));
        Assert.True(ContentSystem.Play(game.Folder.Path, appId: 77));
        // The test looks the ids up by title and doesn't assume which numbers the bake hands out.
        var tapId = ImporterData.scenes.Single(scene => scene.Value.StartsWith("Tap", StringComparison.Ordinal)).Key;
        var endId = ImporterData.scenes.Single(scene => scene.Value.StartsWith("End", StringComparison.Ordinal)).Key;
        Assert.Equal([$"Tap and Go ({tapId})", $"End ({endId})"], SceneLoader.Names);

        var media = SceneLoader.Source!.Preload(0);
        // The apple and the background both show the cat, yet it is listed once; the pop sound is
        // the second asset.
        Assert.Equal(2, media.Count);
        Assert.Contains(media, asset => asset is Sprite);
        Assert.Contains(media, asset => asset is SoundClip);

        SceneLoader.LoadNow(0);
        host.Step();

        Assert.Equal($"Tap and Go ({tapId})", Stage.Current.Name);
        var template = Stage.Find<Template1>()!;
        Assert.NotNull(template.Get<Camera>());
        Assert.Equal((tapId, $"End ({endId})"), (template.sceneID, template.nextScene));

        var apple = Stage.Find("gameplay_obj")!.Get<PlayObj>()!;
        Assert.Equal((ObjectSubType.TYPE_CORRECT_OBJECT, "apple"), (apple.subtype, apple.gameObjectTitle));
        Assert.Equal("gameplay_obj", apple.xMLNode?.Text("name"));
        Assert.NotNull(apple.clickSound.audioClip);
        // The source counts pixels from the top left, the stage counts units from the centre with
        // y upwards. The numbers fit a page of 1024 by 768 at 100 pixels a unit: (200 - 512) / 100
        // = -3.12 and (384 - 100) / 100 = 2.84.
        Assert.Equal(new Vector3(-3.12f, 2.84f, 2), apple.Owner.Position, new ApproximateVector(1e-4f));
        // The preset "fade_in" resolves to the animation kind "fade", and "appear_ani" puts it in
        // the START slot.
        Assert.Equal(
            "fade",
            apple.Get<ScriptedAnimationController>()?.GetAnimationSlot(PlayObj.Event.START)?.animation.settings.keyword
        );
        var sparkle = apple.Get<ParticlePresetController>()?.GetSlot(PlayObj.Event.CLICK)?.particlesController;
        Assert.Equal((CustomParticleTypes.Sparkle, apple.Owner), (sparkle?.type, sparkle?.tParent));
        Assert.NotNull(apple.Owner.Get<CircleCollider>());
        // Neither the bare nested object nor the one marked plain gets a PlayObj, while the apple
        // and the home button do.
        Assert.Null(apple.Owner.Child("leaf")!.Get<PlayObj>());
        Assert.Null(Stage.Find("bg")!.Get<PlayObj>());

        // The scene's own button takes the place of the one that every scene gets.
        var home = Assert.Single(Stage.Objects(), found => found.Name == "btn_home");
        // The link was written with the key "end" and arrives as the full name of that scene.
        Assert.Equal($"End ({endId})", home.Get<PlayObj>()!.sceneLink);

        SceneLoader.LoadNow(1);
        host.Step();
        var pear = Stage.Find("gameplay_obj")!.Get<PlayObj>()!;
        Assert.Equal(
            ("p1", 0.5f, ObjectSubType.TYPE_WRONG_OBJECT),
            (pear.objectID, pear.clickSound.audioVoulme, pear.subtype)
        );
        Assert.Equal(
            0f,
            pear.Get<ScriptedAnimationController>()!.GetAnimationSlot(PlayObj.Event.IDLE)!.animation.settings.repeat
        );
        Assert.NotNull(Stage.Find("btn_home")?.Get<PlayObj>());
    }

    [Fact]
    public void TheMusicThatAComponentNamesIsReadAheadWithThePicturesAndTheBuildFindsItThere()
    {
        // Swapping the timer for music gives the template a sound that no object refers to, so the
        // preload has to find it in a component's setting.
        using var game = new ContentGame(
            Game,
            ["tune"],
            ("tap", Tap.Replace("timer=\"3\"", "music=\"@tune\"")),
            ("end", End)
        );
        ContentSystem.Play(game.Folder.Path, appId: 79);

        var media = SceneLoader.Source!.Preload(0);
        // The cat, the pop sound and the tune.
        Assert.Equal(3, media.Count(asset => asset is SoundClip or Sprite));
        SceneLoader.LoadNow(0);
        host.Step();
        var music = Stage.Find<Template1>()!.soundtrack;
        Assert.NotNull(music);
        // The same instance is required, not just an equal one: the build must take the sound that
        // was read ahead and not read it again.
        Assert.Contains(media, asset => ReferenceEquals(asset, music));
    }

    [Fact]
    public void EveryFaultOfASceneNamesTheSceneTheObjectAndTheSettingAndPlayGoesBackToTheMap()
    {
        // The only "1" in quotes in the End scene is its template, since "p1" doesn't match. The
        // replacement therefore turns that scene into a map with template 25.
        using var game = new ContentGame(
            Game,
            ("tap", Tap),
            ("end", End.Replace("\"1\"", "\"25\"")),
            ("broken", Broken)
        );
        ContentSystem.Play(game.Folder.Path, appId: 78);
        var scenes = (ContentScenes)SceneLoader.Source!;
        var broken = SceneLoader.IndexOf(
            scenes.Names.Single(name => name.StartsWith("Broken", StringComparison.Ordinal))
        );
        var faults = scenes.Check(broken)!;

        // A scene without faults gives null, not an empty list.
        Assert.Null(scenes.Check(0));
        Assert.Equal(3, faults.Count);
        // The object is named with its title in brackets, which tells apart the many objects that
        // share the name "gameplay_obj".
        Assert.All(
            faults,
            fault => Assert.StartsWith($"In scene \"{scenes.Names[broken]}\", object \"gameplay_obj (plum)\"", fault)
        );
        Assert.Contains(
            faults,
            fault => fault.Contains("setting \"subtype\"") && fault.Contains("\"purple\" is no subtype")
        );
        Assert.Contains(faults, fault => fault.Contains("setting \"NoSuchThing\"") && fault.Contains("no component"));
        // A setting inside a component is named with the component in front, joined by a dot.
        Assert.Contains(
            faults,
            fault => fault.Contains("setting \"CircleCollider.Radius\"") && fault.Contains("\"big\" is not a number")
        );

        var map = SceneLoader.IndexOf(scenes.Names.Single(name => name.StartsWith("End", StringComparison.Ordinal)));
        // The map is loaded first and another scene after it. Going back must therefore lead to
        // the last map and not simply to the scene before the broken one.
        SceneLoader.LoadNow(map);
        host.Step();
        SceneLoader.LoadNow(0);
        host.Step();
        SceneLoader.LoadNow(broken);
        host.RunUntil(() => Stage.Current.Index == map, what: "back on the map");
        // Each fault of the content is one plain line that names the scene, with no stack trace.
        var told = host.TakeErrors().Where(line => line.Message.Contains("cannot be built")).ToList();
        // One line for each of the three faults that Check found above.
        Assert.Equal(3, told.Count);
        Assert.All(
            told,
            line =>
            {
                Assert.Equal(LogLevel.Error, line.Level);
                Assert.StartsWith($"The scene \"{scenes.Names[broken]}\" cannot be built: In scene", line.Message);
                Assert.DoesNotContain('\n', line.ToString());
            }
        );
        Assert.Contains(told, line => line.Message.Contains("\"purple\" is no subtype"));
    }

    [Fact]
    public void ANextSceneThatIsNotThereIsAFaultOfItsScene()
    {
        using var folder = new TempFolder();
        File.WriteAllText(
            folder["app_data.xml"],
            "<app_data><templates><template_data><scene_id>1</scene_id><title>A</title><next_scene_id>2</next_scene_id>"
                + "<settings><t keyword=\"template\"><p name=\"id\" value=\"1\"/></t></settings></template_data></templates></app_data>"
        );
        // The only scene has the id 1 but names 2 as its next. The fault belongs to the scene
        // itself, so its message has no object part.
        var faults = ContentScenes.Open(folder.Path, 83).Check(0);
        Assert.Equal("In scene \"A (1)\", setting \"next_scene_id\": no scene has the id 2.", Assert.Single(faults!));
    }

    /// <summary>
    /// Each description fails as a whole, before any scene can be listed: no scenes, a scene
    /// without an id, an id used twice, unbalanced tags, and a file without an element.
    /// </summary>
    [Theory]
    [InlineData("<app_data><templates/></app_data>", "holds no scene")]
    [InlineData(
        "<app_data><templates><template_data><title>A</title></template_data></templates></app_data>",
        "\"scene_id\""
    )]
    [InlineData(
        "<app_data><templates><template_data><scene_id>1</scene_id></template_data><template_data><scene_id>1</scene_id></template_data></templates></app_data>",
        "another scene has the id 1"
    )]
    [InlineData("<app_data><templates></templates></templates></app_data>", "more closing tags")]
    [InlineData("", "no element")]
    public void ADescriptionThatNamesNoSceneWellIsRefusedWithItsReason(string description, string reason)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["app_data.xml"], description);
        // The same kind of failure shows in two ways: Play returns false and logs the reason,
        // while Open throws a ContentException. The folder "none" is never created, so Open has
        // nothing to read.
        Assert.False(ContentSystem.Play(folder.Path, appId: 79));
        Assert.Contains(host.TakeErrors(), line => line.Message.Contains(reason));
        Assert.Contains(
            "cannot be read",
            Assert.Throws<ContentException>(() => ContentScenes.Open(folder["none"], 1)).Message
        );
    }

    /// <summary>
    /// Damages a good description at random and demands one of three outcomes for it: scenes that
    /// build, faults listed by Check, or a ContentException with a message. Another exception type
    /// would escape the catch and fail the test.
    /// </summary>
    [Fact]
    public void MutatedDescriptionsGiveScenesOrAClearError()
    {
        using var game = new ContentGame(Game, ("tap", Tap), ("end", End), ("broken", Broken));
        var original = game.Description;
        const string Pieces = "<>/=\" _abc01xX";
        string[] values = ["", "-1", "0", "99999999999", "NaN", "1e40", "none", "[scene_id:1]", "../../x", "x,y"];
        // Each change is a position, a length, a kind from 0 to 4 and a character. Positions are
        // drawn from the undamaged text, so they can lie beyond the end of a text that earlier
        // changes have shortened.
        var mutation = Gen.Select(Gen.Int[0, original.Length - 1], Gen.Int[1, 40], Gen.Int[0, 4], Gen.Char[Pieces]);
        // The first count is of scenes without faults, the second of scenes with faults and of
        // descriptions refused outright.
        var outcomes = new int[2];

        mutation
            .Array[1, 6]
            .Sample(
                changes =>
                {
                    var text = original;
                    foreach (var (at, length, kind, piece) in changes)
                    {
                        // Start and span are clamped to the present text. With 100 characters
                        // left, position 95 and length 10 give a start of 95 and a span of 5.
                        var start = Math.Min(at, text.Length);
                        var span = Math.Min(length, text.Length - start);
                        // The kinds delete a span, double it, insert one to three copies of a
                        // character, replace a value, or move a span onwards by its own length.
                        // Moving 2 characters from position 1 turns "abcdef" into "adebcf"; near
                        // the end, the insertion point is held to the length of the shortened
                        // text.
                        text = kind switch
                        {
                            0 => text.Remove(start, span),
                            1 => text.Insert(start, text.Substring(start, span)),
                            2 => text.Insert(start, new string(piece, length % 3 + 1)),
                            3 => ReplaceValue(text, start, values[length % values.Length]),
                            _ => text.Remove(start, span)
                                .Insert(Math.Min(start + span, text.Length - span), text.Substring(start, span)),
                        };
                    }
                    // Every sample overwrites this one file and adds to the shared counts, which
                    // is why the sampling runs on a single thread.
                    File.WriteAllText(game.Folder["app_data.xml"], text);
                    try
                    {
                        var scenes = ContentScenes.Open(game.Folder.Path, 80);
                        for (var i = 0; i < scenes.Names.Count; i++)
                        {
                            var faults = scenes.Check(i);
                            outcomes[faults is null ? 0 : 1]++;

                            // A fault that the loader did not recognise as one of the content is a fault of the loader.
                            Assert.DoesNotContain(faults ?? [], fault => fault.Contains("it cannot be built:"));
                        }
                    }
                    catch (ContentException fault)
                    {
                        Assert.False(string.IsNullOrWhiteSpace(fault.Message));
                        outcomes[1]++;
                    }
                },
                iter: 2000,
                threads: 1
            );

        // Guards the test itself: if nearly all samples were refused, or nearly none, the
        // mutations would no longer exercise both paths.
        Assert.True(outcomes[0] > 100 && outcomes[1] > 100, $"built {outcomes[0]}, refused {outcomes[1]}");
        host.TakeErrors();
    }

    /// <summary>Puts another text in place of the quoted value or the element text that follows a position.</summary>
    static string ReplaceValue(string text, int from, string value)
    {
        // A miss gives -1, and so a start of 0, which the next line takes as nothing found; the
        // text then comes back unchanged. In <a x="1"> from position 0, the value runs from 6 to
        // 7, and "-1" in its place gives <a x="-1">. The position must not exceed the length of
        // the text.
        var start = text.IndexOfAny(['"', '>'], from) + 1;
        var end = start > 0 ? text.IndexOfAny(['"', '<'], start) : -1;
        return end < 0 ? text : text[..start] + value + text[end..];
    }
}

/// <summary>Compares vectors to a tolerance.</summary>
sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance count as equal and so must share a hash code. Rounded
    /// coordinates could differ for such a pair, so all vectors get the same one.
    /// </summary>
    public int GetHashCode(Vector3 vector) => 0;
}
