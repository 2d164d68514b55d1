/*
 * Builds the controllers on the first request and then hands out the same ones, so that callers
 * share state and events.
 */
namespace Pavu.Sdk.Core;

/// <summary>Holds the one controller of each user setting.</summary>
public static class IndicatorManager
{
    static Dictionary<IndicatorType, IndicatorController>? indicators;

    public static IndicatorController GetController(IndicatorType type)
    {
        // Vibration starts with the value bit alone: on, but not offered until Enabled is set.
        indicators ??= new()
        {
            [IndicatorType.Music] = new(IndicatorType.Music),
            [IndicatorType.Sounds] = new(IndicatorType.Sounds),
            [IndicatorType.Vibration] = new(IndicatorType.Vibration, (int)IndicatorController.IndicatorSaveFlags.value),
            [IndicatorType.Notifications] = new(IndicatorType.Notifications),
        };
        return indicators.GetValueOrDefault(type) ?? throw new ArgumentException("Indicator not added to list");
    }
}
