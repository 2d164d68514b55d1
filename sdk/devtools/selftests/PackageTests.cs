/*
 * Tests single packages: whether their classes are in the build, their flags set, their keys
 * configured and their start-up done. The base run calls these checks in turn and makes lines of
 * their answers; a check that is not overridden counts as succeeded. PackageIntegrationTest holds
 * the shared helpers, and its ad check reads a copy made on the main thread, since a sweep may run
 * on a worker. The checks also leave results in fields: the flag lists feed the sweep's flags row,
 * and network_ids the configuration line. The controller creates listed tests by class name, so
 * such a test needs a constructor without parameters.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The build flags that this build's packages were compiled with.</summary>
public static class BuildFlags
{
    /// <summary>
    /// The mediation test demands that each adapter flag the build's list asks for is in here. An
    /// enabled "ironsource_mediation_inmobi" therefore fails, as its flag is not.
    /// </summary>
    public static readonly string[] IronSourceAdapters =
    [
        "GEN_IRONSOURCE_MEDIATION_ADMOB",
        "GEN_IRONSOURCE_MEDIATION_ENGINEADS",
        "GEN_IRONSOURCE_MEDIATION_VUNGLE",
        "GEN_IRONSOURCE_MEDIATION_SUPERAWESOME",
    ];

    /// <summary>
    /// OneFlag looks its flag up here by exact text, so a name must be spelled the same in both
    /// places.
    /// </summary>
    public static readonly string[] Packages =
    [
        "GEN_FIREBASE_ANALYTICS",
        "GEN_IS_ADS_QUALITY_SDK",
        "GEN_SINGULAR",
        "GEN_PAVU_PULSE",
    ];
}

/// <summary>A package test whose checks look up classes, one build flag and an ad network's units.</summary>
public abstract class PackageIntegrationTest : IntegrationTest
{
    /// <summary>Answers Failed at the first missing class; with <paramref name="logMissing"/> it writes that name to the log.</summary>
    protected static IntegrationTestResult.Result Classes(bool logMissing, params string[] names)
    {
        // The names after the first missing one are not looked up, so the log may name one of
        // several missing classes. An empty list of names succeeds.
        foreach (var fullName in names)
        {
            if (HasClass(fullName))
                continue;
            if (logMissing)
                PavuLogger.Log(fullName);
            return IntegrationTestResult.Result.Failed;
        }
        return IntegrationTestResult.Result.Succeeded;
    }

    /// <summary>
    /// Both lists are replaced, not added to, so repeated sweeps do not pile up rows. The defined
    /// list ends up with the flag or with nothing, which makes the flag's line in the flags row
    /// succeed or fail.
    /// </summary>
    protected IntegrationTestResult.Result OneFlag(string flag)
    {
        needed_scripting_symbols = [flag];
        scripting_define_symbols = BuildFlags.Packages.Contains(flag) ? [flag] : [];
        return scripting_define_symbols.Count > 0
            ? IntegrationTestResult.Result.Succeeded
            : IntegrationTestResult.Result.Failed;
    }

    // The ads as the main thread last handed them over; read afresh for a test that runs where it is called.
    readonly AdServicesView ads = new();
    bool prepared;

    /// <summary>
    /// Must run before each sweep: once prepared is set, NetworkStarted no longer looks at the live
    /// ads and sees only what was last copied here.
    /// </summary>
    public override void PrepareOnMainThread()
    {
        ads.Copy();
        prepared = true;
    }

    /// <summary>Warning while ads are off; otherwise whether an enabled adapter of the network holds a unit.</summary>
    protected IntegrationTestResult.Result NetworkStarted(int serviceId)
    {
        var view = prepared ? ads : AdServicesView.Now();
        // The off state is asked first, so a network that serves nothing because ads are off gives
        // a warning and not a failure. The base run lets that warning outrank a failure in the
        // head.
        return view.State == AdServices.STATE_DISABLED ? IntegrationTestResult.Result.Warning
            : view.ServingNetworks.Contains(serviceId) ? IntegrationTestResult.Result.Succeeded
            : IntegrationTestResult.Result.Failed;
    }

    protected static IntegrationTestResult.Result Passed(bool condition) =>
        condition ? IntegrationTestResult.Result.Succeeded : IntegrationTestResult.Result.Failed;

    /// <summary>
    /// Blank keys are left out, so the configuration line lists only those that are set. This
    /// appends, and relies on the base run having emptied the list at its start.
    /// </summary>
    protected void AddNetworkId(string? id)
    {
        if (!string.IsNullOrEmpty(id))
            network_ids.Add(id);
    }
}

/// <summary>The mediation package: its wrapper, the adapter flags the list asks for, its keys and its units.</summary>
public sealed class IronSourceTest : PackageIntegrationTest
{
    /// <summary>
    /// Maps a switch in the build's list to the flag its adapter needs. A switch without an entry
    /// here, such as "ironsource_mediation_pangle", demands no flag.
    /// </summary>
    public readonly Dictionary<string, string> scripting_symbols = new()
    {
        ["ironsource_mediation_admob"] = "GEN_IRONSOURCE_MEDIATION_ADMOB",
        ["ironsource_mediation_vungle"] = "GEN_IRONSOURCE_MEDIATION_VUNGLE",
        ["ironsource_mediation_inmobi"] = "GEN_IRONSOURCE_MEDIATION_INMOBI",
        ["ironsource_mediation_facebook"] = "GEN_IRONSOURCE_MEDIATION_FACEBOOK",
        ["ironsource_mediation_superawesome"] = "GEN_IRONSOURCE_MEDIATION_SUPERAWESOME",
        ["ironsource_mediation_applovin"] = "GEN_IRONSOURCE_MEDIATION_APPLOVIN",
        ["ironsource_mediation_engineads"] = "GEN_IRONSOURCE_MEDIATION_ENGINEADS",
    };

    /// <summary>
    /// Keeps a second sweep from adding the same flags to needed_scripting_symbols again.
    /// </summary>
    bool needed_symbols_updated;

    public IronSourceTest() => name = "Iron Source";

    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Classes(true, "PavuPLAYS.IronSourceWrapper");

    public override IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded()
    {
        // The needed flags are gathered here and not in the constructor, because the controller
        // sets integration_data only after it has created the test.
        if (!needed_symbols_updated)
            GetNeededScriptingSymbols();
        // The spread makes a list of the test's own, so changing it leaves the shared array as it
        // was.
        scripting_define_symbols = [.. BuildFlags.IronSourceAdapters];
        // All answers true for an empty list, so a build that asks for no adapter passes. With
        // ADMOB and INMOBI asked for, ADMOB is found, INMOBI is not, and the check fails.
        return Passed(needed_scripting_symbols.All(scripting_define_symbols.Contains));
    }

    /// <summary>
    /// Appends without clearing, so a direct second call would double the flags; the check guards
    /// against that with needed_symbols_updated.
    /// </summary>
    public void GetNeededScriptingSymbols()
    {
        foreach (var entry in integration_data.data)
        {
            if (entry.enabled && scripting_symbols.TryGetValue(entry.argument, out var flag))
                needed_scripting_symbols.Add(flag);
        }
        needed_symbols_updated = true;
    }

    public override IntegrationTestResult.Result CheckIfConfigsWereLoaded()
    {
        // A network entry counts only if key1 is filled; one that has just the other keys is
        // passed over, and the check fails if no entry is left.
        var network = AppConfig.ad_networks?.Find(network =>
            network.ad_network_id == AdService.SERVICE_IRONSOURCE && !string.IsNullOrEmpty(network.settings?.key1)
        );
        if (network?.settings is not { } keys)
            return IntegrationTestResult.Result.Failed;
        network_ids = [];
        // Up to six keys are listed in this order, with the blank ones dropped.
        foreach (
            var key in (ReadOnlySpan<string?>)
                [keys.key1, keys.key2, keys.key3, keys.key1_no_comp, keys.key2_no_comp, keys.key3_no_comp]
        )
            AddNetworkId(key);
        return IntegrationTestResult.Result.Succeeded;
    }

    public override IntegrationTestResult.Result CheckIfPackagesInitialised() =>
        NetworkStarted(AdService.SERVICE_IRONSOURCE);
}

/// <summary>The kids' ad network package.</summary>
public sealed class KidozTest : PackageIntegrationTest
{
    public KidozTest() => name = "Kidoz";

    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Classes(false, "PavuPLAYS.KidozWrapper", "KidozSDK.Kidoz");

    public override IntegrationTestResult.Result CheckIfConfigsWereLoaded()
    {
        // Either key is enough here, unlike in the mediation test. An entry without settings has
        // neither and is passed over.
        var network = AppConfig.ad_networks?.Find(network =>
            network.ad_network_id == AdService.SERVICE_KIDOZ
            && (!string.IsNullOrEmpty(network.settings?.key1) || !string.IsNullOrEmpty(network.settings?.key1_no_comp))
        );
        // Covers a missing network list as well as a list without a match.
        if (network?.settings is not { } keys)
            return IntegrationTestResult.Result.Failed;
        AddNetworkId(keys.key1);
        AddNetworkId(keys.key1_no_comp);
        return IntegrationTestResult.Result.Succeeded;
    }

    public override IntegrationTestResult.Result CheckIfPackagesInitialised() =>
        NetworkStarted(AdService.SERVICE_KIDOZ);
}

/// <summary>The publisher's own ad network package.</summary>
public sealed class PavuAdsTest : PackageIntegrationTest
{
    public PavuAdsTest() => name = "Pavu Ads";

    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Classes(true, "PavuPLAYS.Ads.PavuAdsWrapper", "PavuPLAYS.Ads.PavuAds");

    /// <summary>
    /// The flag and configuration checks are not overridden, so their lines succeed, and only the
    /// classes and a serving unit decide this test.
    /// </summary>
    public override IntegrationTestResult.Result CheckIfPackagesInitialised() =>
        NetworkStarted(AdService.SERVICE_PAVUADS);
}

/// <summary>The analytics adapter for the outside analytics service.</summary>
public sealed class FirebaseAnalyticsTest : PackageIntegrationTest
{
    public FirebaseAnalyticsTest() =>
        (name, needed_scripting_symbols) = ("Firebase Analytics", ["GEN_FIREBASE_ANALYTICS"]);

    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Classes(false, "PavuPLAYS.FirebaseWrapper", "Firebase.Analytics.FirebaseAnalytics");

    public override IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded() =>
        OneFlag("GEN_FIREBASE_ANALYTICS");

    /// <summary>
    /// Start-up is read from the wrapper's own state and not from the ads, so switched-off ads do
    /// not turn it into a warning.
    /// </summary>
    public override IntegrationTestResult.Result CheckIfPackagesInitialised() => Passed(FirebaseWrapper.is_initialized);
}

/// <summary>The ad-quality package.</summary>
public sealed class ISAdsQualitySdkTest : PackageIntegrationTest
{
    public ISAdsQualitySdkTest() =>
        (name, needed_scripting_symbols) = ("IS Ads Quality Sdk", ["GEN_IS_ADS_QUALITY_SDK"]);

    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Classes(false, "PavuPLAYS.ISAdsQualitySdkWrapper", "ISAdQualityConfig");

    public override IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded() =>
        OneFlag("GEN_IS_ADS_QUALITY_SDK");

    public override IntegrationTestResult.Result CheckIfConfigsWereLoaded()
    {
        // The pattern refuses missing settings, a null key and an empty key alike.
        if (AppConfig.settings?.soomla_app_key is not { Length: > 0 } key)
            return IntegrationTestResult.Result.Failed;
        AddNetworkId(key);
        return IntegrationTestResult.Result.Succeeded;
    }

    public override IntegrationTestResult.Result CheckIfPackagesInitialised() =>
        Passed(ISAdsQualitySdkWrapper.is_initialized);
}

/// <summary>The attribution package, which must also belong to one of the publisher's own accounts.</summary>
public sealed class SingularTest : PackageIntegrationTest
{
    public SingularTest() => (name, needed_scripting_symbols) = ("Singular", ["GEN_SINGULAR"]);

    /// <summary>
    /// Gives only the name for the line's text; an account without a case of its own reads
    /// "PavuPLAYS". The verdict is made in CheckIfAddedToPavuPlays.
    /// </summary>
    public static string GetAccountName(int account) =>
        account switch
        {
            AppConfig.ACCOUNT_WOBBLE_SPRIG => "Wobble Sprig",
            AppConfig.ACCOUNT_FERNHOLLOW => "Fernhollow",
            AppConfig.ACCOUNT_MOSSGROVE => "Mossgrove",
            _ => "PavuPLAYS",
        };

    /// <summary>
    /// Runs the four base checks, adds the account line at the end, and then settles the head
    /// again, because the base run set it before that line existed.
    /// </summary>
    public override List<IntegrationTestResult> TestIntegration()
    {
        var results = base.TestIntegration();
        var account = CheckIfAddedToPavuPlays();
        results.Add(account);
        // Any base head other than Succeeded counts as a failure, a warning included.
        var failed =
            results[0].result != IntegrationTestResult.Result.Succeeded
            || account.result == IntegrationTestResult.Result.Failed;
        results[0] = results[0] with
        {
            result = failed ? IntegrationTestResult.Result.Failed : IntegrationTestResult.Result.Succeeded,
        };
        return results;
    }

    /// <summary>
    /// Mossgrove and accounts not listed here fail: on Mossgrove the line reads "Package added to
    /// Mossgrove game" with Failed, which also fails the test's head.
    /// </summary>
    public static IntegrationTestResult CheckIfAddedToPavuPlays()
    {
        var account = AppConfig.account;
        return new(
            $"Package added to {GetAccountName(account)} game",
            account is AppConfig.ACCOUNT_PAVUPLAYS or AppConfig.ACCOUNT_WOBBLE_SPRIG or AppConfig.ACCOUNT_FERNHOLLOW
                ? IntegrationTestResult.Result.Succeeded
                : IntegrationTestResult.Result.Failed
        );
    }

    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Classes(false, "PavuPLAYS.SingularWrapper", "SingularSDK");

    public override IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded() => OneFlag("GEN_SINGULAR");

    /// <summary>The secret is a credential, so it is listed masked.</summary>
    public override IntegrationTestResult.Result CheckIfConfigsWereLoaded()
    {
        var (key, secret) = (AppConfig.settings?.singular_api_key, AppConfig.settings?.singular_api_secret);
        // Both values are required; one without the other fails before anything is listed.
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(secret))
            return IntegrationTestResult.Result.Failed;
        // One star stands for each character, so a secret of 8 characters shows as 8 stars.
        AddNetworkId(new string('*', secret.Length));
        AddNetworkId(key);
        return IntegrationTestResult.Result.Succeeded;
    }

    public override IntegrationTestResult.Result CheckIfPackagesInitialised() => Passed(SingularWrapper.is_initialized);
}

/// <summary>The publisher's analytics package.</summary>
public sealed class PavuPulseTest : PackageIntegrationTest
{
    public PavuPulseTest() => (name, needed_scripting_symbols) = ("PavuPulse", ["GEN_PAVU_PULSE"]);

    /// <summary>
    /// Classes and configuration are not checked for this package, so the base answers for them
    /// stand and the flag and the start-up decide.
    /// </summary>
    public override IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded() => OneFlag("GEN_PAVU_PULSE");

    public override IntegrationTestResult.Result CheckIfPackagesInitialised() => Passed(PavuPulseWrapper.IsInitialized);
}

/// <summary>The intro package, which must be the build's first scene.</summary>
public sealed class PavuPlaysIntroTest : PackageIntegrationTest
{
    public const string IntroSceneName = "PavuPLAYS_Intro";

    public PavuPlaysIntroTest() => name = PackageVersionLists.IntroName;

    /// <summary>
    /// Only the first scene counts, by its name without folder or extension, and the comparison is
    /// case-sensitive: "Scenes/PavuPLAYS_Intro.x" matches. An empty list has no first scene and
    /// fails.
    /// </summary>
    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Passed(SceneLoader.Names is [var first, ..] && Path.GetFileNameWithoutExtension(first) == IntroSceneName);
}
