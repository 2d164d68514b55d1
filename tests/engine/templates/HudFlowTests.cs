/*
 * Follows the coin bar and the level bar through changes of scene. The title brings them, and they
 * live on in Stage.Kept while maps borrow them and other templates show or hide them. The tests
 * open scenes through the fixture and then look at the bars' parent, their visibility and their
 * effect on level locks and on the scene that comes next.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Templates;

public sealed class HudFlowTests : TemplateFixture
{
    [Fact]
    public void TheMapBorrowsTheBarsAndGivesThemBackWhicheverWayThePlayerLeaves()
    {
        Game(
            () =>
            {
                Scene<Template25>("3", map => map.nextScene = "Other");
                // The wide background lets the map scroll, so the camera that carries the bars can
                // be away from zero when the player leaves.
                new SceneObject("bg").Add(new SpriteView { Sprite = TestHost.Square(Color.White, 3000, 768) });
            },
            hud: true
        );
        Open("Title");
        var bars = Stage.Find<BarsContainer>()!;
        Assert.Equal(Stage.Kept, bars.Owner.Scene);
        Assert.Equal(new Vector3(-0.8f, 0, 0), bars.coinsBar!.Owner.LocalPosition);

        // Both ways out are tried in turn, by the Escape key and by a direct load. Each time the
        // bars must be detached before the map's objects go, or they would be destroyed with the
        // camera they hang on.
        foreach (var leave in (Action[])[() => host.PressKey(Key.Escape), () => GameManager.LoadScene("Other")])
        {
            Open("Test");
            Assert.Same(Template.activeInstance!.Owner, bars.Owner.Parent);
            leave();
            host.RunUntil(() => Stage.Current.Name != "Test");
            Assert.True(bars.Exists() && CoinSystem.instance.Exists() && LevelUpSystem.instance.Exists());
            Assert.Equal((Stage.Kept, null), (bars.Owner.Scene, bars.Owner.Parent));
            // The camera's offset must not stick to the bars once they are free again.
            Assert.Equal(0, bars.Owner.Position.X);
        }
    }

    [Fact]
    public void TheTitleHidesTheBarsAndAPlainSceneShowsThem()
    {
        Game(() => Scene<Template0>("3", title => title.nextScene = "Other"), hud: true);
        Open("Test");
        Assert.False(CoinSystem.instance!.Get<SpriteView>()!.Enabled);
        Assert.False(Stage.Find("track", includeInactive: true)!.Active);
        GameManager.LoadScene("Other");
        Arrive("Other");
        Assert.True(CoinSystem.instance.Get<SpriteView>()!.Enabled);
        Assert.True(Stage.Find("track")!.Active);
        Assert.False(LevelUpSystem.instance!.redDot!.Active);
    }

    [Fact]
    public void ARiseInLevelLeadsToTheRewardSceneAndLevelLocksOpenByLevel()
    {
        // Saved before the title opens, because the HUD that comes with it reads the level. At
        // level 3 the lock for 3 is removed and the lock for 4 stays, showing its number.
        SavedData.SetInt(LevelUpSystem.LEVEL_KEY, 3);
        Game(
            () =>
            {
                Scene<Template1>("3");
                foreach (var level in (int[])[3, 4])
                {
                    var item = Thing("item " + level, new(level - 5, 0));
                    var sign = new SceneObject("lock", item.Owner);
                    new SceneObject("text", sign).Add<TextView>();
                    sign.Add(new Template25LevelLock { levelToLock = level });
                }
            },
            hud: true
        );
        Open("Test");
        Assert.Null(Stage.Find("item 3")!.Child("lock"));
        var sign = Stage.Find("item 4")!.Child("lock")!;
        Assert.Equal("4", sign.Child("text")!.Get<TextView>()!.Text);
        // The sign is built as bare text, so it gets a sprite and a collider here to be hit by the
        // tap.
        sign.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        sign.Add<BoxCollider>();
        host.Tap(sign);
        Assert.Equal(AudioPlayer.defaultSounds!.builderWrong, Camera.Main!.Get<SoundSource>()!.Clip);

        // With 1000 experience the level rises, so the ending scene must lead to Reward.
        LevelUpSystem.instance!.experience = 1000;
        Active<Template>().PlayEndAnimationsAndSounds();
        Arrive("Reward");
    }

    [Fact]
    public void WithCoinsOffTheCoinBarIsSwitchedOff()
    {
        Game(
            () =>
            {
                Scene<Template1>("3");
                // This scene carries a manager of its own with coins on. The one from the title
                // must survive alone, and its setting must win.
                new SceneObject("GameManager").Add(new GameManager { coinsEnabled = true });
            },
            hud: true
        );
        Open("Title");
        var manager = GameManager.instance!;
        manager.coinsEnabled = false;
        GameManager.LoadScene("Test");
        Arrive("Test");
        Assert.Same(manager, Assert.Single(Stage.FindAll<GameManager>()));
        Assert.False(CoinSystem.instance.Exists() && CoinSystem.instance.Owner.Active);
        Assert.True(LevelUpSystem.instance.Exists() && LevelUpSystem.instance.Owner.Active);
    }
}
