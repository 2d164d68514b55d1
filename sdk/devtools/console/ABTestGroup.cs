using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>One A/B test in the "A/B" tab; it opens into its variants, each with an assign control.</summary>
public sealed class ABTestGroup : Component
{
    const string LabelTemplate =
        "Test {TEST_ID}: countries {TEST_COUNTRIES}, {TEST_PERCENTAGE} of players, {TEST_VARIANT_COUNT} variants";

    bool initialised;
    bool expanded;

    public SceneObject expanded_group_object { get; set; } = null!;

    public UiButton expand_button { get; set; } = null!;

    public UiButton assign_test_button { get; set; } = null!;

    public UiText expand_button_text { get; set; } = null!;

    public UiText text_label { get; set; } = null!;

    public AppConfigABTest? ab_test { get; private set; }

    public List<ABTestVariantGroup> ab_test_variant_groups { get; } = [];

    public event Action<AppConfigABTest, AppConfigABTestVariant?>? ABTestAssignedEvent;

    public bool entry_expanded
    {
        get => expanded;
        set
        {
            if (value == expanded)
                return;
            expanded = value;
            OnEntryExpandedStateChanged(value);
        }
    }

    public static ABTestGroup Build(SceneObject parent)
    {
        var row = ConsoleKit.Node("test", parent, ConsoleKit.Sized(100, 40));
        row.Add(new UiStack { Fit = true, Spacing = 4 });
        var head = ConsoleKit.Node("head", row, ConsoleKit.Sized(100, ConsoleKit.RowHeight + 4));
        ConsoleKit.Panel(head, ConsoleKit.Raised.WithAlpha(0.55f), 4);
        var label = ConsoleKit.Label(head, LabelTemplate, ConsoleKit.Fill(50, 0, 130, 0), 15, name: "text");
        ABTestGroup? group = null;
        var expand = ConsoleKit.Button(head, "+", () => group!.OnClickExpandButton(), 40, "expand");
        (expand.Rect.Dock, expand.Rect.Offset, expand.Rect.Size) = (
            UiDock.Left,
            new(4, 0),
            new(40, ConsoleKit.RowHeight)
        );
        var assign = ConsoleKit.Button(head, "Assign", () => group!.OnClickAssignTest(), 120, "assign");
        (assign.Rect.Dock, assign.Rect.Offset, assign.Rect.Size) = (
            UiDock.Right,
            new(-4, 0),
            new(120, ConsoleKit.RowHeight)
        );
        var variants = ConsoleKit.Node("variants", row, ConsoleKit.Sized(100, 10));
        variants.Add(
            new UiStack
            {
                Fit = true,
                Spacing = 4,
                Padding = 2,
            }
        );
        assign.Owner.Active = false;
        group = row.Add(
            new ABTestGroup
            {
                expanded_group_object = variants,
                expand_button = expand,
                assign_test_button = assign,
                expand_button_text = expand.Owner.Child("label")!.Get<UiText>()!,
                text_label = label,
            }
        );
        group.Prepare();
        return group;
    }

    public ABTestGroup? Init(AppConfigABTest test)
    {
        if (initialised)
            return this;
        ab_test = test;
        text_label.Text = text_label
            .Text.Replace("{TEST_ID}", test.test_id.ToString(CultureInfo.InvariantCulture))
            .Replace("{TEST_COUNTRIES}", test.enabled_countries)
            .Replace("{TEST_PERCENTAGE}", (test.percentage * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%")
            .Replace("{TEST_VARIANT_COUNT}", (test.variants?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        if (test.variants is null)
            return null;
        foreach (var variant in test.variants)
        {
            if (variant is null)
                continue;
            var row = ABTestVariantGroup.Build(expanded_group_object).Init(variant);
            row.ABTestVariantAssignedEvent += OnABTestVariantAssigned;
            ab_test_variant_groups.Add(row);
        }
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
        Owner.Parent?.Get<UiRect>()?.Arrange();
    }

    public void OnClickAssignTest() => ABTestAssignedEvent?.Invoke(ab_test!, null);

    public void OnABTestVariantAssigned(AppConfigABTestVariant variant) =>
        ABTestAssignedEvent?.Invoke(ab_test!, variant);

    void Prepare()
    {
        ConsoleKit.DestroyChildren(expanded_group_object);
        expanded_group_object.Active = false;
        expand_button.Get<UiImage>()!.Color = Color.White;
        expand_button_text.Color = ConsoleKit.Black;
    }
}
