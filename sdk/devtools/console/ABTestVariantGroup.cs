/*
 * Fills one variant row's label once through Init, then hands the stored variant to the
 * subscribers of ABTestVariantAssignedEvent on each click; the row itself assigns nothing.
 */
using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>One variant of an A/B test, with the control that assigns it.</summary>
public sealed class ABTestVariantGroup : Component
{
    bool initialised;

    public UiButton assign_button { get; set; } = null!;

    public UiText label_text { get; set; } = null!;

    public AppConfigABTestVariant? ab_test_variant { get; private set; }

    public event Action<AppConfigABTestVariant>? ABTestVariantAssignedEvent;

    public ABTestVariantGroup Init(AppConfigABTestVariant variant)
    {
        if (initialised)
            return this;
        ab_test_variant = variant;
        // The replace uses up the placeholder, so a later Init could not write another id; the
        // guard above keeps label and variant matched.
        label_text.Text = label_text.Text.Replace(
            "{TEST_VARIANT_ID}",
            variant.variant_id.ToString(CultureInfo.InvariantCulture)
        );
        initialised = true;
        return this;
    }

    protected override void OnCreate() => assign_button.Clicked += OnClickAssignButton;

    public void OnClickAssignButton() => ABTestVariantAssignedEvent?.Invoke(ab_test_variant!);
}
