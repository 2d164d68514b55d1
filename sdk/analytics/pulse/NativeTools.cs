using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>What the analytics client asks of the native tools library: the install source, the device id and the
/// report of a frozen app. Each request is answered once, on a later frame.</summary>
public static class NativeTools
{
    public const string InstallReferrerSetting = "InstallReferrer";

    public static event Action<InstallRefererData?>? InstallSourceReceived;

    public static event Action<string?>? DeviceIdReceived;

    public static event Action<string?>? AnrReceived;

    /// <summary>From the saved copy when there is one; otherwise from the build's referrer text, which is saved.</summary>
    public static void RequestInstallSource() =>
        MainThread.Post(() =>
            InstallSourceReceived?.Invoke(
                InstallRefererData.TryGetFromSavedData(out var saved)
                    ? saved
                    : new InstallRefererData(NullIfEmpty(BuildSettings.Get(InstallReferrerSetting)))
            )
        );

    /// <summary>This machine has no app-set id to give.</summary>
    public static void RequestDeviceId() => MainThread.Post(() => DeviceIdReceived?.Invoke(null));

    public static void ReportAnr(string? report) => AnrReceived?.Invoke(report);

    static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;
}
