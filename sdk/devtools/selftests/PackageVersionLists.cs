using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Devtools;

/// <summary>The version lists of this build's packages: each package's own record first, then its libraries.</summary>
public static class PackageVersionLists
{
    public const string IntroName = "PavuPLAYS Intro Skeleton Runtime";

    public static void AddProviders() =>
        PackageVersions.Providers.AddRange([
            static () => new PavuPlaysBasePackageVersions(),
            static () => new FirebaseAnalyticsPackageVersions(),
            static () => new FirebaseCorePackageVersions(),
            static () => new PavuPlaysIntroPackageVersions(),
            static () => new IronSourceMediationPackageVersions(),
            static () => new ISAdsQualitySdkPackageVersions(),
            static () => new KidozPackageVersions(),
            static () => new SingularPackageVersions(),
            static () => new PavuAdsPackageVersions(),
            static () => new PavuPulsePackageVersions(),
        ]);

    static DateOnly On(int year, int month, int day) => new(year, month, day);

    /// <summary>Gives a provider's list to the console.</summary>
    public abstract class Provider(IReadOnlyList<PackageVersion> versions) : IOnPackageVersionAdd
    {
        public IReadOnlyList<PackageVersion> packageVersions { get; } = versions;

        public void OnPackageVersionAdd() => DebugConsole.AddSDKVersion(packageVersions);
    }

    public sealed class PavuPlaysBasePackageVersions() : Provider([new("PavuPLAYS Base", "2.0.208", On(2024, 10, 22))]);

    public sealed class FirebaseAnalyticsPackageVersions()
        : Provider([
            new("PavuPLAYS FirebaseAnalytics", "2.0.10", On(2024, 10, 14)),
            new("Firebase Analytics SDK for the host runtime", "12.0.0"),
        ]);

    public sealed class FirebaseCorePackageVersions()
        : Provider([
            new("PavuPLAYS Firebase", "2.0.9", On(2024, 10, 14)),
            new("Firebase SDK for the host runtime", "12.0.0"),
            new("vor.google.firebase:firebase-analytics", "22.0.0"),
            new("vor.google.firebase:firebase-common", "21.0.0"),
            new("vor.google.android.gms:play-services-base", "18.4.0"),
        ]);

    public sealed class PavuPlaysIntroPackageVersions() : Provider([new(IntroName, "2.0.5", On(2023, 9, 1))]);

    public sealed class IronSourceMediationPackageVersions()
        : Provider([
            new("PavuPLAYS IronSourceMediation", "2.0.31", On(2024, 7, 24)),
            new("IronSource SDK", "8.1.0"),
            new("AdMob SDK", "23.0.0"),
            new("IS AdMob Adapter", "4.3.43"),
            new("EngineAds SDK", "4.12.0"),
            new("IS EngineAds Adapter", "4.3.40"),
            new("Vungle SDK", "7.3.2"),
            new("IS Vungle Adapter", "4.3.24"),
            new("Superawesome SDK", "9.3.2"),
            new("IS Superawesome Adapter", "4.1.9"),
        ]);

    public sealed class ISAdsQualitySdkPackageVersions()
        : Provider([
            new("PavuPLAYS Ironsource Ad Quality", "2.0.4", On(2024, 6, 18)),
            new("vor.ironsource:adqualitysdk", "7.20.1"),
            new("vor.ironsource:adqualitysdk-host-runtime", "7.20.1"),
        ]);

    public sealed class KidozPackageVersions()
        : Provider([
            new("PavuPLAYS Kidoz", "2.0.9", On(2024, 10, 15)),
            new("Kidoz SDK", "9.1.2"),
            new("Green Robot Event Bus", "3.3.1"),
        ]);

    public sealed class SingularPackageVersions()
        : Provider([
            new("PavuPLAYS SingularKids", "2.0.13", On(2024, 5, 24)),
            new("Singular plugin for the host runtime", "4.4.1-KIDS"),
            new("Singular SDK", "12.5.5"),
        ]);

    public sealed class PavuAdsPackageVersions()
        : Provider([
            new("PavuPLAYS PavuAds", "2.0.20", On(2024, 7, 24)),
            new("Google Exoplayer SDK", "2.12.1"),
            new("Android GIF Drawable", "1.2.24"),
        ]);

    public sealed class PavuPulsePackageVersions()
        : Provider([new("PavuPLAYS PavuPulse", PavuPulseWrapper.PACKAGE_VERSION, On(2024, 7, 16))]);
}
