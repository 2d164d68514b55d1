/*
 * Pins down what ContentJson accepts, refuses and allocates. Read parses a text and Describe
 * writes the result back in a compact form with bare keys, so that a whole tree can be compared as
 * one string. The last test parses animator clips while a PoolWatch listens to the runtime's array
 * pool events and counts the buffers borrowed on its own thread.
 */
using System.Buffers;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text.Json;

namespace Pavu.Tests.Host.Resources;

public sealed class ContentJsonTests
{
    /// <summary>
    /// Comments and trailing commas are allowed, and repeated keys are all kept in their written
    /// order. Numbers are read as single precision, so 1e39 becomes infinity, 1e-50 becomes 0, and
    /// -0 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData("""{"b":1,"a":[true,false,null,"x"],"c":{},"d":[]}""", """{b:1,a:[true,false,null,"x"],c:{},d:[]}""")]
    [InlineData("// a rig\n{ /* bones */ \"a\": [1, 2,], \"b\": {\"c\": 3,}, } // end", "{a:[1,2],b:{c:3}}")]
    [InlineData("""{"\u0061b":"a\n\u00e9\"\\\/\t"}""", "{ab:\"a\né\"\\/\t\"}")]
    [InlineData("""{"a":1,"b":{},"a":[2]}""", "{a:1,b:{},a:[2]}")]
    [InlineData(
        "[0.1, -0, 1e3, 1E-2, -2.5e+1, 3.4028235e38, 1e39, -1e39, 1e-50, 12345678901234567890]",
        "[0.1,-0,1000,0.01,-25,3.4028235E+38,Infinity,-Infinity,0,1.2345679E+19]"
    )]
    [InlineData("  \"text\"  ", "\"text\"")]
    [InlineData("7", "7")]
    [InlineData("[[[{\"a\":[null]}]]]", "[[[{a:[null]}]]]")]
    public void A_text_reads_as_its_values_in_written_order(string json, string expected) =>
        Assert.Equal(expected, Read(json));

    [Theory]
    [InlineData("", 1)]
    [InlineData("// nothing", 1)]
    [InlineData("""{ "bones": """, 1)]
    [InlineData("{\n  \"a\": 1\n  \"b\": 2\n}", 3)]
    [InlineData("{\"a\": 1}\nx", 2)]
    [InlineData("[1,,2]", 1)]
    [InlineData("{\"a\":}", 1)]
    [InlineData("{\"a\": 'b'}", 1)]
    [InlineData("[1]\n/* open", 2)]
    [InlineData("{\"a\": 01}", 1)]
    [InlineData("[\"tab\tinside\"]", 1)]
    [InlineData("[\"\\ud800 alone\"]", null)]
    public void A_damaged_text_is_refused_with_its_line(string json, int? line)
    {
        var fault = Assert.ThrowsAny<JsonException>(() => Read(json));
        // LineNumber counts from zero, hence the one added; a fault without a line stays null, as
        // null plus one is null.
        Assert.Equal(line, fault.LineNumber + 1);
    }

    [Fact]
    public void A_text_nested_deeper_than_sixty_four_is_refused()
    {
        // Both sides of the limit: 65 levels fail and 64 still parse.
        Assert.ThrowsAny<JsonException>(() => Read(new string('[', 65) + new string(']', 65)));
        Assert.StartsWith("[[[", Read(new string('[', 64) + new string(']', 64)));
    }

    [Fact]
    public void Reading_clips_borrows_nothing_from_the_shared_pool()
    {
        // Larger than the reader's own stack room and the eight items a sequence holds before it borrows.
        var keys = string.Join(", ", Enumerable.Range(0, 12).Select(key => $"[{key}, {key}, 0.5]"));
        var tracks = string.Join(", ", Enumerable.Range(0, 12).Select(child => $"\"child{child}.move\": [{keys}]"));
        var states = string.Join(", ", Enumerable.Range(0, 40).Select(state => $"\"state{state}\": {{ {tracks} }}"));
        // Made only after the texts are built, so that joining them is not counted.
        using var pool = new PoolWatch();

        AnimatorClips.Parse($"{{ {states} }}");

        Assert.Equal(0, pool.Borrowed);
    }

    static string Read(string json) => Describe(ContentJson.Parse(json));

    /// <summary>
    /// Calls itself for members and items. Numbers use the invariant culture so that the decimal
    /// point does not depend on the machine, and true, false and null come from the lower-cased
    /// names of their kinds.
    /// </summary>
    static string Describe(ContentJson value) =>
        value.Kind switch
        {
            JsonValueKind.Object =>
                $"{{{string.Join(",", value.Members.Select(member => $"{member.Key}:{Describe(member.Value)}"))}}}",
            JsonValueKind.Array => $"[{string.Join(",", value.Items.Select(Describe))}]",
            JsonValueKind.String => $"\"{value.Text}\"",
            JsonValueKind.Number => value.TryGetSingle(out var number)
                ? number.ToString(CultureInfo.InvariantCulture)
                : "no",
            var kind => kind.ToString().ToLowerInvariant(),
        };

    /// <summary>Counts what this thread borrows from the shared pools, but for the characters that formatting a text
    /// borrows and gives back, as every thread does.</summary>
    sealed class PoolWatch : EventListener
    {
        /// <summary>
        /// Set by an initialiser because the base constructor can already call the overrides below,
        /// before this class's own constructor body runs.
        /// </summary>
        readonly int thread = Environment.CurrentManagedThreadId;
        readonly int? textPool;
        int? lastPool;
        int borrowed;

        /// <summary>
        /// Borrows one character buffer to learn the id of that pool from the event. At that moment
        /// textPool is still null, so the borrowing is counted, and the count must be reset
        /// afterwards.
        /// </summary>
        public PoolWatch()
        {
            ArrayPool<char>.Shared.Return(ArrayPool<char>.Shared.Rent(1));
            textPool = lastPool;
            borrowed = 0;
        }

        public int Borrowed => borrowed;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Buffers.ArrayPoolEventSource")
                EnableEvents(source, EventLevel.Verbose);
        }

        protected override void OnEventWritten(EventWrittenEventArgs data)
        {
            // Events from all threads arrive here, each on the thread that caused it, so comparing
            // thread ids leaves out tests running alongside.
            if (data.EventName != "BufferRented" || Environment.CurrentManagedThreadId != thread)
                return;
            // The third value of this event is the id of the pool.
            lastPool = (int)data.Payload![2]!;
            if (lastPool != textPool)
                borrowed++;
        }
    }
}
