using Pavu.Host.Animation.States;
using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation;

/// <summary>The named states that an <see cref="Animator"/> can play; the first is the one it starts in.</summary>
public sealed class AnimatorClips : IAsset<AnimatorClips>
{
    readonly List<string> paths = [];

    AnimatorClips(Field root)
    {
        foreach (var state in root.Members)
            States[state.Name] = ReadState(state, root);
        if (States.Count == 0)
            throw root.Fault("needs a state");
    }

    public static IReadOnlyList<string> Extensions { get; } = [".json"];

    internal OrderedDictionary<string, AnimatorState> States { get; } = [];

    /// <summary>The children that the tracks key; the empty path is the animator's own object.</summary>
    internal IReadOnlyList<string> Paths => paths;

    public static AnimatorClips Read(string file, string resourcePath) => Parse(File.ReadAllText(file), file);

    /// <param name="origin">What an error should call the text.</param>
    public static AnimatorClips Parse(string json, string origin = "clips") => new(Field.Parse(origin, json));

    AnimatorState ReadState(Field state, Field root)
    {
        var clip = new Timeline(state, FindTarget, "loop", "next", "events");
        var loops = state["loop"]?.Flag ?? false;
        if (state["next"] is { } next && (loops || root[next.Text] is null))
            throw next.Fault(loops ? "is never reached in a loop" : "names no state");

        (float, string) ReadEvent(Field entry) =>
            entry.Items is [var time, var name] && time.Seconds <= clip.Length
                ? (time.Seconds, name.Text)
                : throw entry.Fault("must be [time, name], within the state's length");

        // In order of time, those at the same time as written. A plain insertion rather than a sorting query, which
        // the first scene would wait to have compiled for these pairs; a state has a handful of events.
        var entries = state["events"]?.Items ?? [];
        var events = new (float, string)[entries.Length];
        for (var index = 0; index < entries.Length; index++)
        {
            var entry = ReadEvent(entries[index]);
            var place = index;
            for (; place > 0 && events[place - 1].Item1 > entry.Item1; place--)
                events[place] = events[place - 1];
            events[place] = entry;
        }
        return new(clip, loops, state["next"]?.Text, events);
    }

    int FindTarget(Field track, string path, Channel channel)
    {
        if (channel is Channel.Shows)
            throw track.Fault("is for skeletons");
        if (channel is Channel.Active && path is "")
            throw track.Fault("would stop the animator itself; key a child");
        if (!paths.Contains(path))
            paths.Add(path);
        return paths.IndexOf(path);
    }
}
