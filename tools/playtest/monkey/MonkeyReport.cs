using System.Globalization;

namespace Pavu.Playtest.Monkey;

/// <summary>What a monkey run saw: the scenes it reached, each different fault once with how often it came, and a digest.</summary>
/// <remarks>The digest folds in every scene change, every fault and the poses now and then, so two runs that differ in
/// anything the player could see differ in it.</remarks>
public sealed class MonkeyReport
{
    readonly Dictionary<string, Fault> faults = [];
    readonly Dictionary<string, SceneVisits> scenes = [];
    ulong digest = 14695981039346656037;

    public long Frames { get; set; }

    public double Seconds { get; set; }

    /// <summary>The time spent away from the window, which the calendar saw pass.</summary>
    public double SecondsAway { get; set; }

    /// <summary>How often the program was started again: after it quit, or after a fault that left it stuck.</summary>
    public int Restarts { get; set; }

    public int Quits { get; set; }

    public int Escapes { get; set; }

    /// <summary>How many full-screen ads came on the screen.</summary>
    public int AdsShown { get; set; }

    public IReadOnlyCollection<Fault> Faults => faults.Values;

    public IReadOnlyDictionary<string, SceneVisits> Scenes => scenes;

    public string Digest => digest.ToString("x16", CultureInfo.InvariantCulture);

    public void Enter(string scene)
    {
        if (!scenes.TryGetValue(scene, out var visits))
            scenes[scene] = visits = new();
        visits.Visits++;
        Fold(scene);
    }

    public void Stay(string scene)
    {
        if (scenes.TryGetValue(scene, out var visits))
            visits.Frames++;
    }

    public void Add(string kind, string scene, string detail)
    {
        var firstLine = detail.Split('\n')[0];
        var key = $"{kind}\t{scene}\t{firstLine}";
        if (!faults.TryGetValue(key, out var fault))
            faults[key] = fault = new(kind, scene, firstLine, detail, Frames);
        fault.Count++;
        Fold(key);
    }

    public void Fold(string text)
    {
        foreach (var letter in text)
            Fold(letter);
    }

    public void Fold(double number) => Fold(BitConverter.DoubleToInt64Bits(number));

    public void Fold(long number)
    {
        for (var shift = 0; shift < 64; shift += 8)
            Fold((char)((number >> shift) & 0xff));
    }

    void Fold(char letter)
    {
        digest ^= letter;
        digest *= 1099511628211;
    }

    public void Write(TextWriter output, int seed)
    {
        var (played, away) = (TimeSpan.FromSeconds(Math.Round(Seconds)), TimeSpan.FromSeconds(Math.Round(SecondsAway)));
        output.WriteLine(
            $"monkey: {Frames} frames, {played:c} of play and {away:c} away, seed {seed}, {Escapes} Escapes, {AdsShown} ads, {Quits} quits, {Restarts} restarts"
        );
        foreach (var (name, visits) in scenes.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            output.WriteLine($"scene\t{name}\t{visits.Visits} visits\t{visits.Frames} frames");
        foreach (var fault in faults.Values.OrderBy(fault => fault.FirstFrame))
        {
            output.WriteLine(
                $"fault\t{fault.Kind}\t{fault.Scene}\tframe {fault.FirstFrame}\t{fault.Count}x\t{fault.Message}"
            );
            if (fault.Detail != fault.Message)
                output.WriteLine(fault.Detail);
        }
        output.WriteLine(faults.Count == 0 ? "no faults" : $"{faults.Count} different fault(s)");
        output.WriteLine($"digest {Digest}");
    }

    public sealed record Fault(string Kind, string Scene, string Message, string Detail, long FirstFrame)
    {
        public int Count { get; set; }
    }

    public sealed class SceneVisits
    {
        public int Visits { get; set; }

        public long Frames { get; set; }
    }
}
