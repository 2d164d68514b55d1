using Pavu.App;
using Pavu.Sdk.Core;

namespace Pavu.Bench.Sdk;

/// <summary>The SDK's share of a frame once it has started, and what saving and enciphering cost.</summary>
sealed class SdkBenchmark : IBenchmark
{
    const int Values = 500;

    public void Run(Report report)
    {
        using var host = new BenchHost();

        // The ads' own rows belong to their group; here they are switched off in the cached configuration.
        var config = Json.Read<AppConfigData>(Assets.LoadText(AppConfig.CONFIG_FILE_NAME_ANDROID)!);
        config.settings.ads_enabled = false;
        File.WriteAllText(Path.Combine(Application.DataFolder, AppConfig.CONFIG_FILE_NAME_JSON), Json.Write(config));
        // The SDK finds its packaged templates, the console's among them, as in the app.
        Pavu.Importer.ContentSystem.Install();
        SdkStartup.Run();
        for (var frames = 0; AppConfig.state != AppConfig.STATE_LOADED && frames < 600; frames++)
            host.Step();
        host.Run(2);

        var steady = host.TimeFrames();
        report.Row("SDK started without ads, logic of a steady frame", steady.Median, "ms", Report.Frame / 20);
        report.Row("SDK started without ads, allocated in a steady frame", steady.BytesEach, "bytes", 0);

        for (var i = 0; i < Values; i++)
            SavedData.SetString($"scene_completed_{i}", $"value {i} \"quoted\"");
        var save = Timing.Of(() => SavedData.Save(), 50);
        SavedData.WaitForWrites();
        report.Row($"a save of {Values} values, on the main thread", save.Median, "ms", 2);
        var write = Timing.Of(
            () =>
            {
                SavedData.Save();
                SavedData.WaitForWrites();
            },
            50
        );
        report.Row($"the same save until its file is written", write.Median, "ms");

        var aes = new AES();
        report.Row("one enciphering, its key derived anew", Timing.Of(() => aes.Encrypt("coins"), 200).Median, "ms");
    }
}
