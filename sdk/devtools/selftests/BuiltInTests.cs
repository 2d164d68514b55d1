/*
 * Checks a build against rules that belong to no single package: account limits on ad networks,
 * expected packages, ad locations and the advertising id. A test answers with a list of lines
 * whose first is its head, and the sweep looks at that head alone to decide whether the test
 * failed, so the head must be settled before the list is returned. The controller sets
 * integration_data, calls PrepareOnMainThread and then runs TestIntegration, on a worker or in
 * place. DummyTest keeps the base run and overrides its steps, while the other classes replace the
 * run.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The publishing account's rules on which ad networks and consent tools a game may carry.</summary>
public sealed class CompliantIntegrationTest : IntegrationTest
{
    /// <summary>
    /// Only the first entry of a switch counts: with one entry off and a later one on, this answers
    /// false, where the default packages test would answer true.
    /// </summary>
    public bool ParameterEnabled(string argument) => integration_data.FirstEnabled(argument);

    public override List<IntegrationTestResult> TestIntegration()
    {
        // The blank head holds index 0 until the rules have run, so that each broken rule lands
        // behind it.
        var results = new List<IntegrationTestResult> { new("") };
        var account = AppConfig.account;
        void Broken(string line) => results.Add(new(line, IntegrationTestResult.Result.Failed));
        // The adapter rules hold only while mediation itself is on; an adapter switch left on
        // without it breaks nothing.
        if (ParameterEnabled("ironsource_mediation"))
        {
            var isIos = Application.PlatformName == "ios";
            // Pangle passes on Mossgrove for every platform and on PavuPLAYS for "ios" alone, so a
            // PavuPLAYS build for another platform gets a failed line.
            if (
                ParameterEnabled("ironsource_mediation_pangle")
                && account != AppConfig.ACCOUNT_MOSSGROVE
                && !(account == AppConfig.ACCOUNT_PAVUPLAYS && isIos)
            )
                Broken("Make sure IS Pangle is only allowed on Mossgrove games and PavuPLAYS games for iOS");
            if (ParameterEnabled("ironsource_mediation_inmobi") && account == AppConfig.ACCOUNT_PAVUPLAYS)
                Broken("IS inMobi is only allowed on non PavuPLAYS");
            if (ParameterEnabled("ironsource_mediation_facebook") && account != AppConfig.ACCOUNT_MOSSGROVE)
                Broken("Make sure IS Facebook is only enabled on Mossgrove games");
            if (ParameterEnabled("ironsource_mediation_applovin") && account != AppConfig.ACCOUNT_MOSSGROVE)
                Broken("Make sure IS AppLovin is only enabled on Mossgrove games");
        }
        if (ParameterEnabled("sfbx_consent") && account == AppConfig.ACCOUNT_PAVUPLAYS)
            Broken("SFBX Consent should not be added to PavuPLAYS games");
        // A count of 1 means that only the blank head is there, so no rule was broken.
        results[0] =
            results.Count == 1
                ? new("Compliant test passed")
                : new("Compliant test failed", IntegrationTestResult.Result.Failed);
        return results;
    }
}

/// <summary>Whether the packages that every game should carry are in the build.</summary>
public sealed class DefaultPackagesIntegrationTest : IntegrationTest
{
    /// <summary>The switch of the game engine maker's own analytics service.</summary>
    public const string EngineAnalyticsArgument = "engine_analytics";

    public DefaultPackagesIntegrationTest() => name = "Default Packages Test";

    public bool ParameterEnabled(string argument) => integration_data.AnyEnabled(argument);

    /// <summary>
    /// The list must already have its head at index 0. Result values rise with severity, so Max
    /// finds the worst line: Succeeded, Warning, Succeeded gives Warning and "Missing some default
    /// packages". DefaultIfEmpty supplies Succeeded when there are no lines behind the head, where
    /// Max would throw.
    /// </summary>
    public static void SetBaseResult(List<IntegrationTestResult> results, IntegrationTestResult head)
    {
        var worst = results.Skip(1).Select(line => line.result).DefaultIfEmpty().Max();
        results[0] = worst switch
        {
            IntegrationTestResult.Result.Failed => new("Missing required packages", worst),
            IntegrationTestResult.Result.Warning => new("Missing some default packages", worst),
            _ => head with { text = "All default packages are added", result = worst },
        };
    }

    public override List<IntegrationTestResult> TestIntegration()
    {
        var results = new List<IntegrationTestResult> { new(name) };
        results.Add(
            ParameterEnabled("singular")
                ? new("Singular package is added")
                : new("Singular package is not added", IntegrationTestResult.Result.Warning)
        );
        results.Add(
            ParameterEnabled("firebase_analytics")
                ? new("Firebase Analytics is added")
                : new("Firebase Analytics package is not added", IntegrationTestResult.Result.Warning)
        );
        // This line appears only while the switch is on. The missing packages at worst warn, so
        // this is the one line that can turn the head to Failed.
        if (ParameterEnabled(EngineAnalyticsArgument))
            results.Add(
                AppConfig.account == AppConfig.ACCOUNT_MOSSGROVE
                    ? new("Engine analytics is added for a Mossgrove kids' game")
                    : new(
                        "Engine analytics is enabled on a non-Mossgrove account for a kids' game",
                        IntegrationTestResult.Result.Failed
                    )
            );
        results.Add(
            ParameterEnabled("pavu_pulse")
                ? new("PavuPulse is added")
                : new("PavuPulse is not added", IntegrationTestResult.Result.Warning)
        );
        SetBaseResult(results, results[0]);
        return results;
    }
}

/// <summary>Whether every location keyword has an enabled ad in the configuration.</summary>
public sealed class AdServicesIntegrationTest : IntegrationTest
{
    /// <summary>
    /// Locations that may lack an enabled ad with a warning; any other keyword without one fails.
    /// </summary>
    public static readonly string[] WARNING_LOCATIONS = ["in_game", "scene_banner"];

    /// <summary>
    /// Empty until the locations have been judged once; later runs of this test reuse the same
    /// lines.
    /// </summary>
    List<IntegrationTestResult> cachedLocationsResults = [];

    // The ads as the main thread last handed them over; read afresh for a test that runs where it is called.
    readonly AdServicesView ads = new();
    bool prepared;

    public AdServicesIntegrationTest() => name = "Ad Services Test";

    /// <summary>
    /// Until the first preparation, each read copies the live ads anew, which only the main thread
    /// may do. After it, each read gives the one prepared copy.
    /// </summary>
    AdServicesView Ads => prepared ? ads : AdServicesView.Now();

    /// <summary>
    /// The controller calls this before it queues a sweep, so the worker finds the copy complete.
    /// </summary>
    public override void PrepareOnMainThread()
    {
        ads.Copy();
        prepared = true;
    }

    public override List<IntegrationTestResult> TestIntegration()
    {
        var results = new List<IntegrationTestResult> { new(name) };
        if (Ads.State == AdServices.STATE_DISABLED)
            results.Add(new("Ad Services Disabled", IntegrationTestResult.Result.Warning));
        else
            results.AddRange(TestEnabledAdLocations());
        // Only a failure reaches the head. Switched-off ads, or a warning for "in_game", leave it
        // at Succeeded, so they do not keep the sweeps going.
        if (results.Exists(static line => line.result == IntegrationTestResult.Result.Failed))
            results[0] = results[0] with { result = IntegrationTestResult.Result.Failed };
        return results;
    }

    public List<IntegrationTestResult> TestEnabledAdLocations()
    {
        if (cachedLocationsResults.Count > 0)
            return cachedLocationsResults;
        // This answer is not cached, so a later sweep looks again once the configuration has been
        // read.
        if (Ads.Locations is not { } locations)
            return [new("Ads not initialized disabled", IntegrationTestResult.Result.Failed)];
        cachedLocationsResults =
        [
            .. AdLocation.all_locations.Select(keyword => GetLocationResult(locations, keyword.getKeyword())),
        ];
        return cachedLocationsResults;
    }

    /// <summary>
    /// Reads the live configuration rather than the prepared copy; one not yet read counts as
    /// having no locations.
    /// </summary>
    public static IntegrationTestResult GetLocationResult(string keyword) =>
        GetLocationResult(AppConfig.ads ?? [], keyword);

    /// <summary>
    /// The first location with the keyword decides, and a missing one counts as 0 ads. Three ads
    /// with one enabled give "Total: 3 Enabled: 1" and Succeeded; with none enabled, "scene_banner"
    /// gives Warning and an unlisted keyword Failed.
    /// </summary>
    static IntegrationTestResult GetLocationResult(IReadOnlyList<AppConfigLocation> locations, string keyword)
    {
        var location = locations.FirstOrDefault(location => location.keyword == keyword);
        var total = location?.ad.Count ?? 0;
        var enabled = location?.ad.Count(static ad => ad.enabled) ?? 0;
        var result =
            enabled > 0 ? IntegrationTestResult.Result.Succeeded
            : WARNING_LOCATIONS.Contains(keyword) ? IntegrationTestResult.Result.Warning
            : IntegrationTestResult.Result.Failed;
        return new($"Total: {total} Enabled: {enabled}, Keyword: {keyword}", result);
    }
}

/// <summary>Only the Mossgrove account's games may read the advertising id, in the build settings and in the package.</summary>
public sealed class AdvertisingIDIntegrationTest : IntegrationTest
{
    public const string Permission = "vor.google.android.gms.permission.AD_ID";

    /// <summary>
    /// Shared by the two checks, which append to it; TestIntegration starts a new list before
    /// calling them.
    /// </summary>
    List<IntegrationTestResult> _results = [];

    // The package's own list of permissions, which only the main thread may ask the platform for; it cannot change.
    bool? packageHasPermission;

    static bool Expected => AppConfig.account == AppConfig.ACCOUNT_MOSSGROVE;

    public override void PrepareOnMainThread()
    {
        // Without a tools instance the answer stays null and is asked for again at the next
        // preparation; once known, it is kept.
        if (packageHasPermission is null && PavuTools.instance is { } tools)
            packageHasPermission = tools.ContainsDataInPackage(Permission);
    }

    public override List<IntegrationTestResult> TestIntegration()
    {
        _results = [new("Advertising ID Test")];
        TestWithGeneratorSettings();
        TestWithAndroidManifest();
        var head = IntegrationTestResult.Result.Succeeded;
        // A failure ends the search, while a warning is only noted, so Warning followed by Failed
        // still gives Failed.
        foreach (var line in _results.Skip(1))
        {
            if (line.result == IntegrationTestResult.Result.Failed)
            {
                head = line.result;
                break;
            }
            if (line.result == IntegrationTestResult.Result.Warning)
                head = line.result;
        }
        _results[0] = _results[0] with { result = head };
        return _results;
    }

    public void TestWithGeneratorSettings()
    {
        // Too much is worse than too little: the setting on where it is not expected fails, while
        // off where it is expected only warns.
        var actual = integration_data.FirstEnabled("advertising_id");
        _results.Add(
            actual == Expected ? new("Advertising ID setting is set correctly in Generator settings")
            : actual
                ? new(
                    "Advertising ID setting should be disabled in Generator settings",
                    IntegrationTestResult.Result.Failed
                )
            : new(
                "It is recommended to enable Advertising ID in Generator settings for Mossgrove games",
                IntegrationTestResult.Result.Warning
            )
        );
    }

    public void TestWithAndroidManifest()
    {
        // The comparison binds tighter than ??, so it applies to the fallback alone. With neither
        // a prepared answer nor a tools instance, the permission counts as absent.
        var actual = packageHasPermission ?? PavuTools.instance?.ContainsDataInPackage(Permission) == true;
        _results.Add(
            actual == Expected ? new("AD_ID permission is set correctly in Android Manifest settings")
            : actual
                ? new("AD_ID permission should not be present in Android Manifest", IntegrationTestResult.Result.Failed)
            : new(
                "It is recommended to add AD_ID permission in Android Manifest for Mossgrove games",
                IntegrationTestResult.Result.Warning
            )
        );
    }
}

/// <summary>The platform level that the build targets.</summary>
public sealed class AndroidApiLevelTest : IntegrationTest
{
    public override List<IntegrationTestResult> TestIntegration() => [new("Android API Level 34")];
}

/// <summary>Exercises the self-test framework: it throws at first, and passes only after a while.</summary>
public sealed class DummyTest : IntegrationTest
{
    public DummyTest()
    {
        name = "Dummy Test";
        scripting_define_symbols.Add("GEN_DEBUG");
        needed_scripting_symbols.Add("GEN_DEBUG");
    }

    /// <summary>
    /// The exception leaves the whole run, so the sweep's own guard makes the failed row and the
    /// later checks are not reached.
    /// </summary>
    public override IntegrationTestResult.Result CheckIfPackagesWereAdded() =>
        Clock.Time < 10
            ? throw new InvalidOperationException("Test exception")
            : IntegrationTestResult.Result.Succeeded;

    public override IntegrationTestResult.Result CheckIfConfigsWereLoaded()
    {
        // The base run lists this under its configuration line, and empties the list when the next
        // run starts.
        network_ids = ["DEBUG KEY!"];
        return IntegrationTestResult.Result.Succeeded;
    }

    /// <summary>
    /// From 10 up to and including 25 the run completes with a failed head; beyond 25 it passes.
    /// </summary>
    public override IntegrationTestResult.Result CheckIfPackagesInitialised() =>
        Clock.Time > 25 ? IntegrationTestResult.Result.Succeeded : IntegrationTestResult.Result.Failed;
}
