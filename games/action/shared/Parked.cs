namespace Pavu.Games.Action.Shared;

/// <summary>
/// The games that send copies of hidden templates switch a copy off when it is done and send it again later, so that
/// a long game makes nothing new; this keeps the parked copies and finds the one to send.
/// </summary>
/// <remarks>The delegates given are static and take what they need as arguments, so that a call makes nothing.</remarks>
public static class Parked
{
    /// <summary>
    /// Where a parked copy of the template is, or -1. Copies that have been sent before come first, so that those made
    /// ahead start only when they are needed.
    /// </summary>
    public static int IndexOf<T>(List<T> parked, T template, Func<T, T, bool> isCopyOf)
        where T : Component
    {
        var found = -1;
        for (var i = 0; i < parked.Count; i++)
        {
            if (!isCopyOf(parked[i], template))
                continue;
            if (parked[i].HasBegun)
                return i;
            found = found < 0 ? i : found;
        }
        return found;
    }

    /// <summary>A parked copy of the template, taken off the list and started again, or else a new copy.</summary>
    public static T Take<T>(List<T> parked, T template, Func<T, T, bool> isCopyOf, Func<T, T> copy, Action<T> restart)
        where T : Component
    {
        var index = IndexOf(parked, template, isCopyOf);
        if (index < 0)
            return copy(template);
        var taken = parked[index];
        parked.RemoveAt(index);
        restart(taken);
        return taken;
    }

    /// <summary>A parked copy of the template, taken off the list and started again, or else a new copy.</summary>
    public static T Take<T>(List<T> parked, T template)
        where T : Component, IParkable<T> =>
        Take(parked, template, IsCopyOf, static template => template.Copy(), static copy => copy.Restart());

    /// <summary>How many copies of the template there are, parked or sent.</summary>
    public static int CopiesOf<T>(List<T> parked, List<T> sent, T template)
        where T : Component, IParkable<T> => CopiesOf(parked, sent, template, IsCopyOf);

    /// <summary>How many copies of the template there are, parked or sent.</summary>
    public static int CopiesOf<T>(List<T> parked, List<T> sent, T template, Func<T, T, bool> isCopyOf)
    {
        var count = 0;
        foreach (var copy in parked)
            count += isCopyOf(copy, template) ? 1 : 0;
        foreach (var copy in sent)
            count += isCopyOf(copy, template) ? 1 : 0;
        return count;
    }

    /// <summary>
    /// Parks a copy made ahead. Both lists keep room for every copy, so that sending them all at once, or parking them
    /// all again, makes nothing new.
    /// </summary>
    public static void Add<T>(List<T> parked, List<T> sent, T copy)
    {
        parked.Add(copy);
        var all = parked.Count + sent.Count;
        parked.EnsureCapacity(all);
        sent.EnsureCapacity(all);
    }

    static bool IsCopyOf<T>(T copy, T template)
        where T : Component, IParkable<T> => copy.Origin == template;
}
