/*
 * Keeps the privacy answers in static properties and mirrors them into SavedData.
 * WaitForPrivacySettings has to run before Init: it opens the setters, which otherwise return
 * without a trace, and puts the ads into their waiting state. Init then applies the
 * configuration's overrides and lets ReadPrivacySettings lay the saved answers over them. From
 * then on each setter updates memory, unless an override holds it, and saves the answer for the
 * next start.
 */
using Pavu.Sdk.Ads;

namespace Pavu.Sdk.Core;

/// <summary>The player's age and consent, as the ad networks must know them. Without answers, the player is a child.</summary>
public static class PrivacySettings
{
    /// <summary>
    /// The answers lie in the player's saved data under these texts, so changing one makes earlier
    /// answers unreadable.
    /// </summary>
    public const string AGE_OVER_KIDS_PROTECTION_LIMIT_KEY = "age_over_kids_protection_limit";
    public const string GAVE_CONSENT_TO_COLLECT_DATA_KEY = "gave_consent_to_collect_data";
    public const string AGE_PRIVACY_KEY = "age_privacy";
    public const string PRIVACY_SETTINGS_COLLECTED_KEY = "privacy_settings_collected";

    const int DefaultAge = 1;

    /// <summary>
    /// Only WaitForPrivacySettings sets this, and nothing here clears it, so the setters stay open
    /// for the rest of the run.
    /// </summary>
    static bool allowToChangePrivacySettings;
    static bool privacySettingsInitialized;

    public static bool age_over_kids_protection_limit { get; set; }

    public static bool consent_to_collect_data { get; set; }

    public static int user_age { get; set; } = DefaultAge;

    public static bool is_privacy_settings_collected { get; set; }

    public static bool is_privacy_init_locked { get; set; }

    public static bool ShowNativePrivacyPopup { get; set; }

    /// <summary>Raised when the consent or the age is given, so that the developer console can show them anew.</summary>
    public static event Action? OnAnswersChanged;

    /// <summary>
    /// The pattern does not match null settings, so nothing counts as overridden until there is a
    /// configuration.
    /// </summary>
    static bool IsAgeOverridden => AppConfig.settings is { override_privacy_comp: true, override_age_settings: true };

    static bool IsDataOverridden => AppConfig.settings is { override_privacy_comp: true, override_data_settings: true };

    /// <summary>Saved answers are read last, and so hold over the configuration's overrides.</summary>
    public static void Init()
    {
        if (IsAgeOverridden)
            (age_over_kids_protection_limit, user_age) = (false, DefaultAge);
        if (IsDataOverridden)
            consent_to_collect_data = false;
        if (consent_to_collect_data && !age_over_kids_protection_limit)
        {
            // Set directly because the call below returns early when the setters are closed. When
            // they are open, that call also saves 0, which ReadPrivacySettings then reads back.
            consent_to_collect_data = false;
            SetDataCollectionConsent(false);
        }
        ReadPrivacySettings();
        privacySettingsInitialized = true;
    }

    /// <summary>Holds the ads back until the game has its answers. It must come before the configuration does.</summary>
    public static void WaitForPrivacySettings(bool lockPrivacyInit, bool autoShowConsentPopup)
    {
        // After Init the request is too late: it is logged, and neither the setters nor the state
        // of the ads change.
        if (privacySettingsInitialized)
        {
            PavuLogger.Log("PrivacySettings.WaitForPrivacySettings: Failed to initialize.");
            return;
        }
        allowToChangePrivacySettings = true;
        is_privacy_init_locked = lockPrivacyInit;
        ShowNativePrivacyPopup = autoShowConsentPopup;
        AdServices.state = AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS;
        PavuLogger.Log("PrivacySettings.WaitForPrivacySettings: Initialized successfully!");
    }

    public static void UnlockPrivacyInit() => is_privacy_init_locked = false;

    public static void SetAgeOverKidsProtectionLimit(bool isOver)
    {
        if (!allowToChangePrivacySettings)
            return;
        if (!IsAgeOverridden)
            age_over_kids_protection_limit = isOver;
        // A child has nothing more to be asked.
        if (AppConfig.settings is null && !isOver)
            (ShowNativePrivacyPopup, is_privacy_settings_collected) = (false, true);
        // Saves what was answered even where an override kept the property as it was. With the age
        // overridden, true leaves the property false but saves 1, and the next Init reads true.
        SavePrivacyAgeSetting(isOver);
    }

    public static void SetDataCollectionConsent(bool consents)
    {
        if (!allowToChangePrivacySettings)
            return;
        if (!IsDataOverridden)
            consent_to_collect_data = consents;
        SaveDataCollectionConsentSetting(consents);
        // Raised after the property and the saved value are settled, so a listener can read
        // either; under an override the property may differ from the answer.
        OnAnswersChanged?.Invoke();
    }

    public static void SetUserAge(int age)
    {
        if (!allowToChangePrivacySettings)
            return;
        if (!IsAgeOverridden)
            user_age = age;
        SaveUserAge(age);
        OnAnswersChanged?.Invoke();
    }

    public static void PrivacySettingsCollected()
    {
        if (!allowToChangePrivacySettings)
            return;
        is_privacy_settings_collected = true;
        SavePrivacySettingsCollected();
    }

    public static void ReadPrivacySettings()
    {
        // A key that was never saved gives null, and the value already in memory stays.
        age_over_kids_protection_limit = ReadFlag(AGE_OVER_KIDS_PROTECTION_LIMIT_KEY) ?? age_over_kids_protection_limit;
        consent_to_collect_data = ReadFlag(GAVE_CONSENT_TO_COLLECT_DATA_KEY) ?? consent_to_collect_data;
        is_privacy_settings_collected = ReadFlag(PRIVACY_SETTINGS_COLLECTED_KEY) ?? is_privacy_settings_collected;
        if (SavedData.HasKey(AGE_PRIVACY_KEY))
            user_age = SavedData.GetInt(AGE_PRIVACY_KEY, DefaultAge);
    }

    /// <summary>
    /// Tells "no" from "not answered": a saved 0 gives false, a missing key null. HasKey also
    /// builds the saved data store if that has not happened yet.
    /// </summary>
    static bool? ReadFlag(string key) => SavedData.HasKey(key) ? SavedData.GetInt(key) > 0 : null;

    /// <summary>
    /// SavedData drops a write made before its store is built; an answer given that early lives in
    /// memory only.
    /// </summary>
    static void SavePrivacyAgeSetting(bool isOver) =>
        SavedData.SetInt(AGE_OVER_KIDS_PROTECTION_LIMIT_KEY, isOver ? 1 : 0);

    static void SaveDataCollectionConsentSetting(bool consents) =>
        SavedData.SetInt(GAVE_CONSENT_TO_COLLECT_DATA_KEY, consents ? 1 : 0);

    static void SaveUserAge(int age) => SavedData.SetInt(AGE_PRIVACY_KEY, age);

    static void SavePrivacySettingsCollected() => SavedData.SetInt(PRIVACY_SETTINGS_COLLECTED_KEY, 1);
}
