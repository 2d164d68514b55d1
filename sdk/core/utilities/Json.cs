using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pavu.Sdk.Core;

/// <summary>Reads and writes records whose public fields bear the names of their JSON keys.</summary>
/// <remarks>A null in the text counts as a missing key or entry, so a record keeps its defaults and its lists.</remarks>
public static class Json
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipNulls } },
    };

    /// <summary>Throws <see cref="JsonException"/> for a text that is not such a record.</summary>
    public static T Read<T>(string text)
        where T : class =>
        WithoutNulls(JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("The text is null."));

    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? record)
        where T : class
    {
        try
        {
            record = string.IsNullOrEmpty(text) ? null : Read<T>(text);
        }
        catch (JsonException)
        {
            record = null;
        }
        return record is not null;
    }

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a sample of a record on a worker and forgets it, so that the first real reading finds it known.</summary>
    /// <remarks>
    /// The serializer looks up the members of each part of a record and compiles their accessors the first time it meets
    /// that part: for a large record, tens of milliseconds that the main thread would otherwise pay within one frame.
    /// </remarks>
    public static void Rehearse<T>(Func<string?> sample)
        where T : class =>
        _ = Task.Run(() =>
        {
            try
            {
                TryRead<T>(sample(), out _);
            }
            catch (Exception exception) when (SafeFile.IsFileFault(exception))
            {
                // A sample that cannot be had teaches nothing; the real reading meets and reports the same fault.
            }
        });

    /// <summary>Appends a text that is to stand between double quotes, escaping only what JSON requires.</summary>
    public static StringBuilder AppendEscaped(this StringBuilder json, string? text)
    {
        foreach (var letter in text ?? "")
        {
            _ = letter switch
            {
                '\\' or '"' => json.Append('\\').Append(letter),
                '\n' => json.Append("\\n"),
                '\r' => json.Append("\\r"),
                '\t' => json.Append("\\t"),
                < ' ' => json.Append($"\\u{(int)letter:x4}"),
                _ => json.Append(letter),
            };
        }
        return json;
    }

    static void SkipNulls(JsonTypeInfo type)
    {
        foreach (var property in type.Properties)
        {
            if (property.PropertyType.IsValueType || property.Set is not { } set)
                continue;
            property.Set = (record, value) =>
            {
                if (value is not null)
                    set(record, WithoutNulls(value));
            };
        }
    }

    static T WithoutNulls<T>(T value)
    {
        while (value is IList { IsFixedSize: false } list && list.Contains(null))
            list.Remove(null);
        return value;
    }
}
