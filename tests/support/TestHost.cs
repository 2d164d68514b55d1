using System.Runtime.CompilerServices;
using Pavu.Host.Headless;

// Services are static, so there is one run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Pavu.Tests.Support;

/// <summary>A headless run in a folder of its own. An error that the test did not take fails it.</summary>
public class TestHost : HeadlessHost
{
    readonly TempFolder? ownFolder;

    /// <param name="storage">The folder of an earlier run, to start again where that one stopped.</param>
    public TestHost(TempFolder? storage = null, int width = 1024, int height = 768, int seed = 1)
        : this(storage ?? new(), storage is null, width, height, seed) { }

    TestHost(TempFolder storage, bool ownsStorage, int width, int height, int seed)
        : base(storage.Path, width, height, seed)
    {
        ownFolder = ownsStorage ? storage : null;
        BuildSettings.Load(App.Startup.SettingsFile, _ => null);
    }

    /// <summary>The main camera, where every scene has it.</summary>
    public static Camera AddCamera() =>
        new SceneObject("camera") { Position = new(0, 0, Camera.DefaultZ) }.Add<Camera>();

    /// <summary>A sprite of one colour.</summary>
    public static Sprite Square(Color color, int width = 100, int height = 100)
    {
        var texture = new Texture(width, height);
        texture.Texels.Fill((Texel)color);
        return new(texture);
    }

    /// <summary>The colour that the player sees at a world point.</summary>
    public static Texel ColorAt(float x, float y)
    {
        var point = PointOf(new Vector2(x, y));
        return Renderer.Screenshot()[(int)point.X, (int)point.Y];
    }

    /// <summary>The bytes that the main thread allocates over some frames, once it has warmed up.</summary>
    public long AllocatedOver(int frames)
    {
        Step(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public override void Dispose()
    {
        base.Dispose();
        ownFolder?.Dispose();
        if (TakeErrors() is [_, ..] errors)
            Assert.Fail(string.Join('\n', errors.Take(3)));
    }

    [ModuleInitializer]
    internal static void NoteFirstValues() => FreshRun.Begin();
}
