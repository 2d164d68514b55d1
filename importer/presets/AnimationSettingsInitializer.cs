using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Presets;

/// <summary>Turns an animation entry of content into the settings of the scripted animation of one event slot.</summary>
public static class AnimationSettingsInitializer
{
    public static readonly string[] ANIMATION_KEYS =
    [
        "appear_ani",
        "idle_ani",
        "click_ani",
        "touch_start_ani",
        "on_hold_ani",
        "touch_end_ani",
        "disappear_ani",
        "interactive_ani",
        "code_ani",
    ];

    static readonly PlayObj.Event[] Events =
    [
        PlayObj.Event.START,
        PlayObj.Event.IDLE,
        PlayObj.Event.CLICK,
        PlayObj.Event.TOUCH_START,
        PlayObj.Event.HOLD,
        PlayObj.Event.TOUCH_END,
        PlayObj.Event.END,
        PlayObj.Event.INTERACTIVE,
        PlayObj.Event.CODE_ANI,
    ];

    /// <summary>The settings of an entry; null when its keyword names no slot.</summary>
    public static AnimationSettings? TryCreateData(XMLNode entry)
    {
        var key = entry.GetParameter("keyword", "");
        return ANIMATION_KEYS.Contains(key) ? ParseData(entry, key) : null;
    }

    /// <summary>The settings of an entry; null when it names neither a preset nor a kind.</summary>
    public static AnimationSettings? ParseData(XMLNode entry, string key)
    {
        Dictionary<string, object>? forced = null;
        string preset;
        if (Item(entry, "preset") is { } chosen && chosen != "none")
        {
            preset = chosen;
        }
        else
        {
            // Naming a preset by "keyword" plays it exactly as the table has it, whatever else the entry says.
            if (entry.GetChildWithParameter("name", "keyword") is not { } named)
                return null;
            preset = named.GetParameter("value", "");
            forced = AnimationPresetTables.GetForcedPresetTable(preset);
            if (preset is "" or "none")
                return null;
        }

        var slot = AnimationSlotKeyToEvent(key);
        var kind = AnimationPresetTables.GetValue<string>(preset, "keyword");
        if (string.IsNullOrEmpty(kind))
            kind = FindValue<string>(entry, "", "keyword");

        var speed = Resolve<float>("speed");
        var amount = Resolve<float>("amount");
        var repeat = Resolve<float>("repeat");
        var timeout = Resolve<float>("timeout");
        var randomTimeout = Resolve<bool>("random_timeout");
        var startTimeout = Resolve<bool>("start_timeout");
        var invert = Resolve<bool>("invert");
        var bounce = Resolve<bool>("bounce");
        var scale = Resolve<Vector2>("scale", pixels => pixels * 0.5f);
        var anchor = Resolve<Vector2>("anchor", ToSceneUnits);
        var direction = Resolve<Vector2>("direction", ToSceneUnits);

        // An idle animation plays for as long as the object is idle.
        if (slot == PlayObj.Event.IDLE)
            repeat = 0;

        return new AnimationSettings(
            kind!,
            preset,
            speed,
            amount,
            repeat,
            timeout,
            randomTimeout,
            startTimeout,
            invert,
            invertTime: false,
            bounce,
            repeatInfinity: false,
            scale,
            anchor,
            direction
        )
        {
            slot = slot,
            modified = false,
        };

        // A forced value stands as the table has it; one in place of the entry's is converted as the entry's would be.
        T Resolve<T>(string name, Func<T, T>? convert = null)
        {
            if (TryForcePresetValue(name, forced, out T value))
                return value;
            var found = FindValue<T>(entry, preset, name)!;
            return convert is null ? found : convert(found);
        }
    }

    public static PlayObj.Event AnimationSlotKeyToEvent(string key) =>
        Array.IndexOf(ANIMATION_KEYS, key) is >= 0 and var index ? Events[index] : PlayObj.Event.NONE;

    /// <summary>The entry's value of a parameter, or the tables' for the preset where the entry has none that fits.</summary>
    public static T? FindValue<T>(XMLNode entry, string preset, string name)
    {
        if (Item(entry, name) is not { } text)
            return AnimationPresetTables.GetValue<T>(preset, name);
        object? value = typeof(T) switch
        {
            var type when type == typeof(float) => MathUtils.ParseFloat(text, 0),
            var type when type == typeof(bool) => text == "1",
            var type when type == typeof(Vector2) => Pair(text),
            _ => text,
        };
        return value is null ? AnimationPresetTables.GetValue<T>(preset, name) : (T)value;
    }

    /// <summary>The forced map's value of a parameter, when it has one; the type's zero otherwise.</summary>
    public static bool TryForcePresetValue<T>(string name, Dictionary<string, object>? forced, out T value)
    {
        if (forced is not null && forced.TryGetValue(name, out var found) && found is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    static string? Item(XMLNode entry, string name) =>
        entry.GetChildWithParameter("name", name)?.GetParameter("value") is { Length: > 0 } text ? text : null;

    static Vector2? Pair(string text) =>
        text.Split(',') is [var x, var y, ..]
            ? new Vector2(MathUtils.ParseFloat(x, 0), MathUtils.ParseFloat(y, 0))
            : null;

    // Content measures in pixels with y down; scenes in hundredths of that with y up.
    static Vector2 ToSceneUnits(Vector2 pixels) => new(pixels.X / 100, pixels.Y / -100);
}
