/*
 * Equips one play object as a working tool. SetUpTools adds a Tool and a ToolSoundsController and
 * passes them to Initialise, which reads the working area, locks and layer pairing, then has
 * InitialiseToolSoundsController load the sounds and a looping source. Initialise can also be
 * called alone, with null for the controller to leave the sounds out.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Creative.Tools;
using static Pavu.Importer.Initializers.Creative.CreativeSettings;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>Sets up a drawing or erasing tool from its object: its working circle, lock, pairing and sounds.</summary>
public static class ToolInitializer
{
    public static void Initialise(PlayObj playObj, Tool tool, ToolSoundsController? toolSoundController)
    {
        var node = playObj.xMLNode ?? throw new InvalidOperationException("The tool was not built from content.");
        tool.toolScale = Decimal(Required(node, "area_scale"));
        // A child of the tool holds the working circle; its offset is scaled by 0.01 with y
        // flipped, so area_y 30 becomes -0.3.
        var circle = new SceneObject(Tool.CircleColliderName, playObj.Owner)
        {
            LocalAngles = default,
            LocalPosition = new(
                Decimal(Required(node, "area_x")) * 0.01f,
                Decimal(Required(node, "area_y")) * -0.01f,
                0
            ),
            LocalScale = Vector3.One,
        };
        circle.Add<CircleCollider>().Radius = tool.toolScale;
        playObj.lockedWithAd = Whole(node, "lock_with_ad", Item(node, "lock_with_ad", "0")) == 1;
        // An ad lock takes precedence: the coin price is read only without one, and a price of 0
        // adds no lock below.
        if (!playObj.lockedWithAd && Item(node, "lock_with_coins", "0") == "1")
            playObj.lockedWithCoins = Whole(node, "price_coins", Item(node, "price_coins", "0"));
        // Needs the circle in place, as it takes the difference between the two objects' Position
        // values rather than reusing area_x and area_y.
        tool.areaOffset = circle.Position.XY - playObj.Owner.Position.XY;
        tool.layerRelation = Whole(node, "layer_relation", Item(node, "layer_relation", "0"));
        // The body only makes the tool's trigger meet the layers; the drag moves it, so nothing may push it.
        var body = playObj.Owner.GetOrAdd<Body>();
        (body.Kind, body.GravityScale, body.FreezesRotation) = (BodyKind.Kinematic, 0, true);
        // Runs after both lock fields are set, since they decide whether a ToolLock is needed.
        if (playObj.lockedWithAd || playObj.lockedWithCoins > 0)
        {
            tool.toolLock = playObj.Owner.GetOrAdd<ToolLock>();
            tool.toolLock.InitItemLock(playObj);
        }
        if (toolSoundController is not null)
            InitialiseToolSoundsController(node, toolSoundController);
    }

    public static void InitialiseToolSoundsController(XMLNode xMLNode, ToolSoundsController toolSoundController)
    {
        (toolSoundController.clickSound, toolSoundController.clickSoundVolume) = Sound(xMLNode, "click_sound");
        var use = Sound(xMLNode, "tool_draw_sound");
        // The erase sound is a fallback; reassigning the pair takes its volume along with its
        // clip, even when that clip is null too.
        if (use.Clip is null)
            use = Sound(xMLNode, "tool_erase_sound");
        (toolSoundController.useSound, toolSoundController.useSoundVolume) = use;
        var source = toolSoundController.Owner.Add<SoundSource>();
        (source.Loop, source.Clip, source.Volume) = (true, use.Clip, use.Volume);
        toolSoundController.audioSource = source;
        toolSoundController.snapSound = InitSound("snap_sound", xMLNode);
        toolSoundController.toolHoldSound = InitSound("tool_hold_sound", xMLNode);
    }

    public static PlayObj.VexoSound? InitSound(string keyword, XMLNode xMLNode) =>
        SoundSlot.ReadOptional(xMLNode, keyword);

    /// <summary>Gives every object named "tool" its tool, sounds and name, as the drawing and scratch-off scenes do.</summary>
    internal static void SetUpTools(PlayObj play)
    {
        var tool = play.Owner.Add<Tool>();
        var sounds = play.Owner.Add<ToolSoundsController>();
        Initialise(play, tool, sounds);
        // Renamed last, so the tool no longer matches its callers' test for the exact name "tool".
        play.Owner.Name = "tool " + play.gameObjectTitle;
    }
}
