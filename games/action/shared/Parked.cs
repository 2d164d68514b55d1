namespace Pavu.Games.Action.Shared;

/// <summary>
/// The games that send copies of hidden templates switch a copy off when it is done and send it again later, so that
/// a long game makes nothing new; this finds the copy to send.
/// </summary>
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
}
