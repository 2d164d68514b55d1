using Pavu.Engine.Objects;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers;

/// <summary>Reads a sound slot of a scene or an object: its clip, volume and whether the end of the scene waits for it.</summary>
public static class SoundSlot
{
    /// <summary>A slot for the keyword; one without a clip when the node has no such entry.</summary>
    public static PlayObj.VexoSound Read(XMLNode node, string keyword) =>
        new()
        {
            audioClip = ResourcesInitializer.instance.GetAudio(
                ImporterUtils.GetItemValue(node, keyword, "sound_res", "0")
            ),
            audioVoulme = MathUtils.ParseFloat(ImporterUtils.GetItemValue(node, keyword, "volume", "1"), 0),
            soundEndCheck = ImporterUtils.GetItemValue(node, keyword, "end_check", "0") == "1",
        };

    /// <summary>The same, or null when the slot would have no clip.</summary>
    public static PlayObj.VexoSound? ReadOptional(XMLNode node, string keyword) =>
        Read(node, keyword) is { audioClip: not null } sound ? sound : null;
}
