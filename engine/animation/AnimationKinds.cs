/*
 * Turns a content keyword into a new animation by looking up a factory in a fixed table and
 * running it. ScriptedAnimation.CreateByKeyword passes its keyword straight to Create, so a kind
 * missing from the table cannot be made that way.
 */
using Pavu.Engine.Animation.Appearance;
using Pavu.Engine.Animation.Frames;
using Pavu.Engine.Animation.Paths;
using Pavu.Engine.Animation.Slides;

namespace Pavu.Engine.Animation;

/// <summary>The animation kinds by the keywords that content uses for them.</summary>
static class AnimationKinds
{
    /// <summary>
    /// Holds factories, not instances, because each animation carries its own settings, progress
    /// and bound object. Keys match exactly, case included: "slideCycle" is found, "slidecycle" is
    /// not. A key entered twice would not throw; the later entry would silently replace the
    /// earlier.
    /// </summary>
    static readonly Dictionary<string, Func<ScriptedAnimation>> makers = new()
    {
        ["_pulsate"] = () => new Animation__pulsate(),
        ["blink"] = () => new Animation_blink(),
        ["bounce"] = () => new Animation_bounce(),
        ["change_frame"] = () => new Animation_change_frame(),
        ["do_nothing"] = () => new Animation_do_nothing(),
        ["fade"] = () => new Animation_fade(),
        ["fill"] = () => new Animation_fill(),
        ["hide"] = () => new Animation_hide(),
        ["interact_eyes"] = () => new Animation_interact_eyes(),
        ["jump"] = () => new Animation_jump(),
        ["random_eyes"] = () => new Animation_random_eyes(),
        ["random_fly"] = () => new Animation_random_fly(),
        ["random_frame"] = () => new Animation_random_frame(),
        ["rotate"] = () => new Animation_rotate(),
        ["scale"] = () => new Animation_scale(),
        ["slideCycle"] = () => new Animation_slideCycle(),
        ["slide_curved"] = () => new Animation_slide_curved(),
        ["slide_float"] = () => new Animation_slide_float(),
        ["slide_masked"] = () => new Animation_slide_masked(),
        ["slide_scene"] = () => new Animation_slide_scene(),
        ["slide_wavy"] = () => new Animation_slide_wavy(),
        ["smoke"] = () => new Animation_smoke(),
        ["swing"] = () => new Animation_swing(),
        ["swing_around"] = () => new Animation_swing_around(),
        ["swing_around_axis"] = () => new Animation_swing_around_axis(),
        ["wave"] = () => new Animation_wave(),
    };

    /// <summary>
    /// An unknown keyword yields no factory, so the call is skipped and the result is null; a null
    /// keyword throws.
    /// </summary>
    public static ScriptedAnimation? Create(string keyword) => makers.GetValueOrDefault(keyword)?.Invoke();
}
