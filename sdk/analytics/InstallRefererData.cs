/*
 * Turns the store's referrer text into three campaign fields and keeps them as JSON in SavedData.
 * The constructor that takes text parses and saves in one step, and TryGetFromSavedData reads the
 * same key back.
 */
using System.Diagnostics.CodeAnalysis;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>The campaign that brought this install, saved once so that later runs need not ask.</summary>
public sealed class InstallRefererData
{
    public const string NAME_KEY = "utm_campaign";
    public const string MEDIUM_KEY = "utm_medium";
    public const string SOURCE_KEY = "utm_source";
    public const string SAVED_DATA_KEY = "install_referrer_json";

    public string? name;
    public string? medium;
    public string? source;

    public InstallRefererData() { }

    /// <summary>Reads the store's referrer text and saves what it says.</summary>
    public InstallRefererData(string? referrer)
    {
        // No text means no save, so data stored earlier stays as it is.
        if (referrer is null)
            return;
        // Unescaping comes before splitting, so "utm_source%3Dads%26utm_medium%3Dcpc" still gives
        // source "ads" and medium "cpc".
        var pieces = Uri.UnescapeDataString(referrer).Split('&').Select(piece => piece.Split('=')).ToList();
        (name, medium, source) = (ValueOf(NAME_KEY), ValueOf(MEDIUM_KEY), ValueOf(SOURCE_KEY));
        SavedData.SetJSON(SAVED_DATA_KEY, Json.Write(this));

        // The first piece with the key wins; a missing key, or one without '=', gives null.
        string? ValueOf(string key) => pieces.Find(piece => piece.Length > 1 && piece[0] == key)?[1];
    }

    public static bool TryGetFromSavedData([NotNullWhen(true)] out InstallRefererData? data) =>
        Json.TryRead(SavedData.GetJSON(SAVED_DATA_KEY), out data);

    public override string ToString() => $"Name: '{name}', medium: '{medium}', source: '{source}'";
}
