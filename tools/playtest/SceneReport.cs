namespace Pavu.Playtest;

/// <summary>What the player made of each scene, in the order in which it came.</summary>
public sealed class SceneReport
{
    readonly List<Entry> entries = [];

    public bool AllFinished => entries.TrueForAll(entry => entry.Verdict == Ok);

    public const string Ok = "ok";

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Notes a scene as it starts; it stays unfinished until a verdict is given.</summary>
    public Entry Begin(string name, string template)
    {
        var entry = entries.Find(entry => entry.Name == name);
        if (entry is null)
            entries.Add(entry = new(name, template));
        return entry;
    }

    public sealed class Entry(string name, string template)
    {
        public string Name { get; } = name;

        public string Template { get; } = template;

        public string Verdict { get; set; } = "not finished";

        /// <summary>Something wrong that play found in a scene that still went on; it stands in the place of "ok".</summary>
        public string? Fault { get; set; }

        public override string ToString() => $"{Name}\t{Template}\t{Verdict}";
    }
}
