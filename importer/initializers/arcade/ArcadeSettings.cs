using System.Globalization;
using Pavu.Engine.Objects;
using Pavu.Importer.Description;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers.Arcade;

/// <summary>How the moving-object games read their settings: scene items, object entries, and strict whole numbers.</summary>
static class ArcadeSettings
{
    public static string Item(XMLNode xml, string keyword, string fallback) =>
        ImporterUtils.GetSettingValue(xml, "settings", keyword, "value", fallback);

    public static string Named(XMLNode? node, string keyword, string fallback) =>
        node is null ? fallback : ImporterUtils.GetItemValue(node, keyword, "value", fallback) ?? fallback;

    public static int Integer(XMLNode? node, string keyword, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw ContentException.At(node, keyword, $"\"{text}\" is not a whole number.");

    public static float Decimal(string text) => MathUtils.ParseFloat(text, 0);

    public static bool On(string text) => text != "0";

    /// <summary>The play objects whose element names a subtype, which the loader has already read.</summary>
    public static IEnumerable<PlayObj> Typed() =>
        Stage
            .FindAll<PlayObj>(includeInactive: true)
            .Where(play =>
                play.xMLNode?.GetChild("subtype") is not null || play.xMLNode?.GetParameter("subtype") is not null
            );

    public static void MarkLife(PlayObj play)
    {
        play.alignment = ObjectAlignment.ALIGN_LEFT;
        play.Owner.Tag = "Live";
    }

    /// <summary>A kinematic body that reports contacts with the moving objects.</summary>
    public static void AddKinematicBody(SceneObject target) => target.GetOrAdd<Body>().Kind = BodyKind.Kinematic;
}
