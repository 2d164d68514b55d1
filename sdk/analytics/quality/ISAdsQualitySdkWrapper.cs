using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Releases the configuration, and with it the ads, once the ad-quality library has had its chance to start.</summary>
public static class ISAdsQualitySdkWrapper
{
    public const string ADS_QUALITY_UID = "soomla_uid";

    const float PatienceSeconds = 5;
    const int UserIdLength = 10;

    public static bool is_initialized { get; private set; }

    public static void Init() => AppConfig.OnConfigInitialized += OnAppConfigInitialized;

    public static string RandomString(int length) => Chance.Text(length);

    /// <summary>Of the library's answer and the timer, only the first to come here changes anything.</summary>
    public static void TimeOut()
    {
        if (AppConfig.state != AppConfig.STATE_LOADING)
            return;
        AppConfig.initializing_app_config_data = false;
        AppConfig.state = AppConfig.STATE_LOADED;
    }

    static void OnAppConfigInitialized()
    {
        if (is_initialized)
            return;
        if (AppConfig.settings?.soomla_app_key is not { Length: > 0 } key)
        {
            Log.Info("IsAdsQualitySdkWrapper:Init Ads quality sdk (soomla) app key is null or empty, app key: ");
            AppConfig.state = AppConfig.STATE_LOADED;
            return;
        }

        // The timer comes first, so that a library that throws cannot hold the configuration for good.
        MainThread.After(PatienceSeconds, TimeOut);
        var config = new AdQualityConfig(UserId(), !PrivacySettings.age_over_kids_protection_limit, new());
        var library = NativeLibraries.Find<IAdQualityLibrary>();
        library?.SetUserConsent(false);
        library?.Initialize(key, config);
        is_initialized = true;
    }

    static string UserId()
    {
        if (!SavedData.HasKey(ADS_QUALITY_UID))
            SavedData.SetString(ADS_QUALITY_UID, RandomString(UserIdLength));
        return SavedData.GetString(ADS_QUALITY_UID, "123");
    }
}
