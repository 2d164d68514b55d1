/*
 * Loads a small game written as content text and plays it through, checking that each scene's
 * attributes reach the right components. The next attributes chain the scenes by key: title, draw,
 * scratch, page, rub. The single test walks this chain in order, so a scene that fails to end
 * stops all the checks after it. The drawing scene is finished by real strokes, while the next two
 * are ended by a direct call.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Colouring;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Reveal;
using Pavu.Games.Creative.Tools;
using Pavu.Importer;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Games.Creative;

/// <summary>Creative scenes written in the content format: their initializers and the layers that the content places.</summary>
public sealed class ImportedScenesTests : IDisposable
{
    const string Game = """<game start="title"/>""";

    const string Title = """
        <scene title="Title" template="1" next="draw">
          <object name="GameManager" plain="1"><GameManager/></object>
        </scene>
        """;

    /// <summary>
    /// The tool's object gets its title added to its name, "tool brush". Its area_x of 10 becomes
    /// an offset of 0.1 units. The two buttons and the frame are there to be found hidden.
    /// </summary>
    const string Drawing = """
        <scene title="Boat" template="40" next="scratch" next_button="0" click_to_complete="0">
          <Draw/>
          <object name="boat" id="boat" img="@cat" x="512" y="384" scale="5"/>
          <object name="layer" plain="1"><DrawLayer referenceSprite="boat" shouldCheckIfDone="1"/></object>
          <object name="tool" title="brush" img="@cat" x="200" y="600" area_scale="0.3" area_x="10" area_y="0"
                  tool_draw_sound="@pop"/>
          <object name="btn_next" img="@cat" x="900" y="700"/>
          <object name="btn_take_photo" img="@cat" x="900" y="100"/>
          <object name="frame" img="@cat" subtype="40"/>
        </scene>
        """;

    /// <summary>
    /// The sponge asks for a coin lock at a price of 0, which must leave it without a lock.
    /// </summary>
    const string Scratch = """
        <scene title="Frost" template="23" next="page">
          <Erase/>
          <object name="frost" id="frost" img="@cat" x="512" y="384" scale="5"/>
          <object name="layer" plain="1"><EraseLayer referenceSprite="frost" coinValue="3"/></object>
          <object name="tool" title="sponge" img="@cat" x="200" y="600" area_scale="0.5" area_x="0" area_y="0"
                  layer_relation="2" lock_with_ad="0" lock_with_coins="1" price_coins="0"/>
        </scene>
        """;

    /// <summary>
    /// Both objects are called "layer", but only the one with subtype 7 becomes a colouring layer;
    /// the one with subtype 2 must not.
    /// </summary>
    const string Page = """
        <scene title="Page" template="43" next="rub">
          <object name="palette" img="@cat" subtype="24" x="100" y="100"/>
          <object name="layer" img="@cat" subtype="7" give_coins="6"/>
          <object name="layer" img="@cat" subtype="2" x="300"/>
        </scene>
        """;

    const string Rub = """
        <scene title="Rub" template="34" next_button="1" animate_on_hold="0">
          <object name="layer" img="@cat" give_coins="4" interactive_ani="fade_in"/>
          <object name="tool" title="cloth" img="@cat" area_scale="0.5" area_x="20" area_y="-10" movable="0"
                  tool_hold_sound="@pop"/>
        </scene>
        """;

    readonly TestHost host = new();

    public ImportedScenesTests()
    {
        // The host already exists here, since field initializers run before the constructor's
        // body, and the content system is installed on top of it.
        host.WithSdk();
        ContentSystem.Install();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Scene names begin with their title, and Single fails if two share that beginning, so no
    /// title here may be the start of another.
    /// </summary>
    string Named(string title) => SceneLoader.Names.Single(name => name.StartsWith(title, StringComparison.Ordinal));

    void Reach(string title) => host.RunUntil(() => Stage.Current.Name == Named(title), what: title);

    [Fact]
    public void TheCreativeScenesAreSetUpFromTheirContentAndPlayFromOneToTheNext()
    {
        using var game = new ContentGame(
            Game,
            ("title", Title),
            ("draw", Drawing),
            ("scratch", Scratch),
            ("page", Page),
            ("rub", Rub)
        );
        Assert.True(ContentSystem.Play(game.Folder.Path, appId: 91));
        SceneLoader.LoadNow(0);
        host.Step();
        GameManager.LoadScene(Named("Boat"));
        Reach("Boat");
        // The name changes as soon as the scene is loaded; HasBegun is awaited as well, so that
        // the template has finished its setup before the checks.
        host.RunUntil(() => Template.activeInstance?.HasBegun == true);

        var tool = Stage.Find("tool brush")!.Get<Tool>()!;
        Assert.Equal((0.3f, 0), (tool.toolScale, tool.layerRelation));
        Assert.Equal(0.1f, tool.areaOffset.X, 1e-4f);
        Assert.NotNull(tool.Get<ToolSoundsController>()!.useSound);
        Assert.Null(tool.toolLock);
        Assert.False(Stage.Find("btn_next", includeInactive: true)!.Active);
        Assert.False(Stage.Find("btn_take_photo", includeInactive: true)!.Active);
        Assert.False(Stage.Find("frame", includeInactive: true)!.Get<PlayObj>()!.visible);
        var layer = Stage.Find<DrawLayer>()!;
        Assert.False(Stage.Find("boat", includeInactive: true)!.Active);

        // The picture is 2 x 1 units: a few strokes of the brush cover it.
        var start = tool.Owner.Position.XY;
        host.Press(TestHost.PointOf(start));
        // The first 12 pixels take the pointer past the drag threshold, and the tool keeps that
        // distance from then on.
        host.MoveTo(TestHost.PointOf(start) + new Vector2(12, 0));
        // The brush works 0.1 units, or 10 pixels, right of the tool's centre. Taking this off the
        // lead of 12 leaves 2, so the working area, not the centre, follows the rows.
        var lead = new Vector2(12, 0) - tool.areaOffset * 100;
        // Seven rows, from -0.5 to 0.4, cross the picture, each running 0.1 units past its sides.
        for (var y = -0.5f; y <= 0.5f; y += 0.15f)
        {
            host.MoveTo(TestHost.PointOf(new Vector2(-1.1f, y)) + lead, frames: 3);
            host.MoveTo(TestHost.PointOf(new Vector2(1.1f, y)) + lead, frames: 3);
        }
        host.Release();
        host.RunUntil(() => layer.isDone, withinSeconds: 4);
        Reach("Frost");

        var sponge = Stage.Find("tool sponge")!.Get<Tool>()!;
        Assert.Equal(2, sponge.layerRelation);
        Assert.Null(sponge.toolLock);
        Assert.Equal(3, Stage.Find<EraseLayer>()!.coinValue);
        // Ends the scene directly instead of rubbing the frost away; the call leads on to the next
        // scene.
        Template.activeInstance!.PlayEndAnimationsAndSounds();
        Reach("Page");

        Assert.Equal(6, Stage.Find<Template43Layer>()!.coinsValue);
        Assert.Single(Stage.FindAll<Template43Layer>());
        Assert.NotNull(Stage.Find("palette")!.Get<Template43Pallete>());
        Template.activeInstance!.PlayEndAnimationsAndSounds();
        Reach("Rub");

        var reveal = (Template34)Template.activeInstance!;
        Assert.Equal((false, true), (reveal.animateOnHold, reveal.showNextButton));
        var cloth = Stage.Find("tool cloth")!.Get<Template34Tool>()!;
        Assert.Equal((0.5f, false), (cloth.toolScale, cloth.movable));
        // The content's y points down and the world's up, so area_y of -10 becomes +0.1. Rounding
        // removes float error, as the tuples are compared exactly.
        Assert.Equal((0.2f, 0.1f), (MathF.Round(cloth.areaOffset.X, 4), MathF.Round(cloth.areaOffset.Y, 4)));
        Assert.NotNull(cloth.holdSound);
        Assert.Equal(4, Stage.Find<Template34Layer>()!.coinsValue);
    }
}
