/*
 * Tests what the story and the general templates take from a scene's settings: timer, music, intro
 * sound and visible buttons. Each test builds a one-scene description through the base class, then
 * reads the template's fields or the fault that was thrown. Values left out are tested as well as
 * values given.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Importer;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Importer.Initializers;

public sealed class InitializerTests : OneSceneDescription
{
    [Fact]
    public void AStoryTakesItsTimerItsSoundRuleAndShowsOnlyTheButtonsItAsksFor()
    {
        // The timer uses a decimal comma and must read as 3.5. Resource 404 doesn't exist: as a
        // sound_track it keeps its place as null, and as a second sound it must not clear the
        // intro that 6 has set. Two objects named btn_skip check that hiding reaches both.
        var scene = Build(
            "22",
            """
            <entry keyword="timer"><item value="3,5"/></entry>
            <entry keyword="complete_when_sound_ends"><item value="1"/></entry>
            <entry keyword="next_button"><item value="1"/></entry>
            <entry keyword="sound_track"><param name="sound_res" value="6"/></entry>
            <entry keyword="sound_track"><param name="sound_res" value="404"/></entry>
            <entry keyword="sound"><param name="sound_res" value="6"/></entry>
            <entry keyword="sound"><param name="sound_res" value="404"/></entry>
            """,
            """<object name="btn_skip"/><object name="btn_next"/><object name="btn_skip"/>"""
        );

        var story = Find<Template22>(scene);
        Assert.Equal((3.5f, true), (story.sceneTimer, story.completeWhenSoundsEndDepricated));
        Assert.Equal(2, story.soundtracks!.Count);
        Assert.NotNull(story.soundtracks[0]);
        Assert.Null(story.soundtracks[1]);
        Assert.NotNull(story.introSound);
        Assert.All(Named(scene, "btn_skip"), play => Assert.False(play.visible));
        Assert.True(Assert.Single(Named(scene, "btn_next")).visible);

        // With no entries the timer is 5 seconds, the sound rule is off, and the music is an empty
        // list, not null.
        var plain = Find<Template22>(Build("22", "", """<object name="btn_skip"/><object name="btn_next"/>"""));
        Assert.Equal((5f, false), (plain.sceneTimer, plain.completeWhenSoundsEndDepricated));
        Assert.Empty(plain.soundtracks!);
    }

    [Fact]
    public void WithoutMusicEntriesTheMusicIsEmptiedAndTheIntroKeptAndWithoutATemplateTheSceneIsRefused()
    {
        // Taking a kind for a scene that names none would hide the fault, and play it by rules it never chose.
        var refused = Assert.Throws<ContentException>(() => Build(null, null, ""));
        Assert.Contains("setting \"template\": the scene names no template", refused.Message);

        // The intro is set on the camera's template and no sound entry replaces it, so it must
        // stay.
        var scene = Build("1", null, "", camera: """<Template introSound="6"/>""");
        var template = Find<TemplateBase>(scene);
        Assert.Empty(template.soundtracks!);
        Assert.NotNull(template.introSound);

        // Template 25 is the exception: its soundtracks stay null even though an entry names a
        // sound that exists.
        var map = Find<TemplateBase>(
            Build("25", """<entry keyword="sound_track"><param name="sound_res" value="6"/></entry>""", "")
        );
        Assert.Null(map.soundtracks);
    }

    /// <summary>
    /// An entry without sound_res stops the build, unlike one whose id is unknown, which only gives
    /// no sound.
    /// </summary>
    [Theory]
    [InlineData("sound_track")]
    [InlineData("sound")]
    public void AMusicEntryWithoutASoundIsAFaultOfThatSetting(string keyword)
    {
        var fault = Assert.Throws<ContentException>(() =>
            Build("1", $"""<entry keyword="{keyword}"><param name="volume" value="1"/></entry>""", "")
        );
        Assert.Contains($"setting \"{keyword}\": it names no sound_res", fault.Message);
        Assert.StartsWith("In scene \"S (1)\"", fault.Message);
    }

    /// <summary>
    /// Expects each object of that name to have a PlayObj; one without it would put a null in the
    /// list.
    /// </summary>
    static List<PlayObj> Named(Scene scene, string name) =>
        [.. scene.Objects().Where(found => found.Name == name).Select(found => found.Get<PlayObj>()!)];
}
