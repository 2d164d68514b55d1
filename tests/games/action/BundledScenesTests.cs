/*
 * Loads each listed action scene of the bundled game, runs it for three seconds without input, and
 * checks that the expected template is active and still in its enabled state.
 */
using Pavu.App;
using Pavu.Engine.Templates;
using Pavu.Importer;

namespace Pavu.Tests.Games.Action;

/// <summary>The action scenes of the bundled game build, start and play for a while without a fault.</summary>
public sealed class BundledScenesTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// The test framework builds a new instance for each row of the theory, so every scene starts
    /// on its own host.
    /// </summary>
    public BundledScenesTests()
    {
        host.WithSdk();
        ContentSystem.Install();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Fruit basket", typeof(Pavu.Games.Action.Drag.Template20))]
    [InlineData("Fish net", typeof(Pavu.Games.Action.Drag.Template20))]
    [InlineData("Wash Fobbi", typeof(Pavu.Games.Action.Tools.Template21))]
    [InlineData("Fruit rush", typeof(Pavu.Games.Action.Drag.Template47))]
    [InlineData("Sea memory", typeof(Pavu.Games.Action.Memory.Template27))]
    [InlineData("Crab pop", typeof(Pavu.Games.Action.Moles.Template38))]
    [InlineData("Bucket shuffle", typeof(Pavu.Games.Action.Cups.Template46))]
    [InlineData("Beach find", typeof(Pavu.Games.Action.Find.Template55))]
    [InlineData("Snack bar", typeof(Pavu.Games.Action.Cooking.Template48))]
    public void TheSceneStartsAndPlaysOn(string title, Type kind)
    {
        Assert.True(ContentSystem.Play(Startup.BundledGame, appId: 1));
        // The " (" closes the title, so a longer title that begins the same way does not match;
        // Single fails on none or on two.
        var name = SceneLoader.Names.Single(scene => scene.StartsWith(title + " (", StringComparison.Ordinal));
        Assert.True(SceneLoader.LoadNow(name));
        host.Run(3);
        // IsType wants exactly this type; a subclass would not pass.
        Assert.IsType(kind, Template.activeInstance);
        Assert.Equal(Template.STAT_ENABLED, Template.activeInstance!.state);
    }
}
