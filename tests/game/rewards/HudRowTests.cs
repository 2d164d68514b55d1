/*
 * Checks that coming back to the title, the scene that brings the coin and level row, leaves no
 * second row behind. The row found at the start must be the only one after five scene changes, and
 * both singletons must still be its children.
 */
using Pavu.Engine.Progress;

namespace Pavu.Tests.Game.Rewards;

/// <summary>The bundled game's coin and level row, which the title brings and every later scene shows.</summary>
public sealed class HudRowTests : IDisposable
{
    readonly BundledGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheTitleVisitedAgainLeavesTheOneRowWithItsBarsShown()
    {
        var row = Stage.Find<BarsContainer>()!;
        foreach (var title in (string[])["Luscas Home", "Title", "Luscas Home", "Title", "Luscas Home"])
            game.Open(title);

        // Inactive rows count as well, so a duplicate that was merely switched off fails too.
        Assert.Equal(row, Assert.Single(Stage.FindAll<BarsContainer>(includeInactive: true)));
        var coins = Assert.Single(Stage.FindAll<CoinSystem>(includeInactive: true));
        var levels = Assert.Single(Stage.FindAll<LevelUpSystem>(includeInactive: true));
        Assert.Equal((coins, levels), (CoinSystem.instance, LevelUpSystem.instance));
        Assert.Equal((row.Owner, row.Owner), (coins.Owner.Parent, levels.Owner.Parent));
        Assert.True(coins.Owner.IsActive && levels.Owner.IsActive);
        Assert.Empty(game.Host.TakeErrors());
    }
}
