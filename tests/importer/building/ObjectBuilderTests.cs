/*
 * Checks how objects written in XML become live scene objects with their components, settings and
 * references. The constructor installs the content system, registers Probe under the name that the
 * XML uses and mounts a folder for templates. Build then wraps a test's objects in a one-scene
 * game, checks it and loads it, after which the test looks up the objects on the stage. If the
 * check finds faults, Build throws them and nothing is loaded.
 */
using Pavu.Engine.Objects;
using Pavu.Importer;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Importer.Building;

/// <summary>A component with one setting of each kind that content can write.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Settings are matched to these public fields by name, so renaming one breaks the XML in the
    /// tests. A setting left out keeps the value given here.
    /// </summary>
    public SceneObject? target;
    public SpriteView? view;
    public Probe? twin;
    public List<int> numbers = [];
    public Vector2 offset;
    public Color tint;
    public Curve curve = new();
    public PlayObj.VexoSound sound = new();
    public List<Part> parts = [];
    public string text = "";
    public int count;
    public Probe? copied;

    /// <summary>A record of our own.</summary>
    public sealed class Part
    {
        public string name = "";
        public float weight;
    }
}

/// <summary>
/// The host is a field, so it is running before the constructor installs content on it. Templates
/// and game files have separate folders, as a template is found through its mount and not through
/// the scene.
/// </summary>
public sealed class ObjectBuilderTests : IDisposable
{
    readonly TestHost host = new();
    readonly TempFolder templates = new();
    readonly TempFolder folder = new();

    public ObjectBuilderTests()
    {
        ContentSystem.Install();
        ClassRegistry.Register("Probe", typeof(Probe));
        Assets.Mount("templates", templates.Path);
    }

    public void Dispose()
    {
        templates.Dispose();
        folder.Dispose();
        host.Dispose();
    }

    [Fact]
    public void SettingsOfEveryKindAndReferencesToObjectsAreWritten()
    {
        Build(
            """
            <object name="holder" plain="1">
              <object name="bar" img_id="5"><object name="fill" title="inside" img_id="5"/></object>
              <object name="other">
                <Probe target="bar/fill" view="inside" twin="." numbers="1 2 3" offset="120,80px" tint="#FF000080"
                       curve="0,0 1,2" sound="6" text="Tom &amp; Jerry" count="7">
                  <parts><part name="a" weight="1.5"/><part name="b"/></parts>
                </Probe>
              </object>
            </object>
            """
        );

        var probe = Stage.Find<Probe>(includeInactive: true)!;
        var fill = Stage.Find("holder")!.Child("bar/fill")!;
        // The path bar/fill leads to an object beside the probe's own, not below it.
        Assert.Same(fill, probe.target);
        // "inside" is the title of fill, so a reference can go by title as well as by name, and a
        // component field receives that object's component.
        Assert.Same(fill.Get<SpriteView>(), probe.view);
        // A dot stands for the object that carries the component.
        Assert.Same(probe, probe.twin);
        Assert.Equal([1, 2, 3], probe.numbers);
        // With px the numbers are pixels, 100 to a unit: 120 becomes 1.2.
        Assert.Equal(new Vector2(1.2f, 0.8f), probe.offset);
        // The last two hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal(2, probe.curve.At(1), 3);
        Assert.NotNull(probe.sound.audioClip);
        // The second part names no weight and keeps the field's 0.
        Assert.Equal(["a:1.5", "b:0"], probe.parts.Select(part => $"{part.name}:{part.weight}"));
        Assert.Equal(("Tom & Jerry", 7), (probe.text, probe.count));
    }

    /// <summary>
    /// The placed object replaces just what it names: the label's count turns from 1 to 9 while its
    /// text stays "template", and give_coins turns from 1 to 5.
    /// </summary>
    [Fact]
    public void APlacedTemplateTakesItsOverridesAndALateComponentSeesWhatCameBefore()
    {
        File.WriteAllText(
            templates["Badge.xml"],
            """
            <object name="Badge" img_id="5" scale="2">
              <object name="label"><Probe text="template" count="1"/></object>
              <settings><entry keyword="give_coins"><item name="value" value="1"/></entry></settings>
            </object>
            """
        );
        Build(
            """
            <object template="Badge" name="gameplay_obj" title="mine" x="100">
              <child name="label"><Probe count="9"/></child>
              <settings><entry keyword="give_coins"><item name="value" value="5"/></entry></settings>
              <object name="extra"><Probe text="late one" late="1" copied="gameplay_obj/label"/></object>
            </object>
            """
        );

        var badge = Stage.Find("gameplay_obj")!;
        // One number scales X and Y and leaves Z at 1.
        Assert.Equal(new Vector3(2, 2, 1), badge.LocalScale);
        var label = badge.Child("label")!.Get<Probe>()!;
        Assert.Equal(("template", 9), (label.text, label.count));
        Assert.Equal(
            "5",
            ImporterUtils.GetSettingValue(badge.Get<PlayObj>()!.xMLNode!, "settings", "give_coins", "value", "0")
        );
        // The late component refers to the label that came with the template, so it must be set up
        // once that object exists.
        Assert.Same(label, badge.Child("extra")!.Get<Probe>()!.copied);

        // Templates are loaded once and shared, and they stay out of the live scene; changing one
        // would change what later placements copy.
        var template = Assets.LoadTemplate("Badge")!;
        Assert.False(template.Scene.IsLive);
        Assert.Same(template, Assets.LoadTemplate("Badge"));
    }

    /// <summary>
    /// Each element has one mistake, and the message must name the scene, the setting and the
    /// problem. Stage is a type in the engine but no component that content can name. The object x
    /// in the view case does exist and lacks just the SpriteView.
    /// </summary>
    [Theory]
    [InlineData("""<object name="x"><Probe count="lots"/></object>""", "Probe.count", "\"lots\" is not a whole number")]
    [InlineData(
        """<object name="x"><Probe colour="red"/></object>""",
        "Probe.colour",
        "there is no such setting; Probe has"
    )]
    [InlineData(
        """<object name="x"><Probe target="nowhere"/></object>""",
        "Probe.target",
        "there is no object \"nowhere\""
    )]
    [InlineData("""<object name="x"><Probe view="x"/></object>""", "Probe.view", "\"x\" has no SpriteView")]
    [InlineData("""<object name="x"><Stage/></object>""", "Stage", "there is no component of that name")]
    [InlineData("""<object name="x" template="Nothing"/>""", "template", "there is no \"Nothing\"")]
    [InlineData("""<object name="x" template="Loop"/>""", "template", "placed inside itself")]
    [InlineData("""<object name="x" scale="big"/>""", "scale", "\"big\" is not a number")]
    public void AFaultNamesItsObjectAndSetting(string element, string setting, string problem)
    {
        // Holds itself three times over, so without a check for nesting, placing it would never
        // end. It is written for all cases but used by one.
        File.WriteAllText(
            templates["Loop.xml"],
            """<object name="Loop"><object template="Loop"/><object template="Loop"/><object template="Loop"/></object>"""
        );
        var fault = Assert.Throws<ContentException>(() => Build(element));
        Assert.Contains($"setting \"{setting}\"", fault.Message);
        Assert.Contains(problem, fault.Message);
        Assert.Contains("In scene \"A (", fault.Message);
    }

    /// <summary>Builds a scene of those objects and makes it the live one.</summary>
    /// <exception cref="ContentException">With the scene's faults.</exception>
    void Build(string objects)
    {
        // Puts the media in place first; the resources below refer to cat.png as 5 and pop.wav as
        // 6.
        ContentGame.WriteMedia(folder);
        File.WriteAllText(
            folder["app_data.xml"],
            $"""
            <app_data><templates><template_data><scene_id>1</scene_id><title>A</title>
              <settings><entry keyword="template"><param name="id" value="1"/></entry></settings>
              <objects>{objects}</objects>
            </template_data></templates>
            <resources><resource id="5">cat.png</resource><resource id="6">pop.wav</resource></resources></app_data>
            """
        );
        var scenes = ContentScenes.Open(folder.Path, 90);
        // Check gives null for a scene without faults. Throwing here keeps a faulty scene from
        // becoming the source.
        if (scenes.Check(0) is { } faults)
            throw new ContentException(faults);
        SceneLoader.Source = scenes;
        // Scenes are chosen by position: 0 is the first, although its scene_id is 1.
        SceneLoader.LoadNow(0);
        // Runs one frame before the test looks at the scene.
        host.Step();
    }
}
