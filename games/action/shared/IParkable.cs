namespace Pavu.Games.Action.Shared;

/// <summary>A copy that a game sends, parks when it is done and sends again: it knows its template and starts anew.</summary>
public interface IParkable<T>
    where T : Component, IParkable<T>
{
    /// <summary>The hidden template of which this is a copy; null on a template.</summary>
    T? Origin { get; }

    /// <summary>A new copy of this template, switched off.</summary>
    T Copy();

    /// <summary>Makes a parked copy new again, to be sent from its template's place.</summary>
    void Restart();
}
