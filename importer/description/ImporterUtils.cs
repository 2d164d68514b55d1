using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Pavu.Importer.Description;

/// <summary>The look-ups and conversions with which a content description is read.</summary>
public static partial class ImporterUtils
{
    // The menu of template 31 had one fixed layout, which template 45 expects to be told.
    static readonly (string Name, string Value)[] OldMenuLayout =
    [
        ("pos_x", "18"),
        ("pos_y", "115"),
        ("one_column_mode", "false"),
        ("horizontal_mode", "false"),
        ("container_state", "100"),
        ("scale_x", "1"),
        ("scale_y", "1"),
        ("mask_scale_x", "1.09"),
        ("mask_scale_y", "1.295"),
        ("column_offset", "20"),
        ("item_offset", "20"),
        ("thumb_size", "1"),
    ];

    /// <summary>An attribute of the "item" child of a keyword entry.</summary>
    public static string GetSettingValue(
        XMLNode xml,
        string childName,
        string? keyword,
        string value,
        string defaultValue
    ) =>
        xml.GetChild(childName)?.GetChildWithParameter("keyword", keyword)?.GetChild("item")?.GetParameter(value, "")
        ?? defaultValue;

    /// <summary>The value of a named parameter of a keyword entry.</summary>
    [return: NotNullIfNotNull(nameof(xml))]
    public static string? GetItemValue(XMLNode? xml, string? keyword, string parameter, string defaultValue) =>
        xml is null
            ? null
            : NamedValue(xml.GetChild("settings")?.GetChildWithParameter("keyword", keyword), parameter)
                ?? defaultValue;

    /// <summary>The named parameter of every child that bears the keyword; null when there is none.</summary>
    public static List<string>? GetValuesArray(
        XMLNode? xml,
        string keyword,
        string parameter,
        string? defaultValue = null
    ) =>
        xml
            ?.children.Where(child => child.GetParameter("keyword", "") == keyword)
            .Select(child => NamedValue(child, parameter))
            .OfType<string>()
            .ToList()
            is [_, ..] values
            ? values
            : null;

    /// <summary>The value of the entry's child with that name; null when it has no such child.</summary>
    public static string? NamedValue(XMLNode? entry, string parameter) =>
        entry?.GetChildWithParameter("name", parameter)?.GetParameter("value", "");

    /// <summary>The id inside the first "[scene_id:N]" of a text, or the empty text.</summary>
    public static string ParseSceneID(string? input) => SceneReference().Match(input ?? "").Groups[1].Value;

    public static string FixSceneTitle(string title) =>
        title.TrimStart(' ').Replace("&amp;", "and").Replace(":", "").Replace("'", "");

    public static string GenerateSceneTitle(string scene_id, string scene_title) => $"{scene_title} ({scene_id})";

    public static string TryConvertTemplateName(string _template) =>
        _template
            .Replace("Template30", "Template20")
            .Replace("Template31", "Template45")
            .Replace("Template33", "Template45");

    public static Type? GetClassByName(string class_name) => ClassRegistry.Find(TryConvertTemplateName(class_name));

    public static object? GetInstanceByName(string class_name) =>
        ClassRegistry.Create(TryConvertTemplateName(class_name));

    public static void CheckForOldTemplates(XMLNode _xml)
    {
        if (GetItemValue(_xml, "template", "id", "0") == "31")
            ConvertTemplateDataFrom31To45(_xml);
    }

    /// <summary>Moves the items of an old menu out of their categories and in among the scene's objects.</summary>
    public static void ConvertTemplateDataFrom31To45(XMLNode _xml)
    {
        if (_xml.GetChild("categories") is not { } categories)
            return;
        foreach (var (name, value) in OldMenuLayout)
            categories.AddChild(name, value);

        List<XMLNode> items = [];
        foreach (var (number, category) in categories.GetChildren("category").Index())
        {
            category.AddChild("img_id", Required(category, "category_img_id").value ?? "");
            category.RemoveChildWithName("category_img_id");
            foreach (var (position, item) in category.GetChildren("object").Index())
            {
                item.AddChild("category_num", $"{number}");
                item.AddChild("position_in_category", $"{position}");
                item.AddChild("item_id", Required(item, "img_id").value);
                items.Add(item);
            }
            category.RemoveChildWithName("object");
        }
        items.ForEach(Required(_xml, "objects").AddChild);
    }

    /// <summary>A child that must be there.</summary>
    public static XMLNode Required(XMLNode xml, string name) =>
        xml.GetChild(name) ?? throw ContentException.At(xml, name, "it is missing.");

    [GeneratedRegex(@"\[scene_id:([0-9]+)\]")]
    private static partial Regex SceneReference();
}
