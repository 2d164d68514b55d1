/*
 * Keeps one shared list of routines in starting order. Start adds a routine and takes its first
 * step at once; later steps come from Resume, when IsDue agrees. Stopped routines stay listed
 * until Resume removes those that are done.
 */
namespace Pavu.Host.Scenes;

/// <summary>Resumes the running routines, oldest first.</summary>
static class Routines
{
    static readonly List<Routine> running = [];

    public static Routine Start(Component owner, IEnumerator<Wait> steps, string? name, bool isDelayedCall = false)
    {
        var routine = new Routine(owner, steps, name, isDelayedCall);
        // An owner that is not live gets back a stopped routine, never listed or stepped; delayed
        // calls skip this test.
        if (!isDelayedCall && !owner.Owner.IsLive)
        {
            routine.Stop();
            return routine;
        }
        running.Add(routine);
        routine.Step();
        return routine;
    }

    public static Routine CallAfter(Component owner, float seconds, Action action)
    {
        return Start(owner, Call(), null, isDelayedCall: true);

        IEnumerator<Wait> Call()
        {
            // Start's immediate step ends here, so the action waits for a later Resume.
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    /// <summary>Stops a component's routines of one name, or all of them for null.</summary>
    public static void Stop(Component owner, string? name)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner && !routine.IsDelayedCall && (name is null || routine.Name == name))
                routine.Stop();
        }
    }

    public static void CancelCalls(Component owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner && routine.IsDelayedCall)
                routine.Stop();
        }
    }

    public static void StopOnInactiveObjects()
    {
        foreach (var routine in running)
        {
            // Delayed calls are passed over, so deactivation does not cancel them.
            if (!routine.IsDelayedCall && !routine.Owner.Owner.IsActive)
                routine.Stop();
        }
    }

    public static void Resume(bool atEndOfFrame)
    {
        // A step may append routines, which would break a foreach. With 3 listed and one added,
        // indices 0 to 2 run and the newcomer waits for the next call.
        for (int i = 0, count = running.Count; i < count; i++)
        {
            var routine = running[i];
            if (routine.Owner.IsDying)
                routine.Stop();
            else if (!routine.IsDone && routine.IsDue(atEndOfFrame))
                routine.Step();
        }
        // Removing only after the loop keeps its indices valid.
        running.RemoveAll(static routine => routine.IsDone);
    }
}
