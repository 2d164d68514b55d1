/*
 * Holds one analytics record from its making to its upload text. The wrapper's TryTrackEvent sets
 * the name, parameters, type, callback and creation time; PopulateEvent fills in the identity
 * after admission, so a record written before that lacks most of it. WriteJson appends to a
 * builder the caller owns, which lets GeneratePostParam put many records into one body, while
 * ToJson goes through a shared static buffer. Both rest on the small helpers at the end, which
 * pass a flag by reference to place the commas.
 */
using System.Globalization;
using System.Text;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>One analytics record: its name and parameters, and, once admitted, the identity that every record carries.</summary>
/// <remarks>It is written as one flat JSON object with short keys and every scalar as a string; main thread only.</remarks>
public sealed class PavuPulseEvent
{
    const int RecordBufferSize = 256;

    static readonly StringBuilder recordBuffer = new(RecordBufferSize);

    /// <summary>
    /// Milliseconds as text: the configuration's timestamp plus the creation time, so 1000000 and
    /// 2.5 seconds give "1002500".
    /// </summary>
    public string? timeStamp;
    public string? installTimeStamp;
    public long userID;
    public string? sessionNumber;
    public string? appID;
    public int appVersionCode;
    public string? eventName;
    public string? country;
    public int platform;
    public string? deviceID;
    public int majorVersion;
    public int minorVersion;
    public string? installSourceName;
    public string? installSourceMedium;
    public string? installSourceSource;
    public int? abTestId;
    public int? abTestVariantId;
    public OrderedDictionary<string, string?>? eventParameters;
    public OrderedDictionary<string, string?>? userParameters;

    // Admission reads these; they are not written.
    public float realtimeSinceStartup;
    public EventType eventType;
    public Action<SendResult>? resultAction;
    public bool trimmed;

    /// <summary>A result of success turns into the trimmed one when something was cut.</summary>
    public void InvokeResultAction(SendResult result) =>
        resultAction?.Invoke(result == SendResult.Success && trimmed ? SendResult.SuccessTrimmed : result);

    /// <summary>
    /// A null source clears all three fields, and their pairs then drop out of the JSON.
    /// </summary>
    public void SetInstallSourceData(InstallRefererData? source) =>
        (installSourceName, installSourceMedium, installSourceSource) = (source?.name, source?.medium, source?.source);

    public string ToJson()
    {
        // The buffer still holds the previous record's text.
        recordBuffer.Clear();
        return WriteJson(recordBuffer).ToString();
    }

    /// <summary>Appends the record's object; pairs without a value are left out.</summary>
    public StringBuilder WriteJson(StringBuilder json)
    {
        json.Append('{');
        // Stays true until a pair is really written, so with both time stamps null the object
        // opens with "uid" and no comma.
        var first = true;
        Pair(json, "t", timeStamp, ref first);
        Pair(json, "it", installTimeStamp, ref first);
        Pair(json, "uid", Text(userID), ref first);
        Pair(json, "sn", sessionNumber, ref first);
        Pair(json, "aid", appID, ref first);
        Pair(json, "av", Text(appVersionCode), ref first);
        Pair(json, "ev", eventName, ref first);
        Pair(json, "c", country, ref first);
        Pair(json, "p", Text(platform), ref first);
        Pair(json, "did", deviceID, ref first);
        Pair(json, "ppmaj", Text(majorVersion), ref first);
        Pair(json, "ppmin", Text(minorVersion), ref first);
        Pair(json, "istn", installSourceName, ref first);
        Pair(json, "istm", installSourceMedium, ref first);
        Pair(json, "ists", installSourceSource, ref first);
        // Null means no test and omits the pair; an id of 0 would be written as "0".
        Pair(json, "abid", abTestId is { } test ? Text(test) : null, ref first);
        Pair(json, "abv", abTestVariantId is { } variant ? Text(variant) : null, ref first);
        Map(json, "ep", eventParameters, ref first);
        Map(json, "up", userParameters, ref first);
        return json.Append('}');
    }

    /// <summary>
    /// The invariant culture keeps the minus sign of a negative user id the same under every device
    /// language.
    /// </summary>
    static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);

    static void Pair(StringBuilder json, string key, string? value, ref bool first)
    {
        // Leaving before Key runs keeps the flag untouched, so a skipped pair causes no stray
        // comma. An empty string is still written.
        if (value is null)
            return;
        Key(json, key, ref first).Append('"').AppendEscaped(value).Append('"');
    }

    static void Map(StringBuilder json, string key, OrderedDictionary<string, string?>? map, ref bool first)
    {
        // A null map omits the key, whereas an empty one gives {}.
        if (map is null)
            return;
        Key(json, key, ref first).Append('{');
        // The nested object needs its own flag, since Key has just set the outer one to false.
        var firstInMap = true;
        foreach (var (name, value) in map)
            Pair(json, name, value, ref firstInMap);
        json.Append('}');
    }

    /// <summary>
    /// Writes the comma, if due, and the quoted name with its colon; the caller must append a value
    /// next.
    /// </summary>
    static StringBuilder Key(StringBuilder json, string key, ref bool first)
    {
        if (!first)
            json.Append(',');
        first = false;
        return json.Append('"').AppendEscaped(key).Append("\":");
    }
}
