using Pavu.Engine.Objects;

namespace Pavu.Importer.Initializers;

/// <summary>What the action games' initializers look up on the scene being built.</summary>
static class ActionObjects
{
    /// <summary>The play objects built from content, in the scene's order.</summary>
    public static IEnumerable<PlayObj> All() =>
        Stage.FindAll<PlayObj>(includeInactive: true).Where(play => play.xMLNode is not null);

    public static IEnumerable<PlayObj> Named(string name) => All().Where(play => play.Owner.Name == name);

    /// <summary>The picture of a resource named by a text child or an attribute, which the object must have.</summary>
    public static Sprite? RequiredSprite(XMLNode node, string element)
    {
        var id =
            node.GetChild(element)?.value
            ?? node.GetParameter(element)
            ?? throw ContentException.At(node, element, "the card needs it.");
        return ResourcesInitializer.instance.GetSprite(id.Trim());
    }

    public static string Item(XMLNode xml, string keyword, string fallback) =>
        ImporterUtils.GetSettingValue(xml, "settings", keyword, "value", fallback);

    public static string Named(XMLNode node, string keyword, string fallback, string parameter = "value") =>
        ImporterUtils.GetItemValue(node, keyword, parameter, fallback) ?? fallback;

    public static int Whole(XMLNode node, string keyword, string text)
    {
        if (!int.TryParse(text, out var value))
            throw ContentException.At(node, keyword, $"\"{text}\" is not a whole number.");
        return value;
    }
}
