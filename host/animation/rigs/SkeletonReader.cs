/*
 * Turns a skeleton file into the bones, slots, skins and animations that a rig works with. The
 * constructor first lays the file over the chain of files it extends, then reads the merged tree
 * section by section. Names become indices on the way, so the order matters: slots look up bones,
 * skins look up slots, and animations look up all three. Anything that doesn't resolve throws a
 * fault on the field that asked.
 */
using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation.Rigs;

/// <summary>Reads and checks a skeleton file, with those that it extends.</summary>
sealed class SkeletonReader
{
    readonly Dictionary<string, string> resourcePaths = [];
    readonly List<string> boneNames = [];
    readonly string ownName;

    public SkeletonReader(string file, string resourcePath)
    {
        // For "figures/Hero_SkeletonData" this is "Hero". It comes from the file first asked for,
        // so a picture path with {name} in an extended file resolves to the extending figure's
        // picture.
        ownName = Path.GetFileName(resourcePath).Replace(SkeletonData.NameEnding, "");
        var root = ReadWithBases(file, resourcePath);
        Mix = root["mix"]?.Seconds ?? 0;
        Bones = [.. root.MembersOf("bones").Select(ReadBone)];
        Slots = [.. root.MembersOf("slots").Select(ReadSlot)];
        Skins = root.MembersOf("skins").ToDictionary(skin => skin.Name, ReadSkin);
        // A rig indexes the default skin without checking, so there must be one, even if empty.
        Skins.TryAdd(SkeletonData.DefaultSkin, []);

        // This waits until the skins are read. A slot that leaves out "shows" passes unchecked,
        // and stays blank if no skin has an attachment of its name.
        foreach (var slot in root.MembersOf("slots"))
            Require(slot, SlotNamed(slot.Name, slot), slot["shows"]?.Text);
        Animations = [.. root.MembersOf("animations").Select(animation => new Timeline(animation, FindTarget))];
    }

    public float Mix { get; }
    public BoneData[] Bones { get; }
    public SlotData[] Slots { get; }
    public Dictionary<string, Skin> Skins { get; }
    public Timeline[] Animations { get; }

    static Vector2 ReadPair(Field pair) => new(pair.Numbers(2));

    /// <summary>
    /// Written as x, y, width, height in pixels: [10, 20, 30, 40] gives the corners (10, 60) and
    /// (40, 20).
    /// </summary>
    static Box ReadBox(Field box) =>
        box.Numbers(4) is [var x, var y, > 0 and var width, > 0 and var height]
            ? new(Pose.FromPixels(x, y + height), Pose.FromPixels(x + width, y))
            : throw box.Fault("needs a width and a height above 0");

    Field ReadWithBases(string file, string resourcePath)
    {
        // Noted before the base is followed: Beside needs the entry to resolve the base's path,
        // and meeting the same file again further down the chain reveals a circle.
        resourcePaths[file] = resourcePath;
        var root = Field.Parse(file, File.ReadAllText(file));
        root.Allow("extends", "mix", "bones", "slots", "skins", "animations");
        if (root["extends"] is not { } extends)
            return root;

        var basePath = Beside(extends, extends.Text + SkeletonData.NameEnding);
        var baseFile = Assets.Locate(basePath, SkeletonData.Extensions) ?? throw extends.Fault("names no skeleton");
        return resourcePaths.ContainsKey(baseFile)
            ? throw extends.Fault("leads round in a circle")
            : root.Over(ReadWithBases(baseFile, basePath));
    }

    /// <summary>The resource path of something named relative to a field's file.</summary>
    string Beside(Field field, string relativePath)
    {
        // Drops the file's own name to get its folder. From "game/figures/Hero", "../shared/Arm"
        // becomes "game/shared/Arm", while "../../Arm" is a fault because only "game" is left to
        // climb from.
        var steps = resourcePaths[field.File].Split('/')[..^1].ToList();
        foreach (var step in relativePath.Split('/', '\\'))
        {
            // The first step may be a mounted folder, which a package must not climb out of.
            if (step is "" || (step is ".." && steps.Count <= 1))
                throw field.Fault("must stay inside its content folder");
            if (step is "..")
                steps.RemoveAt(steps.Count - 1);
            else if (step is not ".")
                steps.Add(step);
        }
        return string.Join('/', steps);
    }

    BoneData ReadBone(Field bone)
    {
        bone.Allow("parent", "at", "turn", "scale");
        // Looked up before this bone's own name is added, so a parent has a lower index and a bone
        // can't be its own parent. A rig relies on that to build its matrices in one pass.
        var parent = bone["parent"] is { } name ? BoneNamed(name.Text, name) : -1;
        var at = bone["at"] is { } place ? ReadPair(place) : default;
        var scale = bone["scale"] is { } factors ? ReadPair(factors) : Vector2.One;
        boneNames.Add(bone.Name);
        return new(parent, Pose.FromPixels(at.X, at.Y), -(bone["turn"]?.Number ?? 0), scale);
    }

    SlotData ReadSlot(Field slot)
    {
        slot.Allow("bone", "shows");
        // Without "bone", the slot sits on the bone that bears its own name.
        var bone = BoneNamed(slot["bone"]?.Text ?? slot.Name, slot["bone"] ?? slot);
        // Leaving out "shows" and writing null differ: the first shows the attachment named like
        // the slot, the second shows nothing.
        return new(slot.Name, bone, slot.Has("shows") ? slot["shows"]?.Text : slot.Name);
    }

    Skin ReadSkin(Field source)
    {
        Skin skin = [];
        foreach (var attachment in source.Members)
        {
            attachment.Allow("picture", "box");
            // "hand/fist" is the attachment "fist" in slot "hand"; plain "hand" gives one part,
            // which serves as both slot and attachment name.
            var names = attachment.Name.Split('/', 2);
            var sprite = attachment["picture"] is { } picture ? LoadPicture(picture) : null;
            // A written box wins over the picture's own bounds. A box alone keeps room for a
            // picture that may be remapped later.
            var box = attachment["box"] is { } written ? ReadBox(written) : sprite?.Bounds;
            skin[(SlotNamed(names[0], attachment), names[^1])] = new(
                sprite,
                box ?? throw attachment.Fault("needs a picture or a box")
            );
        }
        return skin;
    }

    Sprite LoadPicture(Field picture)
    {
        var path = Beside(picture, picture.Text.Replace("{name}", ownName));
        return Assets.Load<Sprite>(path) ?? throw picture.Fault($"names the missing picture {path}");
    }

    // A rig keeps the poses of its bones and, after them, those of its slots in one row.
    int FindTarget(Field track, string name, Channel channel)
    {
        if (channel is Channel.Move or Channel.Turn or Channel.Scale)
            return BoneNamed(name, track);
        if (channel is Channel.Active)
            throw track.Fault("is for animators; a slot hides by showing null");

        var slot = SlotNamed(name, track);
        foreach (var key in channel is Channel.Shows ? track.Items : [])
        {
            // A key with null hides the slot and needs no attachment.
            if (key.Items is [_, { IsNull: false } attachment])
                Require(key, slot, attachment.Text);
        }
        return Bones.Length + slot;
    }

    /// <summary>
    /// One skin having the attachment is enough, whichever is worn. A null name passes.
    /// </summary>
    void Require(Field asker, int slot, string? attachment)
    {
        if (attachment is not null && !Skins.Values.Any(skin => skin.ContainsKey((slot, attachment))))
            throw asker.Fault($"shows {attachment}, which no skin has");
    }

    /// <summary>
    /// While bones are still being read, this finds only those before the asker; afterwards it
    /// finds them all.
    /// </summary>
    int BoneNamed(string name, Field asker) =>
        boneNames.IndexOf(name) is >= 0 and var bone ? bone : throw asker.Fault($"needs an earlier bone called {name}");

    /// <summary>
    /// Usable only once Slots is set, hence not from ReadSlot.
    /// </summary>
    int SlotNamed(string name, Field asker) =>
        Array.FindIndex(Slots, slot => slot.Name == name) is >= 0 and var index
            ? index
            : throw asker.Fault($"needs a slot called {name}");
}
