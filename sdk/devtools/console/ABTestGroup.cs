/*
 * Shows one test as a row that opens into cloned variant rows. Init fills the label and makes the
 * variant rows; OnCreate connects the buttons. Either may come first, so both call Prepare, which
 * clears the template's samples once. Clicks on the expand button go through entry_expanded, while
 * assignments, from this row or a variant's, leave through ABTestAssignedEvent. The button, text
 * and template properties must be set before either runs.
 */
using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>One A/B test in the "A/B" tab; it opens into its variants, each with an assign control.</summary>
public sealed class ABTestGroup : Component
{
    bool initialised;
    bool prepared;
    bool expanded;

    public SceneObject expanded_group_object { get; set; } = null!;

    public UiButton expand_button { get; set; } = null!;

    public UiButton assign_test_button { get; set; } = null!;

    public UiText expand_button_text { get; set; } = null!;

    public UiText text_label { get; set; } = null!;

    public ABTestVariantGroup variant_group { get; set; } = null!;

    public AppConfigABTest? ab_test { get; private set; }

    public List<ABTestVariantGroup> ab_test_variant_groups { get; } = [];

    /// <summary>
    /// The variant is null when the test as a whole is assigned.
    /// </summary>
    public event Action<AppConfigABTest, AppConfigABTestVariant?>? ABTestAssignedEvent;

    public bool entry_expanded
    {
        get => expanded;
        set
        {
            // An unchanged value skips the recolouring and the new layout.
            if (value == expanded)
                return;
            expanded = value;
            OnEntryExpandedStateChanged(value);
        }
    }

    public ABTestGroup? Init(AppConfigABTest test)
    {
        if (initialised)
            return this;
        // Must come before the variant rows are cloned, since it destroys all that the expanded
        // group holds.
        Prepare();
        ab_test = test;
        // The label's own text is the template, and filling it uses the placeholders up. A
        // percentage of 0.25 shows as "25.00%".
        text_label.Text = text_label
            .Text.Replace("{TEST_ID}", test.test_id.ToString(CultureInfo.InvariantCulture))
            .Replace("{TEST_COUNTRIES}", test.enabled_countries)
            .Replace("{TEST_PERCENTAGE}", (test.percentage * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%")
            .Replace("{TEST_VARIANT_COUNT}", (test.variants?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        // Without a list the caller gets null, though the label is already filled.
        if (test.variants is null)
            return null;
        foreach (var variant in test.variants)
        {
            if (variant is null)
                continue;
            var row = variant_group.Owner.Clone(expanded_group_object).Get<ABTestVariantGroup>()!.Init(variant);
            row.ABTestVariantAssignedEvent += OnABTestVariantAssigned;
            ab_test_variant_groups.Add(row);
        }
        // With no variants there is nothing to open, so the button that assigns the test itself
        // takes the expand button's place.
        if (test.variants.Count == 0)
        {
            expand_button.Owner.Active = false;
            assign_test_button.Owner.Active = true;
        }
        initialised = true;
        return this;
    }

    public void OnClickExpandButton() => entry_expanded = !entry_expanded;

    public void OnEntryExpandedStateChanged(bool isExpanded)
    {
        expand_button.Get<UiImage>()!.Color = isExpanded ? ConsoleKit.Grey : Color.White;
        expand_button_text.Text = isExpanded ? "-" : "+";
        expand_button_text.Color = ConsoleKit.Black;
        expanded_group_object.Active = isExpanded;
        // Showing or hiding the variants changes the room this row needs, so the parent lays out
        // its rows again.
        Owner.Parent?.Get<UiRect>()?.Arrange();
    }

    /// <summary>
    /// Relies on Init having stored the test.
    /// </summary>
    public void OnClickAssignTest() => ABTestAssignedEvent?.Invoke(ab_test!, null);

    public void OnABTestVariantAssigned(AppConfigABTestVariant variant) =>
        ABTestAssignedEvent?.Invoke(ab_test!, variant);

    protected override void OnCreate()
    {
        Prepare();
        expand_button.Clicked += OnClickExpandButton;
        assign_test_button.Clicked += OnClickAssignTest;
    }

    /// <summary>Takes the template's sample rows away; a row filled before it was first shown does so as it fills.</summary>
    void Prepare()
    {
        // A second pass would destroy the variant rows that Init has added since the first.
        if (prepared)
            return;
        prepared = true;
        ConsoleKit.DestroyChildren(expanded_group_object);
        expanded_group_object.Active = false;
        expand_button.Get<UiImage>()!.Color = Color.White;
        expand_button_text.Color = ConsoleKit.Black;
    }
}
