using Pavu.Engine.Flow;
using Pavu.Engine.Progress;

namespace Pavu.Tests.Engine.Progress;

/// <summary>The HUD as the game builds it, small: a scene-flow manager, a coin bar and a level bar with their flyers.</summary>
public sealed class Hud
{
    public Hud(
        bool coins = true,
        bool levels = true,
        int levelUpScore = 100,
        string type = LevelUpSystem.TYPE_LEVEL_LINEAR,
        float factor = 1.5f,
        int step = 50
    )
    {
        Camera = TestHost.AddCamera();
        Manager = new SceneObject("manager").Add(
            new GameManager
            {
                coinsEnabled = coins,
                levelUpEnabled = levels,
                levelUpScore = levelUpScore,
                levelIncrementType = type,
                nextLevelScoreExponential = factor,
                nextLevelScoreLinear = step,
            }
        );

        var coinBar = new SceneObject("coin_bar") { Position = new(-3, 3.5f, 0) };
        coinBar.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 120, 60) });
        var coinPos = new SceneObject("coin_pos", coinBar) { LocalPosition = new(-0.4f, 0, 0) };
        var balance = new SceneObject("balance", coinBar).Add<TextView>();
        var added = new SceneObject("added", coinBar).Add<TextView>();
        Coins = coinBar.Add(
            new CoinSystem
            {
                coinPrefab = Flyer("coin"),
                coinPos = coinPos,
                coinMoveSpeed = 6,
                currentCoinsText = balance,
                addedCoinsText = added,
            }
        );

        var levelBar = new SceneObject("level_bar") { Position = new(3, 3.5f, 0) };
        levelBar.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 120, 60) });
        var redDot = new SceneObject("red_dot", levelBar);
        Levels = levelBar.Add(
            new LevelUpSystem
            {
                expPrefab = Flyer("star"),
                expStar = new SceneObject("star", levelBar),
                progressBarMask = new SceneObject("mask", levelBar),
                levelText = new SceneObject("level", levelBar).Add<TextView>(),
                redDot = redDot,
            }
        );
        Levels.SetSettingsValues(levelUpScore, type, factor, step);
    }

    public Camera Camera { get; }

    public GameManager Manager { get; }

    public CoinSystem Coins { get; }

    public LevelUpSystem Levels { get; }

    /// <summary>The coins in the air or landing; those that are done are switched off for later gains.</summary>
    public int FlyingCoins => Coins.Owner.Children.ToArray().Count(child => child.Name == "coin" && child.Active);

    static SceneObject Flyer(string name) =>
        Scene.BuildTemplate(() =>
        {
            var flyer = new SceneObject(name);
            flyer.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 40, 40) });
            return flyer;
        });
}
