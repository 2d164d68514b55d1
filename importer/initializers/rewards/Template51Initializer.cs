using Pavu.Engine.Templates.Rewards;

namespace Pavu.Importer.Initializers.Rewards;

/// <summary>Writes the level-up scene's switches, the coins of its video reward and its five sounds.</summary>
public class Template51Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        if (Stage.Find<Template51>(includeInactive: true) is not { } scene)
            return;
        // A switch other than "1" leaves what the scene says.
        if (RewardSettings.Text(xml, "rewards_link_to_scene", "1") == "1")
            scene.rewardsLinkToScene = true;
        if (RewardSettings.Text(xml, "show_video_ad", "1") == "1")
            scene.showVideoAd = true;
        scene.coinsRewardValue = RewardSettings.Integer(xml, "coins_reward_value", "50");
        scene.coinsRewardSound = SoundSlot.ReadOptional(xml, "coins_reward_value");
        scene.fillUpSound = SoundSlot.ReadOptional(xml, "fill_up_sound");
        scene.levelUpSound = SoundSlot.ReadOptional(xml, "level_up_sound");
        scene.rewardSound = SoundSlot.ReadOptional(xml, "reward_sound");
        scene.adCompletedSound = SoundSlot.ReadOptional(xml, "ad_completed_sound");
    }
}
