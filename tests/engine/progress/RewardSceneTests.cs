/*
 * Tests the scene that hands out rewards after a rise in level: which rewards it lists, in what
 * order and rows, and what becomes of their links. The helper Reward saves a level and some
 * experience, builds a HUD, a list of unlockable items and a video item, and puts the template on
 * the camera. The tests then step the host, so that the level system and the template get going,
 * and read the scene's own list of rewards.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Progress;

public sealed class RewardSceneTests : IDisposable
{
    readonly TestHost host = new();

    public RewardSceneTests()
    {
        SavedData.Init();
        AppConfig.settings = new() { rewarded_ads_enabled = true };
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, new[] { 5, 5, 4 }, new[] { -1.12f })]
    [InlineData(true, new[] { 5, 5, 4, 0 }, new[] { -0.15f, -2.558f })]
    public void TheRewardsOfTheLevelsGainedShowHighestFirstAndTheVideoLast(bool ads, int[] levels, float[] rows)
    {
        AdServices.state = ads ? AdServices.STATE_ENABLED : AdServices.STATE_DISABLED;
        // The saved level 3 rises to 5, so of the unlocks 2, 4, 5, 5 and 6 only 4 and the two 5s
        // count: 2 was passed earlier and 6 is still ahead. The video item is built without a
        // level and therefore appears as 0.
        var scene = Reward(3, 560, [2, 4, 5, 5, 6]);
        host.Step();
        Assert.Equal(5, LevelUpSystem.instance!.currentLevel);
        Assert.Equal(levels, scene.rewards.Select(reward => reward.level));

        scene.GiveReward();
        host.Run(4);
        var heights = scene.rewards.Select(reward => MathF.Round(reward.Owner.Parent!.Position.Y, 3)).Distinct();
        Assert.Equal(rows, heights);
        Assert.All(scene.rewards, reward => Assert.True(reward.Owner.Parent!.Active));
    }

    [Fact]
    public void AtMostSixRewardsShowAndTheVideoTakesTheSixthPlace()
    {
        AdServices.state = AdServices.STATE_ENABLED;
        // Eight gained levels compete for six places. The video keeps one of them, so 8 down to 4
        // remain and 3, 2 and 1 drop out.
        var scene = Reward(0, 100000, [1, 2, 3, 4, 5, 6, 7, 8]);
        host.Step();
        Assert.Equal([8, 7, 6, 5, 4, 0], scene.rewards.Select(reward => reward.level));
        // The video item is built without an amount, so the 50 has come from the template.
        Assert.Equal(50, scene.rewards[^1].coinsRewardValue);
    }

    [Fact]
    public void WithoutLinksTheRewardsOpenNothing()
    {
        var scene = Reward(0, 150, [1], links: false);
        host.Step();
        Assert.Equal("", scene.rewards[0].sceneLink);
    }

    [Fact]
    public void TheSceneGoesBackWhereTheLevelBarOpenedIt()
    {
        var scene = Reward(0, 0, []);
        host.Step();
        LevelUpSystem.instance!.openedFromSceneID = "Kitchen (12)";
        scene.OnButtonNext();
        Assert.Equal("", LevelUpSystem.instance.openedFromSceneID);
    }

    Template51 Reward(int level, int experience, int[] levels, bool links = true)
    {
        // Both values are saved before the HUD and the template exist, so that these start from
        // them.
        SavedData.SetInt("level", level);
        SavedData.SetInt("experience", experience);
        var hud = new Hud(levelUpScore: 100, step: 50);
        var list = new SceneObject("rewards").Add(
            new RewardsList { whiteRays = Scene.BuildTemplate(() => new SceneObject("rays")) }
        );
        foreach (var unlock in levels)
        {
            var reward = new SceneObject("scene " + unlock);
            reward.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 300, 300) });
            list.rewards.Add(reward.Add(new RewardItem(unlock) { sceneLink = "Scene " + unlock }));
        }
        var holder = new SceneObject("video holder");
        new SceneObject("coins_rewards", holder).Add(new RewardItem { sceneLink = RewardItem.WATCH_AD });
        return hud.Camera.Owner.Add(
            new Template51
            {
                rewardsLinkToScene = links,
                showVideoAd = true,
                coinsRewardValue = 50,
            }
        );
    }
}
