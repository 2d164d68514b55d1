namespace Pavu.Sdk.Core;

/// <summary>The clamped real frame times on which the SDK's timers run.</summary>
public static class TimeUtils
{
    public const float DEFAULT_UNSCALED_DELTA_TIME_CAP = 5;

    public static float capped_unscaled_delta_time => CappedAt(Clock.MaximumDelta);

    public static float unscaled_delta_time => GetUnscaledDeltaTime();

    public static float GetUnscaledDeltaTime() =>
        CappedAt(AppConfig.settings?.unscaled_delta_time_cap ?? DEFAULT_UNSCALED_DELTA_TIME_CAP);

    static float CappedAt(float cap) => Math.Max(float.Epsilon, Math.Min(Clock.UnscaledDelta, cap));
}
