using System.Text.Json;

namespace Pavu.Host.Platform;

/// <summary>The texts that differ between builds: bundle id, version, hosts and keys.</summary>
public static class BuildSettings
{
    static readonly Dictionary<string, string> values = [];

    /// <summary>A setting's text; empty when it is not set.</summary>
    public static string Get(string name) => values.GetValueOrDefault(name, "");

    public static void Set(string name, string value) => values[name] = value;

    /// <summary>Reads a JSON object of texts. A variable such as PAVU_BUNDLE_ID overrides the setting "BundleId".</summary>
    public static void Load(string file, Func<string, string?> environment)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var setting in document.RootElement.EnumerateObject())
        {
            var variable = "PAVU_" + JsonNamingPolicy.SnakeCaseUpper.ConvertName(setting.Name);
            values[setting.Name] = environment(variable) ?? setting.Value.ToString();
        }
    }
}
