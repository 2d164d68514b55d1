/*
 * Poses scene objects and tints views to match a moment of a clip. Bind fills the puppet slots,
 * indexed by track target, that Strike reads, so it has to run before a clip is struck. Strike
 * gathers the poses, then writes places and sizes, and tints last, since a view's colour may
 * depend on several poses.
 */
using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation.States;

/// <summary>The objects that an animator moves, and the views that it tints.</summary>
sealed class Puppets(SceneObject root, IReadOnlyList<string> paths)
{
    readonly Puppet?[] puppets = new Puppet?[paths.Count];
    readonly List<Tint> tints = [];

    /// <summary>Looks for a clip's objects when it starts, since scenes add children as they go.</summary>
    public void Bind(Timeline clip)
    {
        foreach (var track in clip.Tracks)
        {
            // A live puppet is kept, and with it its remembered rest. A path that finds nothing
            // leaves null, and Strike passes over its tracks.
            ref var puppet = ref puppets[track.Target];
            if (puppet?.Target.Exists() != true)
                puppet = (paths[track.Target] is "" ? root : root.Child(paths[track.Target])) is { } found
                    ? new(found)
                    : null;
            if (puppet is not null && track.Channel is Channel.Colour or Channel.Alpha)
                BindViews(puppet);
        }
    }

    public void Strike(Timeline clip, float time)
    {
        // Puppets without a track in this clip are reset too, so what an earlier clip moved
        // returns to its rest.
        foreach (var puppet in puppets)
            puppet?.Pose = Pose.Rest;
        foreach (var track in clip.Tracks)
        {
            if (puppets[track.Target] is not { Target.IsDestroyed: false } puppet)
                continue;
            // Before a switch's first key Apply returns false, and the object keeps its own active
            // state.
            if (track.Apply(time, ref puppet.Pose) && track.Channel is Channel.Active)
                puppet.Target.Active = puppet.Pose.Active;
        }

        foreach (var puppet in puppets)
            puppet?.Write();
        foreach (var tint in tints)
            tint.Write();
    }

    void BindViews(Puppet puppet)
    {
        foreach (var view in puppet.Target.GetAllInChildren<ITinted>(includeInactive: true))
        {
            // One Tint per view: two would each take the other's result for a new rest.
            var tint = tints.Find(known => known.View == view);
            if (tint is null)
                tints.Add(tint = new(view));
            if (!tint.Masters.Contains(puppet))
                tint.Masters.Add(puppet);
        }
    }

    /// <summary>Tells a value's rest from what was last written to it, so that code may still change it.</summary>
    struct Driven()
    {
        Vector4 rest;

        /// <summary>
        /// NaN equals nothing, so the first call to RestOf takes the present value as the rest.
        /// </summary>
        public Vector4 Written = new(float.NaN);

        /// <summary>
        /// Works per component. With rest 2 and a move of 1, 3 is written; reading 3 again keeps
        /// rest 2, while reading 5 makes 5 the new rest.
        /// </summary>
        public Vector4 RestOf(Vector4 now) => rest = Vector4.ConditionalSelect(Vector4.Equals(now, Written), rest, now);
    }

    sealed class Puppet(SceneObject target)
    {
        public Pose Pose = Pose.Rest;

        Driven place = new();
        Driven size = new();

        public SceneObject Target => target;

        Vector4 Place => new(target.LocalPosition.XY, target.LocalAngles.Z, 0);

        public void Write()
        {
            if (target.IsDestroyed)
                return;
            var moved = place.RestOf(Place) + new Vector4(Pose.Move, Pose.Turn, 0);
            target.LocalPosition = new(moved.X, moved.Y, target.LocalPosition.Z);
            target.LocalAngles = target.LocalAngles with { Z = moved.Z };
            // Read back from the object, so that the next comparison is with what it reports.
            place.Written = Place;

            size.Written = size.RestOf(new(target.LocalScale, 0)) * new Vector4(Pose.Scale, 1, 0);
            target.LocalScale = size.Written.AsVector3();
        }
    }

    sealed class Tint(ITinted view)
    {
        Driven colour = new();

        public ITinted View => view;

        /// <summary>The keyed objects that the view is on or under.</summary>
        public List<Puppet> Masters { get; } = [];

        public void Write()
        {
            var now = view.Color;
            var tinted = colour.RestOf(new(now.R, now.G, now.B, now.A));
            foreach (var master in Masters)
                tinted *= new Vector4(master.Pose.Colour, master.Pose.Alpha);
            colour.Written = tinted;
            view.Color = new(tinted.X, tinted.Y, tinted.Z, tinted.W);
        }
    }
}
