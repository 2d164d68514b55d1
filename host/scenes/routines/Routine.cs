/*
 * Advances an iterator one step at a time, where each yielded wait decides when the next step may
 * run. The caller asks IsDue and then calls Step, which stores the new wait along with the frame
 * and time it is measured from.
 */
namespace Pavu.Host.Scenes;

/// <summary>A sequence of steps spread over frames.</summary>
public sealed class Routine
{
    readonly IEnumerator<Wait> steps;
    Wait wait;
    double due;
    int lastFrame;

    internal Routine(Component owner, IEnumerator<Wait> steps, string? name, bool isDelayedCall) =>
        (Owner, this.steps, Name, IsDelayedCall) = (owner, steps, name, isDelayedCall);

    public bool IsDone { get; private set; }

    internal Component Owner { get; }

    internal string? Name { get; }

    internal bool IsDelayedCall { get; }

    public void Stop() => IsDone = true;

    /// <summary>
    /// A timed wait needs a later frame even at zero duration. Stepped in frame 10 at 2.0 with
    /// duration 0.5, it is due from frame 11 on, once the clock reaches 2.5. Waiting for a null
    /// routine ends at once.
    /// </summary>
    internal bool IsDue(bool atEndOfFrame) =>
        wait.Kind switch
        {
            WaitKind.EndOfFrame => atEndOfFrame,
            WaitKind.Routine => wait.Other is not { IsDone: false },
            WaitKind.RealTime => !atEndOfFrame && Clock.Frame > lastFrame && Clock.UnscaledElapsed >= due,
            _ => !atEndOfFrame && Clock.Frame > lastFrame && Clock.Elapsed >= due,
        };

    internal void Step()
    {
        try
        {
            if (Owner.IsDying || !steps.MoveNext())
            {
                IsDone = true;
                return;
            }
        }
        catch (Exception exception)
        {
            // A step that throws ends the routine, so it is not resumed.
            IsDone = true;
            Log.Exception(exception, Owner);
            return;
        }
        wait = steps.Current;
        lastFrame = Clock.Frame;
        due = (wait.Kind == WaitKind.RealTime ? Clock.UnscaledElapsed : Clock.Elapsed) + wait.Duration;
    }
}
