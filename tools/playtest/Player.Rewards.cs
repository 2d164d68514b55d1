using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Core;

namespace Pavu.Playtest;

/// <summary>How the player plays the level-up and the earnings, and passes a scene that skips itself.</summary>
public sealed partial class Player
{
    /// <summary>What the play has earned, as saved: the balance, the level and the time played.</summary>
    public static string Earnings =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{SavedData.GetInt(CoinSystem.COINS_KEY, 0)} coins and level {SavedData.GetInt(LevelUpSystem.LEVEL_KEY, 0)} after {SavedData.total_play_time:F0} s of play"
        );

    // Scenes that skipped themselves, as the daily bonus does once it has been taken; they are never completed.
    readonly HashSet<Scene> skipped = [];

    // A locked entry is tapped once on the map, and played once its level has come.
    readonly HashSet<string> tappedLocks = [];

    // A scene that skips itself goes on at once, unseen.
    IEnumerable<int> PlaySkipped(SceneReport.Entry entry)
    {
        skipped.Add(Stage.Current);
        Shoot(entry, "start");
        Shoot(entry, "mid");
        entry.Verdict = SceneReport.Ok;
        yield break;
    }

    IEnumerable<int> PlayReward(SceneReport.Entry entry, Template template) =>
        template switch
        {
            Template51 => PlayLevelUp(entry),
            _ => PlayEarnings(entry),
        };

    // The bar fills and the rewards come out one by one; the video's coins are taken, then the player goes on.
    IEnumerable<int> PlayLevelUp(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry, 5 * Second))
            yield return frames;
        if (Shown("coins_rewards") is { } video)
        {
            foreach (var frames in Tap(video))
                yield return frames;
            foreach (var frames in RewardedAd.Watch())
                yield return frames;
        }
        yield return Second;
        Shoot(entry, "mid");
        if (Shown("btn_next_custom") is { } next)
        {
            foreach (var frames in Tap(next))
                yield return frames;
        }
        entry.Verdict = SceneReport.Ok;
    }

    // The coins are counted; the doubling video is watched when it is offered, and the scene goes on by itself.
    IEnumerable<int> PlayEarnings(SceneReport.Entry entry)
    {
        entry.Verdict = SceneReport.Ok;
        foreach (var frames in Settle(entry))
            yield return frames;
        for (var waited = 0; waited < 6 * Second && Shown("btn_double_coins") is null; waited++)
            yield return 1;
        Shoot(entry, "mid");
        if (Shown("btn_double_coins") is { } doubling)
        {
            foreach (var frames in Tap(doubling))
                yield return frames;
            foreach (var frames in RewardedAd.Watch())
                yield return frames;
            for (var waited = 0; waited < 8 * Second && Shown("btn_double_coins") is null; waited++)
            {
                if (Stage.Current.Index < 0 || Camera.Main?.Get<Template54>() is not { } earnings)
                    yield break;
                if (earnings.state == Template54.STAT_FINISHED)
                    yield break;
                yield return 1;
            }
        }
        foreach (var frames in TapWayOut())
            yield return frames;
    }

    // The ripe coins are picked, then the coin bar is asked for more: its pop-up's video is watched, and the way on taken.
    IEnumerable<int> PlayCoinTree(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        foreach (
            var coin in Stage.FindAll<CoinTreeCoin>().Where(coin => coin.completed && coin.Owner.IsActive).ToList()
        )
        {
            foreach (var frames in Tap(coin.Owner))
                yield return frames;
            yield return Second / 2;
        }
        Shoot(entry, "mid");
        foreach (var frames in AskForCoins(entry))
            yield return frames;
        foreach (var frames in TapWayOut())
            yield return frames;
    }

    // With ads on, a tap on the coin bar opens the get-coins pop-up; the child watches its video to the end.
    IEnumerable<int> AskForCoins(SceneReport.Entry entry)
    {
        if (CoinSystem.instance is not { } bar || !bar.Owner.IsActive)
            yield break;
        foreach (var frames in Tap(bar.Owner))
            yield return frames;
        yield return Second;
        if (Stage.Find<PopupGetCoins>() is not { isActive: true, btnWatchAd: { } watch } popup)
            yield break;
        Shoot(entry, "get-coins");
        foreach (var frames in Tap(watch.Owner))
            yield return frames;
        foreach (var frames in RewardedAd.Watch())
            yield return frames;
        yield return 2 * Second;
        if (popup.isActive && popup.btnClose is { } close)
        {
            foreach (var frames in Tap(close.Owner))
                yield return frames;
            yield return Second;
        }
    }

    IEnumerable<int> TapWayOut()
    {
        if ((Shown("btn_next") ?? Shown("btn_home")) is { } way)
        {
            foreach (var frames in Tap(way))
                yield return frames;
        }
    }
}
