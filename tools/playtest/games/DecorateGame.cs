using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Creative.Decorate;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Opens each category and taps its items, buying what the coins allow; decorations are dragged about.</summary>
    /// <remarks>
    /// In a dress-up scene each tap puts the item on; in a decorate scene it places one more, which is dragged onto the
    /// scene, and the last one dragged into the bin. Items behind a film or a level are left alone. Then a photo.
    /// </remarks>
    IEnumerable<int> PlayDecorate(SceneReport.Entry entry, Template45 decorate)
    {
        var scene = Stage.Current;
        foreach (var frames in Settle(entry))
            yield return frames;
        var categories = Cells().Where(cell => cell.item?.Get<CategoryController>() is not null).ToList();
        List<SceneObject?> openers = categories.Count > 0 ? [.. categories.Select(cell => cell.Owner)] : [null];
        DecorateItem? placed = null;
        var taps = 0;
        foreach (var opener in openers)
        {
            if (opener is not null)
            {
                foreach (var frames in Tap(opener))
                    yield return frames;
                yield return Second / 2;
            }
            var items = Cells()
                .Where(cell => cell.item?.Get<DecorateItem>() is not null && !cell.lockedWithAd)
                .Where(cell => !cell.IsLockedWithLevel())
                .ToList();
            foreach (var cell in items)
            {
                foreach (var frames in Tap(cell.Owner))
                    yield return frames;
                yield return Second / 2;
                if (Shown(PopupBuy.ObjectName) is not null)
                {
                    // Enough coins: the pop-up offers the item; too few: it says so, and is closed.
                    var choice = Shown("btn_buy") ?? Shown("btn_cancel");
                    if (choice is not null)
                    {
                        foreach (var frames in Tap(choice))
                            yield return frames;
                    }
                    yield return Second;
                }
                if (++taps == 2)
                    Shoot(entry, "mid");
                if (
                    decorate.dressupMode
                    || cell.categoryController?.currentlyActive?.Get<DecorateItem>() is not { } copy
                )
                    continue;
                // The new one is moved a little aside, as a child tries where it looks best.
                var from = HeadlessHost.PointOf(copy.Owner);
                foreach (var frames in Drag(from, from + new Vector2(Screen.Height / 10f, -Screen.Height / 20f)))
                    yield return frames;
                placed = copy;
            }
        }
        if (placed is { } last && last.Exists() && decorate.binObj is { } bin)
        {
            foreach (var frames in Drag(HeadlessHost.PointOf(last.Owner), HeadlessHost.PointOf(bin.Owner), 30))
                yield return frames;
            yield return Second / 2;
            if (last.Exists())
                entry.Fault = "the bin did not take the decoration";
        }
        yield return Second / 2;
        Shoot(entry, "end");
        foreach (var frames in PhotoAndGoOn(entry, scene, photos: 2))
            yield return frames;
    }

    static IEnumerable<ScrollViewItem> Cells() =>
        Stage.FindAll<ScrollViewItem>().Where(cell => cell.Owner.IsActive && IsWellInView(cell.Owner, 0));

    /// <summary>Looks at every photo of the strip and goes home.</summary>
    IEnumerable<int> PlayPhotos(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        // The newest photo stands in the middle at the start: the older ones come in from the left.
        var middle = Screen.Size / 2;
        foreach (
            var frames in Drag(middle - new Vector2(Screen.Width / 4f, 0), middle + new Vector2(Screen.Width / 4f, 0))
        )
            yield return frames;
        yield return Second;
        Shoot(entry, "mid");
        if (Shown("btn_home") is { } home)
        {
            foreach (var frames in Tap(home))
                yield return frames;
        }
    }
}
