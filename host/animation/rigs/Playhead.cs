using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation.Rigs;

/// <summary>A skeleton's track: the animation that plays, how far it has come, and those that wait behind it.</summary>
sealed class Playhead(Action<string> completed, Action<string> ended)
{
    readonly List<(Timeline Animation, bool Loop)> waiting = new(4);
    int rounds;

    public Timeline? Animation { get; private set; }
    public bool Loops { get; set; }
    public float Elapsed { get; private set; }

    /// <summary>Forgets everything, and tells nobody.</summary>
    public void Clear()
    {
        Animation = null;
        Play(null, false);
    }

    public void Play(Timeline? animation, bool loop)
    {
        waiting.Clear();
        Start(animation, loop, 0);
    }

    public void Queue(Timeline animation, bool loop)
    {
        // Asking every frame for the loop that is already last in line must not pile it up.
        var last = waiting.Count > 0 ? waiting[^1] : (Animation, Loops);
        if (Animation is null)
            Start(animation, loop, 0);
        else if (!loop || last != (animation, true))
            waiting.Add((animation, loop));
    }

    /// <summary>Jumps to a time; ends that are skipped this way are not reported.</summary>
    public void Seek(float elapsed)
    {
        Elapsed = Math.Max(elapsed, 0);
        rounds = Animation?.Rounds(Elapsed, Loops) ?? 0;
    }

    public void Advance(float seconds)
    {
        if (Animation is not { } playing)
            return;

        Elapsed += seconds;
        var reached = playing.Rounds(Elapsed, Loops);
        var justCompleted = reached > rounds;
        rounds = reached;
        if (justCompleted)
            completed(playing.Name);

        // A listener may have started something else, which has then not reached any end yet.
        var atEnd = rounds > 0 && (justCompleted || !Loops || playing.Length == 0);
        if (!atEnd || waiting.Count == 0)
            return;

        var (next, loop) = waiting[0];
        waiting.RemoveAt(0);
        Start(next, loop, justCompleted ? Math.Max(Elapsed - rounds * playing.Length, 0) : 0);
    }

    void Start(Timeline? animation, bool loop, float elapsed)
    {
        var previous = Animation;
        (Animation, Loops, Elapsed, rounds) = (animation, loop, elapsed, 0);
        if (previous is not null)
            ended(previous.Name);
    }
}
