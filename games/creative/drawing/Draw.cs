namespace Pavu.Games.Creative.Drawing;

/// <summary>Marks a drawing scene. Its layers keep their masks themselves, so there is nothing to hide from the camera.</summary>
public class Draw : Component
{
    /// <summary>Gives the scene's auto-complete setting to its template, which hands it to every layer at the start.</summary>
    /// <remarks>Without it the layers only count, and the scene ends by its next button.</remarks>
    public void Initialise(bool autoCompleteLayers)
    {
        if (Stage.Find<Template40>(includeInactive: true) is { } scene)
            scene.autoCompleteLayers = autoCompleteLayers;
    }
}

/// <summary>Marks a scratch-off scene.</summary>
public class Erase : Component
{
    /// <summary>Called by the importer; a scratch-off scene needs nothing more.</summary>
    public void Initialise() { }
}
