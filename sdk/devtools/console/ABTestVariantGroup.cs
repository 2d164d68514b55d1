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

    public static ABTestVariantGroup Build(SceneObject parent)
    {
        var row = ConsoleKit.Node("variant", parent, ConsoleKit.Sized(100, ConsoleKit.RowHeight));
        ConsoleKit.Panel(row, ConsoleKit.Surface, 4);
        var label = ConsoleKit.Label(
            row,
            "Variant {TEST_VARIANT_ID}",
            ConsoleKit.Fill(50, 0, 130, 0),
            15,
            name: "text"
        );
        ABTestVariantGroup? group = null;
        var assign = ConsoleKit.Button(row, "Assign", () => group!.OnClickAssignButton(), 120, "assign");
        (assign.Rect.Dock, assign.Rect.Offset, assign.Rect.Size) = (
            UiDock.Right,
            new(-4, 0),
            new(120, ConsoleKit.RowHeight - 4)
        );
        group = row.Add(new ABTestVariantGroup { assign_button = assign, label_text = label });
        return group;
    }

    public ABTestVariantGroup Init(AppConfigABTestVariant variant)
    {
        if (initialised)
            return this;
        ab_test_variant = variant;
        label_text.Text = label_text.Text.Replace(
            "{TEST_VARIANT_ID}",
            variant.variant_id.ToString(CultureInfo.InvariantCulture)
        );
        initialised = true;
        return this;
    }

    public void OnClickAssignButton() => ABTestVariantAssignedEvent?.Invoke(ab_test_variant!);
}
