using System.Globalization;
using Pavu.Importer.Description;

namespace Pavu.Importer.Initializers.Rewards;

/// <summary>The settings of the reward scenes, read as their initializers need them.</summary>
static class RewardSettings
{
    /// <summary>An item of the scene's or an object's settings that must be a whole number.</summary>
    public static int Integer(XMLNode? node, string keyword, string defaultValue)
    {
        var text = node is null
            ? defaultValue
            : ImporterUtils.GetSettingValue(node, "settings", keyword, "value", defaultValue);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw ContentException.At(node, keyword, $"\"{text}\" is not a whole number.");
    }

    public static string Text(XMLNode? node, string keyword, string defaultValue) =>
        node is null ? defaultValue : ImporterUtils.GetSettingValue(node, "settings", keyword, "value", defaultValue);
}
