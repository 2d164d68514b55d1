namespace Pavu.Host.Scenes;

/// <summary>The numbered list of a game's scenes, and the means to build each.</summary>
public interface ISceneSource
{
    IReadOnlyList<string> Names { get; }

    /// <summary>Runs on a worker thread: loads a scene's pictures and sounds, and returns them so that they stay cached.</summary>
    IReadOnlyList<object> Preload(int index);

    /// <summary>Makes the objects of a dormant scene; new root objects land in it.</summary>
    void Build(Scene scene);
}
