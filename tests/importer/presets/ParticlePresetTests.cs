/*
 * Checks how a settings node for click particles becomes a ParticlesController, and how a preset
 * is looked up by keyword. The tests write settings as "name=value" text, Node turns that text
 * into the XMLNode the importer takes, and ParticlePresetList.ConstructWrapper builds the emitter
 * or throws a ContentException. xUnit makes a new instance of the class for each test case, so the
 * host is created before a test body runs and disposed after it.
 */
using Pavu.Engine.Content;
using Pavu.Engine.Objects.Particles;
using Pavu.Importer.Description;
using Pavu.Importer.Presets;

namespace Pavu.Tests.Importer.Presets;

public sealed class ParticlePresetTests : IDisposable
{
    /// <summary>
    /// Tests edit this text with Replace, so pairs such as "amount=20" must keep their exact
    /// spelling, or the edit changes nothing and the test checks an unbroken node.
    /// </summary>
    const string Complete =
        "keyword=sparkle amount=20 speed=2.5 size=1 img_res=0 anchor_x=3 anchor_y=4 bound_width=50 bound_height=60 direction_x=0 direction_y=-1";

    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ACompleteNodeGivesAnEmitterOfItsKindOnAnObjectNamedForIt()
    {
        var sparkle = ParticlePresetList.ConstructWrapper(Node(Complete));

        Assert.Equal(
            ("sparkle", "sparkle", CustomParticleTypes.Sparkle),
            (sparkle.Owner.Name, sparkle.keyword, sparkle.type)
        );
        Assert.Equal((20, 2.5f, 1f, false), (sparkle.amount, sparkle.speed, sparkle.size, sparkle.randomColor));
        Assert.Equal(new Vector3(3, 4, 0), sparkle.anchor);
        Assert.Equal((new Vector2(50, 60), new Vector2(0, -1)), (sparkle.bound, sparkle.direction));
        Assert.Null(sparkle.imageRes);

        // The second node proves that a decimal comma reads like a point, "1,5" giving 1.5, and
        // that the keyword "rain" leaves the type a new controller starts with.
        var rain = ParticlePresetList.ConstructWrapper(
            Node(Complete.Replace("sparkle", "rain").Replace("2.5", "1,5") + " randomise_color=1")
        );
        Assert.Equal(("rain", new ParticlesController().type), (rain.Owner.Name, rain.type));
        Assert.Equal((1.5f, true), (rain.speed, rain.randomColor));
        Assert.False(ParticlePresetList.ConstructWrapper(Node(Complete + " randomise_color=0")).randomColor);
    }

    [Theory]
    [InlineData("amount=20", "amount", "need")]
    [InlineData("amount=2.5", "amount", "whole number")]
    [InlineData("keyword=sparkle", "keyword", "need")]
    [InlineData("bound_height=60", "bound_height", "need")]
    public void AMissingOrBrokenValueIsAnErrorThatNamesIt(string removed, string setting, string problem)
    {
        // A row with a point swaps in a bad value, so "amount=2.5" replaces "amount=20"; the other
        // rows cut their pair out and leave a spare blank, which Node drops.
        var text = removed.Contains('.') ? Complete.Replace("amount=20", removed) : Complete.Replace(removed, "");
        var fault = Assert.Throws<ContentException>(() => ParticlePresetList.ConstructWrapper(Node(text)));
        Assert.Contains($"setting \"{setting}\"", fault.Message);
        Assert.Contains(problem, fault.Message);
    }

    [Fact]
    public void TheSharedEffectsAreCopiedFromTheirPackagedTemplates()
    {
        // Only the keyword is given, and the fault names the template instead of a missing amount,
        // so this kind does not ask for the other settings first.
        var fault = Assert.Throws<ContentException>(() => ParticlePresetList.ConstructWrapper(Node("keyword=correct")));
        Assert.Contains("Animation - Correct FX", fault.Message);

        var template = Scene.BuildTemplate(() =>
        {
            var root = new SceneObject("Animation - Wrong FX");
            // The controller sits on a child, so Owner.Parent of the result is the copied root,
            // which must not be the template itself.
            new SceneObject("fx", root).Add(new ParticlesController { amount = 7 });
            return root;
        });
        Assets.TemplateReader = path => path == "Animation - Wrong FX" ? template : null;

        var wrong = ParticlePresetList.ConstructWrapper(Node("keyword=wrong"));
        Assert.Equal(7, wrong.amount);
        Assert.NotSame(template, wrong.Owner.Parent);
    }

    [Fact]
    public void APresetIsFoundByItsKeyword()
    {
        var controller = new SceneObject("bubbles").Add<ParticlesController>();
        // Two entries share the keyword, and the one without a controller comes second, so the
        // lookup must return the first match.
        var list = new ParticlePresetList { presets = [new("bubble", controller), new("bubble", null)] };
        Assert.Same(controller, list.GetPreset("bubble"));
        Assert.Null(list.GetPreset("snow"));
    }

    static XMLNode Node(string pairs)
    {
        var node = new XMLNode { name = "click_particles" };
        foreach (var pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var child = new XMLNode { name = "param" };
            (child.parameters["name"], child.parameters["value"]) = (pair.Split('=')[0], pair.Split('=')[1]);
            node.AddChild(child);
        }
        return node;
    }
}
