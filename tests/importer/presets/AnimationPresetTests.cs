/*
 * Pins down the animation presets: what the tables hold, and how an entry of a description becomes
 * AnimationSettings. AnimationPresetTables looks a value up in the preset, then in its kind, then
 * in the global defaults. AnimationSettingsInitializer combines those values with the entry's own
 * and converts the units, except where a preset is named by "keyword", which takes the table as it
 * stands. The tests build their entries with Create and need no host or stage.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Content;
using Pavu.Engine.Objects;
using Pavu.Importer.Presets;

namespace Pavu.Tests.Importer.Presets;

public sealed class AnimationPresetTests
{
    [Theory]
    [InlineData("fade_in", "amount", 100f)]
    [InlineData("fade_in", "speed", 1f)]
    [InlineData("fade_in", "timeout", 0f)]
    [InlineData("fade", "amount", 100f)]
    [InlineData("slide_in_from_left", "repeat", 1f)]
    [InlineData("slide_in_from_left", "speed", 5f)]
    [InlineData("no such thing", "speed", 5f)]
    [InlineData("rotate_counterclockwise", "speed", 6f)]
    [InlineData("rotate_clockwise", "amount", 100f)]
    public void AFloatComesFromThePresetThenItsKindThenTheGlobalDefaults(string name, string key, float expected) =>
        Assert.Equal(expected, AnimationPresetTables.GetValue<float>(name, key));

    /// <summary>
    /// The table's own units, before any conversion: "blob_in" has 0.3 here, while the settings
    /// made from it further down hold 0.15.
    /// </summary>
    [Theory]
    [InlineData("pulsate_click", 0.1f, 0.1f)]
    [InlineData("pulsate", 0.1f, 0.1f)]
    [InlineData("blob_in", 0.3f, 0f)]
    [InlineData("slide_scene", 0f, 0f)]
    public void AScaleIsReadAsTheTableHasIt(string name, float x, float y) =>
        Assert.Equal(new Vector2(x, y), AnimationPresetTables.GetValue<Vector2>(name, "scale"));

    [Fact]
    public void KindsAndSwitchesResolveByName()
    {
        // Only numbers have a global default to fall back on. An unknown name has no keyword, and
        // neither does "slide_scene".
        Assert.Null(AnimationPresetTables.GetValue<string>("no such thing", "keyword"));
        Assert.Equal("blink", AnimationPresetTables.GetValue<string>("blink", "keyword"));
        Assert.Null(AnimationPresetTables.GetValue<string>("slide_scene", "keyword"));
        Assert.True(AnimationPresetTables.GetValue<bool>("blob_in", "bounce"));
        Assert.True(AnimationPresetTables.GetValue<bool>("rotate_counterclockwise_click", "invert"));
        Assert.False(AnimationPresetTables.GetValue<bool>("rotate_counterclockwise", "invert"));
        // Adding or removing a preset changes this count.
        Assert.Equal(66, AnimationPresetTables.PresetNames.Count());
    }

    [Fact]
    public void AForcedTableHoldsThePresetOverItsKindAndIsTheCallersOwn()
    {
        // "fade" is a kind and not a preset, so there is no table to force.
        Assert.Null(AnimationPresetTables.GetForcedPresetTable("fade"));
        Assert.Equal(
            Map(("keyword", "interact_eyes"), ("speed", 8f), ("amount", 50f)),
            AnimationPresetTables.GetForcedPresetTable("interact_eyes")
        );
        // The preset's own cells lie over those of its kind, "bounce", and the scale is still in
        // table units.
        Assert.Equal(
            Map(
                ("keyword", "bounce"),
                ("amount", 20f),
                ("scale", new Vector2(-0.99f, -0.99f)),
                ("invert", false),
                ("speed", 2.5f),
                ("repeat", 1f),
                ("timeout", 0f),
                ("random_timeout", false),
                ("bounce", false),
                ("direction", Vector2.Zero),
                ("anchor", Vector2.Zero)
            ),
            AnimationPresetTables.GetForcedPresetTable("elastic_in")
        );
        var slide = AnimationPresetTables.GetForcedPresetTable("slide_in_from_left")!;
        Assert.Equal(4, slide.Count);

        // Writing to the returned table must leave the shared one alone, so the lookup after it
        // still gives 50.
        slide["amount"] = 1f;
        Assert.Equal(50f, AnimationPresetTables.GetValue<float>("slide_in_from_left", "amount"));
    }

    [Fact]
    public void APresetEntryTakesTheEntrysValuesAndConvertsTheTablesInTheirPlace()
    {
        // The entry's speed of 3 replaces the preset's 1, and the rest comes from the table. The
        // scale is halved on the way, from 1 to 0.5.
        var settings = Create("appear_ani", ("preset", "fade_in"), ("speed", "3"))!;

        Assert.Equal(PlayObj.Event.START, settings.slot);
        Assert.Equal(("fade", "fade_in"), (settings.keyword, settings.preset));
        Assert.Equal((3f, 100f, 1f, 0f), (settings.speed, settings.amount, settings.repeat, settings.timeout));
        Assert.Equal((false, false, true, false), Switches(settings));
        Assert.Equal(new Vector2(0.5f, 0.5f), settings.scale);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (settings.anchor, settings.direction));
        // Taking a value from the entry doesn't mark the settings as modified.
        Assert.False(settings.modified);
    }

    [Fact]
    public void APresetNamedAsKeywordIsForcedAndIgnoresTheEntry()
    {
        // With the preset named by "keyword", the entry's speed of 3 is dropped for the table's 1,
        // and the scale stays at 1 instead of 0.5.
        var forced = Create("appear_ani", ("keyword", "fade_in"), ("speed", "3"))!;
        Assert.Equal((1f, 100f, true), (forced.speed, forced.amount, forced.invert));
        Assert.Equal(Vector2.One, forced.scale);

        // A preset of "none" counts as not given, so the keyword decides.
        var swing = Create("click_ani", ("preset", "none"), ("keyword", "idle_swing"))!;
        Assert.Equal((3f, 2f, true, 0f), (swing.amount, swing.speed, swing.bounce, swing.repeat));

        // A forced direction stays in the table's units; the same preset named by "preset" is converted.
        Assert.Equal(new Vector2(-10, 0), Create("appear_ani", ("keyword", "bounce_in_from_left"))!.direction);
        // Conversion divides a direction by 100: -10 becomes -0.1.
        Assert.Equal(new Vector2(-0.1f, 0), Create("appear_ani", ("preset", "bounce_in_from_left"))!.direction);
    }

    [Fact]
    public void AKindNamedAsKeywordTakesItsKindsDefaultsButAnUnknownPresetTakesTheGlobalOnes()
    {
        // A kind takes the converting path, unlike a preset named the same way: its scale is 0.5.
        // Its name also fills the preset field.
        var fade = Create("click_ani", ("keyword", "fade"))!;
        Assert.Equal(("fade", "fade", 100f), (fade.keyword, fade.preset, fade.amount));
        Assert.Equal(new Vector2(0.5f, 0.5f), fade.scale);

        // The unknown preset still decides where values come from, so amount is the global 50 and
        // not the 100 of "fade". The keyword only sets the kind.
        var unknown = Create("click_ani", ("preset", "wobble"), ("keyword", "fade"))!;
        Assert.Equal(("fade", 5f, 50f, Vector2.Zero), (unknown.keyword, unknown.speed, unknown.amount, unknown.scale));

        var blob = Create("click_ani", ("preset", "blob_in"))!;
        Assert.Equal(("scale", 3f, true, false), (blob.keyword, blob.speed, blob.bounce, blob.invert));
        Assert.Equal(new Vector2(0.15f, 0), blob.scale);

        // In the idle slot the repeat of 3 from the entry gives way to 0.
        Assert.Equal(0f, Create("idle_ani", ("preset", "blink"), ("repeat", "3"))!.repeat);
    }

    /// <summary>
    /// Directions are divided by 100 with y flipped, so "200,100" gives (2, -1), and scales are
    /// halved. Without a comma the whole vector is zero. A third part is ignored, and a part that
    /// is no number becomes zero without spoiling the other.
    /// </summary>
    [Theory]
    [InlineData("direction", "200,100", 2f, -1f)]
    [InlineData("anchor", "50", 0f, 0f)]
    [InlineData("scale", "1,1", 0.5f, 0.5f)]
    [InlineData("direction", "1,2,3", 0.01f, -0.02f)]
    [InlineData("direction", "x,2", 0f, -0.02f)]
    public void AVectorNeedsAComma(string name, string text, float x, float y)
    {
        var settings = Create("click_ani", ("preset", "squeeze"), (name, text))!;
        Assert.Equal(
            new Vector2(x, y),
            name switch
            {
                "direction" => settings.direction,
                "anchor" => settings.anchor,
                _ => settings.scale,
            }
        );
    }

    [Fact]
    public void WordsThatAreNoNumbersGiveZeroAndFalse()
    {
        // An unreadable value doesn't fall back to the preset: "true" gives false although
        // "fade_in" inverts, and "fast" gives 0 although its speed is 1.
        var settings = Create("click_ani", ("preset", "fade_in"), ("invert", "true"), ("speed", "fast"))!;
        Assert.Equal((false, 0f), (settings.invert, settings.speed));
        // A comma is taken as a decimal point.
        Assert.Equal(2.5f, Create("click_ani", ("preset", "fade_in"), ("speed", "2,5"))!.speed);
    }

    /// <summary>
    /// The first case has a name but a key that stands for no event. The others have a valid slot
    /// but name neither a preset nor a usable keyword.
    /// </summary>
    [Theory]
    [InlineData("correct_ani", "preset", "fade_in")]
    [InlineData("click_ani", "speed", "3")]
    [InlineData("click_ani", "keyword", "none")]
    [InlineData("click_ani", "keyword", "")]
    public void AnEntryWithoutASlotOrANameGivesNothing(string slot, string name, string value) =>
        Assert.Null(Create(slot, (name, value)));

    /// <summary>
    /// A key that is not known gives NONE instead of an exception, and TryCreateData then returns
    /// null for such an entry.
    /// </summary>
    [Theory]
    [InlineData("appear_ani", PlayObj.Event.START)]
    [InlineData("idle_ani", PlayObj.Event.IDLE)]
    [InlineData("click_ani", PlayObj.Event.CLICK)]
    [InlineData("touch_start_ani", PlayObj.Event.TOUCH_START)]
    [InlineData("on_hold_ani", PlayObj.Event.HOLD)]
    [InlineData("touch_end_ani", PlayObj.Event.TOUCH_END)]
    [InlineData("disappear_ani", PlayObj.Event.END)]
    [InlineData("interactive_ani", PlayObj.Event.INTERACTIVE)]
    [InlineData("code_ani", PlayObj.Event.CODE_ANI)]
    [InlineData("correct_ani", PlayObj.Event.NONE)]
    public void SlotKeysNameEvents(string key, PlayObj.Event expected) =>
        Assert.Equal(expected, AnimationSettingsInitializer.AnimationSlotKeyToEvent(key));

    /// <summary>
    /// The order in the expected tuples: random timeout, start timeout, invert, bounce.
    /// </summary>
    static (bool, bool, bool, bool) Switches(AnimationSettings settings) =>
        (settings.random_timeout, settings.start_timeout, settings.invert, settings.bounce);

    static Dictionary<string, object> Map(params (string Key, object Value)[] cells) =>
        cells.ToDictionary(cell => cell.Key, cell => cell.Value);

    /// <summary>
    /// Builds the node that an entry element would give, with the slot as its keyword and one param
    /// child for each item. Null means that the entry yields no animation.
    /// </summary>
    static AnimationSettings? Create(string slot, params (string Name, string Value)[] items)
    {
        var entry = new XMLNode { name = "entry" };
        entry.parameters["keyword"] = slot;
        foreach (var (name, value) in items)
        {
            var item = new XMLNode { name = "param" };
            (item.parameters["name"], item.parameters["value"]) = (name, value);
            entry.AddChild(item);
        }
        return AnimationSettingsInitializer.TryCreateData(entry);
    }
}
