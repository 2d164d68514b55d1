namespace Pavu.Sdk.Ads.Networks.LevelPlay;

/// <summary>What the adapter needs of the LevelPlay mediation. Its events arrive on the main thread.</summary>
public interface ILevelPlay
{
    event Action? InitializationCompleted;

    /// <summary>The mediation has sorted the user into the segment of this name.</summary>
    event Action<string>? SegmentReceived;

    /// <summary>Something happened to an ad; failures come with their error.</summary>
    event Action<LevelPlayEvent, LevelPlayError?>? Reported;

    event Action<LevelPlayImpression>? ImpressionDataReady;

    bool IsInterstitialReady { get; }

    bool IsRewardedVideoAvailable { get; }

    void Init(string appKey);

    void SetMetaData(string key, string value);

    void SetConsent(bool consents);

    void SetSegment(LevelPlaySegment segment);

    void ValidateIntegration();

    void LaunchTestSuite();

    void SetPaused(bool paused);

    void LoadInterstitial();

    void ShowInterstitial(string placement);

    void LoadRewardedVideo();

    void ShowRewardedVideo(string placement);

    void LoadBanner(LevelPlayBannerSize size, LevelPlayBannerPosition position);

    void DisplayBanner();

    void HideBanner();
}

/// <summary>Why a load or a show failed.</summary>
public sealed record LevelPlayError(int Code, string Description);

/// <summary>What the mediation is told about the user; the creation date is in seconds since 1970.</summary>
public sealed record LevelPlaySegment(long UserCreationDate, IReadOnlyDictionary<string, string> Custom);

/// <summary>The sizes in which the mediation serves banners.</summary>
public enum LevelPlayBannerSize
{
    Banner,
    Large,
    Smart,
}

/// <summary>The edge of the screen at which a banner stands.</summary>
public enum LevelPlayBannerPosition
{
    Top = 1,
    Bottom = 2,
}
