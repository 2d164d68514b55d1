/*
 * Records the life cycle of a component so that tests can check which steps ran and in what order.
 * Each overridden callback passes a short word to Note, which writes it down and then hands it to
 * OnStep.
 */
namespace Pavu.Tests.Host.Scenes;

/// <summary>Writes each of its steps into a diary, as "name step", and can act in them.</summary>
class Probe : Component
{
    [Transient]
    public List<string> Diary { get; init; } = [];

    public Action<string>? OnStep { get; init; }

    protected override void OnCreate() => Note("create");

    protected override void OnActivated() => Note("on");

    protected override void OnBegin() => Note("begin");

    protected override void Tick() => Note("tick");

    protected override void LateTick() => Note("late");

    protected override void OnDeactivated() => Note("off");

    protected override void OnDestroyed() => Note("destroyed");

    protected override void OnAppPause(bool paused) => Note(paused ? "pause" : "resume");

    protected override void OnAppQuit() => Note("quit");

    void Note(string step)
    {
        // The entry is written before OnStep runs, so a callback finds its own step last in the
        // diary, for example "thing tick".
        Diary.Add($"{Owner.Name} {step}");
        OnStep?.Invoke(step);
    }
}
