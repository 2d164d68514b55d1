using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads;

/// <summary>One thing that can be preloaded and shown: an ad type under one key of one network.</summary>
public sealed class AdData(int networkId, string? key, string? keyNoComp, string? type, AdLocation? location = null)
{
    public const int STATE_EMPTY = 0;
    public const int STATE_LOADING = 1;
    public const int STATE_LOADED = 2;

    public const string TYPE_INTERSTITIAL = "interstitial";
    public const string TYPE_INTERSTITIAL_VIDEO = "interstitial_video";
    public const string TYPE_STATIC = "static";

    /// <summary>The rewarded video.</summary>
    public const string TYPE_VIDEO = "video";
    public const string TYPE_BANNER = "banner";
    public const string TYPE_MORE_APPS = "more_apps";
    public const string TYPE_PANEL = "panel";
    public const string TYPE_PLAYABLE = "playable";
    public const string TYPE_IN_GAME = "in_game";

    /// <summary>The seconds to wait after a first failed load.</summary>
    public const int DEFAULT_TIMEOUT_LENGHT = 3;

    const double SecondsToLoad = 10;
    const int MostDoublings = 29;

    /// <summary>The placement it was last bound to; a show binds it to the one being shown.</summary>
    public AdLocation? ad_location = location;
    public AdService? ad_service;
    public readonly int ad_network_id = networkId;
    public int state;

    /// <summary>Once set, the unit counts as available for the rest of the run.</summary>
    public bool is_ad_cached;

    /// <summary>While empty, the seconds until the next load; while loading, the seconds that the load has left.</summary>
    public double preload_timeout;

    /// <summary>The milliseconds that the last load took.</summary>
    public int load_time;
    public readonly string? key = key;

    /// <summary>The key for users over the kids-protection age.</summary>
    public readonly string? key_no_comp = keyNoComp;
    public readonly string? type = type;

    /// <summary>Negative for no limit.</summary>
    public int max_attempts = -1;

    /// <summary>The failures since the last success. A loaded unit has -1, so that being shown costs it no wait.</summary>
    public int attempt;
    public double load_start;

    public int LoadTimeInMS => (int)((Clock.UnscaledTime - load_start) * 1000);

    /// <summary>The seconds to wait after so many failures: 0, 3, 6, 12 and so on.</summary>
    public static int GetTimeoutLenght(int failures) =>
        failures <= 0 ? 0 : DEFAULT_TIMEOUT_LENGHT << Math.Min(failures - 1, MostDoublings);

    public void SetAdService(AdService service)
    {
        ad_service = service;
        SetMaxAttempts();
    }

    public void SetMaxAttempts() =>
        max_attempts =
            type switch
            {
                TYPE_INTERSTITIAL => ad_service?.max_interstitial_attempts,
                TYPE_INTERSTITIAL_VIDEO => ad_service?.max_interstitial_video_attempts,
                TYPE_VIDEO => ad_service?.max_rewarded_video_attempts,
                TYPE_PANEL => ad_service?.max_panel_attempts,
                TYPE_BANNER => ad_service?.max_banner_attempts,
                TYPE_IN_GAME => ad_service?.max_in_game_attempts,
                _ => null,
            } ?? max_attempts;

    public void SetStartedLoading()
    {
        preload_timeout = SecondsToLoad;
        state = STATE_LOADING;
        load_start = Clock.UnscaledTime;
    }

    public void SetLoaded()
    {
        attempt = -1;
        state = STATE_LOADED;
        load_time = LoadTimeInMS;
    }

    public void SetCached() => is_ad_cached = true;

    public void SetEmpty()
    {
        attempt++;
        state = STATE_EMPTY;
        preload_timeout = GetTimeoutLenght(attempt);
        load_time = LoadTimeInMS;
    }

    public void SetFailedToLoad() => SetEmpty();

    public bool CanLoadAd() => max_attempts < 0 || attempt < max_attempts;

    public void UpdateAdLocation(AdLocation location) => ad_location = location;

    /// <summary>The three types that count as an ad watched.</summary>
    internal static bool IsCommercialBreak(string? type) =>
        type is TYPE_INTERSTITIAL or TYPE_INTERSTITIAL_VIDEO or TYPE_VIDEO;

    /// <summary>One frame of keeping the unit loaded.</summary>
    internal void Preload(float seconds, AdPreferences? preferences)
    {
        if (state == STATE_LOADED || (preload_timeout -= seconds) > 0)
            return;
        if (state == STATE_LOADING)
        {
            SetEmpty();
            return;
        }
        try
        {
            if (CanLoadAd())
                ad_service?.LoadAd(this, preferences);
        }
        catch (Exception exception)
        {
            PavuLogger.Log($"Failed to load ad from ad service ID: {ad_service?.title} with error: {exception}");
        }
    }
}
