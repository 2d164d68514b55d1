/*
 * Shows the current test and variant ids by polling ABTesting in Tick, and offers two ways to
 * change them. Configured tests become rows cloned from test_group, built at once if the app
 * config is loaded or else when it reports that state. Rows report through OnABTestAssigned, the
 * custom pair through its button, and both end in AssignTest. The labels then follow on a later
 * Tick.
 */
using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "A/B" tab: the current test and variant, the configured tests to assign, and a custom pair of ids.</summary>
/// <remarks>An assignment goes straight into the A/B statics and saved data; the A/B state is left as it is.</remarks>
public sealed class ContentAB : Component
{
    /// <summary>
    /// The last ids written to the labels; the setters compare with them so that polling rewrites
    /// the text only on a change.
    /// </summary>
    int cached_current_test;
    int cached_current_variant;

    public UiText current_test_id_label_text { get; set; } = null!;

    public UiText current_variant_id_label_text { get; set; } = null!;

    public SceneObject content { get; set; } = null!;

    public UiTextField custom_test_input_field { get; set; } = null!;

    public UiTextField custom_variant_input_field { get; set; } = null!;

    public UiButton custom_test_assign_button { get; set; } = null!;

    public ABTestGroup test_group { get; set; } = null!;

    public List<ABTestGroup> ab_test_groups { get; } = [];

    public int current_test
    {
        get => cached_current_test;
        set
        {
            if (value != cached_current_test)
                current_test_id_label_text.Text = "Test ID: " + Text(value);
            cached_current_test = value;
        }
    }

    public int current_variant
    {
        get => cached_current_variant;
        set
        {
            if (value != cached_current_variant)
                current_variant_id_label_text.Text = "Variant ID: " + Text(value);
            cached_current_variant = value;
        }
    }

    public static void AssignTest(int test_id, int variant_id, string? variant_parameters) =>
        ABTesting.Store(test_id, variant_id, variant_parameters);

    public void OnClickAssignCustomTestButton()
    {
        // Both fields must hold whole numbers that fit an int; "12" and "-1" pass, "1.5" does not.
        // On failure nothing is stored and the typed text stays.
        if (
            !int.TryParse(
                custom_test_input_field.Text,
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var test
            )
            || !int.TryParse(
                custom_variant_input_field.Text,
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var variant
            )
        )
            return;
        // Emptying both fields also makes the next Tick disable the button.
        custom_test_input_field.Text = custom_variant_input_field.Text = "";
        AssignTest(test, variant, null);
    }

    public void OnABTestAssigned(AppConfigABTest test, AppConfigABTestVariant? variant)
    {
        if (variant is not null)
            AssignTest(test.test_id, variant.variant_id, variant.parameters);
        else
            AssignTest(test.test_id, 0, null);
    }

    public void OnAppConfigStateChanged(int state)
    {
        if (state == AppConfig.STATE_LOADED)
            InitEntries();
    }

    public void InitEntries()
    {
        // The list may be built more than once, as the config can report the loaded state again,
        // so old rows go first. All children of content are destroyed, which means the template
        // must not stand among them.
        ab_test_groups.Clear();
        ConsoleKit.DestroyChildren(content);
        if (AppConfig.settings?.ab_tests?.tests is not { } tests)
            return;
        foreach (var test in tests)
        {
            if (test is null)
                continue;
            if (test_group.Owner.Clone(content).Get<ABTestGroup>()!.Init(test) is { } row)
            {
                row.ABTestAssignedEvent += OnABTestAssigned;
                ab_test_groups.Add(row);
            }
        }
    }

    protected override void OnCreate()
    {
        custom_test_assign_button.Clicked += OnClickAssignCustomTestButton;
        // The cached ids start at 0, so the setters write nothing while the real ids are 0; the
        // labels need their first text here.
        current_test_id_label_text.Text = "Test ID: 0";
        current_variant_id_label_text.Text = "Variant ID: 0";
        if (AppConfig.state == AppConfig.STATE_LOADED)
            InitEntries();
        else
            AppConfig.OnStateChanged += OnAppConfigStateChanged;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so this also suits a tab created after
    /// the config had loaded.
    /// </summary>
    protected override void OnDestroyed() => AppConfig.OnStateChanged -= OnAppConfigStateChanged;

    protected override void Tick()
    {
        current_test = ABTesting.test_id;
        current_variant = ABTesting.variant_id;
        // Checks only for blank text; whether it is a number is decided on the click.
        custom_test_assign_button.Interactable =
            !string.IsNullOrWhiteSpace(custom_test_input_field.Text)
            && !string.IsNullOrWhiteSpace(custom_variant_input_field.Text);
    }

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
