using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pavu.Games.Creative.Decorate;

/// <summary>One chosen (dress-up) or placed (decorate) item, as saved.</summary>
public sealed class Template45Item
{
    public int category;
    public double pos_x;
    public double pos_y;
    public int item_index;
    public double depth_index;
}

/// <summary>One item bought with coins or opened by an ad, as saved.</summary>
public sealed class Template45Purchase
{
    public int category;
    public int pos_x;
    public int pos_y;
    public int item_index;
    public int depth_index;
}

/// <summary>One entry of the menu: its picture or skeleton, and the image ids of the items it stands for.</summary>
public sealed record Template45Category(Sprite? sprite, SkeletonData? skeletonDataAsset, string? itemID);

/// <summary>The saved lists of a decorate scene: JSON records joined in a list under a fixed prefix.</summary>
public static class DecorateRecords
{
    public const string ItemsPrefix = "{\"items\":[";
    public const string PurchasesPrefix = "{\"bought_items\":[";
    const string Suffix = "]}";

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string UsedItemsKey(string sceneID) => "_Scene_id_" + sceneID + "_Used_Items";

    public static string PurchasedItemsKey(string sceneID) => "_Scene_id_" + sceneID + "_Purchased_Items";

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record of a saved text, or null when it is no such record.</summary>
    public static T? Parse<T>(string json)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string Join(string prefix, IEnumerable<string> records) =>
        prefix + string.Join(",", records) + Suffix;

    /// <summary>The record texts of a saved list; a text too short for its prefix and suffix holds none.</summary>
    public static List<string> Split(string prefix, string? saved)
    {
        List<string> records = [];
        if (saved is null || saved.Length < prefix.Length + Suffix.Length)
            return records;
        var inner = saved[prefix.Length..^Suffix.Length];
        foreach (var piece in inner.Split("},"))
        {
            var record = piece.EndsWith('}') ? piece : piece + "}";
            if (record != "}")
                records.Add(record);
        }
        return records;
    }
}
