/*
 * Turns each play object named "gameplay_obj" into a coin by adding a CoinTreeCoin filled from
 * that object's own element, and hides "btn_next" unless the scene's settings ask for it. The bar
 * holder runs last because it finds its coins by searching the stage for the components added
 * here.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Importer.Description;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers.Rewards;

/// <summary>Makes the coin tree's picture objects into coins that ripen over real time, each with a bar below it.</summary>
public class Template49Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        foreach (var playObj in Stage.FindAll<PlayObj>(includeInactive: true))
        {
            if (playObj.Owner.Name == "gameplay_obj")
            {
                var node = playObj.xMLNode;
                playObj.Owner.Add(
                    new CoinTreeCoin
                    {
                        waitToComplete = MathUtils.ParseFloat(RewardSettings.Text(node, "minutes_to_wait", "5"), 5),
                        coinsToAdd = RewardSettings.Integer(node, "give_coins", "10"),
                        clickSound = ResourcesInitializer.instance.GetAudio(
                            ImporterUtils.GetItemValue(node, "click_sound", "sound_res", "0")
                        ),
                        clickSoundVolume = MathUtils.ParseFloat(
                            ImporterUtils.GetItemValue(node, "click_sound", "volume", "0") ?? "0",
                            0
                        ),
                    }
                );
                // The space after the prefix makes the name differ from "gameplay_obj" even when
                // the title is empty, so an exact search for that name no longer finds this coin.
                playObj.Owner.Name = "gameplay_obj " + playObj.gameObjectTitle;
            }
            else if (playObj.Owner.Name == "btn_next" && RewardSettings.Text(xml, "next_button", "0") == "0")
            {
                // The switch is read from the scene's element, not the button's, and "0" is its
                // default.
                playObj.Owner.Active = false;
            }
        }
        Stage.Find<Template49ProgressBarHolderInitializer>(includeInactive: true)?.initialise();
    }
}
