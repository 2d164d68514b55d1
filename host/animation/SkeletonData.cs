using Pavu.Host.Animation.Rigs;
using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation;

/// <summary>The bones, slots, skins and animations of a figure, shared by every <see cref="Skeleton"/> that shows it.</summary>
public sealed class SkeletonData : IAsset<SkeletonData>
{
    public const string DefaultSkin = "default";

    /// <summary>What a skeleton's resource name ends with, after the name of its figure.</summary>
    public const string NameEnding = "_SkeletonData";

    readonly Dictionary<string, Timeline> animations;

    SkeletonData(SkeletonReader read)
    {
        (Mix, Bones, Slots, Skins) = (read.Mix, read.Bones, read.Slots, read.Skins);
        animations = read.Animations.ToDictionary(animation => animation.Name);
        Animations = [.. read.Animations.Select(animation => animation.Name)];
    }

    public static IReadOnlyList<string> Extensions { get; } = [".json"];

    /// <summary>The names of the animations, in the file's order.</summary>
    public IReadOnlyList<string> Animations { get; }

    internal float Mix { get; }

    internal BoneData[] Bones { get; }

    internal SlotData[] Slots { get; }

    internal Dictionary<string, Skin> Skins { get; }

    public static SkeletonData Read(string file, string resourcePath) => new(new SkeletonReader(file, resourcePath));

    public bool HasAnimation(string name) => animations.ContainsKey(name);

    internal Timeline? FindAnimation(string name) => animations.GetValueOrDefault(name);

    internal int IndexOfSlot(string name)
    {
        var index = Slots.Length - 1;
        while (index >= 0 && Slots[index].Name != name)
            index--;
        return index;
    }
}
