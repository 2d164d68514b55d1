using System.Text.Json;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.OwnNetwork;

/// <summary>The steps by which the own network measures what its ads led to.</summary>
public sealed class ConversionModel
{
    static readonly JsonSerializerOptions Format = new() { IncludeFields = true, WriteIndented = true };

    public string name = "";
    public string keyword = "";
    public string ad_type = "";
    public List<ConversionLevel> levels = [];

    /// <summary>Null for a text that is no such record.</summary>
    public static ConversionModel? Read(string? json) =>
        Json.TryRead<ConversionModel>(json, out var model) ? model : null;

    public override string ToString() => JsonSerializer.Serialize(this, Format);
}

/// <summary>One step of a conversion model.</summary>
public sealed class ConversionLevel
{
    public string keyword = "";
    public string link = "";
}
