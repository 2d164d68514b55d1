using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>How the creative games' initializers read the scene and its objects.</summary>
static class CreativeSettings
{
    /// <summary>The play objects built from content.</summary>
    public static List<PlayObj> Objects() =>
        [.. Stage.FindAll<PlayObj>(includeInactive: true).Where(play => play.xMLNode is not null)];

    /// <summary>An item value of a keyword entry.</summary>
    public static string Item(XMLNode node, string keyword, string fallback) =>
        ImporterUtils.GetSettingValue(node, "settings", keyword, "value", fallback);

    /// <summary>A named parameter of a keyword entry.</summary>
    public static string Named(XMLNode node, string keyword, string parameter, string fallback) =>
        ImporterUtils.GetItemValue(node, keyword, parameter, fallback) ?? fallback;

    public static int Whole(XMLNode node, string keyword, string text) =>
        int.TryParse(text, out var value)
            ? value
            : throw ContentException.At(node, keyword, $"\"{text}\" is not a whole number.");

    public static float Decimal(string text) => MathUtils.ParseFloat(text, 0);

    /// <summary>A text child or attribute of the object that it must have.</summary>
    public static string Required(XMLNode node, string element) =>
        node.Text(element) ?? throw ContentException.At(node, element, "the object needs it.");

    /// <summary>A sound and its volume from the named parameters "sound_res" and "volume".</summary>
    public static (SoundClip? Clip, float Volume) Sound(XMLNode node, string keyword) =>
        (
            ResourcesInitializer.instance.GetAudio(Named(node, keyword, "sound_res", "0")),
            Decimal(Named(node, keyword, "volume", "0"))
        );

    /// <summary>Hides the scene's buttons of that name when the setting is "0", else gives them a next-scene press.</summary>
    public static void NextButton(PlayObj play, string shown, bool addLoader)
    {
        if (shown == "0")
            play.SetVisible(false);
        else if (addLoader)
            play.Owner.GetOrAdd<NextSceneButton>();
    }
}
