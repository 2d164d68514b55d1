using System.Collections.ObjectModel;
using System.Text.RegularExpressions;

namespace Pavu.Sdk.Core;

/// <summary>Reads the query of a link.</summary>
public static partial class UriExtensions
{
    /// <summary>The pairs of the query, their values still escaped. Of a key given twice, the first value counts.</summary>
    public static IReadOnlyDictionary<string, string> ParseQueryString(this Uri link)
    {
        Dictionary<string, string> pairs = [];
        foreach (Match match in QueryPair().Matches(link.PathAndQuery))
            pairs.TryAdd(match.Groups[1].Value, match.Groups[2].Value);
        return new ReadOnlyDictionary<string, string>(pairs);
    }

    [GeneratedRegex(@"[?&](\w[\w.]*)=([^?&]+)")]
    private static partial Regex QueryPair();
}
