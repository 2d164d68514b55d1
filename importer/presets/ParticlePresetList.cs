using System.Globalization;
using Pavu.Engine.Objects.Particles;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Presets;

/// <summary>Makes the particle effects that content describes, and keeps ready-made ones by keyword.</summary>
public sealed class ParticlePresetList
{
    /// <summary>The packaged templates of the two effects that every game shares.</summary>
    public static readonly IReadOnlyDictionary<string, string> SharedEffects = new Dictionary<string, string>
    {
        ["correct"] = "Animation - Correct FX",
        ["wrong"] = "Animation - Wrong FX",
    };

    static readonly string[] Kinds =
    [
        "bubble",
        "explode",
        "burst",
        "sparkle",
        "fireworks",
        "smoke",
        "spray",
        "watter",
        "snow",
        "stream",
    ];

    public List<ParticlePreset> presets = [];

    /// <summary>A ready-made effect.</summary>
    public record struct ParticlePreset(string keyword, ParticlesController? wrapper);

    /// <summary>The first preset's emitter for a keyword, or null.</summary>
    public ParticlesController? GetPreset(string _keyword) =>
        presets.Find(preset => preset.keyword == _keyword).wrapper;

    /// <summary>Builds the emitter of a particle node, on a new object of the current scene named for its keyword.</summary>
    /// <exception cref="ContentException">A required value is missing, or the amount is not a whole number.</exception>
    public static ParticlesController ConstructWrapper(XMLNode _node)
    {
        var keyword = Required(_node, "keyword");
        if (SharedEffects.TryGetValue(keyword, out var template))
        {
            var effect =
                Assets.LoadTemplate(template)?.Clone()
                ?? throw ContentException.At(_node, "keyword", $"the packaged effect \"{template}\" is missing.");
            return effect.GetInChildren<ParticlesController>(includeInactive: true)
                ?? throw ContentException.At(_node, "keyword", $"\"{template}\" has no particles.");
        }

        var controller = new SceneObject(keyword).Add<ParticlesController>();
        controller.keyword = keyword;
        if (Array.IndexOf(Kinds, keyword) is >= 0 and var kind)
            controller.type = (CustomParticleTypes)kind;

        var amount = Required(_node, "amount");
        controller.amount = int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            ? count
            : throw ContentException.At(_node, "amount", $"\"{amount}\" is not a whole number.");
        controller.speed = Number(_node, "speed");
        controller.size = Number(_node, "size");
        if (ImporterUtils.NamedValue(_node, "randomise_color") is { } random)
            controller.randomColor = random == "1";
        controller.imageRes = ResourcesInitializer.instance.GetSprite(Required(_node, "img_res"));
        controller.anchor = new(Number(_node, "anchor_x"), Number(_node, "anchor_y"), 0);
        controller.bound = new(Number(_node, "bound_width"), Number(_node, "bound_height"));
        controller.direction = new(Number(_node, "direction_x"), Number(_node, "direction_y"));
        return controller;
    }

    static float Number(XMLNode node, string name) => MathUtils.ParseFloat(Required(node, name), 0);

    static string Required(XMLNode node, string name) =>
        ImporterUtils.NamedValue(node, name) ?? throw ContentException.At(node, name, "the particles need it.");
}
