namespace Pavu.Tests.Support;

/// <summary>Scenes that a test assembles by hand, numbered in the order of adding.</summary>
public sealed class SceneList : ISceneSource
{
    readonly List<string> names = [];
    readonly List<Action> builders = [];

    public SceneList() => SceneLoader.Source = this;

    public IReadOnlyList<string> Names => names;

    public SceneList Add(string name, Action build)
    {
        names.Add(name);
        builders.Add(build);
        return this;
    }

    public IReadOnlyList<object> Preload(int index) => [];

    public void Build(Scene scene) => builders[scene.Index]();
}
