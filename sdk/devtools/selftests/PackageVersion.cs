using System.Globalization;

namespace Pavu.Sdk.Devtools;

/// <summary>One package or library version, shown as a line of the Versions tab.</summary>
public sealed class PackageVersion(string name, string version, DateOnly? date = null)
{
    public string name { get; } = name;

    public string version { get; } = version;

    public DateOnly? date { get; } = date;

    /// <summary>"October 22, 2024", in English whatever the device's language; empty without a date.</summary>
    public string GetFormattedDate() => date?.ToString("MMMM dd, yyyy", CultureInfo.InvariantCulture) ?? "";

    public override string ToString() => $"{name}: {version} {GetFormattedDate()}";
}

/// <summary>A package's provider of its version list.</summary>
public interface IOnPackageVersionAdd
{
    void OnPackageVersionAdd();
}

/// <summary>Hands every package's version list to the console's Versions tab.</summary>
public static class PackageVersions
{
    /// <summary>The providers of this build; a package may add its own at start-up.</summary>
    public static List<Func<IOnPackageVersionAdd>> Providers { get; } = [];

    public static void Init()
    {
        if (Providers.Count == 0)
            PackageVersionLists.AddProviders();
        foreach (var provider in Providers)
            provider().OnPackageVersionAdd();
    }
}
