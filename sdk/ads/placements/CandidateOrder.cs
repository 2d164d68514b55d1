/*
 * Sorts a copy of the ready placements by priority, then lets a weighted draw, and after it a
 * network that is due, each swap one placement to the front. The last sort is stable, so it moves
 * no-fill behind the rest and leaves their order alone.
 */
namespace Pavu.Sdk.Ads.Placements;

/// <summary>Decides in which order the placements of a keyword are tried.</summary>
static class CandidateOrder
{
    const int DrawSteps = 1 << 16;

    /// <summary>By priority; then the winner of a draw goes first, unless a network is due; and no-fill goes last.</summary>
    public static List<AdLocation> Of(List<AdLocation> ready, Dictionary<string, List<int>> networksByType)
    {
        if (ready.Count < 2)
            return ready;
        List<AdLocation> candidates = [.. ready.OrderBy(location => location.priority)];
        SwapToFront(candidates, DrawByFillRate(candidates));
        // Looked up by the type of the draw's winner, so this must follow the draw.
        if (networksByType.GetValueOrDefault(candidates[0].ad.type ?? "") is { } networks)
            SwapToFront(candidates, TakeDueNetwork(candidates, networks));
        return [.. candidates.OrderBy(location => location.ad.ad_network_id == AdService.SERVICE_NO_FILL)];
    }

    /// <summary>
    /// With fill rates 1 and 3 and a draw of 32768, the threshold is 4 * 32768 / 65536 = 2; the
    /// running total goes 1, 4, so index 1 wins.
    /// </summary>
    static int DrawByFillRate(List<AdLocation> candidates)
    {
        var threshold = candidates.Sum(location => location.fill_rate) * Dice.Whole(0, DrawSteps - 1) / DrawSteps;
        var total = 0.0;
        return candidates.FindIndex(location => (total += location.fill_rate) >= threshold);
    }

    static int TakeDueNetwork(List<AdLocation> candidates, List<int> networks)
    {
        foreach (var network in networks)
        {
            var index = candidates.FindIndex(location => location.ad.ad_network_id == network);
            if (index < 0)
                continue;
            // Uses up the entry in the caller's own list, so it gives a single turn. The return
            // must follow at once, since going on with the loop after a removal would throw.
            networks.Remove(network);
            return index;
        }
        return -1;
    }

    /// <summary>
    /// An index of 0 or -1 (none found) changes nothing.
    /// </summary>
    static void SwapToFront(List<AdLocation> candidates, int index)
    {
        if (index > 0)
            (candidates[0], candidates[index]) = (candidates[index], candidates[0]);
    }
}
