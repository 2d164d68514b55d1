/*
 * Reads small pieces of content XML into scenes and checks the fields that loading leaves on the
 * game components. Each test passes Build a template number, settings entries and objects, then
 * picks components out of the scene with Find or by walking its objects. Nothing is played, so the
 * values are those a game would start from. Item writes one settings entry and Card one memory
 * card. Content that cannot be used must end in a ContentException that names the setting at
 * fault.
 */
using Pavu.Engine.Animation;
using Pavu.Games.Action.Drag;
using Pavu.Games.Action.Find;
using Pavu.Games.Action.Memory;
using Pavu.Games.Action.Moles;
using Pavu.Games.Action.Tools;
using Pavu.Importer;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;
using Pavu.Tests.Importer.Initializers;
using Pavu.Tests.Importer.Loading;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Games.Action;

/// <summary>The action games' settings as the content description gives them, read into dormant scenes.</summary>
public sealed class ActionInitializerTests : OneSceneDescription
{
    /// <summary>
    /// The layout is written columns first: "3x4" gives 3 columns and 4 rows. With null the entry
    /// is left out altogether, and the grid falls back to 2 by 2.
    /// </summary>
    [Theory]
    [InlineData("3x4", 3, 4)]
    [InlineData(null, 2, 2)]
    public void MemoryCardsTakeTheirGridAndPictures(string? layout, int columns, int rows)
    {
        var entry = layout is null ? "" : Item("layout", layout);
        var scene = Build("27", entry, Card + Card);
        var memory = Find<Template27>(scene);
        Assert.Equal((columns, rows), (memory.columns, memory.rows));
        Assert.Equal(2, memory.cards.Count);
        Assert.NotNull(memory.cards[0].front);
        // Both cards name image 5 and must hold the very same front object, not two equal copies.
        Assert.Same(memory.cards[0].front, memory.cards[1].front);
    }

    /// <summary>
    /// Each row breaks one thing: a layout that is no grid, a card without its back_image, a mole
    /// without animations, and a display_time that is no number. The last value is the setting the
    /// message has to name, so a missing setting is reported by name just as a malformed one is.
    /// </summary>
    [Theory]
    [InlineData("27", """<entry keyword="layout"><item value="three"/></entry>""", Card, "layout")]
    [InlineData("27", "", """<object name="gameplay_obj"><img_id>5</img_id></object>""", "back_image")]
    [InlineData("38", "", """<object name="mole"><subtype>3</subtype></object>""", "animations")]
    [InlineData("38", """<entry keyword="display_time"><item value="fast"/></entry>""", "", "display_time")]
    public void ContentThatCannotBePlayedIsAFaultOfItsSetting(
        string template,
        string settings,
        string objects,
        string setting
    )
    {
        var fault = Assert.Throws<ContentException>(() => Build(template, settings, objects));
        Assert.Contains($"setting \"{setting}\"", fault.Message);
    }

    [Fact]
    public void MolesTakeTheirPaceKeepTheirTimeAndLoseTheirStartAndEndSlots()
    {
        var scene = Build(
            "38",
            Item("display_time", "5"),
            """
            <object name="mole" title="up"><subtype>3</subtype>
              <settings><entry keyword="appear_ani"><param name="keyword" value="bounce_in"/></entry>
                <entry keyword="idle_ani"><param name="keyword" value="idle_swing"/></entry></settings></object>
            <object name="mole" title="plain"><subtype>4</subtype>
              <settings><entry keyword="idle_ani"><param name="keyword" value="idle_swing"/></entry></settings></object>
            <object name="btn_next"><subtype>3</subtype></object>
            """,
            camera: """<Template38 max_display_time="6" game_time="45"/>"""
        );
        var game = Find<Template38>(scene);
        // The entry's display_time of 5 lands in difficulty, while the field called display_time
        // holds 0.5. The same name thus stands for two different values in the content and in the
        // component.
        Assert.Equal((5, 0.5f), (game.difficulty, game.display_time));
        // The camera's game_time of 45 fills both the running time and the total.
        Assert.Equal((45f, 45f), (game.game_time, game.total_game_time));
        var layers = scene.Objects().Select(node => node.Get<Template38Layer>()).OfType<Template38Layer>().ToList();
        // The button gives no layer, so only the two moles count.
        Assert.Equal(2, layers.Count);
        // Only the first mole brings an appear_ani, and that is what sets its flag; an idle_ani
        // alone leaves the flag off.
        Assert.True(layers[0].customShowingUpMethod);
        Assert.False(layers[1].customShowingUpMethod);
        var slots = layers[0].Get<ScriptedAnimationController>()!.animationsSlots;
        // The appear animation was given in the XML, yet only the idle slot is left on the
        // controller.
        Assert.Equal([Event.IDLE], slots.Select(slot => slot.key));
        // The XML sets none of these three, so they are the defaults.
        Assert.Equal((1f, 8f, 10f), (layers[0].movementDistance, layers[0].movementSpeed, layers[0].tapped_speed));
    }

    [Fact]
    public void ToolsOnObjectsTakeTheirEndTheirPayAndTheToolsTip()
    {
        var scene = Build(
            "21",
            Item("auto_end", "1"),
            """
            <object name="gameplay_obj" title="a"><subtype>3</subtype>
              <settings><entry keyword="give_coins"><item name="value" value="7"/></entry></settings></object>
            <object name="tool" area_scale="0.5" area_x="20" area_y="-30"/>
            """
        );
        var game = Find<Template21>(scene);
        Assert.True(game.autoEnd);
        Assert.Equal(4, game.currentTimer);
        var item = Find<Template21Object>(scene);
        // The 7 coins come from give_coins; the 10 points are the default, as no entry gives them.
        Assert.Equal((7, 10), (item.coinsValue, item.expValue));
        Assert.Equal("template_21_object_ a", item.Owner.Name);
        // No click animation is in the XML, so loading has to supply this slot itself.
        Assert.NotNull(item.Get<ScriptedAnimationController>()!.GetAnimationSlot(Event.CLICK));
        var tool = Find<Template21Tool>(scene);
        Assert.Equal(0.5f, tool.toolScale);
        // Layout units become world units at 100 to one, and y changes sign: 20 / 100 = 0.2 and
        // -(-30) / 100 = 0.3. The area scale of 0.5 does not shrink the offset. The distance
        // allows for float rounding.
        Assert.True(Vector2.Distance(new(0.2f, 0.3f), tool.areaOffset) < 1e-4f);
    }

    [Fact]
    public void TheTimedDragHidesItsPiecesAndOutlinesItsTargets()
    {
        var scene = Build(
            "47",
            Item("disable_dragging", "1") + Item("progress_bar_type", "bar_time"),
            """
            <object name="gameplay_obj" title="cat"><img_id>5</img_id></object>
            <object name="target" title="big"><img_id>5</img_id>
              <settings><entry keyword="indicator_size"><item name="value" value="1.5"/></entry></settings></object>
            <object name="target" title="small"><img_id>5</img_id></object>
            """
        );
        var game = Find<Template47>(scene);
        // The three times are defaults, since the XML names only the kind of progress bar.
        Assert.Equal((60f, 5f, 5f, true), (game.gameTime, game.spawnTime, game.disappearTime, game.showTimer));
        var piece = Assert.Single(game.draggables);
        // disable_dragging is 1, so the piece cannot be dragged, and it also starts out hidden.
        Assert.False(piece.draggable);
        Assert.False(piece.Owner.Active);
        var targets = scene.Objects().Select(node => node.Get<Target>()).OfType<Target>().ToList();
        Assert.All(targets, target => Assert.True(target.targetAcceptsMultipleObjects));
        // An indicator_size of 1.5 scales the outline in x and y and leaves z at 1.
        Assert.Equal(
            new Vector3(1.5f, 1.5f, 1),
            targets.Single(t => t.Owner.Name == "target big").targetLines!.LocalScale
        );
        // Without an indicator_size the outline object still exists, but it hangs under no parent.
        Assert.Null(targets.Single(t => t.Owner.Name == "target small").targetLines!.Parent);
    }

    [Fact]
    public void TheFindGameTakesItsOrderItsTimeAndItsLinks()
    {
        var scene = Build(
            "55",
            Item("must_click_in_sequence", "0") + Item("progress_bar_type", "bar_time"),
            """
            <object name="thing"><subtype>2</subtype>
              <settings><entry keyword="obj_id"><item name="value" value="cat"/></entry></settings></object>
            <object name="mark"><subtype>48</subtype>
              <settings><entry keyword="object_link"><item name="value" value="cat"/></entry></settings></object>
            <object name="plain"/>
            """
        );
        var game = Find<Template55>(scene);
        Assert.False(game.mustClickInSequence);
        Assert.Equal(0, game.timer);
        // The clickable and its indicator are tied only by this text: obj_id on one and
        // object_link on the other must both read "cat".
        Assert.Equal("cat", Find<Template55Clickable>(scene).objID);
        Assert.True(Find<Template55Clickable>(scene).bringItemOnTop);
        Assert.Equal("cat", Find<Template55Indicator>(scene).objectLink);
        Assert.Null(Find<Template55Indicator>(scene).clickedCorrectSprite);
    }

    /// <summary>
    /// Front and back use the same image number, so one picture serves every card.
    /// </summary>
    const string Card = """<object name="gameplay_obj"><img_id>5</img_id><back_image>5</back_image></object>""";

    /// <summary>
    /// The value goes into the XML unescaped, so it must already be valid inside an attribute.
    /// </summary>
    static string Item(string keyword, string value) =>
        $"""<entry keyword="{keyword}"><item name="value" value="{value}"/></entry>""";
}
