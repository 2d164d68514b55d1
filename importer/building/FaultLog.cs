namespace Pavu.Importer.Building;

/// <summary>Gathers the faults of one build, so that the first does not hide the others.</summary>
sealed class FaultLog
{
    readonly List<string> faults = [];

    /// <summary>Does some work that content asked for; a failure is noted against that place.</summary>
    public void Try(XMLNode node, string? setting, Action work)
    {
        try
        {
            work();
        }
        catch (ContentException fault)
        {
            faults.AddRange(fault.Faults);
        }
        catch (Exception fault)
        {
            // Content reaches the setters of any component, and whatever they throw must name its place too.
            faults.Add(ContentException.Describe(node, setting, fault.GetBaseException().Message));
        }
    }

    public void ThrowIfAny()
    {
        if (faults.Count > 0)
            throw new ContentException([.. faults]);
    }
}
