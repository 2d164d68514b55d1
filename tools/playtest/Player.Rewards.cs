using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Games.Action.Drag;

namespace Pavu.Playtest;

/// <summary>How the player plays the level-up, the earnings and the feeding game, and passes a scene that skips itself.</summary>
public sealed partial class Player
{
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
            Template54 => PlayEarnings(entry),
            _ => PlayFeeding(entry),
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

    // Each piece is dragged to the nearest free place; a piece that costs coins is bought first, if the coins are there.
    IEnumerable<int> PlayFeeding(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        foreach (var frames in PauseAndGoOn(entry))
            yield return frames;
        // A child goes for the treat first, and the treat is the piece that costs coins.
        var shotInMeal = false;
        var pieces = Stage
            .FindAll<Template20Draggable>()
            .OrderByDescending(piece => piece.draggableLock?.IsLocked() == true)
            .ToList();
        foreach (var piece in pieces)
        {
            if (!piece.Exists() || !piece.Owner.IsActive || piece.targetReached)
                continue;
            if (piece.draggableLock is { } shut && shut.IsLocked())
            {
                var price = piece.PlayObject?.lockedWithCoins ?? 0;
                if (price == 0 || CoinSystem.instance is not { } coins || coins.currentCoins < price)
                    continue;
                // The finger comes to rest on the piece first, so that the tap is not taken for a drag.
                InputQueue.Move(Pavu.Host.Headless.HeadlessHost.PointOf(piece.Owner));
                yield return 2;
                foreach (var frames in Tap(piece.Owner))
                    yield return frames;
                yield return Second;
            }
            if (piece.FindTarget() is not { } place)
                break;
            foreach (
                var frames in Drag(
                    Pavu.Host.Headless.HeadlessHost.PointOf(piece.Owner),
                    Pavu.Host.Headless.HeadlessHost.PointOf(place.Owner)
                )
            )
                yield return frames;
            yield return Second;
            if (!shotInMeal)
                Shoot(entry, "mid");
            shotInMeal = true;
        }
        yield return 2 * Second;
        if (Stage.Current.Index >= 0 && Camera.Main?.Get<Template20>() is { state: Template.STAT_ENABLED })
        {
            foreach (var frames in TapWayOut())
                yield return frames;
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
