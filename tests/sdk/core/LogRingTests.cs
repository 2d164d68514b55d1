using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class LogRingTests
{
    static readonly DateTime Start = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    static List<string> Lines(LogRing ring) =>
        [
            .. Enumerable
                .Range(0, ring.Count)
                .Select(index =>
                    $"{ring.KindOf(index)}:{ring.TextOf(index, 0)}|{ring.TextOf(index, 1)}@{ring.TimeOf(index).Second}"
                ),
        ];

    [Fact]
    public void The_oldest_lines_go_when_lines_or_letters_run_out_and_texts_read_back_across_the_end()
    {
        // Twelve letters, so that lines of three and four letters soon cross the end of the buffer.
        var ring = new LogRing(lines: 3, letters: 12, parts: 2);
        for (var index = 0; index < 7; index++)
            ring.Add(Start.AddSeconds(index), index, $"a{index}", index % 2 == 0 ? "bb" : "b");
        Assert.Equal(["4:a4|bb@9", "5:a5|b@10", "6:a6|bb@11"], Lines(ring));

        // Seven letters leave room for only one of those.
        ring.Add(Start, 9, "long", "est");
        Assert.Equal(["6:a6|bb@11", "9:long|est@5"], Lines(ring));

        // A line longer than the buffer keeps what fits, its first text first.
        ring.Add(Start, 1, "0123456789abc", "cd");
        Assert.Equal(["1:0123456789ab|@5"], Lines(ring));

        ring.Add(Start, 2, "", "");
        ring.Add(Start, 3, "xy", "z");
        ring.RemoveOldest();
        Assert.Equal(["3:xy|z@5"], Lines(ring));
        ring.Clear();
        Assert.Equal(0, ring.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.TextOf(0, 0));
    }

    [Fact]
    public void A_full_ring_keeps_lines_without_allocating()
    {
        var ring = new LogRing(lines: 50, letters: 400, parts: 3);
        const string message = "Hide panel ad";
        const string scene = "Village";
        for (var index = 0; index < 100; index++)
            ring.Add(Start, 0, scene, message, "");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var index = 0; index < 1000; index++)
            ring.Add(Start.AddSeconds(index), index % 3, scene, message, index % 7 == 0 ? "at a stack" : "");
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(message, ring.TextOf(ring.Count - 1, 1));
    }
}
