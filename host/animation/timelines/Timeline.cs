namespace Pavu.Host.Animation.Timelines;

/// <summary>A named set of tracks: one animation of a skeleton, or one state of an animator.</summary>
sealed class Timeline
{
    // The channels' names, in the order of their values. An array of texts rather than a map over the channels, whose
    // code would be compiled for them while the first scene is built.
    static readonly string[] ChannelNames = Array.ConvertAll(
        Enum.GetNames(typeof(Channel)),
        name => name.ToLowerInvariant()
    );

    /// <param name="source">An object whose members "target.channel" are the tracks.</param>
    /// <param name="findTarget">Numbers a track's target, or throws when it cannot have that channel.</param>
    /// <param name="otherKeys">Members that the caller reads itself.</param>
    public Timeline(Field source, Func<Field, string, Channel, int> findTarget, params string[] otherKeys)
    {
        Track ReadTrack(Field track)
        {
            var dot = track.Name.LastIndexOf('.');
            if (Array.IndexOf(ChannelNames, track.Name[(dot + 1)..]) is not (>= 0 and var number))
                throw track.Fault($"must end in one of {string.Join(", ", ChannelNames)}");
            var channel = (Channel)number;
            return new Track(findTarget(track, track.Name[..Math.Max(dot, 0)], channel), channel, track);
        }

        Name = source.Name;
        // An array made from a filtered sequence would borrow from the shared pool, which keeps it with the worker.
        List<Track> tracks = [];
        foreach (var member in source.Members)
            if (member.Name != "length" && !otherKeys.Contains(member.Name))
                tracks.Add(ReadTrack(member));
        Tracks = [.. tracks];
        Length = source["length"]?.Seconds ?? LongestTrack(Tracks);
    }

    static float LongestTrack(Track[] tracks)
    {
        if (tracks.Length == 0)
            return 0;
        var longest = tracks[0].End;
        foreach (var track in tracks)
            longest = Math.Max(longest, track.End);
        return longest;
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
