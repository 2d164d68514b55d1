/*
 * Checks how the text of a saved file is turned into its list of key and value pairs. One test
 * joins the parsed pairs into a single line and compares order, keys and values, and the other
 * expects texts that are broken or of the wrong shape to throw.
 */
using System.Text.Json;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class SavedDataParserPairsTests
{
    /// <summary>
    /// Values that are not strings become text: 1.50 keeps its digits, true becomes True, null
    /// becomes empty and an object keeps its raw text. A repeated "k" or "pairs" is settled by the
    /// last one, and an empty object still yields a pair, shown as "=".
    /// </summary>
    [Theory]
    [InlineData("""{"pairs":[{"k":"a","v":"1"},{"v":"2","k":"b"}]}""", "a=1;b=2")]
    [InlineData("""{"other":{"pairs":[1]},"pairs":[{"k":"a\n\u00e9","v":"\"x\""}],"tail":[]}""", "a\né=\"x\"")]
    [InlineData(
        """{"pairs":[{"k":"a","v":1.50},{"k":"b","v":true},{"k":"c","v":null},{"k":"d","v":{"e": [1]}}]}""",
        "a=1.50;b=True;c=;d={\"e\": [1]}"
    )]
    [InlineData("""{"pairs":[{"k":"a","v":"1","k":"b","extra":[{}]},{}]}""", "b=1;=")]
    [InlineData("""{"pairs":[{"k":"a","v":"1"}],"pairs":[{"k":"b","v":"2"}]}""", "b=2")]
    [InlineData("""{"pairs":null}""", "")]
    [InlineData("""{}""", "")]
    public void A_file_gives_its_pairs_in_order(string text, string expected)
    {
        var pairs = SavedDataParserPairs.Parse(SavedDataFiles.AddPadding(text)).pairs;

        // An absent key or value prints as nothing, so this form does not tell null from an empty
        // string.
        Assert.Equal(expected, string.Join(";", pairs.Select(pair => $"{pair.k}={pair.v}")));
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from JsonException, which the .NET reader throws for
    /// malformed text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"pairs":[{"k":"a","v":"1"}""")]
    [InlineData("""{"pairs":[]} x""")]
    [InlineData("""[{"k":"a","v":"1"}]""")]
    [InlineData("""{"pairs":{"k":"a"}}""")]
    [InlineData("""{"pairs":["a"]}""")]
    [InlineData("""{"pairs":[{"k":"a",}]}""")]
    public void A_damaged_file_is_refused(string text) =>
        Assert.ThrowsAny<JsonException>(() => SavedDataParserPairs.Parse(text));
}
