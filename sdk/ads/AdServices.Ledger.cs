/*
 * Holds static state that lives as long as the process and is shared with the rest of AdServices.
 * Surfaces come in through AddInGameAdUnit and leave through RemoveInGameAdUnit, and listeners
 * hear of real changes to the set. The privacy members keep no copy: they read from and write to
 * PrivacySettings, whose answers Update consults through IsPrivacySettled before the configuration
 * is read. CountShow raises the counters, and GetAdsLog describes the units in ad_locations as
 * text.
 */
using Pavu.Sdk.Ads.Surfaces;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads;

// What the front keeps for others: this run's counts, the scene's ad surfaces, and the way to the privacy settings.
public static partial class AdServices
{
    public static int interstitials_shown;
    public static int interstitial_videos_shown;
    public static int rewarded_videos_shown;
    public static int playables_shown;
    public static int in_game_ads_shown;

    /// <summary>Interstitials of both kinds and rewarded videos.</summary>
    public static int total_shown;

    static readonly HashSet<InGameAdUnit> in_game_ad_units = [];
    static AdOffset panel_offset;
    static Camera? mainCamera;

    public static event Action<InGameAdUnit>? OnAddInGameAdUnit;

    public static event Action<InGameAdUnit>? OnRemoveInGameAdUnit;

    /// <summary>
    /// Carries the value just assigned, which may be null, not the Camera.Main fallback that the
    /// getter would return. It is raised on every assignment, even of the same camera.
    /// </summary>
    public static event Action<Camera?>? OnCameraChange;

    /// <summary>The camera through which in-game ads are seen.</summary>
    public static Camera? MainCamera
    {
        get => mainCamera.OrNull() ?? Camera.Main;
        set
        {
            mainCamera = value;
            OnCameraChange?.Invoke(value);
        }
    }

    public static bool age_over_kids_protection_limit => PrivacySettings.age_over_kids_protection_limit;

    public static bool consent_to_collect_data => PrivacySettings.consent_to_collect_data;

    public static int user_age => PrivacySettings.user_age;

    /// <summary>
    /// Both conditions must hold: settings that are collected while the init is still locked keep
    /// Update in STATE_WAITING_FOR_PRIVACY_SETTINGS.
    /// </summary>
    static bool IsPrivacySettled =>
        !PrivacySettings.is_privacy_init_locked && PrivacySettings.is_privacy_settings_collected;

    public static void AddInGameAdUnit(InGameAdUnit unit)
    {
        // Add returns false for a unit already in the set, so a repeated call raises no second
        // event. The set changes first, so a handler that reads it finds the unit there.
        if (in_game_ad_units.Add(unit))
            OnAddInGameAdUnit?.Invoke(unit);
    }

    public static void RemoveInGameAdUnit(InGameAdUnit unit)
    {
        if (in_game_ad_units.Remove(unit))
            OnRemoveInGameAdUnit?.Invoke(unit);
    }

    /// <summary>
    /// Returns the live set, not a copy; adding a unit while a caller enumerates it makes that
    /// enumeration throw.
    /// </summary>
    public static IReadOnlySet<InGameAdUnit> GetInGameAdUnits() => in_game_ad_units;

    public static void SetPanelAdOffset(AdOffset offset) => panel_offset = offset;

    public static AdOffset GetPanelAdOffset() => panel_offset;

    public static void WaitForPrivacySettings(bool lockInit) => PrivacySettings.WaitForPrivacySettings(lockInit, false);

    public static void UnlockPrivacyInit() => PrivacySettings.UnlockPrivacyInit();

    public static void SetAgeOverKidsProtectionLimit(bool isOver) =>
        PrivacySettings.SetAgeOverKidsProtectionLimit(isOver);

    public static void SetDataCollectionConsent(bool consents) => PrivacySettings.SetDataCollectionConsent(consents);

    public static void SetUserAge(int age) => PrivacySettings.SetUserAge(age);

    public static void PrivacySettingsCollected() => PrivacySettings.PrivacySettingsCollected();

    /// <summary>
    /// Covers two keywords only; placements under any other keyword do not appear.
    /// </summary>
    public static string GetAdsLog() =>
        GetAdsLogForLocation(AdLocation.KEYWORD_BETWEEN_SCENES.getKeyword())
        + GetAdsLogForLocation(AdLocation.KEYWORD_MOVIE_THEATER.getKeyword());

    /// <summary>A line of rich text for each of the keyword's units, saying whether it is loaded.</summary>
    public static string GetAdsLogForLocation(string keyword) =>
        string.Concat(
            from location in ad_locations
            let ad = location.ad
            where location.keyword.getKeyword() == keyword && ad.ad_service is not null
            let mark = ad.state switch
            {
                // Units without a network were filtered out above, so the red mark means a unit
                // that has a network but is neither loading nor loaded.
                AdData.STATE_LOADING => "?",
                AdData.STATE_LOADED => "<color=green>+</color>",
                _ => "<color=red>-</color>",
            }
            select $"{keyword}: {ad.ad_service?.title} {ad.type} (<b>{mark}</b>)\n"
        );

    /// <summary>
    /// One show can raise two counters: a rewarded video adds 1 to rewarded_videos_shown and 1 to
    /// total_shown. A null type matches none of the per-type constants.
    /// </summary>
    internal static void CountShow(string? type)
    {
        interstitials_shown += type == AdData.TYPE_INTERSTITIAL ? 1 : 0;
        interstitial_videos_shown += type == AdData.TYPE_INTERSTITIAL_VIDEO ? 1 : 0;
        rewarded_videos_shown += type == AdData.TYPE_VIDEO ? 1 : 0;
        playables_shown += type == AdData.TYPE_PLAYABLE ? 1 : 0;
        in_game_ads_shown += type == AdData.TYPE_IN_GAME ? 1 : 0;
        total_shown += AdData.IsCommercialBreak(type) ? 1 : 0;
    }
}
