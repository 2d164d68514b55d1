namespace Pavu.Host.Animation.Timelines;

/// <summary>A named set of tracks: one animation of a skeleton, or one state of an animator.</summary>
sealed class Timeline
{
    static readonly OrderedDictionary<string, Channel> Channels = new(
        Enum.GetValues<Channel>().Select(channel => KeyValuePair.Create($"{channel}".ToLowerInvariant(), channel))
    );

    /// <param name="source">An object whose members "target.channel" are the tracks.</param>
    /// <param name="findTarget">Numbers a track's target, or throws when it cannot have that channel.</param>
    /// <param name="otherKeys">Members that the caller reads itself.</param>
    public Timeline(Field source, Func<Field, string, Channel, int> findTarget, params string[] otherKeys)
    {
        Track ReadTrack(Field track)
        {
            var dot = track.Name.LastIndexOf('.');
            if (!Channels.TryGetValue(track.Name[(dot + 1)..], out var channel))
                throw track.Fault($"must end in one of {string.Join(", ", Channels.Keys)}");
            return new Track(findTarget(track, track.Name[..Math.Max(dot, 0)], channel), channel, track);
        }

        Name = source.Name;
        // An array made from a filtered sequence would borrow from the shared pool, which keeps it with the worker.
        List<Track> tracks = [];
        foreach (var member in source.Members)
            if (member.Name != "length" && !otherKeys.Contains(member.Name))
                tracks.Add(ReadTrack(member));
        Tracks = [.. tracks];
        Length = source["length"]?.Seconds ?? Tracks.Select(track => track.End).DefaultIfEmpty().Max();
    }

    public string Name { get; }
    public Track[] Tracks { get; }
    public float Length { get; }

    /// <summary>The place among the keys after playing for so long.</summary>
    public float Position(float elapsed, bool loop) =>
        loop && Length > 0 ? elapsed % Length : Math.Min(elapsed, Length);

    /// <summary>How often the end has been reached after playing for so long.</summary>
    public int Rounds(float elapsed, bool loop) =>
        loop && Length > 0 ? (int)(elapsed / Length)
        : elapsed >= Length ? 1
        : 0;
}
