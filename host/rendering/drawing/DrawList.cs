using System.Runtime.InteropServices;

namespace Pavu.Host.Rendering;

/// <summary>The running views, kept from back to front.</summary>
static class DrawList
{
    static readonly List<(View View, Depth Depth)> entries = [];

    /// <summary>Makes room for as many views, so that switching them on makes nothing new.</summary>
    public static void KeepRoomFor(int count) => entries.EnsureCapacity(count);

    public static void Add(View view)
    {
        if (!view.IsListed)
            entries.Add((view, default));
        view.IsListed = true;
    }

    /// <summary>Lets go of stopped views; needed each frame, since a headless run may never draw.</summary>
    public static void Prune() =>
        entries.RemoveAll(static entry =>
            !(entry.View.IsListed = entry.View is { IsRunning: true, IsDrawnByCanvas: false })
        );

    /// <summary>Lets the changed pictures of a hidden scene's views go of their drawable forms and graphics-side copies.</summary>
    /// <remarks>
    /// A painting scene would otherwise hold them beside the next scene's arrival. Their texels stay, and make them again
    /// should the scene show once more.
    /// </remarks>
    public static void ReleaseChangedPicturesOf(Scene scene)
    {
        foreach (var (view, _) in entries)
        {
            if (view.Owner.Scene != scene)
                continue;
            var picture = view switch
            {
                SpriteView sprite => sprite.Sprite?.Texture,
                MeshView mesh => mesh.Material?.Texture,
                _ => null,
            };
            picture?.ReleaseChangedDrawable();
        }
    }

    public static ReadOnlySpan<(View View, Depth Depth)> Sorted()
    {
        Prune();
        var span = CollectionsMarshal.AsSpan(entries);
        var isSorted = true;
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Depth = span[i].View.Depth;
            isSorted &= i == 0 || span[i - 1].Depth.CompareTo(span[i].Depth) < 0;
        }
        if (!isSorted)
            span.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return span;
    }
}
