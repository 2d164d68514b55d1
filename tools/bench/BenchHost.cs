using Pavu.App;
using Pavu.Host.Headless;

namespace Pavu.Bench;

/// <summary>A headless run on the benchmarks' screen, in a folder that is thrown away.</summary>
sealed class BenchHost : HeadlessHost
{
    public const int Width = 1366;
    public const int Height = 768;

    public BenchHost()
        : base(Directory.CreateTempSubdirectory("pavu-bench-").FullName, Width, Height) =>
        BuildSettings.Load(Startup.SettingsFile, _ => null);

    public static Camera AddCamera() =>
        new SceneObject("camera") { Position = new(0, 0, Camera.DefaultZ) }.Add<Camera>();

    /// <summary>The logic of steady frames, without drawing.</summary>
    public Timing TimeFrames(int frames = 600) => Timing.Of(() => Step(), frames);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Application.PrivateFolder, recursive: true);
        foreach (var error in TakeErrors().Take(3))
            Console.Error.WriteLine(error);
    }
}
