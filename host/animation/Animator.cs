using Pavu.Host.Animation.States;

namespace Pavu.Host.Animation;

/// <summary>Plays named states that move, tint and switch its object and that object's children.</summary>
/// <remarks>It moves late in the frame, on top of the pose that content and code have given each object.</remarks>
public sealed class Animator : Component
{
    AnimatorClips? bound;
    Puppets? puppets;
    AnimatorState? state;
    float elapsed;
    int round;
    int nextEvent;
    int starts;
    bool isPlaying = true;

    /// <summary>A timed event of the current state was passed.</summary>
    public event Action<string>? Signalled;

    public AnimatorClips? Clips { get; set; }

    /// <summary>The current state's name; the first state's until another is played, and empty without clips.</summary>
    public string State => Current?.Clip.Name ?? "";

    /// <summary>The time in the current state over its length. It runs on past 1; a state without length counts seconds.</summary>
    public float NormalizedTime => Current?.Clip.Length is > 0 and var length ? elapsed / length : elapsed;

    AnimatorState? Current => bound == Clips ? state : Clips?.States.GetAt(0).Value;

    public bool HasState(string name) => Clips?.States.ContainsKey(name) == true;

    /// <summary>Plays a state from its start. An unknown name changes nothing.</summary>
    public void Play(string name)
    {
        if (Clips is null || !Clips.States.TryGetValue(name, out var wanted))
        {
            Log.Warning($"{this} has no state \"{name}\".");
            return;
        }
        if (bound != Clips || puppets is null)
            (bound, puppets) = (Clips, new(Owner, Clips.Paths));

        (state, elapsed, round, nextEvent, isPlaying) = (wanted, 0, 0, 0, true);
        starts++;
        puppets.Bind(wanted.Clip);
        puppets.Strike(wanted.Clip, 0);
    }

    /// <summary>Freezes time and pose until the next <see cref="Play"/>.</summary>
    public void Stop() => isPlaying = false;

    protected internal override void OnBegin() => StartIfNew();

    protected internal override void LateTick()
    {
        StartIfNew();
        if (!isPlaying || Current is not { Clip: var clip } playing)
            return;

        // A finished state lets go of its objects, so that code may switch them again.
        var (start, wasOver) = (starts, !playing.Loops && elapsed > clip.Length);
        elapsed += Clock.Delta;
        if (!wasOver)
            puppets?.Strike(clip, clip.Position(elapsed, playing.Loops));

        while (start == starts && TakeDueEvent(playing) is { } name)
            Signalled?.Invoke(name);
        if (start == starts && elapsed >= clip.Length && playing.Next is { } next)
            Play(next);
    }

    void StartIfNew()
    {
        if (isPlaying && bound != Clips && Clips is not null)
            Play(State);
    }

    string? TakeDueEvent(AnimatorState playing)
    {
        var events = playing.Events;
        if (nextEvent == events.Length && events.Length > 0 && playing is { Loops: true, Clip.Length: > 0 })
            (round, nextEvent) = (round + 1, 0);
        return nextEvent < events.Length && round * playing.Clip.Length + events[nextEvent].Time <= elapsed
            ? events[nextEvent++].Name
            : null;
    }
}
