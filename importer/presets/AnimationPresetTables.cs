using System.Runtime.CompilerServices;

namespace Pavu.Importer.Presets;

/// <summary>The names by which content asks for a scripted animation: presets, the defaults of each kind, and the global defaults.</summary>
/// <remarks>
/// A cell holds a text, a float, a switch or a vector; each parameter is always read as the one type it has. The tables
/// are made on first use and never change after, so a caller may keep what it reads.
/// </remarks>
public static class AnimationPresetTables
{
    static readonly Dictionary<string, object> Defaults = new()
    {
        ["speed"] = 5f,
        ["amount"] = 50f,
        ["repeat"] = 1f,
        ["timeout"] = 0f,
        ["random_timeout"] = false,
        ["start_timeout"] = false,
        ["invert"] = false,
        ["bounce"] = false,
        ["scale"] = Vector2.Zero,
        ["anchor"] = Vector2.Zero,
        ["direction"] = Vector2.Zero,
    };

    /// <summary>The names of every preset, for tools and for the documentation of content.</summary>
    public static IEnumerable<string> PresetNames
    {
        get { return Made.Presets.Keys; }
    }

    /// <summary>A parameter of a preset, or of a kind when the name is no preset; the global default where neither says.</summary>
    public static T? GetValue<T>(string name, string key)
    {
        if (!Made.Presets.TryGetValue(name, out var preset))
            return GetAnimationDefault<T>(name, key);
        return preset.TryGetValue(key, out var own) ? (T)own : GetAnimationDefault<T>((string)preset["keyword"], key);
    }

    /// <summary>A new map of the preset's values and, where it is silent, its kind's; null when the name is no preset.</summary>
    public static Dictionary<string, object>? GetForcedPresetTable(string name)
    {
        if (!Made.Presets.TryGetValue(name, out var preset))
            return null;
        var forced = new Dictionary<string, object>(preset);
        if (Made.Kinds.TryGetValue((string)preset["keyword"], out var kind))
        {
            foreach (var (key, value) in kind)
                forced.TryAdd(key, value);
        }
        return forced;
    }

    public static T? GetAnimationDefault<T>(string keyword, string key)
    {
        return Made.Kinds.TryGetValue(keyword, out var kind) && kind.TryGetValue(key, out var value)
            ? (T)value
            : GetDefault<T>(key);
    }

    public static T? GetDefault<T>(string key) => Defaults.TryGetValue(key, out var value) ? (T)value : default;

    /// <summary>Makes the tables now rather than at their first use, which may then come on another thread.</summary>
    public static void Make() => RuntimeHelpers.RunClassConstructor(typeof(Made).TypeHandle);

    // Made once, by the runtime's own guard, on whichever thread first reads them: the code warm-up makes them on a
    // worker while the first scene may already ask for them on the main thread.
    static class Made
    {
        public static readonly Dictionary<string, Dictionary<string, object>> Presets = Tables(
            AnimationPresetTables.Presets
        );
        public static readonly Dictionary<string, Dictionary<string, object>> Kinds = Tables(
            AnimationPresetTables.Kinds
        );
    }

    // Plain loops: sequences of cells would each cost the first scene a method compiled for them.
    static Dictionary<string, Dictionary<string, object>> Tables((string Name, string Kind, Cell[] Cells)[] rows)
    {
        var tables = new Dictionary<string, Dictionary<string, object>>(rows.Length);
        foreach (var (name, kind, cells) in rows)
        {
            var table = new Dictionary<string, object>(cells.Length + 1) { ["keyword"] = kind };
            foreach (var cell in cells)
                table.Add(cell.Key, cell.Value);
            tables.Add(name, table);
        }
        return tables;
    }

    readonly record struct Cell(string Key, object Value);

    static Cell Speed(float value) => new("speed", value);

    static Cell Amount(float value) => new("amount", value);

    static Cell Repeat(float value) => new("repeat", value);

    static Cell Timeout(float value) => new("timeout", value);

    static Cell RandomTimeout(bool value) => new("random_timeout", value);

    static Cell StartTimeout(bool value) => new("start_timeout", value);

    static Cell Invert(bool value) => new("invert", value);

    static Cell Bounce(bool value) => new("bounce", value);

    static Cell Scale(float x, float y) => new("scale", new Vector2(x, y));

    static Cell Anchor(float x, float y) => new("anchor", new Vector2(x, y));

    static Cell Direction(float x, float y) => new("direction", new Vector2(x, y));

    // The values are in the units of content (pixels, y down); whoever reads a value in place of content converts it.
    static readonly (string Name, string Kind, Cell[] Cells)[] Presets =
    [
        ("fade_in", "fade", [Invert(true), Amount(100)]),
        ("blob_in", "scale", [Bounce(true), Scale(0.3f, 0), Invert(false), Speed(3)]),
        ("bounce_in", "bounce", [Invert(false), Scale(-0.99f, -0.99f), Amount(30), Speed(3)]),
        ("elastic_in", "bounce", [Amount(20), Scale(-0.99f, -0.99f), Invert(false), Speed(2.5f)]),
        ("bounce_in_from_left", "slide_float", [Invert(true), Direction(-10, 0), Speed(5)]),
        ("bounce_in_from_right", "slide_float", [Invert(true), Direction(10, 0), Speed(5)]),
        ("bounce_in_from_top", "slide_float", [Invert(true), Direction(0, -5), Speed(5)]),
        ("bounce_in_from_bottom", "slide_float", [Invert(true), Direction(0, 5), Speed(5)]),
        ("slide_in_from_left", "slide_curved", [Invert(true), Amount(50), Direction(-10, 0)]),
        ("slide_in_from_right", "slide_curved", [Invert(true), Amount(50), Direction(10, 0)]),
        ("slide_in_from_bottom", "slide_curved", [Invert(true), Amount(50), Direction(0, 5)]),
        ("slide_in_from_top", "slide_curved", [Invert(true), Amount(50), Direction(0, -5)]),
        ("slide_in_from_mask", "slide_masked", [Speed(2), Amount(0), Invert(true), Direction(0, -1)]),
        ("cup_start", "slide_curved", [Speed(8), Invert(false), Bounce(true), Direction(0, 1)]),
        ("scale_in", "scale", [Scale(-0.9999f, -0.9999f), Invert(true)]),
        (
            "blink",
            "blink",
            [Invert(false), RandomTimeout(true), Bounce(true), StartTimeout(true), Speed(6), Timeout(5), Repeat(0)]
        ),
        (
            "blink_inverted",
            "blink",
            [Invert(true), Speed(6), Timeout(5), RandomTimeout(true), StartTimeout(true), Bounce(true), Repeat(0)]
        ),
        ("pulsate", "scale", [Repeat(0), Bounce(true)]),
        ("idle_swing", "swing", [Amount(3), Speed(2), Bounce(true), Repeat(0)]),
        ("idle_swing_around", "swing_around", [Amount(3), Speed(2), Bounce(true), Repeat(0)]),
        ("swing_around_axis_click", "swing_around_axis", [Amount(3), Speed(2), Bounce(true), Repeat(0)]),
        ("shake_idle", "rotate", [Amount(0.2f), Bounce(true), Direction(0.001f, 0)]),
        (
            "idle_smoke",
            "smoke",
            [Direction(0, 1), Repeat(0), Bounce(false), Speed(1.5f), Scale(1.5f, 1.3f), Amount(100)]
        ),
        ("interact_eyes", "interact_eyes", []),
        ("random_eyes", "random_eyes", [Repeat(0)]),
        ("squeeze", "scale", []),
        ("rotate_counterclockwise", "rotate", []),
        ("rotate_clockwise", "rotate", []),
        ("random_fly_idle", "random_fly", [Repeat(0), Scale(3, 3)]),
        (
            "bounce_random",
            "slide_curved",
            [
                Direction(0, 0),
                Amount(49.75f),
                Repeat(0),
                Bounce(true),
                RandomTimeout(true),
                StartTimeout(true),
                Timeout(3),
                Speed(6),
            ]
        ),
        ("fade_idle", "fade", [Bounce(true), Repeat(0), Amount(100)]),
        ("idle_rotate_arround", "rotate", [Direction(0, -1), Speed(1), Amount(0), Repeat(0)]),
        ("random_fly_idle_area", "random_fly", [Repeat(0), Scale(1, 1)]),
        ("slide_from_bottom_to_top", "slide_scene", [Direction(0, -18), Amount(0), Repeat(0)]),
        ("slide_from_top_to_bottom", "slide_scene", [Direction(0, 18), Amount(0), Repeat(0)]),
        ("slide_from_right_to_left", "slide_scene", [Direction(-18, 0), Amount(0), Repeat(0)]),
        ("slide_from_left_to_right", "slide_scene", [Direction(18, 0), Amount(0), Repeat(0)]),
        ("slide_from_bottom_to_top_wavy", "slide_scene", [Direction(0, -18), Amount(100), Repeat(0)]),
        ("slide_from_top_to_bottom_wavy", "slide_scene", [Direction(0, 18), Amount(100), Repeat(0)]),
        ("slide_from_right_to_left_wavy", "slide_scene", [Direction(-18, 0), Amount(100), Repeat(0)]),
        ("slide_from_left_to_right_wavy", "slide_scene", [Direction(18, 0), Amount(100), Repeat(0)]),
        ("idle_wave", "wave", [Direction(0, 0.5f), Amount(10)]),
        ("do_nothing", "do_nothing", []),
        ("slideCycle_click", "slideCycle", []),
        ("fade_out", "fade", [Amount(100)]),
        ("fade_out_click", "fade", [Amount(100)]),
        ("elastic_out", "bounce", [Scale(-0.9999f, -0.9999f), Amount(20), Invert(true)]),
        ("bounce_out", "bounce", [Scale(-0.9999f, -0.9999f), Invert(true)]),
        ("slide_out_to_left", "slide_curved", [Amount(50), Direction(-10, 0)]),
        ("slide_out_to_right", "slide_curved", [Amount(50), Direction(10, 0)]),
        ("slide_out_to_bottom", "slide_curved", [Amount(50), Direction(0, 5)]),
        ("slide_out_to_bottom_click", "slide_curved", [Amount(50), Direction(0, 5)]),
        ("slide_out_to_top", "slide_curved", [Amount(50), Direction(0, -5)]),
        ("slide_out_to_top_click", "slide_curved", [Amount(50), Direction(0, -5)]),
        ("slide_out_to_mask", "slide_masked", [Speed(2), Amount(0), Invert(false), Direction(0, -1)]),
        ("pulsate_click", "_pulsate", []),
        ("rotate_clockwise_click", "rotate", [Repeat(1), Invert(false)]),
        ("rotate_counterclockwise_click", "rotate", [Repeat(1), Invert(true)]),
        ("hide_click", "hide", [Speed(1), Amount(100), Repeat(1), Invert(false)]),
        ("show_click", "hide", [Speed(1), Amount(100), Repeat(1), Invert(true)]),
        ("fill_up", "fill", []),
        ("empty_ani", "fill", []),
        ("change_frame", "change_frame", []),
        ("jump_click", "jump", []),
        ("random_frame", "random_frame", []),
        ("hide_on_collision", "hide", [Speed(1), Repeat(1), Invert(false)]),
    ];

    // A kind's row holds its own name as its keyword, as a preset's does.
    static readonly (string Name, string Kind, Cell[] Cells)[] Kinds =
    [
        ("_pulsate", "_pulsate", [Speed(1), Amount(10), Bounce(true), Scale(0.1f, 0.1f)]),
        ("bounce", "bounce", [Speed(1), Amount(30), .. Plain(), Scale(0.5f, 0.5f)]),
        ("change_frame", "change_frame", [Speed(100), Amount(1)]),
        ("fade", "fade", [Amount(100), Speed(1), Scale(1, 1)]),
        ("fill", "fill", [Speed(5), Amount(100)]),
        ("interact_eyes", "interact_eyes", [Speed(8), Amount(50)]),
        (
            "jump",
            "jump",
            [
                Speed(3),
                Amount(100),
                Repeat(1),
                Timeout(0),
                Invert(false),
                RandomTimeout(false),
                Bounce(true),
                Direction(0, -5),
                Anchor(0, 0),
                Scale(1, 1),
            ]
        ),
        ("random_eyes", "random_eyes", [Speed(8), Amount(50), Direction(0, 0)]),
        ("random_fly", "random_fly", [Speed(3), Amount(50), Repeat(0), Bounce(false), Invert(false)]),
        ("random_frame", "random_frame", [Speed(100), Amount(1)]),
        ("rotate", "rotate", [Speed(6), Amount(100)]),
        ("scale", "scale", [Speed(2), Amount(0), Repeat(1), Scale(0.1f, 0.1f)]),
        ("slide_float", "slide_float", [Speed(1), Amount(30), .. Plain(), Scale(1, 1)]),
        ("slide_masked", "slide_masked", [Speed(1), Amount(100), Scale(1, 1)]),
        ("slideCycle", "slideCycle", [Speed(1), Amount(30), .. Plain(), Scale(1, 1)]),
        ("smoke", "smoke", [Speed(3), Amount(0), Repeat(1), Scale(1.5f, 1.5f)]),
        ("swing", "swing", [Speed(6), Amount(100)]),
        ("swing_around", "swing_around", [Speed(6), Amount(100)]),
        ("swing_around_axis", "swing_around_axis", [Speed(6), Amount(100)]),
        ("wave", "wave", [Speed(3), Amount(25)]),
    ];

    // What the sliding and bouncing kinds say of themselves beside their speed, strength and scale.
    static Cell[] Plain() =>
        [Repeat(1), Timeout(0), Invert(false), RandomTimeout(false), Bounce(false), Direction(0, 0), Anchor(0, 0)];
}
