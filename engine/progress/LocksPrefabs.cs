namespace Pavu.Engine.Progress;

/// <summary>The packaged badge templates of the locks: the file "LocksPrefabs" of the object templates.</summary>
public sealed class LocksPrefabs
{
    public const string PATH = "LocksPrefabs";

    public SceneObject? adLock;
    public SceneObject? coinsLock;
    public SceneObject? consumableCoinsLock;
    public SceneObject? levelLock;

    public static LocksPrefabs Load() =>
        new()
        {
            adLock = Assets.LoadTemplate(PATH + "/adLock"),
            coinsLock = Assets.LoadTemplate(PATH + "/coinsLock"),
            consumableCoinsLock = Assets.LoadTemplate(PATH + "/consumableCoinsLock"),
            levelLock = Assets.LoadTemplate(PATH + "/levelLock"),
        };
}
