/*
 * Holds the player's test assignment and its state. On the first run Init only marks the draw as
 * pending; AppConfig.InitData calls AssignTest once a document's records are published, and that
 * draws and saves a test and a variant. On other runs Init restores the saved values and
 * AssignTest draws nothing.
 */
namespace Pavu.Sdk.Core;

/// <summary>Puts a new player into at most one A/B test, and remembers it for every later run.</summary>
public static class ABTesting
{
    public const int STATE_DISABLED = 0;
    public const int STATE_INITIALIZING = 1;
    public const int STATE_ENABLED = 2;

    public const string KEY_AB_TEST_ID = "ab_test_id";
    public const string KEY_AB_TEST_VARIANT_ID = "ab_test_variant_id";
    public const string KEY_AB_TEST_VARIANT_PARAMETERS = "ab_test_variant_parameters";

    public static event Action<int>? OnStateChanged;

    public static int test_id { get; set; }

    public static int variant_id { get; set; }

    public static string? variant_parameters { get; set; }

    public static int state
    {
        get;
        set
        {
            if (field == value)
                return;
            // Set before the event, so listeners that read it see the new value. It starts at 0,
            // so going straight to STATE_DISABLED raises nothing.
            field = value;
            OnStateChanged?.Invoke(value);
        }
    }

    public static void Init()
    {
        if (SavedData.first_run)
        {
            state = STATE_INITIALIZING;
            return;
        }
        test_id = SavedData.GetInt(KEY_AB_TEST_ID);
        // Id 0 stands for no test, and the other two keys are then left unread.
        if (test_id != 0)
        {
            variant_id = SavedData.GetInt(KEY_AB_TEST_VARIANT_ID);
            variant_parameters = SavedData.GetString(KEY_AB_TEST_VARIANT_PARAMETERS);
        }
        state = test_id == 0 ? STATE_DISABLED : STATE_ENABLED;
    }

    public static void AssignTest()
    {
        if (state != STATE_INITIALIZING)
            return;
        // Missing settings, an empty list and a draw beyond the last share all end without a test.
        if (AppConfig.settings?.ab_tests.tests is not [_, ..] tests || TestAt(Chance.Share(), tests) is not { } test)
        {
            DisableTest();
            return;
        }
        // A test without variants can still be assigned, with a default variant.
        var variant = test.variants.Count > 0 ? Dice.Pick(test.variants) : new();
        // Stored before the state changes, so its listeners find the ids in place.
        Store(test.test_id, variant.variant_id, variant.parameters);
        state = STATE_ENABLED;
        PavuLogger.Log($"ABTesting selected test: {test_id}, variant: {variant_id}");
    }

    /// <summary>Sets and saves an assignment without changing the state.</summary>
    public static void Store(int testId, int variantId, string? parameters)
    {
        (test_id, variant_id, variant_parameters) = (testId, variantId, parameters);
        SavedData.SetInt(KEY_AB_TEST_ID, testId);
        SavedData.SetInt(KEY_AB_TEST_VARIANT_ID, variantId);
        SavedData.SetString(KEY_AB_TEST_VARIANT_PARAMETERS, parameters);
    }

    public static void DisableTest() => state = STATE_DISABLED;

    /// <summary>
    /// Codes are compared exactly: DE;FR matches FR but not fr. ALL matches even while no country
    /// is known; null or empty text matches none.
    /// </summary>
    public static bool CountriesStringHasCurrentCountry(string? countries) =>
        !string.IsNullOrEmpty(countries)
        && (countries == "ALL" || countries.Split(';').Contains(AppConfig.info?.country));

    /// <summary>The tests of this country lie side by side from 0 upwards, each as wide as its share.</summary>
    public static AppConfigABTest? TestAt(double draw, List<AppConfigABTest> tests)
    {
        // Shares of 20 and 30 give edges 20 and 50: a draw of 35 takes the second test, 50 takes
        // none. The country is checked before the addition, so a test for other countries takes up
        // no width.
        double edge = 0;
        return tests.Find(test =>
            CountriesStringHasCurrentCountry(test.enabled_countries) && draw < (edge += test.percentage)
        );
    }
}
