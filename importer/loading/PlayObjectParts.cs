/*
 * Carries an element's description over to a play object already made. IsWanted tells whether an
 * element needs one; Give then copies the plain texts, and after them the parts that need parsing:
 * subtype, link, alignment, sounds, animations and particles. Those steps signal bad content by
 * throwing, and each runs inside faults.Try under the keyword it concerns. Animations and
 * particles go to controller components on the object itself, added when the first one is needed.
 */
using System.Reflection;
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Importer.Building;
using Pavu.Importer.Initializers;
using Pavu.Importer.Presets;

namespace Pavu.Importer.Loading;

/// <summary>Gives a play object what its element says of it: ids, kind, link, sounds, animation slots and particles.</summary>
static class PlayObjectParts
{
    const string AnimationEnding = "_ani";
    const string ParticlesEnding = "_particles";

    /// <summary>
    /// Each Slot puts a fresh sound into the play object and returns it to be filled, so calling
    /// one discards the sound that was there. Note that "tap_sound" goes to clickSound.
    /// </summary>
    static readonly (string Keyword, Func<PlayObj, PlayObj.VexoSound> Slot)[] Sounds =
    [
        ("start_sound", it => it.startSound = new()),
        ("idle_sound", it => it.idleSound = new()),
        ("tap_sound", it => it.clickSound = new()),
        ("touch_start_sound", it => it.touchStartSound = new()),
        ("touch_end_sound", it => it.touchEndSound = new()),
        ("end_sound", it => it.endSound = new()),
    ];

    /// <summary>
    /// Built by reflection when a subtype is first given by name: a constant TYPE_ABC would be
    /// entered as "abc". Two constants that differ only in case would make ToDictionary throw.
    /// </summary>
    static readonly Lazy<Dictionary<string, int>> SubtypeNames = new(() =>
        typeof(ObjectSubType)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.Name.StartsWith("TYPE_", StringComparison.Ordinal))
            .ToDictionary(field => field.Name["TYPE_".Length..].ToLowerInvariant(), field => (int)field.GetValue(null)!)
    );

    /// <summary>Whether an object other than a scene's own is a play object: it has something that only one uses.</summary>
    public static bool IsWanted(XMLNode element) =>
        element.GetChild("PlayObj") is not null
        || element.Text("subtype") is not null
        || element.Text("link") is not null
        || element.Text("align") is not null
        || element.Entries().Count > 0;

    public static void Give(SceneObject made, PlayObj play, XMLNode element, FaultLog faults)
    {
        // Kept because initializers read an object's settings from it later, as the coin tree does
        // for its coins.
        play.xMLNode = element;
        play.gameObjectTitle = element.Text("title") ?? "";
        play.objectID = element.Text("id") ?? "";
        // An img_id that is not a whole number leaves imgID as it was and raises no fault.
        if (element.Text("img_id") is { } picture && int.TryParse(picture, out var imageId))
            play.imgID = imageId;
        if (element.Text("subtype") is { } subtype)
            faults.Try(element, "subtype", () => play.subtype = Subtype(subtype));
        if (element.Text("link") is { } link)
            faults.Try(element, "link", () => play.sceneLink = (string)Literals.Read(typeof(string), link)!);
        if (element.Text("align") is { } align)
            faults.Try(element, "align", () => play.alignment = Alignment(align));
        foreach (var (keyword, slot) in Sounds)
        {
            // Without this check the slot would be replaced by an empty sound even where the
            // element says nothing of it.
            if (element.Entries().Any(entry => entry.GetParameter("keyword") == keyword))
                faults.Try(element, keyword, () => Fill(slot(play), SoundSlot.Read(element, keyword)));
        }
        foreach (var entry in element.Entries())
        {
            // An entry without a keyword becomes "", which has neither ending and is passed over.
            var keyword = entry.GetParameter("keyword", "");
            if (keyword.EndsWith(AnimationEnding, StringComparison.Ordinal))
                faults.Try(element, keyword, () => Animate(made, entry));
            else if (keyword.EndsWith(ParticlesEnding, StringComparison.Ordinal))
                faults.Try(element, keyword, () => AddParticles(made, entry, keyword[..^ParticlesEnding.Length]));
        }
    }

    /// <summary>
    /// A number is taken as it is, without a check against the known constants; a name must be in
    /// lower case, as the table's keys are.
    /// </summary>
    static int Subtype(string text) =>
        int.TryParse(text, out var number) ? number
        : SubtypeNames.Value.TryGetValue(text, out var named) ? named
        : throw new FormatException(
            $"\"{text}\" is no subtype; say a number or one of {string.Join(", ", SubtypeNames.Value.Keys)}."
        );

    static ObjectAlignment Alignment(string text) =>
        text switch
        {
            "left" => ObjectAlignment.ALIGN_LEFT,
            "right" => ObjectAlignment.ALIGN_RIGHT,
            _ => Literals.Choice<ObjectAlignment>(text),
        };

    static void Fill(PlayObj.VexoSound slot, PlayObj.VexoSound read) =>
        (slot.audioClip, slot.audioVoulme, slot.soundEndCheck) = (read.audioClip, read.audioVoulme, read.soundEndCheck);

    /// <summary>
    /// The controller is fetched last, so an entry that fails here adds no empty controller to the
    /// object.
    /// </summary>
    static void Animate(SceneObject made, XMLNode entry)
    {
        if (AnimationSettingsInitializer.TryCreateData(entry) is not { } settings)
            throw new FormatException("it names no animation slot, preset or kind.");
        var animation =
            ScriptedAnimation.CreateByKeyword(settings.keyword ?? "")
            ?? throw new FormatException($"there is no animation kind \"{settings.keyword}\".");
        animation.settings = settings;
        made.GetOrAdd<ScriptedAnimationController>().SetAnimation(animation);
    }

    static void AddParticles(SceneObject made, XMLNode entry, string eventName)
    {
        // Enum.TryParse also accepts digits, so "3_particles" would pass as an event by number;
        // the second test turns it away. "click_particles" arrives here as "click", and case does
        // not matter.
        if (!Enum.TryParse<PlayObj.Event>(eventName, ignoreCase: true, out var key) || int.TryParse(eventName, out _))
            throw new FormatException(
                $"\"{eventName}\" is no event; say click, start, idle, hold, end, correct, wrong…"
            );
        var emitter = ParticlePresetList.ConstructWrapper(entry);
        emitter.tParent = made;
        made.GetOrAdd<ParticlePresetController>().AddSlot(new() { eventKey = key, particlesController = emitter });
    }
}
