using Pavu.Engine.Objects;

namespace Pavu.Engine.Templates;

// What the end of a scene asks of the creative games, which draw the player's work into smart objects.

/// <summary>Renders scene objects into a smart object's picture, and saves it with its offset.</summary>
public interface ISmartObjectGenerator
{
    /// <summary>Uses up the objects; an empty list saves an empty picture.</summary>
    void GenerateSmart(PlayObj smartObject, List<SceneObject> objectsToDraw);
}

/// <summary>A decoration that the player placed; it is drawn into the scene's smart object.</summary>
public interface IDecoration;
