/*
 * Packs both answers of a setting into one integer, a bit each, and saves it under a key of its
 * own. Both properties go through Has and Set, which writes the new state before it raises the
 * event.
 */
namespace Pavu.Sdk.Core;

/// <summary>A user setting that is kept in saved data.</summary>
public enum IndicatorType
{
    Music,
    Sounds,
    Vibration,
    Notifications,
}

/// <summary>One user setting: whether it is offered, and whether it is on.</summary>
public sealed class IndicatorController
{
    public const string INDICATOR_SAVE_PREFIX = "PavuIndicator_";
    /// <summary>
    /// Both flags together, 1 + 2: offered and on.
    /// </summary>
    public const int DEFAULT_STATE = 3;

    readonly string saved_data_key;
    int state;

    public IndicatorController(IndicatorType type, int defaultState = DEFAULT_STATE)
    {
        // The key holds the enum member's name, as in PavuIndicator_Music, so renaming a member
        // loses its saved state.
        saved_data_key = INDICATOR_SAVE_PREFIX + type;
        state = SavedData.GetInt(saved_data_key, defaultState);
    }

    [Flags]
    public enum IndicatorSaveFlags
    {
        enabled = 1,
        value = 2,
    }

    public event Action<bool>? OnValueChanged;

    public event Action<bool>? OnEnabledChanged;

    public bool Enabled
    {
        get => Has(IndicatorSaveFlags.enabled);
        set => Set(IndicatorSaveFlags.enabled, value, OnEnabledChanged);
    }

    public bool Value
    {
        get => Has(IndicatorSaveFlags.value);
        set => Set(IndicatorSaveFlags.value, value, OnValueChanged);
    }

    bool Has(IndicatorSaveFlags flag) => (state & (int)flag) != 0;

    void Set(IndicatorSaveFlags flag, bool isOn, Action<bool>? changed)
    {
        if (Has(flag) == isOn)
            return;
        // Flips the bit, which is right only because equal values returned above: 3 ^ 2 = 1 turns
        // the value off.
        state ^= (int)flag;
        SavedData.SetInt(saved_data_key, state);
        changed?.Invoke(isOn);
    }
}
