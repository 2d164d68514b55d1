using System.Collections.Concurrent;

namespace Pavu.Bake;

/// <summary>Collects the faults of a run, so that one bad source neither hides another nor stops the rest.</summary>
public sealed class FaultList
{
    private readonly ConcurrentBag<Fault> faults = [];

    public void Add(string source, string message) => faults.Add(new Fault(source, message));

    /// <summary>Does some work on a source, and answers whether it went well.</summary>
    public bool Try(string source, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error)
        {
            // The picture library throws many kinds of exception, and each should reach the author with the file's name.
            Add(source, error.Message);
            return false;
        }
    }

    public List<Fault> ToList() => [.. faults.Distinct().OrderBy(fault => fault.Source, StringComparer.Ordinal)];
}
