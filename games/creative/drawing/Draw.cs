namespace Pavu.Games.Creative.Drawing;

/// <summary>Marks a drawing scene. Its layers keep their masks themselves, so there is nothing to hide from the camera.</summary>
public class Draw : Component
{
    /// <summary>Called by the importer with the scene's auto-complete setting, which the scene's template holds.</summary>
    public void Initialise(bool autoCompleteLayers) { }
}

/// <summary>Marks a scratch-off scene.</summary>
public class Erase : Component
{
    /// <summary>Called by the importer; a scratch-off scene needs nothing more.</summary>
    public void Initialise() { }
}
